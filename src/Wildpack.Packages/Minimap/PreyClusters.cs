using System.Numerics;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Minimap;

/// <summary>
/// The shared prey marks of one minimap frame: a living animal joins the first mark of its kind whose
/// middle lies within 0.8 of its own mark's size, or else starts a mark of its own. The living marks are
/// kept in a coarse grid by where their middle is, so an animal only looks at the marks in the cells round
/// it instead of at every mark so far; a crowd of thousands on the map costs a few looks each.
/// </summary>
internal sealed class PreyClusters
{
    private readonly List<PreyCluster> _list = new();
    private int[] _head = new int[64];
    private int[] _next = new int[64];
    private int[] _cellX = new int[64];
    private int[] _cellY = new int[64];
    private float _inverseCell = 1f;
    private int _linked;

    public int Count => _list.Count;

    public PreyCluster this[int index] => _list[index];

    /// <summary>Starts a frame; no animal joins a mark farther than <paramref name="reach"/> (pixels) from it.</summary>
    public void Begin(float reach)
    {
        _list.Clear();
        _linked = 0;
        _inverseCell = 1f / MathF.Max(reach, 1e-3f);
        Array.Fill(_head, -1);
    }

    /// <summary>Adds one animal's mark at a map point: into the first near mark of its kind, or as a new one.</summary>
    public void Gather(NpcAi a, Vector2 at, float size, string? label)
    {
        if (!a.IsDead)
        {
            var best = Nearby(a, at, size * size * 0.64f);
            if (best >= 0)
            {
                var cluster = _list[best];
                _list[best] = cluster with { Sum = cluster.Sum + at, Count = cluster.Count + 1 };
                Relink(best);
                return;
            }
        }
        _list.Add(new PreyCluster(a, at, 1, size, label));
        if (!a.IsDead)
        {
            Link(_list.Count - 1);
        }
    }

    /// <summary>The first (lowest) living mark of the animal's kind within reach, or -1.</summary>
    private int Nearby(NpcAi a, Vector2 at, float reach2)
    {
        var cx = Cell(at.X);
        var cy = Cell(at.Y);
        var best = -1;
        var mask = _head.Length - 1;
        for (var ox = -1; ox <= 1; ox++)
        {
            for (var oy = -1; oy <= 1; oy++)
            {
                for (var c = _head[Hash(cx + ox, cy + oy) & mask]; c >= 0; c = _next[c])
                {
                    if ((best >= 0 && c >= best) || _cellX[c] != cx + ox || _cellY[c] != cy + oy)
                    {
                        continue;
                    }
                    var cluster = _list[c];
                    if (!cluster.First.IsDead && cluster.First.HerdKind == a.HerdKind &&
                        Vector2.DistanceSquared(cluster.Sum / cluster.Count, at) < reach2)
                    {
                        best = c;
                    }
                }
            }
        }
        return best;
    }

    private void Link(int c)
    {
        if (_list.Count > _next.Length)
        {
            var size = _next.Length * 2;
            Array.Resize(ref _next, size);
            Array.Resize(ref _cellX, size);
            Array.Resize(ref _cellY, size);
        }
        var middle = _list[c].Sum / _list[c].Count;
        _cellX[c] = Cell(middle.X);
        _cellY[c] = Cell(middle.Y);
        if (++_linked * 2 <= _head.Length)
        {
            Chain(c);
            return;
        }
        _head = new int[_head.Length * 2];
        Array.Fill(_head, -1);
        for (var k = 0; k <= c; k++)
        {
            if (!_list[k].First.IsDead)
            {
                Chain(k);
            }
        }
    }

    /// <summary>A mark's middle moved as an animal joined: into the chain of its new cell if it changed cell.</summary>
    private void Relink(int c)
    {
        var middle = _list[c].Sum / _list[c].Count;
        var x = Cell(middle.X);
        var y = Cell(middle.Y);
        if (x == _cellX[c] && y == _cellY[c])
        {
            return;
        }
        var bucket = Hash(_cellX[c], _cellY[c]) & (_head.Length - 1);
        if (_head[bucket] == c)
        {
            _head[bucket] = _next[c];
        }
        else
        {
            var p = _head[bucket];
            while (_next[p] != c)
            {
                p = _next[p];
            }
            _next[p] = _next[c];
        }
        _cellX[c] = x;
        _cellY[c] = y;
        Chain(c);
    }

    private void Chain(int c)
    {
        var bucket = Hash(_cellX[c], _cellY[c]) & (_head.Length - 1);
        _next[c] = _head[bucket];
        _head[bucket] = c;
    }

    private int Cell(float v) => (int)MathF.Floor(v * _inverseCell);

    private static int Hash(int x, int y) => (x * 73856093) ^ (y * 19349663);
}

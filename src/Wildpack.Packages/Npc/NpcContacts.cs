using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Npc;

/// <summary>
/// Keeps the bodies of a runtime's animals from sinking into one another. Once a frame, on the first
/// animal's move, the living animals are sorted into a fine grid and every touching pair is found once;
/// each body's share of the way out is kept for it, and each animal adds its own when it moves (the heavier
/// body gives way less). Only pairs with a body that moved since the last pass are looked at: two bodies
/// that both stood still were already apart (or were pushed apart and so moved). Played animals push the prey too. The pass walks packed arrays cell by cell, so a
/// crowd of thousands costs a fraction of a millisecond, and nothing is allocated once the tables have
/// grown to the herd's size.
/// </summary>
[SharedReference]
public sealed class NpcContacts
{
    /// <summary>Edge of a grid cell in metres: a couple of bodies across.</summary>
    public const float CellSize = 2.5f;

    private readonly NpcSpace _space;
    private readonly Runtime _runtime;
    private PlayerAnimals? _players;
    private int _builtFrame = -1;
    private int _count;

    // Per body, in cell order: where it stood, its size, its cell, and the push worked out for it.
    private NpcAi?[] _body = new NpcAi?[64];
    private float[] _x = new float[64];
    private float[] _z = new float[64];
    private float[] _radius = new float[64];
    private int[] _cellX = new int[64];
    private int[] _cellZ = new int[64];
    private Vector2[] _push = new Vector2[64];
    private bool[] _moved = new bool[64];

    // Counting sort by bucket: bucket b holds bodies _start[b] .. _start[b + 1] - 1.
    private int[] _start = new int[129];
    private int[] _bucketOf = new int[64];
    private int _buckets = 128;
    private int _lookupFrame = -1;
    private int _lookupsLeft;

    internal NpcContacts(NpcSpace space, Runtime runtime)
    {
        _space = space;
        _runtime = runtime;
    }

    /// <summary>
    /// Scenery look-ups all animals together may make in one frame. Each animal keeps what it found for a
    /// few steps, so in a big stampede some simply look again a frame or two later.
    /// </summary>
    public int LookupBudget { get; set; } = 8;

    /// <summary>A list the animals' look-ups borrow (one update runs at a time).</summary>
    internal List<Collider> ScratchColliders { get; } = new();

    /// <summary>
    /// Where a body that wants to stand at p may stand: moved by its share of the way out of every other
    /// animal it touched at the start of the frame, and out of the played animals it touches now.
    /// </summary>
    internal Vector2 Separate(NpcAi self, Vector2 p)
    {
        EnsureBuilt();
        var radius = self.Radius;
        if (!(radius > 0f))
        {
            return p;
        }
        var slot = self.ContactSlot;
        if (slot >= 0 && slot < _count && _body[slot] == self)
        {
            p += _push[slot];
        }
        var players = (_players ??= PlayerAnimals.Of(_runtime)).All;
        var mine = radius * radius;
        for (var i = 0; i < players.Count; i++)
        {
            var a = players[i];
            if (!a.IsAlive || !(a.Radius > 0f))
            {
                continue;
            }
            var at = a.Transform.Position;
            var r = a.Radius;
            // The played animal also pushes itself out of the prey's bodies, so the prey take half their share.
            p += Push(p.X - at.X, p.Y - at.Z, radius + r, 0.5f * r * r / (mine + r * r), -1 - i);
        }
        return p;
    }

    /// <summary>Takes one scenery look-up from this frame's budget; false when it is spent.</summary>
    internal bool TryTakeLookup()
    {
        var frame = _runtime.Clock.FrameCount;
        if (frame != _lookupFrame)
        {
            _lookupFrame = frame;
            _lookupsLeft = LookupBudget;
        }
        if (_lookupsLeft <= 0)
        {
            return false;
        }
        _lookupsLeft--;
        return true;
    }

    /// <summary>The push out of one overlap: its share of the depth, along the line between the centres.</summary>
    private static Vector2 Push(float dx, float dz, float min, float share, int salt)
    {
        var d2 = dx * dx + dz * dz;
        if (d2 >= min * min)
        {
            return Vector2.Zero;
        }
        var d = MathF.Sqrt(d2);
        // Two bodies on the very same spot (copies spawned together) part along a direction of their own.
        var dir = d > 1e-4f ? new Vector2(dx, dz) / d : Spread(salt);
        return dir * ((min - d) * share);
    }

    private static Vector2 Spread(int salt)
    {
        var a = (salt * 2654435761u % 6283u) * 1e-3f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private void EnsureBuilt()
    {
        var frame = _runtime.Clock.FrameCount;
        if (frame != _builtFrame)
        {
            _builtFrame = frame;
            Rebuild();
            FindTouchingPairs();
        }
    }

    private void Rebuild()
    {
        var agents = _space.Agents;
        var n = agents.Count;
        Grow(n);
        var buckets = 128;
        while (buckets < n * 2)
        {
            buckets *= 2;
        }
        if (buckets + 1 > _start.Length)
        {
            _start = new int[buckets + 1];
        }
        _buckets = buckets;
        Array.Clear(_start, 0, buckets + 1);
        var mask = buckets - 1;
        // First count the living bodies per bucket, then lay them out bucket after bucket.
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            a.ContactSlot = -1;
            if (a.IsDead)
            {
                _bucketOf[i] = -1;
                continue;
            }
            var p = a.PlanarPosition;
            var b = Hash(Cell(p.X), Cell(p.Y)) & mask;
            _bucketOf[i] = b;
            _start[b + 1]++;
        }
        for (var b = 0; b < buckets; b++)
        {
            _start[b + 1] += _start[b];
        }
        _count = _start[buckets];
        for (var i = 0; i < n; i++)
        {
            var b = _bucketOf[i];
            if (b < 0)
            {
                continue;
            }
            var a = agents[i];
            // _start[b] walks forward as the bucket fills; it is put back below.
            var k = _start[b]++;
            var p = a.PlanarPosition;
            _body[k] = a;
            _x[k] = p.X;
            _z[k] = p.Y;
            _radius[k] = a.Radius;
            _cellX[k] = Cell(p.X);
            _cellZ[k] = Cell(p.Y);
            _push[k] = Vector2.Zero;
            _moved[k] = p != a.ContactSeenAt;
            a.ContactSeenAt = p;
            a.ContactSlot = k;
        }
        for (var b = buckets; b > 0; b--)
        {
            _start[b] = _start[b - 1];
        }
        _start[0] = 0;
        for (var k = _count; k < _body.Length && _body[k] != null; k++)
        {
            _body[k] = null;
        }
    }

    /// <summary>Each touching pair with a moved body once: a moved body i looks round its cell; a pair of two moved bodies is taken by the first.</summary>
    private void FindTouchingPairs()
    {
        var largest = 0f;
        for (var k = 0; k < _count; k++)
        {
            largest = MathF.Max(largest, _radius[k]);
        }
        var reachCells = (int)MathF.Ceiling(2f * largest / CellSize);
        var mask = _buckets - 1;
        for (var i = 0; i < _count; i++)
        {
            if (!_moved[i])
            {
                continue;
            }
            var cx = _cellX[i];
            var cz = _cellZ[i];
            var ri = _radius[i];
            var wi = ri * ri;
            for (var ox = -reachCells; ox <= reachCells; ox++)
            {
                for (var oz = -reachCells; oz <= reachCells; oz++)
                {
                    var b = Hash(cx + ox, cz + oz) & mask;
                    for (var j = _start[b]; j < _start[b + 1]; j++)
                    {
                        // Each pair once (a pair of moved bodies by the first of them), and only bodies of
                        // that very cell (buckets are shared).
                        if (j == i || (j < i && _moved[j]) || _cellX[j] != cx + ox || _cellZ[j] != cz + oz)
                        {
                            continue;
                        }
                        var rj = _radius[j];
                        var min = ri + rj;
                        var dx = _x[i] - _x[j];
                        var dz = _z[i] - _z[j];
                        if (dx * dx + dz * dz >= min * min)
                        {
                            continue;
                        }
                        var wj = rj * rj;
                        var share = wj / (wi + wj);
                        var push = Push(dx, dz, min, 1f, i * 31 + j);
                        _push[i] += push * share;
                        _push[j] -= push * (1f - share);
                    }
                }
            }
        }
    }

    private void Grow(int n)
    {
        if (_body.Length >= n && _bucketOf.Length >= n)
        {
            return;
        }
        var size = Math.Max(n, _body.Length * 2);
        _body = new NpcAi?[size];
        _x = new float[size];
        _z = new float[size];
        _radius = new float[size];
        _cellX = new int[size];
        _cellZ = new int[size];
        _push = new Vector2[size];
        _moved = new bool[size];
        _bucketOf = new int[size];
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);
}

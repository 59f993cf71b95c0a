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

    // Per body, in bucket order: where it stood, its size, its cell and whether it moved (packed, as the
    // pass reads them together), and the push worked out for it.
    private NpcAi?[] _body = new NpcAi?[64];
    private Spot[] _spot = new Spot[64];
    private Vector2[] _push = new Vector2[64];

    // Counting sort by bucket: bucket b holds bodies _start[b] .. _start[b + 1] - 1. The buckets are the
    // cells of a grid that wraps round (XBits columns): the cells either side of one in a row are the
    // buckets either side of its own, so a body's neighbours lie in one run of the packed table per row.
    private int[] _start = new int[129];
    private int[] _bucketOf = new int[64];
    private int _buckets = 128;
    private int _xBits = 4;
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

    /// <summary>This frame's push out of the other animals worked out for a body, and whether the pass counted it as moved.</summary>
    internal (Vector2 Push, bool Moved) PassOf(NpcAi self)
    {
        var slot = self.ContactSlot;
        return slot >= 0 && slot < _count && _body[slot] == self ? (_push[slot], _spot[slot].Moved) : (Vector2.Zero, false);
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
        _xBits = BitOperations.Log2((uint)buckets) / 2;
        Array.Clear(_start, 0, buckets + 1);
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
            var b = Bucket(Cell(p.X), Cell(p.Y));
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
            _spot[k] = new Spot(p.X, p.Y, a.Radius, Cell(p.X), Cell(p.Y), p != a.ContactSeenAt);
            _push[k] = Vector2.Zero;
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
            largest = MathF.Max(largest, _spot[k].Radius);
        }
        var reach = (int)MathF.Ceiling(2f * largest / CellSize);
        var columns = 1 << _xBits;
        var xMask = columns - 1;
        // A row of neighbours wider than the grid wraps onto itself: then every column is looked at once.
        var whole = 2 * reach + 1 >= columns;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var me = ref _spot[i];
            if (!me.Moved)
            {
                continue;
            }
            for (var oz = -reach; oz <= reach; oz++)
            {
                var z = me.CellZ + oz;
                var row = Bucket(0, z);
                if (whole)
                {
                    Meet(i, _start[row], _start[row + columns], z, reach);
                    continue;
                }
                var left = (me.CellX - reach) & xMask;
                var right = (me.CellX + reach) & xMask;
                if (left <= right)
                {
                    Meet(i, _start[row + left], _start[row + right + 1], z, reach);
                }
                else
                {
                    // The run wraps past the row's end: its two pieces.
                    Meet(i, _start[row + left], _start[row + columns], z, reach);
                    Meet(i, _start[row], _start[row + right + 1], z, reach);
                }
            }
        }
    }

    /// <summary>Pairs body i with the bodies j in the table's run [from, to) that stand in row z within reach columns of it.</summary>
    private void Meet(int i, int from, int to, int z, int reach)
    {
        ref readonly var me = ref _spot[i];
        var ri = me.Radius;
        var wi = ri * ri;
        for (var j = from; j < to; j++)
        {
            ref readonly var other = ref _spot[j];
            // Each pair once (a pair of moved bodies by the first of them), and only bodies of those very
            // cells (the grid wraps, so far cells share buckets).
            if (j == i || (j < i && other.Moved) || other.CellZ != z || Math.Abs(other.CellX - me.CellX) > reach)
            {
                continue;
            }
            var rj = other.Radius;
            var min = ri + rj;
            var dx = me.X - other.X;
            var dz = me.Z - other.Z;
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

    private void Grow(int n)
    {
        if (_body.Length >= n && _bucketOf.Length >= n)
        {
            return;
        }
        var size = Math.Max(n, _body.Length * 2);
        _body = new NpcAi?[size];
        _spot = new Spot[size];
        _push = new Vector2[size];
        _bucketOf = new int[size];
    }

    /// <summary>The bucket of a cell: its column and row on the wrapping grid.</summary>
    private int Bucket(int x, int z) => ((z << _xBits) | (x & ((1 << _xBits) - 1))) & (_buckets - 1);

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>One body as the pass sees it.</summary>
    private readonly record struct Spot(float X, float Z, float Radius, int CellX, int CellZ, bool Moved);
}

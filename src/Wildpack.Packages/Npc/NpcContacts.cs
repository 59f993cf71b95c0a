using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Npc;

/// <summary>
/// Keeps the bodies of a runtime's animals from sinking into one another: a fine hash of the living
/// animals, rebuilt once a frame on first use, that each animal asks about its own few neighbours when it
/// moves. The heavier body gives way less. Nothing is allocated once the tables have grown to the herd's size.
/// </summary>
[SharedReference]
public sealed class NpcContacts
{
    /// <summary>Edge of a hash cell in metres: a couple of bodies across, so a look-up visits a handful of cells.</summary>
    public const float CellSize = 2.5f;

    private readonly NpcSpace _space;
    private readonly Runtime _runtime;
    private int[] _head = new int[64];
    private int[] _next = new int[64];
    private int[] _cellX = new int[64];
    private int[] _cellZ = new int[64];
    private NpcAi?[] _hashed = new NpcAi?[64];
    private int _hashedCount;
    private int _builtFrame = -1;
    private float _largestRadius;
    private int _lookupFrame = -1;
    private int _lookupsLeft;

    /// <summary>
    /// Scenery look-ups all animals together may make in one frame. Each animal keeps what it found for a
    /// few steps, so in a big stampede some simply look again a frame or two later.
    /// </summary>
    public int LookupBudget { get; set; } = 32;

    /// <summary>A list the animals' look-ups borrow (one update runs at a time).</summary>
    internal List<Collider> ScratchColliders { get; } = new();

    internal NpcContacts(NpcSpace space, Runtime runtime)
    {
        _space = space;
        _runtime = runtime;
    }

    /// <summary>
    /// Where a body that wants to stand at p may stand: moved out of its share of every overlap with another
    /// living animal or a played animal. Each side of a pair takes its own share when it moves, so the two
    /// end up just touching.
    /// </summary>
    internal Vector2 Separate(NpcAi self, Vector2 p)
    {
        EnsureBuilt();
        var radius = self.Radius;
        if (!(radius > 0f))
        {
            return p;
        }
        var reach = radius + _largestRadius;
        var minX = Cell(p.X - reach);
        var maxX = Cell(p.X + reach);
        var minZ = Cell(p.Y - reach);
        var maxZ = Cell(p.Y + reach);
        var mask = _head.Length - 1;
        var mine = radius * radius;
        for (var cx = minX; cx <= maxX; cx++)
        {
            for (var cz = minZ; cz <= maxZ; cz++)
            {
                for (var i = _head[Hash(cx, cz) & mask]; i >= 0; i = _next[i])
                {
                    if (_cellX[i] != cx || _cellZ[i] != cz)
                    {
                        continue;
                    }
                    var other = _hashed[i]!;
                    if (other == self || other.IsDead)
                    {
                        continue;
                    }
                    var r = other.Radius;
                    p = PushApart(p, other.PlanarPosition, radius + r, r * r / (mine + r * r), i);
                }
            }
        }
        var players = PlayerAnimals.Of(_runtime).All;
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
            p = PushApart(p, new Vector2(at.X, at.Z), radius + r, 0.5f * r * r / (mine + r * r), -1 - i);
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

    private static Vector2 PushApart(Vector2 p, Vector2 other, float min, float share, int salt)
    {
        var off = p - other;
        var d2 = off.LengthSquared();
        if (d2 >= min * min)
        {
            return p;
        }
        var d = MathF.Sqrt(d2);
        // Two bodies on the very same spot (copies spawned together) part along a direction of their own.
        var dir = d > 1e-4f ? off / d : Spread(salt);
        return p + dir * ((min - d) * share);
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
        }
    }

    private void Rebuild()
    {
        var agents = _space.Agents;
        var n = agents.Count;
        if (_next.Length < n)
        {
            var size = Math.Max(n, _next.Length * 2);
            _next = new int[size];
            _cellX = new int[size];
            _cellZ = new int[size];
            _hashed = new NpcAi?[size];
        }
        var buckets = _head.Length;
        while (buckets < n * 2)
        {
            buckets *= 2;
        }
        if (buckets != _head.Length)
        {
            _head = new int[buckets];
        }
        Array.Fill(_head, -1);
        var mask = buckets - 1;
        var count = 0;
        var largest = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            if (a.IsDead)
            {
                continue;
            }
            var p = a.PlanarPosition;
            var cx = Cell(p.X);
            var cz = Cell(p.Y);
            _hashed[count] = a;
            _cellX[count] = cx;
            _cellZ[count] = cz;
            var h = Hash(cx, cz) & mask;
            _next[count] = _head[h];
            _head[h] = count;
            largest = MathF.Max(largest, a.Radius);
            count++;
        }
        for (var i = count; i < _hashedCount; i++)
        {
            _hashed[i] = null;
        }
        _hashedCount = count;
        _largestRadius = largest;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);
}

using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Npc;

/// <summary>
/// The animals of a runtime and a spatial hash of the living ones, rebuilt once a frame on first use, so
/// "who is near me" costs a few buckets instead of a walk over every animal. Nothing is allocated once the
/// tables have grown to the herd's size.
/// </summary>
[SharedReference]
public sealed class NpcSpace
{
    /// <summary>Edge of a hash cell in metres: about a herd's spread.</summary>
    public const float CellSize = 8f;

    private readonly List<NpcAi> _agents = new();
    private readonly List<NpcAi> _scratch = new();
    // The living animals sorted by bucket (bucket b holds _start[b] .. _start[b + 1] - 1), each with where
    // it stood and its cell. A bucket is a cell of a grid that wraps round, laid out column by column, so the
    // cells a query walks along a column are neighbouring runs of the table.
    private int[] _start = new int[129];
    private int _buckets = 128;
    private int _zBits = 3;
    private Spot[] _spot = new Spot[64];
    private NpcAi?[] _hashed = new NpcAi?[64];
    private int[] _bucketOf = new int[64];
    private Vector2[] _pointOf = new Vector2[64];
    private int _hashedCount;
    private float _drift2;
    private float _largest;
    private readonly List<NpcAi> _fallen = new();
    private int _builtFrame = -1;
    private readonly Runtime _runtime;
    private bool _dirty = true;
    private int _probeFrame = -1;
    private int _probesLeft;
    private NpcContacts? _contacts;

    private NpcSpace(Runtime runtime)
    {
        _runtime = runtime;
    }

    public static NpcSpace Of(Runtime runtime) => runtime.Service(static r => new NpcSpace(r));

    /// <summary>Raised when any animal starts an attack's wind-up, with whether it is a kick backwards (for its tell).</summary>
    public event Action<NpcAi, bool>? WindupStarted;

    /// <summary>Raised when any animal's blow falls, with whether it reached its target.</summary>
    public event Action<NpcAi, bool>? BlowFell;

    internal void RaiseWindup(NpcAi agent, bool kick) => WindupStarted?.Invoke(agent, kick);

    internal void RaiseBlow(NpcAi agent, bool landed) => BlowFell?.Invoke(agent, landed);

    /// <summary>Every enabled animal, living or dead.</summary>
    public IReadOnlyList<NpcAi> Agents => _agents;

    /// <summary>The dead among <see cref="Agents"/> (the hash holds only the living).</summary>
    public IReadOnlyList<NpcAi> Fallen => _fallen;

    /// <summary>The largest body radius of the living animals in the hash.</summary>
    public float LargestRadius
    {
        get
        {
            EnsureBuilt();
            return _largest;
        }
    }

    /// <summary>The scene's area rules (the enabled <see cref="NpcArea"/>), if any.</summary>
    public NpcArea? Area { get; internal set; }

    /// <summary>
    /// Obstacle rays all animals together may cast in one frame. A physics query looks over every moving
    /// collider, so a big crowd shares a fixed number of them and each animal simply feels ahead less often.
    /// </summary>
    public int ProbeBudget { get; set; } = 8;

    private int _farPhases;

    /// <summary>The next animal's turn among the frames far animals share.</summary>
    internal int NextFarPhase() => _farPhases++ & 0xFFFF;

    /// <summary>Takes one obstacle ray from this frame's budget; false when it is spent.</summary>
    internal bool TryTakeProbe()
    {
        var frame = _runtime.Clock.FrameCount;
        if (frame != _probeFrame)
        {
            _probeFrame = frame;
            _probesLeft = ProbeBudget;
        }
        if (_probesLeft <= 0)
        {
            return false;
        }
        _probesLeft--;
        return true;
    }

    /// <summary>The bodies' contact hash of the same animals.</summary>
    internal NpcContacts Contacts => _contacts ??= new NpcContacts(this, _runtime);

    /// <summary>A list the animals' own updates borrow for their queries (one update runs at a time).</summary>
    internal List<NpcAi> Scratch => _scratch;

    internal void Add(NpcAi agent)
    {
        if (agent.SpaceSlot >= 0)
        {
            return;
        }
        agent.SpaceSlot = _agents.Count;
        _agents.Add(agent);
        _dirty = true;
        if (_fallen.Capacity < _agents.Count)
        {
            // Room for every animal to fall, made as they arrive: a death mid-hunt allocates nothing.
            _fallen.Capacity = Math.Max(_agents.Count, _fallen.Capacity * 2);
        }
        if (agent.IsDead)
        {
            NoteFallen(agent);
        }
    }

    /// <summary>An animal of the list died: it leaves the hash at the next rebuild and joins <see cref="Fallen"/>.</summary>
    internal void NoteFallen(NpcAi agent)
    {
        if (agent.FallenSlot >= 0 || agent.SpaceSlot < 0)
        {
            return;
        }
        agent.FallenSlot = _fallen.Count;
        _fallen.Add(agent);
    }

    internal void Remove(NpcAi agent)
    {
        var slot = agent.SpaceSlot;
        if (slot < 0 || slot >= _agents.Count || _agents[slot] != agent)
        {
            return;
        }
        var last = _agents.Count - 1;
        var moved = _agents[last];
        _agents[slot] = moved;
        moved.SpaceSlot = slot;
        _agents.RemoveAt(last);
        agent.SpaceSlot = -1;
        _dirty = true;
        var fallen = agent.FallenSlot;
        if (fallen >= 0 && fallen < _fallen.Count && _fallen[fallen] == agent)
        {
            var tail = _fallen[^1];
            _fallen[fallen] = tail;
            tail.FallenSlot = fallen;
            _fallen.RemoveAt(_fallen.Count - 1);
        }
        agent.FallenSlot = -1;
    }

    /// <summary>
    /// The farthest any animal of the hash has gone since the hash was built (it is built by the first query
    /// of each frame, so this is at most one frame's step): a query widened by this misses nobody who stands
    /// within the radius now.
    /// </summary>
    public float Drift
    {
        get
        {
            EnsureBuilt();
            return MathF.Sqrt(_drift2);
        }
    }

    /// <summary>The animal's place changed: how far it now stands from where the hash holds it counts towards <see cref="Drift"/>.</summary>
    internal void NoteMoved(NpcAi agent)
    {
        var slot = agent.HashSlot;
        if (slot < 0 || slot >= _hashedCount || _hashed[slot] != agent)
        {
            return;
        }
        var d2 = Vector2.DistanceSquared(_spot[slot].At, agent.PlanarPosition);
        if (d2 > _drift2)
        {
            _drift2 = d2;
        }
    }

    /// <summary>Living animals whose body centre lies within the radius of a point (x, z); results is cleared first.</summary>
    public int Query(Vector2 center, float radius, List<NpcAi> results)
    {
        results.Clear();
        EnsureBuilt();
        var r2 = radius * radius;
        var minX = Cell(center.X - radius);
        var maxX = Cell(center.X + radius);
        var minZ = Cell(center.Y - radius);
        var maxZ = Cell(center.Y + radius);
        for (var cx = minX; cx <= maxX; cx++)
        {
            for (var cz = minZ; cz <= maxZ; cz++)
            {
                var b = Bucket(cx, cz);
                for (int i = _start[b], end = _start[b + 1]; i < end; i++)
                {
                    ref readonly var spot = ref _spot[i];
                    // Far cells may share a bucket: take each animal only from its own cell.
                    if (spot.CellX != cx || spot.CellZ != cz)
                    {
                        continue;
                    }
                    // Where it stood at the rebuild, kept beside the table so the test touches no animal.
                    if (Vector2.DistanceSquared(spot.At, center) <= r2)
                    {
                        results.Add(_hashed[i]!);
                    }
                }
            }
        }
        return results.Count;
    }

    /// <summary>Rebuilds the hash from where the animals stand now (done by the first query of each frame).</summary>
    public void Rebuild()
    {
        var n = _agents.Count;
        if (_spot.Length < n)
        {
            var size = Math.Max(n, _spot.Length * 2);
            _spot = new Spot[size];
            _hashed = new NpcAi?[size];
            _bucketOf = new int[size];
            _pointOf = new Vector2[size];
        }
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
        _zBits = BitOperations.Log2((uint)buckets) / 2;
        Array.Clear(_start, 0, buckets + 1);
        var largest = 0f;
        // First count the living per bucket, then lay them out bucket after bucket.
        for (var i = 0; i < n; i++)
        {
            var a = _agents[i];
            a.HashSlot = -1;
            if (a.IsDead)
            {
                _bucketOf[i] = -1;
                continue;
            }
            largest = MathF.Max(largest, a.Radius);
            var p = a.PlanarPosition;
            var b = Bucket(Cell(p.X), Cell(p.Y));
            _bucketOf[i] = b;
            _pointOf[i] = p;
            _start[b + 1]++;
        }
        for (var b = 0; b < buckets; b++)
        {
            _start[b + 1] += _start[b];
        }
        var count = _start[buckets];
        // Latest first within a cell, as the animals have always been met; _start[b] walks forward as the
        // bucket fills and is put back below.
        for (var i = n - 1; i >= 0; i--)
        {
            var b = _bucketOf[i];
            if (b < 0)
            {
                continue;
            }
            var a = _agents[i];
            var k = _start[b]++;
            var p = _pointOf[i];
            _hashed[k] = a;
            _spot[k] = new Spot(p, Cell(p.X), Cell(p.Y));
            a.HashSlot = k;
        }
        for (var b = buckets; b > 0; b--)
        {
            _start[b] = _start[b - 1];
        }
        _start[0] = 0;
        for (var i = count; i < _hashedCount; i++)
        {
            _hashed[i] = null;
        }
        _hashedCount = count;
        _largest = largest;
        _drift2 = 0f;
        _dirty = false;
    }

    private void EnsureBuilt()
    {
        var frame = _runtime.Clock.FrameCount;
        if (frame != _builtFrame || _dirty)
        {
            _builtFrame = frame;
            Rebuild();
        }
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>The bucket of a cell: its column and row on the wrapping grid, column after column.</summary>
    private int Bucket(int x, int z) => ((x << _zBits) | (z & ((1 << _zBits) - 1))) & (_buckets - 1);

    /// <summary>One living animal as the table holds it.</summary>
    private readonly record struct Spot(Vector2 At, int CellX, int CellZ);
}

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
    private int[] _head = new int[64];
    private int[] _next = new int[64];
    private int[] _cellX = new int[64];
    private int[] _cellZ = new int[64];
    private Vector2[] _at = new Vector2[64];
    private NpcAi?[] _hashed = new NpcAi?[64];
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
        var d2 = Vector2.DistanceSquared(_at[slot], agent.PlanarPosition);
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
        var mask = _head.Length - 1;
        for (var cx = minX; cx <= maxX; cx++)
        {
            for (var cz = minZ; cz <= maxZ; cz++)
            {
                for (var i = _head[Hash(cx, cz) & mask]; i >= 0; i = _next[i])
                {
                    // Different cells may share a bucket: take each animal only from its own cell.
                    if (_cellX[i] != cx || _cellZ[i] != cz)
                    {
                        continue;
                    }
                    // Where it stood at the rebuild, kept beside the hash so the test touches no animal.
                    if (Vector2.DistanceSquared(_at[i], center) <= r2)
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
        if (_next.Length < n)
        {
            var size = Math.Max(n, _next.Length * 2);
            _next = new int[size];
            _cellX = new int[size];
            _cellZ = new int[size];
            _at = new Vector2[size];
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
            var a = _agents[i];
            a.HashSlot = -1;
            if (a.IsDead)
            {
                continue;
            }
            a.HashSlot = count;
            largest = MathF.Max(largest, a.Radius);
            var p = a.PlanarPosition;
            var cx = Cell(p.X);
            var cz = Cell(p.Y);
            _hashed[count] = a;
            _at[count] = p;
            _cellX[count] = cx;
            _cellZ[count] = cz;
            var h = Hash(cx, cz) & mask;
            _next[count] = _head[h];
            _head[h] = count;
            count++;
        }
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

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);
}

using System.Numerics;

namespace Wildpack.Engine;

/// <summary>
/// A uniform grid of cubic cells hashed into a table of buckets. A collider sits in every cell its
/// bounds touch; cells that share a bucket only cost an extra candidate, and the table doubles once it
/// holds twice as many entries as buckets, so a crowd of thousands keeps its chains short. Colliders covering too many
/// cells (a huge wall) go on a short list that every query looks at instead. A bucket is a chain of
/// entries in one shared pool, so moving into cells never visited before allocates nothing; the pool
/// only grows when more entries are in use at once than ever before.
/// </summary>
internal sealed class SpatialGrid
{
    private const int FirstBucketCount = 1 << 13;
    private const int MostBuckets = 1 << 22;
    private const long MaxCellsPerCollider = 512;

    private int[] _head = new int[FirstBucketCount];
    private int[] _tail = new int[FirstBucketCount];
    private int _bucketMask = FirstBucketCount - 1;
    private readonly List<Collider> _oversized = new();
    private Collider?[] _entries = new Collider?[256];
    private int[] _next = new int[256];
    private int[] _prev = new int[256];

    // The cell each entry stands for, so the table can be laid out again when it grows.
    private int[] _entryX = new int[256];
    private int[] _entryY = new int[256];
    private int[] _entryZ = new int[256];
    private int _live;
    private int _used;
    private int _free = -1;
    private float _cellSize;
    private float _inverseCell;
    private bool _hasOccupied;
    private CellRange _occupied;

    public SpatialGrid(float cellSize)
    {
        SetCellSize(cellSize);
    }

    public float CellSize => _cellSize;

    /// <summary>The block of cells anything has ever been put in (it only grows); rays are clipped to it.</summary>
    public bool TryGetOccupied(out CellRange range)
    {
        range = _occupied;
        return _hasOccupied;
    }

    /// <summary>Only for an empty grid; the world re-inserts everything after.</summary>
    public void SetCellSize(float cellSize)
    {
        _cellSize = cellSize;
        _inverseCell = 1f / cellSize;
        Array.Fill(_head, -1);
        Array.Fill(_tail, -1);
        Array.Clear(_entries);
        _used = 0;
        _live = 0;
        _free = -1;
        _oversized.Clear();
        _hasOccupied = false;
    }

    public int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v * _inverseCell, -1e9f, 1e9f));

    public CellRange RangeOf(in Aabb b) =>
        new(CellOf(b.Min.X), CellOf(b.Min.Y), CellOf(b.Min.Z), CellOf(b.Max.X), CellOf(b.Max.Y), CellOf(b.Max.Z));

    public void Insert(Collider c, CellRange range)
    {
        c.Cells = range;
        c.InGrid = true;
        if (range.CellCount > MaxCellsPerCollider)
        {
            _oversized.Add(c);
            return;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    Link(x, y, z, c);
                }
            }
        }
        Grow(range);
        if (_live > 2 * _head.Length && _head.Length < MostBuckets)
        {
            Rehash();
        }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid)
        {
            return;
        }
        c.InGrid = false;
        var range = c.Cells;
        if (range.CellCount > MaxCellsPerCollider)
        {
            SwapRemove(_oversized, c);
            return;
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    Unlink(Hash(x, y, z), c);
                }
            }
        }
    }

    /// <summary>Adds every collider in the cells the box touches to results once (by query stamp), oversized ones too.</summary>
    public void Query(in Aabb box, int stamp, List<Collider> results)
    {
        AddOversized(stamp, results);
        var range = RangeOf(box);
        if (range.CellCount > MaxCellsPerCollider * 8)
        {
            // A query wider than the populated area: clamp it so it cannot walk empty space forever.
            if (!_hasOccupied)
            {
                return;
            }
            range = new CellRange(
                Math.Max(range.MinX, _occupied.MinX), Math.Max(range.MinY, _occupied.MinY), Math.Max(range.MinZ, _occupied.MinZ),
                Math.Min(range.MaxX, _occupied.MaxX), Math.Min(range.MaxY, _occupied.MaxY), Math.Min(range.MaxZ, _occupied.MaxZ));
        }
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var y = range.MinY; y <= range.MaxY; y++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    AddBucket(x, y, z, stamp, results);
                }
            }
        }
    }

    public void AddOversized(int stamp, List<Collider> results)
    {
        foreach (var c in _oversized)
        {
            if (c.QueryStamp != stamp)
            {
                c.QueryStamp = stamp;
                c.EnsureShape();
                results.Add(c);
            }
        }
    }

    /// <summary>Adds the colliders of one cell's bucket not yet seen in this query.</summary>
    public void AddBucket(int x, int y, int z, int stamp, List<Collider> results)
    {
        for (var e = _head[Hash(x, y, z)]; e >= 0; e = _next[e])
        {
            var c = _entries[e]!;
            if (c.QueryStamp != stamp)
            {
                c.QueryStamp = stamp;
                // The grid may hold a shape from a few steps ago (its cells allow for that); the query sees it as it is.
                c.EnsureShape();
                results.Add(c);
            }
        }
    }

    public Vector3 CellMin(int x, int y, int z) => new Vector3(x, y, z) * _cellSize;

    private void Grow(CellRange r)
    {
        if (!_hasOccupied)
        {
            _occupied = r;
            _hasOccupied = true;
            return;
        }
        var o = _occupied;
        _occupied = new CellRange(
            Math.Min(o.MinX, r.MinX), Math.Min(o.MinY, r.MinY), Math.Min(o.MinZ, r.MinZ),
            Math.Max(o.MaxX, r.MaxX), Math.Max(o.MaxY, r.MaxY), Math.Max(o.MaxZ, r.MaxZ));
    }

    private int Hash(int x, int y, int z) =>
        (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)z * 83492791u)) & _bucketMask;

    /// <summary>Doubles the table until it has at least half as many buckets as entries, and chains every entry anew.</summary>
    private void Rehash()
    {
        var size = _head.Length;
        while (size < MostBuckets && _live > 2 * size)
        {
            size *= 2;
        }
        _head = new int[size];
        _tail = new int[size];
        _bucketMask = size - 1;
        Array.Fill(_head, -1);
        Array.Fill(_tail, -1);
        for (var e = 0; e < _used; e++)
        {
            if (_entries[e] != null)
            {
                Chain(e, Hash(_entryX[e], _entryY[e], _entryZ[e]));
            }
        }
    }

    /// <summary>Appends the collider's entry for one cell to that cell's bucket chain.</summary>
    private void Link(int x, int y, int z, Collider c)
    {
        int e;
        if (_free >= 0)
        {
            e = _free;
            _free = _next[e];
        }
        else
        {
            if (_used == _entries.Length)
            {
                var size = _entries.Length * 2;
                Array.Resize(ref _entries, size);
                Array.Resize(ref _next, size);
                Array.Resize(ref _prev, size);
                Array.Resize(ref _entryX, size);
                Array.Resize(ref _entryY, size);
                Array.Resize(ref _entryZ, size);
            }
            e = _used++;
        }
        _entries[e] = c;
        _entryX[e] = x;
        _entryY[e] = y;
        _entryZ[e] = z;
        _live++;
        Chain(e, Hash(x, y, z));
    }

    private void Chain(int e, int bucket)
    {
        _next[e] = -1;
        var tail = _tail[bucket];
        _prev[e] = tail;
        if (tail >= 0)
        {
            _next[tail] = e;
        }
        else
        {
            _head[bucket] = e;
        }
        _tail[bucket] = e;
    }

    /// <summary>Takes one entry of the collider out of the bucket's chain, if it is there.</summary>
    private void Unlink(int bucket, Collider c)
    {
        var e = _head[bucket];
        while (e >= 0 && _entries[e] != c)
        {
            e = _next[e];
        }
        if (e < 0)
        {
            return;
        }
        var prev = _prev[e];
        var next = _next[e];
        if (prev >= 0)
        {
            _next[prev] = next;
        }
        else
        {
            _head[bucket] = next;
        }
        if (next >= 0)
        {
            _prev[next] = prev;
        }
        else
        {
            _tail[bucket] = prev;
        }
        _entries[e] = null;
        _next[e] = _free;
        _free = e;
        _live--;
    }

    private static void SwapRemove(List<Collider> list, Collider c)
    {
        var i = list.IndexOf(c);
        if (i < 0)
        {
            return;
        }
        var last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }
}

using System.Numerics;

namespace Wildpack.Engine;

/// <summary>
/// The colliders of a runtime, kept in a uniform grid so overlap and ray queries only look near where
/// they ask; height fields (terrain) are few and large, so they stay on their own list and are tested
/// directly. Each fixed step finds trigger enters and exits; queries can be asked at any time and see
/// objects where they stand at that moment.
/// </summary>
[SharedReference]
public sealed partial class PhysicsWorld
{
    public const float DefaultCellSize = 8f;

    /// <summary>Metres a shape's middle may wander before the grid looks again at which cells it is in.</summary>
    private const float GridMargin = 0.5f;

    private readonly Runtime _runtime;
    private readonly List<Collider> _colliders = new();
    private readonly List<HeightFieldCollider> _heightFields = new();
    private readonly uint[] _layerMatrix = new uint[32];
    // Room for a query in a crowd from the start, so the first big herd does not grow it mid-hunt.
    private readonly List<Collider> _candidates = new(256);
    private readonly List<Collider> _moved = new();
    private readonly SpatialGrid _grid = new(DefaultCellSize);
    private int _nextId = 1;
    private int _stamp;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        Array.Fill(_layerMatrix, uint.MaxValue);
    }

    internal Runtime Runtime => _runtime;

    /// <summary>Edge of a grid cell in metres; about the size of the larger common colliders works best.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "cell size must be a positive number");
            }
            _grid.SetCellSize(value);
            foreach (var c in _colliders)
            {
                c.InGrid = false;
                c.EnsureShape();
                _grid.Insert(c, GridRange(c));
            }
        }
    }

    /// <summary>Enabled colliders on active objects, height fields included.</summary>
    public int ColliderCount => _colliders.Count + _heightFields.Count;

    /// <summary>Sets whether objects on layers a and b meet (both ways); trigger pairs are filtered too.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (collide)
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        else
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (_layerMatrix[a] & (1u << b)) != 0;
    }

    internal void Register(Collider c)
    {
        if (c.World == this)
        {
            return;
        }
        c.World?.Unregister(c);
        c.World = this;
        c.RegistrationId = _nextId++;
        c.ResetShapeTracking();
        c.EnsureShape();
        c.Transform.AttachCollider(c);
        if (c is HeightFieldCollider field)
        {
            c.Slot = _heightFields.Count;
            _heightFields.Add(field);
            return;
        }
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        _grid.Insert(c, GridRange(c));
    }

    /// <summary>Takes a collider out; its trigger pairs end without exit calls (their ids no longer match).</summary>
    internal void Unregister(Collider c)
    {
        if (c.World != this)
        {
            return;
        }
        if (c is HeightFieldCollider)
        {
            SwapRemove(_heightFields, c.Slot);
        }
        else
        {
            SwapRemove(_colliders, c.Slot);
            _grid.Remove(c);
        }
        c.Transform.DetachCollider(c);
        c.World = null;
        c.RegistrationId = 0;
        c.Slot = -1;
    }

    /// <summary>Notes a collider whose object moved or whose shape changed; the next query brings it up to date.</summary>
    internal void QueueMoved(Collider c)
    {
        if (!c.QueuedAsMoved)
        {
            c.QueuedAsMoved = true;
            _moved.Add(c);
        }
    }

    /// <summary>
    /// Brings the grid up to date with what moved or changed shape since the last look. Only the colliders
    /// their transforms reported are visited, so a query costs the same however many others stand still;
    /// and a collider is in the cells round a sphere a margin wider than its shape, so one that only took
    /// a small step or turned keeps its cells without its shape being worked out again (a query works
    /// out the shapes of the candidates it meets).
    /// </summary>
    internal void SyncMoved()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.QueuedAsMoved = false;
            if (c.World != this || c.StillInGridSphere(GridMargin))
            {
                continue;
            }
            c.EnsureShape();
            if (c is HeightFieldCollider || c.GridShapeStamp == c.ShapeStamp)
            {
                continue;
            }
            var range = GridRange(c);
            if (range != c.Cells)
            {
                _grid.Remove(c);
                _grid.Insert(c, range);
            }
        }
        _moved.Clear();
    }

    /// <summary>The cells round the shape as it stands now, with the margin; notes the sphere they were chosen for.</summary>
    private CellRange GridRange(Collider c)
    {
        c.GridShapeStamp = c.ShapeStamp;
        c.NoteGridSphere();
        return _grid.RangeOf(Aabb.FromCenter(c.GridCenter, new Vector3(c.GridReach + GridMargin)));
    }

    private int NextStamp()
    {
        _stamp++;
        if (_stamp == 0)
        {
            _stamp = 1;
        }
        return _stamp;
    }

    private static bool InMask(Collider c, int layerMask) => ((layerMask >> c.SceneObject.Layer) & 1) != 0;

    private static void SwapRemove<T>(List<T> list, int slot)
        where T : Collider
    {
        var last = list.Count - 1;
        if (slot < 0 || slot > last)
        {
            return;
        }
        var moved = list[last];
        list[slot] = moved;
        moved.Slot = slot;
        list.RemoveAt(last);
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(name, "layers run from 0 to 31");
        }
    }
}

using System.Numerics;

namespace Wildpack.Engine;

/// <summary>
/// A shape that takes part in overlap, trigger and ray queries. While enabled on an active object it is
/// registered with its runtime's <see cref="PhysicsWorld"/>; moving the object moves the shape.
/// </summary>
public abstract class Collider : Component, ICopyHook
{
    private Vector3 _center;
    private int _seenVersion = -1;
    private bool _shapeDirty = true;

    // Bookkeeping of the world this collider is registered with; a copy starts clean (OnCopied).
    [SharedReference]
    internal PhysicsWorld? World;
    internal int RegistrationId;
    internal int Slot = -1;
    internal int QueryStamp;
    internal int ShapeStamp;
    internal int GridShapeStamp = -1;
    internal CellRange Cells;
    internal bool InGrid;
    internal bool QueuedAsMoved;
    internal WorldShape Shape;

    // Where the shape's middle stood, how far the shape reaches round it (however it turns) and the scale,
    // when the grid last placed it: its cells hold that sphere with a margin, so small steps need no new cells.
    internal Vector3 GridCenter;
    internal float GridReach = -1f;
    internal Vector3 GridScale;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports enters instead of blocking.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The world box around the shape as the object stands now.</summary>
    public Aabb Bounds
    {
        get
        {
            EnsureShape();
            return Shape.Bounds;
        }
    }

    internal abstract ShapeKind Kind { get; }

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    protected override void OnEnable()
    {
        var world = SceneObject.Scene?.Runtime?.Physics ?? Wildpack.Engine.Runtime.CurrentOrNull?.Physics;
        world?.Register(this);
    }

    protected override void OnDisable() => World?.Unregister(this);

    void ICopyHook.OnCopied()
    {
        World = null;
        RegistrationId = 0;
        Slot = -1;
        QueryStamp = 0;
        GridShapeStamp = -1;
        InGrid = false;
        QueuedAsMoved = false;
        Cells = default;
        GridReach = -1f;
        _seenVersion = -1;
        _shapeDirty = true;
    }

    /// <summary>Recomputes the world shape if the object moved or a setting changed; true if it did.</summary>
    internal bool EnsureShape()
    {
        var version = Transform.Version;
        if (!_shapeDirty && version == _seenVersion)
        {
            return false;
        }
        _seenVersion = version;
        _shapeDirty = false;
        ComputeShape(ref Shape);
        ShapeStamp++;
        return true;
    }

    /// <summary>
    /// Whether the shape, however it turned since the grid last placed it, still lies inside the sphere
    /// the grid's cells were chosen for: its middle moved at most the margin and its size did not change.
    /// Needs no new world shape, so a crowd of small steps costs a look at each transform.
    /// </summary>
    internal bool StillInGridSphere(float margin)
    {
        if (_shapeDirty || GridReach < 0f || Kind == ShapeKind.HeightField)
        {
            return false;
        }
        var t = Transform;
        if (t.LossyScale != GridScale)
        {
            return false;
        }
        return (t.TransformPoint(_center) - GridCenter).LengthSquared() <= margin * margin;
    }

    /// <summary>Notes the sphere round the shape as it stands now (call with the shape up to date).</summary>
    internal void NoteGridSphere()
    {
        GridCenter = Shape.Center;
        GridReach = MathF.Sqrt(MathF.Max((Shape.Bounds.Max - Shape.Center).LengthSquared(), (Shape.Center - Shape.Bounds.Min).LengthSquared()));
        GridScale = Transform.LossyScale;
    }

    internal void ResetShapeTracking()
    {
        _seenVersion = -1;
        _shapeDirty = true;
    }

    private protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        World?.QueueMoved(this);
    }

    /// <summary>The transform (or a parent) moved: the world looks at this collider again before its next query.</summary>
    internal void OnTransformMoved() => World?.QueueMoved(this);

    private protected abstract void ComputeShape(ref WorldShape shape);

    /// <summary>The first hit of a unit-direction ray from outside the shape within maxDistance.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Whether a world sphere touches the shape.</summary>
    internal virtual bool OverlapsSphere(Vector3 center, float radius) => (ClosestPoint(center) - center).LengthSquared() <= radius * radius;

    /// <summary>How far a sphere must move to stop overlapping this shape; false when it does not overlap.</summary>
    internal abstract bool ComputePenetration(Vector3 center, float radius, out Vector3 push);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}

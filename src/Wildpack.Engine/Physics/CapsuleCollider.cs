using System.Numerics;

namespace Wildpack.Engine;

/// <summary>
/// A capsule along one of the object's local axes (<see cref="Direction"/>: standing along Y unless told
/// otherwise): <see cref="Height"/> is its full length, end caps included. The object's scale along that
/// axis stretches the height and the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    private int _direction = 1;

    /// <summary>The local axis the capsule lies along: 0 X, 1 Y (standing), 2 Z (lying nose to tail).</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            MarkShapeDirty();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Capsule;

    /// <summary>The world ends of the capsule's inner segment (the centres of its end caps).</summary>
    public (Vector3 Bottom, Vector3 Top) WorldSegment
    {
        get
        {
            EnsureShape();
            return (Shape.SegmentA, Shape.SegmentB);
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        return RoundShape.ClosestPoint(Shape, point);
    }

    private protected override void ComputeShape(ref WorldShape shape)
    {
        var s = Transform.LossyScale;
        var rotation = Transform.Rotation;
        var center = Transform.TransformPoint(Center);
        var (along, across, local) = _direction switch
        {
            0 => (s.X, MaxAbs(s.Y, s.Z), Vector3.UnitX),
            2 => (s.Z, MaxAbs(s.X, s.Y), Vector3.UnitZ),
            _ => (s.Y, MaxAbs(s.X, s.Z), Vector3.UnitY),
        };
        var r = _radius * across;
        var half = MathF.Max(0f, _height * MathF.Abs(along) * 0.5f - r);
        var axis = Vector3.Transform(local, rotation);
        shape.Center = center;
        shape.Rotation = rotation;
        shape.Radius = r;
        shape.SegmentA = center - axis * half;
        shape.SegmentB = center + axis * half;
        var min = Vector3.Min(shape.SegmentA, shape.SegmentB) - new Vector3(r);
        var max = Vector3.Max(shape.SegmentA, shape.SegmentB) + new Vector3(r);
        shape.Bounds = new Aabb(min, max);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeMath.RayCapsule(origin, direction, Shape.SegmentA, Shape.SegmentB, Shape.Radius, out distance, out normal) && distance <= maxDistance;

    internal override bool ComputePenetration(Vector3 center, float radius, out Vector3 push) =>
        RoundShape.Penetration(Shape, center, radius, out push);
}

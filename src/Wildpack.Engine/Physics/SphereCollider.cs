/*
 * Places a ball in the world as a segment of no length with a radius, so RoundShape can treat it
 * like a capsule. Changing the radius marks the cached shape dirty, and WorldRadius and
 * ClosestPoint refresh it before reading. The ray and penetration overrides read it as it stands,
 * so it must be current when they are called.
 */
using System.Numerics;

namespace Wildpack.Engine;

/// <summary>A ball around <see cref="Collider.Center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // Negative values become 0.
            _radius = MathF.Max(0f, value);
            MarkShapeDirty();
        }
    }

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            EnsureShape();
            return Shape.Radius;
        }
    }

    internal override ShapeKind Kind => ShapeKind.Sphere;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        return RoundShape.ClosestPoint(Shape, point);
    }

    private protected override void ComputeShape(ref WorldShape shape)
    {
        var s = Transform.LossyScale;
        var center = Transform.TransformPoint(Center);
        // With radius 0.5 and scale (1, 2, -3) this gives 1.5; a mirrored axis counts by its size.
        var r = _radius * MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
        shape.Center = center;
        shape.Rotation = Quaternion.Identity;
        shape.Radius = r;
        shape.SegmentA = center;
        shape.SegmentB = center;
        shape.Bounds = Aabb.FromCenter(center, new Vector3(r));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        // RaySphere knows no range limit, so distance can hold a value past maxDistance when this
        // returns false.
        if (!ShapeMath.RaySphere(origin, direction, Shape.Center, Shape.Radius, out distance) || distance > maxDistance)
        {
            return false;
        }
        // For a ball of almost no radius the hit point sits on the centre, so the reversed ray
        // serves as normal.
        normal = ShapeMath.SafeNormalize(origin + direction * distance - Shape.Center, -direction);
        return true;
    }

    internal override bool ComputePenetration(Vector3 center, float radius, out Vector3 push) =>
        RoundShape.Penetration(Shape, center, radius, out push);
}

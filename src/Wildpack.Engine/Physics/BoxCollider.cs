/*
 * Turns a box's size, centre and transform into a cached world shape, then answers closest-point,
 * ray and sphere-push queries from it. Setting the size marks that cache dirty, and EnsureShape
 * rebuilds it through ComputeShape. The ray and penetration methods read the cache directly, so it
 * must be refreshed before they are called.
 */
using System.Numerics;

namespace Wildpack.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned with the object and stretched by its scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Negative components become zero, which keeps the half extents valid as clamp limits.
            _size = Vector3.Max(Vector3.Zero, value);
            MarkShapeDirty();
        }
    }

    /// <summary>Half the box's size in world units, along its own axes.</summary>
    public Vector3 WorldHalfExtents
    {
        get
        {
            EnsureShape();
            return Shape.HalfExtents;
        }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        return ShapeMath.ClosestOnBox(point, Shape);
    }

    private protected override void ComputeShape(ref WorldShape shape)
    {
        var s = Transform.LossyScale;
        var rotation = Transform.Rotation;
        var center = Transform.TransformPoint(Center);
        // The absolute scale keeps a mirrored object's extents positive: size 2 at scale -3 gives
        // 3.
        var half = _size * 0.5f * Vector3.Abs(s);
        shape.Center = center;
        shape.Rotation = rotation;
        shape.HalfExtents = half;
        shape.Radius = 0f;
        shape.SegmentA = center;
        shape.SegmentB = center;
        // Summing each turned axis's absolute reach gives the tightest world box. Half extents of
        // 1 turned 45 degrees about Z reach about 1.41 along X and Y.
        var x = Vector3.Abs(Vector3.Transform(Vector3.UnitX, rotation)) * half.X;
        var y = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation)) * half.Y;
        var z = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, rotation)) * half.Z;
        shape.Bounds = Aabb.FromCenter(center, x + y + z);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        ShapeMath.RayBox(origin, direction, Shape, maxDistance, out distance, out normal);

    internal override bool ComputePenetration(Vector3 center, float radius, out Vector3 push)
    {
        push = Vector3.Zero;
        var h = Shape.HalfExtents;
        var local = ShapeMath.ToLocal(center, Shape.Center, Shape.Rotation);
        var clamped = Vector3.Clamp(local, -h, h);
        var outside = local - clamped;
        var len2 = outside.LengthSquared();
        Vector3 localPush;
        // A near-zero offset means the centre is inside or on the surface, where there is no
        // usable direction to divide out.
        if (len2 > ShapeMath.Epsilon * ShapeMath.Epsilon)
        {
            if (len2 >= radius * radius)
            {
                return false;
            }
            var len = MathF.Sqrt(len2);
            // Pushes away from the nearest surface point by the missing distance: radius 1 at a
            // gap of 0.25 gives 0.75.
            localPush = outside / len * (radius - len);
        }
        else
        {
            // Inside: leave through the nearest face.
            var axis = 0;
            var depth = h.X - MathF.Abs(local.X);
            for (var i = 1; i < 3; i++)
            {
                var di = h[i] - MathF.Abs(local[i]);
                if (di < depth)
                {
                    depth = di;
                    axis = i;
                }
            }
            localPush = Vector3.Zero;
            // The centre must first reach the face, then clear it by the radius: half extent 1,
            // local 0.75 and radius 0.5 give 0.75. A centre at exactly 0 leaves on the positive
            // side.
            localPush[axis] = (local[axis] < 0f ? -1f : 1f) * (depth + radius);
        }
        // Half extents already include scale, so rotation alone returns the push to world space.
        push = Vector3.Transform(localPush, Shape.Rotation);
        return true;
    }
}

using System.Numerics;

namespace Wildpack.Engine;

/// <summary>Shared sums for spheres and capsules: a segment swept by a radius.</summary>
internal static class RoundShape
{
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 point)
    {
        var onAxis = ShapeMath.ClosestOnSegment(point, s.SegmentA, s.SegmentB);
        var d = point - onAxis;
        var len = d.Length();
        return len <= s.Radius ? point : onAxis + d * (s.Radius / len);
    }

    public static bool Penetration(in WorldShape s, Vector3 center, float radius, out Vector3 push)
    {
        push = Vector3.Zero;
        var onAxis = ShapeMath.ClosestOnSegment(center, s.SegmentA, s.SegmentB);
        var d = center - onAxis;
        var reach = s.Radius + radius;
        var len2 = d.LengthSquared();
        if (len2 >= reach * reach)
        {
            return false;
        }
        var len = MathF.Sqrt(len2);
        Vector3 dir;
        if (len > ShapeMath.Epsilon)
        {
            dir = d / len;
        }
        else
        {
            // Dead centre: push sideways off a capsule's axis, upwards out of a ball.
            var axis = s.SegmentB - s.SegmentA;
            dir = axis.LengthSquared() > ShapeMath.Epsilon ? ShapeMath.AnyPerpendicular(Vector3.Normalize(axis)) : Vector3.UnitY;
        }
        push = dir * (reach - len);
        return true;
    }
}

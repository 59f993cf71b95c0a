/*
 * Answers closest-point, distance and ray queries on segments, boxes, spheres and capsules,
 * keeping no state between calls. Box queries first move their input into the box's own frame,
 * where the box is centred on the origin and clamping each axis is enough. Capsule rays combine a
 * cylinder test with RaySphere at both ends, and a sphere is simply a segment of no length. Ray
 * directions must be unit vectors, because the returned t is used as a distance.
 */
using System.Numerics;

namespace Wildpack.Engine;

/// <summary>Closest points and ray hits for the primitive shapes.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared both squared and bare against squared lengths: squared it catches lengths under
    /// 1e-6, bare it catches lengths under 1e-3.
    /// </summary>
    public const float Epsilon = 1e-6f;

    /// <summary>
    /// Projects p onto the line and clamps to the ends: for a = (0,0,0), b = (4,0,0), p = (6,3,0),
    /// t is 24 / 16 = 1.5, clamped to 1, giving b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Spheres arrive here with a equal to b, and the division below would then be 0 / 0.
        if (len2 < Epsilon * Epsilon)
        {
            return a;
        }
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2; returns the squared distance.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // s runs along p1-q1 and t along p2-q2, both from 0 to 1.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).LengthSquared();
        }
        if (a <= Epsilon)
        {
            // The first segment is a point, so t is just p1 projected onto the second.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // Shrinks towards zero as the segments become parallel; s = 0 is then an
                // acceptable start, since t is worked out from it next.
                var denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // Best t for the clamped s. If it falls outside 0..1 it is pinned to that end and
                // s is solved again for that end point; keeping the old s could give a pair that
                // is not the closest.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// The conjugate undoes the rotation only for a unit quaternion.
    /// </summary>
    public static Vector3 ToLocal(Vector3 p, Vector3 center, Quaternion rotation) =>
        Vector3.Transform(p - center, Quaternion.Conjugate(rotation));

    public static Vector3 ToWorld(Vector3 local, Vector3 center, Quaternion rotation) =>
        Vector3.Transform(local, rotation) + center;

    /// <summary>
    /// A point inside the box comes back unchanged apart from rounding, because clamping leaves it
    /// alone.
    /// </summary>
    public static Vector3 ClosestOnBox(Vector3 p, in WorldShape box)
    {
        var local = ToLocal(p, box.Center, box.Rotation);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return ToWorld(clamped, box.Center, box.Rotation);
    }

    /// <summary>Squared distance from a segment to a box. Zero when they touch or cross.</summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in WorldShape box)
    {
        var la = ToLocal(a, box.Center, box.Rotation);
        var lb = ToLocal(b, box.Center, box.Rotation);
        var h = box.HalfExtents;
        var d = lb - la;
        var length = d.Length();
        if (length > Epsilon)
        {
            // With d divided by its length, the ray parameter is a distance, so 0..length spans
            // exactly this segment.
            var tMin = 0f;
            var tMax = length;
            if (new Aabb(-h, h).ClipRay(la, d / length, ref tMin, ref tMax))
            {
                return 0f;
            }
        }
        else
        {
            // A sphere's segment has no direction to divide by, so it is measured as a single
            // point.
            return PointBoxDistanceSquared(la, h);
        }
        // Distance to a convex set along a line is convex, so a ternary search finds its minimum.
        var lo = 0f;
        var hi = 1f;
        // Each pass keeps two thirds of the range, so 40 passes leave about 9e-8 of it, close to
        // the float precision of values near 1.
        for (var i = 0; i < 40; i++)
        {
            var m1 = lo + (hi - lo) / 3f;
            var m2 = hi - (hi - lo) / 3f;
            if (PointBoxDistanceSquared(la + d * m1, h) < PointBoxDistanceSquared(la + d * m2, h))
            {
                hi = m2;
            }
            else
            {
                // A tie may drop the low third as well: on a convex curve with equal values at m1
                // and m2, a minimum lies between them.
                lo = m1;
            }
        }
        return PointBoxDistanceSquared(la + d * ((lo + hi) * 0.5f), h);
    }

    private static float PointBoxDistanceSquared(Vector3 local, Vector3 half) =>
        (local - Vector3.Clamp(local, -half, half)).LengthSquared();

    /// <summary>Ray against a sphere; a ray starting inside does not hit.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        // Solves t² + 2bt + c = 0, which holds only for a unit dir. From 5 units away, straight at
        // a ball of radius 1: b = -5, c = 24, disc = 1, so t = 5 - 1 = 4.
        t = 0f;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        // A start exactly on the surface also counts as no hit.
        if (c <= 0f)
        {
            return false;
        }
        var b = Vector3.Dot(m, dir);
        // Outside the ball and heading away from its centre, so both roots would be negative.
        if (b > 0f)
        {
            return false;
        }
        var disc = b * b - c;
        if (disc < 0f)
        {
            return false;
        }
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Ray against an oriented box; a ray starting inside does not hit.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, in WorldShape box, float maxDistance, out float t, out Vector3 normal)
    {
        // Clips the ray against three pairs of parallel planes; it hits if the latest entry comes
        // no later than the earliest exit. With half size 1 and a start at x = -5 heading +X, the
        // X pair gives 4 and 6, so t = 4 and the normal is -X.
        t = 0f;
        normal = default;
        var inverse = Quaternion.Conjugate(box.Rotation);
        var lo = Vector3.Transform(origin - box.Center, inverse);
        var ld = Vector3.Transform(dir, inverse);
        var h = box.HalfExtents;
        // Strict comparisons let a start lying on a face go on and hit at distance 0.
        if (MathF.Abs(lo.X) < h.X && MathF.Abs(lo.Y) < h.Y && MathF.Abs(lo.Z) < h.Z)
        {
            return false;
        }
        var tEnter = 0f;
        var tExit = maxDistance;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = lo[axis];
            var d = ld[axis];
            var half = h[axis];
            // The ray runs along this pair of planes: dividing would blow up, and it either stays
            // between them or misses the box.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -half || o > half)
                {
                    return false;
                }
                continue;
            }
            var inv = 1f / d;
            var t0 = (-half - o) * inv;
            var t1 = (half - o) * inv;
            var sign = -1f;
            // Heading towards negative, the ray meets the positive face first, so the normal's
            // sign flips too.
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }
            // The second condition records an axis when entry is at exactly 0, which a plain
            // greater-than would miss.
            if (t0 > tEnter || enterAxis < 0 && t0 >= tEnter)
            {
                tEnter = t0;
                enterAxis = axis;
                enterSign = sign;
            }
            // tExit began at maxDistance, so a box beyond the ray's reach is rejected by the same
            // check.
            tExit = MathF.Min(tExit, t1);
            if (tEnter > tExit)
            {
                return false;
            }
        }
        // Reached when the ray starts on a face and leaves or slides along it, so no face was
        // entered.
        if (enterAxis < 0)
        {
            return false;
        }
        var n = Vector3.Zero;
        n[enterAxis] = enterSign;
        normal = Vector3.Transform(n, box.Rotation);
        t = tEnter;
        return true;
    }

    /// <summary>Ray against a capsule (segment a-b swept by radius); a ray starting inside does not hit.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, float radius, out float t, out Vector3 normal)
    {
        // Infinity means nothing hit yet, and it stays in t when the method returns false.
        t = float.PositiveInfinity;
        normal = default;
        if ((origin - ClosestOnSegment(origin, a, b)).LengthSquared() <= radius * radius)
        {
            return false;
        }
        var ba = b - a;
        var baba = ba.LengthSquared();
        if (baba > Epsilon * Epsilon)
        {
            // The side: an infinite cylinder around the axis, kept between the two end caps.
            var oa = origin - a;
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            // Near zero when the ray runs along the axis; the side cannot be entered then, and the
            // end spheres decide alone.
            var k2 = baba - bard * bard;
            if (k2 > Epsilon)
            {
                var k1 = baba * Vector3.Dot(oa, dir) - baoa * bard;
                var k0 = baba * oa.LengthSquared() - baoa * baoa - radius * radius * baba;
                var h = k1 * k1 - k2 * k0;
                if (h >= 0f)
                {
                    var tc = (-k1 - MathF.Sqrt(h)) / k2;
                    // Position along the axis scaled by baba, so 0 is a and baba is b; hits
                    // outside that span are left to the end spheres.
                    var y = baoa + tc * bard;
                    if (tc >= 0f && y > 0f && y < baba)
                    {
                        t = tc;
                    }
                }
            }
        }
        if (RaySphere(origin, dir, a, radius, out var ta) && ta < t)
        {
            t = ta;
        }
        if (RaySphere(origin, dir, b, radius, out var tb) && tb < t)
        {
            t = tb;
        }
        if (float.IsPositiveInfinity(t))
        {
            return false;
        }
        var p = origin + dir * t;
        // Measuring from the nearest axis point gives the right normal for side and caps alike.
        normal = SafeNormalize(p - ClosestOnSegment(p, a, b), -dir);
        return true;
    }

    /// <summary>
    /// Returns the fallback for a vector too short to have a usable direction, instead of dividing
    /// by almost zero.
    /// </summary>
    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len2 = v.LengthSquared();
        return len2 > Epsilon * Epsilon ? v / MathF.Sqrt(len2) : fallback;
    }

    /// <summary>A unit vector at right angles to the given one.</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        // Expects a unit v. If X is 0.9 or more, Z is at most about 0.44, so the cross product
        // stays well away from zero.
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }
}

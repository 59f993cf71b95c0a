/*
 * Chooses an overlap test by the two colliders' kinds. Two boxes go to BoxBox, a box and a round
 * shape compare the segment's distance to the box with the radius, and two round shapes compare
 * the distance between their segments with the sum of radii. Exact touching counts as overlap in
 * all three.
 */
using System.Numerics;

namespace Wildpack.Engine;

/// <summary>Whether two colliders' shapes touch. Height fields are left out: they never form trigger pairs.</summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Reads both cached shapes without calling EnsureShape, so they must be up to date beforehand.
    /// </summary>
    public static bool Test(Collider a, Collider b)
    {
        if (a.Kind == ShapeKind.HeightField || b.Kind == ShapeKind.HeightField)
        {
            return false;
        }
        ref readonly var sa = ref a.Shape;
        ref readonly var sb = ref b.Shape;
        var aBox = a.Kind == ShapeKind.Box;
        var bBox = b.Kind == ShapeKind.Box;
        if (aBox && bBox)
        {
            return BoxBox(sa, sb);
        }
        if (aBox || bBox)
        {
            // Sorts the mixed pair by reference, so one call serves both argument orders without
            // copying the shapes.
            ref readonly var box = ref aBox ? ref sa : ref sb;
            ref readonly var round = ref aBox ? ref sb : ref sa;
            var r = round.Radius;
            return ShapeMath.SegmentBoxDistanceSquared(round.SegmentA, round.SegmentB, box) <= r * r;
        }
        var sum = sa.Radius + sb.Radius;
        // Squared values are compared to spare a square root; spheres pass as segments of no
        // length.
        return ShapeMath.SegmentSegment(sa.SegmentA, sa.SegmentB, sb.SegmentA, sb.SegmentB, out _, out _) <= sum * sum;
    }

    /// <summary>Separating-axis test of two oriented boxes: their 3 + 3 face axes and 9 edge crossings.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        ua[0] = Vector3.Transform(Vector3.UnitX, a.Rotation);
        ua[1] = Vector3.Transform(Vector3.UnitY, a.Rotation);
        ua[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        ub[0] = Vector3.Transform(Vector3.UnitX, b.Rotation);
        ub[1] = Vector3.Transform(Vector3.UnitY, b.Rotation);
        ub[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        // Near-parallel edges make the cross axes vanish; the small bias keeps them from rejecting touching boxes.
        const float bias = 1e-5f;
        // r[i * 3 + j] is b's axis j seen along a's axis i, so rows belong to a and columns to b.
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ua[i], ub[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + bias;
            }
        }
        var d = b.Center - a.Center;
        // The centre offset in a's frame, which the three groups of axes below all use.
        var t = new Vector3(Vector3.Dot(d, ua[0]), Vector3.Dot(d, ua[1]), Vector3.Dot(d, ua[2]));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        // On a's face axes: cubes of half size 0.5, aligned and 1.2 apart along X, give 1.2 >
        // about 1.0, so they are separate.
        for (var i = 0; i < 3; i++)
        {
            var ra = ea[i];
            var rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb)
            {
                return false;
            }
        }
        // The same on b's face axes, reading column j to turn the offset into b's frame.
        for (var j = 0; j < 3; j++)
        {
            var ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            var rb = eb[j];
            var tj = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(tj) > ra + rb)
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            // The crossed axis is at right angles to ua[i] and ub[j], so only the other two axes
            // of each box add to its reach.
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                // Axis ua[i] x ub[j].
                var ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                var rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                var tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                // The crossed axis is not unit length, but both sides carry the same scale, so the
                // comparison holds.
                if (MathF.Abs(tl) > ra + rb)
                {
                    return false;
                }
            }
        }
        return true;
    }
}

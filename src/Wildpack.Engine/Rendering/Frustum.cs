/*
 * Tests boxes and points against six planes taken from a view-projection matrix. Each plane holds
 * a normal facing into the volume and an offset, so a signed distance of zero or more means
 * inside. FromViewProjection fills the planes, and both tests put them through Dist.
 */
using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for throwing away what cannot be seen.</summary>
public struct Frustum
{
    private Vector4 _left;
    private Vector4 _right;
    private Vector4 _bottom;
    private Vector4 _top;
    private Vector4 _near;
    private Vector4 _far;

    /// <summary>From a view-projection matrix in the row-vector convention (clip = v * M).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // These are the columns of m: a row vector times one column gives one clip coordinate.
        // Inside means -w <= x <= w, so w + x >= 0 gives the left plane (c4 + c1) and w - x >= 0
        // the right one (c4 - c1).
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalize(c4 + c1),
            _right = Normalize(c4 - c1),
            _bottom = Normalize(c4 + c2),
            _top = Normalize(c4 - c2),
            _near = Normalize(c4 + c3),
            _far = Normalize(c4 - c3),
        };
    }

    /// <summary>
    /// May accept a box just outside an edge or corner of the volume, as no single plane has it
    /// wholly behind.
    /// </summary>
    public readonly bool Intersects(in Aabb box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    public readonly bool Contains(Vector3 p) =>
        Dist(_left, p) >= 0 && Dist(_right, p) >= 0 && Dist(_bottom, p) >= 0 && Dist(_top, p) >= 0 && Dist(_near, p) >= 0 && Dist(_far, p) >= 0;

    private static float Dist(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static bool Inside(Vector4 plane, in Aabb box)
    {
        // The box corner furthest along the plane's normal decides.
        var p = new Vector3(
            plane.X >= 0 ? box.Max.X : box.Min.X,
            plane.Y >= 0 ? box.Max.Y : box.Min.Y,
            plane.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Dist(plane, p) >= 0;
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        // Scaling by the normal's length makes Dist a true distance; a near-zero normal is left
        // alone to avoid dividing by zero.
        var len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 1e-12f ? plane / len : plane;
    }
}

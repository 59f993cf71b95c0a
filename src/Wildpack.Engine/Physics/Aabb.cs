/*
 * Stores a world box as two corners and answers containment, overlap and ray-clipping queries on
 * it. The corners are kept as given, so the tests rely on Min not exceeding Max on each axis. Box
 * faces count as part of the box in these tests.
 */
using System.Numerics;

namespace Wildpack.Engine;

/// <summary>An axis-aligned box in world space, the broad shape every collider reports.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public bool Intersects(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Aabb Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>Clips the ray segment [tMin, tMax] to the box; false when the ray misses it.</summary>
    public bool ClipRay(Vector3 origin, Vector3 direction, ref float tMin, ref float tMax)
    {
        // Each axis narrows the caller's range to the stretch between its two faces. From x = -5
        // along +X, a box spanning 0 to 2 leaves 5 to 7. On a miss the range may already be partly
        // narrowed.
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var lo = Min[axis];
            var hi = Max[axis];
            // A ray parallel to this pair of faces never crosses them, so dividing is avoided and
            // only the origin's place between them matters.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }
                continue;
            }
            var inv = 1f / d;
            var t0 = (lo - o) * inv;
            var t1 = (hi - o) * inv;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            tMin = MathF.Max(tMin, t0);
            tMax = MathF.Min(tMax, t1);
            if (tMin > tMax)
            {
                return false;
            }
        }
        return true;
    }
}

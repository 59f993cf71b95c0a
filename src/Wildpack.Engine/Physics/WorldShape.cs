using System.Numerics;

namespace Wildpack.Engine;

/// <summary>
/// A collider's shape placed in the world, cached until its transform or settings change.
/// Spheres are stored as capsules whose segment has no length, so round shapes share one code path.
/// </summary>
internal struct WorldShape
{
    public Aabb Bounds;
    public Vector3 Center;
    public Quaternion Rotation;

    /// <summary>Box half sizes along its own axes.</summary>
    public Vector3 HalfExtents;

    /// <summary>Sphere or capsule radius.</summary>
    public float Radius;

    /// <summary>Capsule segment ends (both at the centre for a sphere).</summary>
    public Vector3 SegmentA;
    public Vector3 SegmentB;
}

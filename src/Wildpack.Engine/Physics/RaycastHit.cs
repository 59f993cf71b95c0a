using System.Numerics;

namespace Wildpack.Engine;

/// <summary>Where a ray met a collider. A failed raycast leaves the default value (no collider).</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        SceneObject = collider.SceneObject;
        Point = point;
        Normal = normal;
        Distance = distance;
        Tag = SceneObject.Tag;
        Layer = SceneObject.Layer;
    }

    public Collider Collider { get; }

    public SceneObject SceneObject { get; }

    public Transform Transform => SceneObject.Transform;

    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the hit, facing the ray's side.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The hit object's tag and layer as they were when hit.</summary>
    public string Tag { get; }

    public int Layer { get; }

    public override string ToString() => (SceneObject?.Name ?? "nothing") + " at " + Distance.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}

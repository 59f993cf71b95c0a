using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content;

/// <summary>
/// Stand-in animal templates built from the engine's shapes: one body mesh with one material, so a
/// coat texture covers the whole animal. The sculpted, animated models take their place later.
/// </summary>
public static class RosterModels
{
    public const string BodyName = "Body";

    public static SceneObject GreyWolf() => Wolf("Grey Wolf", 1f, ColorRgba.FromHex("#8a8580"));

    public static SceneObject ArcticWolf() => Wolf("Arctic Wolf", 1.05f, ColorRgba.FromHex("#e8e6e1"));

    public static SceneObject RedWolf() => Wolf("Red Wolf", 0.9f, ColorRgba.FromHex("#a0603a"));

    public static SceneObject DireWolf() => Wolf("Dire Wolf", 1.3f, ColorRgba.FromHex("#4c4744"));

    /// <summary>A standing wolf facing +Z with its feet at the origin, about 0.8 m at the shoulder.</summary>
    public static SceneObject Wolf(string name, float size, ColorRgba fur)
    {
        var root = SceneObject.CreateTemplate(name);
        var body = SceneObject.CreateTemplate(BodyName);
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        body.Transform.LocalScale = new Vector3(size);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = WolfMesh(name);
        renderer.SharedMaterial = new Material(fur, name + " fur");
        renderer.CastsShadowBlob = true;
        return root;
    }

    private static Mesh WolfMesh(string name)
    {
        var b = new MeshBuilder();
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        // Torso and chest.
        b.Place(new Vector3(0f, 0.72f, -0.55f), alongZ).AddCapsule(0.26f, 1.1f, 14, 4);
        b.Place(new Vector3(0f, 0.78f, 0.32f)).AddSphere(0.31f, 14, 9);

        // Neck, head, muzzle and ears.
        b.Place(new Vector3(0f, 0.82f, 0.42f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.75f)).AddCapsule(0.15f, 0.5f, 12, 3);
        b.Place(new Vector3(0f, 1.12f, 0.74f)).AddSphere(0.19f, 12, 8);
        b.Place(new Vector3(0f, 1.07f, 0.86f), alongZ).AddFrustum(0.1f, 0.05f, 0.3f, 10);
        b.Color = ColorRgba.FromHex("#222222");
        b.Place(new Vector3(0f, 1.07f, 1.17f)).AddSphere(0.045f, 8, 5);
        b.Color = ColorRgba.White;
        b.Place(new Vector3(0.08f, 1.26f, 0.70f)).AddCone(0.06f, 0.16f, 8, flat: true);
        b.Place(new Vector3(-0.08f, 1.26f, 0.70f)).AddCone(0.06f, 0.16f, 8, flat: true);

        // Legs: slightly tapered, front pair under the chest.
        foreach (var (x, z) in new[] { (0.14f, 0.3f), (-0.14f, 0.3f), (0.14f, -0.45f), (-0.14f, -0.45f) })
        {
            b.Place(new Vector3(x, 0f, z)).AddFrustum(0.055f, 0.085f, 0.7f, 8);
        }

        // Tail hanging back and down.
        b.Place(new Vector3(0f, 0.82f, -0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -2.2f)).AddFrustum(0.09f, 0.03f, 0.55f, 8);

        var mesh = b.ToMesh(name + " body");
        return mesh;
    }
}

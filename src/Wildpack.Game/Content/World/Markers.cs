/*
 * Builds the scene objects that mark places in a level, each as an unscaled root at the given
 * point with its meshes as children. The root carries the position (and, for the den, the facing),
 * so every child is placed and scaled in the root's own space. Light effects go through Glow and
 * the den's solid pieces through Part; both draw with shared materials from KitMaterials. Most
 * shapes come from the PropMeshes and SceneryMeshes caches, while the den's hollow and bones are
 * built anew for each den.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Models;

namespace Wildpack.Game.Content.World;

/// <summary>The things a mission points the player at: checkpoints, meat, coat offers, and the den.</summary>
public static class Markers
{
    /// <summary>A column of gold light in a glowing ring, with a turning gem above it.</summary>
    public static SceneObject Checkpoint(string name, Vector3 at)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        // Lifted 0.05 above the root so the flat ring doesn't lie in the same plane as level
        // ground and flicker.
        Glow(root, "Ring", PropMeshes.Ring, KitMaterials.GlowGold, new Vector3(2.6f, 1f, 2.6f), new Vector3(0, 0.05f, 0));
        // The beam mesh has radius 1 and height 1, so the scale is its size: radius 2.2, height 9.
        // That foot stands within the ring's band, which runs from 0.7 * 2.6 = 1.82 out to 2.6.
        Glow(root, "Beam", PropMeshes.Beam, KitMaterials.GlowGold, new Vector3(2.2f, 9f, 2.2f), Vector3.Zero);
        var gem = Glow(root, "Gem", PropMeshes.Gem, KitMaterials.GlowGold, new Vector3(0.9f), new Vector3(0, 3.2f, 0));
        gem.AddComponent<Spinner>();
        return root;
    }

    /// <summary>A haunch of meat on the ground with a faint ring, so it is found from afar.</summary>
    public static SceneObject Meat(string name, Vector3 at)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        var meat = new SceneObject("Meat");
        meat.Transform.SetParent(root.Transform, false);
        // The scale sits on this child and not on the root, so the ring beside it keeps its own
        // size.
        meat.Transform.LocalScale = new Vector3(2.2f);
        var r = meat.AddComponent<MeshRenderer>();
        r.Mesh = PropMeshes.Meat;
        r.SharedMaterial = KitMaterials.Painted;
        r.CastsShadowBlob = true;
        Glow(root, "Ring", PropMeshes.Ring, KitMaterials.GlowGreen, new Vector3(1.4f, 1f, 1.4f), new Vector3(0, 0.05f, 0));
        return root;
    }

    /// <summary>The coat offer: a blue ring and beam with a turning paw-gem; walking in opens the offer.</summary>
    public static SceneObject CoatOffer(string name, Vector3 at)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        Glow(root, "Ring", PropMeshes.Ring, KitMaterials.GlowBlue, new Vector3(1.8f, 1f, 1.8f), new Vector3(0, 0.05f, 0));
        // Built like a checkpoint but smaller: radius 1.4 falls within the ring's band of 1.26 to
        // 1.8.
        Glow(root, "Beam", PropMeshes.Beam, KitMaterials.GlowBlue, new Vector3(1.4f, 5f, 1.4f), Vector3.Zero);
        var gem = Glow(root, "Gem", PropMeshes.Gem, KitMaterials.GlowBlue, new Vector3(0.7f), new Vector3(0, 1.8f, 0));
        gem.AddComponent<Spinner>();
        return root;
    }

    /// <summary>A den: a horseshoe of boulders round a dark hollow, bones at the mouth. Faces +Z.</summary>
    public static SceneObject Den(string name, Vector3 at, Quaternion facing)
    {
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(at, facing);
        // The fixed seed gives each den the same boulders. Every boulder takes three draws in turn
        // (size, height, yaw), so an added draw would change all the ones after it.
        var rng = new Random(5);
        for (var i = 0; i < 9; i++)
        {
            // Leaves the mouth open towards +Z, which is 90 degrees here. The angle runs from 117
            // degrees at i = 0, through 270 (the back) at i = 4, to 423, that is 63, at i = 8, so
            // the gap spans 63 to 117.
            var a = MathF.PI * (0.15f + 1.7f * i / 8f) + MathF.PI * 0.5f;
            var place = new Vector3(MathF.Cos(a) * 3.2f, 0, MathF.Sin(a) * 3.2f - 1.5f);
            var size = 1.6f + rng.NextSingle() * 1.2f;
            // Rock wraps i into its few variants, and its Hard mesh is never null, which is why
            // the ! holds.
            Part(root, "Boulder " + i, SceneryMeshes.Rock(i).Hard!, KitMaterials.Painted, place, new Vector3(size, size * (1.1f + rng.NextSingle() * 0.5f), size),
                rng.NextSingle() * 360f);
        }
        Part(root, "Roof", SceneryMeshes.Rock(1).Hard!, KitMaterials.Painted, new Vector3(0, 1.9f, -1.6f), new Vector3(3.6f, 1.6f, 3.2f), 20f);
        var hollow = new MeshBuilder { Color = ColorRgba.FromHex("#17130f") };
        // The centre is almost at ground level, so only about the upper half of the dark ball
        // shows, as a low dome. Place puts the offset into the vertices, so Part is given no
        // offset of its own.
        hollow.Place(new Vector3(0, 0.02f, -1.2f), null, new Vector3(1.6f, 1.4f, 1.6f)).AddSphere(1f, 10, 5, flat: true);
        Part(root, "Hollow", hollow.ToMesh("den hollow"), KitMaterials.Painted, Vector3.Zero, Vector3.One, 0f);
        var bones = new MeshBuilder { Color = ColorRgba.FromHex("#e9e0cc") };
        for (var i = 0; i < 4; i++)
        {
            // A pitch of 90 degrees lays each bone flat. x steps through -1.2, -0.5, 0.2 and 0.9
            // while z alternates between 1.4 and 1.8, which scatters them across the mouth.
            bones.Place(new Vector3(-1.2f + i * 0.7f, 0.05f, 1.4f + (i % 2) * 0.4f), Rotations.Euler(90f, i * 47f, 0)).AddCylinder(0.04f, 0.5f, 5);
        }
        Part(root, "Bones", bones.ToMesh("den bones"), KitMaterials.Painted, Vector3.Zero, Vector3.One, 0f);
        return root;
    }

    /// <summary>
    /// Adds an unrotated mesh child and returns it, so the caller can attach a Spinner. Position
    /// and scale are set after parenting and are relative to the root.
    /// </summary>
    private static SceneObject Glow(SceneObject parent, string name, Mesh mesh, Material material, Vector3 scale, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>
    /// Like Glow, but turns the piece by yaw degrees about the vertical and returns nothing, as the
    /// den's pieces need no further components.
    /// </summary>
    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale, float yaw)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}

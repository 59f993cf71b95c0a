using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Scenes.Level;

/// <summary>
/// Gives the level's hard scenery a body: a box round each rock and a post for each tree trunk, so the
/// animals stop at them and the camera pulls in in front of them. Bushes and grass stay soft, and the
/// shapes come from the meshes as they are drawn, so a reshaped rock still gets a body that fits.
/// </summary>
public static class SceneryBodies
{
    /// <summary>The scenery objects that stop animals, by name.</summary>
    public static readonly string[] Rocks = ["Rock"];

    public static readonly string[] Trees = ["Pine", "Acacia"];

    /// <summary>Share of a rock's box the body fills across: rocks are rounded, their boxes' corners are air.</summary>
    public const float RockFill = 0.8f;

    /// <summary>Trunk radius and height of a tree of scale 1.</summary>
    public const float TrunkRadius = 0.3f;

    public const float TrunkHeight = 3f;

    /// <summary>The boulders of a den's horseshoe, by the start of their names.</summary>
    public const string DenBoulder = "Boulder ";

    /// <summary>The den's roof, over its hollow.</summary>
    public const string DenRoof = "Roof";

    /// <summary>
    /// Gives a den's boulders the same bodies as the rocks, so the camera comes in front of them and no
    /// animal walks through them. The roof gets a body only the camera meets: the den's own beast stands
    /// under it and walks out, and an animal that goes in is not lost behind it.
    /// </summary>
    public static int AddDen(SceneObject den)
    {
        var made = 0;
        foreach (Transform child in den.Transform.Children)
        {
            var o = child.SceneObject;
            if (o.Name.StartsWith(DenBoulder, StringComparison.Ordinal) && o.GetComponent<MeshRenderer>()?.Mesh is { } mesh && o.GetComponent<Collider>() == null)
            {
                RockBody(o, mesh);
                made++;
            }
            else if (o.Name == DenRoof && o.GetComponent<MeshRenderer>()?.Mesh is { } roof && o.GetComponent<Collider>() == null)
            {
                RockBody(o, roof);
                o.Layer = LevelLayers.Overhead;
                made++;
            }
        }
        return made;
    }

    /// <summary>Adds the bodies under the scenery root; returns how many were made.</summary>
    public static int Add(SceneObject scenery)
    {
        var made = 0;
        foreach (Transform child in scenery.Transform.Children)
        {
            var o = child.SceneObject;
            if (Array.IndexOf(Rocks, o.Name) >= 0 && o.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
            {
                RockBody(o, mesh);
                made++;
            }
            else if (Array.IndexOf(Trees, o.Name) >= 0)
            {
                var post = o.AddComponent<CapsuleCollider>();
                post.Radius = TrunkRadius;
                post.Height = TrunkHeight;
                post.Center = new Vector3(0f, TrunkHeight * 0.5f, 0f);
                o.Layer = LevelLayers.Trunks;
                made++;
            }
        }
        return made;
    }

    private static void RockBody(SceneObject o, Mesh mesh)
    {
        var b = mesh.Bounds;
        var box = o.AddComponent<BoxCollider>();
        box.Center = b.Center;
        box.Size = new Vector3(b.Size.X * RockFill, b.Size.Y, b.Size.Z * RockFill);
        o.Layer = LevelLayers.Scenery;
    }
}

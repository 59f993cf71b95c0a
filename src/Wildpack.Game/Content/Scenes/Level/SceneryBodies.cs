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

    /// <summary>Adds the bodies under the scenery root; returns how many were made.</summary>
    public static int Add(SceneObject scenery)
    {
        var made = 0;
        foreach (Transform child in scenery.Transform.Children)
        {
            var o = child.SceneObject;
            if (Array.IndexOf(Rocks, o.Name) >= 0 && o.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
            {
                var b = mesh.Bounds;
                var box = o.AddComponent<BoxCollider>();
                box.Center = b.Center;
                box.Size = new Vector3(b.Size.X * RockFill, b.Size.Y, b.Size.Z * RockFill);
                o.Layer = LevelLayers.Scenery;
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
}

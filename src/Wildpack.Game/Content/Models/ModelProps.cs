/*
 * Builds the hidden props that hang under a finished animal and are later shown by switching
 * objects on. Each entry method first looks up the head bone, then adds groups under the root and
 * props under the groups. Props held in the jaws get a follower that copies the bone's pose,
 * because they are not children of the bone; the others stand at fixed offsets from the root. The
 * game finds these objects by child position, so the order in which they are created is part of
 * the contract.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.World;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// The extra children the game switches on and off on the played animal and on the pup. On the played
/// animal: child 2 holds the mission props (0 meat in the mouth, 1 a thirst mark, 2 a goal beacon),
/// child 3 the finale's cub (its child 0 a skinned body that takes the coat), child 4 the finale's glow.
/// On the pup: child 2 holds its markers, whose child 3 is the stick it carries.
/// </summary>
internal static class ModelProps
{
    /// <summary>
    /// Expects the root to have exactly two children already, so that the three groups added here
    /// become children 2, 3 and 4.
    /// </summary>
    public static void AddPlayerProps(SceneObject root, AnimalSpec spec, RigLandmarks rig, Texture coat)
    {
        var head = FindBone(root, BoneNames.Head);
        var mission = Child(root, "MissionProps", active: false);
        // The group and its three props all start switched off, so a prop shows only once both it
        // and the group are on.
        var meat = Prop(mission, "MeatInMouth", PropMeshes.Meat, KitMaterials.Painted, active: false);
        // Sizes the meat to the head, with a floor of 0.5: a head length of 0.45 gives 1.5, while
        // 0.12 would give 0.4 and is raised to 0.5.
        var scale = MathF.Max(spec.HeadLength / 0.3f, 0.5f);
        meat.Transform.LocalScale = new Vector3(scale);
        // Subtracting positions alone gives an offset in the bone's space only while the head bone
        // is unturned and unscaled, so this has to run in the rest pose.
        Follow(meat, head, rig.Mouth - head.Position + new Vector3(0, -0.02f, 0.02f), Rotations.Euler(0, 90f, 0));
        var drop = Prop(mission, "ThirstMark", PropMeshes.Drop, KitMaterials.GlowBlue, active: false);
        drop.Transform.LocalScale = new Vector3(0.35f);
        drop.Transform.LocalPosition = new Vector3(0, rig.Height + 0.45f, 0);
        var beacon = Prop(mission, "GoalBeacon", PropMeshes.Gem, KitMaterials.GlowGold, active: false);
        beacon.Transform.LocalScale = new Vector3(0.4f);
        beacon.Transform.LocalPosition = new Vector3(0, rig.Height + 0.5f, 0);
        beacon.AddComponent<Spinner>();

        var finale = Child(root, "Celebration", active: false);
        var cub = AnimalModels.BuildBody(AnimalKind.Pup, "Cub", coat, skeletonParent: null, out _);
        cub.Transform.SetParent(finale.Transform, false);
        // Stands the cub clear of the flank: a chest width of 0.3 puts it 0.3 * 2.6 + 0.25 = 1.03
        // to the side.
        cub.Transform.LocalPosition = new Vector3(spec.ChestWidth * 2.6f + 0.25f, 0, spec.TorsoLength * 0.15f);
        cub.Transform.LocalRotation = Rotations.Euler(0, -25f, 0);

        var glow = Child(root, "VictoryGlow", active: false);
        var ring = Prop(glow, "Ring", PropMeshes.Ring, KitMaterials.GlowGold, active: true);
        var r = MathF.Max(spec.TorsoLength, 0.8f);
        ring.Transform.LocalScale = new Vector3(r, 1f, r);
        ring.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        var beam = Prop(glow, "Beam", PropMeshes.Beam, KitMaterials.GlowGold, active: true);
        beam.Transform.LocalScale = new Vector3(r * 0.9f, rig.Height * 2.5f, r * 0.9f);
    }

    public static void AddPupProps(SceneObject root, AnimalSpec spec, RigLandmarks rig)
    {
        var head = FindBone(root, BoneNames.Head);
        var markers = Child(root, "MissionMarkers", active: false);
        // Beam, ring and gem are on inside a group that is off, so switching on the group shows
        // all three. The stick starts off and needs its own switch; it must stay the fourth prop
        // added to keep index 3.
        var beam = Prop(markers, "Beacon", PropMeshes.Beam, KitMaterials.GlowGreen, active: true);
        beam.Transform.LocalScale = new Vector3(0.45f, 6f, 0.45f);
        var ring = Prop(markers, "Ring", PropMeshes.Ring, KitMaterials.GlowGreen, active: true);
        ring.Transform.LocalScale = new Vector3(0.7f, 1f, 0.7f);
        ring.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        var gem = Prop(markers, "Marker", PropMeshes.Gem, KitMaterials.GlowGreen, active: true);
        gem.Transform.LocalScale = new Vector3(0.3f);
        gem.Transform.LocalPosition = new Vector3(0, rig.Height + 0.45f, 0);
        gem.AddComponent<Spinner>();
        var stick = Prop(markers, "StickInMouth", PropMeshes.Stick, KitMaterials.Painted, active: false);
        Follow(stick, head, rig.Mouth - head.Position + new Vector3(0, 0.01f, 0), Quaternion.Identity);
    }

    /// <summary>
    /// Throws when the bone is missing, so a misnamed skeleton fails while the model is built and
    /// not later in play.
    /// </summary>
    public static Transform FindBone(SceneObject root, string name) =>
        Find(root.Transform, name) ?? throw new InvalidOperationException(root.Name + " has no bone " + name);

    /// <summary>
    /// Depth-first search that tests the object itself before its children and returns the first
    /// match, so a repeated name resolves to the earlier branch.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t;
        }
        foreach (var c in t.Children)
        {
            var found = Find(c, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject Child(SceneObject parent, string name, bool active)
    {
        var o = SceneObject.CreateTemplate(name);
        o.Transform.SetParent(parent.Transform, false);
        o.SetActive(active);
        return o;
    }

    private static SceneObject Prop(SceneObject parent, string name, Mesh mesh, Material material, bool active)
    {
        var o = Child(parent, name, active);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>
    /// The follower overwrites position and rotation on each late update, so only the prop's scale
    /// can be set by hand. The direct call at the end poses it at once, before any update has run.
    /// </summary>
    private static void Follow(SceneObject prop, Transform bone, Vector3 offset, Quaternion turn)
    {
        var f = prop.AddComponent<BoneFollower>();
        f.Target = bone;
        f.Offset = offset;
        f.Turn = turn;
        f.Follow();
    }
}

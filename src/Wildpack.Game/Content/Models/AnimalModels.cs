using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Coats;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// Makes the animal templates. Each template's root carries an <see cref="Animator"/> with every clip of
/// <see cref="ClipNames"/> and an <see cref="AnimalBody"/>; child 0 is "Body", the one skinned mesh with
/// one material wearing coat 0; child 1 is the bone tree from "Hips". Played animals also get the mission
/// and finale children (2, 3, 4), the pup its marker group (child 2). Every call returns a new template;
/// meshes, clips and coats are made once and shared.
/// </summary>
public static class AnimalModels
{
    /// <summary>
    /// A folder where sculpted bodies are kept between runs (null keeps none): the first start sculpts
    /// them, later starts read them back.
    /// </summary>
    public static string? BodyCacheFolder
    {
        get => BodyCache.Folder;
        set => BodyCache.Folder = value;
    }

    /// <summary>The roster in roster-index order.</summary>
    public static readonly AnimalKind[] RosterKinds = [AnimalKind.Wolf, AnimalKind.Fox, AnimalKind.Bear, AnimalKind.Lynx];

    private static readonly Dictionary<AnimalKind, Lazy<Rig>> Rigs = new();
    private static readonly object Gate = new();

    private sealed record Rig(Mesh Mesh, Mesh FarMesh, Skeleton Skeleton, RigLandmarks Landmarks, List<AnimationClip> Clips);

    /// <summary>The playable animal at a roster index, with its mission and finale children.</summary>
    public static SceneObject Roster(int index) => Player(RosterKinds[index]);

    /// <summary>The prey of a catalogue kind (0 buffalo, 1 cheetah ... 7 lion ... 10 zebra).</summary>
    public static SceneObject Prey(int opponentKind) => Create(PreyKind(opponentKind));

    public static AnimalKind PreyKind(int opponentKind)
    {
        if (opponentKind is < 0 or > 10)
        {
            throw new ArgumentOutOfRangeException(nameof(opponentKind), "prey kinds run from 0 to 10");
        }
        return AnimalKind.Buffalo + opponentKind;
    }

    /// <summary>The pup: a small wolf with its marker group as child 2 (whose child 3 is the stick it carries).</summary>
    public static SceneObject Pup()
    {
        var root = Create(AnimalKind.Pup);
        ModelProps.AddPupProps(root, AnimalSpecs.Pup, RigOf(AnimalKind.Pup).Landmarks);
        return root;
    }

    /// <summary>Any animal as a played animal: the plain model plus children 2 to 4 for missions and the finale.</summary>
    public static SceneObject Player(AnimalKind kind)
    {
        var root = Create(kind);
        ModelProps.AddPlayerProps(root, AnimalSpecs.Get(kind), RigOf(kind).Landmarks, CoatLibrary.Get(kind, 0));
        return root;
    }

    /// <summary>The plain model of any animal: Animator, AnimalBody, the body (child 0) and the bones (child 1).</summary>
    public static SceneObject Create(AnimalKind kind)
    {
        var spec = AnimalSpecs.Get(kind);
        var root = SceneObject.CreateTemplate(spec.Name);
        var body = BuildBody(kind, "", CoatLibrary.Get(kind, 0), root, out var rig);
        body.Transform.SetParent(root.Transform, false);
        body.Transform.SetSiblingIndex(0);
        var animator = root.AddComponent<Animator>();
        animator.Clips = new List<AnimationClip>(rig.Clips);
        animator.DefaultFade = 0.2f;
        root.AddComponent<AnimalBody>().AnimalBodyMesh = body.GetComponent<SkinnedMeshRenderer>();
        return root;
    }

    /// <summary>Puts a coat on a model the way the game does: on the body renderer's own material.</summary>
    public static void ApplyCoat(SceneObject model, Texture coat)
    {
        var renderer = model.GetComponent<AnimalBody>()?.AnimalBodyMesh ?? throw new InvalidOperationException(model.Name + " has no body");
        renderer.Material.MainTexture = coat;
    }

    /// <summary>Height to the top of the head, torso length and body width, in metres (for colliders and cameras).</summary>
    public static Vector3 Size(AnimalKind kind)
    {
        var spec = AnimalSpecs.Get(kind);
        var rig = RigOf(kind).Landmarks;
        return new Vector3(MathF.Max(spec.ChestWidth, spec.RearWidth) * 2f, rig.Height, spec.TorsoLength + spec.HeadLength + spec.NeckLength * 0.5f);
    }

    /// <summary>
    /// Metres at the default quality beyond which a body is drawn from its light mesh: nearer than this the
    /// faces and paws are still big enough on screen to want every triangle.
    /// </summary>
    public const float FarBodyDistance = 30f;

    /// <summary>
    /// Triangles of a near body at most, sculpted skin and small parts together. Faceted skin gives every
    /// triangle its own corners, so this also bounds what each near copy costs to skin and keep.
    /// </summary>
    public const int NearTriangleBudget = 2200;

    /// <summary>Triangles of a far body at most: the same outline with well under half the faces.</summary>
    public const int FarTriangleBudget = 800;

    public static int TriangleCount(AnimalKind kind) => RigOf(kind).Mesh.TriangleCount;

    public static int FarTriangleCount(AnimalKind kind) => RigOf(kind).FarMesh.TriangleCount;

    /// <summary>The box the body fills at rest, horns, tusks and tail included, in the model's own space.</summary>
    public static Aabb Bounds(AnimalKind kind) => RigOf(kind).Mesh.Bounds;

    /// <summary>Where the head sits on the model at rest (for portrait and menu cameras).</summary>
    public static Vector3 HeadPosition(AnimalKind kind) => RigOf(kind).Landmarks.HeadTop;

    /// <summary>
    /// A skinned body with its own bones: named <paramref name="prefix"/> + bone name, under
    /// <paramref name="skeletonParent"/> or, when that is null, under the body itself.
    /// </summary>
    internal static SceneObject BuildBody(AnimalKind kind, string prefix, Texture coat, SceneObject? skeletonParent, out RigInfo info)
    {
        var rig = RigOf(kind);
        var body = SceneObject.CreateTemplate(prefix + "Body");
        var holder = skeletonParent ?? body;
        var bones = new Transform[rig.Skeleton.Bones.Count];
        for (var i = 0; i < bones.Length; i++)
        {
            var (name, parent, position) = rig.Skeleton.Bones[i];
            var o = SceneObject.CreateTemplate(prefix + name);
            var parentTransform = parent < 0 ? holder.Transform : bones[parent];
            var parentPosition = parent < 0 ? Vector3.Zero : rig.Skeleton.Bones[parent].Position;
            o.Transform.SetParent(parentTransform, false);
            o.Transform.LocalPosition = position - parentPosition;
            bones[i] = o.Transform;
        }
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = rig.Mesh;
        renderer.LodMesh = rig.FarMesh;
        renderer.LodDistance = FarBodyDistance;
        renderer.Bones = bones;
        renderer.SharedMaterial = new Material(ColorRgba.White, AnimalSpecs.Get(kind).Name + " coat") { MainTexture = coat, Wrap = 0.45f };
        renderer.CastsShadowBlob = true;
        renderer.ShadowBlobSize = MathF.Max(AnimalSpecs.Get(kind).TorsoLength * 1.2f, 0.3f);
        renderer.CaptureBindPoses();
        info = new RigInfo(rig.Clips, rig.Landmarks);
        return body;
    }

    internal sealed record RigInfo(List<AnimationClip> Clips, RigLandmarks Landmarks);

    /// <summary>Starts building the meshes, bones and clips of these animals on workers (they are asked for soon).</summary>
    public static void Prepare(IEnumerable<AnimalKind> kinds)
    {
        foreach (var kind in kinds)
        {
            var rig = LazyRig(kind);
            BackgroundWork.Run(() => rig.Value);
        }
    }

    private static Rig RigOf(AnimalKind kind) => LazyRig(kind).Value;

    // Each animal is built once, outside the lock, so two animals can be built side by side; a second asker waits.
    private static Lazy<Rig> LazyRig(AnimalKind kind)
    {
        lock (Gate)
        {
            if (!Rigs.TryGetValue(kind, out var rig))
            {
                rig = new Lazy<Rig>(() =>
                {
                    var spec = AnimalSpecs.Get(kind);
                    var (mesh, far, skeleton, landmarks) = QuadrupedBuilder.Build(spec);
                    return new Rig(mesh, far, skeleton, landmarks, AnimalClips.Create(spec, landmarks));
                });
                Rigs[kind] = rig;
            }
            return rig;
        }
    }
}

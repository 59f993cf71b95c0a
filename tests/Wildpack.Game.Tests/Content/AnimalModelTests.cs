/*
 * Checks the animal models: their meshes, bones, clips, coat coordinates and child objects. The
 * theories over AnimalKind build a model through AnimalModels.Create and read its mesh by way of
 * AnimalBody.AnimalBodyMesh, mostly as plain arrays with no scene running. The tests of copies
 * need a HeadlessHost: they instantiate a template while a scene loads, then step the host before
 * looking at the copies. Several tests fetch children by index, so the order in which a model's
 * children are added is part of what is pinned here.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Coats;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Tests.Content;

public class AnimalModelTests
{
    /// <summary>
    /// Taken from the enum itself, so a kind added there is run through each theory below without a
    /// change here.
    /// </summary>
    public static TheoryData<AnimalKind> Kinds()
    {
        var data = new TheoryData<AnimalKind>();
        foreach (var k in Enum.GetValues<AnimalKind>())
        {
            data.Add(k);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Body_is_one_skinned_mesh_named_by_the_animal_body(AnimalKind kind)
    {
        var model = AnimalModels.Create(kind);
        var body = model.GetComponent<AnimalBody>();
        Assert.NotNull(body);
        var skinned = model.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true);
        Assert.Single(skinned);
        Assert.Same(skinned[0], body!.AnimalBodyMesh);
        // The skinned mesh has to sit on the model's first child; the copy test further down
        // relies on the same place.
        Assert.Same(model.Transform.GetChild(0).SceneObject, skinned[0].SceneObject);
        var mesh = skinned[0].Mesh!;
        Assert.NotNull(mesh.BoneIndices);
        // Bone indices point into the renderer's Bones array, so with 20 bones the highest index
        // allowed is 19.
        Assert.All(mesh.BoneIndices!, b => Assert.InRange(b, 0, skinned[0].Bones.Length - 1));
        // Faces, leaf ears and jointed legs cost about 2,100 triangles for the richest animal; 2,400 is
        // the budget the level's frame-rate figures were measured with.
        Assert.InRange(mesh.TriangleCount, 200, 2400);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_clip_is_there_and_bones_are_uniquely_named(AnimalKind kind)
    {
        var model = AnimalModels.Create(kind);
        var animator = model.GetComponent<Animator>()!;
        foreach (var name in ClipNames.All)
        {
            Assert.NotNull(animator.Find(name));
        }
        // A looping death clip would start over and lift the animal up again instead of leaving it
        // down.
        Assert.False(animator.Find(ClipNames.Die)!.Loop);
        var names = new List<string>();
        void Walk(Transform t)
        {
            names.Add(t.SceneObject.Name);
            foreach (var c in t.Children)
            {
                Walk(c);
            }
        }
        // Walks the whole tree from the root, because clip tracks refer to bones by name: two
        // objects with the same name would leave it open which one a track drives.
        Walk(model.Transform);
        Assert.Equal(names.Count, names.Distinct().Count());
        // Clips must drive bones that exist, or the animal stands still.
        Assert.Contains(animator.Find(ClipNames.Walk)!.Tracks, t => names.Contains(t.Bone) && t.Bone.StartsWith("Leg", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Body_texture_coordinates_stay_on_the_coat(AnimalKind kind)
    {
        var mesh = AnimalModels.Create(kind).GetComponent<AnimalBody>()!.AnimalBodyMesh!.Mesh!;
        foreach (var uv in mesh.Uvs)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
            // Being within 0 to 1 is not enough: Locate must also place the point in a coat
            // region, or that skin has no part of the coat to show.
            Assert.True(BodyUv.Locate(uv, out _, out _, out _), "uv " + uv + " falls outside every coat region");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Far_body_is_a_lighter_mesh_on_the_same_bones_and_coat(AnimalKind kind)
    {
        var renderer = AnimalModels.Create(kind).GetComponent<AnimalBody>()!.AnimalBodyMesh!;
        var full = renderer.Mesh!;
        var far = renderer.LodMesh!;
        Assert.NotNull(far.BoneIndices);
        Assert.All(far.BoneIndices!, b => Assert.InRange(b, 0, renderer.Bones.Length - 1));
        // Every bone that moves part of the full body moves part of the far one, or a limb would vanish.
        Assert.Equal(full.BoneIndices!.Distinct().Order(), far.BoneIndices!.Distinct().Order());
        // A full body of 2,000 triangles allows a far one of 600 to 1,100: light enough to be
        // worth the switch, yet not so coarse that the shape is lost.
        Assert.InRange(far.TriangleCount, full.TriangleCount * 0.3f, full.TriangleCount * 0.55f);
        Assert.All(far.Uvs, uv => Assert.True(BodyUv.Locate(uv, out _, out _, out _), "uv " + uv + " falls outside every coat region"));
        // Same outline: the far body fills nearly the same box.
        Assert.True(Vector3.Distance(full.Bounds.Min, far.Bounds.Min) < 0.1f * full.Bounds.Size.Length());
        Assert.True(Vector3.Distance(full.Bounds.Max, far.Bounds.Max) < 0.1f * full.Bounds.Size.Length());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_skin_bends_over_every_joint_of_legs_neck_and_tail(AnimalKind kind)
    {
        var renderer = AnimalModels.Create(kind).GetComponent<AnimalBody>()!.AnimalBodyMesh!;
        var names = renderer.Bones.Select(b => b.SceneObject.Name).ToArray();
        // Both levels are checked, since a joint that bends well close up could still tear in the
        // far mesh.
        foreach (var mesh in new[] { renderer.Mesh!, renderer.LodMesh! })
        {
            Assert.NotNull(mesh.SecondBones);
            var shared = new HashSet<(string, string)>();
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                // A vertex counts as shared only when its second bone carries more than a fifth of
                // it. A weight of 0.1 would barely soften the bend, so it does not prove that the
                // joint is covered.
                if (mesh.SecondBoneWeights![i] > 0.2f)
                {
                    var a = names[mesh.BoneIndices![i]];
                    var b = names[mesh.SecondBones![i]];
                    // The two names are put in ordinal order, so a vertex led by either bone gives
                    // the same pair. The pairs expected below have to be written in that order
                    // too, as with head before neck; turned round, they would not be found.
                    shared.Add(string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a));
                }
            }
            // Skin that only one bone carries creases or tears where the joint turns.
            foreach (var leg in BoneNames.Legs)
            {
                Assert.Contains((leg + "1", BoneNames.Spine), shared);
                Assert.Contains((leg + "1", leg + "2"), shared);
            }
            Assert.Contains((BoneNames.Neck, BoneNames.Spine), shared);
            Assert.Contains((BoneNames.Head, BoneNames.Neck), shared);
        }
        Assert.InRange(renderer.Mesh!.TriangleCount, 1000, AnimalModels.NearTriangleBudget);
        Assert.InRange(renderer.LodMesh!.TriangleCount, 300, AnimalModels.FarTriangleBudget);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void No_thigh_stands_out_of_flank_or_rump_as_a_plate(AnimalKind kind)
    {
        var renderer = AnimalModels.Create(kind).GetComponent<AnimalBody>()!.AnimalBodyMesh!;
        var mesh = renderer.Mesh!;
        var names = renderer.Bones.Select(b => b.SceneObject.Name).ToArray();
        // The torso is the set of vertices whose first bone is the hips or the spine. It serves as
        // the measure that the thighs are held against, and its extent along Z sets how thick a
        // slice is.
        var torso = Enumerable.Range(0, mesh.VertexCount)
            .Where(i => names[mesh.BoneIndices![i]] is BoneNames.Hips or BoneNames.Spine)
            .Select(i => mesh.Positions[i]).ToArray();
        var length = torso.Max(p => p.Z) - torso.Min(p => p.Z);
        var worst = 0f;
        foreach (var leg in BoneNames.Legs)
        {
            // The thigh is the first bone of the leg, and its place in the names array is the
            // number that the mesh's bone indices use.
            var upper = Array.IndexOf(names, leg + "1");
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                // Skin the thigh shares with the spine is the flank it melts into, not the thigh.
                if (mesh.BoneIndices![i] != upper || (mesh.SecondBoneWeights?[i] ?? 0f) > 0.05f)
                {
                    continue;
                }
                var p = mesh.Positions[i];
                // The torso's cross-section where the thigh meets it: its widest point and its top.
                var ring = torso.MinBy(t => MathF.Abs(t.Z - p.Z)).Z;
                // The skin's facets are larger than the old rings were apart: a slice takes a few of them.
                var slice = torso.Where(t => MathF.Abs(t.Z - ring) < length * 0.06f).ToArray();
                // The slice holds at least the torso vertex that gave the ring its Z, at distance
                // 0, so there is a widest point and a top to take as long as the torso has any
                // length.
                var widest = slice.MaxBy(t => MathF.Abs(t.X));
                var top = slice.Max(t => t.Y);
                // The ellipse describes only the upper half of the flank; at or below the widest
                // line the leg is free to stand clear of the belly.
                if (p.Y <= widest.Y)
                {
                    continue;
                }
                // Above the flank's widest line the thigh lies about within its curve, as an ellipse from
                // the widest point to the top.
                var x = p.X / MathF.Abs(widest.X);
                // Both parts are fractions of the ellipse's half axes. With the widest point 0.2
                // out at height 0.5 and the top at 0.7, a vertex 0.2 out at height 0.6 gives x = 1
                // and y = 0.5.
                var y = (p.Y - widest.Y) / (top - widest.Y);
                // The sum is a squared distance: 1 lies on the curve, and the example above gives
                // 1.25. The limit of 1.8 therefore means about 1.34 times as far out, which is why
                // the message takes the root.
                worst = MathF.Max(worst, x * x + y * y);
            }
        }
        // The haunch may swell a little past the curve (the torso's own facets cut inside it); a thigh
        // set by the torso's full middle size stood half as far out again, as plates on flank and rump.
        Assert.True(worst <= 1.8f, kind + ": a thigh stands " + MathF.Sqrt(worst).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " times as far out as the flank");
    }

    [Fact]
    public void A_far_copy_is_skinned_from_its_light_mesh_and_a_near_one_from_the_full()
    {
        var host = new HeadlessHost();
        SceneObject? a = null;
        var template = AnimalModels.Prey(10);
        // The copy is made by the scene's loader, so it belongs to the running scene and is
        // stepped with it, while the template stays outside.
        host.Runtime.Scenes.Add("stage", _ => a = SceneObject.Instantiate(template));
        host.Runtime.Scenes.LoadScene(0);
        host.Step(2);
        var body = a!.GetComponent<AnimalBody>()!.AnimalBodyMesh!;
        // The copy refers to the very mesh of its template; a far mesh duplicated for each animal
        // would fail here.
        Assert.Same(template.GetComponent<AnimalBody>()!.AnimalBodyMesh!.LodMesh, body.LodMesh);
        Assert.InRange(body.LodDistance, 25f, 35f);

        // The first argument picks the level, 0 for the full mesh and 1 for the light one. The
        // vertex counts below show which source each result was skinned from.
        var near = body.PrepareDraw(0, 1000, out _, out _)!;
        var far = body.PrepareDraw(1, 1000, out _, out var skinned)!;
        Assert.True(skinned);
        Assert.Equal(body.Mesh!.VertexCount, near.VertexCount);
        Assert.Equal(body.LodMesh!.VertexCount, far.VertexCount);
        // The near result must survive the preparation of the far one, so the two may not share
        // one output mesh.
        Assert.NotSame(near, far);
        // Both levels follow the same pose: the skinned boxes agree.
        Assert.True(Vector3.Distance(near.Bounds.Center, far.Bounds.Center) < 0.1f * near.Bounds.Size.Length());
    }

    [Fact]
    public void Pup_has_the_children_the_missions_switch()
    {
        var pup = AnimalModels.Pup();
        Assert.True(pup.Transform.ChildCount >= 3);
        // The third child groups the markers. The group starts switched off, and its fourth marker
        // is off by itself as well, so switching on the group alone does not show that one.
        var markers = pup.Transform.GetChild(2);
        Assert.True(markers.ChildCount >= 4);
        Assert.False(markers.SceneObject.ActiveSelf);
        Assert.False(markers.GetChild(3).SceneObject.ActiveSelf);
        Assert.NotNull(pup.GetComponent<AnimalBody>()?.AnimalBodyMesh);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Played_animal_has_mission_and_finale_children(int rosterIndex)
    {
        var model = AnimalModels.Roster(rosterIndex);
        Assert.True(model.Transform.ChildCount >= 5);
        Assert.True(model.Transform.GetChild(2).ChildCount >= 3);
        // The finale body is reached by position, as the first child of the fourth child, and must
        // be a renderer of its own, so that it can be handled apart from the played body.
        var finaleBody = model.Transform.GetChild(3).GetChild(0).SceneObject.GetComponent<SkinnedMeshRenderer>();
        Assert.NotNull(finaleBody);
        Assert.NotSame(finaleBody, model.GetComponent<AnimalBody>()!.AnimalBodyMesh);
    }

    [Fact]
    public void A_copy_wears_its_own_coat_and_plays_on_its_own_bones()
    {
        var host = new HeadlessHost();
        SceneObject? a = null, b = null;
        host.Runtime.Scenes.Add("stage", _ =>
        {
            var template = AnimalModels.Create(AnimalKind.Zebra);
            // Both copies come from one template, so a material or bone still shared with it would
            // also be shared between them.
            a = SceneObject.Instantiate(template);
            b = SceneObject.Instantiate(template);
        });
        host.Runtime.Scenes.LoadScene(0);
        host.Step(2);
        AnimalModels.ApplyCoat(a!, CoatLibrary.Reward(0));
        var bodyA = a!.GetComponent<AnimalBody>()!.AnimalBodyMesh!;
        var bodyB = b!.GetComponent<AnimalBody>()!.AnimalBodyMesh!;
        // The reference held by AnimalBody must point into the copy's own tree. Had it kept
        // pointing at the template, the coat and the pose would land on the wrong animal.
        Assert.Same(a.Transform.GetChild(0).SceneObject, bodyA.SceneObject);
        Assert.NotSame(bodyA.DrawMaterial, bodyB.DrawMaterial);
        Assert.Same(CoatLibrary.Reward(0), bodyA.DrawMaterial!.MainTexture);
        Assert.True(bodyA.Bones[0].IsChildOf(a.Transform));

        a.GetComponent<Animator>()!.Play(ClipNames.Die, 0f);
        host.RunSeconds(2f);
        var hips = bodyA.Bones[0];
        // Fallen on its side, and still down after the clip has ended.
        Assert.InRange(Rotations.Angle(hips.LocalRotation, Quaternion.Identity), 75f, 105f);
        // Only the first copy was told to die. On shared bones the second would have turned by
        // about 90 degrees with it.
        Assert.InRange(Rotations.Angle(bodyB.Bones[0].LocalRotation, Quaternion.Identity), 0f, 10f);
    }
}

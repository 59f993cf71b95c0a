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
        Assert.Same(model.Transform.GetChild(0).SceneObject, skinned[0].SceneObject);
        var mesh = skinned[0].Mesh!;
        Assert.NotNull(mesh.BoneIndices);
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
            Assert.True(BodyUv.Locate(uv, out _, out _, out _), "uv " + uv + " falls outside every coat region");
        }
    }

    [Fact]
    public void Pup_has_the_children_the_missions_switch()
    {
        var pup = AnimalModels.Pup();
        Assert.True(pup.Transform.ChildCount >= 3);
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
            a = SceneObject.Instantiate(template);
            b = SceneObject.Instantiate(template);
        });
        host.Runtime.Scenes.LoadScene(0);
        host.Step(2);
        AnimalModels.ApplyCoat(a!, CoatLibrary.Reward(0));
        var bodyA = a!.GetComponent<AnimalBody>()!.AnimalBodyMesh!;
        var bodyB = b!.GetComponent<AnimalBody>()!.AnimalBodyMesh!;
        Assert.Same(a.Transform.GetChild(0).SceneObject, bodyA.SceneObject);
        Assert.NotSame(bodyA.DrawMaterial, bodyB.DrawMaterial);
        Assert.Same(CoatLibrary.Reward(0), bodyA.DrawMaterial!.MainTexture);
        Assert.True(bodyA.Bones[0].IsChildOf(a.Transform));

        a.GetComponent<Animator>()!.Play(ClipNames.Die, 0f);
        host.RunSeconds(2f);
        var hips = bodyA.Bones[0];
        // Fallen on its side, and still down after the clip has ended.
        Assert.InRange(Rotations.Angle(hips.LocalRotation, Quaternion.Identity), 75f, 105f);
        Assert.InRange(Rotations.Angle(bodyB.Bones[0].LocalRotation, Quaternion.Identity), 0f, 10f);
    }
}

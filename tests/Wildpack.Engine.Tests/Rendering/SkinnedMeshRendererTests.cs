/*
 * Poses a small two-bone body and compares the skinned vertices with positions worked out by hand.
 * Arm builds the body, captures its bind pose and returns the renderer; a test then turns or moves
 * a transform and asks for a skin through Skin, SkinIfNeeded or PrepareDraw. Skinned vertices come
 * out in world space, while the source mesh stays in bind pose and may be shared between copies.
 * The later tests cover the lighter far mesh, instantiated copies and the release of buffers.
 */
using System.Numerics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Tests.Core;

namespace Wildpack.Engine.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    /// <summary>A root with two bones: a body box on bone 0 at the origin and an arm box on bone 1 that starts at x = 1.</summary>
    private static SkinnedMeshRenderer Arm(SceneObject root)
    {
        var body = new SceneObject("body");
        body.Transform.SetParent(root.Transform, false);
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(body.Transform, false);
        // The arm pivots at x = 1, so a turn swings its box about that point and not about the
        // root.
        arm.Transform.LocalPosition = new Vector3(1, 0, 0);
        var b = new MeshBuilder { Bone = 0 };
        b.AddBox(new Vector3(1, 1, 1));
        // The builder gives its current bone to the boxes added from then on, so this must be set
        // between the two calls.
        b.Bone = 1;
        // Two long and centred on x = 2, the box runs from 1, at the bone, to 3. Its sides lie 0.1
        // off the axis.
        b.AddBox(new Vector3(2, 0.2f, 0.2f), new Vector3(2, 0, 0));
        var r = root.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = b.ToMesh("arm");
        r.Bones = [body.Transform, arm.Transform];
        // Must come after the bones are assigned and before any is turned, because the pose at
        // this moment is the one the mesh counts as unmoved.
        r.CaptureBindPoses();
        return r;
    }

    /// <summary>
    /// Returns an index, so that the same vertex can be looked up in the source and the skinned
    /// mesh. Several corners share x = 3 and the first of them wins, so the tip is 0.1 off the axis
    /// in Y and Z.
    /// </summary>
    private static int FarthestVertex(Mesh mesh)
    {
        var best = 0;
        for (var i = 1; i < mesh.VertexCount; i++)
        {
            if (mesh.Positions[i].X > mesh.Positions[best].X)
            {
                best = i;
            }
        }
        return best;
    }

    [Fact]
    public void Vertices_follow_their_own_bone_only()
    {
        using var host = TestScene.Start(_ => { });
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(10, 0, 0);
        var r = Arm(root);
        var tip = FarthestVertex(r.Mesh!);
        // The body box was added first, so vertex 0 belongs to bone 0 and must move with the root
        // alone.
        var bodyCorner = 0;

        r.Bones[1].LocalRotation = Rotations.Euler(0, 0, 90f);
        r.Skin();

        var skinned = r.SkinnedMesh!;
        // The arm's far end was 2 out from its bone along x; turned a quarter about Z it points up.
        Assert.Equal(2f, skinned.Positions[tip].Y, 4);
        // The pivot is at 10 + 1 = 11, and the tip's 0.1 in Y becomes 0.1 in X after the quarter
        // turn, to either side.
        Assert.InRange(skinned.Positions[tip].X, 10.85f, 11.15f);
        var turnedNormal = Vector3.Transform(r.Mesh!.Normals[tip], Rotations.Euler(0, 0, 90f));
        Assert.True(Vector3.Distance(turnedNormal, skinned.Normals[tip]) < 1e-4f);
        Assert.True(Vector3.Distance(r.Mesh.Positions[bodyCorner] + root.Transform.Position, skinned.Positions[bodyCorner]) < 1e-4f);
    }

    [Fact]
    public void A_vertex_shared_by_two_bones_moves_by_its_weight()
    {
        using var host = TestScene.Start(_ => { });
        var root = new SceneObject("root");
        var r = Arm(root);
        var tip = FarthestVertex(r.Mesh!);
        var mesh = r.Mesh!;
        // The tip follows the arm only halfway, the body corner not at all (a weight of 0 on a second bone).
        mesh.SecondBones = new int[mesh.VertexCount];
        // A new int array is all zeros, which names bone 0, the body, as second bone throughout.
        // The weights are zero as well, so only the tip set below is shared.
        mesh.SecondBoneWeights = new float[mesh.VertexCount];
        mesh.SecondBoneWeights[tip] = 0.5f;

        r.Bones[1].LocalRotation = Rotations.Euler(0, 0, 90f);
        r.Skin();

        var skinned = r.SkinnedMesh!;
        // The full turn is worked out about the arm's pivot: move it to the origin, turn, move
        // back. A tip at (3, 0.1) goes to (0.9, 2), and halfway back to the rest pose is (1.95,
        // 1.05).
        var rigid = Vector3.Transform(mesh.Positions[tip] - new Vector3(1, 0, 0), Rotations.Euler(0, 0, 90f)) + new Vector3(1, 0, 0);
        var halfway = Vector3.Lerp(rigid, mesh.Positions[tip], 0.5f);
        Assert.True(Vector3.Distance(halfway, skinned.Positions[tip]) < 1e-4f, "tip at " + skinned.Positions[tip] + ", halfway is " + halfway);
        // Blending two unit normals that stand at right angles gives a length of about 0.71, so
        // the result has to be normalised again.
        Assert.Equal(1f, skinned.Normals[tip].Length(), 3);
        Assert.True(Vector3.Distance(mesh.Positions[0], skinned.Positions[0]) < 1e-4f);
    }

    [Fact]
    public void A_moved_parent_carries_every_bone_and_the_bounds_follow_without_skinning()
    {
        using var host = TestScene.Start(_ => { });
        var root = new SceneObject("root");
        var r = Arm(root);

        root.Transform.Position = new Vector3(0, 0, 50);
        // Read before Skin, so the bounds must come from the bones' present transforms and not
        // from skinned vertices.
        var bounds = r.WorldBounds;
        r.Skin();

        foreach (var p in r.SkinnedMesh!.Positions)
        {
            Assert.True(bounds.Expanded(1e-3f).Contains(p), p + " outside " + bounds);
        }
        // The body box reaches 0.5 back from z = 50, so bounds that followed the move start near
        // 49.5; stale ones would start below zero.
        Assert.True(bounds.Min.Z > 49f);
    }

    [Fact]
    public void Skinning_happens_once_a_frame_and_only_after_a_bone_moved()
    {
        using var host = TestScene.Start(_ => { });
        var r = Arm(new SceneObject("root"));

        // The argument is the frame number. The first call skins, a repeat in the same frame does
        // not, and frame 2 is skipped because no bone has moved since.
        Assert.True(r.SkinIfNeeded(1));
        Assert.False(r.SkinIfNeeded(1));
        Assert.False(r.SkinIfNeeded(2));

        r.Bones[1].LocalRotation = Rotations.Euler(0, 30f, 0);
        // Taken before the next skin, to show that new vertices raise the version and a skipped
        // frame need not be uploaded.
        var version = r.SkinnedMesh!.VertexVersion;
        Assert.True(r.SkinIfNeeded(3));
        Assert.True(r.SkinnedMesh.VertexVersion > version);
        Assert.False(r.SkinIfNeeded(4));
    }

    [Fact]
    public void The_far_detail_mesh_is_skinned_into_its_own_buffer_on_the_same_bones()
    {
        using var host = TestScene.Start(_ => { });
        var r = Arm(new SceneObject("root"));
        var light = new MeshBuilder { Bone = 1 }.AddBox(new Vector3(2, 0.2f, 0.2f), new Vector3(2, 0, 0)).ToMesh("light arm");
        r.LodMesh = light;
        r.Bones[1].LocalRotation = Rotations.Euler(0, 0, 90f);

        var near = r.PrepareDraw(0, 1, out var nearModel, out var skinnedNear);
        // Same frame as the near mesh, yet it must still be skinned: the once-a-frame rule is kept
        // separately for each detail level.
        var far = r.PrepareDraw(1, 1, out _, out var skinnedFar);

        Assert.True(skinnedNear && skinnedFar);
        Assert.NotSame(near, far);
        Assert.Equal(light.VertexCount, far!.VertexCount);
        // The skinned vertices are already in world space, so a model matrix other than identity
        // would move the body twice.
        Assert.True(nearModel.IsIdentity);
        // The light mesh is the arm alone. Turned upright it reaches y = 2, where an unturned one
        // would stop at 0.1.
        Assert.InRange(far.Bounds.Max.Y, 1.9f, 2.2f);
    }

    [Fact]
    public void A_body_at_rest_is_drawn_from_the_shared_light_mesh_where_it_stands_without_a_skin()
    {
        using var host = TestScene.Start(_ => { });
        var root = new SceneObject("root");
        var r = Arm(root);
        var light = new MeshBuilder { Bone = 1 }.AddBox(new Vector3(2, 0.2f, 0.2f), new Vector3(2, 0, 0)).ToMesh("light arm");
        r.LodMesh = light;
        root.Transform.Position = new Vector3(10f, 0f, 5f);
        // The arm is turned away from its bind pose, yet the resting level must ignore that and
        // still hand out the shared mesh.
        r.Bones[1].LocalRotation = Rotations.Euler(0, 0, 90f);

        var mesh = r.PrepareDraw(SkinnedMeshRenderer.RestLod, 1, out var model, out var skinned);

        // The shared mesh itself, in its bind pose, carried by the body's own transform: no skin made.
        Assert.Same(light, mesh);
        Assert.False(skinned);
        Assert.Null(r.SkinnedMesh);
        Assert.Null(r.SkinnedLodMesh);
        Assert.Equal(new Vector3(10f, 0f, 5f), model.Translation);
    }

    [Fact]
    public void A_copy_of_a_skinned_body_poses_on_its_own()
    {
        using var host = TestScene.Start(_ => { });
        var template = SceneObject.CreateTemplate("animal");
        var original = Arm(template);
        var copy = SceneObject.Instantiate(template).GetComponent<SkinnedMeshRenderer>()!;
        host.Step();

        Assert.NotSame(original.Bones[1], copy.Bones[1]);
        // The copy's bones must be its own children; if the list still pointed at the template's,
        // turning one would bend both bodies.
        Assert.True(copy.Bones[1].IsChildOf(copy.Transform));
        copy.Bones[1].LocalRotation = Rotations.Euler(0, 0, 90f);
        copy.Skin();
        original.Skin();

        Assert.NotSame(original.SkinnedMesh, copy.SkinnedMesh);
        var tip = FarthestVertex(original.Mesh!);
        Assert.Equal(3f, original.SkinnedMesh!.Positions[tip].X, 3);
        Assert.InRange(copy.SkinnedMesh!.Positions[tip].X, 0.85f, 1.15f);
        Assert.Equal(2f, copy.SkinnedMesh.Positions[tip].Y, 4);
    }

    [Fact]
    public void Destroying_a_body_hands_back_its_skinned_meshes_buffers_but_not_the_shared_ones()
    {
        using var host = TestScene.Start(_ => { });
        var template = SceneObject.CreateTemplate("animal");
        var shared = Arm(template);
        var b = new MeshBuilder { Bone = 0 };
        b.AddBox(new Vector3(1, 1, 1));
        shared.LodMesh = b.ToMesh("arm light");
        var body = SceneObject.Instantiate(template).GetComponent<SkinnedMeshRenderer>()!;
        host.Step();
        // Skins both detail levels, so that the body owns two meshes beside the two it shares with
        // the template.
        body.SkinIfNeeded(1, 0);
        body.SkinIfNeeded(1, 1);
        // Puts a fake backend handle on the four meshes, own ones first and shared ones after, the
        // order the later check relies on. The assignment has the property's type, hence the cast,
        // and ToArray makes the query run once so the same handles are checked later.
        var handles = new[] { body.SkinnedMesh!, body.SkinnedLodMesh!, body.Mesh!, body.LodMesh! }.Select(m => m.BackendHandle = new Handle()).Cast<Handle>().ToArray();
        // Kept in locals because the checks come after the body has been destroyed.
        var (near, far) = (body.SkinnedMesh!, body.SkinnedLodMesh!);

        SceneObject.Destroy(body.SceneObject);
        host.Step();

        Assert.Equal(new[] { true, true, false, false }, handles.Select(h => h.Disposed));
        Assert.Null(near.BackendHandle);
        Assert.Null(far.BackendHandle);
        Assert.Same(handles[2], shared.Mesh!.BackendHandle);
    }

    private sealed class Handle : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}

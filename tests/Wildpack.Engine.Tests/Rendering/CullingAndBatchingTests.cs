/*
 * Checks the steps that decide what gets drawn and in how many pieces: frustum culling, the
 * projection behind it, static batching and the blobs that serve as shadows. The first two tests
 * are pure matrix work on points and boxes. The batching and blob tests build objects in a test
 * scene and inspect the meshes that come out. Cameras look along positive z, and matrices multiply
 * row vectors, so the view comes before the projection.
 */
using System.Numerics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Tests.Core;

namespace Wildpack.Engine.Tests.Rendering;

public class CullingAndBatchingTests
{
    /// <summary>
    /// Each box reaches 1 unit from its centre. At z = 10 the view is about 5.77 high and 10.26
    /// wide to either side of the axis, so x from 5.5 to 7.5 is inside, while boxes centred at x =
    /// -40 or y = 30 are well out. z = 2000 lies past the far plane at 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(-40f, 0f, 10f, false)]
    [InlineData(0f, 30f, 10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(6.5f, 0f, 10f, true)]
    public void The_frustum_keeps_boxes_in_view_and_drops_the_rest(float x, float y, float z, bool visible)
    {
        var view = RenderMath.View(Vector3.Zero, Quaternion.Identity);
        var frustum = Frustum.FromViewProjection(view * RenderMath.Perspective(60f, 16f / 9f, 0.3f, 1000f));

        Assert.Equal(visible, frustum.Intersects(new Aabb(new Vector3(x, y, z) - Vector3.One, new Vector3(x, y, z) + Vector3.One)));
    }

    [Fact]
    public void Projection_puts_the_near_plane_at_minus_one_the_far_plane_at_one_and_right_on_the_right()
    {
        var p = RenderMath.Perspective(60f, 2f, 1f, 100f);

        var near = Vector4.Transform(new Vector4(0, 0, 1, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, 100, 1), p);
        var right = Vector4.Transform(new Vector4(1, 0, 5, 1), p);

        // Dividing by W turns clip coordinates into normalised depth, which here runs from -1 to 1
        // and not from 0 to 1.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
        Assert.True(right.X / right.W > 0f);
    }

    [Fact]
    public void A_static_batch_merges_per_material_and_cell_and_switches_the_originals_off()
    {
        using var host = TestScene.Start(_ => { });
        var root = new SceneObject("props");
        var stone = new Material(ColorRgba.Gray, "stone");
        var wood = new Material(ColorRgba.Red, "wood");
        var box = new MeshBuilder().AddBox(Vector3.One).ToMesh();
        var originals = new List<MeshRenderer>();
        for (var i = 0; i < 12; i++)
        {
            var o = new SceneObject("prop " + i);
            o.Transform.SetParent(root.Transform, false);
            // With the root moved to x = 100, the two groups stand at 105 and 155. That is more
            // than one 40-unit cell apart, so two cells times two materials give four batches.
            o.Transform.LocalPosition = new Vector3(i < 6 ? 5f : 55f, 0, i);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = box;
            r.SharedMaterial = i % 2 == 0 ? stone : wood;
            r.CastsShadowBlob = i == 0;
            originals.Add(r);
        }
        // Moving the root after placing the children shows that the merge uses world positions,
        // not local ones.
        root.Transform.Position = new Vector3(100, 0, 0);

        var merged = StaticBatch.Combine(root, cellSize: 40f);

        Assert.Equal(4, merged.Count);
        Assert.All(originals, r => Assert.False(r.Enabled));
        Assert.Equal(12 * box.VertexCount, merged.Sum(m => m.Mesh!.VertexCount));
        var world = RenderWorld.Of(host.Runtime);
        // The world lists just the merged renderers, so switching the originals off must also take
        // them out of it.
        Assert.Equal(4, world.Renderers.Count);
        var first = merged.Single(m => m.SharedMaterial == stone && m.WorldBounds.Center.X < 130f);
        Assert.Equal(new Vector3(104.5f, -0.5f, -0.5f), first.WorldBounds.Min);
        Assert.NotNull(first.ShadowBlobDiscs);
        // Prop 0 alone casts a blob, and it is stone in the nearer group, so that batch carries
        // one disc.
        Assert.Single(first.ShadowBlobDiscs!);
    }

    [Fact]
    public void Shadow_blobs_lie_on_the_ground_under_the_object_and_fade_as_it_rises()
    {
        using var host = TestScene.Start(_ => { });
        var o = new SceneObject("ball");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder().AddSphere(0.5f).ToMesh();
        var blobs = new ShadowBlobBatch(4);

        o.Transform.Position = new Vector3(3, 0.5f, 4);
        blobs.Begin();
        blobs.AddFor(r, (x, z) => 0f);
        var low = blobs.End();
        // The top byte of the packed colour is alpha. It is read before the next Begin, so the
        // comparison holds even if the batch reuses its mesh.
        var lowAlpha = low.Colors[0] >> 24;
        var corner = low.Positions[0];

        o.Transform.Position = new Vector3(3, 1.5f, 4);
        blobs.Begin();
        blobs.AddFor(r, (x, z) => 0f);
        var highAlpha = blobs.End().Colors[0] >> 24;

        Assert.Equal(ShadowBlobBatch.Lift, corner.Y, 4);
        // The blob's half width is 0.55, a tenth more than the sphere's radius of 0.5. Six indices
        // make one quad.
        Assert.Equal(3f - 0.55f, corner.X, 3);
        Assert.Equal(6, low.DrawIndexCount);
        Assert.True(highAlpha < lowAlpha);
    }
}

/*
 * Checks the height field collider both directly and through the physics world's ground sampling
 * and ray casts. One small field with hand-picked samples covers blending and the edges, and
 * fields filled from a formula give slopes and hills with known answers. A PhysicsFixture is made
 * before the field, because the collider needs a running engine to register with.
 */
using System.Numerics;
using static Wildpack.Engine.Tests.Physics.PhysicsFixture;

namespace Wildpack.Engine.Tests.Physics;

public class HeightFieldTests
{
    // 3 x 3 samples, 2 m apart, corner at (10, 1, 20) from the object's position plus Center.
    private static HeightFieldCollider SmallField()
    {
        var o = new SceneObject("ground");
        o.Transform.Position = new Vector3(10f, 0f, 20f);
        var f = o.AddComponent<HeightFieldCollider>();
        f.Center = new Vector3(0f, 1f, 0f);
        f.CellSize = 2f;
        // Samples run along X first and then Z, so the rows are 0 4 0, then 8 0 0, then 0 0 6. At
        // (11, 21), the middle of the first cell, the blend is (0 + 4 + 8 + 0) / 4 = 3, and the
        // centre's height of 1 makes it 4.
        f.SetHeights(3, 3, [0f, 4f, 0f, 8f, 0f, 0f, 0f, 0f, 6f]);
        return f;
    }

    [Theory]
    [InlineData(10f, 20f, 1f)]
    [InlineData(12f, 20f, 5f)]
    [InlineData(11f, 21f, 4f)]
    [InlineData(10f, 21f, 5f)]
    [InlineData(13f, 23f, 2.5f)]
    [InlineData(14f, 24f, 7f)]
    [InlineData(11.5f, 20f, 4f)]
    public void Heights_blend_between_the_four_samples_around_a_point(float x, float z, float expected)
    {
        _ = new PhysicsFixture();
        var f = SmallField();
        Assert.Equal(expected, f.SampleHeight(x, z), 4);
        Assert.True(f.TrySampleHeight(x, z, out var h));
        Assert.Equal(expected, h, 4);
    }

    [Fact]
    public void Outside_the_field_sampling_reports_nothing_and_the_height_clamps_to_the_edge()
    {
        var w = new PhysicsFixture();
        var f = SmallField();
        Assert.False(f.TrySampleHeight(9.9f, 21f, out _));
        Assert.False(f.TrySampleHeight(12f, 24.1f, out _));
        // X is clamped from 5 to the edge at 10, where halfway between the samples 0 and 8 the
        // height is 4 + 1 = 5.
        Assert.Equal(5f, f.SampleHeight(5f, 21f), 4);
        Assert.False(w.Physics.TrySampleGround(30f, 30f, out _));
        // Where there is no ground the plain call gives 0, so only the Try form can tell that
        // apart from ground at height 0.
        Assert.Equal(0f, w.Physics.SampleGroundHeight(30f, 30f));
        Assert.True(w.Physics.TrySampleGround(11f, 21f, out var ground));
        Assert.Equal(4f, ground, 4);

        // Disabling must take effect on the next query, without a step in between.
        f.Enabled = false;
        Assert.False(w.Physics.TrySampleGround(11f, 21f, out _));
    }

    [Fact]
    public void The_normal_leans_away_from_the_uphill_side()
    {
        var w = new PhysicsFixture();
        var f = Field("slope", Vector3.Zero, 11, 4f, (x, z) => 0.5f * x - 0.25f * z);
        // For a height h(x, z) the normal is (-dh/dx, 1, -dh/dz) made unit length, with slopes 0.5
        // and -0.25 here.
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1f, 0.25f));
        RaycastTests.AssertNear(expected, f.SampleNormal(13f, 7f));
        Assert.True(w.Physics.TrySampleGround(13f, 7f, out var h, out var n));
        Assert.Equal(6.5f - 1.75f, h, 4);
        RaycastTests.AssertNear(expected, n);
    }

    [Fact]
    public void A_slanting_ray_meets_a_slope_where_the_surface_is()
    {
        var w = new PhysicsFixture();
        var f = Field("slope", Vector3.Zero, 11, 4f, (x, _) => 0.5f * x);
        var dir = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        Assert.True(w.Physics.Raycast(new Ray(new Vector3(0f, 20f, 10f), dir), 100f, out var hit));
        Assert.Same(f, hit.Collider);
        // The ray's height is 20 - x and the ground's is x / 2, so they meet at x = 40/3.
        RaycastTests.AssertNear(new Vector3(40f / 3f, 20f / 3f, 10f), hit.Point);
        Assert.Equal(40f / 3f * MathF.Sqrt(2f), hit.Distance, 3);
        // The hit is about 18.86 away, so a limit of 18 ends the ray above the slope.
        Assert.False(w.Physics.Raycast(new Ray(new Vector3(0f, 20f, 10f), dir), 18f, out _));
    }

    [Fact]
    public void Over_hills_a_grazing_ray_stops_at_the_first_crossing()
    {
        var w = new PhysicsFixture();
        var f = Field("hills", new Vector3(-50f, 0f, -50f), 51, 2f, (x, z) => 3f * MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.15f));
        var origin = new Vector3(-45f, 6f, -40f);
        var dir = Vector3.Normalize(new Vector3(1f, -0.08f, 0.9f));
        Assert.True(w.Physics.Raycast(new Ray(origin, dir), 200f, out var hit));
        Assert.Equal(f.SampleHeight(hit.Point.X, hit.Point.Z), hit.Point.Y, 2);
        // Walks along the ray in steps of 0.05 and stops just short of the hit, where rounding
        // could put the point on either side. A hit reported behind an earlier hill would fail
        // here.
        for (var t = 0f; t < hit.Distance - 0.05f; t += 0.05f)
        {
            var p = origin + dir * t;
            Assert.True(p.Y > f.SampleHeight(p.X, p.Z), $"went below the ground at {t} before the hit at {hit.Distance}");
        }
    }
}

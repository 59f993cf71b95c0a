using System.Numerics;
using Wildpack.Engine.Geometry;

namespace Wildpack.Engine.Tests.Geometry;

public class SurfaceMeshingTests
{
    private static float Sphere(Vector3 p) => p.Length() - 1f;

    // Two spheres joined by a thin neck: a shape with a waist and a hole-free join.
    private static float Dumbbell(Vector3 p) =>
        MathF.Min(MathF.Min(Vector3.Distance(p, new Vector3(-1, 0, 0)) - 0.7f, Vector3.Distance(p, new Vector3(1, 0, 0)) - 0.7f),
            new Vector2(p.Y, p.Z).Length() - 0.25f + MathF.Max(MathF.Abs(p.X) - 1f, 0f));

    private static readonly Aabb Box = new(new Vector3(-2f, -1f, -1f), new Vector3(2f, 1f, 1f));

    /// <summary>Every edge is shared by exactly two triangles, once each way round: a closed, consistently wound surface.</summary>
    private static void AssertClosed(IndexedSurface s)
    {
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < s.Triangles.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var e = (s.Triangles[t + k], s.Triangles[t + (k + 1) % 3]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        Assert.All(edges, e => Assert.True(e.Value == 1 && edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == 1, "edge " + e.Key + " is open or doubled"));
    }

    /// <summary>Signed volume by the divergence theorem: positive when the fronts face out.</summary>
    private static float Volume(IndexedSurface s)
    {
        var v = 0f;
        for (var t = 0; t < s.Triangles.Length; t += 3)
        {
            v += Vector3.Dot(s.Positions[s.Triangles[t]], Vector3.Cross(s.Positions[s.Triangles[t + 1]], s.Positions[s.Triangles[t + 2]])) / 6f;
        }
        return v;
    }

    [Fact]
    public void A_sphere_comes_out_closed_facing_out_and_on_its_surface()
    {
        var s = SurfaceNets.Build(Sphere, new Aabb(new Vector3(-1.2f), new Vector3(1.2f)), 0.1f);
        AssertClosed(s);
        Assert.InRange(Volume(s), 4.1f, 4.25f);
        Assert.All(s.Positions, p => Assert.InRange(p.Length(), 0.99f, 1.01f));
    }

    [Theory]
    [InlineData(2000)]
    [InlineData(400)]
    [InlineData(60)]
    public void Thinning_keeps_the_shape_closed_and_within_the_budget(int budget)
    {
        var fine = SurfaceNets.Build(Dumbbell, Box, 0.05f);
        Assert.True(fine.TriangleCount > 4 * budget);
        var thin = MeshDecimator.Simplify(fine, budget);
        Assert.InRange(thin.TriangleCount, budget * 0.9f, budget);
        AssertClosed(thin);
        // The volume stays near the fine one's and every corner near the true surface, the waist included.
        Assert.InRange(Volume(thin) / Volume(fine), budget >= 400 ? 0.96f : 0.8f, 1.04f);
        var slack = budget >= 400 ? 0.03f : 0.15f;
        Assert.All(thin.Positions, p => Assert.InRange(Dumbbell(p), -slack, slack));
        Assert.Contains(thin.Positions, p => MathF.Abs(p.X) < 0.5f);
    }

    [Fact]
    public void Nothing_to_thin_is_left_as_it_is()
    {
        var s = SurfaceNets.Build(Sphere, new Aabb(new Vector3(-1.2f), new Vector3(1.2f)), 0.4f);
        var same = MeshDecimator.Simplify(s, s.TriangleCount + 10);
        Assert.Equal(s.TriangleCount, same.TriangleCount);
        Assert.Empty(SurfaceNets.Build(Sphere, new Aabb(new Vector3(3f), new Vector3(4f)), 0.2f).Triangles);
    }
}

using System.Numerics;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Tests.Content;

/// <summary>The lightest bodies, drawn for animals far off: far fewer triangles, the same outline.</summary>
public class RestBodyTests
{
    [Theory]
    [MemberData(nameof(AnimalModelTests.Kinds), MemberType = typeof(AnimalModelTests))]
    public void A_body_at_rest_keeps_the_outline_of_its_light_mesh_with_few_triangles(AnimalKind kind)
    {
        var renderer = AnimalModels.Create(kind).GetComponent<AnimalBody>()!.AnimalBodyMesh!;
        var light = renderer.LodMesh!;
        var rest = renderer.RestMesh!;

        Assert.NotSame(light, rest);
        Assert.InRange(rest.TriangleCount, 50, RestBody.Triangles);
        Assert.Same(rest, RestBody.For(light));
        // As tall, long and wide as the light mesh: the head, the tail and the hooves are still there.
        var size = light.Bounds.Size;
        var restSize = rest.Bounds.Size;
        for (var axis = 0; axis < 3; axis++)
        {
            Assert.InRange(restSize[axis], size[axis] * 0.85f, size[axis] * 1.05f);
        }
        Assert.All(rest.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        // Faces still look out as the light mesh's do: on the whole away from the middle.
        Assert.True(Outward(rest) > Outward(light) - 0.1f, Outward(rest) + " of the faces look out against " + Outward(light));
    }

    private static float Outward(Mesh mesh)
    {
        var centre = mesh.Bounds.Center;
        var outward = 0;
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            outward += Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) > 0f ? 1 : 0;
        }
        return outward / (float)mesh.TriangleCount;
    }
}

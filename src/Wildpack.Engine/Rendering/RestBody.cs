using System.Numerics;
using System.Runtime.CompilerServices;
using Wildpack.Engine.Geometry;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// The lightest body of a kind, for animals so far off they stand a few pixels tall: the light mesh with
/// its triangles thinned down to <see cref="Triangles"/>, faceted, each corner coloured and mapped as the
/// nearest corner of the mesh it came from. Made once per mesh and shared by every body drawn from it.
/// </summary>
public static class RestBody
{
    /// <summary>Triangles of a body at rest at most: the outline of head, back and legs still reads.</summary>
    public const int Triangles = 300;

    private static readonly ConditionalWeakTable<Mesh, Mesh> Made = new();

    /// <summary>The thinned body of <paramref name="source"/>, or the source itself when it is light enough already.</summary>
    public static Mesh For(Mesh source) => Made.GetValue(source, static m => Thin(m, Triangles));

    internal static Mesh Thin(Mesh source, int triangles)
    {
        if (source.TriangleCount <= triangles)
        {
            return source;
        }
        // Faceted corners that meet share a position exactly: welded, they make the surface the thinning walks.
        var index = new Dictionary<Vector3, int>();
        var welded = new List<Vector3>();
        var weld = new int[source.VertexCount];
        for (var i = 0; i < weld.Length; i++)
        {
            var p = source.Positions[i];
            if (!index.TryGetValue(p, out var w))
            {
                w = welded.Count;
                index[p] = w;
                welded.Add(p);
            }
            weld[i] = w;
        }
        var tris = new List<int>(source.Indices.Length);
        for (var t = 0; t + 2 < source.Indices.Length; t += 3)
        {
            int a = weld[source.Indices[t]], b = weld[source.Indices[t + 1]], c = weld[source.Indices[t + 2]];
            if (a != b && b != c && a != c)
            {
                tris.Add(a);
                tris.Add(b);
                tris.Add(c);
            }
        }
        IndexedSurface thin;
        try
        {
            thin = MeshDecimator.Simplify(new IndexedSurface(welded.ToArray(), tris.ToArray()), triangles);
        }
        catch (InvalidOperationException)
        {
            return source;
        }
        catch (ArgumentException)
        {
            return source;
        }
        if (thin.TriangleCount == 0 || thin.TriangleCount >= source.TriangleCount)
        {
            return source;
        }
        return Faceted(source, thin);
    }

    private static Mesh Faceted(Mesh source, IndexedSurface thin)
    {
        var n = thin.Triangles.Length;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var uvs = new Vector2[n];
        var colors = new uint[n];
        var indices = new int[n];
        var nearest = new int[thin.Positions.Length];
        Array.Fill(nearest, -1);
        for (var t = 0; t < n; t += 3)
        {
            var a = thin.Positions[thin.Triangles[t]];
            var b = thin.Positions[thin.Triangles[t + 1]];
            var c = thin.Positions[thin.Triangles[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            var length = normal.Length();
            normal = length > 1e-12f ? normal / length : Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                var v = thin.Triangles[t + k];
                if (nearest[v] < 0)
                {
                    nearest[v] = Nearest(source, thin.Positions[v]);
                }
                positions[t + k] = thin.Positions[v];
                normals[t + k] = normal;
                uvs[t + k] = source.Uvs[nearest[v]];
                colors[t + k] = source.Colors[nearest[v]];
                indices[t + k] = t + k;
            }
        }
        return new Mesh(positions, indices, normals, uvs, colors, source.Name + " (at rest)");
    }

    private static int Nearest(Mesh mesh, Vector3 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var d = Vector3.DistanceSquared(mesh.Positions[i], p);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }
}

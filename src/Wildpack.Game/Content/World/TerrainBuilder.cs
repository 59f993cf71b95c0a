using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.World;

/// <summary>
/// Samples the land into a grid and makes from it the height-field collider and smooth mesh chunks,
/// coloured per vertex, so the ground reads as one soft surface under the faceted scenery.
/// </summary>
internal static class TerrainBuilder
{
    /// <summary>
    /// A full chunk has 20 * 20 cells, which makes 800 triangles and 2400 vertices.
    /// </summary>
    private const int ChunkCells = 20;

    public static (SceneObject Terrain, HeightFieldCollider Collider, List<Mesh> Meshes, float[] Heights, int Count) Build(
        TerrainShape shape, WorldOptions o)
    {
        // One more sample than there are cells, since both edges need one: size 100 with cells of
        // 2 gives 51.
        var count = (int)MathF.Round(o.Size / o.CellSize) + 1;
        var origin = new Vector3(-o.Size * 0.5f, 0f, -o.Size * 0.5f);
        var heights = new float[count * count];
        for (var iz = 0; iz < count; iz++)
        {
            for (var ix = 0; ix < count; ix++)
            {
                // Stored row by row along x, so a sample is found at iz * count + ix; Chunk reads
                // it back the same way.
                heights[iz * count + ix] = shape.Height(origin.X + ix * o.CellSize, origin.Z + iz * o.CellSize);
            }
        }
        var terrain = new SceneObject("Terrain");
        // The root sits at the low x and z corner, which centres the land on the world's origin
        // while grid positions start from zero.
        terrain.Transform.Position = origin;
        var collider = terrain.AddComponent<HeightFieldCollider>();
        collider.CellSize = o.CellSize;
        collider.SetHeights(count, count, heights);

        var meshes = new List<Mesh>();
        var material = new Material(ColorRgba.White, "terrain") { Wrap = 0.15f };
        var cells = count - 1;
        for (var cz = 0; cz < cells; cz += ChunkCells)
        {
            for (var cx = 0; cx < cells; cx += ChunkCells)
            {
                // The last chunk in a row or column takes only the cells left over: 50 cells split
                // into 20, 20 and 10.
                var mesh = Chunk(shape, o, heights, count, origin, cx, cz, Math.Min(ChunkCells, cells - cx), Math.Min(ChunkCells, cells - cz));
                var chunk = new SceneObject("Terrain " + cx / ChunkCells + "," + cz / ChunkCells);
                chunk.Transform.SetParent(terrain.Transform, false);
                var r = chunk.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = material;
                meshes.Add(mesh);
            }
        }
        return (terrain, collider, meshes, heights, count);
    }

    private static Mesh Chunk(TerrainShape shape, WorldOptions o, float[] h, int count, Vector3 origin, int x0, int z0, int nx, int nz)
    {
        // One vertex per grid point, shared by the faces round it, with the land's smooth normal and
        // colour there: neighbouring faces blend into each other instead of each taking a shade of its own.
        var row = nx + 1;
        var verts = row * (nz + 1);
        var positions = new Vector3[verts];
        var normals = new Vector3[verts];
        var colors = new uint[verts];
        var uvs = new Vector2[verts];
        var cs = o.CellSize;
        for (var j = 0; j <= nz; j++)
        {
            for (var i = 0; i <= nx; i++)
            {
                var ix = x0 + i;
                var iz = z0 + j;
                var v = j * row + i;
                var p = new Vector3(ix * cs, h[iz * count + ix], iz * cs);
                var n = Normal(h, count, ix, iz, cs);
                positions[v] = p;
                normals[v] = n;
                colors[v] = shape.Colour(origin.X + p.X, origin.Z + p.Z, p.Y, n).ToRgba32();
                uvs[v] = new Vector2(p.X / o.Size, p.Z / o.Size);
            }
        }
        var indices = new int[nx * nz * 6];
        var k = 0;
        for (var j = 0; j < nz; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                var a = j * row + i;
                var b = a + row;
                var c = b + 1;
                var d = a + 1;
                // Split each square along the diagonal that follows the land, so ridges stay ridges.
                if (MathF.Abs(positions[a].Y - positions[c].Y) > MathF.Abs(positions[b].Y - positions[d].Y))
                {
                    Tri(b, c, d);
                    Tri(b, d, a);
                }
                else
                {
                    Tri(a, b, c);
                    Tri(a, c, d);
                }
            }
        }
        return new Mesh(positions, indices, normals, uvs, colors, "terrain chunk");

        void Tri(int p0, int p1, int p2)
        {
            indices[k++] = p0;
            indices[k++] = p1;
            indices[k++] = p2;
        }
    }

    /// <summary>The land's normal at a grid point, from the heights either side of it.</summary>
    private static Vector3 Normal(float[] h, int count, int ix, int iz, float cs)
    {
        var l = h[iz * count + Math.Max(ix - 1, 0)];
        var r = h[iz * count + Math.Min(ix + 1, count - 1)];
        var dn = h[Math.Max(iz - 1, 0) * count + ix];
        var up = h[Math.Min(iz + 1, count - 1) * count + ix];
        return Vector3.Normalize(new Vector3(l - r, 2f * cs, dn - up));
    }
}

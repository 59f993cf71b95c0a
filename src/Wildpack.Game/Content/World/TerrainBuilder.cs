/*
 * Turns a TerrainShape into a square grid of heights, then makes the collider and the visible mesh
 * chunks from those same samples, so what is walked on follows what is seen. Build samples the
 * heights and creates the scene objects, calling Chunk for each block of cells; Chunk's local Face
 * writes the triangles. Vertices are relative to the terrain's corner, and the origin is added
 * back only where the shape is asked for a height or colour.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.World;

/// <summary>
/// Samples the land into a grid and makes from it the height-field collider and flat-shaded mesh
/// chunks, each face coloured once, so the ground has the faceted look of the rest of the world.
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

    /// <summary>
    /// Covers nx by nz cells starting at cell (x0, z0). Positions are relative to the whole terrain
    /// and not to the chunk, so chunk objects need no offset.
    /// </summary>
    private static Mesh Chunk(TerrainShape shape, WorldOptions o, float[] h, int count, Vector3 origin, int x0, int z0, int nx, int nz)
    {
        var tris = nx * nz * 2;
        var positions = new Vector3[tris * 3];
        var normals = new Vector3[tris * 3];
        var colors = new uint[tris * 3];
        var uvs = new Vector2[tris * 3];
        var indices = new int[tris * 3];
        var k = 0;
        var cs = o.CellSize;
        Vector3 P(int ix, int iz) => new(ix * cs, h[iz * count + ix], iz * cs);
        for (var iz = z0; iz < z0 + nz; iz++)
        {
            for (var ix = x0; ix < x0 + nx; ix++)
            {
                var a = P(ix, iz);
                var b = P(ix, iz + 1);
                var c = P(ix + 1, iz + 1);
                var d = P(ix + 1, iz);
                // Split each square along the diagonal that follows the land, so ridges stay ridges.
                var alt = MathF.Abs(a.Y - c.Y) > MathF.Abs(b.Y - d.Y);
                // Cuts along the pair of corners closer in height. With a = 0, c = 3 and b = d = 1
                // the cut runs from b to d; a tie cuts from a to c. All four faces list their
                // corners in the order that makes the normal point up.
                if (alt)
                {
                    Face(b, c, d);
                    Face(b, d, a);
                }
                else
                {
                    Face(a, b, c);
                    Face(a, c, d);
                }
            }
        }
        return new Mesh(positions, indices, normals, uvs, colors, "terrain chunk");

        // Appends one triangle at k, which carries on across calls and ends exactly at tris * 3.
        void Face(Vector3 p0, Vector3 p1, Vector3 p2)
        {
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            var centre = (p0 + p1 + p2) / 3f;
            // The shape expects world x and z, hence the added origin; the height needs none, as
            // origin.Y is 0.
            var colour = shape.Colour(origin.X + centre.X, origin.Z + centre.Z, centre.Y, n).ToRgba32();
            foreach (var p in (ReadOnlySpan<Vector3>)[p0, p1, p2])
            {
                positions[k] = p;
                normals[k] = n;
                colors[k] = colour;
                // Divided by the full size, so the coordinates run on from one chunk to the next.
                uvs[k] = new Vector2(p.X / o.Size, p.Z / o.Size);
                // No vertex is shared between triangles, because each face needs its own normal
                // and colour.
                indices[k] = k;
                k++;
            }
        }
    }
}

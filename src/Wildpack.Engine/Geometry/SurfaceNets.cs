using System.Numerics;

namespace Wildpack.Engine.Geometry;

/// <summary>
/// Meshes the surface where a distance field crosses zero (negative inside): the field is sampled on a
/// grid of cubes, each cube the surface passes through gets one vertex (the average of the crossings on
/// its edges, then pulled onto the surface along the field's slope), and each grid edge the surface
/// crosses becomes a quad between the four cubes around it. The result is one closed, shared-vertex
/// surface whose triangles face outwards (the cross product of b - a and c - a points out). The field is
/// read from several threads at once, so it must not change while the surface is built.
/// </summary>
public static class SurfaceNets
{
    // Cube corners by bit (x = 1, y = 2, z = 4) and the twelve edges as corner pairs.
    private static readonly int[] EdgeA = [0, 2, 4, 6, 0, 1, 4, 5, 0, 1, 2, 3];
    private static readonly int[] EdgeB = [1, 3, 5, 7, 2, 3, 6, 7, 4, 5, 6, 7];

    /// <summary>The surface of <paramref name="field"/> inside <paramref name="bounds"/>, sampled every <paramref name="cell"/> metres.</summary>
    public static IndexedSurface Build(Func<Vector3, float> field, Aabb bounds, float cell)
    {
        if (!(cell > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cell), "the cell size must be positive");
        }
        // A cell of margin on every side keeps the surface closed where it touches the bounds.
        var origin = bounds.Min - new Vector3(cell);
        var size = bounds.Size + new Vector3(2f * cell);
        var nx = (int)MathF.Ceiling(size.X / cell) + 1;
        var ny = (int)MathF.Ceiling(size.Y / cell) + 1;
        var nz = (int)MathF.Ceiling(size.Z / cell) + 1;
        if ((long)nx * ny * nz > 16_000_000)
        {
            throw new ArgumentException("the grid would have " + (long)nx * ny * nz + " samples; use larger cells", nameof(cell));
        }
        var samples = new float[nx * ny * nz];
        // Slices are independent, so they are sampled side by side: the field is where the time goes.
        Parallel.For(0, nz, z =>
        {
            for (var y = 0; y < ny; y++)
            {
                for (var x = 0; x < nx; x++)
                {
                    var d = field(origin + new Vector3(x, y, z) * cell);
                    // Exact zeros count as outside, so every crossing has a side.
                    samples[(z * ny + y) * nx + x] = d == 0f ? 1e-7f : d;
                }
            }
        });

        var positions = new List<Vector3>();
        var cellVertex = new int[(nx - 1) * (ny - 1) * (nz - 1)];
        Array.Fill(cellVertex, -1);
        Span<float> corner = stackalloc float[8];
        for (var z = 0; z + 1 < nz; z++)
        {
            for (var y = 0; y + 1 < ny; y++)
            {
                for (var x = 0; x + 1 < nx; x++)
                {
                    var mask = 0;
                    for (var c = 0; c < 8; c++)
                    {
                        corner[c] = samples[((z + (c >> 2)) * ny + y + ((c >> 1) & 1)) * nx + x + (c & 1)];
                        mask |= corner[c] < 0f ? 1 << c : 0;
                    }
                    if (mask is 0 or 255)
                    {
                        continue;
                    }
                    var sum = Vector3.Zero;
                    var crossings = 0;
                    for (var e = 0; e < 12; e++)
                    {
                        int a = EdgeA[e], b = EdgeB[e];
                        if (corner[a] < 0f == corner[b] < 0f)
                        {
                            continue;
                        }
                        var t = corner[a] / (corner[a] - corner[b]);
                        sum += Vector3.Lerp(Corner(a), Corner(b), t);
                        crossings++;
                    }
                    cellVertex[(z * (ny - 1) + y) * (nx - 1) + x] = positions.Count;
                    positions.Add(origin + (new Vector3(x, y, z) + sum / crossings) * cell);
                }
            }
        }

        var triangles = new List<int>();
        for (var z = 1; z + 1 < nz; z++)
        {
            for (var y = 1; y + 1 < ny; y++)
            {
                for (var x = 1; x + 1 < nx; x++)
                {
                    var inside = samples[(z * ny + y) * nx + x] < 0f;
                    // One quad for each axis whose edge from this sample to the next crosses the surface.
                    if (x + 2 < nx && inside != samples[(z * ny + y) * nx + x + 1] < 0f)
                    {
                        Quad(triangles, positions, inside,
                            Cell(x, y - 1, z - 1), Cell(x, y, z - 1), Cell(x, y, z), Cell(x, y - 1, z));
                    }
                    if (y + 2 < ny && inside != samples[(z * ny + y + 1) * nx + x] < 0f)
                    {
                        Quad(triangles, positions, inside,
                            Cell(x - 1, y, z - 1), Cell(x - 1, y, z), Cell(x, y, z), Cell(x, y, z - 1));
                    }
                    if (z + 2 < nz && inside != samples[((z + 1) * ny + y) * nx + x] < 0f)
                    {
                        Quad(triangles, positions, inside,
                            Cell(x - 1, y - 1, z), Cell(x, y - 1, z), Cell(x, y, z), Cell(x - 1, y, z));
                    }
                }
            }
        }

        var result = positions.ToArray();
        Parallel.For(0, result.Length, i => result[i] = Settle(field, result[i], cell));
        return new IndexedSurface(result, triangles.ToArray());

        int Cell(int cx, int cy, int cz) => cellVertex[(cz * (ny - 1) + cy) * (nx - 1) + cx];
    }

    private static Vector3 Corner(int c) => new(c & 1, (c >> 1) & 1, c >> 2);

    /// <summary>
    /// Corners in order around the edge's axis; their cross product runs along the axis, out of the
    /// surface when the edge starts inside, so the order flips when it starts outside.
    /// </summary>
    private static void Quad(List<int> triangles, List<Vector3> positions, bool startsInside, int a, int b, int c, int d)
    {
        if (!startsInside)
        {
            (b, d) = (d, b);
        }
        // The shorter diagonal makes the flatter pair of triangles.
        if (Vector3.DistanceSquared(positions[a], positions[c]) <= Vector3.DistanceSquared(positions[b], positions[d]))
        {
            triangles.AddRange([a, b, c, a, c, d]);
        }
        else
        {
            triangles.AddRange([a, b, d, b, c, d]);
        }
    }

    /// <summary>Two steps along the field's slope onto the surface, never further than a cell from the start.</summary>
    private static Vector3 Settle(Func<Vector3, float> field, Vector3 p, float cell)
    {
        var start = p;
        var h = cell * 0.25f;
        for (var step = 0; step < 2; step++)
        {
            var d = field(p);
            var g = new Vector3(
                field(p + new Vector3(h, 0f, 0f)) - field(p - new Vector3(h, 0f, 0f)),
                field(p + new Vector3(0f, h, 0f)) - field(p - new Vector3(0f, h, 0f)),
                field(p + new Vector3(0f, 0f, h)) - field(p - new Vector3(0f, 0f, h))) / (2f * h);
            var g2 = g.LengthSquared();
            if (g2 < 1e-8f)
            {
                break;
            }
            p -= g * (d / g2);
        }
        var moved = p - start;
        return moved.Length() > cell ? start + Vector3.Normalize(moved) * cell : p;
    }
}

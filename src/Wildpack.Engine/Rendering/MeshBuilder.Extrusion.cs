/*
 * Turns a flat outline into a solid by adding walls and optional caps to the builder. AddExtrusion
 * cleans a copy of the outline, uses SignedArea to make it counter-clockwise, adds a quad for each
 * edge, then lays the triangles from Triangulate on both ends. The turning direction has to be
 * settled first, because wall normals, ear tests and cap winding all rely on it.
 */
using System.Numerics;

namespace Wildpack.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Raises a flat outline of (x, z) points from y = 0 to y = height: stars, fences, signs, rocks.
    /// The outline may be concave and run either way round; walls are flat-shaded, caps are filled.
    /// </summary>
    public MeshBuilder AddExtrusion(IReadOnlyList<Vector2> outline, float height, bool caps = true)
    {
        var pts = new List<Vector2>(outline.Count);
        foreach (var p in outline)
        {
            // A repeated neighbour would make a zero-length edge, whose wall normal cannot be
            // normalised.
            if (pts.Count == 0 || pts[^1] != p)
            {
                pts.Add(p);
            }
        }
        // An outline closed by repeating its start loses that last point, as the loops below wrap
        // round themselves: A, B, B, C, A becomes A, B, C.
        if (pts.Count > 1 && pts[0] == pts[^1])
        {
            pts.RemoveAt(pts.Count - 1);
        }
        if (pts.Count < 3)
        {
            throw new ArgumentException("an outline needs at least three distinct points", nameof(outline));
        }
        // Counter-clockwise in (x, z) keeps the walls facing out.
        if (SignedArea(pts) < 0)
        {
            pts.Reverse();
        }
        var n = pts.Count;
        var perimeter = 0f;
        for (var i = 0; i < n; i++)
        {
            perimeter += Vector2.Distance(pts[i], pts[(i + 1) % n]);
        }
        // The texture goes once round the outline, u growing with the distance walked: on a unit
        // square the second wall runs from 0.25 to 0.5.
        var walked = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var edge = b - a;
            var len = edge.Length();
            // The edge turned to its right, which is outward on a counter-clockwise outline: edge
            // (1, 0) along the low-z side gives normal (0, 0, -1).
            var normal = Vector3.Normalize(new Vector3(edge.Y, 0, -edge.X));
            var u0 = walked / perimeter;
            walked += len;
            var u1 = walked / perimeter;
            // Each wall has four vertices of its own, so neighbouring walls share no normal and
            // the corner stays sharp.
            var bl = AddVertex(new Vector3(a.X, 0, a.Y), normal, new Vector2(u0, 1));
            var tl = AddVertex(new Vector3(a.X, height, a.Y), normal, new Vector2(u0, 0));
            var tr = AddVertex(new Vector3(b.X, height, b.Y), normal, new Vector2(u1, 0));
            var br = AddVertex(new Vector3(b.X, 0, b.Y), normal, new Vector2(u1, 1));
            AddQuad(bl, tl, tr, br);
        }
        if (caps)
        {
            var triangles = Triangulate(pts);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in pts)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            // The floor keeps the uv division finite when all points lie on one line along an
            // axis.
            var size = Vector2.Max(max - min, new Vector2(1e-6f));
            var top = _positions.Count;
            foreach (var p in pts)
            {
                var uv = (p - min) / size;
                // v is flipped here so that the largest z takes the top of the texture; the bottom
                // cap keeps it unflipped.
                AddVertex(new Vector3(p.X, height, p.Y), Vector3.UnitY, new Vector2(uv.X, 1f - uv.Y));
            }
            var bottom = _positions.Count;
            foreach (var p in pts)
            {
                var uv = (p - min) / size;
                AddVertex(new Vector3(p.X, 0, p.Y), -Vector3.UnitY, uv);
            }
            for (var t = 0; t < triangles.Count; t += 3)
            {
                // Counter-clockwise in (x, z) has its front facing down, so the bottom cap uses
                // the order as it comes and the top cap swaps two corners to face up.
                AddTriangle(top + triangles[t], top + triangles[t + 2], top + triangles[t + 1]);
                AddTriangle(bottom + triangles[t], bottom + triangles[t + 1], bottom + triangles[t + 2]);
            }
        }
        return this;
    }

    /// <summary>A regular star outline (points alternate between the outer and inner radius), for extrusions.</summary>
    public static Vector2[] StarOutline(int points, float outerRadius, float innerRadius)
    {
        var result = new Vector2[points * 2];
        // Angles start at 90 degrees with an outer point and step by half a spike: 5 points give
        // 10 vertices 36 degrees apart, counter-clockwise.
        for (var i = 0; i < result.Length; i++)
        {
            var a = MathF.PI * i / points + MathF.PI / 2f;
            var r = i % 2 == 0 ? outerRadius : innerRadius;
            result[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return result;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise: the square (0,0), (1,0), (1,1), (0,1) sums to
    /// 2 and gives 1.
    /// </summary>
    private static float SignedArea(List<Vector2> pts)
    {
        var a = 0f;
        for (var i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon; triangles come out counter-clockwise.</summary>
    private static List<int> Triangulate(List<Vector2> pts)
    {
        // n points make n - 2 triangles, so a square gives 2 triangles and 6 indices. The indices
        // refer to pts, which lets the caller offset them to either cap.
        var result = new List<int>((pts.Count - 2) * 3);
        var remaining = new List<int>(pts.Count);
        for (var i = 0; i < pts.Count; i++)
        {
            remaining.Add(i);
        }
        var guard = pts.Count * pts.Count;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var k = 0; k < remaining.Count; k++)
            {
                var ia = remaining[(k + remaining.Count - 1) % remaining.Count];
                var ib = remaining[k];
                var ic = remaining[(k + 1) % remaining.Count];
                Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
                // Only a left turn can be an ear; reflex and nearly straight corners are passed
                // over.
                if (Cross(b - a, c - b) <= 1e-9f)
                {
                    continue;
                }
                var inside = false;
                foreach (var j in remaining)
                {
                    // Another corner inside or on the edge of the triangle means that cutting here
                    // could cover ground outside the outline.
                    if (j != ia && j != ib && j != ic && InTriangle(pts[j], a, b, c))
                    {
                        inside = true;
                        break;
                    }
                }
                if (inside)
                {
                    continue;
                }
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(k);
                clipped = true;
                // The list has just changed, so the search starts again from its first corner.
                break;
            }
            if (!clipped)
            {
                // Not simple (self-touching): fan the rest rather than loop forever.
                break;
            }
        }
        // Normally three corners are left and this adds the last triangle; after an early stop it
        // fans whatever remains.
        for (var k = 1; k + 1 < remaining.Count; k++)
        {
            result.Add(remaining[0]);
            result.Add(remaining[k]);
            result.Add(remaining[k + 1]);
        }
        return result;
    }

    /// <summary>
    /// Positive when b turns left from a, zero when they are parallel.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Expects a, b, c counter-clockwise; points on an edge count as inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}

using System.Numerics;

namespace Wildpack.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>A box of the given size around a centre; every face maps the whole texture.</summary>
    public MeshBuilder AddBox(Vector3 size, Vector3 center = default)
    {
        var h = size * 0.5f;
        Face(center, Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(center, -Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(center, Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y);
        Face(center, -Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y);
        Face(center, Vector3.UnitY, Vector3.UnitZ, h.Y, h.X, h.Z);
        Face(center, -Vector3.UnitY, -Vector3.UnitZ, h.Y, h.X, h.Z);
        return this;
    }

    /// <summary>A UV sphere; low counts with <paramref name="flat"/> give a faceted, hand-carved look.</summary>
    public MeshBuilder AddSphere(float radius, int segments = 16, int rings = 10, bool flat = false, Vector3 center = default)
    {
        rings = Math.Max(2, rings);
        var points = new Vector2[rings + 1];
        var normals = new Vector2[rings + 1];
        var v = new float[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = MathF.PI * i / rings;
            normals[i] = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            points[i] = normals[i] * radius;
            v[i] = 1f - (float)i / rings;
        }
        var saved = _transform;
        Transform = Matrix4x4.CreateTranslation(center) * saved;
        Revolve(points, normals, v, segments, flat);
        Transform = saved;
        return this;
    }

    /// <summary>An upright cylinder from y = 0 to y = height, with caps unless asked otherwise.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments = 16, bool caps = true, bool flat = false)
    {
        return AddFrustum(radius, radius, height, segments, caps, flat);
    }

    /// <summary>A cylinder whose top radius differs from its bottom one (tree trunks, pedestals, legs).</summary>
    public MeshBuilder AddFrustum(float bottomRadius, float topRadius, float height, int segments = 16, bool caps = true, bool flat = false)
    {
        var first = _indices.Count;
        var side = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        Revolve([new(bottomRadius, 0), new(topRadius, height)], [side, side], [1f, 0f], segments, false);
        if (caps)
        {
            if (bottomRadius > 0)
            {
                Revolve([new(0, 0), new(bottomRadius, 0)], [-Vector2.UnitY, -Vector2.UnitY], [0f, 1f], segments, false);
            }
            if (topRadius > 0)
            {
                Revolve([new(topRadius, height), new(0, height)], [Vector2.UnitY, Vector2.UnitY], [1f, 0f], segments, false);
            }
        }
        if (flat)
        {
            Flatten(first);
        }
        return this;
    }

    /// <summary>An upright cone from a base disc at y = 0 to its tip at y = height.</summary>
    public MeshBuilder AddCone(float radius, float height, int segments = 16, bool cap = true, bool flat = false) =>
        AddFrustum(radius, 0f, height, segments, cap, flat);

    /// <summary>An upright capsule from y = 0 to y = height (at least two radii).</summary>
    public MeshBuilder AddCapsule(float radius, float height, int segments = 16, int capRings = 4, bool flat = false)
    {
        height = MathF.Max(height, 2f * radius);
        capRings = Math.Max(1, capRings);
        var points = new List<Vector2>();
        var normals = new List<Vector2>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI * 0.5f * i / capRings;
            var n = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            normals.Add(n);
            points.Add(new Vector2(0, radius) + n * radius);
        }
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI * 0.5f + MathF.PI * 0.5f * i / capRings;
            var n = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            normals.Add(n);
            points.Add(new Vector2(0, height - radius) + n * radius);
        }
        var v = new float[points.Count];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = 1f - points[i].Y / height;
        }
        Revolve(points.ToArray(), normals.ToArray(), v, segments, flat);
        return this;
    }

    /// <summary>
    /// Turns a profile of (radius, height) points about the Y axis: vases, pots, mushrooms, bottles.
    /// Walk the profile with the visible side on your right (up the outside, in over a rim, down an inside);
    /// repeat a point for a sharp edge.
    /// </summary>
    public MeshBuilder AddLathe(IReadOnlyList<Vector2> profile, int segments = 16, bool flat = false)
    {
        if (profile.Count < 2)
        {
            throw new ArgumentException("a lathe needs at least two profile points", nameof(profile));
        }
        var n = profile.Count;
        var normals = new Vector2[n];
        var v = new float[n];
        var length = 0f;
        for (var i = 1; i < n; i++)
        {
            length += Vector2.Distance(profile[i - 1], profile[i]);
        }
        var walked = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i > 0)
            {
                walked += Vector2.Distance(profile[i - 1], profile[i]);
            }
            v[i] = length > 0 ? 1f - walked / length : 0f;
            var before = i > 0 && profile[i - 1] != profile[i] ? profile[i] - profile[i - 1] : Vector2.Zero;
            var after = i + 1 < n && profile[i + 1] != profile[i] ? profile[i + 1] - profile[i] : Vector2.Zero;
            // A repeated point is a sharp edge: each copy takes the normal of its own side.
            if (i > 0 && profile[i - 1] == profile[i])
            {
                before = Vector2.Zero;
            }
            if (i + 1 < n && profile[i + 1] == profile[i])
            {
                after = Vector2.Zero;
            }
            var t = SafeNormalize(before) + SafeNormalize(after);
            if (t == Vector2.Zero)
            {
                t = Vector2.UnitY;
            }
            normals[i] = SafeNormalize(new Vector2(t.Y, -t.X));
        }
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            points[i] = profile[i];
        }
        Revolve(points, normals, v, segments, flat);
        return this;
    }

    /// <summary>Quads of a profile turned about the Y axis; 2D normals are (outward, up).</summary>
    private void Revolve(Vector2[] points, Vector2[] normals2d, float[] v, int segments, bool flat)
    {
        segments = Math.Max(3, segments);
        var firstIndex = _indices.Count;
        var baseIndex = _positions.Count;
        var columns = segments + 1;
        for (var i = 0; i < points.Length; i++)
        {
            for (var j = 0; j <= segments; j++)
            {
                var a = MathF.Tau * j / segments;
                var (s, c) = MathF.SinCos(a);
                var p = points[i];
                var n = normals2d[i];
                AddVertex(new Vector3(p.X * c, p.Y, p.X * s), new Vector3(n.X * c, n.Y, n.X * s), new Vector2((float)j / segments, Math.Clamp(v[i], 0f, 1f)));
            }
        }
        for (var i = 0; i + 1 < points.Length; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var bl = baseIndex + i * columns + j;
                var tl = bl + columns;
                var tr = tl + 1;
                var br = bl + 1;
                AddTriangleIfSolid(bl, tl, tr);
                AddTriangleIfSolid(bl, tr, br);
            }
        }
        if (flat)
        {
            Flatten(firstIndex);
        }
    }

    /// <summary>One box face: normal, the face's up, half depth along the normal, half width and half height.</summary>
    private void Face(Vector3 center, Vector3 normal, Vector3 up, float depth, float halfWidth, float halfHeight)
    {
        var right = Vector3.Cross(normal, up);
        var c = center + normal * depth;
        var bl = AddVertex(c - right * halfWidth - up * halfHeight, normal, new Vector2(0, 1));
        var tl = AddVertex(c - right * halfWidth + up * halfHeight, normal, new Vector2(0, 0));
        var tr = AddVertex(c + right * halfWidth + up * halfHeight, normal, new Vector2(1, 0));
        var br = AddVertex(c + right * halfWidth - up * halfHeight, normal, new Vector2(1, 1));
        AddQuad(bl, tl, tr, br);
    }

    private static Vector2 SafeNormalize(Vector2 v)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : Vector2.Zero;
    }
}

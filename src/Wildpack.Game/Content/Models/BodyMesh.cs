using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Geometry;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Coats;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// Builds an animal's body out of tubes and ellipsoids whose texture coordinates land in the coat
/// layout (<see cref="BodyUv"/>), each part following one bone. Parts overlap where they meet, so a
/// joint that turns never opens a gap. With a <see cref="BodySculpt"/> the furred parts are handed to it
/// instead and come back as one continuous skin (<see cref="Skin"/>).
/// </summary>
internal sealed class BodyMesh
{
    private readonly MeshBuilder _b = new();
    private readonly float _shadeHeight;
    private readonly BodySculpt? _sculpt;

    public BodyMesh(float height, bool light = false, BodySculpt? sculpt = null)
    {
        _shadeHeight = MathF.Max(height, 0.05f);
        Light = light;
        _sculpt = sculpt;
    }

    /// <summary>Whether furred parts added from now on melt into the sculpted body (a jaw that opens must not).</summary>
    public bool Solid { get; set; } = true;

    /// <summary>Metres over which the parts added from now on melt into the body; null lets each part choose by its size.</summary>
    public float? Blend { get; set; }

    /// <summary>
    /// The far version: every part goes round in fewer steps, so the outline and the coat stay and the
    /// triangles drop to under half. Parts decide for themselves what else they leave out.
    /// </summary>
    public bool Light { get; }

    /// <summary>The bone the parts added from now on follow.</summary>
    public int Bone
    {
        get => _b.Bone;
        set => _b.Bone = value;
    }

    public int TriangleCount => _b.IndexCount / 3;

    /// <summary>One cross-section: an ellipse around a centre with its own up and right, flatter below if asked.</summary>
    public readonly record struct Ring(Vector3 Center, Vector3 Up, Vector3 Right, float HalfUp, float HalfRight, float HalfDown)
    {
        public Ring(Vector3 center, Frame frame, float halfUp, float halfRight, float? halfDown = null)
            : this(center, frame.Up, frame.Right, halfUp, halfRight, halfDown ?? halfUp)
        {
        }
    }

    /// <summary>Axes of a part: forward along it, up and right across it (right = up × forward).</summary>
    public readonly record struct Frame(Vector3 Forward, Vector3 Up, Vector3 Right)
    {
        public static Frame Along(Vector3 forward, Vector3 upHint)
        {
            var f = Vector3.Normalize(forward);
            if (MathF.Abs(Vector3.Dot(f, Vector3.Normalize(upHint))) > 0.98f)
            {
                upHint = MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
            }
            var r = Vector3.Normalize(Vector3.Cross(upHint, f));
            var u = Vector3.Cross(f, r);
            return new Frame(f, u, r);
        }

        public static readonly Frame Body = new(Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
    }

    /// <summary>
    /// A tube through the rings. Torso, neck and head map s along and t around; legs, tails and ears map
    /// s around and t along; swatches take one colour.
    /// </summary>
    public void Tube(IReadOnlyList<Ring> rings, int segments, CoatRegion region, bool capStart = true, bool capEnd = true,
        float along0 = 0f, float along1 = 1f, IReadOnlyList<float>? alongs = null)
    {
        if (Sculpted(region, Thickness(rings), out var blend))
        {
            var at = new float[rings.Count];
            for (var i = 0; i < at.Length; i++)
            {
                at[i] = alongs?[i] ?? along0 + (along1 - along0) * i / MathF.Max(1, rings.Count - 1);
            }
            _sculpt!.Add(new SculptTube(rings, at, region, Bone, blend));
            return;
        }
        segments = Segments(segments);
        var columns = segments + 1;
        var first = _b.VertexCount;
        for (var i = 0; i < rings.Count; i++)
        {
            var ring = rings[i];
            var a = alongs?[i] ?? along0 + (along1 - along0) * i / MathF.Max(1, rings.Count - 1);
            for (var j = 0; j <= segments; j++)
            {
                var theta = MathF.Tau * j / segments;
                var (sin, cos) = MathF.SinCos(theta);
                var half = cos >= 0f ? ring.HalfUp : ring.HalfDown;
                var p = ring.Center + ring.Up * (cos * half) + ring.Right * (sin * ring.HalfRight);
                var n = ring.Up * (cos / MathF.Max(half, 1e-4f)) + ring.Right * (sin / MathF.Max(ring.HalfRight, 1e-4f));
                // Tapering tubes lean their normals along the axis a little.
                if (i > 0 && i < rings.Count - 1)
                {
                    n = Vector3.Normalize(n);
                }
                Vertex(p, n, Uv(region, a, j / (float)segments));
            }
        }
        for (var i = 0; i + 1 < rings.Count; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + i * columns + j;
                var b = a + 1;
                var d = a + columns;
                var c = d + 1;
                _b.AddTriangle(a, d, c);
                _b.AddTriangle(a, c, b);
            }
        }
        if (capStart)
        {
            Cap(rings[0], first, segments, region, along0, start: true);
        }
        if (capEnd)
        {
            Cap(rings[^1], first + (rings.Count - 1) * columns, segments, region, along1, start: false);
        }
    }

    /// <summary>A tapered limb from one point to another (thigh, shin, tail, horn, trunk).</summary>
    public void Limb(Vector3 from, Vector3 to, float r0, float r1, CoatRegion region, Vector3 upHint, int segments = 8,
        float flatten = 1f, float along0 = 0f, float along1 = 1f, bool caps = true, float midBulge = 1f)
    {
        var frame = Frame.Along(to - from, upHint);
        var mid = (r0 + r1) * 0.5f * midBulge;
        Ring[] rings =
        [
            new(from, frame, r0 * flatten, r0),
            new(Vector3.Lerp(from, to, 0.5f), frame, mid * flatten, mid),
            new(to, frame, r1 * flatten, r1),
        ];
        Tube(rings, segments, region, caps, caps, along0, along1);
    }

    /// <summary>A limb bent through several points, its radius eased from first to last (horns, tusks, trunks).</summary>
    public void Curve(IReadOnlyList<Vector3> points, float r0, float r1, CoatRegion region, Vector3 upHint, int segments = 6)
    {
        var rings = new Ring[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var dir = i + 1 < points.Count ? points[i + 1] - points[i] : points[i] - points[i - 1];
            if (i > 0 && i + 1 < points.Count)
            {
                dir = points[i + 1] - points[i - 1];
            }
            var frame = Frame.Along(dir, upHint);
            var r = r0 + (r1 - r0) * i / (points.Count - 1f);
            rings[i] = new Ring(points[i], frame, r, r);
        }
        Tube(rings, segments, region, true, true);
    }

    /// <summary>An ellipsoid with radii along its frame's right, up and forward.</summary>
    public void Ellipsoid(Vector3 center, Frame frame, Vector3 radii, CoatRegion region, int segments = 8, int stacks = 5,
        float along0 = 0f, float along1 = 1f)
    {
        if (Sculpted(region, MathF.Min(radii.X, radii.Y), out var blend))
        {
            _sculpt!.Add(new SculptBlob(center, frame, radii, region, Bone, blend, along0, along1));
            return;
        }
        if (Light)
        {
            stacks = Math.Max(2, stacks - 1);
        }
        var rings = new Ring[stacks + 1];
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            var (s, c) = MathF.SinCos(phi);
            var along = -c * radii.Z;
            rings[i] = new Ring(center + frame.Forward * along, frame, MathF.Max(s * radii.Y, 1e-4f), MathF.Max(s * radii.X, 1e-4f));
        }
        Tube(rings, segments, region, false, false, along0, along1);
    }

    public Mesh ToMesh(string name) => _b.ToMesh(name);

    /// <summary>
    /// Adds the sculpted surface as facets: each triangle takes its coat from the part nearest its middle,
    /// and each corner follows the bone of the part nearest it, shared with the next bone's part where
    /// the two are about as near (so skin bends over a joint instead of creasing).
    /// </summary>
    public void Skin(BodySculpt sculpt, IndexedSurface surface)
    {
        var parts = sculpt.Parts;
        var positions = surface.Positions;
        var skin = new (int Bone, int Second, float Weight)[positions.Length];
        for (var v = 0; v < positions.Length; v++)
        {
            var best = sculpt.Nearest(positions[v], out var d, out var other, out var otherD);
            var weight = 0f;
            if (other >= 0)
            {
                // A wide band spreads the bend over several facets, so a joint that turns never folds one.
                var band = MathF.Max(MathF.Max(parts[best].Blend, parts[other].Blend) * 1.5f, sculpt.Cell * 3f);
                weight = 0.5f * Math.Clamp(1f - (otherD - d) / band, 0f, 1f);
            }
            skin[v] = (parts[best].Bone, other >= 0 ? parts[other].Bone : -1, weight);
        }
        LeadEveryBone(parts, skin);
        var tris = surface.Triangles;
        Span<float> along = stackalloc float[3];
        Span<float> around = stackalloc float[3];
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var p0 = positions[tris[t]];
            var p1 = positions[tris[t + 1]];
            var p2 = positions[tris[t + 2]];
            var part = parts[sculpt.Nearest((p0 + p1 + p2) / 3f, sculpt.Cell * 2.5f, out _, out _, out _)];
            for (var k = 0; k < 3; k++)
            {
                (along[k], around[k]) = part.Coat(positions[tris[t + k]]);
            }
            // A facet across the seam under the spine takes its corners from the same side of it.
            var lo = MathF.Min(around[0], MathF.Min(around[1], around[2]));
            var hi = MathF.Max(around[0], MathF.Max(around[1], around[2]));
            if (hi - lo > 0.5f)
            {
                for (var k = 0; k < 3; k++)
                {
                    around[k] = around[k] < 0.5f ? 1f : around[k];
                }
            }
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            var first = -1;
            for (var k = 0; k < 3; k++)
            {
                var (bone, second, weight) = skin[tris[t + k]];
                _b.Bone = bone;
                _b.SecondBone = second;
                _b.SecondBoneWeight = weight;
                var index = Vertex(positions[tris[t + k]], n, Uv(part.Region, along[k], around[k]));
                first = first < 0 ? index : first;
            }
            _b.AddTriangle(first, first + 1, first + 2);
        }
        _b.SecondBone = -1;
        _b.SecondBoneWeight = 0f;
    }

    /// <summary>
    /// A small part (a short tail's tip) may lead no corner of a thinned skin, only share some; the corner
    /// it shares most then names it first and the other bone second, which bends it exactly the same, so
    /// every bone of the body leads some skin in both the near and the far body.
    /// </summary>
    private static void LeadEveryBone(IReadOnlyList<SculptPart> parts, (int Bone, int Second, float Weight)[] skin)
    {
        var leading = new HashSet<int>();
        foreach (var s in skin)
        {
            leading.Add(s.Bone);
        }
        foreach (var part in parts)
        {
            if (!leading.Add(part.Bone))
            {
                continue;
            }
            var best = -1;
            for (var v = 0; v < skin.Length; v++)
            {
                if (skin[v].Second == part.Bone && (best < 0 || skin[v].Weight > skin[best].Weight))
                {
                    best = v;
                }
            }
            if (best >= 0)
            {
                var (bone, second, weight) = skin[best];
                skin[best] = (second, bone, 1f - weight);
            }
        }
    }

    private static float Thickness(IReadOnlyList<Ring> rings)
    {
        var thickest = 0f;
        foreach (var r in rings)
        {
            thickest = MathF.Max(thickest, MathF.Min(r.HalfRight, (r.HalfUp + r.HalfDown) * 0.5f));
        }
        return thickest;
    }

    private bool Sculpted(CoatRegion region, float thickness, out float blend)
    {
        blend = 0f;
        if (_sculpt == null || !Solid || !BodySculpt.Shapes(region) || !_sculpt.Holds(thickness))
        {
            return false;
        }
        blend = Blend ?? region switch
        {
            CoatRegion.Torso => 0f,
            CoatRegion.Hoof => thickness * 0.15f,
            _ => thickness * 0.6f,
        };
        return true;
    }

    /// <summary>Steps around a part: as asked, or about two thirds of that (never under four) for the far version.</summary>
    private int Segments(int segments) => !Light ? segments : segments switch
    {
        >= 12 => segments * 2 / 3,
        >= 8 => 6,
        _ => Math.Min(segments, 4),
    };

    private void Cap(Ring ring, int firstVertex, int segments, CoatRegion region, float along, bool start)
    {
        var forward = Vector3.Cross(ring.Right, ring.Up);
        var normal = start ? -forward : forward;
        var centre = Vertex(ring.Center, normal, Uv(region, along, 0.25f));
        for (var j = 0; j < segments; j++)
        {
            var a = firstVertex + j;
            var b = a + 1;
            if (start)
            {
                _b.AddTriangle(centre, a, b);
            }
            else
            {
                _b.AddTriangle(centre, b, a);
            }
        }
    }

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        // A touch of darkness low on the body reads as light bouncing less under the belly.
        var k = 0.8f + 0.2f * Math.Clamp(p.Y / _shadeHeight, 0f, 1f);
        _b.Color = new ColorRgba(k, k, k);
        return _b.AddVertex(p, n, uv);
    }

    internal static Vector2 Uv(CoatRegion region, float along, float around) => region switch
    {
        CoatRegion.Torso or CoatRegion.Neck or CoatRegion.Head => BodyUv.Map(region, along, around),
        _ => BodyUv.Map(region, around, along),
    };
}

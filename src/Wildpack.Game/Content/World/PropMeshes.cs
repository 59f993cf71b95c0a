/*
 * Builds small prop and marker meshes in code, each on first use, and keeps them in static fields
 * for later callers. A builder sets the MeshBuilder's Color and Place before adding a shape, since
 * both apply to what is added next. The ring, beam, gem and drop are plain white so that a
 * material can tint them, while the meat and stick carry their own colours. Each property hands
 * out the same Mesh every time, so editing one in place changes it for all its users.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.World;

/// <summary>Small vertex-coloured meshes shared by the world and the animals' carried props.</summary>
public static class PropMeshes
{
    private static Mesh? _meat;
    private static Mesh? _stick;
    private static Mesh? _ring;
    private static Mesh? _beam;
    private static Mesh? _gem;
    private static Mesh? _drop;

    /// <summary>A haunch of meat on the bone, about 0.35 m long, lying along +Z.</summary>
    public static Mesh Meat => _meat ??= BuildMeat();

    /// <summary>A forked stick for the pup to carry, along +X.</summary>
    public static Mesh Stick => _stick ??= BuildStick();

    /// <summary>A flat ring lying on the ground, radius 1 (scale it).</summary>
    public static Mesh Ring => _ring ??= BuildRing();

    /// <summary>An open tube of light, radius 1 and height 1, fading upwards by its vertex alpha.</summary>
    public static Mesh Beam => _beam ??= BuildBeam();

    /// <summary>A diamond-shaped marker, 1 m tall.</summary>
    public static Mesh Gem => _gem ??= BuildGem();

    /// <summary>A water drop, 1 m tall.</summary>
    public static Mesh Drop => _drop ??= BuildDrop();

    private static Mesh BuildMeat()
    {
        var b = new MeshBuilder();
        b.Color = ColorRgba.FromHex("#a3343a");
        // The half-height equals the centre's height, 0.08, so the flesh just touches y = 0 and
        // rests on the ground.
        b.Place(new Vector3(0, 0.08f, 0.02f), null, new Vector3(0.13f, 0.08f, 0.17f)).AddSphere(1f, 9, 6, flat: true);
        b.Color = ColorRgba.FromHex("#e7b7a0");
        b.Place(new Vector3(0, 0.12f, 0.05f), null, new Vector3(0.09f, 0.04f, 0.1f)).AddSphere(1f, 7, 4, flat: true);
        b.Color = ColorRgba.FromHex("#efe8d8");
        b.Place(new Vector3(0, 0.08f, -0.14f), Rotations.Euler(90f, 0, 0)).AddCylinder(0.025f, 0.16f, 6, caps: true);
        // The two knobs have radius 0.04 and centres 0.04 apart, so they overlap and read as one
        // double-headed bone end.
        b.Place(new Vector3(0.02f, 0.08f, -0.3f), null, new Vector3(0.04f)).AddSphere(1f, 6, 4, flat: true);
        b.Place(new Vector3(-0.02f, 0.08f, -0.3f), null, new Vector3(0.04f)).AddSphere(1f, 6, 4, flat: true);
        return b.ToMesh("meat");
    }

    private static Mesh BuildStick()
    {
        var b = new MeshBuilder { Color = ColorRgba.FromHex("#7a5634") };
        // A roll of -90 degrees turns the upright frustum to point along +X, so the stick runs
        // from x = -0.2 to 0.2 and thins towards the far end.
        b.Place(new Vector3(-0.2f, 0, 0), Rotations.Euler(0, 0, -90f)).AddFrustum(0.018f, 0.012f, 0.4f, 6, caps: true, flat: true);
        b.Place(new Vector3(0.05f, 0, 0), Rotations.Euler(0, 0, -50f)).AddFrustum(0.01f, 0.006f, 0.14f, 5, caps: true, flat: true);
        b.Color = ColorRgba.FromHex("#6f9a3a");
        // A flat leaf at the twig's tip: 0.14 long at 50 degrees from upright, starting at x =
        // 0.05, the twig ends near (0.157, 0.09).
        b.Place(new Vector3(0.17f, 0.09f, 0), null, new Vector3(0.05f, 0.02f, 0.035f)).AddSphere(1f, 6, 3, flat: true);
        return b.ToMesh("stick");
    }

    private static Mesh BuildRing()
    {
        var b = new MeshBuilder();
        // 32 segments of 11.25 degrees. Each adds its own four vertices, so u runs from 0 to 1 in
        // every segment.
        const int n = 32;
        for (var i = 0; i < n; i++)
        {
            var a0 = MathF.Tau * i / n;
            var a1 = MathF.Tau * (i + 1) / n;
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            b.Color = ColorRgba.White;
            var o0 = b.AddVertex(new Vector3(c0, 0, s0), Vector3.UnitY, new Vector2(0, 0));
            var o1 = b.AddVertex(new Vector3(c1, 0, s1), Vector3.UnitY, new Vector2(1, 0));
            // The inner edge at radius 0.7 has zero alpha, so the band fades out from its opaque
            // rim towards the middle.
            b.Color = ColorRgba.White.WithAlpha(0f);
            var i0 = b.AddVertex(new Vector3(c0 * 0.7f, 0, s0 * 0.7f), Vector3.UnitY, new Vector2(0, 1));
            var i1 = b.AddVertex(new Vector3(c1 * 0.7f, 0, s1 * 0.7f), Vector3.UnitY, new Vector2(1, 1));
            b.AddQuad(i0, o0, o1, i1);
        }
        return b.ToMesh("glow ring");
    }

    private static Mesh BuildBeam()
    {
        var b = new MeshBuilder();
        const int n = 16;
        for (var i = 0; i < n; i++)
        {
            // Each of the 16 sides needs the directions of both its edges; at the last side i + 1
            // reaches a full turn, which closes the tube.
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / n);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / n);
            b.Color = ColorRgba.White;
            // The normals point straight out and ignore the slight taper.
            var a = b.AddVertex(new Vector3(c0, 0, s0), new Vector3(c0, 0, s0), new Vector2(0, 1));
            var d = b.AddVertex(new Vector3(c1, 0, s1), new Vector3(c1, 0, s1), new Vector2(1, 1));
            b.Color = ColorRgba.White.WithAlpha(0f);
            // The top is drawn in to radius 0.8 and has zero alpha, so the beam narrows as it
            // fades and shows no hard upper edge. The tube has no caps, so its inside shows only
            // with a double-sided material such as those from KitMaterials.Glow.
            var top0 = b.AddVertex(new Vector3(c0 * 0.8f, 1, s0 * 0.8f), new Vector3(c0, 0, s0), new Vector2(0, 0));
            var top1 = b.AddVertex(new Vector3(c1 * 0.8f, 1, s1 * 0.8f), new Vector3(c1, 0, s1), new Vector2(1, 0));
            b.AddQuad(a, top0, top1, d);
        }
        return b.ToMesh("light beam");
    }

    private static Mesh BuildGem()
    {
        var b = new MeshBuilder { Color = ColorRgba.White };
        // Two six-sided cones share a base at y = 0, one rising 0.65 and the other hanging 0.35,
        // for a height of 1. The bases hide each other, so neither has a cap. The origin is
        // therefore the widest point and not the middle: at scale 0.9 and height 3.2, a
        // checkpoint's gem reaches from 2.885 to 3.785.
        b.AddCone(0.3f, 0.65f, 6, cap: false, flat: true);
        b.Place(Vector3.Zero, Rotations.Euler(180f, 0, 0)).AddCone(0.3f, 0.35f, 6, cap: false, flat: true);
        var m = b.ToMesh("gem");
        return m;
    }

    private static Mesh BuildDrop()
    {
        var b = new MeshBuilder { Color = ColorRgba.White };
        // Pairs of radius and height from the bottom up, spun round the Y axis in 12 steps. Both
        // ends have radius 0, which closes the shape; the widest point is 0.3 at height 0.22.
        Vector2[] profile = [new(0, 0), new(0.2f, 0.05f), new(0.3f, 0.22f), new(0.25f, 0.45f), new(0.12f, 0.72f), new(0, 1f)];
        b.AddLathe(profile, 12);
        return b.ToMesh("drop");
    }
}

/*
 * Draws the attack pictures from signed distance shapes, which are negative inside, and makes the
 * soft dot used for sparks. For clamps the index and opens that attack's lazy sprite, which runs
 * Paint on first use and keeps the result. Paint layers shapes on an IconCanvas in fractions of
 * its size, later ones over earlier ones, and Jaws serves the two biting attacks.
 * SpecialAttackBook.Effect takes Puff as the texture of its particles.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Theme;
using static Wildpack.Game.Content.Theme.Sdf;

namespace Wildpack.Game.Content.Attacks;

/// <summary>The pictures of the five special attacks and the soft puff their sparks are drawn with, painted once.</summary>
public static class AttackIcons
{
    public const int Size = 128;
    private const float Line = 0.045f;

    /// <summary>
    /// Position in this array is the attack index, so it must match the constants in
    /// SpecialAttackBook. Each lambda has its own i, so the late painting still gets the right
    /// number.
    /// </summary>
    private static readonly Lazy<Sprite>[] Icons = Enumerable.Range(0, SpecialAttackBook.Count)
        .Select(i => new Lazy<Sprite>(() => Paint(i))).ToArray();

    private static readonly Lazy<Texture> PuffTexture = new(MakePuff);

    /// <summary>The picture of attack <paramref name="index"/>.</summary>
    public static Sprite For(int index) => Icons[Math.Clamp(index, 0, Icons.Length - 1)].Value;

    /// <summary>A round soft-edged white dot.</summary>
    public static Texture Puff => PuffTexture.Value;

    /// <summary>
    /// Expects an index For has already clamped, since Names is read with it at the end. Quick Bite
    /// has no case of its own and is drawn by the default.
    /// </summary>
    private static Sprite Paint(int index)
    {
        var c = new IconCanvas(Size, Size);
        var o = UiPalette.Outline;
        switch (index)
        {
            case SpecialAttackBook.Pounce:
                {
                    // A leap: an arc from the crouch to the landing, with speed lines behind.
                    var paint = Shaded(ColorRgba.FromHex("#ffe08a"), ColorRgba.FromHex("#d08a1e"));
                    // The half-plane keeps only the part of the ring with Y below 0.74, which
                    // leaves an arch. The arrowhead comes second so that it covers the arch's end.
                    c.Outlined(p => Intersect(Ring(p, new(0.5f, 0.78f), 0.36f, 0.1f), p.Y - 0.74f), paint, Line, o);
                    c.Outlined(p => Polygon(p, [new(0.78f, 0.9f), new(0.98f, 0.62f), new(0.7f, 0.6f)]), paint, Line, o);
                    foreach (var y in (ReadOnlySpan<float>)[0.26f, 0.38f])
                    {
                        var row = y;
                        c.Outlined(p => Segment(p, new(0.06f, row), new(0.24f, row), 0.05f), ColorRgba.White, Line * 0.7f, o);
                    }
                    break;
                }
            case SpecialAttackBook.SavageBite:
                Jaws(c, o, Shaded(ColorRgba.FromHex("#ff6a5a"), ColorRgba.FromHex("#8e1a16")), open: 0.16f);
                break;
            case SpecialAttackBook.CrushingJaws:
                // The ring goes in first so that the jaws lie over it.
                c.Fill(p => Ring(p, new(0.5f, 0.5f), 0.42f, 0.05f), ColorRgba.FromHex("#c79bff").WithAlpha(0.85f));
                Jaws(c, o, Shaded(ColorRgba.FromHex("#c9a4ff"), ColorRgba.FromHex("#5b2fa0")), open: 0.02f);
                break;
            case SpecialAttackBook.ClawSwipe:
                for (var k = 0; k < 3; k++)
                {
                    var shift = (k - 1) * 0.2f;
                    // The middle claw is 0.1 wide and the outer two 0.08. In the shape below each
                    // one narrows away from Y = 0.5, to a little under half its width where the
                    // cut at 0.12 and 0.88 ends it.
                    var width = 0.1f - 0.02f * MathF.Abs(k - 1);
                    c.Outlined(p => Intersect(Ring(p, new(-0.3f + shift, 0.5f), 0.75f, width * (1f - MathF.Abs(p.Y - 0.5f) * 1.4f)), MathF.Max(0.12f - p.Y, p.Y - 0.88f)),
                        Shaded(ColorRgba.White, ColorRgba.FromHex("#6fd3ff")), Line, o);
                }
                break;
            default:
                {
                    // A fang with a spark beside it: short and quick.
                    c.Outlined(p => Polygon(p, [new(0.22f, 0.2f), new(0.58f, 0.2f), new(0.4f, 0.86f)]), Shaded(ColorRgba.White, ColorRgba.FromHex("#d6d0c0")), Line, o);
                    Vector2[] bolt = [new(0.74f, 0.12f), new(0.6f, 0.46f), new(0.72f, 0.46f), new(0.62f, 0.84f), new(0.92f, 0.38f), new(0.78f, 0.38f), new(0.9f, 0.12f)];
                    c.Outlined(p => Polygon(p, bolt), Shaded(ColorRgba.FromHex("#fff27a"), ColorRgba.FromHex("#e0a400")), Line, o);
                    break;
                }
        }
        return c.ToSprite("attack " + SpecialAttackBook.Names[index]);
    }

    /// <summary>Two jaws with a row of teeth each, <paramref name="open"/> apart.</summary>
    private static void Jaws(IconCanvas c, ColorRgba outline, Func<Vector2, ColorRgba> paint, float open)
    {
        // Each jaw moves by this much from the middle, so the space between them is twice the
        // value: 0.16 puts the edges at 0.34 and 0.66.
        var gap = open;
        c.Outlined(p => Intersect(Circle(p, new(0.5f, 0.5f - gap), 0.36f), p.Y - (0.5f - gap)), paint, Line, outline);
        c.Outlined(p => Intersect(Circle(p, new(0.5f, 0.5f + gap), 0.36f), -(p.Y - (0.5f + gap))), paint, Line, outline);
        for (var k = 0; k < 4; k++)
        {
            var x = 0.26f + k * 0.16f;
            var top = 0.5f - gap;
            var bottom = 0.5f + gap;
            c.Outlined(p => Polygon(p, [new(x - 0.06f, top), new(x + 0.06f, top), new(x, top + 0.13f)]), ColorRgba.White, Line * 0.6f, outline);
            // The lower teeth sit 0.08 to the side, half the spacing of 0.16, so the rows
            // interlock when the jaws are nearly shut. At a gap of 0.02 the tips reach past each
            // other, to 0.61 and 0.39; at 0.16 they stay 0.06 apart.
            c.Outlined(p => Polygon(p, [new(x + 0.02f, bottom), new(x + 0.14f, bottom), new(x + 0.08f, bottom - 0.13f)]), ColorRgba.White, Line * 0.6f, outline);
        }
    }

    /// <summary>
    /// Light up to Y = 0.2, dark from 0.9, and an even mix at 0.55.
    /// </summary>
    private static Func<Vector2, ColorRgba> Shaded(ColorRgba light, ColorRgba dark) => p => ColorRgba.Lerp(light, dark, Math.Clamp((p.Y - 0.2f) / 0.7f, 0f, 1f));

    private static Texture MakePuff()
    {
        const int size = 32;
        var t = new Texture(size, size, "attack puff") { Repeat = false, Smooth = true };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance is measured in radii, so it is 1 at the rim and more in the corners,
                // which the clamp makes fully transparent.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new ColorRgba(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        }
        t.Apply();
        return t;
    }
}

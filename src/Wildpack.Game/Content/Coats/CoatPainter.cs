/*
 * Turns a coat style and a set of body measurements into texture pixels. Paint finishes the work
 * before it returns, while PaintInBackground hands it to a worker; both go through PaintRow, so
 * they give the same pixels. PaintRow asks BodyUv which region a pixel lies in, and ColourAt
 * passes the colour from Zones to Markings to Fur, each working on the result of the one before.
 * The pattern helpers return a coverage, roughly 0 to 1, which Markings turns into a blend.
 * Nothing is shared between pixels, and the noise is seeded from the style, so painting order and
 * thread do not change the result.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Coats;

/// <summary>
/// Paints a coat texture in the <see cref="BodyUv"/> layout: base colours blended by place on the body
/// (belly, back, socks, muzzle, tail tip), then the markings, then fur noise. Pattern features are laid
/// out in metres from <see cref="SurfaceScale"/>, so spots stay round on a long torso.
/// </summary>
public static class CoatPainter
{
    public static Texture Paint(CoatStyle style, SurfaceScale scale, string? name = null)
    {
        var texture = Blank(style, name);
        // Every pixel is a pure function of its place, so rows are painted side by side.
        var px = texture.Pixels;
        // Each row writes only its own slice of the array, so no lock is needed. The call returns
        // once all rows are done, which is why Apply can follow directly.
        Parallel.For(0, BodyUv.TextureSize, y => PaintRow(style, scale, px, y));
        // Painted once: the window keeps it on the GPU only.
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>
    /// The same coat, painted on a worker while the caller goes on: the roster's coats are started before
    /// the window opens, and whatever reads one first (its upload) waits for it.
    /// </summary>
    public static Texture PaintInBackground(CoatStyle style, SurfaceScale scale, string? name = null)
    {
        var texture = Blank(style, name);
        // Coats started together run side by side already; each one paints its rows in turn.
        texture.PaintInBackground(px =>
        {
            for (var y = 0; y < BodyUv.TextureSize; y++)
            {
                PaintRow(style, scale, px, y);
            }
        });
        // The worker may still be painting at this point. Nothing here reads the pixels back,
        // because the first reader has to wait for the brush.
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>An unpainted coat texture of the right size and sampling.</summary>
    internal static Texture Blank(CoatStyle style, string? name) =>
        new(BodyUv.TextureSize, BodyUv.TextureSize, name ?? style.Name) { Repeat = false, Smooth = true };

    /// <summary>Paints one row of a coat; rows depend on nothing but their place, so any thread may paint any row.</summary>
    internal static void PaintRow(CoatStyle style, SurfaceScale scale, uint[] px, int y)
    {
        const int size = BodyUv.TextureSize;
        for (var x = 0; x < size; x++)
        {
            // Samples at the pixel's centre. Inside a region, centres 0.5 and 1.5 pixels from the
            // edge both clamp to local coordinate 0, so the margin repeats the edge colour.
            var uv = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
            // Texture space that belongs to no region still gets the base colour.
            var c = BodyUv.Locate(uv, out var region, out var s, out var t)
                ? ColourAt(style, scale, region, s, t)
                : style.Base;
            // Alpha is forced to 1, so whatever the blends do to it, the coat stays opaque.
            px[y * size + x] = (c with { A = 1f }).ToRgba32();
        }
    }

    /// <summary>The coat's colour at a point of a region (also used to colour portrait fallbacks).</summary>
    public static ColorRgba ColourAt(CoatStyle style, SurfaceScale scale, CoatRegion region, float s, float t)
    {
        // Swatches return here, before any measuring, as they have no size on the body. The mane
        // alone gets fur noise, with a fixed strength and 0.3 standing in for metres.
        switch (region)
        {
            case CoatRegion.Nose: return style.Nose;
            case CoatRegion.Eye: return style.Eye;
            case CoatRegion.Horn: return style.Horn;
            case CoatRegion.Hoof: return style.Hoof;
            case CoatRegion.EarInner: return style.EarInner;
            case CoatRegion.Mane: return Fur(style, style.Mane, s * 0.3f, t * 0.3f, 0.25f);
            case CoatRegion.Tusk: return style.Tusk;
            case CoatRegion.Mouth: return style.Mouth;
            case CoatRegion.Glint: return style.Glint;
        }
        var (length, girth) = Size(scale, region);
        var tube = region is CoatRegion.Torso or CoatRegion.Neck or CoatRegion.Head;
        // Metres on the surface: x along the part, y around it.
        float x, y;
        // Tubes run lengthways in s, the other regions in t. Swapping here lets the pattern code
        // treat x as along the part and y as around it everywhere.
        if (tube)
        {
            x = s * length;
            y = t * girth;
        }
        else
        {
            x = t * length;
            y = s * girth;
        }
        var c = Zones(style, region, s, t, x, y);
        c = Markings(style, scale, region, s, t, x, y, girth, c);
        return Fur(style, c, x, y, style.FurNoise);
    }

    /// <summary>
    /// Ears have no measurements of their own, so the default derives theirs from the head.
    /// </summary>
    private static (float Length, float Girth) Size(SurfaceScale k, CoatRegion region) => region switch
    {
        CoatRegion.Torso => (k.TorsoLength, k.TorsoGirth),
        CoatRegion.Neck => (k.NeckLength, k.NeckGirth),
        CoatRegion.Head => (k.HeadLength, k.HeadGirth),
        CoatRegion.Leg => (k.LegLength, k.LegGirth),
        CoatRegion.Tail => (k.TailLength, k.TailGirth),
        _ => (k.HeadLength * 0.4f, k.HeadGirth * 0.3f),
    };

    private static ColorRgba Zones(CoatStyle st, CoatRegion region, float s, float t, float x, float y)
    {
        // Shifts the zone borders by at most 0.03 either way, so that they look ragged and not
        // ruled.
        var jitter = (CoatNoise.Fbm(x * 9f, y * 9f, st.Seed + 5) - 0.5f) * 0.06f;
        // 0 on the belly line, 0.5 on the spine.
        var fromBelly = MathF.Abs(t - 0.5f) + jitter;
        var fromSpine = 0.5f - fromBelly;
        var c = st.Base;
        switch (region)
        {
            case CoatRegion.Torso:
            case CoatRegion.Neck:
                // Back colour is full up to 0.55 of the width and gone at 1.3 of it: a BackWidth
                // of 0.1 fades between 0.055 and 0.13 from the spine, as a share of the girth. The
                // belly is blended after it and wins where the two overlap.
                c = ColorRgba.Lerp(c, st.Back, 1f - Smooth(st.BackWidth * 0.55f, st.BackWidth * 1.3f, fromSpine));
                c = ColorRgba.Lerp(c, st.Belly, 1f - Smooth(st.BellyWidth * 0.7f, st.BellyWidth * 1.3f, fromBelly));
                if (region == CoatRegion.Neck)
                {
                    // The throat stays light up to the chin.
                    c = ColorRgba.Lerp(c, st.Belly, (1f - Smooth(st.BellyWidth * 0.8f, st.BellyWidth * 1.6f, fromBelly)) * 0.6f);
                }
                break;
            case CoatRegion.Head:
                {
                    // The factor 1 - s thins the back colour out towards the nose.
                    c = ColorRgba.Lerp(c, st.Back, (1f - Smooth(st.BackWidth * 0.4f, st.BackWidth * 1.1f, fromSpine)) * (1f - s));
                    var snout = Smooth(0.4f, 0.7f, s);
                    var away = Smooth(0.08f, 0.26f, fromSpine);
                    // The muzzle colour covers the front of the snout away from its ridge, and the
                    // underside along the whole head. Taking the larger of the two keeps their
                    // overlap from counting twice.
                    c = ColorRgba.Lerp(c, st.Muzzle, st.MuzzleAmount * MathF.Max(snout * away, 1f - Smooth(0.1f, 0.22f, fromBelly)));
                    break;
                }
            case CoatRegion.Leg:
                // The sock's edge is soft: a SockStart of 0.7 begins to show at 0.65 and is full
                // at 0.8.
                c = ColorRgba.Lerp(c, st.Socks, Smooth(st.SockStart - 0.05f, st.SockStart + 0.1f, t + jitter));
                break;
            case CoatRegion.Tail:
                c = ColorRgba.Lerp(c, st.Back, 0.4f * (1f - Smooth(0.15f, 0.35f, MathF.Abs(s - 0.5f))));
                // Without this test a TailTip of 0 would still blend from 0.95 to 1.05 and leave
                // the very end half coloured.
                if (st.TailTip > 0f)
                {
                    c = ColorRgba.Lerp(c, st.TailTipColor, Smooth(1f - st.TailTip - 0.05f, 1f - st.TailTip + 0.05f, t + jitter));
                }
                break;
            case CoatRegion.Ear:
                c = ColorRgba.Lerp(c, st.EarColor, Smooth(0.2f, 0.6f, t));
                break;
        }
        return c;
    }

    /// <summary>
    /// Builds a coverage in mark and blends the pattern colour over c with it. A pattern without a
    /// case, or a region that breaks out early, leaves mark at 0 and the colour unchanged.
    /// </summary>
    private static ColorRgba Markings(CoatStyle st, SurfaceScale k, CoatRegion region, float s, float t, float x, float y, float girth, ColorRgba c)
    {
        // Taken without the jitter of Zones. It only means distance from the belly on tubes, since
        // t runs lengthways on the other regions.
        var fromBelly = MathF.Abs(t - 0.5f);
        var mark = 0f;
        var markColor = st.PatternColor;
        var sc = st.PatternScale;
        switch (st.Pattern)
        {
            case CoatPattern.Stripes:
                mark = TigerStripe(st, region, s, t, x, y, sc, fromBelly);
                break;
            case CoatPattern.ZebraBands:
                mark = ZebraBand(st, region, s, t, x, y, sc, fromBelly);
                break;
            case CoatPattern.Spots:
                {
                    if (region == CoatRegion.Ear)
                    {
                        break;
                    }
                    var (f1, _, v) = CellsOn(st, x, y, girth, region == CoatRegion.Head ? sc * 0.5f : sc, 0.9f);
                    // The radius is in cells, 0.22 to 0.32, and is fixed by the cell's own random
                    // value, so a spot keeps one size across its pixels.
                    var r = 0.22f + 0.1f * v;
                    if (region == CoatRegion.Tail && t > 0.65f)
                    {
                        // Spots join into rings towards the tip.
                        mark = Smooth(0.5f, 0.42f, Frac(x / (sc * 0.8f)));
                    }
                    else
                    {
                        mark = Smooth(r + 0.06f, r, f1);
                    }
                    if (region is CoatRegion.Torso or CoatRegion.Neck)
                    {
                        // Spots keep 30 percent of their strength on the belly line.
                        mark *= Smooth(0.02f, 0.12f, fromBelly) * 0.7f + 0.3f;
                    }
                    break;
                }
            case CoatPattern.Blotches:
                {
                    if (region is CoatRegion.Ear or CoatRegion.Head)
                    {
                        break;
                    }
                    var wob = (CoatNoise.Fbm(x * 6f, y * 6f, st.Seed + 3) - 0.5f) * 0.35f;
                    var (f1, _, v) = CellsOn(st, x, y, girth, sc, 1f);
                    // Cells with a value up to 0.35 get radius 0 and show at most a small fleck,
                    // which makes the blotches sparse. The others range from about 0.24 to 0.34 of
                    // a cell.
                    var r = v > 0.35f ? 0.18f + 0.16f * v : 0f;
                    mark = Smooth(r + 0.08f, r, f1 + wob);
                    if (region == CoatRegion.Leg)
                    {
                        mark *= 1f - Smooth(0.6f, 0.8f, t);
                    }
                    break;
                }
            case CoatPattern.Patches:
                {
                    if (region is CoatRegion.Ear or CoatRegion.Tail)
                    {
                        break;
                    }
                    var patch = region switch
                    {
                        CoatRegion.Leg => sc * 0.55f,
                        CoatRegion.Head => sc * 0.35f,
                        _ => sc,
                    };
                    var (f1, f2, v) = CellsOn(st, x, y, girth, patch, 0.9f);
                    var line = 0.09f + 0.05f * CoatNoise.Value(x * 12f, y * 12f, st.Seed + 9);
                    // The two nearest cell points are almost equally far at a border between
                    // cells, so a small f2 - f1 marks the light line and a larger one the inside
                    // of a patch.
                    mark = Smooth(line, line + 0.05f, f2 - f1);
                    // Each patch gets its own shade, between the full pattern colour and 75
                    // percent of it.
                    markColor = ColorRgba.Lerp(st.PatternColor, st.PatternColor * 0.75f, v);
                    if (region == CoatRegion.Leg)
                    {
                        mark *= 1f - Smooth(0.45f, 0.7f, t);
                    }
                    if (region is CoatRegion.Torso or CoatRegion.Neck)
                    {
                        mark *= Smooth(0.03f, 0.1f, fromBelly);
                    }
                    break;
                }
            case CoatPattern.SideBand:
                if (region == CoatRegion.Torso)
                {
                    var top = st.BellyWidth + 0.07f;
                    // With a BellyWidth of 0.15 the band rises from 0.14 to 0.17 and fades out
                    // from 0.20 to 0.24.
                    mark = Smooth(st.BellyWidth - 0.01f, st.BellyWidth + 0.02f, fromBelly) * (1f - Smooth(top - 0.02f, top + 0.02f, fromBelly));
                    mark *= Smooth(0.12f, 0.25f, s) * (1f - Smooth(0.82f, 0.95f, s));
                }
                else if (region == CoatRegion.Head)
                {
                    // A dark streak from eye to nose, white above it.
                    var side = MathF.Abs(MathF.Abs(t - 0.5f) - 0.3f);
                    // The streak centres on t = 0.2 and t = 0.8, one on each side of the head.
                    mark = Smooth(0.05f, 0.025f, side) * Smooth(0.45f, 0.6f, s);
                }
                break;
            case CoatPattern.Plates:
                {
                    var wobble = (CoatNoise.Fbm(x * 3f, y * 3f, st.Seed + 7) - 0.5f) * 0.06f;
                    // Coverage of one fold centred on at: full within 0.4 of width, nothing beyond
                    // width.
                    float Fold(float at, float width) => Smooth(width, width * 0.4f, MathF.Abs(s + wobble - at));
                    mark = region switch
                    {
                        // A fold behind the shoulder and one before the haunch, fading out under the belly.
                        CoatRegion.Torso => MathF.Max(Fold(0.72f, 0.035f), Fold(0.3f, 0.03f)) * Smooth(0.03f, 0.12f, fromBelly),
                        CoatRegion.Neck => MathF.Max(Fold(0.25f, 0.08f), Fold(0.7f, 0.07f)),
                        CoatRegion.Leg => Smooth(0.05f, 0.02f, MathF.Abs(t + wobble - 0.32f)) + Smooth(0.04f, 0.015f, MathF.Abs(t + wobble - 0.62f)),
                        _ => 0f,
                    };
                    // One ridge per sc metres, bent by noise. Only the crests above 0.88 show, at
                    // under half strength, so the folds stay dominant.
                    var w = MathF.Sin(x / sc * MathF.Tau + CoatNoise.Fbm(x * 4f, y * 4f, st.Seed) * 6f);
                    mark = MathF.Max(mark, Smooth(0.88f, 0.98f, w) * 0.45f);
                    break;
                }
            case CoatPattern.Wrinkles:
                {
                    var w = MathF.Sin(x / sc * MathF.Tau + CoatNoise.Fbm(x * 4f, y * 4f, st.Seed) * 6f);
                    // A second, weaker set of lines crosses the first, spaced 1.7 times as wide
                    // around the body.
                    var w2 = MathF.Sin(y / (sc * 1.7f) * MathF.Tau + CoatNoise.Fbm(x * 3f, y * 5f, st.Seed + 2) * 5f);
                    mark = MathF.Max(Smooth(0.85f, 0.97f, w), Smooth(0.9f, 0.98f, w2) * 0.6f);
                    break;
                }
        }
        // Tear marks are laid over any pattern, a plain coat included.
        if (st.TearMarks && region == CoatRegion.Head)
        {
            mark = MathF.Max(mark, TearLine(k, s, t));
            if (TearLine(k, s, t) > 0f)
            {
                // Patches may have shaded the colour by cell; the tear line goes back to the plain
                // pattern colour.
                markColor = st.PatternColor;
            }
        }
        // The clamp matters because a strength above 1 could push the blend past the pattern
        // colour.
        return ColorRgba.Lerp(c, markColor, Math.Clamp(mark * st.PatternStrength, 0f, 1f));
    }

    private static float TigerStripe(CoatStyle st, CoatRegion region, float s, float t, float x, float y, float sc, float fromBelly)
    {
        if (region == CoatRegion.Ear)
        {
            return 0f;
        }
        if (region is CoatRegion.Leg or CoatRegion.Tail)
        {
            if (region == CoatRegion.Leg && t > 0.55f)
            {
                return 0f;
            }
            var u = x / (sc * (region == CoatRegion.Tail ? 0.9f : 1.1f)) + CoatNoise.Fbm(y * 5f, x * 3f, st.Seed) * 0.8f;
            var width = region == CoatRegion.Tail ? 0.3f : 0.18f;
            // The distance from the stripe's centre runs from 0 to 0.5, so a width of 0.18 makes
            // 36 percent of each period solid, and 0.3 on the tail 60 percent.
            return Smooth(width + 0.06f, width, MathF.Abs(Frac(u) - 0.5f) * 2f * 0.5f);
        }
        if (region == CoatRegion.Head)
        {
            // A few marks over the brow and cheeks.
            var u = x / (sc * 0.45f) + CoatNoise.Fbm(y * 8f, x * 8f, st.Seed + 1) * 0.9f;
            var band = Smooth(0.14f, 0.08f, MathF.Abs(Frac(u) - 0.5f) * 0.5f);
            return band * (1f - Smooth(0.5f, 0.65f, s)) * Smooth(0.05f, 0.15f, fromBelly);
        }
        var wobble = CoatNoise.Fbm(x * 2.5f, y * 3f, st.Seed) * 1.4f + MathF.Sin(y * 9f) * 0.12f;
        var phase = Frac(x / sc + wobble);
        // Stripes are widest over the spine and run out before the belly.
        var taper = Smooth(0.06f, 0.45f, fromBelly);
        // The floor gives the stripe's number, so one stripe keeps one width. It must use the same
        // sum as phase: the number then changes halfway between stripes, where nothing is painted.
        var halfWidth = (0.06f + 0.12f * CoatNoise.Value(MathF.Floor(x / sc + wobble) * 3.1f, 0.5f, st.Seed + 4)) * taper;
        var d = MathF.Abs(phase - 0.5f);
        // A half width of 0 still leaves a thin soft line, and the last factor removes it near the
        // belly.
        return Smooth(halfWidth + 0.03f, halfWidth, d) * Smooth(0.04f, 0.1f, fromBelly);
    }

    private static float ZebraBand(CoatStyle st, CoatRegion region, float s, float t, float x, float y, float sc, float fromBelly)
    {
        float u;
        switch (region)
        {
            case CoatRegion.Ear:
                return t > 0.55f ? 0.8f : 0f;
            case CoatRegion.Leg:
                u = x / (sc * 0.45f);
                break;
            case CoatRegion.Tail:
                u = x / (sc * 0.5f);
                break;
            case CoatRegion.Head:
                u = x / (sc * 0.35f) + MathF.Sin(y * 10f) * 0.2f;
                if (s > 0.8f)
                {
                    // The end of the snout is solid, with no bands.
                    return 1f;
                }
                break;
            case CoatRegion.Neck:
                u = x / (sc * 0.6f) + CoatNoise.Fbm(y * 3f, x * 3f, st.Seed) * 0.5f;
                break;
            default:
                {
                    // Over the haunch the bands bend towards the rear and run lengthways down the thigh.
                    var side = MathF.Abs(t - 0.5f) * 2f;
                    var bend = 1f - Smooth(0.15f, 0.35f, s);
                    // The shift is 0 at the spine and grows to 0.6 metres at the belly, and it is
                    // gone where s passes 0.35.
                    var along = x + bend * (1f - side) * 0.6f;
                    u = along / sc + CoatNoise.Fbm(x * 2f, y * 2.5f, st.Seed) * 0.9f;
                    break;
                }
        }
        // Coverage is half at 0.25 from the band's centre, so dark and light take equal shares of
        // each period.
        var band = Smooth(0.27f, 0.23f, MathF.Abs(Frac(u) - 0.5f));
        if (region is CoatRegion.Torso && fromBelly < 0.06f)
        {
            band *= Smooth(0.02f, 0.06f, fromBelly);
        }
        return band;
    }

    /// <summary>
    /// Measures the distance in metres from a point to a slanting segment on the side of the head.
    /// Folding t at 0.5 draws the same line on both sides, and clamping h rounds the ends.
    /// </summary>
    private static float TearLine(SurfaceScale k, float s, float t)
    {
        var side = t < 0.5f ? t : 1f - t;
        var p = new Vector2(s * k.HeadLength, side * k.HeadGirth);
        var a = new Vector2(0.55f * k.HeadLength, 0.2f * k.HeadGirth);
        var b = new Vector2(0.92f * k.HeadLength, 0.36f * k.HeadGirth);
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        var d = Vector2.Distance(p, a + ab * h);
        var width = k.HeadGirth * 0.025f;
        return Smooth(width * 1.4f, width, d);
    }

    private static (float F1, float F2, float V) CellsOn(CoatStyle st, float x, float y, float girth, float cell, float jitter)
    {
        // A whole number of cells must fit around the part, or the pattern would break at the
        // seam. A girth of 1 and a cell of 0.3 give 3 cells of 0.333; the minimum of 2 also
        // prevents a division by zero on thin parts.
        var around = Math.Max(2, (int)MathF.Round(girth / cell));
        var size = girth / around;
        return CoatNoise.Cells(x / size, y / size, st.Seed + 17, around, jitter);
    }

    private static ColorRgba Fur(CoatStyle st, ColorRgba c, float x, float y, float amount)
    {
        if (amount <= 0f)
        {
            return c;
        }
        // Fine streaks run along the body, as hair lies; a broad wash keeps big areas from looking flat.
        var streak = CoatNoise.Fbm(x * 18f, y * 70f, st.Seed + 101) - 0.5f;
        var broad = CoatNoise.Fbm(x * 2.5f, y * 2.5f, st.Seed + 202) - 0.5f;
        // One factor scales all three channels, so fur changes brightness and not hue until a
        // channel clamps. An amount of 0.25 keeps it within about 0.69 to 1.31.
        var k = 1f + amount * (streak * 1.6f + broad * 0.9f);
        return new ColorRgba(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f));
    }

    /// <summary>
    /// Rounds down, so negative input still lands in 0 to 1: -0.25 gives 0.75.
    /// </summary>
    private static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>
    /// Eases from 0 at edge0 to 1 at edge1. Callers also pass the edges in falling order to get 1
    /// for small values: Smooth(0.5, 0.42, v) is 1 up to 0.42, 0.5 at 0.46 and 0 from 0.5.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float v)
    {
        // Equal edges, as from a width of 0, become a hard step and avoid dividing by zero.
        if (edge0 == edge1)
        {
            return v < edge0 ? 0f : 1f;
        }
        var x = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}

/*
 * Paints the title picture into a Width × Height array of packed pixels, from back to front: sky
 * and moon, stars, three ridges, forest, then rock and wolf. Each layer covers what lies beneath
 * it, so the order of the calls in Paint is the depth order. Shared hands out one cached texture
 * whose painting runs in the background, while Create paints a separate texture before it returns.
 * Random numbers come from fixed seeds, so the picture comes out the same on each run. GameIcon
 * draws its wolf from the same WolfOutline, so a change to those points alters the icon too.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content;

/// <summary>
/// The splash picture: a dusk sky over layered ridges, a low moon and a wolf howling on a rock at the
/// edge of a pine forest. Painted once at start-up; the title lettering is a text widget on top, so it
/// stays sharp at any window size.
/// </summary>
public static class TitleArt
{
    /// <summary>
    /// Also the row stride: pixel (x, y) is px[y * Width + x]. Positions are mostly fractions of
    /// the size, but the moon's radius, the ridge heights and the wolf's scale are plain pixels, so
    /// a new size would change the proportions.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 720;

    private static readonly ColorRgba SkyTop = ColorRgba.FromHex("#141a3a");
    private static readonly ColorRgba SkyMid = ColorRgba.FromHex("#4a3569");
    private static readonly ColorRgba SkyLow = ColorRgba.FromHex("#e07a4f");
    private static readonly ColorRgba Horizon = ColorRgba.FromHex("#f6c177");
    private static readonly ColorRgba MoonLight = ColorRgba.FromHex("#fff4d6");
    private static readonly ColorRgba FarRidge = ColorRgba.FromHex("#6b4a7a");
    private static readonly ColorRgba MidRidge = ColorRgba.FromHex("#3d2d55");
    private static readonly ColorRgba NearRidge = ColorRgba.FromHex("#231b38");
    private static readonly ColorRgba Silhouette = ColorRgba.FromHex("#0d0a18");

    // A sitting wolf with its head thrown back, facing left, in a box one unit wide (y up).
    internal static readonly Vector2[] WolfOutline =
    [
        new(0.10f, 1.35f), new(0.15f, 1.28f), new(0.21f, 1.21f), new(0.28f, 1.12f), new(0.32f, 1.01f),
        new(0.30f, 0.90f), new(0.27f, 0.78f), new(0.26f, 0.64f), new(0.28f, 0.46f), new(0.28f, 0.22f),
        new(0.27f, 0.06f), new(0.21f, 0.02f), new(0.21f, 0.0f), new(0.36f, 0.0f), new(0.37f, 0.08f),
        new(0.38f, 0.30f), new(0.41f, 0.42f), new(0.46f, 0.30f), new(0.50f, 0.14f), new(0.45f, 0.04f),
        new(0.44f, 0.0f), new(0.80f, 0.0f), new(0.86f, 0.03f), new(0.95f, 0.02f), new(1.02f, 0.05f),
        new(1.00f, 0.10f), new(0.90f, 0.12f), new(0.85f, 0.20f), new(0.84f, 0.34f), new(0.79f, 0.47f),
        new(0.70f, 0.60f), new(0.60f, 0.74f), new(0.52f, 0.88f), new(0.47f, 1.02f), new(0.46f, 1.12f),
        new(0.49f, 1.25f), new(0.47f, 1.36f), new(0.42f, 1.27f), new(0.38f, 1.32f), new(0.36f, 1.24f),
        new(0.31f, 1.31f), new(0.23f, 1.39f), new(0.15f, 1.44f), new(0.09f, 1.42f),
    ];

    /// <summary>
    /// Lazy runs StartPainting once even when several threads ask together, so they all receive the
    /// same texture.
    /// </summary>
    private static readonly Lazy<Texture> SharedArt = new(StartPainting);

    /// <summary>
    /// One painting for the whole run; the splash scene may be built more than once. Painted on a worker
    /// from the first ask (the game asks before its window opens); whatever reads it waits for the brush.
    /// </summary>
    public static Texture Shared => SharedArt.Value;

    /// <summary>
    /// Unlike Shared, paints on the calling thread and builds a new texture on each call.
    /// </summary>
    public static Texture Create()
    {
        var texture = new Texture(Width, Height, "title art") { Repeat = false };
        Paint(texture.Pixels);
        // Must follow Paint: the pixel array is given up here.
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>
    /// Runs once, through SharedArt. Paint is handed over as a callback, so it must touch only the
    /// array it is given and this class's read-only data.
    /// </summary>
    private static Texture StartPainting()
    {
        var texture = new Texture(Width, Height, "title art") { Repeat = false };
        texture.PaintInBackground(Paint);
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>
    /// Expects px to hold Width × Height entries. The sky loop writes every one of them first,
    /// because the later layers blend with what is already there.
    /// </summary>
    private static void Paint(uint[] px)
    {
        // 446.4 of 720 rows. The sky's colours, the stars and the ridges are all placed from it.
        var horizonY = Height * 0.62f;
        // At (896, 259.2). TitleSkyMotion keeps its twinkling stars away from (896, 259) with
        // numbers of its own, so moving the moon means changing them as well.
        var moon = new Vector2(Width * 0.70f, Height * 0.36f);
        const float moonRadius = 92f;

        for (var y = 0; y < Height; y++)
        {
            var sky = SkyColour(y / horizonY);
            for (var x = 0; x < Width; x++)
            {
                var d = Vector2.Distance(new Vector2(x, y), moon);
                // The halo is 0.45 at the disc's edge and falls by a factor of e every 140 pixels,
                // so 140 pixels out it is about 0.17. Max holds it at 0.45 inside the disc.
                var glow = MathF.Exp(-MathF.Max(0f, d - moonRadius) / 140f) * 0.45f;
                var c = ColorRgba.Lerp(sky, MoonLight, glow);
                if (d < moonRadius)
                {
                    // A faint darker sea or two keeps the disc from reading as a flat sticker.
                    var shade = 1f - 0.06f * Blob(x * 0.03f, y * 0.03f);
                    // Smooth gives 0 up to 90.5 pixels from the centre, which is pure moon, and
                    // reaches 1 at 92, which is pure halo. The edge is thus softened over 1.5
                    // pixels.
                    c = ColorRgba.Lerp(MoonLight * shade, c, Smooth(moonRadius - 1.5f, moonRadius, d));
                }
                px[y * Width + x] = c.ToRgba32();
            }
        }

        DrawStars(px, horizonY);
        DrawRidge(px, FarRidge, baseY: horizonY - 40f, amplitude: 70f, frequency: 0.004f, seed: 1.3f);
        DrawRidge(px, MidRidge, baseY: horizonY + 30f, amplitude: 55f, frequency: 0.007f, seed: 4.1f);
        DrawRidge(px, NearRidge, baseY: horizonY + 110f, amplitude: 35f, frequency: 0.011f, seed: 7.7f);
        DrawForest(px, Height - 120f);
        DrawRockAndWolf(px);
    }

    /// <summary>
    /// Three joined blends, with t = 0 at the top row and 1 at the horizon: they meet at t = 0.55
    /// (about row 246) and t = 0.9 (about row 402). Rows below the horizon give t above 1, and the
    /// clamp keeps those at the Horizon colour.
    /// </summary>
    private static ColorRgba SkyColour(float t)
    {
        if (t < 0.55f)
        {
            return ColorRgba.Lerp(SkyTop, SkyMid, t / 0.55f);
        }
        if (t < 0.9f)
        {
            return ColorRgba.Lerp(SkyMid, SkyLow, (t - 0.55f) / 0.35f);
        }
        return ColorRgba.Lerp(SkyLow, Horizon, Math.Clamp((t - 0.9f) / 0.1f, 0f, 1f));
    }

    private static void DrawStars(uint[] px, float horizonY)
    {
        // The fixed seed ties each star to the order of the draws below; one more or one fewer
        // call moves the stars that follow.
        var rng = new Random(20240611);
        for (var i = 0; i < 170; i++)
        {
            var x = rng.Next(Width);
            // The product of two draws leans towards zero, so stars crowd the top: the average row
            // is about 89, and none lies below row 357.
            var y = (int)(rng.NextSingle() * rng.NextSingle() * horizonY * 0.8f);
            var strength = 0.35f + 0.65f * rng.NextSingle() * (1f - y / horizonY);
            Blend(px, x, y, MoonLight, strength);
            // Only stars in about the top 137 rows can get this bright, since strength fades
            // towards the horizon. They gain a faint cross of four neighbours, and Blend drops any
            // arm that leaves the picture.
            if (strength > 0.8f)
            {
                Blend(px, x + 1, y, MoonLight, strength * 0.4f);
                Blend(px, x - 1, y, MoonLight, strength * 0.4f);
                Blend(px, x, y + 1, MoonLight, strength * 0.4f);
                Blend(px, x, y - 1, MoonLight, strength * 0.4f);
            }
        }
    }

    private static void DrawRidge(uint[] px, ColorRgba colour, float baseY, float amplitude, float frequency, float seed)
    {
        for (var x = 0; x < Width; x++)
        {
            // The weights 0.55, 0.3 and 0.15 add up to 1, so h stays within -1 to 1 and the ridge
            // within amplitude of baseY. For the far ridge that is 406.4 ± 70, or rows 336 to 476.
            var h = MathF.Sin(x * frequency + seed) * 0.55f + MathF.Sin(x * frequency * 2.3f + seed * 2f) * 0.3f +
                    MathF.Sin(x * frequency * 5.1f + seed * 3f) * 0.15f;
            var top = baseY - h * amplitude;
            // Filled right down to the bottom, so a nearer ridge has to be drawn after a farther
            // one.
            FillColumn(px, x, top, Height, colour);
        }
    }

    private static void DrawForest(uint[] px, float groundY)
    {
        var rng = new Random(77);
        // Starts and ends 20 pixels outside the picture so that trees are cut by its edges instead
        // of stopping short of them. Trunks stand 18 to 40 pixels apart.
        for (var x = -20f; x < Width + 20; x += 18f + rng.NextSingle() * 22f)
        {
            var height = 70f + rng.NextSingle() * 90f;
            // The clearing around the rock stays open so the wolf reads against the sky.
            if (x > Width * 0.52f && x < Width * 0.88f)
            {
                height *= 0.35f;
            }
            DrawPine(px, x, groundY + rng.NextSingle() * 30f, height, height * 0.34f);
        }
        // Solid ground from groundY down, which also hides the uneven feet of the pines.
        for (var y = (int)groundY; y < Height; y++)
        {
            FillColumnSpan(px, y, Silhouette);
        }
    }

    private static void DrawPine(uint[] px, float cx, float baseY, float height, float halfWidth)
    {
        var top = baseY - height;
        for (var y = (int)top; y <= (int)baseY && y < Height; y++)
        {
            if (y < 0)
            {
                continue;
            }
            // 0 at the tip and about 1 at the foot.
            var t = (y - top) / height;
            // Three stacked tiers give the ragged pine outline.
            var tier = t * 3f % 1f;
            // Width grows with t but drops back where a tier ends: just above t = 1/3 it is 0.5 of
            // halfWidth, just below it 0.325, which makes the overhanging branches.
            var w = halfWidth * (0.25f + 0.75f * t) * (0.65f + 0.35f * tier);
            for (var x = (int)(cx - w); x <= (int)(cx + w); x++)
            {
                Blend(px, x, y, Silhouette, 1f);
            }
        }
    }

    private static void DrawRockAndWolf(uint[] px)
    {
        var rockTop = Height * 0.70f;
        var rockLeft = Width * 0.54f;
        var rockRight = Width * 0.86f;
        for (var x = (int)rockLeft; x <= (int)rockRight; x++)
        {
            // The first column, 691, lies just left of rockLeft at 691.2. Without the clamp the
            // sine would be negative there and its square root NaN.
            var t = Math.Clamp((x - rockLeft) / (rockRight - rockLeft), 0f, 1f);
            var lift = MathF.Pow(MathF.Sin(t * MathF.PI), 0.5f) * 60f + MathF.Sin(t * 17f) * 4f;
            FillColumn(px, x, rockTop + 60f - lift, Height, Silhouette);
        }

        var scale = 190f;
        var origin = new Vector2(Width * 0.62f, rockTop + 2f);
        var outline = new Vector2[WolfOutline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            // The outline has y pointing up and the picture has it pointing down, hence the minus.
            // The origin puts the head, about rows 232 to 278, in front of the moon.
            outline[i] = new Vector2(origin.X + WolfOutline[i].X * scale, origin.Y - WolfOutline[i].Y * scale);
        }
        FillPolygon(px, outline, Silhouette);
    }

    /// <summary>
    /// Even-odd scanline fill: each row collects where the outline crosses it, sorts those places
    /// and fills between pairs, so gaps such as the one between the legs stay open.
    /// </summary>
    private static void FillPolygon(uint[] px, Vector2[] poly, ColorRgba colour)
    {
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in poly)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        var crossings = new List<float>();
        for (var y = Math.Max(0, (int)minY); y <= Math.Min(Height - 1, (int)maxY); y++)
        {
            var sy = y + 0.5f;
            crossings.Clear();
            for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            {
                var a = poly[i];
                var b = poly[j];
                // One end must be strictly below the line and the other not, so a shared corner
                // counts once, the crossings come in pairs, and level edges, which would divide by
                // zero, are skipped.
                if ((a.Y > sy) != (b.Y > sy))
                {
                    crossings.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                }
            }
            crossings.Sort();
            for (var k = 0; k + 1 < crossings.Count; k += 2)
            {
                // The right end is left out: crossings at 10.4 and 14.6 fill pixels 10 to 14.
                for (var x = (int)MathF.Round(crossings[k]); x < (int)MathF.Round(crossings[k + 1]); x++)
                {
                    Blend(px, x, y, colour, 1f);
                }
            }
        }
    }

    private static void FillColumn(uint[] px, int x, float top, int bottom, ColorRgba colour)
    {
        if (x < 0 || x >= Width)
        {
            return;
        }
        var start = Math.Max(0, (int)MathF.Floor(top));
        for (var y = start; y < bottom; y++)
        {
            // Soften the first pixel so ridge lines are not stair-stepped.
            var a = y == start ? 1f - (top - start) : 1f;
            Blend(px, x, y, colour, a);
        }
    }

    /// <summary>
    /// Fills one whole row, not a column, and overwrites it without blending.
    /// </summary>
    private static void FillColumnSpan(uint[] px, int y, ColorRgba colour)
    {
        if (y < 0 || y >= Height)
        {
            return;
        }
        Array.Fill(px, colour.ToRgba32(), y * Width, Width);
    }

    /// <summary>
    /// Ignores points outside the picture, which the pines and star crosses rely on. The bytes are
    /// unpacked with red lowest, the order in which ToRgba32 packs them.
    /// </summary>
    private static void Blend(uint[] px, int x, int y, ColorRgba colour, float amount)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        var p = px[y * Width + x];
        var under = ColorRgba.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
        px[y * Width + x] = ColorRgba.Lerp(under, colour, amount).ToRgba32();
    }

    /// <summary>
    /// An S-curve from 0 to 1 that is flat at both ends; the edges must differ, or it divides by
    /// zero.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float v)
    {
        var t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Negative sums are clamped to 0, so only scattered patches of the moon darken, by 6% at most.
    /// </summary>
    private static float Blob(float x, float y) =>
        Math.Clamp(MathF.Sin(x * 1.7f + 0.5f) * MathF.Sin(y * 1.3f + 1.1f) + MathF.Sin(x * 0.7f - y * 0.9f) * 0.5f, 0f, 1f);
}

using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Content;

/// <summary>
/// The game's icon: the splash's howling wolf against its moon on a dusk tile with rounded corners.
/// Painted at any size from the same shapes (each pixel averaged over a grid of samples), so the small
/// sizes a taskbar shows are drawn, not shrunk.
/// </summary>
public static class GameIcon
{
    private static readonly ColorRgba SkyTop = ColorRgba.FromHex("#141a3a");
    private static readonly ColorRgba SkyMid = ColorRgba.FromHex("#4a3569");
    private static readonly ColorRgba SkyLow = ColorRgba.FromHex("#e07a4f");
    private static readonly ColorRgba MoonLight = ColorRgba.FromHex("#fff4d6");
    private static readonly ColorRgba Silhouette = ColorRgba.FromHex("#0d0a18");

    private const float Corner = 0.19f;
    private static readonly Vector2 Moon = new(0.53f, 0.36f);
    private const float MoonRadius = 0.25f;
    private const float WolfScale = 0.52f;
    private static readonly Vector2 WolfOrigin = new(0.20f, 0.83f);

    /// <summary>RGBA pixels (red in the low byte), row by row from the top, with a transparent outside.</summary>
    public static uint[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var wolf = new Vector2[TitleArt.WolfOutline.Length];
        for (var i = 0; i < wolf.Length; i++)
        {
            var p = TitleArt.WolfOutline[i];
            wolf[i] = new Vector2(WolfOrigin.X + p.X * WolfScale, WolfOrigin.Y - p.Y * WolfScale);
        }
        // More samples where a pixel covers more of the drawing.
        var grid = size <= 64 ? 6 : 4;
        var pixels = new uint[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < grid; sy++)
                {
                    for (var sx = 0; sx < grid; sx++)
                    {
                        var c = Sample(new Vector2((x + (sx + 0.5f) / grid) / size, (y + (sy + 0.5f) / grid) / size), wolf);
                        // Premultiplied, so the transparent corners do not darken the edge.
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                }
                sum /= grid * grid;
                var colour = sum.W <= 0f ? new ColorRgba(0f, 0f, 0f, 0f) : new ColorRgba(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W);
                pixels[y * size + x] = colour.ToRgba32();
            }
        }
        return pixels;
    }

    private static ColorRgba Sample(Vector2 p, Vector2[] wolf)
    {
        if (!InsideTile(p))
        {
            return new ColorRgba(0f, 0f, 0f, 0f);
        }
        if (Inside(wolf, p) || p.Y > Ground(p.X))
        {
            return Silhouette;
        }
        var sky = p.Y < 0.5f ? ColorRgba.Lerp(SkyTop, SkyMid, p.Y / 0.5f) : ColorRgba.Lerp(SkyMid, SkyLow, (p.Y - 0.5f) / 0.4f);
        var d = Vector2.Distance(p, Moon);
        if (d < MoonRadius)
        {
            return MoonLight;
        }
        return ColorRgba.Lerp(sky, MoonLight, MathF.Exp(-(d - MoonRadius) / 0.09f) * 0.5f);
    }

    // The rock the wolf sits on, running out to both edges.
    private static float Ground(float x) => 0.86f - 0.07f * MathF.Pow(MathF.Max(0f, MathF.Sin(x * MathF.PI * 1.1f)), 0.7f);

    private static bool InsideTile(Vector2 p)
    {
        var dx = MathF.Max(0f, MathF.Abs(p.X - 0.5f) - (0.5f - Corner));
        var dy = MathF.Max(0f, MathF.Abs(p.Y - 0.5f) - (0.5f - Corner));
        return dx * dx + dy * dy <= Corner * Corner;
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
            {
                inside = !inside;
            }
        }
        return inside;
    }
}

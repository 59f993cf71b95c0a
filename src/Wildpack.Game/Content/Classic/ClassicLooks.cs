using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>The arena floor's two looks: worn grass before the hunt, the stage's trampled earth once an animal is placed.</summary>
internal static class ClassicLooks
{
    public static Material Grass() => Look("arena grass", Paint("arena grass", ColorRgba.FromHex("#8fa857"), ColorRgba.FromHex("#a6b46a"), ColorRgba.FromHex("#6f8a43"), tracks: false));

    public static Material Earth() => Look("arena earth", Paint("arena earth", ColorRgba.FromHex("#a58a62"), ColorRgba.FromHex("#b49c74"), ColorRgba.FromHex("#85694a"), tracks: true));

    private static Material Look(string name, Texture texture) => new(ColorRgba.White, name) { MainTexture = texture, TextureScale = new Vector2(3f), Wrap = 0.3f };

    /// <summary>Soft mottling in three tones; the earth also carries a worn ring where animals have circled.</summary>
    private static Texture Paint(string name, ColorRgba mid, ColorRgba light, ColorRgba dark, bool tracks)
    {
        const int size = 128;
        var t = new Texture(size, size, name);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var n = Noise(x, y, 16) * 0.6f + Noise(x, y, 5) * 0.4f;
                var c = n < 0.5f ? ColorRgba.Lerp(dark, mid, n * 2f) : ColorRgba.Lerp(mid, light, (n - 0.5f) * 2f);
                if (tracks && Hash(x / 3, y / 3) > 0.93f)
                {
                    c = ColorRgba.Lerp(c, dark, 0.45f);
                }
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Value noise that tiles over the texture, so the repeated floor shows no seams.</summary>
    private static float Noise(int x, int y, int cell)
    {
        var cells = 128 / cell;
        var fx = x / (float)cell;
        var fy = y / (float)cell;
        var x0 = (int)fx;
        var y0 = (int)fy;
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        float At(int i, int j) => Hash(((i % cells) + cells) % cells * 7 + cell, ((j % cells) + cells) % cells * 13 + cell);
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return top + (bottom - top) * ty;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }
}

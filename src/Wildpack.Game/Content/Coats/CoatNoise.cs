using System.Numerics;

namespace Wildpack.Game.Content.Coats;

/// <summary>
/// Deterministic noise for painting: value noise, a few octaves of it, and cell noise for spots and
/// patches. Every function can wrap in y with a whole number of cells, so a tube's seam never shows.
/// </summary>
public static class CoatNoise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smooth noise 0..1; <paramref name="periodY"/> &gt; 0 wraps y every that many cells.</summary>
    public static float Value(float x, float y, int seed, int periodY = 0)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var y0 = Wrap(iy, periodY);
        var y1 = Wrap(iy + 1, periodY);
        var a = Hash(ix, y0, seed);
        var b = Hash(ix + 1, y0, seed);
        var c = Hash(ix, y1, seed);
        var d = Hash(ix + 1, y1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Four octaves of value noise, 0..1.</summary>
    public static float Fbm(float x, float y, int seed, int periodY = 0)
    {
        var sum = 0f;
        var amp = 0.5f;
        var norm = 0f;
        for (var o = 0; o < 4; o++)
        {
            sum += amp * Value(x, y, seed + o * 31, periodY);
            norm += amp;
            x *= 2f;
            y *= 2f;
            periodY *= 2;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>
    /// Cell noise: distance to the nearest and second nearest jittered cell point (in cells), and that
    /// cell's own random value.
    /// </summary>
    public static (float F1, float F2, float CellValue) Cells(float x, float y, int seed, int periodY = 0, float jitter = 0.8f)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var f1 = 9f;
        var f2 = 9f;
        var value = 0f;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var cx = ix + dx;
                var cy = iy + dy;
                var wy = Wrap(cy, periodY);
                var p = new Vector2(
                    cx + 0.5f + (Hash(cx, wy, seed) - 0.5f) * jitter,
                    cy + 0.5f + (Hash(cx, wy, seed + 7) - 0.5f) * jitter);
                var d = Vector2.Distance(p, new Vector2(x, y));
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    value = Hash(cx, wy, seed + 13);
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }
        return (f1, f2, value);
    }

    private static int Wrap(int v, int period)
    {
        if (period <= 0)
        {
            return v;
        }
        var m = v % period;
        return m < 0 ? m + period : m;
    }
}

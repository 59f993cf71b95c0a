/*
 * Holds a colour as four floats and converts it from bytes or hex text and to a vector or a packed
 * integer. Construction and multiplication do not clamp, so components can leave the 0 to 1 range
 * until ToRgba32 limits them. Operations return a new value and leave their operands unchanged.
 */
using System.Numerics;

namespace Wildpack.Engine;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static readonly ColorRgba White = new(1, 1, 1);
    public static readonly ColorRgba Black = new(0, 0, 0);
    public static readonly ColorRgba Clear = new(0, 0, 0, 0);
    public static readonly ColorRgba Red = new(1, 0, 0);
    public static readonly ColorRgba Green = new(0, 1, 0);
    public static readonly ColorRgba Blue = new(0, 0, 1);
    public static readonly ColorRgba Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0-255 components.</summary>
    public static ColorRgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static ColorRgba FromHex(string hex)
    {
        // The leading # is optional. Fewer than six digits throws, and a seventh digit alone is
        // ignored, leaving the colour opaque.
        var h = hex.TrimStart('#');
        var r = Convert.ToByte(h[..2], 16);
        var g = Convert.ToByte(h.Substring(2, 2), 16);
        var b = Convert.ToByte(h.Substring(4, 2), 16);
        var a = h.Length >= 8 ? Convert.ToByte(h.Substring(6, 2), 16) : (byte)255;
        return FromBytes(r, g, b, a);
    }

    public ColorRgba WithAlpha(float a) => this with { A = a };

    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ColorRgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static ColorRgba operator *(ColorRgba a, ColorRgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is kept, so scaling brightness does not change opacity; multiplying two colours
    /// multiplies their alphas too.
    /// </summary>
    public static ColorRgba operator *(ColorRgba a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public uint ToRgba32()
    {
        static uint C(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        // Red lands in the lowest byte and alpha in the highest, so opaque red packs to
        // 0xFF0000FF.
        return C(R) | C(G) << 8 | C(B) << 16 | C(A) << 24;
    }
}

using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Theme;

/// <summary>
/// A little painter for interface art: shapes given by their signed distance, filled with smooth edges
/// and laid over what is there. Coordinates run 0..1 across the canvas, y down.
/// </summary>
public sealed class IconCanvas
{
    private readonly Vector4[] _px;

    public IconCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills where the distance (in canvas units, negative inside) is below zero.</summary>
    public void Fill(Func<Vector2, float> distance, ColorRgba color) => Fill(distance, _ => color);

    /// <summary>Fills with a colour that may vary over the canvas (gradients, shading).</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, ColorRgba> paint)
    {
        var pixel = 1f / MathF.Min(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height);
                var d = distance(p);
                var cover = Math.Clamp(0.5f - d / pixel, 0f, 1f);
                if (cover <= 0f)
                {
                    continue;
                }
                var c = paint(p);
                var a = c.A * cover;
                ref var dst = ref _px[y * Width + x];
                var outA = a + dst.W * (1f - a);
                if (outA <= 1e-5f)
                {
                    continue;
                }
                var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a)) / outA;
                dst = new Vector4(rgb, outA);
            }
        }
    }

    /// <summary>The shape with a dark outline of the given width under it, as every icon is drawn.</summary>
    public void Outlined(Func<Vector2, float> distance, ColorRgba color, float outline, ColorRgba outlineColor)
    {
        Fill(p => distance(p) - outline, outlineColor);
        Fill(distance, color);
    }

    public void Outlined(Func<Vector2, float> distance, Func<Vector2, ColorRgba> paint, float outline, ColorRgba outlineColor)
    {
        Fill(p => distance(p) - outline, outlineColor);
        Fill(distance, paint);
    }

    public Texture ToTexture(string name)
    {
        var t = new Texture(Width, Height, name) { Repeat = false, Smooth = true };
        for (var i = 0; i < _px.Length; i++)
        {
            var v = _px[i];
            t.Pixels[i] = new ColorRgba(v.X, v.Y, v.Z, v.W).ToRgba32();
        }
        t.Apply(makeNoLongerReadable: true);
        return t;
    }

    public Sprite ToSprite(string name) => new(ToTexture(name), name: name);
}

/// <summary>Signed distances of basic shapes (negative inside), to combine with min and max.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float width) => MathF.Abs(Vector2.Distance(p, c) - r) - width * 0.5f;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A thick line with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + ab * h) - width * 0.5f;
    }

    /// <summary>Any simple polygon, either winding.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}

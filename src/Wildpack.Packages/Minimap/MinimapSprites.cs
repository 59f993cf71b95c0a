using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;

namespace Wildpack.Packages.Minimap;

/// <summary>
/// The map's marks, drawn by code once: white shapes with a dark rim (so a tint keeps the rim and the mark
/// reads on any ground), and the player's arrow in <see cref="ArrowFrames"/> headings, since the UI draws
/// pictures upright.
/// </summary>
public static class MinimapSprites
{
    public const int ArrowFrames = 32;

    /// <summary>How far below the cell's middle, in shares of the mark's size, a label in the triangle has the most room.</summary>
    public const float TriangleLabelDrop = 0.12f;

    private const int Cell = 48;
    private const int ArrowColumns = 8;
    private const int Samples = 4;

    private static readonly ColorRgba Rim = ColorRgba.FromHex("#14181D");

    private static readonly Lazy<Sprite[]> ShapeSprites = new(BakeShapes);
    private static readonly Lazy<Sprite[]> ArrowSprites = new(BakeArrows);

    public static Sprite Shape(MinimapShape shape) => ShapeSprites.Value[(int)shape];

    /// <summary>The arrow frame for a heading in radians (0 facing north, +z; turning clockwise seen from above).</summary>
    public static Sprite Arrow(float headingRadians) => ArrowSprites.Value[ArrowFrame(headingRadians)];

    public static int ArrowFrame(float headingRadians)
    {
        var turns = headingRadians / MathF.Tau;
        var frame = (int)MathF.Round((turns - MathF.Floor(turns)) * ArrowFrames);
        return frame % ArrowFrames;
    }

    private static Sprite[] BakeShapes()
    {
        var shapes = Enum.GetValues<MinimapShape>();
        var texture = new Texture(Cell * shapes.Length, Cell, "minimap-shapes") { Repeat = false };
        var sprites = new Sprite[shapes.Length];
        foreach (var shape in shapes)
        {
            var i = (int)shape;
            Bake(texture, i * Cell, 0, (x, y, inset) => InsideShape(shape, x, y, inset));
            sprites[i] = new Sprite(texture, new RectF((float)i / shapes.Length, 0f, 1f / shapes.Length, 1f), "minimap-" + shape);
        }
        texture.Apply();
        return sprites;
    }

    private static Sprite[] BakeArrows()
    {
        var rows = ArrowFrames / ArrowColumns;
        var texture = new Texture(Cell * ArrowColumns, Cell * rows, "minimap-arrows") { Repeat = false };
        var sprites = new Sprite[ArrowFrames];
        // Pointing north: the tip up, a notch in the tail.
        var outline = new[] { new Vector2(0f, -20f), new Vector2(14f, 16f), new Vector2(0f, 8f), new Vector2(-14f, 16f) };
        for (var k = 0; k < ArrowFrames; k++)
        {
            var (s, c) = MathF.SinCos(k * MathF.Tau / ArrowFrames);
            // Clockwise on the screen (y down) by the heading.
            var turned = new Vector2[outline.Length];
            for (var j = 0; j < outline.Length; j++)
            {
                var p = outline[j];
                turned[j] = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
            }
            var col = k % ArrowColumns;
            var row = k / ArrowColumns;
            Bake(texture, col * Cell, row * Cell, (x, y, inset) => InsidePolygon(turned, x, y, inset));
            sprites[k] = new Sprite(texture, new RectF((float)col / ArrowColumns, (float)row / rows, 1f / ArrowColumns, 1f / rows), "minimap-arrow-" + k);
        }
        texture.Apply();
        return sprites;
    }

    /// <summary>Fills one cell: the rim where the outer shape covers, white where the shape shrunk by the rim's width covers.</summary>
    private static void Bake(Texture texture, int ox, int oy, Func<float, float, float, bool> inside)
    {
        const float rim = 3.5f;
        for (var py = 0; py < Cell; py++)
        {
            for (var px = 0; px < Cell; px++)
            {
                var outer = 0;
                var inner = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var x = px + (sx + 0.5f) / Samples - Cell / 2f;
                        var y = py + (sy + 0.5f) / Samples - Cell / 2f;
                        if (inside(x, y, 0f))
                        {
                            outer++;
                            if (inside(x, y, rim))
                            {
                                inner++;
                            }
                        }
                    }
                }
                var total = (float)(Samples * Samples);
                var a = outer / total;
                var white = outer == 0 ? 0f : (float)inner / outer;
                var color = ColorRgba.Lerp(Rim, ColorRgba.White, white);
                texture.SetPixel(ox + px, oy + py, color.WithAlpha(a));
            }
        }
    }

    private static bool InsideShape(MinimapShape shape, float x, float y, float inset)
    {
        const float r = 21f;
        switch (shape)
        {
            case MinimapShape.Square:
                return MathF.Max(MathF.Abs(x), MathF.Abs(y)) <= r * 0.82f - inset;
            case MinimapShape.Diamond:
                return (MathF.Abs(x) + MathF.Abs(y)) / MathF.Sqrt(2f) <= r * 0.78f - inset;
            case MinimapShape.Triangle:
                return InsidePolygon(new[] { new Vector2(0f, -r), new Vector2(r * 0.95f, r * 0.7f), new Vector2(-r * 0.95f, r * 0.7f) }, x, y, inset);
            default:
                return x * x + y * y <= (r - inset) * (r - inset);
        }
    }

    /// <summary>Inside the polygon and at least inset from every edge (a plain inset, enough for these small marks).</summary>
    private static bool InsidePolygon(Vector2[] poly, float x, float y, float inset)
    {
        var p = new Vector2(x, y);
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        if (!inside || inset <= 0f)
        {
            return inside;
        }
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if (DistanceToSegment(p, poly[j], poly[i]) < inset)
            {
                return false;
            }
        }
        return true;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}

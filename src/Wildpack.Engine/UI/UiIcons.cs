using System.Numerics;
using Wildpack.Engine.Rendering;

namespace Wildpack.Engine.UI;

/// <summary>
/// Small white icons drawn by code (tint them with an image's colour): a check mark, a chevron, a disc
/// a ring and plain white. They give states a shape as well as a colour.
/// </summary>
public static class UiIcons
{
    private const int Size = 64;

    private static readonly Lazy<Sprite> CheckSprite = new(() => Make("icon-check", (x, y) =>
        Stroke(Segment(x, y, new(14, 34), new(27, 47)), Segment(x, y, new(27, 47), new(51, 19)), 5.5f)));

    private static readonly Lazy<Sprite> ChevronSprite = new(() => Make("icon-chevron-down", (x, y) =>
        Stroke(Segment(x, y, new(16, 24), new(32, 40)), Segment(x, y, new(32, 40), new(48, 24)), 5f)));

    private static readonly Lazy<Sprite> DiscSprite = new(() => Make("icon-disc", (x, y) =>
        Coverage(Vector2.Distance(new(x, y), new(32, 32)) - 30f)));

    private static readonly Lazy<Sprite> RingSprite = new(() => Make("icon-ring", (x, y) =>
        Coverage(MathF.Abs(Vector2.Distance(new(x, y), new(32, 32)) - 26f) - 4f)));

    private static readonly Lazy<Sprite> WhiteSprite = new(() => Make("white", (_, _) => 1f));

    /// <summary>Plain white, for shapes a backend only cuts from textures (radial fills of a plain colour).</summary>
    public static Sprite White => WhiteSprite.Value;

    public static Sprite Check => CheckSprite.Value;

    public static Sprite ChevronDown => ChevronSprite.Value;

    public static Sprite Disc => DiscSprite.Value;

    public static Sprite Ring => RingSprite.Value;

    private static Sprite Make(string name, Func<float, float, float> alpha)
    {
        var t = new Texture(Size, Size, name) { Repeat = false };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                t.SetPixel(x, y, new ColorRgba(1, 1, 1, Math.Clamp(alpha(x + 0.5f, y + 0.5f), 0f, 1f)));
            }
        }
        return new Sprite(t, null, name);
    }

    private static float Segment(float x, float y, Vector2 a, Vector2 b)
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Stroke(float d1, float d2, float halfWidth) => Coverage(MathF.Min(d1, d2) - halfWidth);

    /// <summary>Antialiased coverage from a signed distance to the shape's edge (negative inside).</summary>
    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);
}

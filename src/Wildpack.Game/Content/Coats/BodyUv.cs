using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Content.Coats;

/// <summary>
/// Where each body part sits on a coat texture, so models and painters agree. Local coordinates run
/// 0..1 in each region. Tubes (torso, neck, head): s along the part (rear to front, base to snout),
/// t around it from the spine (0) down the right side to the belly (0.5) and back up to the spine (1).
/// Legs and tails: s around, t from the top (0) to the foot or tip (1). Ears: s across, t base to tip.
/// Swatches are solid colours: any point inside them gives the same colour.
/// </summary>
public static class BodyUv
{
    public const int TextureSize = 256;

    // A pixel and a half of margin keeps filtering from bleeding one part's fur into the next.
    private const float Margin = 1.5f / TextureSize;

    private static readonly RectF[] Rects = Build();

    public static RectF Rect(CoatRegion region) => Rects[(int)region];

    public static bool IsSwatch(CoatRegion region) => region >= CoatRegion.Nose;

    /// <summary>Texture coordinates (origin top left) of a point of a region.</summary>
    public static Vector2 Map(CoatRegion region, float s, float t)
    {
        var r = Rects[(int)region];
        if (IsSwatch(region))
        {
            return r.Center;
        }
        s = Math.Clamp(s, 0f, 1f);
        t = Math.Clamp(t, 0f, 1f);
        return new Vector2(
            r.X + Margin + s * (r.Width - 2f * Margin),
            r.Y + Margin + t * (r.Height - 2f * Margin));
    }

    /// <summary>The region a texture point falls in and its local coordinates; false in unused space.</summary>
    public static bool Locate(Vector2 uv, out CoatRegion region, out float s, out float t)
    {
        for (var i = 0; i < Rects.Length; i++)
        {
            var r = Rects[i];
            if (uv.X >= r.X && uv.X < r.Right && uv.Y >= r.Y && uv.Y < r.Bottom)
            {
                region = (CoatRegion)i;
                s = Math.Clamp((uv.X - r.X - Margin) / (r.Width - 2f * Margin), 0f, 1f);
                t = Math.Clamp((uv.Y - r.Y - Margin) / (r.Height - 2f * Margin), 0f, 1f);
                return true;
            }
        }
        region = CoatRegion.Torso;
        s = t = 0f;
        return false;
    }

    private static RectF[] Build()
    {
        var rects = new RectF[Enum.GetValues<CoatRegion>().Length];
        rects[(int)CoatRegion.Torso] = new RectF(0f, 0f, 1f, 0.5f);
        rects[(int)CoatRegion.Head] = new RectF(0f, 0.5f, 0.5f, 0.25f);
        rects[(int)CoatRegion.Neck] = new RectF(0.5f, 0.5f, 0.25f, 0.25f);
        rects[(int)CoatRegion.Tail] = new RectF(0.75f, 0.5f, 0.25f, 0.125f);
        rects[(int)CoatRegion.Ear] = new RectF(0.75f, 0.625f, 0.25f, 0.125f);
        rects[(int)CoatRegion.Leg] = new RectF(0f, 0.75f, 0.5f, 0.25f);
        // The swatches, eight by two, 16 by 32 pixels each: still far wider than any filter reaches.
        CoatRegion[] swatches =
        [
            CoatRegion.Nose, CoatRegion.Eye, CoatRegion.Horn, CoatRegion.Hoof,
            CoatRegion.EarInner, CoatRegion.Mane, CoatRegion.Tusk, CoatRegion.Mouth,
            CoatRegion.Glint,
        ];
        for (var i = 0; i < swatches.Length; i++)
        {
            rects[(int)swatches[i]] = new RectF(0.5f + i % 8 * 0.0625f, 0.75f + i / 8 * 0.125f, 0.0625f, 0.125f);
        }
        return rects;
    }
}

/*
 * Builds the mission cards from signed distance shapes when they are first asked for, then hands
 * out the stored sprites. A property gives Paint a name, three scene colours and a sign method;
 * Paint lays down sky, hills, ground and trees, calls the sign method and turns the canvas into a
 * sprite. Layers go on back to front, so the order of the calls decides what hides what. The
 * scenery uses the canvas's own 0..1 coordinates, while the sign methods pass points through A so
 * that circles stay round on the wide card.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using static Wildpack.Game.Content.Theme.Sdf;

namespace Wildpack.Game.Content.Theme;

/// <summary>
/// The three pictures of the level buttons, one per kind of mission: the race against the clock, the
/// walk to water, and the hunt. Each is a small landscape card with one big sign on it.
/// </summary>
public static class MissionPictures
{
    /// <summary>
    /// The signs depend on the ratio of these two: 256 / 160 = 1.6 puts the middle of the card at x
    /// = 0.8 in A's units, where Clock and Lake are centred. Another ratio would push them off
    /// centre.
    /// </summary>
    public const int Width = 256;
    public const int Height = 160;

    private static Sprite? _time;
    private static Sprite? _water;
    private static Sprite? _hunt;

    /// <summary>For time-attack levels.</summary>
    public static Sprite TimeAttack => _time ??= Paint("mission time", ColorRgba.FromHex("#f4a65a"), ColorRgba.FromHex("#7a4a7a"), ColorRgba.FromHex("#5b3a2a"), Clock);

    /// <summary>For drink-water levels.</summary>
    public static Sprite DrinkWater => _water ??= Paint("mission water", ColorRgba.FromHex("#9fd6f2"), ColorRgba.FromHex("#3a7fb8"), ColorRgba.FromHex("#3d6b3a"), Lake);

    /// <summary>For every other mission: meat, fetching and open hunts.</summary>
    public static Sprite Hunt => _hunt ??= Paint("mission hunt", ColorRgba.FromHex("#f6d27a"), ColorRgba.FromHex("#c8773a"), ColorRgba.FromHex("#6b5a2a"), Tracks);

    private static Sprite Paint(string name, ColorRgba skyLow, ColorRgba skyHigh, ColorRgba ground, Action<IconCanvas> sign)
    {
        var c = new IconCanvas(Width, Height);
        c.Fill(p => -1f, p => ColorRgba.Lerp(skyHigh, skyLow, p.Y / 0.7f));
        // The distance is the ridge height minus y, so it turns negative, and is filled, below the
        // ridge. The two sines keep this ridge between y = 0.62 and 0.78.
        c.Fill(p => 0.7f - 0.05f * MathF.Sin(p.X * 7f) - 0.03f * MathF.Sin(p.X * 17f + 1f) - p.Y, ColorRgba.Lerp(ground, skyHigh, 0.35f));
        c.Fill(p => 0.8f - 0.04f * MathF.Sin(p.X * 5f + 2f) - p.Y, p => ColorRgba.Lerp(ground, ground * 0.7f, (p.Y - 0.75f) * 3f));
        // Two acacias on the skyline.
        foreach (var x in (ReadOnlySpan<float>)[0.12f, 0.86f])
        {
            var cx = x;
            c.Fill(p => Union(Segment(p, new(cx, 0.78f), new(cx, 0.6f), 0.012f), Box(p, new(cx, 0.57f), new(0.08f, 0.025f), 0.025f)), ground * 0.55f);
        }
        sign(c);
        return c.ToSprite(name);
    }

    // Signs are drawn in the card's own aspect: x runs 0..1.6 across, y 0..1 down.
    private static Vector2 A(Vector2 p) => new(p.X * Width / (float)Height, p.Y);

    private static void Clock(IconCanvas c)
    {
        var o = UiPalette.Outline;
        var ctr = new Vector2(0.8f, 0.48f);
        c.Fill(p => Circle(A(p), ctr, 0.36f), o);
        c.Fill(p => Circle(A(p), ctr, 0.32f), p => ColorRgba.Lerp(ColorRgba.White, ColorRgba.FromHex("#d6dce2"), p.Y));
        c.Fill(p => Box(A(p), new(0.8f, 0.09f), new(0.07f, 0.04f), 0.02f), UiPalette.Gold);
        for (var i = 0; i < 12; i++)
        {
            // Sine for x and negated cosine for y start at the top and go clockwise: i = 0 gives
            // (0, -1), i = 3 gives (1, 0).
            var a = MathF.Tau * i / 12f;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            c.Fill(p => Segment(A(p), ctr + d * 0.25f, ctr + d * 0.29f, 0.02f), o);
        }
        c.Fill(p => Segment(A(p), ctr, ctr + new Vector2(0f, -0.2f), 0.035f), o);
        c.Fill(p => Segment(A(p), ctr, ctr + new Vector2(0.15f, 0.08f), 0.035f), UiPalette.Danger);
        c.Fill(p => Circle(A(p), ctr, 0.03f), o);
    }

    private static void Lake(IconCanvas c)
    {
        c.Fill(p => Box(A(p), new(0.8f, 0.85f), new(0.55f, 0.07f), 0.07f), p => ColorRgba.Lerp(ColorRgba.FromHex("#7fd0f5"), ColorRgba.FromHex("#2f7fb8"), p.Y - 0.78f));
        var o = UiPalette.Outline;
        // The outline is the drop itself grown by 0.025, so this shape and the one filled next
        // must stay the same.
        c.Fill(p => Union(Circle(A(p), new(0.8f, 0.5f), 0.2f), Polygon(A(p), [new(0.8f, 0.06f), new(0.63f, 0.4f), new(0.97f, 0.4f)])) - 0.025f, o);
        c.Fill(p => Union(Circle(A(p), new(0.8f, 0.5f), 0.2f), Polygon(A(p), [new(0.8f, 0.06f), new(0.63f, 0.4f), new(0.97f, 0.4f)])),
            p => ColorRgba.Lerp(ColorRgba.FromHex("#b8ecff"), ColorRgba.FromHex("#2a7fc2"), p.Y));
        c.Fill(p => Segment(A(p), new(0.7f, 0.45f), new(0.69f, 0.56f), 0.04f), ColorRgba.White.WithAlpha(0.8f));
    }

    private static void Tracks(IconCanvas c)
    {
        var o = UiPalette.Outline;
        var pad = ColorRgba.FromHex("#6e4d34");
        void PawAt(Vector2 at, float s)
        {
            // Offsets and radii scale with s, but the 0.02 outline does not, so both paws get
            // equally thick edges.
            c.Fill(p => Union(Circle(A(p), at + new Vector2(0, 0.08f) * s, 0.13f * s), Box(A(p), at + new Vector2(0, 0.13f) * s, new(0.14f * s, 0.06f * s), 0.06f * s)) - 0.02f, o);
            c.Fill(p => Union(Circle(A(p), at + new Vector2(0, 0.08f) * s, 0.13f * s), Box(A(p), at + new Vector2(0, 0.13f) * s, new(0.14f * s, 0.06f * s), 0.06f * s)), pad);
            foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-0.18f, -0.08f), (-0.07f, -0.19f), (0.07f, -0.19f), (0.18f, -0.08f)])
            {
                var toe = at + new Vector2(x, y) * s;
                c.Fill(p => Circle(A(p), toe, 0.07f * s) - 0.02f, o);
                c.Fill(p => Circle(A(p), toe, 0.07f * s), pad);
            }
        }
        PawAt(new Vector2(0.55f, 0.62f), 0.9f);
        PawAt(new Vector2(0.95f, 0.34f), 1.1f);
    }
}

/*
 * Draws the menu's icons in code as white 96 × 96 sprites with soft edges. Each shape is a
 * function that gives a point's signed distance to its outline, negative inside, built from the
 * helpers at the end of the class. Make runs that function for every pixel and turns the distance
 * into opacity. A sprite is made on the first read of its property and the same instance is
 * returned afterwards, so callers share it and should tint the image that shows it, not the
 * sprite.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// White shapes for the menu (tint them with an image's colour): the lock, the arrows, coin and diamond,
/// and the three mission-type pictures. Each is drawn once from signed distances and kept.
/// </summary>
internal static class MenuIcons
{
    /// <summary>
    /// The shapes' coordinates are written for this size, with y growing downwards. A larger value
    /// would add empty space around them and not scale them.
    /// </summary>
    private const int Size = 96;

    /// <summary>
    /// Min joins two shapes and Max keeps their overlap. The shackle is a ring of radius 15, thick
    /// by 5 each way, kept where y is under 44; the body's top is at 40, so the two overlap and no
    /// gap shows.
    /// </summary>
    private static readonly Lazy<Sprite> LockSprite = new(() => Make("icon-lock", p =>
        MathF.Min(RoundBox(p - new Vector2(48, 60), new Vector2(26, 20), 6),
            MathF.Max(MathF.Abs(Vector2.Distance(p, new Vector2(48, 38)) - 15f) - 5f, p.Y - 44f))));

    private static readonly Lazy<Sprite> LeftSprite = new(() => Make("icon-left", p =>
        Stroke(Segment(p, new(60, 20), new(32, 48)), Segment(p, new(32, 48), new(60, 76)), 8f)));

    private static readonly Lazy<Sprite> RightSprite = new(() => Make("icon-right", p =>
        Stroke(Segment(p, new(36, 20), new(64, 48)), Segment(p, new(64, 48), new(36, 76)), 8f)));

    private static readonly Lazy<Sprite> CoinSprite = new(() => Make("icon-coin", p => Vector2.Distance(p, new Vector2(48, 48)) - 40f));

    /// <summary>
    /// Abs(distance - 27) - 3.5 turns a circle into a ring, here between radius 23.5 and 30.5,
    /// which fits inside the coin's radius of 40.
    /// </summary>
    private static readonly Lazy<Sprite> CoinRingSprite = new(() => Make("icon-coin-ring", p =>
        MathF.Abs(Vector2.Distance(p, new Vector2(48, 48)) - 27f) - 3.5f));

    // A cut gem: a flat table on top, a short crown, and a long point below.
    private static readonly Lazy<Sprite> DiamondSprite = new(() => Make("icon-diamond", p =>
        Polygon(p, [new(30, 18), new(66, 18), new(86, 38), new(48, 82), new(10, 38)])));

    /// <summary>
    /// Five lines joined by Min, each 2.2 thick to either side. Their ends follow the corners of
    /// the diamond's polygon, so the two must be edited together.
    /// </summary>
    private static readonly Lazy<Sprite> FacetsSprite = new(() => Make("icon-diamond-facets", p =>
        MathF.Min(MathF.Min(Segment(p, new(12, 38), new(84, 38)), MathF.Min(Segment(p, new(30, 18), new(40, 38)), Segment(p, new(40, 38), new(48, 80)))),
            MathF.Min(Segment(p, new(66, 18), new(56, 38)), Segment(p, new(56, 38), new(48, 80)))) - 2.2f));

    private static readonly Lazy<Sprite> ClockSprite = new(() => Make("icon-clock", p =>
    {
        var c = new Vector2(48, 50);
        var ring = MathF.Abs(Vector2.Distance(p, c) - 34f) - 6f;
        var hands = Stroke(Segment(p, c, new(48, 28)), Segment(p, c, new(64, 58)), 5f);
        var button = RoundBox(p - new Vector2(48, 9), new Vector2(8, 5), 2);
        return MathF.Min(MathF.Min(ring, hands), button);
    }));

    // A water drop: a round belly and a point at the top.
    private static readonly Lazy<Sprite> DropSprite = new(() => Make("icon-drop", p =>
        MathF.Min(Vector2.Distance(p, new Vector2(48, 60)) - 26f,
            Polygon(p, [new(48, 8), new(71, 48), new(25, 48)]))));

    private static readonly Lazy<Sprite> PawSprite = new(() => Make("icon-paw", p =>
    {
        // The pad is an ellipse and the four circles are the toes; Min merges them into one
        // picture.
        var pad = Ellipse(p - new Vector2(48, 62), new Vector2(22, 18));
        var t1 = Vector2.Distance(p, new Vector2(22, 40)) - 9f;
        var t2 = Vector2.Distance(p, new Vector2(38, 24)) - 10f;
        var t3 = Vector2.Distance(p, new Vector2(58, 24)) - 10f;
        var t4 = Vector2.Distance(p, new Vector2(74, 40)) - 9f;
        return MathF.Min(pad, MathF.Min(MathF.Min(t1, t2), MathF.Min(t3, t4)));
    }));

    // Two lobes and a point.
    private static readonly Lazy<Sprite> HeartSprite = new(() => Make("icon-heart", p =>
        MathF.Min(MathF.Min(Vector2.Distance(p, new Vector2(33, 36)) - 19f, Vector2.Distance(p, new Vector2(63, 36)) - 19f),
            Polygon(p, [new(16, 46), new(80, 46), new(48, 84)]))));

    // A curved fang: a tall point, thicker at its root.
    private static readonly Lazy<Sprite> FangSprite = new(() => Make("icon-fang", p =>
        Polygon(p, [new(26, 12), new(72, 12), new(64, 40), new(50, 86), new(42, 52)])));

    // A shield: straight shoulders, sides that close in to a point.
    private static readonly Lazy<Sprite> ShieldSprite = new(() => Make("icon-shield", p =>
        Polygon(p, [new(16, 14), new(80, 14), new(80, 48), new(66, 70), new(48, 86), new(30, 70), new(16, 48)])));

    public static Sprite Lock => LockSprite.Value;

    public static Sprite Heart => HeartSprite.Value;

    public static Sprite Fang => FangSprite.Value;

    public static Sprite Shield => ShieldSprite.Value;

    public static Sprite ArrowLeft => LeftSprite.Value;

    public static Sprite ArrowRight => RightSprite.Value;

    public static Sprite Coin => CoinSprite.Value;

    public static Sprite CoinRing => CoinRingSprite.Value;

    public static Sprite Diamond => DiamondSprite.Value;

    /// <summary>The cut lines drawn over <see cref="Diamond"/> in a darker tint.</summary>
    public static Sprite DiamondFacets => FacetsSprite.Value;

    /// <summary>Time attack.</summary>
    public static Sprite Clock => ClockSprite.Value;

    /// <summary>A hunt that ends at the lake.</summary>
    public static Sprite Drop => DropSprite.Value;

    /// <summary>Every other hunt.</summary>
    public static Sprite Paw => PawSprite.Value;

    /// <summary>
    /// Samples the shape at pixel centres, hence the added 0.5. Opacity is 0.5 - d held between 0
    /// and 1: full at half a pixel inside, 0.5 on the outline and none at half a pixel outside,
    /// which smooths the edge over one pixel.
    /// </summary>
    private static Sprite Make(string name, Func<Vector2, float> distance)
    {
        var t = new Texture(Size, Size, name) { Repeat = false };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                t.SetPixel(x, y, new ColorRgba(1, 1, 1, Math.Clamp(0.5f - d, 0f, 1f)));
            }
        }
        return new Sprite(t, null, name);
    }

    /// <summary>
    /// Signed distance to a rounded box centred on the origin; half includes the corners, so r must
    /// not exceed either half size. With half (26, 20) and r = 6, the point (30, 0) gives q = (10,
    /// -14), then 10 + 0 - 6 = 4, its true distance from the side at 26.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>Signed distance to a convex or concave polygon (negative inside).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            // The clamp keeps the nearest point on the edge between its two corners. Neighbouring
            // corners must differ, because an edge of zero length would divide zero by zero and
            // spread NaN through the result.
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Counts the edges crossed by a ray going right from the point; an odd count means
            // inside, whichever way round the corners are listed. A level edge fails the first
            // test, so the division by its zero height is never reached.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    /// <summary>
    /// An approximation that is exact on the outline. With radii (22, 18) the point (44, 0) gives
    /// (2 - 1) × 18 = 18 where the true distance is 22, which does no harm because Make only looks
    /// at the last half pixel.
    /// </summary>
    private static float Ellipse(Vector2 p, Vector2 radii)
    {
        var k = (p / radii).Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>
    /// Distance to a line piece, never negative, so it has no thickness until a caller subtracts
    /// one. The two ends must differ. From (12, 38) to (84, 38), the point (90, 46) is held to the
    /// far end and gives √(36 + 64) = 10.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Stroke(float d1, float d2, float halfWidth) => MathF.Min(d1, d2) - halfWidth;
}

/*
 * Turns an icon name into a finished sprite and keeps it for later requests. The named properties
 * go through Get, which looks in the cache under a lock and, on a miss, has Paint draw on a fresh
 * square canvas before storing the result. Paint picks the shapes by name and lays them from back
 * to front, with helpers for shading, star points, the speaker and the strike-through. The name
 * strings tie the parts together: a new icon needs a case in Paint, and an entry in Names if it is
 * to be listed there.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using static Wildpack.Game.Content.Theme.Sdf;

namespace Wildpack.Game.Content.Theme;

/// <summary>
/// The interface icons, drawn by code in one style: flat colour, a soft top highlight and a dark
/// outline, so each reads on light and dark backgrounds alike. Made once, on first use.
/// </summary>
public static class ThemeIcons
{
    public const int Size = 128;

    /// <summary>
    /// Keyed by the exact name, case included. Entries are added by Get and not removed, so
    /// repeated requests share one sprite object.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();
    /// <summary>
    /// Held over look-up, painting and storing together, so two threads asking for the same new
    /// icon cannot both paint it. A request for a cached icon also waits while another thread
    /// paints.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>
    /// Outline width as a share of the canvas: 0.045 * 128 is about 5.8 pixels. Outlined adds it
    /// outside the shape, so shapes need room for it: the coin's radius of 0.4 becomes 0.445,
    /// within the 0.5 to the border.
    /// </summary>
    private const float Line = 0.045f;

    public static readonly string[] Names =
    [
        "coin", "diamond", "lock", "selected", "star", "timer", "paw", "water", "meat", "arrow left", "arrow right",
        "pause", "close", "sound on", "sound off", "music on", "music off", "heart", "play", "bolt", "pointer",
    ];

    public static Sprite Coin => Get("coin");
    public static Sprite Diamond => Get("diamond");
    public static Sprite Lock => Get("lock");
    public static Sprite Selected => Get("selected");
    public static Sprite Star => Get("star");
    public static Sprite Timer => Get("timer");
    public static Sprite Paw => Get("paw");
    public static Sprite Water => Get("water");
    public static Sprite Meat => Get("meat");
    public static Sprite ArrowLeft => Get("arrow left");
    public static Sprite ArrowRight => Get("arrow right");
    public static Sprite Pause => Get("pause");
    public static Sprite Close => Get("close");
    public static Sprite SoundOn => Get("sound on");
    public static Sprite SoundOff => Get("sound off");
    public static Sprite MusicOn => Get("music on");
    public static Sprite MusicOff => Get("music off");
    public static Sprite Heart => Get("heart");
    public static Sprite Play => Get("play");

    /// <summary>A lightning bolt: stamina.</summary>
    public static Sprite Bolt => Get("bolt");

    /// <summary>A pin pointing down: where an animal is.</summary>
    public static Sprite Pointer => Get("pointer");

    /// <summary>
    /// An unknown name makes Paint throw an ArgumentException before anything is stored, so the
    /// cache keeps no half-made icon and the same name throws again next time. A null name already
    /// fails in the dictionary look-up.
    /// </summary>
    public static Sprite Get(string name)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(name, out var sprite))
            {
                var c = new IconCanvas(Size, Size);
                Paint(c, name);
                sprite = c.ToSprite("icon " + name);
                Cache[name] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>
    /// The blend follows the height on the canvas, not within the shape: fully light down to y =
    /// 0.2, half way at 0.55, fully dark from 0.9. A small shape therefore shows just a slice of
    /// the range.
    /// </summary>
    private static Func<Vector2, ColorRgba> Shaded(ColorRgba light, ColorRgba dark) => p => ColorRgba.Lerp(light, dark, Math.Clamp((p.Y - 0.2f) / 0.7f, 0f, 1f));

    private static void Paint(IconCanvas c, string name)
    {
        var o = UiPalette.Outline;
        var white = UiPalette.Text;
        switch (name)
        {
            case "coin":
                c.Outlined(p => Circle(p, new(0.5f, 0.5f), 0.4f), Shaded(ColorRgba.FromHex("#ffd867"), UiPalette.GoldDark), Line, o);
                c.Fill(p => Ring(p, new(0.5f, 0.5f), 0.3f, 0.035f), UiPalette.GoldDark.WithAlpha(0.8f));
                {
                    // Worked out before the fill because the distance function runs for each of
                    // the 128 * 128 pixels. The star's tips, 0.2 from its centre, stay inside the
                    // ring drawn above.
                    var star = StarPoints(new(0.5f, 0.52f), 0.2f, 0.09f);
                    c.Fill(p => Polygon(p, star), ColorRgba.FromHex("#fff3c4"));
                }
                break;
            case "diamond":
                {
                    // An array, since a lambda cannot capture a span. The facet below shares the
                    // bottom tip (0.5, 0.88), and the line across it joins the side corners at y =
                    // 0.4, so move them together.
                    Vector2[] gem = [new(0.5f, 0.88f), new(0.1f, 0.4f), new(0.28f, 0.16f), new(0.72f, 0.16f), new(0.9f, 0.4f)];
                    c.Outlined(p => Polygon(p, gem), Shaded(ColorRgba.FromHex("#b5f1ff"), UiPalette.GemDark), Line, o);
                    Vector2[] facet = [new(0.5f, 0.88f), new(0.36f, 0.4f), new(0.64f, 0.4f)];
                    c.Fill(p => Polygon(p, facet), ColorRgba.FromHex("#8fe4fa").WithAlpha(0.8f));
                    c.Fill(p => Segment(p, new(0.1f, 0.4f), new(0.9f, 0.4f), 0.02f), UiPalette.GemDark);
                    Vector2[] shine = [new(0.3f, 0.2f), new(0.45f, 0.2f), new(0.36f, 0.36f), new(0.22f, 0.36f)];
                    c.Fill(p => Polygon(p, shine), ColorRgba.White.WithAlpha(0.75f));
                    break;
                }
            case "lock":
                // Adding 1 below y = 0.45 lifts even the ring's deepest distance, -0.04, to 0.96,
                // which cuts the ring down to an arch. The body starts at y = 0.42 and is painted
                // next, hiding the cut ends.
                c.Outlined(p => Ring(p, new(0.5f, 0.42f), 0.19f, 0.08f) + (p.Y > 0.45f ? 1f : 0f), ColorRgba.FromHex("#c9cfd6"), Line, o);
                c.Outlined(p => Box(p, new(0.5f, 0.64f), new(0.3f, 0.22f), 0.05f), Shaded(UiPalette.Gold, UiPalette.GoldDark), Line, o);
                c.Fill(p => Union(Circle(p, new(0.5f, 0.6f), 0.055f), Segment(p, new(0.5f, 0.6f), new(0.5f, 0.74f), 0.05f)), o);
                break;
            case "selected":
                c.Outlined(p => Circle(p, new(0.5f, 0.5f), 0.4f), Shaded(ColorRgba.FromHex("#8fd36a"), ColorRgba.FromHex("#3f8a2e")), Line, o);
                c.Fill(p => Union(Segment(p, new(0.3f, 0.52f), new(0.44f, 0.66f), 0.11f), Segment(p, new(0.44f, 0.66f), new(0.71f, 0.36f), 0.11f)), white);
                break;
            case "star":
                {
                    var star = StarPoints(new(0.5f, 0.54f), 0.42f, 0.18f);
                    c.Outlined(p => Polygon(p, star), Shaded(ColorRgba.FromHex("#ffe07a"), UiPalette.GoldDark), Line, o);
                    break;
                }
            case "timer":
                // Painted before the dial so that the dial's outline overlaps the lower ends of
                // the crown and the side knob and they seem to sit behind it.
                c.Outlined(p => Union(Box(p, new(0.5f, 0.12f), new(0.1f, 0.05f), 0.02f), Segment(p, new(0.74f, 0.26f), new(0.8f, 0.2f), 0.07f)),
                    UiPalette.Gold, Line, o);
                c.Outlined(p => Circle(p, new(0.5f, 0.56f), 0.36f), Shaded(ColorRgba.White, ColorRgba.FromHex("#c9cfd6")), Line, o);
                c.Fill(p => Segment(p, new(0.5f, 0.56f), new(0.5f, 0.34f), 0.06f), o);
                c.Fill(p => Segment(p, new(0.5f, 0.56f), new(0.66f, 0.64f), 0.06f), UiPalette.Danger);
                c.Fill(p => Circle(p, new(0.5f, 0.56f), 0.04f), o);
                break;
            case "paw":
                {
                    var pad = Shaded(ColorRgba.FromHex("#a8876a"), ColorRgba.FromHex("#5e4634"));
                    c.Outlined(p => Union(Circle(p, new(0.5f, 0.66f), 0.2f), Box(p, new(0.5f, 0.74f), new(0.22f, 0.1f), 0.1f)), pad, Line, o);
                    // Toes go on in list order, and a later outline bites slightly into its
                    // neighbour: the first two are 0.026 apart, less than one outline width.
                    foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0.22f, 0.42f), (0.38f, 0.26f), (0.62f, 0.26f), (0.78f, 0.42f)])
                    {
                        var centre = new Vector2(x, y);
                        c.Outlined(p => Circle(p, centre, 0.1f), pad, Line, o);
                    }
                    break;
                }
            case "water":
                // At y = 0.5 the circle is 0.242 wide to either side and the triangle 0.23, so the
                // triangle's corners vanish inside the circle and the drop has no notches.
                c.Outlined(p => Union(Circle(p, new(0.5f, 0.62f), 0.27f), Polygon(p, [new(0.5f, 0.08f), new(0.27f, 0.5f), new(0.73f, 0.5f)])),
                    Shaded(ColorRgba.FromHex("#a6e3ff"), ColorRgba.FromHex("#2a7fc2")), Line, o);
                c.Fill(p => Segment(p, new(0.38f, 0.56f), new(0.36f, 0.68f), 0.06f), ColorRgba.White.WithAlpha(0.8f));
                break;
            case "meat":
                // The bone comes first because its lower end, (0.6, 0.42), lies inside the meat
                // and has to be covered by it.
                c.Outlined(p => Union(Segment(p, new(0.6f, 0.42f), new(0.82f, 0.2f), 0.09f),
                        Union(Circle(p, new(0.86f, 0.12f), 0.06f), Circle(p, new(0.9f, 0.2f), 0.06f))), UiPalette.Bone, Line, o);
                c.Outlined(p => Box(p, new(0.42f, 0.58f), new(0.3f, 0.22f), 0.2f), Shaded(ColorRgba.FromHex("#e0615a"), ColorRgba.FromHex("#8e2a28")), Line, o);
                c.Fill(p => Ring(p, new(0.42f, 0.58f), 0.12f, 0.04f), ColorRgba.FromHex("#f3c2b4"));
                break;
            case "arrow left":
            case "arrow right":
                {
                    // Points are given for the left arrow and mirrored for the right one, so the
                    // tip at x = 0.18 moves to 0.82. Mirroring reverses the winding, which Polygon
                    // accepts.
                    var flip = name == "arrow right";
                    Vector2 F(Vector2 v) => flip ? new Vector2(1f - v.X, v.Y) : v;
                    Vector2[] arrow = [F(new(0.18f, 0.5f)), F(new(0.56f, 0.14f)), F(new(0.56f, 0.34f)), F(new(0.84f, 0.34f)), F(new(0.84f, 0.66f)), F(new(0.56f, 0.66f)), F(new(0.56f, 0.86f))];
                    c.Outlined(p => Polygon(p, arrow) - 0.02f, Shaded(ColorRgba.White, ColorRgba.FromHex("#c9cfd6")), Line, o);
                    break;
                }
            case "pause":
                c.Outlined(p => Union(Box(p, new(0.36f, 0.5f), new(0.1f, 0.3f), 0.04f), Box(p, new(0.64f, 0.5f), new(0.1f, 0.3f), 0.04f)), white, Line, o);
                break;
            case "play":
                c.Outlined(p => Polygon(p, [new(0.3f, 0.18f), new(0.82f, 0.5f), new(0.3f, 0.82f)]) - 0.02f, white, Line, o);
                break;
            case "close":
                c.Outlined(p => Union(Segment(p, new(0.26f, 0.26f), new(0.74f, 0.74f), 0.14f), Segment(p, new(0.74f, 0.26f), new(0.26f, 0.74f), 0.14f)),
                    white, Line, o);
                break;
            case "bolt":
                c.Outlined(p => Polygon(p, [new(0.6f, 0.08f), new(0.22f, 0.56f), new(0.47f, 0.56f), new(0.38f, 0.92f), new(0.8f, 0.4f), new(0.55f, 0.4f)]),
                    Shaded(ColorRgba.FromHex("#ffe680"), UiPalette.GoldDark), Line, o);
                break;
            case "pointer":
                c.Outlined(p => Union(Circle(p, new(0.5f, 0.38f), 0.26f), Polygon(p, [new(0.27f, 0.5f), new(0.73f, 0.5f), new(0.5f, 0.9f)])),
                    Shaded(ColorRgba.FromHex("#ffe07a"), UiPalette.GoldDark), Line, o);
                c.Fill(p => Circle(p, new(0.5f, 0.38f), 0.1f), o.WithAlpha(0.85f));
                break;
            case "heart":
                c.Outlined(p => Union(Union(Circle(p, new(0.34f, 0.38f), 0.2f), Circle(p, new(0.66f, 0.38f), 0.2f)),
                    Polygon(p, [new(0.15f, 0.45f), new(0.85f, 0.45f), new(0.5f, 0.86f)])), Shaded(ColorRgba.FromHex("#ff7a70"), UiPalette.Health * 0.8f), Line, o);
                break;
            case "sound on":
            case "sound off":
                Speaker(c, o, white);
                if (name == "sound on")
                {
                    // The added 1 removes the part of the ring left of x = 0.6, leaving a sound
                    // wave on the right, clear of the speaker whose outline ends near 0.545.
                    c.Fill(p => Ring(p, new(0.5f, 0.5f), 0.16f, 0.06f) + (p.X < 0.6f ? 1f : 0f), white);
                    c.Fill(p => Ring(p, new(0.5f, 0.5f), 0.3f, 0.06f) + (p.X < 0.66f ? 1f : 0f), white);
                }
                else
                {
                    Slash(c, o);
                }
                break;
            case "music on":
            case "music off":
                // Heads, stems and beam are joined before outlining, so no dark lines appear where
                // they overlap.
                c.Outlined(p => Union(Union(Circle(p, new(0.32f, 0.72f), 0.12f), Circle(p, new(0.72f, 0.64f), 0.12f)),
                    Union(Union(Segment(p, new(0.42f, 0.72f), new(0.42f, 0.22f), 0.06f), Segment(p, new(0.82f, 0.64f), new(0.82f, 0.16f), 0.06f)),
                        Segment(p, new(0.42f, 0.22f), new(0.82f, 0.14f), 0.1f))), white, Line, o);
                if (name == "music off")
                {
                    Slash(c, o);
                }
                break;
            default:
                throw new ArgumentException("no icon called " + name, nameof(name));
        }
    }

    private static void Speaker(IconCanvas c, ColorRgba o, ColorRgba white) =>
        c.Outlined(p => Union(Box(p, new(0.26f, 0.5f), new(0.1f, 0.12f), 0.02f),
            Polygon(p, [new(0.3f, 0.38f), new(0.5f, 0.2f), new(0.5f, 0.8f), new(0.3f, 0.62f)])), white, Line, o);

    /// <summary>
    /// Call it last: it is meant to lie over the finished symbol.
    /// </summary>
    private static void Slash(IconCanvas c, ColorRgba o) =>
        c.Outlined(p => Segment(p, new(0.16f, 0.84f), new(0.84f, 0.16f), 0.09f), UiPalette.Danger, Line, o);

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the outer and inner radius, starting
    /// straight up and going clockwise as y points down. For the star icon, i = 0 gives (0.5, 0.12)
    /// and i = 5, an inner corner, gives (0.5, 0.72).
    /// </summary>
    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2f + MathF.PI * i / 5f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }
}

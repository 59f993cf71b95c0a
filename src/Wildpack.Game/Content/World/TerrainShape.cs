using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Content.Coats;

namespace Wildpack.Game.Content.World;

/// <summary>
/// The shape and colour of a level's land: rolling hills from noise, a level open ground in the middle,
/// a lake basin to one side, dirt paths from the den to the lake and the checkpoints, and a ring of high
/// ground at the edge that hides the end of the world.
/// </summary>
internal sealed class TerrainShape
{
    private readonly WorldOptions _o;
    private readonly List<(Vector2 A, Vector2 B)> _paths = new();

    public TerrainShape(WorldOptions options)
    {
        _o = options;
        var rng = new Random(options.Seed);
        var angle = (float)(rng.NextDouble() * MathF.Tau);
        Lake = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (options.PlayRadius * 0.85f);
        Den = new Vector2(MathF.Cos(angle + 2.4f), MathF.Sin(angle + 2.4f)) * (options.PlayRadius * 0.7f);
        Spawn = Den * 0.75f;
        Checkpoints = new Vector2[options.Checkpoints];
        for (var i = 0; i < Checkpoints.Length; i++)
        {
            // Spreads the checkpoints round the circle, starting 0.9 radians past the lake's
            // angle. Four of them stand 1.12 radians apart, at 38.5 m and 56 m in turn when
            // PlayRadius is 70.
            var a = angle + 0.9f + i * (MathF.Tau - 1.8f) / MathF.Max(1, Checkpoints.Length);
            Checkpoints[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (options.PlayRadius * (0.55f + 0.25f * (i % 2)));
        }
        _paths.Add((Den, Vector2.Zero));
        _paths.Add((Vector2.Zero, Lake));
        var previous = Den;
        foreach (var c in Checkpoints)
        {
            _paths.Add((previous, c));
            previous = c;
        }
        // With no checkpoints, previous is still the den and this joins den and lake directly.
        _paths.Add((previous, Lake));
        FlatHeight = 2f;
        WaterLevel = FlatHeight - 1f;
    }

    public Vector2 Lake { get; }
    public Vector2 Den { get; }
    public Vector2 Spawn { get; }
    public Vector2[] Checkpoints { get; }
    public float FlatHeight { get; }
    public float WaterLevel { get; }

    public float Height(float x, float z)
    {
        var o = _o;
        var p = new Vector2(x, z);
        var hills = (CoatNoise.Fbm(x / 70f + 10f, z / 70f + 10f, o.Seed) - 0.5f) * 2f * o.HillHeight + o.HillHeight * 0.4f;
        var fromCentre = p.Length();
        // 1 on the open ground, 0 in the hills: with PlayRadius 70 the blend runs from 56 m to
        // 87.5 m.
        var open = 1f - Smooth(o.PlayRadius * 0.8f, o.PlayRadius * 1.25f, fromCentre);
        var gentle = FlatHeight + (CoatNoise.Value(x / 18f, z / 18f, o.Seed + 3) - 0.5f) * 0.6f;
        var h = hills + (gentle - hills) * open;
        // The larger of the two axis distances makes the rim follow the square terrain; at Size
        // 320 it rises between 108.8 m and 156.8 m.
        var edge = Smooth(o.Size * 0.34f, o.Size * 0.49f, MathF.Max(MathF.Abs(x), MathF.Abs(z)));
        h += edge * (o.HillHeight * 1.8f) * (0.7f + 0.6f * CoatNoise.Value(x / 30f, z / 30f, o.Seed + 5));
        var path = PathDistance(p);
        // Presses the ground to 0.15 below the gentle level within 2.5 m of a path, fading out by
        // 7 m. The bowl must be cut after this, or the path to the lake would fill it in.
        h += (gentle - 0.15f - h) * (1f - Smooth(2.5f, 7f, path)) * open;
        var lake = Vector2.Distance(p, Lake) / o.LakeRadius;
        if (lake < 1.6f)
        {
            var bowl = 1f - Smooth(0.2f, 1.45f, lake);
            h -= bowl * 3.2f;
        }
        return h;
    }

    /// <summary>Distance to the nearest path in metres.</summary>
    public float PathDistance(Vector2 p)
    {
        var best = float.MaxValue;
        foreach (var (a, b) in _paths)
        {
            var ab = b - a;
            // The clamp keeps the projection between the segment's ends, and the floor on the
            // divisor covers a segment of zero length.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            // A path wanders a little, as animals walk them.
            var q = a + ab * t;
            var wobble = MathF.Sin(t * 9f + a.X) * 2.5f;
            var side = Vector2.Normalize(new Vector2(-ab.Y, ab.X) + new Vector2(1e-6f));
            best = MathF.Min(best, Vector2.Distance(p, q + side * wobble));
        }
        return best;
    }

    /// <summary>
    /// The ground's colour from its height above the water, its slope and the paths. Only broad noise
    /// (tens of metres) moves it, and the neighbouring tones are close, so the land reads as one
    /// surface with soft patches of dry grass and bare earth rather than a quilt.
    /// </summary>
    public ColorRgba Colour(float x, float z, float height, Vector3 normal)
    {
        var p = new Vector2(x, z);
        var seed = _o.Seed;
        var broad = CoatNoise.Fbm(x / 55f, z / 55f, seed + 11);
        var dry = CoatNoise.Fbm(x / 28f + 7f, z / 28f, seed + 13);
        var bare = CoatNoise.Fbm(x / 20f, z / 20f + 3f, seed + 17);
        var c = ColorRgba.Lerp(ColorRgba.FromHex("#6d9242"), ColorRgba.FromHex("#86a04c"), broad);
        c = ColorRgba.Lerp(c, ColorRgba.FromHex("#a3a05a"), Smooth(0.5f, 0.75f, dry) * 0.6f);
        c = ColorRgba.Lerp(c, ColorRgba.FromHex("#8f8258"), Smooth(0.62f, 0.8f, bare) * 0.45f);
        var path = 1f - Smooth(0.8f, 4.5f, PathDistance(p));
        c = ColorRgba.Lerp(c, ColorRgba.FromHex("#9c8660"), path * 0.8f);
        var sand = ColorRgba.FromHex("#cdb886");
        var shore = Vector2.Distance(p, Lake) - _o.LakeRadius;
        c = ColorRgba.Lerp(c, sand, (1f - Smooth(1f, 6f + 3f * broad, shore)) * (1f - Smooth(FlatHeight + 0.2f, FlatHeight + 1.2f, height)));
        var mud = ColorRgba.FromHex("#7a6a4c");
        c = ColorRgba.Lerp(c, mud, (1f - Smooth(WaterLevel - 1.8f, WaterLevel + 0.3f, height)) * 0.85f);
        var rock = ColorRgba.Lerp(ColorRgba.FromHex("#857f72"), ColorRgba.FromHex("#978f80"), broad);
        c = ColorRgba.Lerp(c, rock, Smooth(0.86f, 0.7f, normal.Y) * 0.85f);
        c = ColorRgba.Lerp(c, rock, Smooth(_o.HillHeight * 2.2f, _o.HillHeight * 3f, height) * 0.6f);
        return c;
    }

    /// <summary>
    /// Eased step from 0 at e0 to 1 at e1. Swapped edges give a falling step, but they must differ
    /// because their gap is the divisor.
    /// </summary>
    private static float Smooth(float e0, float e1, float v)
    {
        var t = Math.Clamp((v - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// A few hundred stars on a dome that travels with the camera; brighter ones are fewer. Each is a soft
/// round point, blended over the sky, and the brightest twinkle (<see cref="StarTwinkle"/>).
/// </summary>
public static class StarDome
{
    public const float Radius = 420f;

    private static Mesh? _mesh;
    private static Material? _material;

    public static Mesh Mesh => _mesh ??= Build(700, 7);

    /// <summary>The first stars of the mesh are the bright ones that twinkle.</summary>
    public const int Twinkling = 120;

    // A touch below full opacity so the soft points are blended over the sky rather than drawn as squares.
    public static Material Material => _material ??= new Material(new ColorRgba(1f, 1f, 1f, 0.99f), "stars")
    {
        Unlit = true,
        IgnoreFog = true,
        DoubleSided = true,
        MainTexture = SoftPoint(),
    };

    /// <summary>The star dome object (inactive in daylight: show it with the night preset).</summary>
    public static SceneObject Create(bool active)
    {
        var o = new SceneObject("Stars");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh;
        r.SharedMaterial = Material;
        o.AddComponent<FollowCamera>();
        o.AddComponent<StarTwinkle>().Mesh = r.Mesh;
        o.SetActive(active);
        return o;
    }

    private static Mesh Build(int count, int seed)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        for (var i = 0; i < count; i++)
        {
            // Uniform over the upper dome, a little below the horizon too so fog-free edges never show a rim.
            var y = 0.05f + 0.95f * rng.NextSingle();
            var a = rng.NextSingle() * MathF.Tau;
            var ring = MathF.Sqrt(1f - y * y);
            var dir = new Vector3(ring * MathF.Cos(a), y, ring * MathF.Sin(a));
            var centre = dir * Radius;
            // The twinkling few come first and are the brightest.
            var bright = i < Twinkling ? 0.55f + 0.45f * rng.NextSingle() : MathF.Pow(rng.NextSingle(), 3f) * 0.7f;
            var size = 1.1f + 2.6f * bright;
            var tint = ColorRgba.Lerp(ColorRgba.FromHex("#cfdcff"), ColorRgba.FromHex("#fff1d8"), rng.NextSingle());
            b.Color = tint.WithAlpha(0.45f + 0.55f * bright);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) * size;
            var up = Vector3.Normalize(Vector3.Cross(dir, right)) * size;
            var n = -dir;
            var v0 = b.AddVertex(centre - right - up, n, new Vector2(0, 1));
            var v1 = b.AddVertex(centre - right + up, n, new Vector2(0, 0));
            var v2 = b.AddVertex(centre + right + up, n, new Vector2(1, 0));
            var v3 = b.AddVertex(centre + right - up, n, new Vector2(1, 1));
            b.AddQuad(v0, v1, v2, v3);
        }
        return b.ToMesh("star dome");
    }

    /// <summary>A round point with a bright core and a soft glow round it.</summary>
    private static Texture SoftPoint()
    {
        const int size = 32;
        var t = new Texture(size, size, "star point") { Repeat = false, Smooth = true };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var core = Math.Clamp(1f - d * 3f, 0f, 1f);
                var glow = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 3f);
                t.SetPixel(x, y, new ColorRgba(1f, 1f, 1f, Math.Clamp(core + glow * 0.6f, 0f, 1f)));
            }
        }
        t.Apply();
        return t;
    }
}

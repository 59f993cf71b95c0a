using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Content;

/// <summary>
/// Keeps the splash picture alive while it holds: a few stars twinkle over the painted ones and thin
/// dusk clouds drift across the moon. All of it is a handful of small widgets over the one painting,
/// moved by a few sums a frame; nothing is drawn into the picture itself.
/// </summary>
public sealed class TitleSkyMotion : Component, IFrameTick
{
    public const int StarCount = 26;
    public const int CloudCount = 4;

    public Image[] Stars = [];
    public float[] StarPhase = [];
    public float[] StarSpeed = [];
    public Image[] Clouds = [];
    public Vector2[] CloudAt = [];
    public float[] CloudSpeed = [];

    private static readonly ColorRgba StarColour = ColorRgba.FromHex("#fff4d6");
    private static readonly ColorRgba CloudColour = ColorRgba.FromHex("#f3b9a6");
    private static readonly Lazy<Sprite> CloudSprite = new(PaintCloud);

    private float _time;

    /// <summary>Puts the stars and clouds on a full-window picture (1280 × 720 reference space).</summary>
    public static TitleSkyMotion AddTo(SceneObject picture)
    {
        var motion = picture.AddComponent<TitleSkyMotion>();
        var rng = new Random(11);
        var clouds = new Image[CloudCount];
        var cloudAt = new Vector2[CloudCount];
        var cloudSpeed = new float[CloudCount];
        for (var i = 0; i < CloudCount; i++)
        {
            var img = UiFactory.Image(picture.Transform, "Cloud " + i, CloudSprite.Value, CloudColour.WithAlpha(0.22f + 0.1f * rng.NextSingle()));
            img.RaycastTarget = false;
            var w = 260f + 160f * rng.NextSingle();
            img.Rect.Anchor(AnchorPreset.TopLeft, w, w * 0.22f, 0f, 0f);
            clouds[i] = img;
            cloudAt[i] = new Vector2(rng.NextSingle() * 1280f, 150f + 150f * i / CloudCount + 20f * rng.NextSingle());
            cloudSpeed[i] = -(6f + 6f * rng.NextSingle());
        }
        var stars = new Image[StarCount];
        var phase = new float[StarCount];
        var speed = new float[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            Vector2 p;
            do
            {
                // Up in the dark part of the sky, clear of the title and the moon.
                p = new Vector2(20f + rng.NextSingle() * 1240f, 12f + rng.NextSingle() * rng.NextSingle() * 300f);
            }
            while ((p.X < 740f && p.Y > 80f) || Vector2.Distance(p, new Vector2(896f, 259f)) < 150f);
            var size = 3f + 3f * rng.NextSingle();
            var img = UiFactory.Image(picture.Transform, "Star " + i, UiIcons.Disc, StarColour.WithAlpha(0f));
            img.RaycastTarget = false;
            img.Rect.Anchor(AnchorPreset.TopLeft, size, size, p.X - size / 2f, p.Y - size / 2f);
            stars[i] = img;
            phase[i] = rng.NextSingle() * MathF.Tau;
            speed[i] = 1.2f + 2.2f * rng.NextSingle();
        }
        motion.Stars = stars;
        motion.StarPhase = phase;
        motion.StarSpeed = speed;
        motion.Clouds = clouds;
        motion.CloudAt = cloudAt;
        motion.CloudSpeed = cloudSpeed;
        return motion;
    }

    public void Update()
    {
        var dt = Clock.UnscaledDeltaTime;
        _time += dt;
        for (var i = 0; i < Stars.Length; i++)
        {
            // Mostly faint, now and then a bright glint.
            var s = 0.5f + 0.5f * MathF.Sin(_time * StarSpeed[i] + StarPhase[i]);
            Stars[i].Color = StarColour.WithAlpha(0.15f + 0.85f * s * s * s);
        }
        for (var i = 0; i < Clouds.Length; i++)
        {
            var rect = Clouds[i].Rect;
            var w = rect.SizeDelta.X;
            var at = CloudAt[i];
            at.X += CloudSpeed[i] * dt;
            if (at.X < -w)
            {
                at.X += 1280f + w;
            }
            CloudAt[i] = at;
            rect.Anchor(AnchorPreset.TopLeft, w, rect.SizeDelta.Y, at.X, at.Y);
        }
    }

    // A soft, flat-bottomed streak of cloud: a few overlapping soft ellipses, faded at the edges.
    private static Sprite PaintCloud()
    {
        const int w = 128, h = 28;
        var texture = new Texture(w, h, "title cloud") { Repeat = false, Smooth = true };
        var px = texture.Pixels;
        ReadOnlySpan<Vector3> puffs = [new(0.25f, 0.6f, 0.22f), new(0.5f, 0.5f, 0.3f), new(0.74f, 0.62f, 0.2f), new(0.4f, 0.7f, 0.25f)];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w;
                var v = (y + 0.5f) / h;
                var a = 0f;
                foreach (var p in puffs)
                {
                    var dx = (u - p.X) / p.Z;
                    var dy = (v - p.Y) / (p.Z * 2.2f);
                    a = MathF.Max(a, 1f - (dx * dx + dy * dy));
                }
                // Faded to nothing at every edge of the picture, so no cloud ends in a straight line.
                a = Math.Clamp(a, 0f, 1f) * MathF.Sin(MathF.PI * v) * MathF.Min(1f, MathF.Sin(MathF.PI * u) * 2f);
                px[y * w + x] = ColorRgba.White.WithAlpha(a * a).ToRgba32();
            }
        }
        texture.Apply();
        return new Sprite(texture, name: "title cloud");
    }
}

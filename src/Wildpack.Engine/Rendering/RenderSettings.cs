using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// The look of the world for one runtime: the sky, ambient light (tinted by the sky from above and
/// the ground from below), linear distance fog and, for shadow blobs, where the ground is.
/// </summary>
public sealed class RenderSettings
{
    public SkyMaterial Sky { get; set; } = new();

    /// <summary>
    /// The sky as weather covers it (a rain cloud's grey), drawn and lighting the world in place of
    /// <see cref="Sky"/> while set; <see cref="Sky"/> stays the time of day's own material.
    /// </summary>
    public SkyMaterial? Cover { get; set; }

    /// <summary>The sky that is drawn: the weather's cover when there is one, else the sky.</summary>
    public SkyMaterial VisibleSky => Cover ?? Sky;

    /// <summary>Strength and colour of the light that comes from everywhere; the sky gives it its tint.</summary>
    public ColorRgba AmbientColor { get; set; } = new(0.42f, 0.42f, 0.42f);

    public bool FogEnabled { get; set; } = true;

    public ColorRgba FogColor { get; set; } = ColorRgba.FromHex("#cfe0ec");

    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 260f;

    /// <summary>Metres beyond which the fog leaves nothing of a thing but its own colour; without fog, no limit.</summary>
    public float FogHides => FogEnabled ? FogEnd : float.PositiveInfinity;

    /// <summary>
    /// The colour grade over everything lit: the colours are first drawn towards their own grey by
    /// <see cref="Saturation"/> (1 keeps them, 0 is grey) and then multiplied by <see cref="GradeTint"/>,
    /// so a storm can be dull and dark and a night cold and blue without touching any material.
    /// </summary>
    public ColorRgba GradeTint { get; set; } = ColorRgba.White;

    /// <summary>How much of the colours' saturation the grade keeps (1 all, 0 none).</summary>
    public float Saturation { get; set; } = 1f;

    /// <summary>Ground height at (x, z) for shadow blobs; null puts each blob at its object's feet.</summary>
    public Func<float, float, float>? GroundHeight { get; set; }

    public static RenderSettings Of(Runtime runtime) => runtime.Service(static _ => new RenderSettings());

    /// <summary>Ambient light arriving from straight above: the ambient colour in the sky's hue.</summary>
    public Vector3 AmbientFromSky => Tint(ColorRgba.Lerp(VisibleSky.HorizonColor, VisibleSky.ZenithColor, 0.5f));

    /// <summary>Ambient light arriving from straight below, in the ground's hue.</summary>
    public Vector3 AmbientFromGround => Tint(VisibleSky.GroundColor) * 0.6f;

    /// <summary>Direction towards the sun for the sky disc.</summary>
    public Vector3 SunDirection(Light? sun)
    {
        if (VisibleSky.SunDirection is { } d && d.LengthSquared() > 1e-12f)
        {
            return Vector3.Normalize(d);
        }
        return sun != null ? -sun.Direction : Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.5f));
    }

    private Vector3 Tint(ColorRgba hue)
    {
        // Keep the hue but let the ambient colour decide the strength.
        var max = MathF.Max(hue.R, MathF.Max(hue.G, hue.B));
        var h = max > 1e-4f ? new Vector3(hue.R, hue.G, hue.B) / max : Vector3.One;
        var neutral = Vector3.Lerp(Vector3.One, h, 0.6f);
        return new Vector3(AmbientColor.R, AmbientColor.G, AmbientColor.B) * neutral;
    }
}

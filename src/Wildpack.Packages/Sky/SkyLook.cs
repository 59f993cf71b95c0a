using Wildpack.Engine;

namespace Wildpack.Packages.Sky;

/// <summary>The colours of the sky and the light at one moment of the day.</summary>
public sealed class SkyLook
{
    public ColorRgba Zenith;
    public ColorRgba Horizon;
    public ColorRgba Ground;
    public ColorRgba Ambient;
    public ColorRgba Fog;

    /// <summary>Colour of the light from the disc (sun by day, moon by night).</summary>
    public ColorRgba Light;

    public float LightIntensity;

    public static SkyLook Of(string zenith, string horizon, string ground, string ambient, string fog, string light, float intensity) => new()
    {
        Zenith = ColorRgba.FromHex(zenith),
        Horizon = ColorRgba.FromHex(horizon),
        Ground = ColorRgba.FromHex(ground),
        Ambient = ColorRgba.FromHex(ambient),
        Fog = ColorRgba.FromHex(fog),
        Light = ColorRgba.FromHex(light),
        LightIntensity = intensity,
    };

    public static SkyLook DefaultDay() => Of("#4a7fc1", "#d4e4ee", "#5b6648", "#767670", "#cfdde3", "#fff1d9", 1.1f);

    public static SkyLook DefaultTwilight() => Of("#34477c", "#f0a468", "#4a4038", "#5e5048", "#d6a486", "#ffb476", 0.75f);

    public static SkyLook DefaultNight() => Of("#070d1e", "#1b2944", "#101218", "#262d3d", "#151d2c", "#a9bcff", 0.35f);
}

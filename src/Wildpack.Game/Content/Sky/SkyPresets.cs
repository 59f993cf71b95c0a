using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// The day and the night of the savanna. Day: a soft blue sky with warm haze low down and an afternoon
/// sun. Night: deep blue with a pale moon disc standing in for the sun, cool moonlight and stars.
/// </summary>
public static class SkyPresets
{
    public static SkyPreset Day { get; } = new("Day",
        new SkyMaterial
        {
            ZenithColor = ColorRgba.FromHex("#5b8fd0"),
            HorizonColor = ColorRgba.FromHex("#dfe9ea"),
            GroundColor = ColorRgba.FromHex("#8a8464"),
            HorizonFalloff = 2.4f,
            SunColor = new ColorRgba(1f, 0.95f, 0.82f),
            SunSize = 3.2f,
        },
        new Vector3(48f, -35f, 0f),
        ColorRgba.FromHex("#fff1d6"))
    {
        SunIntensity = 1.05f,
        Ambient = new ColorRgba(0.5f, 0.5f, 0.5f),
        FogColor = ColorRgba.FromHex("#d6e3e6"),
        FogStart = 60f,
        FogEnd = 250f,
        GradeTint = new ColorRgba(1.02f, 1f, 0.96f),
        Saturation = 0.94f,
    };

    public static SkyPreset Night { get; } = new("Night",
        new SkyMaterial
        {
            ZenithColor = ColorRgba.FromHex("#0a1230"),
            HorizonColor = ColorRgba.FromHex("#2a3a62"),
            GroundColor = ColorRgba.FromHex("#151a22"),
            HorizonFalloff = 2.8f,
            SunColor = ColorRgba.FromHex("#e8efff"),
            SunSize = 6f,
        },
        // Low enough to stand in the view over the hills when the hunt turns towards it.
        new Vector3(22f, 150f, 0f),
        ColorRgba.FromHex("#9db3e6"))
    {
        // A clear blue moonlight key, strong enough to model the animals, over a deep blue fill.
        SunIntensity = 0.85f,
        Ambient = new ColorRgba(0.24f, 0.28f, 0.42f),
        FogColor = ColorRgba.FromHex("#1b2644"),
        FogStart = 35f,
        FogEnd = 190f,
        Stars = true,
        // Moonlight: the colours go cold and quiet, blue over everything.
        GradeTint = new ColorRgba(0.74f, 0.87f, 1.2f),
        Saturation = 0.4f,
    };

    /// <summary>Preset by the level's time value: 0 day, 1 night.</summary>
    public static SkyPreset ForTime(int time) => time == 1 ? Night : Day;

    /// <summary>Puts a preset on the world: sky, ambient, fog, and the sun light's angles and colour.</summary>
    public static void Apply(RenderSettings settings, Light? sun, SkyPreset preset)
    {
        settings.Sky = preset.Sky;
        settings.AmbientColor = preset.Ambient;
        settings.FogColor = preset.FogColor;
        settings.FogStart = preset.FogStart;
        settings.FogEnd = preset.FogEnd;
        settings.FogEnabled = true;
        settings.GradeTint = preset.GradeTint;
        settings.Saturation = preset.Saturation;
        if (sun != null)
        {
            sun.Transform.LocalRotation = Rotations.Euler(preset.SunAngles);
            sun.Color = preset.SunColor;
            sun.Intensity = preset.SunIntensity;
        }
    }
}

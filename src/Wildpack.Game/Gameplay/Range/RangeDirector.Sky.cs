using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Gameplay.Range;

// The sky through the day: the sun by day and the moon by night cross it, the light, the ambient and
// the fog fade between the day's and the night's presets, the dawn and the dusk glow warm, the stars
// turn, and rain or snow clouds it over as strongly as the weather has come in.
public sealed partial class RangeDirector
{
    /// <summary>The star dome's turn over a whole day, in degrees.</summary>
    public const float StarTurn = 360f;

    /// <summary>How the rain and the snow colour the range; the scene gives the levels' own.</summary>
    public RangeWeatherLook RainLook = RangeWeatherLook.None;

    public RangeWeatherLook SnowLook = RangeWeatherLook.None;

    // The first light is rosy and gold, the last deeper orange under a violet sky.
    private static readonly ColorRgba DawnHorizon = ColorRgba.FromHex("#f4a97a");
    private static readonly ColorRgba DawnZenith = ColorRgba.FromHex("#7f8cc0");
    private static readonly ColorRgba DawnFog = ColorRgba.FromHex("#d9b09a");
    private static readonly ColorRgba DawnSun = ColorRgba.FromHex("#ffc58e");
    private static readonly ColorRgba DuskHorizon = ColorRgba.FromHex("#ec7f4a");
    private static readonly ColorRgba DuskZenith = ColorRgba.FromHex("#6c5f9c");
    private static readonly ColorRgba DuskFog = ColorRgba.FromHex("#cf8e6c");
    private static readonly ColorRgba DuskSun = ColorRgba.FromHex("#ff9550");

    /// <summary>How far the glow takes the colours at the sun's rising and setting.</summary>
    public const float GlowAmount = 0.6f;

    private readonly SkyMaterial _sky = new();
    private bool _gradeKept;
    private ColorRgba _baseTint;
    private float _baseSaturation;

    private void ApplySky(bool first)
    {
        if (Run == null || _gm == null || _gm.Setting.Length < 2 || _gm.Setting[0] is not { } day || _gm.Setting[1] is not { } night)
        {
            return;
        }
        var t = Run.TimeOfDay;
        var light = RangeDay.Daylight(t);
        var rain = Run.Weather.Strength(RangeSky.Rain);
        var snow = Run.Weather.Strength(RangeSky.Snow);
        var wet = Math.Clamp(rain + snow, 0f, 1f);
        // The glow of the rising and setting sun, which cloud hides.
        var dawn = RangeDay.DawnGlow(t) * GlowAmount * (1f - 0.8f * wet);
        var dusk = RangeDay.DuskGlow(t) * GlowAmount * (1f - 0.8f * wet);
        var settings = RenderSettings.Of(Runtime);
        if (!_gradeKept)
        {
            _gradeKept = true;
            _baseTint = settings.GradeTint;
            _baseSaturation = settings.Saturation;
        }
        var cloudAmount = rain * RainLook.Amount + snow * SnowLook.Amount;
        var cloud = wet > 1e-4f ? ColorRgba.Lerp(RainLook.Cloud, SnowLook.Cloud, snow / wet) : RainLook.Cloud;
        if (day._SkyBox is { } daySky && night._SkyBox is { } nightSky)
        {
            var zenith = Warm(ColorRgba.Lerp(nightSky.ZenithColor, daySky.ZenithColor, light), dawn, dusk, DawnZenith, DuskZenith);
            var horizon = Warm(ColorRgba.Lerp(nightSky.HorizonColor, daySky.HorizonColor, light), dawn, dusk, DawnHorizon, DuskHorizon);
            // Night cloud is dark: the cloud takes the brightness of the sky it covers.
            var skyCloud = cloud * Math.Clamp(Brightness(ColorRgba.Lerp(horizon, zenith, 0.5f)) / Brightness(cloud), 0.18f, 1f);
            _sky.ZenithColor = ColorRgba.Lerp(zenith, skyCloud * 0.92f, cloudAmount);
            _sky.HorizonColor = ColorRgba.Lerp(horizon, skyCloud * 1.08f, cloudAmount);
            _sky.GroundColor = ColorRgba.Lerp(ColorRgba.Lerp(nightSky.GroundColor, daySky.GroundColor, light), skyCloud * 0.7f, cloudAmount * 0.5f);
            _sky.HorizonFalloff = Lerp(nightSky.HorizonFalloff, daySky.HorizonFalloff, light) * (1f - 0.4f * wet);
            _sky.SunColor = Warm(ColorRgba.Lerp(nightSky.SunColor, daySky.SunColor, light), dawn, dusk, DawnSun, DuskSun);
            // Cloud hides the sun; the moon still shows through a thin night cloud, smaller.
            _sky.SunSize = Lerp(nightSky.SunSize, daySky.SunSize, light) * (light < 0.25f ? 1f - 0.25f * wet : 1f - wet);
            if (first || !ReferenceEquals(settings.Sky, _sky))
            {
                settings.Sky = _sky;
            }
            if (settings.Cover != null)
            {
                settings.Cover = null;
            }
        }
        var ambient = ColorRgba.Lerp(night.Ambient ?? settings.AmbientColor, day.Ambient ?? settings.AmbientColor, light);
        settings.AmbientColor = Warm(ambient, dawn * 0.5f, dusk * 0.5f, ambient * DawnSun, ambient * DuskSun);
        var fog = Warm(ColorRgba.Lerp(night.Fog ?? settings.FogColor, day.Fog ?? settings.FogColor, light), dawn, dusk, DawnFog, DuskFog);
        var fogCloud = cloud * Math.Clamp(Brightness(fog) / Brightness(cloud), 0.18f, 1f);
        settings.FogColor = ColorRgba.Lerp(fog, fogCloud, cloudAmount);
        var fogShare = 1f - rain * (1f - RainLook.FogShare) - snow * (1f - SnowLook.FogShare);
        settings.FogStart = Lerp(night.FogStart ?? 35f, day.FogStart ?? 70f, light) * fogShare * (1f - 0.5f * wet);
        settings.FogEnd = Lerp(night.FogEnd ?? 190f, day.FogEnd ?? 280f, light) * fogShare;
        settings.GradeTint = _baseTint * ColorRgba.Lerp(ColorRgba.White, RainLook.GradeTint, rain) * ColorRgba.Lerp(ColorRgba.White, SnowLook.GradeTint, snow);
        settings.Saturation = _baseSaturation * (1f - rain * (1f - RainLook.Saturation)) * (1f - snow * (1f - SnowLook.Saturation));

        if (_gm.DirectionLight is { } sun)
        {
            // By day the sun, by night the moon opposite it; whichever is up lights the land.
            var elevation = RangeDay.SunElevation(t);
            var bearing = RangeDay.SunBearing(t);
            var up = elevation >= 0f;
            sun.Transform.Rotation = Rotations.Euler(MathF.Max(8f, MathF.Abs(elevation)), up ? bearing : bearing + 180f, 0f);
            if (sun.GetComponent<Light>() is { } l)
            {
                l.Color = Warm(ColorRgba.Lerp(night.DLColor, day.DLColor, light), dawn, dusk, DawnSun, DuskSun);
                var sunShare = 1f - rain * (1f - RainLook.SunShare) - snow * (1f - SnowLook.SunShare);
                l.Intensity = Lerp(night.DLIntensity ?? 0.6f, day.DLIntensity ?? 1f, light) * sunShare;
            }
        }
        // Stars only on a clear night.
        var starsShown = light < 0.4f && wet < 0.5f;
        if (night.Stars is { } stars)
        {
            if (stars.ActiveSelf != starsShown)
            {
                stars.SetActive(starsShown);
            }
            stars.Transform.Rotation = Rotations.Euler(25f, t * StarTurn, 0f);
        }
        // One at a time: the flakes and the streaks, and the snow's dusting, are for the weather that has come in.
        Show(_gm.Rain, rain > 0.35f && rain >= snow);
        Show(_gm.Snow, snow > 0.35f && snow > rain);
    }

    private static ColorRgba Warm(ColorRgba c, float dawn, float dusk, ColorRgba dawnColour, ColorRgba duskColour) =>
        dawn >= dusk ? ColorRgba.Lerp(c, dawnColour with { A = c.A }, dawn) : ColorRgba.Lerp(c, duskColour with { A = c.A }, dusk);

    private static void Show(SceneObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Brightness(ColorRgba c) => MathF.Max(0.001f, (c.R + c.G + c.B) / 3f);
}

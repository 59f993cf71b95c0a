using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Gameplay.Range;

// The sky through the day: the sun by day and the moon by night cross it, the light, the ambient and
// the fog fade between the day's and the night's presets, the stars turn, and rain or snow greys it.
public sealed partial class RangeDirector
{
    /// <summary>The star dome's turn over a whole day, in degrees.</summary>
    public const float StarTurn = 360f;

    private readonly SkyMaterial _sky = new();

    private void ApplySky(bool first)
    {
        if (Run == null || _gm == null || _gm.Setting.Length < 2 || _gm.Setting[0] is not { } day || _gm.Setting[1] is not { } night)
        {
            return;
        }
        var t = Run.TimeOfDay;
        var light = RangeDay.Daylight(t);
        var wet = 1f - Run.Weather.Strength(RangeSky.Clear);
        var settings = RenderSettings.Of(Runtime);
        if (day._SkyBox is { } daySky && night._SkyBox is { } nightSky)
        {
            _sky.ZenithColor = Grey(ColorRgba.Lerp(nightSky.ZenithColor, daySky.ZenithColor, light), wet * 0.5f);
            _sky.HorizonColor = Grey(ColorRgba.Lerp(nightSky.HorizonColor, daySky.HorizonColor, light), wet * 0.5f);
            _sky.GroundColor = ColorRgba.Lerp(nightSky.GroundColor, daySky.GroundColor, light);
            _sky.HorizonFalloff = Lerp(nightSky.HorizonFalloff, daySky.HorizonFalloff, light);
            _sky.SunColor = ColorRgba.Lerp(nightSky.SunColor, daySky.SunColor, light);
            _sky.SunSize = Lerp(nightSky.SunSize, daySky.SunSize, light) * (1f - wet);
            if (first || !ReferenceEquals(settings.Sky, _sky))
            {
                settings.Sky = _sky;
            }
        }
        settings.AmbientColor = ColorRgba.Lerp(night.Ambient ?? settings.AmbientColor, day.Ambient ?? settings.AmbientColor, light);
        var fog = ColorRgba.Lerp(night.Fog ?? settings.FogColor, day.Fog ?? settings.FogColor, light);
        settings.FogColor = Grey(fog, wet * 0.6f);
        settings.FogStart = Lerp(night.FogStart ?? 35f, day.FogStart ?? 70f, light) * (1f - 0.4f * wet);
        settings.FogEnd = Lerp(night.FogEnd ?? 190f, day.FogEnd ?? 280f, light) * (1f - 0.35f * wet);

        if (_gm.DirectionLight is { } sun)
        {
            // By day the sun, by night the moon opposite it; whichever is up lights the land.
            var elevation = RangeDay.SunElevation(t);
            var bearing = RangeDay.SunBearing(t);
            var up = elevation >= 0f;
            sun.Transform.Rotation = Rotations.Euler(MathF.Max(8f, MathF.Abs(elevation)), up ? bearing : bearing + 180f, 0f);
            if (sun.GetComponent<Light>() is { } l)
            {
                l.Color = ColorRgba.Lerp(night.DLColor, day.DLColor, light);
                l.Intensity = Lerp(night.DLIntensity ?? 0.6f, day.DLIntensity ?? 1f, light) * (1f - 0.3f * wet);
            }
        }
        var starsShown = light < 0.4f;
        if (night.Stars is { } stars)
        {
            if (stars.ActiveSelf != starsShown)
            {
                stars.SetActive(starsShown);
            }
            stars.Transform.Rotation = Rotations.Euler(25f, t * StarTurn, 0f);
        }
        // One at a time: each clouds the sky over, and two would undo and redo each other's cloud every frame.
        var rain = Run.Weather.Strength(RangeSky.Rain);
        var snow = Run.Weather.Strength(RangeSky.Snow);
        Show(_gm.Rain, rain > 0.35f && rain >= snow);
        Show(_gm.Snow, snow > 0.35f && snow > rain);
    }

    private static void Show(SceneObject? o, bool shown)
    {
        if (o != null && o.ActiveSelf != shown)
        {
            o.SetActive(shown);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static ColorRgba Grey(ColorRgba c, float amount)
    {
        var g = (c.R + c.G + c.B) / 3f;
        return ColorRgba.Lerp(c, new ColorRgba(g, g, g), Math.Clamp(amount, 0f, 1f));
    }
}

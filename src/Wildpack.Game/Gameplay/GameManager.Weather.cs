using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay;

// Time of day and weather, read back from the store once per load of the level scene.
public sealed partial class GameManager
{
    public enum Times
    {
        Day = 0,
        Night = 1,
    }

    public enum Weather
    {
        Clear = 0,
        CloudSky = 1,
        LightRain = 2,
        HeavyRain = 3,
        LightSnow = 4,
        HeavySnow = 5,
    }

    /// <summary>One sky and sun preset; the presets are picked by their place in <see cref="Setting"/>.</summary>
    public sealed class TimeSetting
    {
        public Times _Times;
        public SkyMaterial? _SkyBox;
        public float DLAngleX;
        public float DLAngleY;
        public float DLAngleZ;
        public ColorRgba DLColor = ColorRgba.White;

        // The sky alone cannot darken a night: the light's strength, the light that fills the shadows,
        // the haze and the stars go with it.
        public float? DLIntensity;
        public ColorRgba? Ambient;
        public ColorRgba? Fog;
        public float? FogStart;
        public float? FogEnd;

        /// <summary>The hour's colour grade: the tint over everything lit and the share of saturation kept.</summary>
        public ColorRgba? GradeTint;
        public float? Saturation;

        /// <summary>Shown under this preset only (the night's stars).</summary>
        public SceneObject? Stars;
    }

    /// <summary>Applies the stored "Time" (sky and sun) and "Weather" (rain or snow shown).</summary>
    public void SetupWeatherSystem()
    {
        var t = GlobalValues.Time;
        currentTime = t;
        if ((t == 0 || t == 1) && t < Setting.Length && Setting[t] is { } preset)
        {
            var settings = RenderSettings.Of(Runtime);
            if (preset._SkyBox != null)
            {
                settings.Sky = preset._SkyBox;
            }
            if (preset.Ambient is { } ambient)
            {
                settings.AmbientColor = ambient;
            }
            if (preset.Fog is { } fog)
            {
                settings.FogColor = fog;
            }
            settings.FogStart = preset.FogStart ?? settings.FogStart;
            settings.FogEnd = preset.FogEnd ?? settings.FogEnd;
            settings.GradeTint = preset.GradeTint ?? settings.GradeTint;
            settings.Saturation = preset.Saturation ?? settings.Saturation;
            foreach (var other in Setting)
            {
                Show(other?.Stars, other == preset);
            }
            if (DirectionLight != null)
            {
                DirectionLight.Transform.Rotation = Rotations.Euler(preset.DLAngleX, preset.DLAngleY, preset.DLAngleZ);
                var light = DirectionLight.GetComponent<Light>();
                if (light != null)
                {
                    light.Color = preset.DLColor;
                    light.Intensity = preset.DLIntensity ?? light.Intensity;
                }
            }
        }
        switch (GlobalValues.Weather)
        {
            case 0 or 1:
                Show(Rain, false);
                Show(Snow, false);
                break;
            case 2 or 3:
                Show(Rain, true);
                Show(Snow, false);
                break;
            case 4 or 5:
                Show(Rain, false);
                Show(Snow, true);
                break;
        }
    }
}

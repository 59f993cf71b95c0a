using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Packages.Sky;

/// <summary>
/// A day-night sky: set <see cref="Hour"/> and the sun light, the sky gradient, the ambient light and the
/// fog follow it through the runtime's render settings; by night the light and the disc become the moon,
/// opposite the sun. Cloud cover greys and dims it all, and changes of weather blend over a few seconds
/// whose progress <see cref="WeatherTransition"/> reports.
/// </summary>
public sealed class SkyController : Component, IFrameTick
{
    /// <summary>The scene's directional light; turned to follow the sun (or the moon).</summary>
    public Light? Sun;

    public float SunriseHour = 6f;
    public float SunsetHour = 18.5f;

    /// <summary>Compass heading of sunrise, degrees from +Z towards +X.</summary>
    public float SunHeading = 100f;

    /// <summary>How far the sun's arc leans from the zenith; the noon sun stands at 90 minus this.</summary>
    public float ArcTilt = 35f;

    public SkyLook Day = SkyLook.DefaultDay();
    public SkyLook Twilight = SkyLook.DefaultTwilight();
    public SkyLook Night = SkyLook.DefaultNight();

    /// <summary>The grey the sky drifts to under full cloud.</summary>
    public ColorRgba CloudTint = ColorRgba.FromHex("#9aa3ab");

    /// <summary>Seconds a weather change takes when none is given.</summary>
    public float WeatherTransitionSeconds = 8f;

    public float SunDiscSize = 3f;
    public float MoonDiscSize = 2.2f;

    private readonly SkyLook _blended = new();
    private float _hour = 12f;
    private float _cloudFrom;
    private float _cloudTo;
    private float _transitionSeconds;
    private float _transitionElapsed;
    private bool _dirty = true;

    /// <summary>The hour of the day, 0 to 24; other values wrap round.</summary>
    public float Hour
    {
        get => _hour;
        set
        {
            var h = SunArc.WrapHour(value);
            if (h != _hour)
            {
                _hour = h;
                _dirty = true;
            }
        }
    }

    /// <summary>Progress of the latest weather change, 0 when it begins to 1 when done (1 when none was asked).</summary>
    public float WeatherTransition => _transitionSeconds <= 0f ? 1f : Math.Clamp(_transitionElapsed / _transitionSeconds, 0f, 1f);

    /// <summary>Cloud cover now, 0 clear to 1 overcast.</summary>
    public float CloudCover => float.Lerp(_cloudFrom, _cloudTo, Smooth(WeatherTransition));

    /// <summary>The cover the latest change heads for.</summary>
    public float TargetCloudCover => _cloudTo;

    /// <summary>Direction towards the sun at the current hour.</summary>
    public Vector3 SunDirection => SunArc.DirectionToSun(_hour, SunriseHour, SunsetHour, SunHeading, ArcTilt);

    /// <summary>Changes the cloud cover over <see cref="WeatherTransitionSeconds"/>.</summary>
    public void ChangeWeather(float cloudCover) => ChangeWeather(cloudCover, WeatherTransitionSeconds);

    /// <summary>Changes the cloud cover over the given game seconds (0 at once), starting from the cover now.</summary>
    public void ChangeWeather(float cloudCover, float seconds)
    {
        _cloudFrom = CloudCover;
        _cloudTo = Math.Clamp(float.IsNaN(cloudCover) ? 0f : cloudCover, 0f, 1f);
        _transitionSeconds = MathF.Max(0f, seconds);
        _transitionElapsed = 0f;
        _dirty = true;
    }

    protected override void OnEnable() => _dirty = true;

    public void Update()
    {
        if (_transitionSeconds > 0f && _transitionElapsed < _transitionSeconds)
        {
            _transitionElapsed += Clock.DeltaTime;
            _dirty = true;
        }
        if (_dirty)
        {
            Apply();
        }
    }

    /// <summary>Puts the current hour and weather into the light and the render settings now.</summary>
    public void Apply()
    {
        _dirty = false;
        var toSun = SunDirection;
        var elevation = toSun.Y;
        var look = Blend(elevation, out var lightColor, out var intensity);
        var cloud = CloudCover;

        var settings = RenderSettings.Of(Runtime);
        var sky = settings.Sky;
        sky.ZenithColor = Overcast(look.Zenith, cloud);
        sky.HorizonColor = Overcast(look.Horizon, cloud);
        sky.GroundColor = Overcast(look.Ground, cloud * 0.5f);
        settings.AmbientColor = Overcast(look.Ambient, cloud * 0.6f);
        settings.FogColor = Overcast(look.Fog, cloud);

        // Above the horizon the sun lights the world; below it the moon, which stands opposite.
        var sunUp = elevation > -0.02f;
        var toLight = sunUp ? toSun : -toSun;
        var dim = 1f - 0.65f * cloud;
        sky.SunDirection = toLight;
        sky.SunColor = Overcast(lightColor, cloud * 0.5f);
        sky.SunSize = (sunUp ? SunDiscSize : MoonDiscSize) * (1f - cloud);
        if (Sun != null && !Sun.IsDestroyed)
        {
            Sun.Transform.Rotation = Rotations.LookRotation(-toLight, Vector3.UnitY);
            Sun.Color = sky.SunColor;
            Sun.Intensity = intensity * dim;
        }
    }

    // Night below the horizon, twilight around it, day once the sun is well up.
    private SkyLook Blend(float elevation, out ColorRgba light, out float intensity)
    {
        SkyLook a, b;
        float t;
        if (elevation >= 0f)
        {
            (a, b, t) = (Twilight, Day, Smooth(elevation / 0.3f));
            light = ColorRgba.Lerp(a.Light, b.Light, t);
            intensity = float.Lerp(a.LightIntensity, b.LightIntensity, t) * Smooth(elevation / 0.06f + 0.35f);
        }
        else
        {
            (a, b, t) = (Twilight, Night, Smooth(-elevation / 0.22f));
            light = Night.Light;
            intensity = Night.LightIntensity * Smooth(-elevation / 0.12f);
        }
        _blended.Zenith = ColorRgba.Lerp(a.Zenith, b.Zenith, t);
        _blended.Horizon = ColorRgba.Lerp(a.Horizon, b.Horizon, t);
        _blended.Ground = ColorRgba.Lerp(a.Ground, b.Ground, t);
        _blended.Ambient = ColorRgba.Lerp(a.Ambient, b.Ambient, t);
        _blended.Fog = ColorRgba.Lerp(a.Fog, b.Fog, t);
        return _blended;
    }

    private ColorRgba Overcast(ColorRgba c, float cloud)
    {
        if (cloud <= 0f)
        {
            return c;
        }
        var luma = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var grey = new ColorRgba(luma, luma, luma, c.A) * (CloudTint * (1f / MathF.Max(0.01f, Luma(CloudTint))));
        return ColorRgba.Lerp(c, grey with { A = c.A }, Math.Clamp(cloud, 0f, 1f) * 0.85f);
    }

    private static float Luma(ColorRgba c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// Clouds over whatever sky is set while its object (the rain, the snow) is shown: the drawn sky (the
/// settings' cover; the sky material itself stays the time of day's) greys towards <see cref="Cloud"/>,
/// the sun dims and loses its disc, and the fog closes in. Hidden again, it gives back whatever it
/// changed, unless something else (a new time of day) has set those values meanwhile. A sky set while it
/// is shown is clouded over in its turn.
/// </summary>
public sealed class Overcast : Component, ILateFrameTick
{
    /// <summary>The colour the sky, haze and fog turn towards (scaled by the sky's own brightness at night).</summary>
    public ColorRgba Cloud = ColorRgba.FromHex("#9aa3ab");

    /// <summary>0..1: how far the sky's colours go to the cloud colour.</summary>
    public float Amount = 0.75f;

    /// <summary>Share of the sun's strength that gets through.</summary>
    public float SunShare = 0.55f;

    /// <summary>Share of the fog distances kept: the far end draws in this much.</summary>
    public float FogShare = 0.4f;

    /// <summary>Share of the ambient light kept: less sky light under the cloud, but shadows fill more evenly.</summary>
    public float AmbientShare = 0.9f;

    /// <summary>Multiplies the grade's tint under the cloud: a wet day goes darker and a snowy one colder.</summary>
    public ColorRgba GradeTint = ColorRgba.White;

    /// <summary>Share of the grade's saturation kept under the cloud.</summary>
    public float Saturation = 1f;

    /// <summary>The stars' material, dimmed while the cloud hides them.</summary>
    public Material? Stars;

    private ColorRgba _starColour;
    private RenderSettings? _settings;
    private SkyMaterial? _baseSky;
    private SkyMaterial? _sky;
    private Light? _sun;
    private float _baseIntensity;
    private float _intensity;
    private ColorRgba _baseAmbient;
    private ColorRgba _ambient;
    private ColorRgba _baseFog;
    private ColorRgba _fog;
    private float _baseFogStart;
    private float _fogStart;
    private float _baseFogEnd;
    private float _fogEnd;
    private ColorRgba _baseTint;
    private ColorRgba _tint;
    private float _baseSaturation;
    private float _saturation;

    protected override void OnEnable() => Apply();

    protected override void OnDisable() => Restore();

    public void LateUpdate()
    {
        // A new sky (the time of day set after the weather) gets the cloud too.
        if (_settings != null && (!ReferenceEquals(_settings.Sky, _baseSky) || !ReferenceEquals(_settings.Cover, _sky)))
        {
            Restore();
            Apply();
        }
    }

    private void Apply()
    {
        var runtime = SceneObject.Scene?.Runtime;
        if (runtime == null)
        {
            return;
        }
        var s = _settings = RenderSettings.Of(runtime);
        _baseSky = s.Sky;
        var sky = _sky = s.Sky.Clone();
        // Night cloud is dark: the cloud colour takes the brightness of the sky it covers.
        var light = Brightness(ColorRgba.Lerp(sky.HorizonColor, sky.ZenithColor, 0.5f));
        var cloud = Cloud * Math.Clamp(light / Brightness(Cloud), 0.18f, 1f);
        sky.ZenithColor = ColorRgba.Lerp(sky.ZenithColor, cloud * 0.92f, Amount);
        sky.HorizonColor = ColorRgba.Lerp(sky.HorizonColor, cloud * 1.08f, Amount);
        sky.GroundColor = ColorRgba.Lerp(sky.GroundColor, cloud * 0.7f, Amount * 0.5f);
        sky.HorizonFalloff = sky.HorizonFalloff * 0.6f;
        // By day the cloud hides the sun; the moon still shows through a thin night cloud, smaller.
        sky.SunSize = light < 0.25f ? sky.SunSize * 0.75f : 0f;
        s.Cover = sky;
        _baseAmbient = s.AmbientColor;
        s.AmbientColor = _ambient = s.AmbientColor * AmbientShare;
        _baseFog = s.FogColor;
        s.FogColor = _fog = ColorRgba.Lerp(s.FogColor, cloud, Amount);
        _baseFogStart = s.FogStart;
        _baseFogEnd = s.FogEnd;
        s.FogStart = _fogStart = s.FogStart * FogShare * 0.5f;
        s.FogEnd = _fogEnd = s.FogEnd * FogShare;
        _baseTint = s.GradeTint;
        s.GradeTint = _tint = s.GradeTint * GradeTint;
        _baseSaturation = s.Saturation;
        s.Saturation = _saturation = s.Saturation * Saturation;
        if (Stars != null)
        {
            _starColour = Stars.Color;
            Stars.Color = _starColour * 0.12f;
        }
        _sun = RenderWorld.Of(runtime).Sun;
        if (_sun != null)
        {
            _baseIntensity = _sun.Intensity;
            _sun.Intensity = _intensity = _sun.Intensity * SunShare;
        }
    }

    private void Restore()
    {
        var s = _settings;
        if (s == null)
        {
            return;
        }
        if (ReferenceEquals(s.Cover, _sky))
        {
            s.Cover = null;
        }
        if (s.AmbientColor == _ambient)
        {
            s.AmbientColor = _baseAmbient;
        }
        if (s.FogColor == _fog)
        {
            s.FogColor = _baseFog;
        }
        if (s.FogStart == _fogStart)
        {
            s.FogStart = _baseFogStart;
        }
        if (s.FogEnd == _fogEnd)
        {
            s.FogEnd = _baseFogEnd;
        }
        if (s.GradeTint == _tint)
        {
            s.GradeTint = _baseTint;
        }
        if (s.Saturation == _saturation)
        {
            s.Saturation = _baseSaturation;
        }
        if (_sun != null && _sun.Intensity == _intensity)
        {
            _sun.Intensity = _baseIntensity;
        }
        if (Stars != null)
        {
            Stars.Color = _starColour;
        }
        _settings = null;
        _sky = null;
        _baseSky = null;
        _sun = null;
    }

    private static float Brightness(ColorRgba c) => MathF.Max(0.001f, (c.R + c.G + c.B) / 3f);
}

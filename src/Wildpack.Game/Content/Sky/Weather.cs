using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Sounds;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// The precipitation objects a level shows or hides: rain (streaks and its sound) and snow (drifting
/// flakes and, while shown, a light dusting on the ground). Both fill a box that travels with the camera.
/// </summary>
public static class Weather
{
    public static SceneObject CreateRain(bool active = true)
    {
        var o = new SceneObject("Rain");
        var e = o.AddComponent<ParticleEmitter>();
        e.Kind = ParticleKind.Rain;
        e.Count = 1600;
        e.Area = new Vector3(34f, 22f, 34f);
        e.FallSpeed = 16f;
        e.Wind = new Vector3(1.4f, 0f, 0.5f);
        e.StreakLength = 0.75f;
        e.Width = 0.02f;
        e.Color = new ColorRgba(0.74f, 0.8f, 0.9f, 0.45f);
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = GameSounds.RainLoop;
        sound.Loop = true;
        sound.PlayOnAwake = true;
        sound.Volume = 0.45f;
        o.SetActive(active);
        return o;
    }

    /// <summary>Snow; when terrain meshes are given, they are dusted white while the snow shows.</summary>
    public static SceneObject CreateSnow(IReadOnlyList<Mesh>? dust = null, bool active = true)
    {
        var o = new SceneObject("Snow");
        var e = o.AddComponent<ParticleEmitter>();
        e.Kind = ParticleKind.Snow;
        e.Count = 1300;
        e.Area = new Vector3(40f, 22f, 40f);
        e.FallSpeed = 1.5f;
        e.Wind = new Vector3(0.5f, 0f, 0.25f);
        e.Width = 0.045f;
        e.Color = new ColorRgba(1f, 1f, 1f, 0.9f);
        if (dust != null && dust.Count > 0)
        {
            o.AddComponent<SnowDusting>().SetTargets(dust);
        }
        o.SetActive(active);
        return o;
    }
}

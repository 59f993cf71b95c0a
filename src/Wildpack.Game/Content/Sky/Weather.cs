using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Sounds;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// The precipitation objects a level shows or hides: rain (streaks, its sound and a low grey sky) and snow
/// (drifting flakes, a pale overcast and, while shown, a dusting on the ground). Both fill a box that
/// travels with the camera, and both draw the fog in, so a wet or snowy day never looks like a sunny one.
/// </summary>
public static class Weather
{
    public static SceneObject CreateRain(bool active = true)
    {
        var o = new SceneObject("Rain");
        var e = o.AddComponent<ParticleEmitter>();
        e.Kind = ParticleKind.Rain;
        e.Count = 2000;
        e.Area = new Vector3(30f, 20f, 30f);
        // Most of the box ahead of the camera, where the drops are seen; none smeared across the lens.
        e.Lead = 9f;
        e.NearClear = 2f;
        e.FallSpeed = 17f;
        e.Wind = new Vector3(1.8f, 0f, 0.7f);
        // Streaks a few pixels wide and long enough to read as falling even in a still frame.
        e.StreakLength = 1.15f;
        e.Width = 0.028f;
        e.Color = new ColorRgba(0.82f, 0.87f, 0.95f, 0.6f);
        var cloud = o.AddComponent<Overcast>();
        cloud.Cloud = ColorRgba.FromHex("#8d979f");
        cloud.Amount = 0.82f;
        cloud.SunShare = 0.5f;
        cloud.FogShare = 0.38f;
        // Wet light: darker, duller, a little cold.
        cloud.GradeTint = new ColorRgba(0.8f, 0.84f, 0.9f);
        cloud.Saturation = 0.55f;
        cloud.Stars = StarDome.Material;
        var sound = o.AddComponent<AudioSource>();
        sound.Clip = GameSounds.RainLoop;
        sound.Loop = true;
        sound.PlayOnAwake = true;
        sound.Volume = 0.45f;
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Snow; when terrain meshes are given, they are dusted white while the snow shows, and so is the
    /// scenery's merged meshes when those are given too.
    /// </summary>
    public static SceneObject CreateSnow(IReadOnlyList<Mesh>? dust = null, bool active = true, IReadOnlyList<MeshRenderer>? scenery = null)
    {
        var o = new SceneObject("Snow");
        var e = o.AddComponent<ParticleEmitter>();
        e.Kind = ParticleKind.Snow;
        e.Count = 1800;
        e.Area = new Vector3(34f, 20f, 34f);
        e.Lead = 10f;
        e.NearClear = 2f;
        e.FallSpeed = 1.6f;
        e.Wind = new Vector3(0.7f, 0f, 0.35f);
        // Round flakes, drawn a little larger than the square ones were, so they show as much.
        e.Width = 0.08f;
        e.Color = new ColorRgba(1f, 1f, 1f, 0.95f);
        var cloud = o.AddComponent<Overcast>();
        // A pale, cold sky, but greyer than the snow so the white ground still stands out against it.
        cloud.Cloud = ColorRgba.FromHex("#a3acb6");
        cloud.Amount = 0.72f;
        cloud.SunShare = 0.62f;
        cloud.FogShare = 0.55f;
        cloud.AmbientShare = 0.95f;
        // Snow light is cold: the shadows go blue and the colours fade.
        cloud.GradeTint = new ColorRgba(0.94f, 0.98f, 1.08f);
        cloud.Saturation = 0.7f;
        cloud.Stars = StarDome.Material;
        if (dust != null && dust.Count > 0)
        {
            o.AddComponent<SnowDusting>().SetTargets(dust, scenery);
        }
        o.SetActive(active);
        return o;
    }
}

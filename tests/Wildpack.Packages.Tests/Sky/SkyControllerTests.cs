/*
 * Checks how the hour and the weather drive the sun light and the sky colours through
 * SkyController. Each test starts a SkyScene, which owns a headless host with one light and one
 * controller, sets an hour, and steps the host before reading the light or the render settings.
 * The hour, sun direction and transition start can be read without that step. Disposing the scene
 * disposes the host.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Packages.Sky;

namespace Wildpack.Packages.Tests.Sky;

public class SkyControllerTests
{
    /// <summary>
    /// Valid hours run from 0 up to but not including 24: 25 reads as 1, -1 as 23 and 24 as 0. NaN
    /// has no place on the clock and reads as 0.
    /// </summary>
    [Theory]
    [InlineData(25f, 1f)]
    [InlineData(-1f, 23f)]
    [InlineData(24f, 0f)]
    [InlineData(12.5f, 12.5f)]
    [InlineData(float.NaN, 0f)]
    public void The_hour_wraps_round_the_day(float set, float read)
    {
        using var sky = SkyScene.Start();
        sky.Controller.Hour = set;
        Assert.Equal(read, sky.Controller.Hour, 4);
    }

    /// <summary>
    /// The bounds are on the height of the unit sun direction. It crosses the horizon at 6 and
    /// 18.5, so the highest point is tested midway, at 12.25, and the lowest twelve hours away, at
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(12.25f, 0.5f, 1f)]
    [InlineData(0.25f, -1f, -0.5f)]
    [InlineData(6f, -0.02f, 0.02f)]
    [InlineData(18.5f, -0.02f, 0.02f)]
    public void The_sun_rises_climbs_and_sets_with_the_hour(float hour, float lowest, float highest)
    {
        using var sky = SkyScene.Start();
        sky.Controller.Hour = hour;
        Assert.InRange(sky.Controller.SunDirection.Y, lowest, highest);
    }

    [Fact]
    public void By_day_the_sun_lights_from_above_and_by_night_the_dimmer_moon_does()
    {
        using var sky = SkyScene.Start();
        sky.Controller.Hour = 12f;
        sky.Host.Step();
        // Noon values are read out now because the same light and settings serve the night and
        // will be overwritten.
        var noon = (sky.Sun.Direction, sky.Sun.Intensity, sky.Settings.Sky.ZenithColor);

        sky.Controller.Hour = 0f;
        sky.Host.Step();

        Assert.True(noon.Direction.Y < -0.5f);
        Assert.True(sky.Sun.Direction.Y < -0.3f, "the moon shines down too");
        // The lower bound matters as well: night is dimmer but not dark.
        Assert.InRange(sky.Sun.Intensity, 0.05f, noon.Intensity * 0.5f);
        Assert.True(Brightness(sky.Settings.Sky.ZenithColor) < Brightness(noon.ZenithColor) * 0.4f);
        // A light's direction points the way its rays travel, while the sky wants the way towards
        // the source, hence the minus sign. At midnight that source is the moon.
        Assert.Equal(-sky.Sun.Direction, sky.Settings.Sky.SunDirection!.Value, Tolerance);
    }

    [Fact]
    public void A_change_of_weather_reports_its_progress_and_greys_and_dims_the_day()
    {
        using var sky = SkyScene.Start();
        sky.Controller.Hour = 13f;
        sky.Host.Step();
        Assert.Equal(1f, sky.Controller.WeatherTransition);
        var clear = sky.Sun.Intensity;

        sky.Controller.ChangeWeather(1f, 4f);
        // Read before any step, so the call itself must reset the progress.
        Assert.Equal(0f, sky.Controller.WeatherTransition);
        sky.Host.RunSeconds(2f);
        // Two of the four seconds have passed, so progress is about 0.5; the later 2.1 s goes just
        // past the end.
        Assert.InRange(sky.Controller.WeatherTransition, 0.45f, 0.55f);
        sky.Host.RunSeconds(2.1f);

        Assert.Equal(1f, sky.Controller.WeatherTransition);
        Assert.Equal(1f, sky.Controller.CloudCover);
        Assert.True(sky.Sun.Intensity < clear * 0.5f);
        var zenith = sky.Settings.Sky.ZenithColor;
        // In grey the channels are nearly equal, so blue may exceed red only slightly.
        Assert.True(zenith.B - zenith.R < 0.15f, "an overcast sky is grey, not blue");
    }

    private static readonly Vector3Comparer Tolerance = new();

    /// <summary>
    /// An unweighted sum of the channels, which is enough for comparing two colours by ratio.
    /// </summary>
    private static float Brightness(ColorRgba c) => c.R + c.G + c.B;

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class SkyScene : IDisposable
    {
        private SkyScene(HeadlessHost host)
        {
            Host = host;
        }

        public HeadlessHost Host { get; }

        public SkyController Controller { get; private set; } = null!;

        public Light Sun { get; private set; } = null!;

        public RenderSettings Settings => RenderSettings.Of(Host.Runtime);

        public static SkyScene Start()
        {
            // Created before the scene loads so the build callback can fill in its light and
            // controller, which are null until then.
            var scene = new SkyScene(new HeadlessHost());
            scene.Host.Runtime.Scenes.Add("sky", _ =>
            {
                scene.Sun = new SceneObject("Sun").AddComponent<Light>();
                scene.Controller = new SceneObject("Sky").AddComponent<SkyController>();
                scene.Controller.Sun = scene.Sun;
            });
            scene.Host.Runtime.Scenes.LoadSceneNow(0);
            // One step is taken up front, so tests begin with a scene that is already running.
            scene.Host.Step();
            return scene;
        }

        public void Dispose() => Host.Dispose();
    }
}

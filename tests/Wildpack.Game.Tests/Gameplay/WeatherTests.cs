/*
 * Checks how the stored time and weather turn into the sky, the sun light and the rain or snow of
 * a level. The values are written to GlobalValues before Start, because the level reads them as it
 * starts, and the results are compared with the manager's Setting entry for that time. The last
 * test carries the stored pair over into the following level.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Gameplay;

public class WeatherTests
{
    [Theory]
    // Nothing stored: the day, no rain, no snow.
    [InlineData(null, null, 0, false, false)]
    [InlineData(1, 3, 1, true, false)]
    [InlineData(0, 2, 0, true, false)]
    [InlineData(0, 5, 0, false, true)]
    [InlineData(1, 1, 1, false, false)]
    public void The_stored_time_and_weather_pick_the_sky_the_sun_and_the_precipitation(int? time, int? weather, int preset, bool rain, bool snow)
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(1));
        // A null writes nothing, so the first case really runs with the keys missing rather than
        // with a stored zero.
        if (time is { } t)
        {
            GlobalValues.Time = t;
        }
        if (weather is { } w)
        {
            GlobalValues.Weather = w;
        }
        f.Start(0);

        var gm = f.Manager;
        var p = gm.Setting[preset];
        Assert.Same(p._SkyBox, RenderSettings.Of(f.Runtime).Sky);
        Assert.Equal(p.DLColor, gm.DirectionLight!.GetComponent<Light>()!.Color);
        var angles = gm.DirectionLight.Transform.EulerAngles;
        Assert.Equal(p.DLAngleX, angles.X, 2);
        Assert.Equal(p.DLAngleY, angles.Y, 2);
        Assert.Equal((rain, snow), (gm.Rain!.ActiveSelf, gm.Snow!.ActiveSelf));
        Assert.Equal(time ?? 0, gm.currentTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unknown_weather_leaves_rain_and_snow_as_the_scene_has_them(bool shown)
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(1));
        // The two objects get opposite states, and both ways round, so a start that switched
        // either of them would fail one of the cases.
        f.Tweak = gm =>
        {
            gm.Rain!.SetActive(shown);
            gm.Snow!.SetActive(!shown);
        };
        GlobalValues.Weather = 7;
        f.Start(0);

        Assert.Equal((shown, !shown), (f.Manager.Rain!.ActiveSelf, f.Manager.Snow!.ActiveSelf));
    }

    [Fact]
    public void Restart_and_next_keep_the_time_and_weather_the_menu_stored_not_the_levels_own()
    {
        var levels = LevelFixture.Catalogue(3);
        // Level 1 asks for day and clear weather, against the stored 1 and 3, so the rain after
        // Next has to come from the stored values.
        levels[1].Time = Wildpack.Game.Levels.LevelManager.Time.Day;
        levels[1].Wheather = Wildpack.Game.Levels.LevelManager.Wheather.Clear;
        using var f = new LevelFixture(levels);
        GlobalValues.Time = 1;
        GlobalValues.Weather = 3;
        f.Start(0).Continue();
        LevelEndTests.WinHunt(f);
        // Waits just past the reward delay, so that the win has been settled before Next.
        f.RunGameSeconds(GameManager.RewardDelay + 0.1f);
        var first = f.Manager;

        first.OnNext();
        Assert.True(f.Host.RunUntil(() => GameManager.Instance != null && GameManager.Instance != first, 1000));

        Assert.Equal(1, f.Manager.currentTime);
        Assert.Same(f.Manager.Setting[1]._SkyBox, RenderSettings.Of(f.Runtime).Sky);
        Assert.True(f.Manager.Rain!.ActiveSelf);
    }
}

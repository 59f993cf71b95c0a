/*
 * Checks how weather and night change the sky, sun, fog, colour grade, lake and minimap, and that
 * each change is undone. A Stage builds a small scene with the day preset applied and its rain,
 * snow and stars switched off. Tests switch those objects on, step the host once so that the
 * effects take hold, and compare the render settings with the preset. After switching off they
 * look at once, without a step, so the undoing has to happen in the deactivation itself.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Sky;
using Wildpack.Packages.Minimap;

namespace Wildpack.Game.Tests.Content;

public class OvercastTests
{
    /// <summary>
    /// One host with two scenes: index 0 is the stage, index 1 an empty one to leave for. The
    /// fields are filled while the stage loads, so they are set only once the constructor has
    /// loaded it.
    /// </summary>
    private sealed class Stage
    {
        public readonly HeadlessHost Host = new();
        public Light Sun = null!;
        public SceneObject Rain = null!;
        public SceneObject Snow = null!;
        public SceneObject Stars = null!;
        public MinimapController Map = null!;

        public Stage()
        {
            Host.Runtime.Scenes.Add("stage", _ =>
            {
                Sun = new SceneObject("Sun").AddComponent<Light>();
                SkyPresets.Apply(Settings, Sun, SkyPresets.Day);
                Rain = Weather.CreateRain(active: false);
                Snow = Weather.CreateSnow(active: false);
                // The minimap helpers sit on the snow and star objects, so they wake and sleep
                // with them and need no switch of their own.
                Snow.AddComponent<SnowMinimap>();
                Stars = StarDome.Create(active: false);
                Stars.AddComponent<NightMinimap>();
                Map = MinimapController.Create(Wildpack.Engine.UI.UiFactory.Canvas("Hud").Transform);
                Map.BakeResolution = 16;
                Map.TerrainColor = (_, _) => Grass;
            });
            Host.Runtime.Scenes.Add("other", _ => { });
            Host.Runtime.Scenes.LoadScene(0);
            Host.Step(2);
        }

        public RenderSettings Settings => RenderSettings.Of(Host.Runtime);
    }

    private static readonly ColorRgba Grass = ColorRgba.FromHex("#5f8a3a");

    /// <summary>
    /// The gap between the strongest and the weakest channel: (0.4, 0.5, 0.2) gives 0.3, and a pure
    /// grey gives 0.
    /// </summary>
    private static float Saturation(ColorRgba c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rain_and_snow_cloud_the_sky_dim_the_sun_and_draw_the_fog_in_then_give_it_all_back(bool rain)
    {
        var s = new Stage();
        var day = SkyPresets.Day;
        var weather = rain ? s.Rain : s.Snow;

        weather.SetActive(true);
        s.Host.Step(1);

        // The preset's sky stays in place under the weather; the cloud is a separate cover that is
        // drawn instead while it is set.
        Assert.Same(day.Sky, s.Settings.Sky);
        var cover = s.Settings.Cover;
        Assert.NotNull(cover);
        Assert.Same(cover, s.Settings.VisibleSky);
        Assert.True(Saturation(cover!.ZenithColor) < Saturation(day.Sky.ZenithColor) * 0.5f, "the sky is still blue");
        Assert.Equal(0f, cover.SunSize);
        Assert.InRange(s.Sun.Intensity, day.SunIntensity * 0.3f, day.SunIntensity * 0.7f);
        Assert.True(s.Settings.FogEnd < day.FogEnd * 0.6f && s.Settings.FogStart < s.Settings.FogEnd, "the fog stays where it was");

        weather.SetActive(false);
        Assert.Null(s.Settings.Cover);
        // Compared exactly, here and for the fog, so the values from before the rain must come
        // back, not merely something close.
        Assert.Equal(day.SunIntensity, s.Sun.Intensity);
        Assert.Equal((day.FogColor, day.FogStart, day.FogEnd, day.Ambient), (s.Settings.FogColor, s.Settings.FogStart, s.Settings.FogEnd, s.Settings.AmbientColor));
    }

    [Fact]
    public void Each_hour_and_weather_grades_the_world_cold_at_night_dull_in_rain_and_gives_the_grade_back()
    {
        var s = new Stage();
        static float Sum(ColorRgba c) => c.R + c.G + c.B;
        var day = (s.Settings.GradeTint, s.Settings.Saturation);
        Assert.Equal((SkyPresets.Day.GradeTint, SkyPresets.Day.Saturation), day);

        SkyPresets.Apply(s.Settings, s.Sun, SkyPresets.Night);
        var night = (s.Settings.GradeTint, s.Settings.Saturation);
        Assert.True(night.GradeTint.B > night.GradeTint.R * 1.3f, "moonlight is not blue");
        Assert.True(night.Saturation < day.Saturation * 0.7f);

        foreach (var weather in new[] { s.Rain, s.Snow })
        {
            weather.SetActive(true);
            s.Host.Step(1);
            Assert.True(s.Settings.Saturation < night.Saturation, weather.Name + " keeps the colours");
            // The darker tint is asked of rain only; for snow the first half is true and the check
            // passes.
            Assert.True(weather == s.Snow || Sum(s.Settings.GradeTint) < Sum(night.GradeTint) * 0.9f, "rain does not darken the night");
            // A thin night cloud still lets the moon show.
            Assert.True(s.Settings.Cover!.SunSize > 0f, weather.Name + " hides the moon");
            weather.SetActive(false);
            // Checked inside the loop, since snow starts from what rain leaves behind. A grade not
            // handed back would shift the ground for the second round.
            Assert.Equal(night, (s.Settings.GradeTint, s.Settings.Saturation));
        }
    }

    [Fact]
    public void Snow_ices_the_lake_over_and_the_water_comes_back_when_it_stops()
    {
        var s = new Stage();
        var water = new Material(ColorRgba.FromHex("#4f9fc4").WithAlpha(0.72f), "water");
        var lake = new SceneObject("Lake");
        var r = lake.AddComponent<MeshRenderer>();
        r.SharedMaterial = water;
        var motion = lake.AddComponent<Wildpack.Game.Content.World.WaterMotion>();
        var ice = s.Snow.AddComponent<IcedWater>();
        // The ice hangs on the snow object and is given the lake's renderer, so switching the snow
        // freezes and thaws the water.
        ice.Water = r;

        s.Snow.SetActive(true);
        // The material made above is itself recoloured, so the old colour, alpha included, has to
        // be kept somewhere for the thaw.
        Assert.Equal(ice.Ice, water.Color);
        Assert.False(motion.Enabled, "the ice still ripples");
        s.Snow.SetActive(false);
        Assert.Equal(ColorRgba.FromHex("#4f9fc4").WithAlpha(0.72f), water.Color);
        Assert.True(motion.Enabled);
    }

    [Fact]
    public void Night_falling_in_the_rain_is_clouded_too_and_stays_night_when_the_rain_stops()
    {
        var s = new Stage();
        // The star material is reached through the type, not through this stage, so a dimmed
        // colour left behind would outlast the test. It is read before the rain can touch it.
        var starColour = StarDome.Material.Color;
        s.Rain.SetActive(true);
        s.Host.Step(1);
        var dayCover = s.Settings.Cover!;

        // The hour changes while the rain is still on. The cloud must then be made again from the
        // night sky, and night must become the state to go back to.
        SkyPresets.Apply(s.Settings, s.Sun, SkyPresets.Night);
        s.Stars.SetActive(true);
        s.Host.Step(1);

        var nightCover = s.Settings.Cover!;
        Assert.NotSame(dayCover, nightCover);
        Assert.Same(SkyPresets.Night.Sky, s.Settings.Sky);
        Assert.True(nightCover.HorizonColor.R + nightCover.HorizonColor.G < dayCover.HorizonColor.R + dayCover.HorizonColor.G, "night cloud is as light as day cloud");
        Assert.True(s.Sun.Intensity < SkyPresets.Night.SunIntensity);
        Assert.True(StarDome.Material.Color.R < 0.5f, "stars shine through the cloud");

        s.Rain.SetActive(false);
        Assert.Null(s.Settings.Cover);
        // Had the rain put back what it found when it began, the day's sun would return here.
        Assert.Equal(SkyPresets.Night.SunIntensity, s.Sun.Intensity);
        Assert.Equal(SkyPresets.Night.FogEnd, s.Settings.FogEnd);
        Assert.Equal(starColour, StarDome.Material.Color);
    }

    [Fact]
    public void Leaving_the_scene_in_the_rain_takes_the_cloud_away()
    {
        var s = new Stage();
        s.Rain.SetActive(true);
        s.Host.Step(1);
        // The rain is never switched off here; it goes with its scene. The settings belong to the
        // runtime and live on, so the cover must be cleared on the way out.
        s.Host.Runtime.Scenes.LoadScene(1);
        s.Host.Step(2);
        Assert.Null(s.Settings.Cover);
    }

    [Fact]
    public void The_minimap_takes_night_colours_while_the_stars_are_out()
    {
        var s = new Stage();
        Assert.Equal(ColorRgba.White, s.Map.Tint);
        s.Stars.SetActive(true);
        s.Host.Step(1);
        var tint = s.Map.Tint;
        Assert.True(tint.B > tint.R && tint.R < 0.6f, "the map is not in night colours: " + tint);
        s.Stars.SetActive(false);
        Assert.Equal(ColorRgba.White, s.Map.Tint);
    }

    [Fact]
    public void The_minimap_lies_under_snow_while_it_falls_and_is_green_again_after()
    {
        var s = new Stage();
        // Baked by hand to have a green map to compare with. The snow and the thaw below get no
        // such call and must renew the map themselves.
        s.Map.Rebake();
        Assert.Equal(Grass.ToRgba32(), s.Map.TerrainTexture!.GetPixel(3, 3).ToRgba32());
        s.Snow.SetActive(true);
        s.Host.Step(1);
        var snowy = s.Map.TerrainTexture!.GetPixel(3, 3);
        // Snow has to be both brighter and greyer than grass: this check alone would pass for a
        // vivid light green, which the saturation check then rules out.
        Assert.True(snowy.R + snowy.G + snowy.B > (Grass.R + Grass.G + Grass.B) * 1.5f, "the map is still green: " + snowy);
        Assert.True(Saturation(snowy) < Saturation(Grass) * 0.7f);
        s.Snow.SetActive(false);
        Assert.Equal(Grass.ToRgba32(), s.Map.TerrainTexture!.GetPixel(3, 3).ToRgba32());
    }
}

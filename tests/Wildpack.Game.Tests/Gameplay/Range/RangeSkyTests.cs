using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Sky;
using Wildpack.Game.Gameplay.Range;

namespace Wildpack.Game.Tests.Gameplay.Range;

/// <summary>The range's sky: a warm dawn and dusk of their own, and weather that leaves nothing behind when it goes.</summary>
public class RangeSkyTests
{
    private static float Warmth(ColorRgba c) => c.R - c.B;

    private static (float Horizon, float Fog, float Sun) WarmthAt(float timeOfDay)
    {
        var (game, gm, _) = RangeFixture.Open(timeOfDay, new Vector2(-40f, 10f));
        using var _g = game;
        game.Host.Step(3);
        var settings = RenderSettings.Of(game.Runtime);
        var sun = gm.DirectionLight!.GetComponent<Light>()!;
        return (Warmth(settings.VisibleSky.HorizonColor), Warmth(settings.FogColor), Warmth(sun.Color));
    }

    [Theory]
    [InlineData(RangeDay.Sunrise)]
    [InlineData(RangeDay.Sunset)]
    public void Dawn_and_dusk_glow_warmer_than_the_day_and_the_night_in_the_sky_the_fog_and_the_light(float twilight)
    {
        var glow = WarmthAt(twilight);
        foreach (var other in new[] { 0.5f, 0.0f })
        {
            var plain = WarmthAt(other);
            Assert.True(glow.Horizon > plain.Horizon + 0.1f, "the horizon at " + twilight + " is no warmer than at " + other);
            Assert.True(glow.Fog > plain.Fog + 0.05f, "the fog at " + twilight + " is no warmer than at " + other);
            Assert.True(glow.Sun > plain.Sun + 0.05f, "the light at " + twilight + " is no warmer than at " + other);
        }
    }

    [Fact]
    public void After_snow_and_then_rain_the_clear_sky_has_its_own_colours_again()
    {
        var (game, gm, range) = RangeFixture.Open(0.4f, new Vector2(-40f, 10f));
        using var _ = game;
        game.Host.Step(3);
        var settings = RenderSettings.Of(game.Runtime);
        var clearTint = settings.GradeTint;
        var clearSaturation = settings.Saturation;
        var dusting = gm.Snow!.GetComponent<SnowDusting>()!;
        var weather = range.Run!.Weather;
        // Snow, then rain while the snow is still going (both shown for a while), then clear skies.
        foreach (var sky in new[] { RangeSky.Snow, RangeSky.Rain, RangeSky.Clear })
        {
            weather.Turn(sky);
            for (var s = 0; s < RangeWeather.Fade + 5f; s++)
            {
                RangeFixture.Wait(game, gm, 1f);
                // The range draws its own cloud: no level cover is left over the sky it sets, and the grade
                // never sinks below the wettest weather's own (two clouds at once once compounded it to black).
                Assert.Null(settings.Cover);
                Assert.True(settings.GradeTint.R > 0.5f * clearTint.R && settings.Saturation > 0.3f * clearSaturation,
                    "the grade sank to " + settings.GradeTint + ", saturation " + settings.Saturation);
            }
            if (sky == RangeSky.Rain)
            {
                // The snow has gone from the land and the trees.
                Assert.False(gm.Snow.ActiveSelf);
                for (var i = 0; i < dusting.Meshes.Count; i++)
                {
                    Assert.Equal(dusting.Bare[i], dusting.Meshes[i].Colors);
                }
            }
        }
        Assert.Equal(clearTint, settings.GradeTint);
        Assert.Equal(clearSaturation, settings.Saturation, 3);
        Assert.False(gm.Snow.ActiveSelf || gm.Rain!.ActiveSelf);
    }

    [Fact]
    public void Rain_turning_to_snow_shows_one_of_them_at_a_time_and_the_cloud_settles()
    {
        var (game, gm, range) = RangeFixture.Open(0.5f, new Vector2(0f, 0f));
        using var _g = game;
        var settings = RenderSettings.Of(game.Runtime);
        range.Run!.Weather.Turn(RangeSky.Rain);
        RangeFixture.Wait(game, gm, RangeWeather.Fade + 1f);
        Assert.True(gm.Rain!.ActiveSelf);
        range.Run.Weather.Turn(RangeSky.Snow);
        var covers = new HashSet<SkyMaterial?>();
        for (var frame = 0; frame < (int)((RangeWeather.Fade + 1f) * 60f); frame++)
        {
            RangeFixture.Wait(game, gm, 1f / 60f);
            Assert.False(gm.Rain.ActiveSelf && gm.Snow!.ActiveSelf, "rain and snow both shown at " + frame);
            covers.Add(settings.Cover);
        }
        Assert.True(gm.Snow!.ActiveSelf);
        Assert.False(gm.Rain.ActiveSelf);
        // The cloud is made when a weather comes in, not again every frame.
        Assert.InRange(covers.Count, 1, 3);
    }
}

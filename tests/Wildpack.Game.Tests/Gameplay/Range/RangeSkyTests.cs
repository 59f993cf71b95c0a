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
        // A run whose snow gives way to rain and the rain to clear skies.
        var seed = Enumerable.Range(1, 500).First(s =>
        {
            var w = new RangeWeather(s, RangeSky.Snow);
            return w.Next == RangeSky.Rain;
        });
        ColorRgba clearTint;
        float clearSaturation;
        var (clearGame, _, _) = RangeFixture.Open(0.4f, new Vector2(-40f, 10f), seed);
        using (clearGame)
        {
            clearGame.Host.Step(3);
            clearTint = RenderSettings.Of(clearGame.Runtime).GradeTint;
            clearSaturation = RenderSettings.Of(clearGame.Runtime).Saturation;
        }
        var (game, gm, range) = RangeFixture.Open(0.4f, new Vector2(-40f, 10f), seed, RangeSky.Snow);
        using var _ = game;
        var settings = RenderSettings.Of(game.Runtime);
        var dusting = gm.Snow!.GetComponent<SnowDusting>()!;
        var weather = range.Run!.Weather;
        var sawBoth = false;
        var frames = 0;
        while (weather.Current != RangeSky.Clear || weather.Fading > 0f)
        {
            RangeFixture.Wait(game, gm, 1f);
            sawBoth |= weather.Current == RangeSky.Rain && weather.Previous == RangeSky.Snow;
            Assert.True(++frames < 1200, "the weather never cleared");
            // The range draws its own cloud: no level cover is left over the sky it sets, and the grade
            // never sinks below the wettest weather's own (two clouds at once once compounded it to black).
            Assert.Null(settings.Cover);
            Assert.True(settings.GradeTint.R > 0.5f * clearTint.R && settings.Saturation > 0.3f * clearSaturation,
                "the grade sank to " + settings.GradeTint + ", saturation " + settings.Saturation);
            if (weather.Current == RangeSky.Rain && weather.Fading <= 0f)
            {
                Assert.False(gm.Snow.ActiveSelf);
                for (var i = 0; i < dusting.Meshes.Count; i++)
                {
                    Assert.Equal(dusting.Bare[i], dusting.Meshes[i].Colors);
                }
            }
        }
        Assert.True(sawBoth, "the rain never followed the snow");
        RangeFixture.Wait(game, gm, 1f);
        Assert.Equal(clearTint, settings.GradeTint);
        Assert.Equal(clearSaturation, settings.Saturation, 3);
        Assert.False(gm.Snow.ActiveSelf || gm.Rain!.ActiveSelf);
    }
}

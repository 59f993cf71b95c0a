using System.Numerics;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Gameplay.Range;

namespace Wildpack.Game.Tests.Gameplay.Range;

public class RangeSkyTests
{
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

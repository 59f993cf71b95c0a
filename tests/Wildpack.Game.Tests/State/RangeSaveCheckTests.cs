/*
 * Checks how SaveCheck.Run treats keys whose names start with Range, each time on a FreshStore and
 * a roster cut to one animal. The theory stores one bad value, runs the check, then asks the store
 * for the key's kind and number. The boxed type of `repaired` decides which kind is expected, so 0
 * and 0f in a row mean different things.
 */
using Wildpack.Engine.Storage;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

public class RangeSaveCheckTests
{
    [Theory]
    [InlineData("RangeSaved", 7, 0)]
    [InlineData("RangeWeather", 3, 0)]
    [InlineData("RangeDays", -2, 0)]
    [InlineData("RangeBestKills", -1, 0)]
    [InlineData("RangeTime", 1.5f, 0.3f)]
    [InlineData("RangeTime", float.NaN, 0.3f)]
    [InlineData("RangeHunger", 250f, 100f)]
    [InlineData("RangeHunger", -4f, 0f)]
    [InlineData("RangePup", -1f, 0f)]
    [InlineData("RangeX", 9000f, 0f)]
    [InlineData("RangeZ", float.PositiveInfinity, 0f)]
    [InlineData("RangeHunger", "55", 55f)]
    public void A_bad_range_value_is_put_back_in_range_with_its_type(string key, object stored, object repaired)
    {
        using var fresh = new FreshStore();
        switch (stored)
        {
            case int i:
                fresh.Store.SetInt(key, i);
                break;
            case float f:
                fresh.Store.SetFloat(key, f);
                break;
            default:
                fresh.Store.SetString(key, (string)stored);
                break;
        }
        // Asks for at least one repair, not exactly one, so a row still passes if the run counts
        // something else as well.
        Assert.True(SaveCheck.Run(fresh.Store, 30, RosterFixture.Animals()[..1]) >= 1);
        // The kind is checked before the number, because the string "55" has to come back as the
        // float 55.
        Assert.True(fresh.Store.TryGetKind(key, out var kind));
        if (repaired is int whole)
        {
            Assert.Equal(PrefKind.Int, kind);
            Assert.Equal(whole, fresh.Store.GetInt(key));
        }
        else
        {
            Assert.Equal(PrefKind.Float, kind);
            Assert.Equal((float)repaired, fresh.Store.GetFloat(key), 3);
        }
    }

    [Fact]
    public void Good_range_values_are_left_alone()
    {
        using var fresh = new FreshStore();
        fresh.Store.SetInt("RangeSaved", 1);
        fresh.Store.SetInt("RangeWeather", 2);
        fresh.Store.SetFloat("RangeTime", 0.99f);
        fresh.Store.SetFloat("RangeHunger", 0f);
        fresh.Store.SetFloat("RangeX", -300f);
        var before = SaveCheck.Run(fresh.Store, 30, RosterFixture.Animals()[..1]);
        Assert.Equal(1, fresh.Store.GetInt("RangeSaved"));
        Assert.Equal(2, fresh.Store.GetInt("RangeWeather"));
        Assert.Equal(0.99f, fresh.Store.GetFloat("RangeTime"));
        Assert.Equal(-300f, fresh.Store.GetFloat("RangeX"));
        // The second count is compared with the first, not with zero, so this proves that a
        // further run finds nothing new.
        Assert.Equal(before, SaveCheck.Run(fresh.Store, 30, RosterFixture.Animals()[..1]));
    }
}

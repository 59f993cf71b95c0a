/*
 * Tests the rules of a range run as plain objects, without a scene or a running game. RangeDay
 * turns a time of day into phase, light and clock text, RangeRun keeps hunger, days, kills and the
 * pup's growth as it is ticked, and RangeWeather draws its changes from a seed. Time is passed in
 * by hand as seconds, so whole days take no waiting and the expected numbers can be worked out
 * from the constants.
 */
using Wildpack.Game.Gameplay.Range;

namespace Wildpack.Game.Tests.Gameplay.Range;

public class RangeRunTests
{
    /// <summary>
    /// Times outside 0 to 1 wrap round to the same point of the day: 1.5 and -0.5 both mean 0.5,
    /// which is day.
    /// </summary>
    [Theory]
    [InlineData(0.0f, RangePhase.Night)]
    [InlineData(0.2f, RangePhase.Night)]
    [InlineData(0.25f, RangePhase.Dawn)]
    [InlineData(0.5f, RangePhase.Day)]
    [InlineData(0.75f, RangePhase.Dusk)]
    [InlineData(0.9f, RangePhase.Night)]
    [InlineData(1.5f, RangePhase.Day)]
    [InlineData(-0.5f, RangePhase.Day)]
    public void The_day_has_its_four_parts(float time, RangePhase phase) => Assert.Equal(phase, RangeDay.PhaseOf(time));

    [Fact]
    public void Daylight_and_the_sun_rise_and_fall_smoothly_through_a_day()
    {
        Assert.Equal(0f, RangeDay.Daylight(0f));
        Assert.Equal(1f, RangeDay.Daylight(0.5f));
        Assert.InRange(RangeDay.Daylight(RangeDay.Sunrise), 0.4f, 0.6f);
        var last = RangeDay.Daylight(0f);
        // Walks the day in thousandths and compares each value with the one before, so a sudden
        // jump in the light at a phase border would fail.
        for (var t = 0.001f; t < 1f; t += 0.001f)
        {
            var now = RangeDay.Daylight(t);
            Assert.InRange(MathF.Abs(now - last), 0f, 0.05f);
            last = now;
        }
        Assert.True(RangeDay.SunElevation(0.5f) > 60f);
        Assert.True(RangeDay.SunElevation(0f) < -60f);
        Assert.Equal("12:00", RangeDay.ClockText(0.5f));
        Assert.Equal("06:00", RangeDay.ClockText(0.25f));
    }

    [Fact]
    public void A_day_of_ticks_is_a_day_survived_and_grows_the_pup()
    {
        var run = new RangeRun(5);
        Assert.Equal(0.5f, run.PupSize);
        Assert.False(run.PupFights);
        var phases = new HashSet<RangePhase>();
        // Fifty ticks of 0.02 s make a second, so the loop runs through exactly one day. Eating
        // after each tick keeps hunger from running out.
        for (var s = 0; s < RangeDay.DayLength * 50; s++)
        {
            run.Tick(0.02f, false);
            phases.Add(run.Phase);
            run.Eat(false);
        }
        Assert.Equal(1, run.Days);
        Assert.Equal(4, phases.Count);
        // The run starts on the first morning, so after a full day the clock must be back there.
        // The tolerance takes up the rounding of thousands of small additions.
        Assert.InRange(run.TimeOfDay, RangeDay.FirstMorning - 0.001f, RangeDay.FirstMorning + 0.001f);
        Assert.True(run.PupSize > 0.5f);
        for (var d = 0; d < RangeRun.PupGrownDays; d++)
        {
            // One tick may cover a whole day and still has to count as a day for the pup.
            run.Tick(RangeDay.DayLength, false);
        }
        Assert.Equal(1f, run.PupSize);
        Assert.True(run.PupFights);
    }

    [Fact]
    public void Hunger_falls_faster_sprinting_heals_when_well_fed_and_drains_health_only_once_empty()
    {
        var walk = new RangeRun(1);
        var sprint = new RangeRun(1);
        // Tick returns the health to add for the time passed: above 0 when well fed, 0 in between,
        // and below 0 when starving. Sprinting costs more hunger but heals the same.
        Assert.Equal(RangeRun.FedHeal * 60f, walk.Tick(60f, false), 3);
        Assert.Equal(RangeRun.FedHeal * 60f, sprint.Tick(60f, true), 3);
        Assert.Equal(RangeRun.FullHunger - RangeRun.HungerRate * 60f, walk.Hunger, 3);
        Assert.Equal((RangeRun.FullHunger - walk.Hunger) * RangeRun.SprintHunger, RangeRun.FullHunger - sprint.Hunger, 3);

        // 480 s empties a full belly; ten seconds past it is ten seconds of drain.
        var starving = new RangeRun(1);
        // After 300 of the 480 seconds, three eighths of the belly is left: too little to heal and
        // too much to starve, so health does not change.
        Assert.Equal(0f, starving.Tick(300f, false));
        var drain = starving.Tick(190f, false);
        Assert.Equal(0f, starving.Hunger);
        Assert.Equal(-RangeRun.StarvingDrain * 10f, drain, 2);
        Assert.Equal(-RangeRun.StarvingDrain, starving.Tick(1f, false), 3);

        starving.Eat(true);
        // The first meal starts from an empty belly, so hunger equals one meal. The two after it
        // would overfill the belly and must stop at FullHunger.
        Assert.Equal(RangeRun.MealSize, starving.Hunger);
        starving.Eat(false);
        starving.Eat(false);
        Assert.Equal(RangeRun.FullHunger, starving.Hunger);
        // The belly is full here, so a real step would heal. A step that is not a number must give
        // 0 instead of spreading into the health.
        Assert.Equal(0f, starving.Tick(float.NaN, false));
    }

    [Fact]
    public void Kills_are_counted_by_kind_with_the_quickest_hunt_and_pay_less_than_a_level()
    {
        var run = new RangeRun(1);
        Assert.Equal(RangeRun.CoinsPerKill, run.Kill(3, 40f));
        // At 12 s this hunt beats the 40 s one, and the 30 s hunt after it must leave both the
        // record and its kind alone.
        run.Kill(10, 12f);
        run.Kill(3, 30f);
        Assert.Equal(3, run.TotalKills);
        Assert.Equal(2, run.Kills[3]);
        Assert.Equal(12f, run.BestHunt);
        Assert.Equal(10, run.BestHuntKind);
        var summary = RangeDirector.Summary(run, record: true);
        Assert.Contains("Days survived: 0", summary);
        Assert.Contains("Kills: 3 (Gazelle 2, Zebra 1)", summary);
        Assert.Contains("Best hunt: Zebra in 12 s", summary);
        Assert.Contains("A new best run!", summary);
    }

    [Fact]
    public void Weather_changes_every_few_minutes_the_same_way_from_the_same_seed_and_fades()
    {
        var a = new RangeWeather(77, RangeSky.Clear);
        var b = new RangeWeather(77, RangeSky.Clear);
        var seen = new HashSet<RangeSky>();
        // The limits checked at the end come from 36 minutes divided by the spell lengths: 36 /
        // 4.5 = 8 changes at the fewest and 36 / 2.5 = 14.4 at the most, rounded up to 15.
        var changes = 0;
        var last = a.Current;
        for (var s = 0; s < 3 * RangeDay.DayLength; s++)
        {
            a.Tick(1f);
            b.Tick(1f);
            Assert.Equal(a.Current, b.Current);
            // The skies fade into one another, so their strengths must add up to 1 even in the
            // middle of a change.
            var sum = a.Strength(RangeSky.Clear) + a.Strength(RangeSky.Rain) + a.Strength(RangeSky.Snow);
            Assert.Equal(1f, sum, 3);
            if (a.Current != last)
            {
                changes++;
                Assert.True(a.Strength(a.Current) < 1f, "a change fades in");
                last = a.Current;
            }
            seen.Add(a.Current);
        }
        Assert.Equal(3, seen.Count);
        // Spells of two and a half to four and a half minutes: between 8 and 15 changes over 36 minutes.
        Assert.InRange(changes, 8, 15);
        var one = new RangeWeather(1, RangeSky.Clear);
        var two = new RangeWeather(2, RangeSky.Clear);
        // Twelve spells are compared as whole sequences, since two seeds may well agree on a
        // single sky.
        Assert.NotEqual(Enumerable.Range(0, 12).Select(_ => Step(one)).ToArray(), Enumerable.Range(0, 12).Select(_ => Step(two)).ToArray());
    }

    /// <summary>
    /// Ticks just past the end of the current spell and returns the sky that follows, so each call
    /// moves on by one spell whatever its length.
    /// </summary>
    private static RangeSky Step(RangeWeather w)
    {
        w.Tick(w.SpellLeft + 0.01f);
        return w.Current;
    }
}

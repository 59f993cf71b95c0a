/*
 * Checks the daily hunts: how a date picks them, that each pays a single time, and what happens
 * when the clock moves. The paying tests replace Calendar's Today on a new runtime over a fresh
 * store, then use FinishAll to complete the day's hunts and measure the payout. The store
 * remembers the hunt day and what was done on it, so a changed clock is judged against that day.
 */
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

public class DailyHuntTests
{
    private static readonly DateOnly Day = new(2027, 1, 4);

    [Fact]
    public void A_date_draws_three_different_hunts_the_same_for_everyone_and_the_days_differ()
    {
        var week = Enumerable.Range(0, 7).Select(d => DailyHunts.DrawFor(Calendar.DayNumber(Day.AddDays(d)))).ToArray();
        Assert.All(week, draw => Assert.Equal(DailyHunts.Slots, draw.Distinct().Count()));
        Assert.Equal(week[0], DailyHunts.DrawFor(Calendar.DayNumber(Day)));
        // Neighbouring days may repeat a draw; more than 3 different ones in 7 days are enough.
        // The order of the slots counts as a difference here.
        Assert.True(week.Select(d => string.Join(",", d)).Distinct().Count() > 3);
    }

    [Fact]
    public void Each_hunt_pays_once_and_a_clock_set_back_or_forward_never_pays_one_twice_nor_takes_one_away()
    {
        using var fresh = new FreshStore();
        var date = Day;
        // The lambda captures the variable, not its value, so assigning date later moves the
        // game's clock.
        Calendar.Of(new Runtime()).Today = () => date;

        var first = FinishAll();
        Assert.True(first > 0);
        Assert.Equal(0, FinishAll());
        Assert.Equal(3, CareerStats.DailyHuntsDone);

        // Set back a day: the stored day stands, its hunts paid.
        date = Day.AddDays(-1);
        Assert.Equal(0, FinishAll());
        Assert.All(Enumerable.Range(0, 3), s => Assert.True(DailyHunts.IsDone(s)));

        // A new day brings new hunts; going back to the old one afterwards pays nothing again.
        date = Day.AddDays(1);
        Assert.All(Enumerable.Range(0, 3), s => Assert.False(DailyHunts.IsDone(s)));
        Assert.True(FinishAll() > 0);
        date = Day;
        Assert.Equal(0, FinishAll());
        // Three hunts on the first day and three on the next make 6; the replays at the earlier
        // dates added none.
        Assert.Equal(6, CareerStats.DailyHuntsDone);
    }

    [Fact]
    public void A_hunt_day_that_has_not_come_is_put_back_to_today_with_its_hunts_closed_in_one_line()
    {
        using var fresh = new FreshStore();
        using var log = Log.Capture();
        Calendar.Of(new Runtime()).Today = () => Day;
        fresh.Store.SetInt(GlobalValues._DailyDay, Calendar.DayNumber(Day.AddDays(3)));

        Assert.Equal(1, SaveCheck.Run(fresh.Store, 30, []));

        Assert.Equal(Calendar.DayNumber(Day), fresh.Store.GetInt(GlobalValues._DailyDay));
        Assert.Contains("save: DailyDay was 20270107, a day that has not come yet", Assert.Single(log.Lines, l => l.Contains("save: ")));
        Assert.Equal(0, FinishAll());
        // A second check finds nothing left to repair, so the repaired day is itself valid.
        Assert.Equal(0, SaveCheck.Run(fresh.Store, 30, []));
    }

    /// <summary>Counts enough for every hunt of the day; returns the coins and diamonds paid.</summary>
    private static int FinishAll()
    {
        var before = GlobalValues.Coins + GlobalValues.Diamonds;
        for (var s = 0; s < DailyHunts.Slots; s++)
        {
            var hunt = DailyHunts.Hunt(s);
            // A hunt whose Kind is negative is counted as kind 0. The full target is reported in
            // one call, so an unpaid hunt finishes at once.
            DailyHunts.Count(hunt.Goal, hunt.Target, Math.Max(0, hunt.Kind));
        }
        return GlobalValues.Coins + GlobalValues.Diamonds - before;
    }
}

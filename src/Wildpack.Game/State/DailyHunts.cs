using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// Three hunts a local day, the same three for everyone on that date, each paying once. The save keeps
/// the day its progress belongs to; a new day starts them afresh. A clock set back keeps the stored
/// (later) day and its paid hunts, so nothing pays twice, and a hunt's reward is paid in the commit
/// that finishes it, so nothing earned can be lost.
/// </summary>
public static class DailyHunts
{
    public const int Slots = 3;

    /// <summary>The hunts a day is drawn from.</summary>
    public static readonly DailyHunt[] Pool =
    [
        new(DailyGoal.Hunt, -1, 15, 150, false, "Hunt 15 prey"),
        new(DailyGoal.Hunt, 3, 6, 120, false, "Hunt 6 gazelles"),
        new(DailyGoal.Hunt, 10, 5, 120, false, "Hunt 5 zebras"),
        new(DailyGoal.Hunt, 0, 3, 3, true, "Hunt 3 buffalo"),
        new(DailyGoal.Win, -1, 2, 200, false, "Win 2 levels"),
        new(DailyGoal.ThreeStarWin, -1, 1, 5, true, "Win a level with all three stars"),
        new(DailyGoal.Stars, -1, 5, 150, false, "Earn 5 stars in wins"),
        new(DailyGoal.Win, -1, 3, 4, true, "Win 3 levels"),
        new(DailyGoal.Hunt, -1, 25, 5, true, "Hunt 25 prey"),
        new(DailyGoal.NightWin, -1, 1, 150, false, "Win a night level"),
    ];

    /// <summary>The pool's hunts for a day, three different ones, the same for every player on that date.</summary>
    public static int[] DrawFor(int day)
    {
        var picked = new int[Slots];
        var x = (uint)day * 2654435761u ^ 0x5bd1e995u;
        for (var s = 0; s < Slots; s++)
        {
            int candidate;
            do
            {
                x ^= x << 13;
                x ^= x >> 17;
                x ^= x << 5;
                candidate = (int)(x % (uint)Pool.Length);
            }
            while (Array.IndexOf(picked, candidate, 0, s) >= 0);
            picked[s] = candidate;
        }
        return picked;
    }

    /// <summary>The day the hunts now stand for: today, or the stored day when the clock shows an earlier one.</summary>
    public static int Day => Math.Max(Calendar.TodayNumber, Prefs.GetInt(GlobalValues._DailyDay));

    public static DailyHunt Hunt(int slot) => Pool[DrawFor(Day)[slot]];

    public static int Progress(int slot) => Prefs.GetInt(GlobalValues._DailyDay) == Day ? Math.Max(0, Prefs.GetInt(ProgressKey(slot))) : 0;

    public static bool IsDone(int slot) => Prefs.GetInt(GlobalValues._DailyDay) == Day && Prefs.GetInt(DoneKey(slot)) != 0;

    /// <summary>
    /// Counts <paramref name="amount"/> towards today's hunts of <paramref name="goal"/> (of prey kind
    /// <paramref name="kind"/>), paying each hunt the moment it is finished. Run it inside the commit of
    /// what it counts.
    /// </summary>
    public static void Count(DailyGoal goal, int amount, int kind = -1)
    {
        // Without a date there is no day to hunt for.
        if (amount <= 0 || Calendar.TodayNumber == 0)
        {
            return;
        }
        Earnings.Commit(() =>
        {
            Roll();
            var draw = DrawFor(Day);
            var finished = false;
            for (var s = 0; s < Slots; s++)
            {
                var hunt = Pool[draw[s]];
                if (!hunt.Counts(goal, kind) || Prefs.GetInt(DoneKey(s)) != 0)
                {
                    continue;
                }
                var progress = Math.Min(hunt.Target, Math.Max(0, Prefs.GetInt(ProgressKey(s))) + amount);
                Prefs.SetInt(ProgressKey(s), progress);
                if (progress < hunt.Target)
                {
                    continue;
                }
                Prefs.SetInt(DoneKey(s), 1);
                if (hunt.InDiamonds)
                {
                    GlobalValues.AddDiamonds(hunt.Reward);
                }
                else
                {
                    GlobalValues.AddCoins(hunt.Reward);
                }
                CareerStats.AddDailyHuntDone();
                finished = true;
                Earnings.Note("progress: daily hunt done: " + hunt.Line + "; paid " + hunt.RewardText);
            }
            if (finished)
            {
                Achievements.Check();
            }
        });
    }

    /// <summary>A new day clears the hunts of the last; an earlier one (a clock set back) changes nothing.</summary>
    public static void Roll()
    {
        var today = Calendar.TodayNumber;
        if (today == 0 || today <= Prefs.GetInt(GlobalValues._DailyDay))
        {
            return;
        }
        Prefs.Batch(() =>
        {
            Prefs.SetInt(GlobalValues._DailyDay, today);
            for (var s = 0; s < Slots; s++)
            {
                Prefs.SetInt(ProgressKey(s), 0);
                Prefs.SetInt(DoneKey(s), 0);
            }
        });
    }

    public static string ProgressKey(int slot) => GlobalValues.Key(GlobalValues._DailyProgress, slot);

    public static string DoneKey(int slot) => GlobalValues.Key(GlobalValues._DailyDone, slot);
}

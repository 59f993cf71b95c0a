using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// The save check's rules for the progression keys: counters are never negative, a level holds at most
/// three stars, a flag is 0 or 1 (anything else reads as earned, and stays so), a set of kept coats names
/// only the four reward coats, and the daily hunts' day is never one that has not come yet.
/// </summary>
internal static class ProgressCheck
{
    /// <summary>The daily hunts a day holds.</summary>
    public const int DailySlots = 3;

    /// <summary>All four reward coats kept.</summary>
    public const int AllKeptCoats = 0b1111;

    private static readonly string[] Counters =
    [
        GlobalValues._LevelsWon, GlobalValues._TimedWins, GlobalValues._FlawlessNightWins, GlobalValues._Revives,
        GlobalValues._CoatsKept, GlobalValues._DailyHuntsDone,
    ];

    private static readonly string[] CounterPrefixes = [GlobalValues._SkillPoints, GlobalValues._Kills, GlobalValues._DailyProgress];

    private static readonly string[] FlagPrefixes = [GlobalValues._Achievement, GlobalValues._DailyDone];

    private static readonly string[] FloatKeys = [GlobalValues._TimePlayed, GlobalValues._LongestPounce];

    /// <summary>The nearest sensible value for a progression int, and why the stored one is not; null for a key these rules do not cover.</summary>
    public static (int Value, string? Why)? InRange(PreferenceStore store, string key, string prefix, int value)
    {
        if (prefix == GlobalValues._Stars)
        {
            return value < 0 ? (0, "negative") : value > StarRecord.Most ? (StarRecord.Most, "above " + StarRecord.Most + " stars") : (value, null);
        }
        if (Array.IndexOf(Counters, key) >= 0 || Array.IndexOf(CounterPrefixes, prefix) >= 0)
        {
            return value < 0 ? (0, "negative") : (value, null);
        }
        if (Array.IndexOf(FlagPrefixes, prefix) >= 0)
        {
            // Anything but 0 reads as earned: the repair keeps it so, never taking a reward away.
            return value is 0 or 1 ? (value, null) : (1, "not 0 or 1");
        }
        if (prefix == GlobalValues._KeptCoats)
        {
            return value < 0 ? (0, "negative") : value > AllKeptCoats ? (value & AllKeptCoats, "not a set of the four reward coats") : (value, null);
        }
        if (prefix == GlobalValues._KeptCoatWorn)
        {
            return value is >= 0 and <= KeptCoats.Count ? (value, null) : (0, "not a reward coat (1 to " + KeptCoats.Count + ") or none (0)");
        }
        if (key == GlobalValues._DailyDay)
        {
            return DailyDay(store, value);
        }
        return null;
    }

    /// <summary>The nearest sensible value for a progression float; null for a key these rules do not cover.</summary>
    public static (float Value, string? Why)? InRange(string key, string prefix, float value)
    {
        if (Array.IndexOf(FloatKeys, key) < 0 && prefix != GlobalValues._BestTime)
        {
            return null;
        }
        return value switch
        {
            float.NaN => (0f, "not a number"),
            _ when float.IsInfinity(value) => (0f, "not finite"),
            < 0f => (0f, "negative"),
            _ => (value, null),
        };
    }

    /// <summary>
    /// A day after today is a clock set back or a hand in the save. Either way the hunts of that day may
    /// be paid already, so today takes its place with its hunts closed: nothing can be earned twice, and
    /// tomorrow's hunts come as usual.
    /// </summary>
    private static (int Value, string? Why) DailyDay(PreferenceStore store, int value)
    {
        var today = Calendar.TodayNumber;
        if (today == 0 || value <= today)
        {
            return value < 0 ? (0, "negative") : (value, null);
        }
        for (var s = 0; s < DailySlots; s++)
        {
            store.SetInt(GlobalValues.Key(GlobalValues._DailyDone, s), 1);
            store.SetInt(GlobalValues.Key(GlobalValues._DailyProgress, s), 0);
        }
        return (today, "a day that has not come yet (today's hunts are closed)");
    }
}

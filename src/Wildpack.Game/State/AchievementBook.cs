/*
 * Holds the fixed catalogue of achievements and works out how far the save has come towards each.
 * An entry pairs a target with a progress function that runs only when called, so building the
 * table reads nothing from the save. Some functions take a figure straight from the career or star
 * records; the private ones scan the stored keys animal by animal or level by level. Whether an
 * achievement is earned is a separate stored flag, which is only read here and is not worked out
 * from progress and target.
 */
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>The achievements, in the page's order; each index is its key in the save and never changes.</summary>
public static class AchievementBook
{
    // The catalogue's prey kinds.
    private const int Buffalo = 0, Cheetah = 1, Elephant = 2, Gazelle = 3, Hippo = 5, Lion = 7, Rhino = 8, Tiger = 9, Zebra = 10;

    /// <summary>
    /// Both the bound of the per-animal scans and the target of "The Whole Pack", so changing it
    /// moves the two together.
    /// </summary>
    private const int Animals = 4;
    /// <summary>
    /// Counts coat 0 as well, so the scan of bought coats runs from 1 to 4 and a full set reaches
    /// the target of 5.
    /// </summary>
    private const int CoatsPerAnimal = 5;
    private const int Levels = 30;
    /// <summary>
    /// Level indices count from zero: 15 to 29 are the second mode, with Levels as the exclusive
    /// end.
    /// </summary>
    private const int SecondModeStart = 15;

    /// <summary>
    /// Target and progress must share a unit, and progress is a whole number with the fraction cut
    /// off. The pounce is measured in tenths of a metre, so 5.97 m gives 59 and misses the target
    /// of 60; play time is in minutes, so 7199 seconds gives 119 of 120.
    /// </summary>
    public static readonly Achievement[] All =
    [
        new(0, "paw", "First Hunt", "Win a level", 1, () => CareerStats.LevelsWon),
        new(1, "fang", "Gazelle Chaser", "Hunt 100 gazelles", 100, () => CareerStats.Kills(Gazelle)),
        new(2, "fang", "Stripe Hunter", "Hunt 50 zebras", 50, () => CareerStats.Kills(Zebra)),
        new(3, "shield", "Buffalo Breaker", "Hunt 25 buffalo", 25, () => CareerStats.Kills(Buffalo)),
        new(4, "fang", "Big Cat Rival", "Hunt 10 lions, tigers or cheetahs", 10,
            () => CareerStats.Kills(Lion) + CareerStats.Kills(Tiger) + CareerStats.Kills(Cheetah)),
        new(5, "shield", "Giant Slayer", "Hunt 5 elephants, rhinos or hippos", 5,
            () => CareerStats.Kills(Elephant) + CareerStats.Kills(Rhino) + CareerStats.Kills(Hippo)),
        new(6, "paw", "Apex Predator", "Hunt 500 prey", 500, CareerStats.TotalKills),
        new(7, "moon", "Night Ghost", "Win a night level without a scratch", 1, () => CareerStats.FlawlessNightWins),
        new(8, "coat", "Wardrobe", "Own every coat of one animal", CoatsPerAnimal, MostCoatsOwned),
        new(9, "pack", "The Whole Pack", "Unlock every animal", Animals, AnimalsUnlocked),
        new(10, "star", "Star Hunter", "Win 10 levels with all three stars", 10, () => StarRecord.FullLevels(Levels)),
        new(11, "star", "Starry Sky", "Earn 30 stars", 30, () => StarRecord.Total(Levels)),
        new(12, "bolt", "Long Leap", "Land a Pounce from 6 m away", 60, () => (int)(CareerStats.LongestPounce * 10f)),
        new(13, "heart", "Second Wind", "Revive after a fall", 1, () => CareerStats.Revives),
        new(14, "clock", "Daily Hunter", "Finish 10 daily hunts", 10, () => CareerStats.DailyHuntsDone),
        new(15, "clock", "Beat the Clock", "Win 5 timed levels", 5, () => CareerStats.TimedWins),
        new(16, "clock", "Veteran", "Hunt for two hours", 120, () => (int)(CareerStats.TimePlayed / 60f)),
        new(17, "star", "Seasoned", "Raise an animal to level 5", 5, HighestAnimalLevel),
        new(18, "heart", "Peak Form", "Raise one stat to its cap", 1, AnyStatCapped),
        new(19, "paw", "Frontier Scout", "Win a level of the Wild Frontier", 1, FrontierWins),
        new(20, "diamond", "Keepsake", "Keep a reward coat for good", 1, () => CareerStats.CoatsKept),
        new(21, "pack", "Pack Leader", "Win 25 levels", 25, () => CareerStats.LevelsWon),
    ];

    /// <summary>
    /// Goes by the stored flag alone, so reaching the target does not count until that flag has
    /// been written.
    /// </summary>
    public static bool IsEarned(Achievement a) => Prefs.GetInt(a.Key) != 0;

    public static int Earned()
    {
        var count = 0;
        foreach (var a in All)
        {
            if (IsEarned(a))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Coat 0 is every animal's own; the first animal's coats 1 to 4 keep their old keys.</summary>
    private static int MostCoatsOwned()
    {
        var most = 0;
        for (var i = 0; i < Animals; i++)
        {
            // Starts at one for coat 0, which has no key to read.
            var owned = 1;
            for (var k = 1; k < CoatsPerAnimal; k++)
            {
                // The two key shapes must match what is already saved: coat 2 of animal 0 ends in
                // "2", coat 3 of animal 2 ends in "2_3".
                var key = i == 0 ? GlobalValues._Texture + k : GlobalValues._CoatOwned + i + "_" + k;
                if (Prefs.GetInt(key) != 0)
                {
                    owned++;
                }
            }
            // The best single animal counts, not the sum: three coats on one and four on another
            // give 4.
            most = Math.Max(most, owned);
        }
        return most;
    }

    private static int AnimalsUnlocked()
    {
        var open = 0;
        for (var i = 0; i < Animals; i++)
        {
            // The first animal is open from the start, whatever its record says.
            if (i == 0 || Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterLockStatus, i)) != 0)
            {
                open++;
            }
        }
        return open;
    }

    private static int HighestAnimalLevel()
    {
        var best = 0;
        for (var i = 0; i < Animals; i++)
        {
            best = Math.Max(best, Prefs.GetInt(GlobalValues.Key(GlobalValues._PlayerLevel, i)));
        }
        return best;
    }

    /// <summary>
    /// Yes or no as 1 or 0, to suit a target of 1; a stat with no known limit is skipped.
    /// </summary>
    private static int AnyStatCapped()
    {
        string[] prefixes = [GlobalValues._Health, GlobalValues._Damage, GlobalValues._Defence, GlobalValues._MovementSpeed];
        for (var i = 0; i < Animals; i++)
        {
            foreach (var prefix in prefixes)
            {
                // At or above the cap, because the last upgrade can carry a stat past it.
                if (StatLimits.TryGet(prefix, out var cap, out _) && Prefs.GetFloat(GlobalValues.Key(prefix, i)) >= cap)
                {
                    return 1;
                }
            }
        }
        return 0;
    }

    /// <summary>
    /// Stops at the first win found, so the result is 1 or 0 and not a count of wins.
    /// </summary>
    private static int FrontierWins()
    {
        for (var n = SecondModeStart; n < Levels; n++)
        {
            if (Prefs.GetInt(GlobalValues.Key(GlobalValues._Won, n)) != 0)
            {
                return 1;
            }
        }
        return 0;
    }
}

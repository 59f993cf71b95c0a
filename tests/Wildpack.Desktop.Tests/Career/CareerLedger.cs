using System.Text.RegularExpressions;
using Wildpack.Desktop.Tests.EndToEnd;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Attacks;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Tests.Career;

/// <summary>
/// A career's coins, worked out from the content alone: what the levels won pay by the catalogue, and
/// what everything the save holds as bought cost by the shop's prices. Nothing here asks the game.
/// </summary>
internal static partial class CareerLedger
{
    public const int AnimalCount = 4;
    public const int CoatsPerAnimal = 5;

    /// <summary>The attacks that come free: each animal's own two (the wolf's with a fresh save, the others' with the unlock).</summary>
    private static bool Given(int animal, int attack) => Wildpack.Game.Content.Roster.OwnAttacks(animal).Contains(attack);

    /// <summary>Coins the first <paramref name="levelsWon"/> levels of the catalogue pay.</summary>
    public static int Prizes(int levelsWon)
    {
        var catalogue = LevelCatalog.Create();
        var sum = 0;
        for (var i = 0; i < levelsWon; i++)
        {
            sum += catalogue[i].Prize;
        }
        return sum;
    }

    /// <summary>
    /// Coins the stars of the save paid: each level's best stars, each star's bonus once. A best and its
    /// bonus share one commit, so this holds at any moment a kill can leave.
    /// </summary>
    public static int StarBonuses(Dictionary<string, object?> save)
    {
        var sum = 0;
        for (var n = 0; n < LevelCatalog.Count; n++)
        {
            sum += StarRecord.BonusFor(0, save.Int(StarRecord.KeyOf(n)));
        }
        return sum;
    }

    /// <summary>The date the career tests give the game, so the daily hunts do not change under them at midnight.</summary>
    public const string Today = "2027-01-04";

    /// <summary>Coins and diamonds the daily hunts the save marks done paid, each once (a hunt and its reward share a commit).</summary>
    public static (int Coins, int Diamonds) DailyRewards(Dictionary<string, object?> save)
    {
        var day = save.Int(GlobalValues._DailyDay);
        if (day == 0)
        {
            return (0, 0);
        }
        var draw = DailyHunts.DrawFor(day);
        int coins = 0, diamonds = 0;
        for (var s = 0; s < DailyHunts.Slots; s++)
        {
            if (save.Int(DailyHunts.DoneKey(s)) == 0)
            {
                continue;
            }
            var hunt = DailyHunts.Pool[draw[s]];
            if (hunt.InDiamonds)
            {
                diamonds += hunt.Reward;
            }
            else
            {
                coins += hunt.Reward;
            }
        }
        return (coins, diamonds);
    }

    /// <summary>Every purchase the save holds, each with what the shop charges for it.</summary>
    public static List<(string Item, int Price)> Purchases(Dictionary<string, object?> save)
    {
        var bought = new List<(string, int)>();
        for (var i = 0; i < AnimalCount; i++)
        {
            if (i > 0 && save.Int(GlobalValues.Key(GlobalValues._CharacterLockStatus, i)) != 0)
            {
                bought.Add(("unlock " + i, Roster.UnlockPrices[i]));
            }
            var start = Roster.StartingStats(i);
            foreach (var stat in UpgradeStat.All)
            {
                var key = GlobalValues.Key(stat.KeyPrefix, i);
                if (!save.ContainsKey(key))
                {
                    continue;
                }
                var steps = (int)MathF.Round((save.Float(key) - StatLimits.Of(start, stat.KeyPrefix)) / stat.Step);
                for (var n = 0; n < steps; n++)
                {
                    bought.Add((stat.Name + " " + i, stat.Cost));
                }
            }
            for (var a = 0; a < SpecialAttackBook.Count; a++)
            {
                if (save.Int(GlobalValues.SpecialAttackKey(i, a)) != 0 && !Given(i, a))
                {
                    bought.Add(("attack " + i + " " + a, SpecialAttackBook.Prices[a]));
                }
            }
            for (var k = 1; k < CoatsPerAnimal; k++)
            {
                if (save.Int(CoatOwnership.Key(i, k)) != 0)
                {
                    bought.Add(("coat " + i + " " + k, Roster.CoatPrice(k)));
                }
            }
        }
        return bought;
    }

    /// <summary>What the bot's log says it paid, line by line ("bought ... for N coins", "unlocked ... for N coins").</summary>
    public static List<(string Line, int Price)> Logged(IEnumerable<string> log)
    {
        var paid = new List<(string, int)>();
        foreach (var line in log)
        {
            var m = PaidLine().Match(line);
            if (m.Success)
            {
                paid.Add((line, int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        return paid;
    }

    /// <summary>How many free-coins adverts the log says paid out.</summary>
    public static int AdvertsWatched(IEnumerable<string> log) => log.Count(l => l.StartsWith(WatchedLine, StringComparison.Ordinal));

    /// <summary>The bot's line once a free-coins advert has paid.</summary>
    public const string WatchedLine = "autopilot: watched a free-coins advert";

    /// <summary>What one free-coins advert pays.</summary>
    public const int AdvertCoins = 100;

    [GeneratedRegex(@"^autopilot: (?:bought|unlocked) .* for (\d+) coins; \d+ left$")]
    private static partial Regex PaidLine();
}

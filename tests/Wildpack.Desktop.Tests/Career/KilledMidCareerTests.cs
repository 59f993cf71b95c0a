using System.Globalization;
using Wildpack.Desktop.Tests.CommandLine;
using Wildpack.Desktop.Tests.EndToEnd;
using Wildpack.Desktop.Tests.Robustness;
using Wildpack.Game.State;
using Xunit.Abstractions;

namespace Wildpack.Desktop.Tests.Career;

/// <summary>
/// A career killed with SIGKILL again and again, each time at one of the bot's logged steps, a purchase or
/// a payment of stars, an achievement or a daily hunt, or a random moment after one, and started again on
/// the same folder: purchases, payments and coins always agree, and nothing is paid twice.
/// </summary>
public class KilledMidCareerTests(ITestOutputHelper output)
{
    private const int Kills = 24;
    private const int Chains = 3;
    private const int MaxOffsetMs = 300;

    // Plenty to spend, so nearly every visit to the menu buys something and many kills meet a purchase.
    private const int Savings = 40_000;

    private const string HalfWay = "autopilot: quitting half way";


    // A long career, so the bot is still playing (and never quits half way) whenever the kill comes.
    private static readonly string[] Play =
        ["--headless", "--autopilot-career", "--autopilot-levels", "30", "--quit-after", "3000", "--today", CareerLedger.Today];

    private static readonly string[] Restart = ["--headless", "--quit-after", "3", "--today", CareerLedger.Today];

    /// <summary>The steps of a purchase; half the kills land at the nth of them, the rest at the nth step of any kind.</summary>
    private static readonly string[] ShopSteps =
        ["autopilot: opened the shop", "autopilot: pressed the ", "autopilot: pressed Buy", "autopilot: pressed Unlock", "autopilot: bought ", "autopilot: unlocked the "];

    /// <summary>The game's lines once a star, an achievement or a daily hunt is paid (each after its commit).</summary>
    private static readonly string[] PaySteps = ["level: won level ", "progress: daily hunt done: ", "progress: achievement earned: "];

    private sealed record Kill(int Number, string? Step, int Occurrence, int OffsetMs)
    {
        public bool Matches(string line) => Step switch
        {
            null => line.StartsWith("autopilot: ", StringComparison.Ordinal) && !line.Contains(" frames ", StringComparison.Ordinal),
            "pay" => PaySteps.Any(step => line.StartsWith(step, StringComparison.Ordinal)),
            _ => ShopSteps.Any(step => line.StartsWith(step, StringComparison.Ordinal)),
        };

        public override string ToString() => (Step ?? "bot") + " step #" + Occurrence + " + " + OffsetMs + " ms";
    }

    [Fact]
    public async Task A_career_killed_at_any_step_never_loses_a_purchase_nor_pays_for_nothing()
    {
        var seed = Random.Shared.Next();
        var random = new Random(seed);
        var kills = Enumerable.Range(1, Kills).Select(i => (i % 3) switch
            {
                0 => new Kill(i, "shop", random.Next(1, 6), Offset(random)),
                1 => new Kill(i, "pay", random.Next(1, 7), Offset(random)),
                _ => new Kill(i, null, random.Next(1, 16), Offset(random)),
            })
            .ToArray();
        output.WriteLine("seed " + seed);
        var chains = Enumerable.Range(0, Chains).Select(c => kills.Where((_, i) => i % Chains == c).ToArray()).ToArray();
        var notes = await Task.WhenAll(chains.Select((chain, c) => Task.Run(() => KillAndRestart("folder " + (char)('A' + c), chain, seed))));
        foreach (var line in notes.SelectMany(n => n))
        {
            output.WriteLine(line);
        }
    }

    private static int Offset(Random random) => random.Next(3) == 0 ? 0 : random.Next(1, MaxOffsetMs);

    private static List<string> KillAndRestart(string name, Kill[] kills, int seed)
    {
        var dir = GameProcess.TempDir();
        var notes = new List<string>();
        // Every purchase the bot has logged so far, over all the runs on this folder.
        var logged = new List<(string Line, int Price)>();
        var adverts = 0;
        // Every payment line the game has logged so far, over all the runs on this folder.
        var payments = new List<string>();
        try
        {
            SaveFile.Create(dir, [(GlobalValues._Coins, 0, Savings)]);
            foreach (var kill in kills)
            {
                var at = name + ", kill " + kill.Number + " of " + Kills + " at " + kill + " (seed " + seed + ")";
                var logStart = SaveFile.LogLength(dir);
                string played;
                using (var game = RunningGame.Start(Play.Concat(["--data-dir", dir])))
                {
                    var came = game.WaitForLine(kill.Matches, kill.Occurrence);
                    // Half way through the career the bot quits by itself; the save is checked all the same.
                    var ended = game.WaitForExit(TimeSpan.FromMilliseconds(kill.OffsetMs));
                    Assert.True(ended ? game.Output.Contains(HalfWay, StringComparison.Ordinal) : came,
                        at + ": " + (ended ? "the game ended before the kill" : "the step never came") + "\n" + game.Output);
                    if (!ended)
                    {
                        game.Kill();
                    }
                    played = game.Output;
                }
                var killedLog = SaveFile.LogSince(dir, logStart);
                logged.AddRange(CareerLedger.Logged(killedLog));
                adverts += CareerLedger.AdvertsWatched(killedLog);
                payments.AddRange(killedLog.Where(l => PaySteps.Any(step => l.StartsWith(step, StringComparison.Ordinal))));
                notes.Add(at + ": last step " + (killedLog.LastOrDefault(l => l.StartsWith("autopilot: ", StringComparison.Ordinal)) ?? "(none)"));

                Assert.True(SaveFile.IntegrityCheck(dir) == "ok", at + ": the killed game left a damaged save");
                var (inFlight, advertInFlight) = Balanced(dir, logged, adverts, at + ", as the kill left it");
                PaidOnce(dir, payments, at + ", as the kill left it");

                logStart = SaveFile.LogLength(dir);
                var (code, _, stderr) = GameProcess.Run(Restart.Concat(["--data-dir", dir]));
                var restartLog = SaveFile.LogSince(dir, logStart);
                Assert.True(code == 0, at + ": the restart exited " + code + "\n" + stderr + "\nkilled run:\n" + played);
                var complaint = restartLog.FirstOrDefault(l => l.Contains("store: ", StringComparison.Ordinal) || l.Contains("save: ", StringComparison.Ordinal)
                                                              || l.Contains("exception", StringComparison.OrdinalIgnoreCase));
                Assert.True(complaint == null, at + ": the restart said \"" + complaint + "\"");
                Assert.True(SaveFile.IntegrityCheck(dir) == "ok", at + ": the save is damaged after the restart");
                Balanced(dir, logged, adverts, at + ", after the restart");
                PaidOnce(dir, payments, at + ", after the restart");
                if (advertInFlight)
                {
                    // The advert the kill cut off before its line paid its coins: they count from now on.
                    adverts++;
                    notes.Add(at + ": advert in flight");
                }
                if (inFlight != null)
                {
                    // The purchase the kill cut off before its line: it is in the save, so it counts from now on.
                    logged.Add(inFlight.Value);
                    notes.Add(at + ": in flight " + inFlight.Value.Line);
                }
            }
            return notes;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Every payment the log tells of is in the save, and none twice: a daily hunt or an achievement is
    /// logged once over the whole career and the save holds it; a level's logged star bonuses add up to no
    /// more than its best stars pay, and its best is at least every logged win's stars.
    /// </summary>
    private static void PaidOnce(string dir, List<string> payments, string at)
    {
        var save = StoredSave.Read(dir);
        var draw = DailyHunts.DrawFor(save.Int(GlobalValues._DailyDay));
        foreach (var line in payments.Where(l => l.StartsWith("progress: ", StringComparison.Ordinal)))
        {
            Assert.True(payments.Count(l => l == line) == 1, at + ": \"" + line + "\" was paid more than once");
        }
        foreach (var line in payments.Where(l => l.StartsWith("progress: daily hunt done: ", StringComparison.Ordinal)))
        {
            var hunt = line["progress: daily hunt done: ".Length..line.IndexOf(';')];
            var slot = Array.FindIndex(draw, d => DailyHunts.Pool[d].Line == hunt);
            Assert.True(slot >= 0 && save.Int(DailyHunts.DoneKey(slot)) == 1, at + ": \"" + line + "\" was logged but the save does not hold it done");
        }
        foreach (var line in payments.Where(l => l.StartsWith("progress: achievement earned: ", StringComparison.Ordinal)))
        {
            var title = line["progress: achievement earned: ".Length..];
            var a = AchievementBook.All.Single(x => x.Title == title);
            Assert.True(save.Int(a.Key) == 1, at + ": \"" + line + "\" was logged but the save does not hold it");
        }
        var wins = payments.Where(l => l.StartsWith("level: won level ", StringComparison.Ordinal))
            .Select(l => l.Split(' '))
            .Select(w => (Level: int.Parse(w[3], CultureInfo.InvariantCulture), Stars: int.Parse(w[5], CultureInfo.InvariantCulture),
                Bonus: w.Length > 12 ? int.Parse(w[^2], CultureInfo.InvariantCulture) : 0));
        foreach (var level in wins.GroupBy(w => w.Level))
        {
            var best = save.Int(StarRecord.KeyOf(level.Key));
            Assert.True(level.All(w => w.Stars <= best), at + ": level " + level.Key + " holds " + best + " stars, fewer than a logged win earned");
            Assert.True(level.Sum(w => w.Bonus) <= StarRecord.BonusFor(0, best),
                at + ": level " + level.Key + "'s logged star bonuses (" + level.Sum(w => w.Bonus) + ") are more than its " + best + " stars pay");
        }
    }

    /// <summary>
    /// Checks the save against the bot's log: every logged purchase is owned, at most one more (bought,
    /// committed, its line not yet written) is, and the coins are the savings plus the prizes of the
    /// levels won and the adverts' coins, less the price of everything owned, to the coin (an advert's
    /// coins may be in without its line). Returns the purchase in flight, if any, and whether an advert was.
    /// </summary>
    private static ((string Line, int Price)? Purchase, bool Advert) Balanced(string dir, List<(string Line, int Price)> logged, int adverts, string at)
    {
        var save = StoredSave.Read(dir);
        var owned = CareerLedger.Purchases(save);
        var unclaimed = owned.Select(o => o.Price).ToList();
        foreach (var (line, price) in logged)
        {
            Assert.True(unclaimed.Remove(price), at + ": \"" + line + "\" was logged but the save does not hold it (" + string.Join(", ", owned) + ")");
        }
        Assert.True(unclaimed.Count <= 1, at + ": the save holds " + unclaimed.Count + " purchases the bot never logged");
        var won = save.Int(GlobalValues._CurrentLevel);
        var coins = save.Int(GlobalValues._Coins);
        var expected = Savings + CareerLedger.Prizes(won) + adverts * CareerLedger.AdvertCoins + CareerLedger.StarBonuses(save)
                       + CareerLedger.DailyRewards(save).Coins - owned.Sum(o => o.Price);
        // An advert's coins may have landed without the bot's line about them.
        Assert.True(coins == expected || coins == expected + CareerLedger.AdvertCoins,
            at + ": " + coins + " coins stored where " + expected + " are accounted for (" + won + " levels won, " + adverts + " adverts, owned: " + string.Join(", ", owned) + ")");
        return (unclaimed.Count == 1 ? ("(unlogged purchase)", unclaimed[0]) : null, coins != expected);
    }
}

/*
 * Plays the career bot in the real game as a child process and checks what each run leaves behind:
 * log lines, the save, and in the window test the screenshots. Both tests seed a save in a
 * temporary folder, start the game on it through Play, and delete the folder at the end whatever
 * happens. The headless test needs two runs on the same folder, because the bot quits half way and
 * has to resume from the save. It then compares the save's coins and diamonds with sums that
 * CareerLedger and the level catalogue give independently. The window test starts with eight
 * levels already won and looks at the pictures instead of the balance.
 */
using Wildpack.Desktop.Tests.CommandLine;
using Wildpack.Desktop.Tests.EndToEnd;
using Wildpack.Desktop.Tests.Robustness;
using Wildpack.Desktop.Tests.Window;
using Wildpack.Game.Content;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Xunit.Abstractions;

namespace Wildpack.Desktop.Tests.Career;

/// <summary>The career bot's eight levels, played headless through the input a player uses, and the save it leaves, read with SQL.</summary>
public class CareerTests(ITestOutputHelper output)
{
    /// <summary>
    /// A player who comes to the career with savings: without them eight levels pay 1860 coins, short of
    /// the fox's price beside two first upgrades.
    /// </summary>
    private const int Savings = 2500;

    /// <summary>
    /// Holds no data folder, since Play appends that. The fixed date gives both runs the same daily
    /// hunts, which the exact coin and diamond sums below rely on.
    /// </summary>
    private static readonly string[] Career = ["--headless", "--autopilot-career", "--autopilot-levels", "8", "--quit-after", "3600", "--today", CareerLedger.Today];

    /// <summary>
    /// The log shows what the bot did and the save shows what was kept. The test joins the logs of
    /// both runs, so "exactly once" covers the quit and restart too, and then requires log, save
    /// and price lists to agree.
    /// </summary>
    [Fact]
    public void The_bot_plays_eight_levels_with_a_restart_and_a_setting_and_every_coin_of_the_save_is_accounted_for()
    {
        var dir = GameProcess.TempDir();
        try
        {
            // Coins are the only value seeded, so the game treats everything else as new: no level
            // won, no animal bought, no diamonds to count in the sums below.
            SaveFile.Create(dir, [(GlobalValues._Coins, 0, Savings)]);
            var first = Play(dir);
            // The bot ends this run by itself after 4 of 8 levels, and Play still demands exit
            // code 0 from it.
            Assert.Contains("autopilot: quitting half way, with 4 of 8 levels won; start the game again to resume", first);
            var second = Play(dir);
            Assert.Contains("autopilot: restarted; resuming the career at level 5 with 4 of 8 levels won", second);
            Assert.Contains("autopilot: career of 8 levels done; quitting", second);
            var log = first.Concat(second).ToArray();
            for (var level = 1; level <= 8; level++)
            {
                // A level won again after the restart would give two such lines and fail here, as
                // would a win that was never logged.
                Assert.Single(log, l => l.StartsWith("autopilot: level " + level + " won in", StringComparison.Ordinal));
            }
            Assert.DoesNotContain(log, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase) || l.StartsWith("save: ", StringComparison.Ordinal));

            var save = StoredSave.Read(dir);
            // This value counts levels won, so it is also the number of prizes to add up below.
            Assert.Equal(8, save.Int(GlobalValues._CurrentLevel));
            var bought = CareerLedger.Purchases(save);
            var paid = CareerLedger.Logged(log);
            foreach (var line in paid)
            {
                output.WriteLine(line.Line);
            }
            // Each purchase the bot logged is in the save at the shop's price, and nothing else is.
            Assert.Equal(bought.Select(b => b.Price).Order(), paid.Select(p => p.Price).Order());
            // Unlocks don't count towards the two, because their lines begin with "autopilot:
            // unlocked".
            Assert.True(paid.Count(p => p.Line.StartsWith("autopilot: bought ", StringComparison.Ordinal)) >= 2, "fewer than two purchases");
            Assert.Single(paid, p => p.Line.StartsWith("autopilot: unlocked the Red Fox for 2000 coins", StringComparison.Ordinal));

            Assert.True(CareerLedger.AdvertsWatched(log) >= 1, "no free-coins advert watched");
            Assert.Contains(log, l => l.StartsWith("autopilot: accepted a coat offer", StringComparison.Ordinal));
            // Every source of coins needs its own term here, as the balance is compared exactly.
            // If the game gains a new way to earn coins that the bot uses, add it to this sum.
            var earned = CareerLedger.Prizes(8) + CareerLedger.AdvertsWatched(log) * CareerLedger.AdvertCoins + CareerLedger.StarBonuses(save)
                         + CareerLedger.DailyRewards(save).Coins;
            var spent = bought.Sum(b => b.Price);
            Assert.Equal(Savings + earned - spent, save.Int(GlobalValues._Coins));

            // Progression: each win's stars, the first achievement, one revive and the daily hunts, each paid once.
            Assert.Equal(8, log.Count(l => l.StartsWith("level: won level ", StringComparison.Ordinal) && l.Contains(" of 3 stars", StringComparison.Ordinal)));
            // Without this, a run that paid no star bonus would still balance, with that term at
            // zero.
            Assert.True(CareerLedger.StarBonuses(save) > 0, "no star paid its bonus");
            Assert.Single(log, l => l == "progress: achievement earned: First Hunt");
            Assert.Equal(1, save.Int(GlobalValues.Key(GlobalValues._Achievement, 0)));
            var revive = Assert.Single(log, l => l.StartsWith("autopilot: let a prey win level ", StringComparison.Ordinal));
            Assert.Single(log, l => l == "progress: achievement earned: Second Wind");
            Assert.Equal(1, save.Int(GlobalValues._Revives));
            var daily = log.Where(l => l.StartsWith("progress: daily hunt done: ", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(daily);
            Assert.Equal(daily.Count, daily.Distinct().Count());
            Assert.Equal(daily.Count, save.Int(GlobalValues._DailyHuntsDone));
            // The price is read as the second word from the end of the line, so the log must keep
            // exactly one word after the number: a line ending in "5 diamonds" would give 5.
            var revivePrice = int.Parse(revive.Split(' ')[^2], System.Globalization.CultureInfo.InvariantCulture);
            var diamonds = Enumerable.Range(0, 8).Sum(i => LevelCatalog.Create()[i].Diamonds);
            // There is no starting amount, because the seeded save holds no diamonds.
            Assert.Equal(diamonds + CareerLedger.DailyRewards(save).Diamonds - revivePrice, save.Int(GlobalValues._Diamonds));
            Assert.Contains(first, l => l.StartsWith("autopilot: ", StringComparison.Ordinal) && l.Contains(" achievements earned; today's hunts: ", StringComparison.Ordinal));

            // The fox is open and played; the first upgrades went to the wolf, the later ones to the fox.
            Assert.Equal(1, save.Int(GlobalValues.Key(GlobalValues._CharacterLockStatus, 1)));
            Assert.Equal(0, save.Int(GlobalValues.Key(GlobalValues._CharacterLockStatus, 2)));
            foreach (var line in paid.Where(p => p.Line.Contains(" upgrade for the ", StringComparison.Ordinal)))
            {
                // Anything that isn't the Grey Wolf is taken for animal 1, and anything that isn't
                // Health for Damage. A wrong guess fails the lookup below, which needs the same
                // "name animal" text that CareerLedger.Purchases builds.
                var animal = line.Line.Contains("Grey Wolf", StringComparison.Ordinal) ? 0 : 1;
                var stat = line.Line.Contains("Health", StringComparison.Ordinal) ? UpgradeStat.Health : UpgradeStat.Damage;
                Assert.Contains((UpgradeStat.All[stat].Name + " " + animal, UpgradeStat.All[stat].Cost), bought);
            }
            Assert.Equal(Roster.StartingStats(0).Health + 20, save.Float(GlobalValues.Key(GlobalValues._Health, 0)));
            Assert.Equal(Roster.StartingStats(0).Damage + 20, save.Float(GlobalValues.Key(GlobalValues._Damage, 0)));
            // Coming back after the quit, the bot turned the graphics quality down from the default.
            Assert.Single(second, l => l == "autopilot: switched the graphics quality from Medium to Low");
            Assert.Equal(0, save.Int(GlobalValues._Quality));
            Assert.Equal("Pathfinder", save.TryGetValue(GlobalValues._PlayerName, out var name) ? name : null);
            Assert.Equal(1, save.Int(GlobalValues._PlayerPanel));
            Assert.Equal(1, save.Int(GlobalValues._WolfTexturePanelFirstTime));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The screens a short career passes in the window, by the bot's names for its screenshots.</summary>
    private static readonly string[] Screens =
    [
        "privacy", "name", "first coat", "menu", "shop upgrades", "shop coats", "shop attacks", "shop rewards", "unlock offer",
        "settings video", "settings audio", "settings controls", "settings accessibility", "hud", "pause", "complete",
        "rewarded countdown", "coat offer", "failure", "achievements", "daily hunts", "stats",
    ];

    /// <summary>
    /// The window's player has the first eight levels behind them (the headless career plays those) and meets
    /// the first clock: level 9, where the bot takes a coat offer and lets the time run out once before winning.
    /// </summary>
    private static IEnumerable<(string Key, int Kind, object Value)> EightLevelsWon() =>
        new (string, int, object)[] { (GlobalValues._Coins, 0, Savings), (GlobalValues._CurrentLevel, 0, 8) }
            .Concat(Enumerable.Range(0, 9).Select(i => (GlobalValues.Key(GlobalValues._Level, i), 0, (object)1)))
            .Concat(Enumerable.Range(0, 8).Select(i => (GlobalValues.Key(GlobalValues._Won, i), 0, (object)1)));

    [SkippableFact]
    public void In_the_window_a_short_career_passes_every_screen_and_each_is_drawn()
    {
        // Skips before the temporary folder is made, so there is nothing to clean up.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (CI runs this under xvfb-run)");
        var dir = GameProcess.TempDir();
        var shots = Path.Combine(Artefacts.Root, "window-career");
        try
        {
            if (Directory.Exists(shots))
            {
                // The pictures outlive the test, so old ones must go first or they would pass for
                // this run's.
                Directory.Delete(shots, true);
            }
            SaveFile.Create(dir, EightLevelsWon());
            string[] window = ["--autopilot-career", "--autopilot-levels", "9", "--autopilot-screenshots", shots, "--quit-after", "900"];
            var log = Play(dir, window);
            Assert.Contains(log, l => l.StartsWith("autopilot: career of 9 levels done", StringComparison.Ordinal));
            Assert.Single(log, l => l == "autopilot: lost level 9 when its clock ran out, as planned; pressed Restart");
            Assert.Contains(log, l => l.StartsWith("autopilot: accepted a coat offer", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));
            var pictures = Screens.Select(s => s + ".png").Concat(Directory.GetFiles(shots, "attack *.png").Take(1).Select(Path.GetFileName)).ToList();
            // The attack's file name varies, so the first match is taken. With none the list holds
            // 22 names instead of 23.
            Assert.True(pictures.Count == Screens.Length + 1, "no screenshot of a special attack mid-flight");
            foreach (var picture in pictures)
            {
                var path = Path.Combine(shots, picture!);
                Assert.True(File.Exists(path), "no screenshot " + picture);
                var image = ScreenImage.Load(path);
                Assert.Equal((1280, 720), (image.Width, image.Height));
                Assert.True(image.DistinctColors() > 40, picture + " looks blank: " + image.DistinctColors() + " colours");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Runs the game to its end on the folder and returns only the log lines of that run; without
    /// options it plays the headless career.
    /// </summary>
    private static string[] Play(string dir, string[]? options = null)
    {
        // Must be read before the game starts: the log grows from run to run, and the second run's
        // lines would otherwise include the first's.
        var start = SaveFile.LogLength(dir);
        var (code, _, stderr) = GameProcess.Run((options ?? Career).Concat(["--data-dir", dir]), timeoutMs: 900_000);
        var log = SaveFile.LogSince(dir, start);
        // The log is read before the exit code is checked, so a failure shows what the bot was
        // doing.
        Assert.True(code == 0, stderr + "\n" + string.Join('\n', log));
        return log;
    }
}

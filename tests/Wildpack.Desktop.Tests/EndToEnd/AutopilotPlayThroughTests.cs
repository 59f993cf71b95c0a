/*
 * Lets the autopilot play in a child process and then checks the traces it left. The headless test
 * recomputes the rewards of four levels from LevelCatalog and compares them with the stored save,
 * using CareerLedger for star bonuses and daily rewards. The window test plays level one on a real
 * display and examines the screenshots taken on the way.
 */
using Wildpack.Desktop.Tests.CommandLine;
using Wildpack.Desktop.Tests.Window;
using Wildpack.Game.Content;

namespace Wildpack.Desktop.Tests.EndToEnd;

/// <summary>The whole game, played by the bot through the input a player uses.</summary>
public class AutopilotPlayThroughTests
{
    [Fact]
    public void Headless_the_bot_wins_the_first_four_levels_and_the_save_holds_exactly_their_rewards()
    {
        var dir = GameProcess.TempDir();
        try
        {
            // Two limits apply: the game ends itself after 3600 of its own seconds, and the test
            // waits at most 600,000 ms, or ten minutes, for the process.
            var (code, _, stderr) = GameProcess.Run(
                new[] { "--headless", "--autopilot", "--autopilot-levels", "4", "--data-dir", dir, "--quit-after", "3600" },
                timeoutMs: 600_000);
            var log = File.ReadAllText(Path.Combine(dir, "wildpack.log"));
            Assert.True(code == 0, stderr);
            for (var level = 1; level <= 4; level++)
            {
                Assert.Contains("autopilot: level " + level + " won in", log);
            }
            Assert.DoesNotContain("exception", log, StringComparison.OrdinalIgnoreCase);

            var catalogue = LevelCatalog.Create();
            // The first step up for the character costs 100 experience and each later one 260
            // more, so the thresholds run 100, 360, 620.
            int coins = 0, diamonds = 0, levelUps = 0, required = 100;
            float xp = 0;
            for (var i = 0; i < 4; i++)
            {
                coins += catalogue[i].Prize;
                diamonds += catalogue[i].Diamonds;
                xp += catalogue[i].XP;
                // Experience beyond the threshold carries over: 120 against 100 would leave 20,
                // with 360 needed next. The test is an if and not a loop, so one won level raises
                // the character by one step at most.
                if (xp >= required)
                {
                    xp -= required;
                    levelUps++;
                    required += 260;
                }
            }
            var save = StoredSave.Read(dir);
            // Each level's prize, and the first earning of each star the save records.
            var daily = Career.CareerLedger.DailyRewards(save);
            // Coins come from three sources, and equality instead of a minimum means a reward paid
            // twice fails as well as one forgotten.
            Assert.Equal(coins + Career.CareerLedger.StarBonuses(save) + daily.Coins, save.Int("CC"));
            Assert.Equal(diamonds + daily.Diamonds, save.Int("DD"));
            // Experience is stored as a float, so it is compared to three decimals.
            Assert.Equal(xp, save.Float("CurrentCharacterXp0"), 3);
            // The character starts at level 1, hence the one added to the steps counted above.
            Assert.Equal(1 + levelUps, save.Int("PlayerLevel0"));
            Assert.Equal(required, save.Int("RequiredXp"));
            Assert.Equal(4, save.Int("CurrentLevel"));
            // Four wins must have opened entries 0 to 4 and also 15. Level5 staying at zero,
            // checked below, shows that unlocking went no further.
            foreach (var open in new[] { 0, 1, 2, 3, 4, 15 })
            {
                Assert.True(save.Int("Level" + open) != 0, "Level" + open + " should be unlocked");
            }
            Assert.Equal(0, save.Int("Level5"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void In_the_window_the_bot_wins_level_one_and_every_screen_it_passes_is_drawn()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (CI runs this under xvfb-run)");
        var dir = GameProcess.TempDir();
        // The screenshots go outside the temporary folder, so they survive its deletion and can be
        // looked at after a failure.
        var shots = Path.Combine(ArtefactsDir(), "window-play-through");
        try
        {
            var (code, _, stderr) = GameProcess.Run(
                new[] { "--autopilot", "--autopilot-screenshots", shots, "--data-dir", dir, "--quit-after", "900" },
                timeoutMs: 900_000);
            var log = File.ReadAllText(Path.Combine(dir, "wildpack.log"));
            Assert.True(code == 0, stderr);
            Assert.Contains("autopilot: level 1 won in", log);
            Assert.DoesNotContain("exception", log, StringComparison.OrdinalIgnoreCase);
            foreach (var screen in new[] { "privacy", "menu", "hud", "complete" })
            {
                var path = Path.Combine(shots, screen + ".png");
                Assert.True(File.Exists(path), "no screenshot of the " + screen + " screen");
                var image = ScreenImage.Load(path);
                Assert.Equal((1280, 720), (image.Width, image.Height));
                // A blank or single-coloured frame has very few colours, so more than 40 is taken
                // as proof that something was drawn, without comparing exact pixels.
                Assert.True(image.DistinctColors() > 40, screen + " looks blank: " + image.DistinctColors() + " colours");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Screenshots kept after the run, beside the test results.</summary>
    private static string ArtefactsDir()
    {
        var dir = Artefacts.Root;
        // Creating a folder that already exists does nothing, so repeated runs can share it.
        Directory.CreateDirectory(dir);
        return dir;
    }
}

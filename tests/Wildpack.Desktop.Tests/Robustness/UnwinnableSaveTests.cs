/*
 * Starts the game as a child process on a save that could not be won as it stands, and checks that
 * the start repairs it. SaveFile.Create writes the bad rows first, then GameProcess.Run plays
 * headless with the autopilot until the process ends. Only after that are the log and the saved
 * rows read back, to show a level won, the warning for each repair and the repaired values in the
 * save.
 */
using Wildpack.Desktop.Tests.CommandLine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.Tests.Robustness;

public class UnwinnableSaveTests
{
    /// <summary>
    /// The kind stored beside each value. SaveFile.Create does not check that the two agree, which
    /// is what lets Health0 go in as text.
    /// </summary>
    private const int Int = 0;
    private const int Float = 1;
    private const int Text = 2;

    [Fact]
    public void A_save_whose_wolf_has_no_bite_no_legs_and_no_life_is_repaired_at_start_and_the_bot_wins_a_level_with_it()
    {
        var dir = GameProcess.TempDir();
        try
        {
            // Damage0 is deleted; left as they are, these would read as no damage, no speed and no health.
            SaveFile.Create(dir,
            [
                ("FirstRun", Int, 1),
                ("GameStarter", Text, "true"),
                ("Level0", Int, 1),
                ("PlayerLevel0", Int, 1),
                ("RequiredXp", Int, 100),
                ("CharacterID0", Int, 0),
                ("CharacterName0", Text, "Grey Wolf"),
                ("CharacterLockStatus0", Int, 1),
                ("CharacterSelectedStatus0", Int, 0),
                ("Health0", Text, "lots"),
                ("MovementSpeed0", Float, 0.0),
                ("Defence0", Float, DBNull.Value),
                ("PlayerName", Text, "A name far too long for any panel"),
            ]);

            var (code, _, stderr) = GameProcess.Run(["--headless", "--autopilot", "--data-dir", dir, "--quit-after", "900"], timeoutMs: 300_000);

            var log = Log.ReadLines(Path.Combine(dir, "wildpack.log"));
            Assert.True(code == 0, stderr);
            Assert.True(log.Any(l => l.StartsWith("autopilot: level 1 won in", StringComparison.Ordinal)), "the bot did not win:\n" + string.Join('\n', log));
            var expected = new[]
            {
                "warning: save: Damage0 is missing; using the starting value 30",
                "warning: save: Defence0 was NaN, not a number; using 20",
                "warning: save: Health0 held a string (\"lots\") where a float belongs, and it is not a number; using 200",
                "warning: save: MovementSpeed0 was 0, below the starting value 40; using 40",
                "warning: save: PlayerName was 33 characters long, above the limit of 20; using \"A name far too long \"",
            };
            // Both sides are sorted, so the order of the warnings is free, but an extra, missing
            // or repeated save line fails the test.
            Assert.Equal(expected.Order(StringComparer.Ordinal), log.Where(l => l.Contains("save: ", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
            var rows = SaveFile.Rows(dir);
            // The repaired name went through the name field once more, which keeps no space at its end.
            Assert.Equal((2L, (object?)"A name far too long"), rows["PlayerName"]);
            // The value is compared as a boxed object, so it must come back as a double: a boxed
            // integer 30 would not be equal.
            Assert.Equal((1L, (object?)30.0), rows["Damage0"]);
        }
        finally
        {
            // SaveFile opens its connections without pooling, so none of them still holds the
            // database file here.
            Directory.Delete(dir, true);
        }
    }
}

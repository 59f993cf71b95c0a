using Wildpack.Desktop.Tests.CommandLine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.Tests.Robustness;

/// <summary>The bot never waits for a level it cannot start: it says why in one line, and plays another or quits.</summary>
public class AutopilotCannotStartTests
{
    private const int Int = 0;
    private const int Text = 2;

    public static TheoryData<string, int[], int, int, string[]> Saves => new()
    {
        // Winning the last level leaves the current level one past it.
        { "every level won", Enumerable.Range(0, 31).ToArray(), 30, 2, ["autopilot: every level is already won; nothing left to play; quitting"] },
        // A locked level chosen on the level page and left there.
        { "current level locked", [0, 1, 2], 5, 0, ["autopilot: level 6 is locked; picked level 3", "autopilot: level 3 won in"] },
        { "nothing unlocked", [], 0, 2, ["autopilot: no level is unlocked; nothing to play; quitting"] },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Facing_a_level_it_cannot_start_the_bot_says_so_and_plays_another_or_quits_with_a_non_zero_code(string save, int[] unlocked,
        int current, int exitCode, string[] lines)
    {
        var dir = GameProcess.TempDir();
        try
        {
            SaveFile.Create(dir,
                [("FirstRun", Int, 1), ("GameStarter", Text, "true"), ("CurrentLevel", Int, current), .. unlocked.Select(l => ("Level" + l, Int, (object)1))]);

            // The quit-after only ends a bot that waits: it would exit 0 with none of the lines.
            var (code, _, stderr) = GameProcess.Run(["--headless", "--autopilot", "--data-dir", dir, "--quit-after", "400"], timeoutMs: 300_000);

            var log = Log.ReadLines(Path.Combine(dir, "wildpack.log"));
            Assert.True(code == exitCode, save + ": exit code " + code + "\n" + stderr);
            foreach (var line in lines)
            {
                Assert.True(log.Count(l => l.StartsWith(line, StringComparison.Ordinal)) == 1, save + ": no line \"" + line + "\"\n" + string.Join('\n', log));
            }
            Assert.DoesNotContain(log, l => l.StartsWith("warning: save: CurrentLevel", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

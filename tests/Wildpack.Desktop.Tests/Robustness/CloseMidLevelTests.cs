using Wildpack.Desktop.Tests.CommandLine;

namespace Wildpack.Desktop.Tests.Robustness;

public class CloseMidLevelTests
{
    // Only so a hung game fails instead of holding the run.

    [SkippableFact]
    public void Asked_to_close_mid_level_the_window_quits_through_the_quit_hooks_with_exit_code_zero()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "no display (DISPLAY is not set); run the tests under xvfb-run to close a real window");
        var dir = GameProcess.TempDir();
        try
        {
            // Levels enough that however fast the machine plays, the bot is still in one when the signal comes;
            // the quit-after is only a safety net for a test that dies before sending it.
            using var game = RunningGame.Start(["--autopilot", "--autopilot-levels", "30", "--data-dir", dir, "--quit-after", "3000"]);
            Assert.True(game.WaitForLine(l => l == "scene: _WolfGamePlay loaded", 1), "the game ended before reaching a level:\n" + game.Output);

            // What a desktop sends a window it closes at log-out; the close button takes the same path.
            game.Signal("TERM");

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit after SIGTERM:\n" + game.Output);
            Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + ":\n" + game.Output);
            var log = SaveFile.LogSince(dir, 0);
            var asked = Array.IndexOf(log, "host: SIGTERM received; quitting");
            Assert.True(asked >= 0, "the quit did not come from the signal:\n" + string.Join('\n', log));
            // Logged once the quit hooks have run.
            Assert.Contains(log[asked..], l => l.StartsWith("host: quit after", StringComparison.Ordinal));
            Assert.DoesNotContain(log, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));
            // A store closed properly folds its journal back into the file; a killed one leaves it behind.
            Assert.False(File.Exists(SaveFile.PathIn(dir) + "-wal"), "the save was not closed");
            Assert.Equal("ok", SaveFile.IntegrityCheck(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

/*
 * Plays the game headless from a data folder on a small, filled disk, then frees the space and
 * starts it again on the same folder. The first run must win a level and exit with 0 while
 * reporting that neither save nor log could be written; the second must start without any store
 * message.
 */
using Wildpack.Desktop.Tests.CommandLine;
using Wildpack.Engine.Tests.Storage;

namespace Wildpack.Desktop.Tests.Robustness;

public class FullDiskTests
{
    [SkippableFact]
    public void A_game_on_a_full_disk_plays_a_level_and_exits_cleanly_and_the_next_start_saves_again()
    {
        using var disk = SmallDisk.Mount(1024, out var refusal);
        Skip.If(disk == null, refusal);
        var dir = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(dir);
        // A log ending on a page boundary needs fresh room for its very next line.
        File.WriteAllText(Path.Combine(dir, "wildpack.log"), new string('.', 4095) + "\n");
        disk.Fill();

        // The output is checked rather than the log file, which cannot grow while the disk is
        // full.
        var (code, stdout, stderr) = GameProcess.Run(["--headless", "--autopilot", "--quit-after", "600", "--data-dir", dir], timeoutMs: 180_000);

        var output = stdout + stderr;
        Assert.True(code == 0, $"exit {code}\n{output}");
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.Contains("autopilot: won 1 level", output);
        Assert.Contains("error: store: prefs.db could not be opened for saving (SQLite Error 13: 'database or disk is full')", output);
        Assert.Contains("log: cannot write " + Path.Combine(dir, "wildpack.log") + " (", output);

        disk.Free();
        var again = GameProcess.Run(["--headless", "--quit-after", "2", "--data-dir", dir]);
        Assert.True(again.ExitCode == 0, again.Stdout + again.Stderr);
        Assert.DoesNotContain("store:", again.Stderr);
        // A file set aside here would mean the failed first run had left a save the next start
        // took for damaged.
        Assert.Empty(Directory.GetFiles(dir, "prefs.db.corrupt-*"));
    }
}

/*
 * Points either the settings or the log folder at a place where nothing can be written, runs the
 * game headless for two seconds and expects exit code zero with one line naming the folder and the
 * consequence. The folders are chosen through environment variables instead of --data-dir, so each
 * can be spoiled alone while the save still goes to a usable one.
 */
using Wildpack.Engine.Tests.Storage;

namespace Wildpack.Desktop.Tests.CommandLine;

/// <summary>The settings and the log are not worth a refused start: the game plays on without their folder.</summary>
public class UnusableFolderTests
{
    // A file in the way, a place nobody may make folders in and a read-only disk all hold for root, who
    // ignores permissions.
    [SkippableTheory]
    [InlineData("XDG_CONFIG_HOME", "a read-only disk", "settings folder", "the settings are kept in memory for this run")]
    [InlineData("XDG_STATE_HOME", "a read-only disk", "log folder", "the log goes to the console only")]
    [InlineData("XDG_CONFIG_HOME", "a file", "settings folder", "the settings are kept in memory for this run")]
    [InlineData("XDG_CONFIG_HOME", "/proc", "settings folder", "the settings are kept in memory for this run")]
    [InlineData("XDG_STATE_HOME", "a file", "log folder", "the log goes to the console only")]
    [InlineData("XDG_STATE_HOME", "/proc", "log folder", "the log goes to the console only")]
    public void An_unusable_settings_or_log_folder_is_named_in_one_line_and_the_game_plays_on(string variable, string where, string folder, string outcome)
    {
        // Only the read-only rows mount a disk. A null result there means the mount was refused
        // and the row is skipped, while for the other rows null is normal.
        using var disk = where == "a read-only disk" ? SmallDisk.Mount(256, out var refusal) : null;
        Skip.If(where == "a read-only disk" && disk == null, "no read-only disk to try");
        var root = GameProcess.TempDir();
        try
        {
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "");
            var kept = "{\"masterVolume\": 0.3}";
            // Order matters: the settings must be written while the disk still accepts writes, and
            // only then is it made read-only.
            if (disk != null)
            {
                // The settings a player kept there before the disk became read-only.
                Directory.CreateDirectory(Path.Combine(disk.Path, "wildpack"));
                File.WriteAllText(Path.Combine(disk.Path, "wildpack", "settings.json"), kept);
                disk.MakeReadOnly();
            }
            // For /proc the row's own text is the path; the other two names stand for places
            // prepared above.
            var bad = where switch { "a file" => file, "a read-only disk" => disk!.Path, _ => where };
            var (code, _, stderr) = GameProcess.Run(["--headless", "--quit-after", "2"], psi =>
            {
                // All the folders first point inside the temporary root, which keeps the run away
                // from the user's real files. The last assignment then overrides just the one
                // under test, so it has to stay last.
                psi.Environment["HOME"] = Path.Combine(root, "home");
                psi.Environment["XDG_DATA_HOME"] = Path.Combine(root, "data");
                psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(root, "config");
                psi.Environment["XDG_STATE_HOME"] = Path.Combine(root, "state");
                psi.Environment[variable] = bad;
            });

            Assert.True(code == 0, "exit code " + code + ": " + stderr);
            // Exactly one line may mention the folder. A second report of the same problem fails
            // here too.
            var line = Assert.Single(stderr.Split('\n'), l => l.Contains(Path.Combine(bad, "wildpack"), StringComparison.Ordinal));
            Assert.Contains("its " + folder + " " + Path.Combine(bad, "wildpack") + ": ", line);
            Assert.EndsWith(outcome, line.TrimEnd());
            Assert.DoesNotContain("data folder " + bad, stderr);
            Assert.True(File.Exists(Path.Combine(root, "data", "wildpack", "prefs.db")), "the save was not made");
            // Settings on a read-only disk can still be read, so the run must not complain about
            // reading them, and the check below confirms the file is unchanged.
            Assert.DoesNotContain("could not be read", stderr);
            if (disk != null)
            {
                Assert.Equal(kept, File.ReadAllText(Path.Combine(disk.Path, "wildpack", "settings.json")));
            }
            // Searches the whole root, so a log quietly written somewhere else is noticed. With
            // the log folder spoiled there must be none, otherwise exactly the one in the state
            // folder.
            var logs = Directory.GetFiles(root, "wildpack.log", SearchOption.AllDirectories);
            Assert.Equal(variable == "XDG_STATE_HOME" ? [] : [Path.Combine(root, "state", "wildpack", "wildpack.log")], logs);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}

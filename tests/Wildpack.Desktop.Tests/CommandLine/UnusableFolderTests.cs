namespace Wildpack.Desktop.Tests.CommandLine;

/// <summary>The settings and the log are not worth a refused start: the game plays on without their folder.</summary>
public class UnusableFolderTests
{
    // A file in the way and a place nobody may make folders in both hold for root, who ignores permissions.
    [Theory]
    [InlineData("XDG_CONFIG_HOME", "a file", "settings folder", "the settings are kept in memory for this run")]
    [InlineData("XDG_CONFIG_HOME", "/proc", "settings folder", "the settings are kept in memory for this run")]
    [InlineData("XDG_STATE_HOME", "a file", "log folder", "the log goes to the console only")]
    [InlineData("XDG_STATE_HOME", "/proc", "log folder", "the log goes to the console only")]
    public void An_unusable_settings_or_log_folder_is_named_in_one_line_and_the_game_plays_on(string variable, string where, string folder, string outcome)
    {
        var root = GameProcess.TempDir();
        try
        {
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "");
            var bad = where == "a file" ? file : where;
            var (code, _, stderr) = GameProcess.Run(["--headless", "--quit-after", "2"], psi =>
            {
                psi.Environment["HOME"] = Path.Combine(root, "home");
                psi.Environment["XDG_DATA_HOME"] = Path.Combine(root, "data");
                psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(root, "config");
                psi.Environment["XDG_STATE_HOME"] = Path.Combine(root, "state");
                psi.Environment[variable] = bad;
            });

            Assert.True(code == 0, "exit code " + code + ": " + stderr);
            var line = Assert.Single(stderr.Split('\n'), l => l.Contains(Path.Combine(bad, "wildpack"), StringComparison.Ordinal));
            Assert.Contains("its " + folder + " " + Path.Combine(bad, "wildpack") + ": ", line);
            Assert.EndsWith(outcome, line.TrimEnd());
            Assert.DoesNotContain("data folder " + bad, stderr);
            Assert.True(File.Exists(Path.Combine(root, "data", "wildpack", "prefs.db")), "the save was not made");
            var logs = Directory.GetFiles(root, "wildpack.log", SearchOption.AllDirectories);
            Assert.Equal(variable == "XDG_STATE_HOME" ? [] : [Path.Combine(root, "state", "wildpack", "wildpack.log")], logs);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}

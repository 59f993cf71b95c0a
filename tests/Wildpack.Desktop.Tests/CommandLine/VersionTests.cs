using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.Tests.CommandLine;

/// <summary>What a player quotes in a report: the version and the commit, from the command line and from the log.</summary>
public class VersionTests
{
    [Fact]
    public void Version_prints_the_version_and_commit_in_one_line_and_starts_nothing()
    {
        var home = GameProcess.TempDir();
        try
        {
            var (code, stdout, stderr) = GameProcess.Run(["--version"], psi => psi.Environment["HOME"] = home);

            Assert.Equal(0, code);
            Assert.Equal("", stderr);
            Assert.Equal("wildpack " + BuildInfo.Describe, stdout.TrimEnd('\n'));
            Assert.Matches(@"^wildpack \d+\.\d+\.\d+ \(commit ([0-9a-f]{7,10}|unknown)\)$", stdout.TrimEnd('\n'));
            Assert.Empty(Directory.EnumerateFileSystemEntries(home));
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    [Fact]
    public void The_first_line_a_run_logs_names_the_version_and_commit()
    {
        var dir = GameProcess.TempDir();
        try
        {
            File.WriteAllText(Path.Combine(dir, "wildpack.log"), "an earlier run\n");
            var (code, _, stderr) = GameProcess.Run(["--headless", "--data-dir", dir, "--quit-after", "1"]);

            Assert.True(code == 0, stderr);
            var lines = File.ReadAllLines(Path.Combine(dir, "wildpack.log"));
            Assert.Equal("an earlier run", lines[0]);
            // Whatever stamp a line may carry in front, this run's first line is the one that names the build.
            Assert.Contains("wildpack: starting version " + BuildInfo.Describe + ", data folder " + dir, lines[1]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

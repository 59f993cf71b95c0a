/*
 * Starts the built game with something it must refuse, then checks for exit code 1 and a single
 * line on stderr. The first two tests also look at the disk, to show that the refusal came before
 * the game created anything. The runs are headless with a short --quit-after, so a game that
 * starts by mistake soon ends by itself and fails on the exit code instead of hanging.
 */
namespace Wildpack.Desktop.Tests.CommandLine;

/// <summary>What the player sees when the game refuses to start: one line on stderr, exit code 1, nothing run.</summary>
public class StartupRefusalTests
{
    [Theory]
    [InlineData("--quality", "9", "--quality needs a whole number from 0 to 2")]
    [InlineData("--quit-after", "NaN", "--quit-after needs a positive number of seconds")]
    [InlineData("--data-dir", "", "--data-dir needs a folder")]
    [InlineData("--data-dir", " ", "--data-dir needs a folder")]
    public void A_bad_value_ends_the_start_in_one_line_with_exit_code_one(string option, string value, string expected)
    {
        var home = GameProcess.TempDir();
        var dir = GameProcess.TempDir();
        try
        {
            // For --data-dir the blank value is the only folder given, so falling back to a
            // default would show. The other options get a good folder, which leaves the bad value
            // as the only mistake.
            string[] args = option == "--data-dir"
                ? ["--headless", "--quit-after", "1", option, value]
                : ["--headless", "--data-dir", dir, option, value, "--quit-after", "1"];
            // Where a blank --data-dir used to lead: never the real default folder.
            var (code, _, stderr) = GameProcess.Run(args, psi =>
            {
                // Both variables point at an empty folder, so anything written to a default place
                // under them is caught by the check below.
                psi.Environment["HOME"] = home;
                psi.Environment["XDG_DATA_HOME"] = home;
            }, timeoutMs: 30000);
            Assert.Equal(1, code);
            Assert.StartsWith("wildpack: " + expected, stderr.Trim());
            Assert.Single(stderr.Trim().Split('\n'));
            // Neither folder may hold even a log or a lock file: the value has to be refused
            // before the data folder is touched.
            Assert.Empty(Directory.EnumerateFileSystemEntries(home));
            Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
        }
        finally
        {
            Directory.Delete(home, true);
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("under a file")]
    [InlineData("in /proc")]
    [InlineData("in a folder /proc cannot make")]
    [InlineData("where a folder stands")]
    public void A_screenshot_that_cannot_be_written_is_refused_before_the_game_starts(string where)
    {
        var dir = GameProcess.TempDir();
        try
        {
            File.WriteAllText(Path.Combine(dir, "file"), "a file, not a folder");
            // The folder's name ends in .png, so the path passes the check on the extension and
            // only its being a folder stands in the way.
            Directory.CreateDirectory(Path.Combine(dir, "folder.png"));
            // Each case has its own obstacle: a parent that is a regular file, a place that takes
            // no new files, one that takes no new folders, and a target that is already a folder,
            // which is the default arm.
            var path = where switch
            {
                "under a file" => Path.Combine(dir, "file", "shot.png"),
                "in /proc" => "/proc/shot.png",
                "in a folder /proc cannot make" => "/proc/wildpack/shots/shot.png",
                _ => Path.Combine(dir, "folder.png"),
            };
            // Deliberately not created here, because its existence after the run is the sign that
            // the game went too far.
            var data = Path.Combine(dir, "data");
            var (code, _, stderr) = GameProcess.Run(
                ["--headless", "--data-dir", data, "--screenshot", path + "@0.5", "--quit-after", "2"], timeoutMs: 30000);
            Assert.Equal(1, code);
            Assert.Single(stderr.Trim().Split('\n'));
            Assert.StartsWith("wildpack: cannot save the screenshot " + path + ": ", stderr.Trim());
            Assert.DoesNotContain("fatal", stderr);
            Assert.False(Directory.Exists(data), "the game started before refusing the screenshot");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_lock_file_that_is_a_folder_is_named_as_such()
    {
        var dir = GameProcess.TempDir();
        try
        {
            // A folder in the lock file's place keeps the lock from being opened although no other
            // copy is running, so the message must name this cause.
            Directory.CreateDirectory(Path.Combine(dir, "wildpack.lock"));
            var (code, _, stderr) = GameProcess.Run(["--headless", "--data-dir", dir, "--quit-after", "1"]);
            Assert.Equal(1, code);
            Assert.Single(stderr.Trim().Split('\n'));
            Assert.Contains("wildpack.lock", stderr);
            Assert.Contains("is a folder", stderr);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_folder_name_with_control_characters_is_echoed_escaped_on_one_line()
    {
        var root = GameProcess.TempDir();
        try
        {
            File.WriteAllText(Path.Combine(root, "file"), "");
            // The path runs through a regular file, so the folder cannot be made and its name ends
            // up in the message. Echoed raw, the newline would split the line and the escape
            // sequence would reach the terminal.
            var (code, _, stderr) = GameProcess.Run(["--headless", "--data-dir", Path.Combine(root, "file", "a\nb\u001b[2J"), "--quit-after", "1"]);
            Assert.Equal(1, code);
            Assert.Single(stderr.Trim().Split('\n'));
            Assert.Contains("a\\nb\\u001B[2J", stderr);
            Assert.DoesNotContain('\u001b', stderr);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}

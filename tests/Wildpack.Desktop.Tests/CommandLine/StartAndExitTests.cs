/*
 * Runs the game as a child process and inspects what it leaves on disk: nothing after a start
 * refused for lack of a display, and after a clean exit a finished log without the lock file. Each
 * test works in its own temporary folder.
 */
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.Tests.CommandLine;

public class StartAndExitTests
{
    [Fact]
    public void A_start_without_a_display_makes_no_folders_and_says_why()
    {
        var root = GameProcess.TempDir();
        try
        {
            // This subfolder is deliberately not created here, so if it exists afterwards the
            // child made it.
            var dir = Path.Combine(root, "data");
            var (code, _, stderr) = GameProcess.Run(["--data-dir", dir, "--quit-after", "1"], psi =>
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            });

            Assert.Equal(1, code);
            // The whole of stderr is compared, so an extra warning fails the test as surely as a
            // changed wording.
            Assert.Equal("wildpack: no display found; run it in a desktop session, or with --headless", stderr.Trim());
            Assert.False(Directory.Exists(dir), "a start that could not open a window left " + dir + " behind");
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_clean_exit_removes_the_lock_file_and_the_log_has_the_start_up_times()
    {
        var dir = GameProcess.TempDir();
        try
        {
            var (code, _, stderr) = GameProcess.Run(["--headless", "--autopilot", "--data-dir", dir, "--quit-after", "8"]);

            Assert.True(code == 0, stderr);
            Assert.False(File.Exists(Path.Combine(dir, "wildpack.lock")));
            // Log.ReadLines gives lines that begin with the message itself, while the raw file
            // read below has a UTC time stamp in front of every line.
            var log = Log.ReadLines(Path.Combine(dir, Log.FileName));
            Assert.Single(log, l => l.StartsWith("startup: Splash interactive after ", StringComparison.Ordinal));
            Assert.Single(log, l => l.StartsWith("startup: menu ready after ", StringComparison.Ordinal));
            Assert.All(File.ReadAllLines(Path.Combine(dir, Log.FileName)), l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

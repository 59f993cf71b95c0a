/*
 * Checks the command line from two sides. Some tests call Options.Parse in the test's own process
 * and look at the resulting fields or at the OptionsException message; the others start the game
 * through GameProcess.Run and judge its exit code, its output and the files it leaves. Tests that
 * need a data folder take a fresh one from GameProcess.TempDir and delete it in a finally block,
 * so a failed assertion leaves nothing behind.
 */
using Wildpack.Desktop.CommandLine;
using Wildpack.Engine.Storage;

namespace Wildpack.Desktop.Tests.CommandLine;

public class CommandLineTests
{
    [Theory]
    [InlineData("--frobnicate", "unknown option --frobnicate")]
    [InlineData("--quit-after", "--quit-after needs a value")]
    [InlineData("--quit-after abc", "positive number")]
    [InlineData("--window 12x", "WIDTHxHEIGHT")]
    [InlineData("--screenshot shot.png", "PATH@SECONDS")]
    [InlineData("--screenshot shot.jpg@2", "must end in .png")]
    [InlineData("--quality -1", "whole number")]
    public void Mistakes_are_one_clear_line(string args, string expected)
    {
        // Each row is cut at single spaces, so "--window 12x" becomes two arguments. An argument
        // that itself contains a space can't be written in these rows.
        var e = Assert.Throws<OptionsException>(() => Options.Parse(args.Split(' ')));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Options_parse_with_repeatable_screenshots_and_optional_values()
    {
        // --gallery is followed directly by another option, so it is parsed without a value, while
        // the two --screenshot pairs must add up in the order given.
        var o = Options.Parse(new[] { "--headless", "--data-dir", "/tmp/x", "--quit-after", "2.5", "--window", "1920x1080",
            "--screenshot", "a.png@1", "--screenshot", "out/b.png@2.5", "--gallery", "--quality", "2" });
        Assert.True(o.Headless);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(2.5, o.QuitAfterSeconds);
        Assert.Equal((1920, 1080), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(new[] { ("a.png", 1.0), ("out/b.png", 2.5) }, o.Screenshots);
        // An option given without its optional value yields an empty string, which differs from
        // the null of an option not given at all.
        Assert.Equal("", o.Gallery);
        Assert.Equal(2, o.Quality);
        Assert.Equal("store", Options.Parse(new[] { "--bench", "store" }).Bench);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_zero()
    {
        var (code, stdout, _) = GameProcess.Run(new[] { "--help" });
        Assert.Equal(0, code);
        // The last entries are not options but values the help must also spell out, the benchmark
        // suites as one exact, comma-separated run of text.
        foreach (var option in new[] { "--data-dir", "--headless", "--quit-after", "--window", "--screenshot", "--quality", "--bench", "--verbose",
                     "sky-night-snow", "theme", "store, engine, render, ai, level, game" })
        {
            Assert.Contains(option, stdout);
        }
    }

    [SkippableFact]
    public void Help_and_the_readme_say_the_same_of_the_data_folder_and_list_the_same_look_book_pages()
    {
        // Climbs from the test binaries' folder towards the root until a folder holds README.md.
        // Parent is null above the root, which ends the loop and skips the test.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "README.md")))
        {
            dir = dir.Parent;
        }
        Skip.If(dir == null, "no README.md above the test's folder");
        var readme = File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
        // The usage text is wrapped over several lines, so they are trimmed and joined with single
        // spaces; otherwise a phrase broken by a line end would not be found.
        var help = string.Join(" ", Options.Usage.Split('\n').Select(l => l.Trim()));

        const string what = "where the save file, the settings file and the log live";
        Assert.Contains(what, help);
        // The phrase must open the option's description cell in the readme's table, so rewording
        // it in either place fails here until both agree.
        Assert.Contains("| `--data-dir DIR` | " + what, readme);
        foreach (var page in Wildpack.Desktop.Gallery.GalleryPages.Names)
        {
            Assert.Contains("`" + page + "`", readme);
        }
    }

    [Fact]
    public void A_headless_run_quits_cleanly_after_simulated_seconds_and_writes_its_log()
    {
        var dir = GameProcess.TempDir();
        try
        {
            var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--quit-after", "3" });
            Assert.True(code == 0, stderr);
            var log = File.ReadAllText(Path.Combine(dir, "wildpack.log"));
            Assert.Contains("host: quit after", log);
            Assert.True(File.Exists(Path.Combine(dir, PreferenceStore.FileName)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_with_exit_code_one()
    {
        var dir = GameProcess.TempDir();
        try
        {
            // The test process holds the lock itself while the child runs, standing in for the
            // first copy. The using block releases it before the folder is deleted.
            using (InstanceLock.Acquire(dir))
            {
                var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--quit-after", "1" });
                Assert.Equal(1, code);
                Assert.Contains("already running", stderr);
                // Trim drops the final newline, so a one-line message splits into exactly one
                // piece and any further line makes this fail.
                Assert.Single(stderr.Trim().Split('\n'));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_unusable_data_folder_and_a_missing_display_end_with_one_line_not_a_stack_trace()
    {
        // /dev/null is a device, not a directory, so no folder can be made beneath it, whatever
        // rights the user running the tests has.
        var (code, _, stderr) = GameProcess.Run(new[] { "--headless", "--data-dir", "/dev/null/wildpack" });
        Assert.Equal(1, code);
        // .NET starts each stack frame with these spaces and "at", so their absence shows the
        // failure was reported as a plain message.
        Assert.DoesNotContain("   at ", stderr);
        Assert.Single(stderr.Trim().Split('\n'));

        var dir = GameProcess.TempDir();
        try
        {
            // Both variables are taken out of the child's environment only, so this case behaves
            // the same on a machine with a display and on one without.
            var (code2, _, stderr2) = GameProcess.Run(new[] { "--data-dir", dir, "--quit-after", "1" }, psi =>
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            });
            Assert.Equal(1, code2);
            Assert.Contains("no display", stderr2);
            Assert.DoesNotContain("   at ", stderr2);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

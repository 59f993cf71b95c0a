/*
 * Measures the game from outside: each launch is a separate process, and the figures are parsed
 * from the lines it adds to wildpack.log in its data directory. Run launches it twice on one
 * temporary directory, so the second start finds whatever the first one saved. A figure whose log
 * line is missing is left out, and the others are still yielded. RunGame also serves the career
 * and difficulty benchmarks, which pass their own directories and arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// The whole game in the real window, run as a player would start it: a fresh install played by the
/// autopilot through level 1 (frame times, its peak memory), then a second start (time to the menu).
/// </summary>
internal static partial class GameBenchmark
{
    public static IEnumerable<(string, double, string)> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench: the game figures need a display (run under xvfb-run); skipped");
            yield break;
        }
        var dir = Path.Combine(Path.GetTempPath(), "wildpack-bench-game-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        // Run is an iterator, so the launches happen as the caller enumerates; the finally block
        // deletes the directory when enumeration ends, is abandoned by disposal, or throws.
        try
        {
            var played = RunGame(dir, "--autopilot", "--quit-after", "400");
            var frames = FramesLine().Match(played);
            if (frames.Success)
            {
                var median = double.Parse(frames.Groups[1].Value, CultureInfo.InvariantCulture);
                // The log gives milliseconds per frame, so a median of 12.5 becomes 1000 / 12.5 =
                // 80 fps.
                yield return ("window.fps.median", 1000.0 / median, "fps");
                yield return ("window.frame.p99_ms", double.Parse(frames.Groups[2].Value, CultureInfo.InvariantCulture), "ms");
            }
            else
            {
                Console.Error.WriteLine("bench: the autopilot did not finish level 1; no window frame figures");
            }
            var peak = PeakLine().Match(played);
            if (peak.Success)
            {
                yield return ("memory.level1.peak_mb", double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture), "MB");
            }
            var again = RunGame(dir, "--quit-after", "6");
            var first = StartupLine("Splash").Match(again);
            if (first.Success)
            {
                yield return ("startup.first_frame_ms", double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture), "ms");
            }
            var menu = MenuLine().Match(again);
            if (menu.Success)
            {
                yield return ("startup.menu_ms", double.Parse(menu.Groups[1].Value, CultureInfo.InvariantCulture), "ms");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Runs the game in its own process and returns what it logged this run.</summary>
    internal static string RunGame(string dataDir, params string[] args)
    {
        var log = Path.Combine(dataDir, "wildpack.log");
        // The log's length before launch marks where this run's text begins: with 5,000 bytes
        // present, reading starts at offset 5,000, and earlier sessions cannot match the caller's
        // patterns. Runs sharing a directory must therefore follow one another.
        var before = File.Exists(log) ? new FileInfo(log).Length : 0;
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wildpack.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Both pipes are drained although their text is discarded, because a child blocks once a
        // redirected pipe fills up.
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        // After ten minutes the whole process tree is killed, and what was logged until then is
        // still returned.
        if (!p.WaitForExit(600_000))
        {
            p.Kill(true);
        }
        // Sharing for reading and writing lets the log open even while another process still holds
        // it for writing.
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(before, SeekOrigin.Begin);
        return new StreamReader(stream).ReadToEnd();
    }

    [GeneratedRegex(@"autopilot: level 1 frames \d+ median_ms ([0-9.]+) p99_ms ([0-9.]+)")]
    private static partial Regex FramesLine();

    [GeneratedRegex(@"host: peak memory ([0-9.]+) MB")]
    private static partial Regex PeakLine();

    [GeneratedRegex(@"startup: menu ready after ([0-9]+) ms")]
    private static partial Regex MenuLine();

    /// <summary>
    /// Built on each call because the pattern depends on the scene name, which is escaped to match
    /// literally.
    /// </summary>
    private static Regex StartupLine(string scene) => new("startup: " + Regex.Escape(scene) + @" interactive after ([0-9]+) ms");
}

using System.Globalization;
using System.Text.RegularExpressions;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// A short career in the real window, as the bot plays it: a fresh install through two levels with the
/// menu, the shops and the settings between them, and the quit and restart half way. The frame figure
/// covers every screen of both sessions, the memory figure the larger of their peaks.
/// </summary>
internal static partial class CareerBenchmark
{
    public static IEnumerable<(string, double, string)> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench: the career figures need a display (run under xvfb-run); skipped");
            yield break;
        }
        var dir = Path.Combine(Path.GetTempPath(), "wildpack-bench-career-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            string[] career = ["--autopilot-career", "--autopilot-levels", "2", "--quit-after", "600"];
            var played = GameBenchmark.RunGame(dir, career) + GameBenchmark.RunGame(dir, career);
            var p99 = FramesLine().Matches(played).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
            if (p99.Count == 2)
            {
                yield return ("career.frame.p99_ms", p99.Max(), "ms");
            }
            else
            {
                Console.Error.WriteLine("bench: the career did not finish both sessions; no career frame figure");
            }
            var peaks = PeakLine().Matches(played).Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
            if (peaks.Count > 0)
            {
                yield return ("memory.peak_mb", peaks.Max(), "MB");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [GeneratedRegex(@"autopilot: career frames \d+ median_ms [0-9.]+ p99_ms ([0-9.]+)")]
    private static partial Regex FramesLine();

    [GeneratedRegex(@"host: peak memory ([0-9.]+) MB")]
    private static partial Regex PeakLine();
}

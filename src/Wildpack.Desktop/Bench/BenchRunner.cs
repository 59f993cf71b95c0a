/*
 * Maps suite names to functions that produce figures, and runs the requested ones in turn,
 * printing each figure as it arrives. Names are looked up only when their turn comes, so an
 * unknown one ends the run with 1 after earlier suites have already printed. Most suites live in
 * their own classes; the store suite is wrapped here because it needs a scratch directory.
 */
using System.Globalization;
using Wildpack.Engine.Storage;

namespace Wildpack.Desktop.Bench;

/// <summary>Runs benchmark suites and prints one "name value unit" line per figure.</summary>
internal static class BenchRunner
{
    private static readonly Dictionary<string, Func<IEnumerable<(string Name, double Value, string Unit)>>> Suites = new()
    {
        ["store"] = RunStore,
        ["engine"] = EngineBenchmark.Run,
        ["render"] = () => RenderBenchmark.Run(),
        ["ai"] = AiBenchmark.Run,
        ["level"] = LevelBenchmark.Run,
        ["game"] = GameBenchmark.Run,
        ["menu"] = MenuBenchmark.Run,
        ["career"] = CareerBenchmark.Run,
        ["ads"] = AdsBenchmark.Run,
        ["settings"] = SettingsBenchmark.Run,
        ["heavy"] = HeavyLevelBenchmark.Run,
        ["heavy-busy"] = HeavyLevelBenchmark.RunBusy,
        ["difficulty"] = DifficultyBenchmark.Run,
        ["range"] = RangeBenchmark.Run,
    };

    public static IEnumerable<string> SuiteNames => Suites.Keys;

    public static bool HasSuite(string name) => Suites.ContainsKey(name);

    public static int Run(string suite, TextWriter output)
    {
        // Names must match exactly, case and spaces included: "ai, level" looks up " level" and
        // stops there.
        var names = suite.Length == 0 ? Suites.Keys.ToList() : suite.Split(',').ToList();
        foreach (var name in names)
        {
            if (!Suites.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine("wildpack: no benchmark suite \"" + name + "\"; suites: " + string.Join(", ", Suites.Keys));
                return 1;
            }
            foreach (var (figure, value, unit) in run())
            {
                // Invariant culture keeps the point as decimal separator: 16.66667 prints as
                // 16.667, 2.0 as 2.
                output.WriteLine(figure + " " + value.ToString("0.###", CultureInfo.InvariantCulture) + " " + unit);
                output.Flush();
            }
        }
        return 0;
    }

    private static IEnumerable<(string, double, string)> RunStore()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wildpack-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            // ToList finishes the whole benchmark before the first figure is handed out, so its
            // work in the directory precedes the delete below.
            foreach (var figure in StoreBenchmark.Run(dir).ToList())
            {
                yield return figure;
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

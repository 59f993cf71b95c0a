using System.Globalization;
using System.Text.RegularExpressions;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// How hard each level is, played headless by three bots with seeded herds: a plain grey wolf with no
/// purchases on a save that has just opened the level; the career bot as it spends, through all thirty
/// levels; and the same career played by a bot that only mashes bite and never dodges. Every bot gives
/// a level at most <see cref="Tries"/> attempts; a career bot that runs out of them is let on to the next
/// level (its save is moved on as if it had won, without the prize), so one wall does not hide the rest.
/// </summary>
internal static partial class DifficultyBenchmark
{
    public const int Tries = 10;
    private const int Seed = 27;

    public static IEnumerable<(string, double, string)> Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "wildpack-bench-difficulty-" + Environment.ProcessId);
        Directory.CreateDirectory(root);
        try
        {
            var wolf = new Result[LevelCatalog.Count];
            Parallel.For(0, LevelCatalog.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) },
                level => wolf[level] = PlainWolf(Path.Combine(root, "wolf" + level), level));
            var bots = new[] { ("career", ""), ("mash", "mash") };
            var careers = new Result[bots.Length][];
            Parallel.For(0, bots.Length, b => careers[b] = Career(Path.Combine(root, bots[b].Item1), bots[b].Item2));
            var figures = new List<(string, double, string)>();
            Table(wolf, careers[0], careers[1]);
            for (var level = 0; level < LevelCatalog.Count; level++)
            {
                var n = (level + 1).ToString("00", CultureInfo.InvariantCulture);
                figures.Add(("difficulty.wolf.level" + n + ".attempts", wolf[level].Attempts, "attempts"));
                figures.Add(("difficulty.wolf.level" + n + ".seconds", wolf[level].Seconds, "s"));
                figures.Add(("difficulty.career.level" + n + ".attempts", careers[0][level].Attempts, "attempts"));
                figures.Add(("difficulty.career.level" + n + ".seconds", careers[0][level].Seconds, "s"));
                figures.Add(("difficulty.mash.level" + n + ".attempts", careers[1][level].Attempts, "attempts"));
                figures.Add(("difficulty.mash.level" + n + ".seconds", careers[1][level].Seconds, "s"));
            }
            figures.Add(("difficulty.wolf.levels1to10.max_attempts", wolf.Take(10).Max(r => r.Attempts), "attempts"));
            figures.Add(("difficulty.career.max_attempts", careers[0].Max(r => r.Attempts), "attempts"));
            figures.Add(("difficulty.career.losses", careers[0].Sum(r => r.Losses), "losses"));
            figures.Add(("difficulty.career.losses.levels10to30", careers[0].Skip(9).Sum(r => r.Losses), "losses"));
            figures.Add(("difficulty.mash.losses.levels10to30", careers[1].Skip(9).Sum(r => r.Losses), "losses"));
            figures.Add(("difficulty.wolf.rank_correlation", RankCorrelation(wolf.Select(r => (double)r.Attempts).ToArray()), "rho"));
            return figures;
        }
        finally
        {
            KeepLogs(root);
            Directory.Delete(root, true);
        }
    }

    /// <summary>With WILDPACK_BENCH_LOGS set to a folder, every bot's log is copied there (wolf0.log ... career.log, mash.log).</summary>
    private static void KeepLogs(string root)
    {
        var keep = Environment.GetEnvironmentVariable("WILDPACK_BENCH_LOGS");
        if (string.IsNullOrEmpty(keep))
        {
            return;
        }
        Directory.CreateDirectory(keep);
        foreach (var dir in Directory.GetDirectories(root))
        {
            var log = Path.Combine(dir, "wildpack.log");
            if (File.Exists(log))
            {
                File.Copy(log, Path.Combine(keep, Path.GetFileName(dir) + ".log"), overwrite: true);
            }
        }
    }

    /// <summary>A level's outcome for one bot: attempts (up to <see cref="Tries"/>), losses, and game seconds until it was won (all attempts).</summary>
    internal readonly record struct Result(int Attempts, int Losses, bool Won, double Seconds);

    /// <summary>The grey wolf as a fresh save has it, on a save where every level before this one is won.</summary>
    private static Result PlainWolf(string dir, int level)
    {
        Directory.CreateDirectory(dir);
        using (var store = PreferenceStore.Open(dir))
        {
            MoveOn(store, level);
        }
        var log = GameBenchmark.RunGame(dir, "--headless", "--autopilot", "--autopilot-tries", Tries.ToString(CultureInfo.InvariantCulture),
            "--seed", (Seed + level).ToString(CultureInfo.InvariantCulture), "--quit-after", "20000");
        return Read(log, level);
    }

    /// <summary>The career from a fresh save, resumed after each quit (half way, or a level given up) until all levels are played.</summary>
    private static Result[] Career(string dir, string fight)
    {
        Directory.CreateDirectory(dir);
        var results = new Result?[LevelCatalog.Count];
        var all = new System.Text.StringBuilder();
        for (var run = 0; run < LevelCatalog.Count + 4 && results.Any(r => r == null); run++)
        {
            var args = new List<string>
            {
                "--headless", "--autopilot-career", "--autopilot-levels", LevelCatalog.Count.ToString(CultureInfo.InvariantCulture),
                "--autopilot-tries", Tries.ToString(CultureInfo.InvariantCulture), "--seed", (Seed + run).ToString(CultureInfo.InvariantCulture),
                "--quit-after", "40000",
            };
            if (fight.Length > 0)
            {
                args.Add("--autopilot-fight");
                args.Add(fight);
            }
            var log = GameBenchmark.RunGame(dir, args.ToArray());
            all.Append(log);
            for (var level = 0; level < LevelCatalog.Count; level++)
            {
                if (results[level] == null && (WonLine(level).IsMatch(log) || GaveUpLine(level).IsMatch(log)))
                {
                    results[level] = Read(log, level);
                }
            }
            var gaveUp = GaveUpAny().Match(log);
            if (gaveUp.Success)
            {
                var level = int.Parse(gaveUp.Groups[1].Value, CultureInfo.InvariantCulture) - 1;
                using var store = PreferenceStore.Open(dir);
                MoveOn(store, level + 1);
            }
            else if (!log.Contains("autopilot: quitting half way", StringComparison.Ordinal) && !log.Contains("career of", StringComparison.Ordinal))
            {
                Console.Error.WriteLine("bench: the " + (fight.Length > 0 ? fight : "career") + " bot stopped without a reason in its log; its remaining levels count as lost");
                break;
            }
        }
        return results.Select(r => r ?? new Result(Tries, Tries, false, 0)).ToArray();
    }

    /// <summary>Opens levels 1 to <paramref name="level"/> + 1 and marks those before it won, with the level as the current one.</summary>
    private static void MoveOn(PreferenceStore store, int level)
    {
        level = Math.Min(level, LevelCatalog.Count - 1);
        for (var i = 0; i <= level; i++)
        {
            store.SetInt(GlobalValues.Key(GlobalValues._Level, i), 1);
        }
        for (var i = 0; i < level; i++)
        {
            store.SetInt(GlobalValues.Key(GlobalValues._Won, i), 1);
        }
        store.SetInt(GlobalValues._CurrentLevel, level);
    }

    private static Result Read(string log, int level)
    {
        var losses = LossLine(level).Matches(log).Count;
        var won = WonLine(level).Match(log);
        if (!won.Success)
        {
            return new Result(Tries, Math.Max(losses, Tries), false, 0);
        }
        var attempts = int.Parse(won.Groups[1].Value, CultureInfo.InvariantCulture);
        var seconds = double.Parse(won.Groups[2].Value, CultureInfo.InvariantCulture);
        return new Result(attempts, attempts - 1, true, seconds);
    }

    private static Regex WonLine(int level) =>
        new(@"autopilot: level " + (level + 1) + @" won in [0-9.]+ s \(attempt ([0-9]+), ([0-9.]+) s in all\)");

    private static Regex LossLine(int level) => new(@"autopilot: (lost level " + (level + 1) + @"; pressed Restart|restarted level " + (level + 1) + ")");

    private static Regex GaveUpLine(int level) => new(@"autopilot: gave up level " + (level + 1) + " after");

    [GeneratedRegex(@"autopilot: gave up level ([0-9]+) after")]
    private static partial Regex GaveUpAny();

    /// <summary>Spearman's rank correlation of the values with their position (1, 2, ...), ties taking their mean rank.</summary>
    internal static double RankCorrelation(double[] values)
    {
        var n = values.Length;
        if (n < 2)
        {
            return 0;
        }
        var ranks = Ranks(values);
        var positions = Enumerable.Range(1, n).Select(i => (double)i).ToArray();
        var mr = ranks.Average();
        var mp = positions.Average();
        double cov = 0, vr = 0, vp = 0;
        for (var i = 0; i < n; i++)
        {
            cov += (ranks[i] - mr) * (positions[i] - mp);
            vr += (ranks[i] - mr) * (ranks[i] - mr);
            vp += (positions[i] - mp) * (positions[i] - mp);
        }
        return vr <= 0 || vp <= 0 ? 0 : cov / Math.Sqrt(vr * vp);
    }

    private static double[] Ranks(double[] values)
    {
        var order = Enumerable.Range(0, values.Length).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Length];
        for (var i = 0; i < order.Length;)
        {
            var j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]])
            {
                j++;
            }
            var mean = (i + j) / 2.0 + 1;
            for (var k = i; k <= j; k++)
            {
                ranks[order[k]] = mean;
            }
            i = j + 1;
        }
        return ranks;
    }

    /// <summary>The three bots side by side, one line a level, on the error stream (the figures go to the output).</summary>
    private static void Table(Result[] wolf, Result[] career, Result[] mash)
    {
        Console.Error.WriteLine("level | wolf attempts | wolf s | career attempts | career s | mash attempts | mash s");
        for (var i = 0; i < wolf.Length; i++)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{i + 1,5} | {Cell(wolf[i]),13} | {wolf[i].Seconds,6:0} | {Cell(career[i]),15} | {career[i].Seconds,8:0} | {Cell(mash[i]),13} | {mash[i].Seconds,6:0}"));
        }
    }

    private static string Cell(Result r) => r.Won ? r.Attempts.ToString(CultureInfo.InvariantCulture) : ">" + Tries.ToString(CultureInfo.InvariantCulture);
}

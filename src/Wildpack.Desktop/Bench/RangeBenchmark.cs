/*
 * Runs the open range twice, once in a real window and once headless, and yields named figures
 * from both along with those of two level benches for comparison. Each pass keeps the same
 * starting run, then goes through the same steps in a fixed order: load the range scene, arm it
 * before its first frame, run one frame so the player exists, hand the player to the bench loop,
 * warm up or settle, start the weather, and measure. The window pass goes first and yields no
 * figures if the window or the menu does not come up; the other figures still follow.
 */
using System.Diagnostics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Combat;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Content.Scenes.Range;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Gameplay.Range;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// The open range with 400 animals across the map while the weather turns from clear to rain to snow, the
/// played animal running loops and firing its attacks as in the level bench: its frame in the window at the
/// default quality beside the heaviest level's in the same run, the memory it takes, and one frame's logic
/// headless beside the 40-prey level's.
/// </summary>
internal static class RangeBenchmark
{
    public const int Animals = 400;

    /// <summary>
    /// Game time per frame is fixed whatever the real frame takes, so 2400 frames are 40 game
    /// seconds on a fast or a slow machine.
    /// </summary>
    private const float Step = 1f / 60f;
    /// <summary>
    /// The headless warm-up ends only when both limits are met: a machine that runs 300 frames in
    /// one second keeps going until three have passed.
    /// </summary>
    private const int WarmupFrames = 300;
    private const double WarmupSeconds = 3.0;

    /// <summary>40 game seconds: rain fading in from the start, snow from the twentieth second.</summary>
    private const int MeasuredFrames = 2400;

    /// <summary>
    /// Two game seconds in the window between handing over the player and starting the weather,
    /// left out of the figures.
    /// </summary>
    private const int SettleFrames = 120;
    /// <summary>
    /// 1800 frames, or 30 game seconds, for the splash to reach the menu before the window pass
    /// gives up.
    /// </summary>
    private const int MaxMenuFrames = 60 * 30;

    public static IEnumerable<(string, double, string)> Run()
    {
        // Window is not an iterator: it plays the whole pass and closes its window before the
        // first figure comes out here.
        foreach (var figure in Window())
        {
            yield return figure;
        }
        foreach (var figure in HeavyLevelBenchmark.RunPlain())
        {
            yield return figure;
        }
        var (mean, p99, bytes, cpu) = Logic();
        var level = LevelBenchmark.Measure(40, 0);
        yield return ("range.frame.mean_ms", mean, "ms");
        yield return ("range.frame.p99_ms", p99, "ms");
        yield return ("range.frame.cpu_ms", cpu, "ms");
        yield return ("range.alloc.bytes_per_frame", bytes, "bytes");
        yield return ("range.level40.frame.mean_ms", level.Mean, "ms");
        yield return ("range.level40.frame.cpu_ms", level.Cpu, "ms");
        // Above 1 the range costs more than the level: 3 ms against 2 ms gives 1.5.
        yield return ("range.frame.ratio", mean / level.Mean, "x");
    }

    /// <summary>A kept run at noon in clear weather from a fixed seed, so every run of the bench is the same one.</summary>
    private static void KeepRun() => RangeSave.Keep(new RangeRun(32, 0.5f, 0, RangeSky.Clear, RangeRun.FullHunger, 0f));

    /// <summary>Before the range's first frame: its herds at the bench's number, placed the same way every run.</summary>
    private static void Arm(GameManager gm)
    {
        // Seed and herd size have to be in place after the scene load has set the GameManager and
        // before the first frame.
        gm.RandomSeed = 20240611;
        gm.Range!.Herds = Animals;
    }

    /// <summary>Once the animal is in: it cannot die, and the loop steers it; the weather script waits until armed.</summary>
    private static void Play(Runtime runtime, GameManager gm)
    {
        // The model is there only once the range has run a frame, so both callers run one between
        // Arm and this.
        var player = gm.SpawnedCharacterModel!;
        player.GetComponent<AnimalStats>()!.SetStat(AnimalStats.HealthIndex, 1e9f, 1e9f);
        var controller = player.GetComponent<AnimalController>()!;
        controller.KeyboardAndMouse = false;
        controller.Defence = 1e6f;
        // Touch controls may be absent; when found they are switched off so that they do not
        // compete with the loop.
        if (runtime.FindFirst<AnimalTouchControls>() is { } touch)
        {
            touch.Enabled = false;
        }
        var loop = player.AddComponent<BenchLoop>();
        loop.Controller = controller;
        loop.Attacks = gm.AttackButton.Select(b => b.GetComponent<TriggerOver>()).ToArray();
    }

    /// <summary>
    /// The script counts its own time from its first update, so starting it after the warm-up puts
    /// snow at about frame 1200 of the 2400 measured.
    /// </summary>
    private static void StartWeather(GameManager gm) => gm.SceneObject.AddComponent<RangeBenchWeather>().Run = gm.Range!.Run;

    private static (double Mean, double P99, double Bytes, double Cpu) Logic()
    {
        var before = Prefs.Current;
        // Preferences go to memory for this pass, so the keys set below do not land in the store
        // that was current. The finally block hands that store back even if a frame throws, and
        // this one is disposed only after that.
        using var store = PreferenceStore.OpenInMemory();
        Prefs.Current = store;
        try
        {
            for (var a = 0; a < 5; a++)
            {
                Prefs.SetInt(GlobalValues.SpecialAttackKey(0, a), 1);
            }
            KeepRun();
            var runtime = new Runtime();
            // Scenes are loaded by index as well as by name, so the order of these calls matters:
            // boot is loaded as 0 and the menu as 1, and the range must sit where RangeIndex
            // points.
            runtime.Scenes.Add("boot", _ =>
            {
                var roster = Roster.Create();
                for (var i = 0; i < roster.Length; i++)
                {
                    roster[i].IsSelected = i == 0;
                }
                new SceneObject("Roster").AddComponent<CharacterManager>().Characters = roster;
                new SceneObject("Catalogue").AddComponent<LevelManager>()._Levels = LevelCatalog.Create();
            });
            runtime.Scenes.Add(GameScenes.Menu, _ => { });
            runtime.Scenes.Add(GameScenes.GamePlay, LevelScene.Build);
            runtime.Scenes.Add(SceneList.Range, RangeScene.Build);
            runtime.Scenes.LoadSceneNow(0);
            // The boot scene gets a frame of its own, so the roster and level catalogue are up
            // before the range is built.
            runtime.RunFrame(Step);
            runtime.Scenes.LoadSceneNow(SceneList.RangeIndex);
            var gm = GameManager.Instance!;
            Arm(gm);
            runtime.RunFrame(Step);
            Play(runtime, gm);
            var warm = Stopwatch.StartNew();
            for (var i = 0; i < WarmupFrames || warm.Elapsed.TotalSeconds < WarmupSeconds; i++)
            {
                runtime.RunFrame(Step);
                if (i % 50 == 0)
                {
                    // A short rest every 50 frames lets background work, such as the runtime's
                    // tiered compilation, finish before measuring.
                    Thread.Sleep(30);
                }
            }
            StartWeather(gm);
            // Collects the garbage of loading and warm-up now, so that it is not charged to the
            // measured frames.
            GC.Collect();
            var cpu0 = CpuClock.Thread();
            var times = FrameTimes.Measure(runtime, MeasuredFrames, Step, out var bytes);
            // Total thread time spread over the frames: 4800 ms over 2400 frames is 2 ms each.
            var cpu = (CpuClock.Thread() - cpu0) / MeasuredFrames;
            Log.Info("bench: range logic ended in " + gm.Range!.Run!.Weather.Current.ToString().ToLowerInvariant() + " with "
                     + gm.SpawnedPrey.Count(p => p.IsAlive) + " animals alive (" + runtime.FindAll<Wildpack.Packages.Npc.NpcAi>().Count(n => n.IsThinkingSlowly)
                     + " thinking slowly), " + gm.Range.Run.TotalKills + " kills");
            // Leaves the range for the empty menu scene while the in-memory store is still
            // current.
            runtime.Scenes.LoadSceneNow(1);
            return (times.Average(), Percentile.Of(times, 0.99), bytes, cpu);
        }
        finally
        {
            BenchGame.Release(before);
        }
    }

    /// <summary>The same run in the window from a player's start (splash, menu, range), with the working set sampled as it plays.</summary>
    private static IEnumerable<(string, double, string)> Window()
    {
        using var bench = BenchWindow.Open("range");
        if (bench == null)
        {
            return [];
        }
        var host = bench.Host;
        var runtime = host.Runtime;
        runtime.SetService(new Wildpack.Packages.Ads.AdsServiceSettings { LockStep = true });
        KeepRun();
        // The handler hears the splash and menu loads too, hence the name check; hooking the load
        // lets Arm run ahead of the range's first frame.
        runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == SceneList.Range && GameManager.Instance is { } gm)
            {
                Arm(gm);
            }
        };
        runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        for (var i = 0; i < MaxMenuFrames && runtime.Scenes.ActiveSceneName != GameScenes.Menu; i++)
        {
            host.RunFrame(Step);
            bench.Window.Present();
        }
        if (runtime.Scenes.ActiveSceneName != GameScenes.Menu)
        {
            Console.Error.WriteLine("bench: the menu never came up; no range window figures");
            return [];
        }
        runtime.Scenes.LoadSceneNow(SceneList.RangeIndex);
        var range = GameManager.Instance!;
        host.RunFrame(Step);
        bench.Window.Present();
        Play(runtime, range);
        for (var i = 0; i < SettleFrames; i++)
        {
            host.RunFrame(Step);
            bench.Window.Present();
        }
        StartWeather(range);
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        var peak = 0L;
        var times = new List<double>(MeasuredFrames);
        var work = new List<double>(MeasuredFrames);
        var main = new List<double>(MeasuredFrames);
        // A quit request ends the loop early, so the frame count is reported beside the
        // percentiles to show how many samples they rest on.
        for (var i = 0; i < MeasuredFrames && !runtime.QuitRequested; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var cpu0 = CpuClock.Process();
            var thread0 = CpuClock.Thread();
            host.RunFrame(Step);
            bench.Window.Present();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            work.Add(CpuClock.Process() - cpu0);
            main.Add(CpuClock.Thread() - thread0);
            if (i % 30 == 0)
            {
                // Process caches its numbers until refreshed. Sampling sits after the clocks are
                // read and runs only every 30th frame, so its cost stays out of the frame times.
                self.Refresh();
                peak = Math.Max(peak, self.WorkingSet64);
            }
        }
        // The last sample in a full loop falls at frame 2370, so one more covers the end.
        self.Refresh();
        peak = Math.Max(peak, self.WorkingSet64);
        Log.Info("bench: range window ended in " + range.Range!.Run!.Weather.Current.ToString().ToLowerInvariant() + " with "
                 + range.SpawnedPrey.Count(p => p.IsAlive) + " animals alive");
        return
        [
            ("window.range.fps.median", 1000.0 / Percentile.Of(times, 0.5), "fps"),
            ("window.range.p99_ms", Percentile.Of(times, 0.99), "ms"),
            ("window.range.cpu_ms.median", Percentile.Of(work, 0.5), "ms"),
            ("window.range.main_ms.median", Percentile.Of(main, 0.5), "ms"),
            ("window.range.frames", times.Count, "frames"),
            ("range.memory.peak_mb", peak / (1024.0 * 1024.0), "MB"),
        ];
    }
}

using System.Diagnostics;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// The heaviest level (level 29: night, heavy rain, the largest herds) hunted by the autopilot in the real
/// window at the default quality. The game steps a fixed 1/60 s per frame, so every run plays the same
/// hunt whatever the machine's speed, and the real time each frame took is what is measured: before and
/// after a change compare the same frames.
/// </summary>
internal static class HeavyLevelBenchmark
{
    private const float Step = 1f / 60f;
    private const int HeavyLevel = 28;
    private const int MaxFrames = 60 * 45;
    private const int SettleFrames = 60;
    private const int RecordFrames = 600;

    /// <summary>The hunt, then the same frames drawn again the plain way for the ratio of the two.</summary>
    public static IEnumerable<(string, double, string)> Run() => Run("window.heavy.", true);

    /// <summary>The hunt alone, for a figure beside another suite's in the same run.</summary>
    public static IEnumerable<(string, double, string)> RunPlain() => Run("window.heavy.", false);

    /// <summary>The hunt while busy loops take half the machine's cores.</summary>
    public static IEnumerable<(string, double, string)> RunBusy()
    {
        using var busy = new BusyCores(BusyCores.Half);
        Console.Error.WriteLine("bench: busy loops on " + busy.Count + " of " + Environment.ProcessorCount + " cores, rasterizer threads " + (Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(driver's choice)"));
        // The process's CPU time would count the busy loops too: only the frame times say anything here.
        return Run("window.heavy.busy.", false).Where(f => !f.Item1.EndsWith("cpu_ms.median", StringComparison.Ordinal)).ToList();
    }

    private static IEnumerable<(string, double, string)> Run(string prefix, bool raw)
    {
        Autopilot.AutopilotInput? bot = null;
        using var bench = BenchWindow.Open("heavy level", devices => bot = new Autopilot.AutopilotInput(devices));
        if (bench == null)
        {
            return [];
        }
        var (host, window) = (bench.Host, bench.Window);
        // Adverts keep in step with the frames too, so every run meets them at the same moments.
        host.Runtime.SetService(new Wildpack.Packages.Ads.AdsServiceSettings { LockStep = true });
        // The same herds in the same places on every run too, so before and after hunt the same prey.
        host.Runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == GameScenes.GamePlay && GameManager.Instance is { } gm)
            {
                gm.RandomSeed = 20240611;
            }
        };
        PrepareSave();
        Autopilot.Autopilot.Attach(host, bot!.Hands, 1);
        host.Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        var times = new List<double>();
        var work = new List<double>();
        var main = new List<double>();
        var draws = new List<double>();
        var uiDraws = new List<double>();
        var inLevel = 0;
        var upgraded = false;
        // The replay keeps the draws of the first measured frames; it starts in the settling frames so
        // copying meshes it has not seen yet falls outside the measured ones.
        using var replay = raw ? new RawRaylibReplay() : null;
        var recordedFrom = -1;
        RenderSettings? settings = null;
        Light? sun = null;
        for (var i = 0; i < MaxFrames * 2 && !host.Runtime.QuitRequested; i++)
        {
            replay?.BeginFrame();
            var start = Stopwatch.GetTimestamp();
            var cpu0 = CpuClock.Process();
            var thread0 = CpuClock.Thread();
            host.RunFrame(Step);
            // As the game's own loop ends a frame: the next frame's logic runs while this one is rasterized.
            window.NextFrameSeconds();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var cpu = CpuClock.Process() - cpu0;
            var thread = CpuClock.Thread() - thread0;
            if (!upgraded && host.Runtime.Scenes.ActiveSceneName == GameScenes.Menu)
            {
                upgraded = Upgrade();
            }
            var hunting = host.Runtime.Scenes.ActiveSceneName == GameScenes.GamePlay && GameManager.Instance?.SpawnedCharacterModel != null;
            inLevel = hunting ? inLevel + 1 : 0;
            if (replay != null && times.Count < RecordFrames)
            {
                bench.Renderer.Recorder = inLevel > 0 ? replay : null;
                if (inLevel == SettleFrames)
                {
                    recordedFrom = replay.FrameCount;
                    settings = RenderSettings.Of(host.Runtime);
                    sun = RenderWorld.Of(host.Runtime).Sun;
                }
            }
            else
            {
                bench.Renderer.Recorder = null;
            }
            if (inLevel > SettleFrames)
            {
                times.Add(ms);
                work.Add(cpu);
                main.Add(thread);
                var stats = RenderWorld.Of(host.Runtime).Stats;
                draws.Add(stats.DrawCalls);
                uiDraws.Add(stats.UiBatches);
                if (times.Count >= MaxFrames)
                {
                    break;
                }
            }
        }
        if (times.Count < 60)
        {
            Console.Error.WriteLine("bench: the autopilot never hunted in level 29; no heavy level figures");
            return [];
        }
        bench.Renderer.Recorder = null;
        var results = new List<(string, double, string)>
        {
            (prefix + "fps.median", 1000.0 / Percentile.Of(times, 0.5), "fps"),
            (prefix + "frame.p99_ms", Percentile.Of(times, 0.99), "ms"),
            (prefix + "cpu_ms.median", Percentile.Of(work, 0.5), "ms"),
            (prefix + "main_ms.median", Percentile.Of(main, 0.5), "ms"),
            (prefix + "frames", times.Count, "frames"),
            (prefix + "draw_calls.median", Percentile.Of(draws, 0.5), "calls"),
            (prefix + "ui_draw_calls.median", Percentile.Of(uiDraws, 0.5), "calls"),
        };
        if (replay != null && settings != null && replay.FrameCount > recordedFrom)
        {
            var rawMs = Replay(replay, window, settings, sun, recordedFrom);
            var gameMs = Percentile.Of(times.Take(rawMs.Count).ToList(), 0.5);
            results.Add((prefix + "raw.fps.median", 1000.0 / Percentile.Of(rawMs, 0.5), "fps"));
            results.Add((prefix + "raw_ratio", Percentile.Of(rawMs, 0.5) / gameMs, "x"));
        }
        return results;
    }

    /// <summary>Frame times of the recorded frames drawn again the plain way, after the settling ones as warm-up.</summary>
    private static List<double> Replay(RawRaylibReplay replay, RaylibWindow window, RenderSettings settings, Light? sun, int from)
    {
        for (var i = 0; i < from; i++)
        {
            replay.DrawFrame(i, window, settings, sun);
            window.Present();
        }
        var times = new List<double>(replay.FrameCount - from);
        for (var i = from; i < replay.FrameCount; i++)
        {
            var start = Stopwatch.GetTimestamp();
            replay.DrawFrame(i, window, settings, sun);
            window.Present();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    /// <summary>A player who has come this far: past the privacy panel, level 29 open.</summary>
    private static void PrepareSave()
    {
        GlobalValues.CurrentLevel = HeavyLevel;
        Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, HeavyLevel), 1);
    }

    /// <summary>
    /// The wolf upgraded to the top, so the hunt is won rather than restarted: on the roster the menu has
    /// read (the level takes its stats from there), once the first start has seeded it.
    /// </summary>
    private static bool Upgrade()
    {
        if (CharacterManager.Instance is not { Characters.Length: > 0 } roster)
        {
            return false;
        }
        var skills = roster.Characters[0].CharacterSkills;
        skills.Health = StatLimits.HealthCap;
        skills.Damage = StatLimits.DamageCap;
        skills.Defence = StatLimits.DefenceCap;
        roster.SaveCharacterData(0);
        return true;
    }
}

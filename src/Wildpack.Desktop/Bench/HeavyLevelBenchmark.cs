using System.Diagnostics;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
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

    public static IEnumerable<(string, double, string)> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench: the heavy level figures need a display (run under xvfb-run); skipped");
            return [];
        }
        var before = Prefs.Current;
        using var store = PreferenceStore.OpenInMemory();
        Prefs.Current = store;
        var times = new List<double>();
        var work = new List<double>();
        var main = new List<double>();
        var peak = 0.0;
        using (var window = new RaylibWindow(new RaylibWindowOptions { VSync = false, Resizable = false, Title = "Wildpack bench" }))
        using (var renderer = new RaylibRenderer(window))
        {
            try
            {
                var input = new Autopilot.AutopilotInput(new RaylibInput());
                var host = new EngineHost(window, input, renderer, new NullAudio());
                renderer.Attach(host.Runtime);
                // Adverts keep in step with the frames too, so every run meets them at the same moments.
                host.Runtime.SetService(new Wildpack.Packages.Ads.AdsServiceSettings { LockStep = true });
                GameScenes.Register(host.Runtime.Scenes);
                PrepareSave();
                Autopilot.Autopilot.Attach(host, input.Hands, 1);
                host.Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
                var inLevel = 0;
                var upgraded = false;
                for (var i = 0; i < MaxFrames * 2 && !host.Runtime.QuitRequested; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    var cpu0 = CpuClock.Process();
                    var thread0 = CpuClock.Thread();
                    host.RunFrame(Step);
                    window.Present();
                    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    var cpu = CpuClock.Process() - cpu0;
                    var thread = CpuClock.Thread() - thread0;
                    if (!upgraded && host.Runtime.Scenes.ActiveSceneName == GameScenes.Menu)
                    {
                        // After the first start has seeded the roster, which would undo it before.
                        upgraded = true;
                        Upgrade();
                    }
                    var hunting = host.Runtime.Scenes.ActiveSceneName == GameScenes.GamePlay && GameManager.Instance?.SpawnedCharacterModel != null;
                    inLevel = hunting ? inLevel + 1 : 0;
                    if (inLevel > SettleFrames)
                    {
                        times.Add(ms);
                        work.Add(cpu);
                        main.Add(thread);
                        if (times.Count >= MaxFrames)
                        {
                            break;
                        }
                    }
                }
                using var self = Process.GetCurrentProcess();
                peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
            }
            finally
            {
                BenchGame.Release(before);
            }
        }
        if (times.Count < 60)
        {
            Console.Error.WriteLine("bench: the autopilot never hunted in level 29; no heavy level figures");
            return [];
        }
        return
        [
            ("window.heavy.fps.median", 1000.0 / Percentile.Of(times, 0.5), "fps"),
            ("window.heavy.frame.p99_ms", Percentile.Of(times, 0.99), "ms"),
            ("window.heavy.cpu_ms.median", Percentile.Of(work, 0.5), "ms"),
            ("window.heavy.main_ms.median", Percentile.Of(main, 0.5), "ms"),
            ("window.heavy.frames", times.Count, "frames"),
        ];
    }

    /// <summary>A player who has come this far: past the privacy panel, level 29 open.</summary>
    private static void PrepareSave()
    {
        Prefs.SetString("GameStarter", "true");
        GlobalValues.CurrentLevel = HeavyLevel;
        Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, HeavyLevel), 1);
    }

    /// <summary>The wolf upgraded to the top, so the hunt is won rather than restarted.</summary>
    private static void Upgrade()
    {
        Prefs.SetFloat(GlobalValues._Health + "0", StatLimits.HealthCap);
        Prefs.SetFloat(GlobalValues._Damage + "0", StatLimits.DamageCap);
        Prefs.SetFloat(GlobalValues._Defence + "0", StatLimits.DefenceCap);
    }
}

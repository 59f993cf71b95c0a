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
                upgraded = Upgrade();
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

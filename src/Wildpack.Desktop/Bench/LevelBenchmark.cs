using System.Diagnostics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Combat;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// The real level scene, headless, at night in heavy rain, with 40, 400, 4,000 and 10,000 prey (grazers, defenders
/// and predators) as crowded at every count (the herds and the prey's ground grow with the number) and the played animal running loops through them, firing one of its five special attacks
/// through its button every second; each figure is one frame's logic (everything but the backend's
/// drawing), the HUD's layout and the attacks' effects included, and the managed bytes a frame allocates
/// once warm, and the main thread's CPU time a frame (`cpu_ms`). The 40-prey scene is run again for every other roster animal (".animalN").
/// </summary>
public static class LevelBenchmark
{
    private const int WarmupFrames = 300;
    private const double WarmupSeconds = 3.0;
    private const int MeasuredFrames = 1200;
    private const float Step = 1f / 60f;

    public static IEnumerable<(string name, double value, string unit)> Run()
    {
        // WILDPACK_BENCH_PREY=4000,10000 runs only those herd sizes (and not the other animals), for profiling.
        var only = Environment.GetEnvironmentVariable("WILDPACK_BENCH_PREY");
        var counts = string.IsNullOrWhiteSpace(only)
            ? [40, 400, 4000, 10000]
            : only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(int.Parse).ToArray();
        foreach (var count in counts)
        {
            var (mean, p99, bytes, cpu) = Measure(count, 0);
            yield return ("level.frame.mean_ms." + count, mean, "ms");
            yield return ("level.frame.p99_ms." + count, p99, "ms");
            yield return ("level.frame.cpu_ms." + count, cpu, "ms");
            yield return ("level.alloc.bytes_per_frame." + count, bytes, "bytes");
        }
        for (var animal = 1; animal < 4 && string.IsNullOrWhiteSpace(only); animal++)
        {
            var (mean, p99, bytes, _) = Measure(40, animal);
            yield return ("level.frame.mean_ms.40.animal" + animal, mean, "ms");
            yield return ("level.frame.p99_ms.40.animal" + animal, p99, "ms");
            yield return ("level.alloc.bytes_per_frame.40.animal" + animal, bytes, "bytes");
        }
    }

    internal static (double Mean, double P99, double Bytes, double Cpu) Measure(int count, int animal)
    {
        var before = Prefs.Current;
        using var store = PreferenceStore.OpenInMemory();
        Prefs.Current = store;
        try
        {
            GlobalValues.CurrentLevel = 0;
            GlobalValues.Time = 1;
            GlobalValues.Weather = 3;
            GlobalValues.RequiredXP = 100;
            for (var a = 0; a < 5; a++)
            {
                Prefs.SetInt(GlobalValues.SpecialAttackKey(animal, a), 1);
            }
            var runtime = new Runtime();
            runtime.Scenes.Add("boot", _ =>
            {
                var roster = Roster.Create();
                for (var i = 0; i < roster.Length; i++)
                {
                    roster[i].IsSelected = i == animal;
                }
                new SceneObject("Roster").AddComponent<CharacterManager>().Characters = roster;
                new SceneObject("Catalogue").AddComponent<LevelManager>()._Levels = [Herds(count)];
            });
            runtime.Scenes.Add(GameScenes.Menu, _ => { });
            runtime.Scenes.Add(GameScenes.GamePlay, LevelScene.Build);
            runtime.Scenes.LoadSceneNow(0);
            runtime.RunFrame(Step);
            runtime.Scenes.LoadSceneNow(GameScenes.GamePlayIndex);
            var gm = GameManager.Instance!;
            // The same crowding at every count: more prey get more ground.
            gm.SpawnScatter = 8f * MathF.Sqrt(count / 40f);
            // And the fence round the prey's ground grows with the herds (the spawn areas lie up to some 60 m
            // out): otherwise a big herd spawned beyond it is set down along it, shoulder to shoulder, and the
            // figure measures a crush instead of a larger herd.
            if (runtime.FindFirst<NpcArea>() is { } area && area.PlayArea.Kind == PlayAreaKind.Circle)
            {
                area.PlayArea = PlayArea.Circle(area.PlayArea.Center, MathF.Max(area.PlayArea.Radius, gm.SpawnScatter + 70f));
            }
            // The same herds in the same places on every run, so runs compare.
            gm.RandomSeed = 20240611;
            runtime.RunFrame(Step);
            gm.OnContinue();
            var player = gm.SpawnedCharacterModel!;
            player.GetComponent<AnimalStats>()!.SetStat(AnimalStats.HealthIndex, 1e9f, 1e9f);
            var controller = player.GetComponent<AnimalController>()!;
            controller.KeyboardAndMouse = false;
            controller.Defence = 1e6f;
            // The on-screen stick would hand the animal a still stick every frame; the loop steers instead.
            runtime.FindFirst<AnimalTouchControls>()!.Enabled = false;
            var loop = player.AddComponent<BenchLoop>();
            loop.Controller = controller;
            loop.Attacks = gm.AttackButton.Select(b => b.GetComponent<TriggerOver>()).ToArray();

            // At least a few seconds of the game, with pauses: the runtime compiles the hot paths at full
            // optimisation in the background, and a small herd plays its first frames far faster than that.
            var warm = Stopwatch.StartNew();
            for (var i = 0; i < WarmupFrames || warm.Elapsed.TotalSeconds < WarmupSeconds; i++)
            {
                runtime.RunFrame(Step);
                if (i % 50 == 0)
                {
                    Thread.Sleep(30);
                }
            }
            GC.Collect();
            // The thread's own CPU time beside the wall clock: a busy machine stretches it far less.
            var cpu0 = CpuClock.Thread();
            var times = FrameTimes.Measure(runtime, MeasuredFrames, Step, out var bytes);
            var cpu = (CpuClock.Thread() - cpu0) / MeasuredFrames;
            runtime.Scenes.LoadSceneNow(1);
            return (times.Average(), Percentile.Of(times, 0.99), bytes, cpu);
        }
        finally
        {
            BenchGame.Release(before);
        }
    }

    /// <summary>One level whose running totals make exactly <paramref name="count"/> prey: a fifth, then half, then all of them.</summary>
    private static Levels Herds(int count) => new()
    {
        Detail = "Benchmark",
        LevelType = LevelManager.LevelType.OpenAttack,
        Opponents =
        [
            new Opponent { Animal = LevelManager.OpponentAnimal.Gazelle, NoOfKills = count / 5 },
            new Opponent { Animal = LevelManager.OpponentAnimal.Buffalo, NoOfKills = count / 10 },
            new Opponent { Animal = LevelManager.OpponentAnimal.Hyena, NoOfKills = count - 3 * (count / 5) - 2 * (count / 10) },
        ],
    };
}

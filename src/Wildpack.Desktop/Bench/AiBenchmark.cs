using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// The animals' brains, headless: 40, 400 and 4,000 prey of all three temperaments in herds, on ground
/// that grows with their number (the same crowding each time), with rocks to steer round, three ponds and
/// a player animal sweeping through them so some are always fleeing, standing or chasing. Each figure is
/// the whole frame's time with nothing but the animals (and their colliders) in the scene.
/// </summary>
public static class AiBenchmark
{
    private const int WarmupFrames = 900;
    private const int MeasuredFrames = 1200;
    private const float Step = 1f / 60f;

    public static IEnumerable<(string name, double value, string unit)> Run()
    {
        foreach (var count in new[] { 40, 400, 4000 })
        {
            var (mean, p99, bytes) = Measure(count);
            yield return ("ai.frame.mean_ms." + count, mean, "ms");
            yield return ("ai.frame.p99_ms." + count, p99, "ms");
            yield return ("ai.alloc.bytes_per_frame." + count, bytes, "bytes");
        }
    }

    private static (double Mean, double P99, double Bytes) Measure(int count)
    {
        var runtime = new Runtime();
        runtime.Scenes.Add("ai", _ => Populate(count));
        runtime.Scenes.LoadSceneNow(0);
        for (var i = 0; i < WarmupFrames; i++)
        {
            runtime.RunFrame(Step);
            if (i % 150 == 0)
            {
                // Pauses let the runtime finish compiling the hot paths at full optimisation first.
                Thread.Sleep(30);
            }
        }
        GC.Collect();
        var times = FrameTimes.Measure(runtime, MeasuredFrames, Step, out var bytes);
        var mean = times.Average();
        var p99 = Percentile.Of(times, 0.99);
        return (mean, p99, bytes);
    }

    private static void Populate(int count)
    {
        // 40 animals on a 70 m square; more animals get more ground, not a tighter crowd.
        var half = 35f * MathF.Sqrt(count / 40f);
        var area = new SceneObject("Area").AddComponent<NpcArea>();
        area.PlayArea = PlayArea.Rectangle(Vector2.Zero, new Vector2(half * 2f, half * 2f));
        area.Water.Add(new WaterArea(new Vector2(-half * 0.4f, half * 0.3f), 6f));
        area.Water.Add(new WaterArea(new Vector2(half * 0.5f, -half * 0.2f), 5f));
        area.Water.Add(new WaterArea(new Vector2(0f, -half * 0.6f), 4f));

        var rng = new Random(42);
        for (var i = 0; i < count / 8; i++)
        {
            var rock = new SceneObject("Rock");
            rock.Transform.Position = new Vector3(rng.NextSingle() * 2f * half - half, 0.5f, rng.NextSingle() * 2f * half - half);
            rock.AddComponent<SphereCollider>().Radius = 1f + rng.NextSingle();
        }

        var player = new SceneObject("Player");
        player.AddComponent<AnimalStats>().SetStat(AnimalStats.HealthIndex, 1e9f, 1e9f);
        var controller = player.AddComponent<AnimalController>();
        controller.KeyboardAndMouse = false;
        controller.Defence = 1e6f;
        player.AddComponent<Sweep>().Radius = half * 0.6f;

        const int herdSize = 8;
        for (var h = 0; h * herdSize < count; h++)
        {
            var temperament = (Temperament)(h % 3);
            var center = new Vector2(rng.NextSingle() * 2f * half - half, rng.NextSingle() * 2f * half - half) * 0.9f;
            for (var i = 0; i < herdSize && h * herdSize + i < count; i++)
            {
                var o = new SceneObject(temperament.ToString());
                var at = center + new Vector2(rng.NextSingle() * 8f - 4f, rng.NextSingle() * 8f - 4f);
                o.Transform.Position = new Vector3(at.X, 0f, at.Y);
                var body = o.AddComponent<SphereCollider>();
                body.Radius = 0.5f;
                body.Center = new Vector3(0f, 0.5f, 0f);
                var ai = o.AddComponent<NpcAi>();
                ai.Temperament = temperament;
                ai.Kind = temperament + "-" + (h % 6);
                ai.Seed = h * 100 + i + 1;
                ai.Damage = 5f;
            }
        }
    }

    /// <summary>Walks the player animal round a wide loop through the herds.</summary>
    private sealed class Sweep : Component, IFrameTick
    {
        public float Radius = 20f;
        private float _angle;

        public void Update()
        {
            // About running pace along the loop.
            _angle += Clock.DeltaTime * 6f / MathF.Max(1f, Radius);
            Transform.Position = new Vector3(MathF.Cos(_angle) * Radius, 0f, MathF.Sin(_angle * 1.3f) * Radius);
        }
    }
}

/*
 * Times the engine with nothing drawn and yields (name, value, unit) figures for two costs: a
 * frame over a scene of plain and ticking components, and one copy of a 40-object tree. Run is a
 * lazy iterator, so each stage runs only when the caller asks for its figure. Each stage first
 * warms up untimed, then averages over a fixed count. Both share one Runtime, so the first stage's
 * scene is still loaded while the copies are measured.
 */
using System.Diagnostics;
using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Desktop.Bench;

/// <summary>The frame loop and object copies, headless: the engine's own cost without drawing.</summary>
internal static class EngineBenchmark
{
    private const int IdleComponents = 2000;
    private const int TickingComponents = 500;

    public static IEnumerable<(string, double, string)> Run()
    {
        var runtime = new Runtime();
        runtime.Scenes.Add("bench", _ =>
        {
            for (var i = 0; i < IdleComponents; i++)
            {
                new SceneObject("idle" + i).AddComponent<IdleBehaviour>();
            }
            for (var i = 0; i < TickingComponents; i++)
            {
                new SceneObject("ticking" + i).AddComponent<Spinner>();
            }
        });
        runtime.Scenes.LoadSceneNow(0);
        const float step = 1f / 60f;
        // Untimed warm-up. The six 30 ms pauses (i = 0, 100 ... 500) give background compilation
        // time to finish before the timed loop.
        for (var i = 0; i < 600; i++)
        {
            runtime.RunFrame(step);
            if (i % 100 == 0)
            {
                Thread.Sleep(30);
            }
        }
        const int frames = 3000;
        // This counter covers the calling thread alone, so allocations made on other threads would
        // not show in the figure.
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            runtime.RunFrame(step);
        }
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        yield return ("engine.frame.mean_ms", sw.Elapsed.TotalMilliseconds / frames, "ms");
        yield return ("engine.alloc.bytes_per_frame", (double)allocated / frames, "bytes");

        var template = MakeTemplate();
        // Warm up long enough for the runtime to finish compiling the copy path at full optimisation.
        for (var round = 0; round < 5; round++)
        {
            for (var i = 0; i < 400; i++)
            {
                SceneObject.Destroy(SceneObject.Instantiate(template));
            }
            runtime.RunFrame(step);
            Thread.Sleep(60);
        }
        GC.Collect();
        const int copies = 2000;
        // Runs only around Instantiate, so the total leaves out Destroy and the frames between
        // copies. A total of 50 ms over 2,000 copies gives 50 * 1000 / 2000 = 25 us.
        var copySw = new Stopwatch();
        for (var i = 0; i < copies; i++)
        {
            copySw.Start();
            var copy = SceneObject.Instantiate(template);
            copySw.Stop();
            SceneObject.Destroy(copy);
            if (i % 100 == 0)
            {
                runtime.RunFrame(step);
            }
        }
        yield return ("engine.instantiate.mean_us", copySw.Elapsed.TotalMilliseconds * 1000.0 / copies, "us");
    }

    /// <summary>A 40-object animal-like tree: a root, 3 limbs of 13 parts, a few components with lists and references.</summary>
    private static SceneObject MakeTemplate()
    {
        var root = SceneObject.CreateTemplate("animal");
        var stats = root.AddComponent<StatsLike>();
        stats.Values.AddRange(new[] { new StatLike { Name = "Stamina", Value = 100 }, new StatLike { Name = "Health", Value = 300 } });
        for (var limb = 0; limb < 3; limb++)
        {
            // Each limb starts again at the root, and parent then moves on to the part just made,
            // so a limb is a chain 13 deep rather than 13 siblings: 1 + 3 * 13 = 40 objects.
            var parent = root.Transform;
            for (var j = 0; j < 13; j++)
            {
                var part = SceneObject.CreateTemplate("part" + limb + "_" + j);
                part.Transform.SetParent(parent, false);
                part.Transform.LocalPosition = new Vector3(0, 0.1f, 0.2f);
                var link = part.AddComponent<Link>();
                link.Root = root;
                link.Stats = stats;
                parent = part.Transform;
            }
        }
        return root;
    }

    /// <summary>
    /// Unlike Spinner it does not implement IFrameTick, so it has no Update for a frame to call.
    /// </summary>
    private sealed class IdleBehaviour : Component
    {
        public int Value = 1;
    }

    private sealed class Spinner : Component, IFrameTick
    {
        private float _angle;

        public void Update()
        {
            // With a DeltaTime of 1/60 s this adds 1.5 degrees. The angle is not wrapped at 360
            // and keeps growing.
            _angle += 90f * Clock.DeltaTime;
            Transform.LocalRotation = Rotations.Euler(0, _angle, 0);
        }
    }

    private sealed class StatsLike : Component
    {
        public List<StatLike> Values = new();
    }

    private sealed class StatLike
    {
        public string Name = "";
        public float Value;
    }

    private sealed class Link : Component
    {
        public SceneObject? Root;
        public StatsLike? Stats;
        public float Weight = 1f;
    }
}

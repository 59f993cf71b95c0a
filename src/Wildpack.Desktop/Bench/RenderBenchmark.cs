/*
 * Times three passes over one shared window and renderer. A first pass through a fresh engine host
 * gives the engine's figures, a second with a recorder attached only captures its draws, and the
 * third replays those draws without a host. The order matters: the replay needs the recording, and
 * keeping the recorder out of the first pass keeps its cost out of the reported times. Each pass
 * runs warm-up frames before its clock starts, and a timed frame ends after Present, so
 * presentation counts on both sides of the ratio.
 */
using System.Diagnostics;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// Frames per second of the stress scene in the real window at 1280x720, along a fixed camera path:
/// first through the engine (scene update, skinning, culling, drawing), then the same draws replayed
/// straight through raylib with no engine work, for the ratio of the two.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// Simulated seconds per frame, whatever the frame really took, so a slow machine still steps
    /// through the same scene states.
    /// </summary>
    private const float Step = 1f / 60f;
    /// <summary>
    /// Also the offset of the first timed frame in the recording, which MeasureRaw relies on.
    /// </summary>
    private const int WarmUpFrames = 60;

    /// <summary>Runs in its own window at the default quality level.</summary>
    public static IEnumerable<(string Name, double Value, string Unit)> Run(int frames = 600) => Run(frames, QualitySettings.DefaultLevel, null);

    /// <summary>Runs at a quality level, in the given window or (when null) in one of its own.</summary>
    public static IEnumerable<(string Name, double Value, string Unit)> Run(int frames, int qualityLevel, RaylibWindow? window)
    {
        var results = new List<(string, double, string)>();
        var ownWindow = window == null;
        // Used only to look up the multisampling the window must be created with; MeasureEngine
        // sets the level again on each host's own settings.
        var quality = new QualitySettings();
        quality.SetLevel(qualityLevel);
        window ??= new RaylibWindow(new RaylibWindowOptions { VSync = false, Resizable = false, Msaa = quality.Current.Msaa, Title = "Wildpack bench" });
        var renderer = new RaylibRenderer(window);
        try
        {
            var engine = MeasureEngine(window, renderer, frames, qualityLevel, null);
            // The rate comes from the median frame time, so a few slow frames barely move it: a
            // median of 4 ms gives 250 fps.
            results.Add(("render.fps.median", 1000.0 / Percentile.Of(engine.FrameMs, 0.5), "fps"));
            results.Add(("render.frame.p95_ms", Percentile.Of(engine.FrameMs, 0.95), "ms"));
            results.Add(("render.frame.p99_ms", Percentile.Of(engine.FrameMs, 0.99), "ms"));
            results.Add(("render.draw_calls", engine.DrawCalls, "calls"));
            results.Add(("render.triangles", engine.Triangles, "triangles"));
            results.Add(("render.skinned_per_frame", engine.Skinned, "bodies"));
            results.Add(("render.alloc.bytes_per_frame", engine.BytesPerFrame, "bytes"));

            using var replay = new RawRaylibReplay();
            // Run only to fill the replay; its timings are dropped because they include the
            // recording.
            MeasureEngine(window, renderer, frames, qualityLevel, replay);
            var raw = MeasureRaw(window, replay, engine.Settings, engine.Sun, frames);
            var rawMedian = Percentile.Of(raw, 0.5);
            results.Add(("render.raw.fps.median", 1000.0 / rawMedian, "fps"));
            // Engine time over raw time, so 6 ms against 4 ms gives 1.5 and lower is better for
            // the engine.
            results.Add(("render.ratio", Percentile.Of(engine.FrameMs, 0.5) / rawMedian, "x"));
        }
        finally
        {
            // The replay has already been disposed on leaving the try block, so the order is
            // replay, renderer, window. A window passed in by the caller stays open.
            renderer.Dispose();
            if (ownWindow)
            {
                window.Dispose();
            }
        }
        return results;
    }

    private static EngineRun MeasureEngine(RaylibWindow window, RaylibRenderer renderer, int frames, int qualityLevel, RawRaylibReplay? recorder)
    {
        var host = new EngineHost(window, new RaylibInput(), renderer, new NullAudio());
        renderer.Attach(host.Runtime);
        QualitySettings.Of(host.Runtime).SetLevel(qualityLevel);
        host.Runtime.Scenes.Add("Render Stress", RenderStressScene.Build);
        host.Runtime.Scenes.LoadSceneNow(0);
        var stats = RenderWorld.Of(host.Runtime).Stats;
        var times = new double[frames];
        var draws = new List<double>(frames);
        var triangles = new List<double>(frames);
        var skinned = new List<double>(frames);
        renderer.Recorder = recorder;
        // Warm-up frames are recorded too, so with 600 timed frames the recording is asked for
        // frames 0 to 659.
        for (var i = 0; i < WarmUpFrames; i++)
        {
            recorder?.BeginFrame();
            host.RunFrame(Step);
            window.Present();
        }
        var clock = Stopwatch.StartNew();
        var gcBefore = GC.CollectionCount(0);
        // Counts this thread's allocations only. The arrays and lists above are sized beforehand,
        // so storing the samples does not add to the figure.
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = clock.Elapsed.TotalMilliseconds;
            recorder?.BeginFrame();
            host.RunFrame(Step);
            window.Present();
            times[i] = clock.Elapsed.TotalMilliseconds - t0;
            if (recorder == null)
            {
                draws.Add(stats.DrawCalls);
                triangles.Add(stats.Triangles);
                skinned.Add(stats.SkinnedThisFrame);
            }
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)frames;
        renderer.Recorder = null;
        if (recorder == null)
        {
            Log.Info("bench: render " + frames + " frames, gen0 collections " + (GC.CollectionCount(0) - gcBefore) + ", last frame " + stats);
        }
        // Read before the empty scene replaces this one, because the raw pass still needs both.
        var settings = RenderSettings.Of(host.Runtime);
        var sun = RenderWorld.Of(host.Runtime).Sun;
        var run = new EngineRun(times, Median(draws), Median(triangles), Median(skinned), bytes, settings, sun);
        // The window and renderer stay for the next run; only this runtime's scene goes.
        host.Runtime.Scenes.Add("Empty", _ => { });
        host.Runtime.Scenes.LoadSceneNow(1);
        return run;
    }

    private static double[] MeasureRaw(RaylibWindow window, RawRaylibReplay replay, RenderSettings settings, Light? sun, int frames)
    {
        var times = new double[frames];
        for (var i = 0; i < WarmUpFrames; i++)
        {
            replay.DrawFrame(i, window, settings, sun);
            window.Present();
        }
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var t0 = clock.Elapsed.TotalMilliseconds;
            // Skips the frames already replayed as warm-up, so timed frame 0 here draws the same
            // recorded frame as timed frame 0 of the engine pass.
            replay.DrawFrame(WarmUpFrames + i, window, settings, sun);
            window.Present();
            times[i] = clock.Elapsed.TotalMilliseconds - t0;
        }
        return times;
    }

    private static double Median(List<double> values) => Percentile.Of(values, 0.5);

    /// <summary>
    /// One time per measured frame, medians for the three counts, and a mean for the bytes.
    /// </summary>
    private sealed record EngineRun(double[] FrameMs, double DrawCalls, double Triangles, double Skinned, double BytesPerFrame, RenderSettings Settings, Light? Sun);
}

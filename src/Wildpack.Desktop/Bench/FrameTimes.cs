using System.Diagnostics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.Bench;

/// <summary>The timing every logic benchmark shares: frames measured one by one (their percentiles come from <see cref="Percentile"/>).</summary>
internal static class FrameTimes
{
    /// <summary>Runs and times the given number of frames; milliseconds each, in run order.</summary>
    public static double[] Measure(Runtime runtime, int frames, float step) => Measure(runtime, frames, step, out _);

    /// <summary>The same, and the managed bytes the frames allocated per frame (the timer's own array not counted).</summary>
    public static double[] Measure(Runtime runtime, int frames, float step, out double bytesPerFrame)
    {
        var times = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.RunFrame(step);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Math.Max(1, frames);
        return times;
    }
}

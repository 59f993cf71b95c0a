using System.Runtime.InteropServices;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// CPU time spent by the whole process (every rasterizer thread included) and by the calling thread, in
/// milliseconds: the work a frame costs, which a busy machine stretches far less than the wall clock.
/// Zero where the clocks are not available.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessCpuTime = 2;
    private const int ThreadCpuTime = 3;

    public static double Process() => Read(ProcessCpuTime);

    public static double Thread() => Read(ThreadCpuTime);

    private static double Read(int clock)
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(clock, out var t) != 0)
        {
            return 0;
        }
        return t.Seconds * 1000.0 + t.Nanoseconds / 1_000_000.0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}

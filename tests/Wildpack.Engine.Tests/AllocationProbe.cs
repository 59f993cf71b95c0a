namespace Wildpack.Engine.Tests;

/// <summary>
/// Measures what a warm loop allocates on the test's thread. The runtime may allocate once on a thread
/// while it settles a method (first calls, tiering), at a moment that depends on how busy the machine
/// is, so the loop runs in a few rounds and the quietest round counts: a real per-frame allocation
/// shows in every round.
/// </summary>
internal static class AllocationProbe
{
    public static long SteadyBytes(Action round, int rounds = 5)
    {
        round();
        var least = long.MaxValue;
        for (var r = 0; r < rounds && least > 0; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}

/*
 * Times single writes to a file-backed PreferenceStore and reports the median and 99th percentile
 * in microseconds. Run opens the store in a uniquely named directory under tempDir, makes untimed
 * warm-up writes, then times each WriteOne call on its own. The store is closed before the figures
 * are worked out, and the directory is deleted even when a write throws.
 */
using System.Diagnostics;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Storage;

/// <summary>Per-write latency of the file store, for <c>--bench store</c>.</summary>
public static class StoreBenchmark
{
    private const int WarmUpWrites = 2000;
    private const int KeyCount = 64;

    public static IEnumerable<(string name, double value, string unit)> Run(string tempDir, int writes = 20000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(writes, 1);
        var dir = Path.Combine(tempDir, "store-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Allocated before the timed loop, which then only stores raw ticks; conversion to
            // microseconds waits until all writes are done.
            var ticks = new long[writes];
            using (var store = PreferenceStore.Open(dir))
            {
                // A few dozen keys of all three kinds, like the game's own writes; strings are made up front.
                var keys = new string[KeyCount];
                var texts = new string[KeyCount];
                for (var k = 0; k < KeyCount; k++)
                {
                    keys[k] = "Bench" + k;
                    texts[k] = "Wolf pack member " + k;
                }
                for (var i = 0; i < WarmUpWrites; i++)
                {
                    WriteOne(store, keys, texts, i);
                }
                for (var i = 0; i < writes; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    WriteOne(store, keys, texts, i);
                    ticks[i] = Stopwatch.GetTimestamp() - start;
                }
            }
            // With a Frequency of 10,000,000, for example, one tick is 0.1 microseconds.
            var microsPerTick = 1e6 / Stopwatch.Frequency;
            var micros = new double[writes];
            for (var i = 0; i < writes; i++)
            {
                micros[i] = ticks[i] * microsPerTick;
            }
            Array.Sort(micros);
            return
            [
                ("store.write.median_us", Percentile.OfSorted(micros, 0.5), "us"),
                ("store.write.p99_us", Percentile.OfSorted(micros, 0.99), "us"),
            ];
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The slot alone decides the kind, so a key never changes kind: half the keys hold ints, a
    /// quarter floats, a quarter strings. The text moves on once per round of 64 writes, so a
    /// string key gets a different value each round: i = 67 gives slot 3 and texts[1], where i = 3
    /// gave texts[0].
    /// </summary>
    private static void WriteOne(PreferenceStore store, string[] keys, string[] texts, int i)
    {
        var slot = i % KeyCount;
        switch (slot % 4)
        {
            case 0:
            case 1:
                store.SetInt(keys[slot], i);
                break;
            case 2:
                store.SetFloat(keys[slot], i * 0.25f);
                break;
            default:
                store.SetString(keys[slot], texts[(i / KeyCount) % KeyCount]);
                break;
        }
    }
}

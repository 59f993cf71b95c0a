/*
 * Times single writes to a file-backed preference store, then the slowest frame of a simulated
 * stretch of play, and returns named figures with their units. Run works in a fresh folder under
 * the caller's directory: it warms a store up, times the writes into an array and sorts them for
 * the percentiles, then calls LongestFrame on two subfolders, the second time with another SQLite
 * connection holding the write lock. The folder is deleted on the way out, even after a failure,
 * so stores and connections in it must be disposed by then.
 */
using System.Diagnostics;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Storage;

/// <summary>
/// Per-write latency of the file store, for <c>--bench store</c>, and the longest frame of a stretch of
/// play that writes, with the file free and while another connection holds its write lock.
/// </summary>
public static class StoreBenchmark
{
    /// <summary>
    /// 2000 writes pass over the 64 keys about 31 times, so the timed loop updates keys that
    /// already exist and runs code that has run before.
    /// </summary>
    private const int WarmUpWrites = 2000;
    private const int KeyCount = 64;

    /// <summary>
    /// There is no yield here, so the whole benchmark has run, and its folder is gone, before the
    /// caller enumerates the result.
    /// </summary>
    public static IEnumerable<(string name, double value, string unit)> Run(string tempDir, int writes = 20000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(writes, 1);
        var dir = Path.Combine(tempDir, "store-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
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
            // At a frequency of 10,000,000 a tick is 0.1 µs, so 25 ticks become 2.5 µs.
            var microsPerTick = 1e6 / Stopwatch.Frequency;
            var micros = new double[writes];
            for (var i = 0; i < writes; i++)
            {
                micros[i] = ticks[i] * microsPerTick;
            }
            Array.Sort(micros);
            var unlocked = LongestFrame(Path.Combine(dir, "free"), locked: false);
            var locked = LongestFrame(Path.Combine(dir, "locked"), locked: true);
            return
            [
                ("store.write.median_us", Percentile.OfSorted(micros, 0.5), "us"),
                ("store.write.p99_us", Percentile.OfSorted(micros, 0.99), "us"),
                ("store.unlocked.frame.max_ms", unlocked, "ms"),
                ("store.locked.frame.max_ms", locked, "ms"),
            ];
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Two hundred frames whose writes are the game's busiest: a setting or a stat every frame and a
    /// level's reward (one commit of several keys) every tenth; the longest frame, in milliseconds.
    /// </summary>
    private static double LongestFrame(string dir, bool locked)
    {
        const int frames = 200;
        Directory.CreateDirectory(dir);
        var longest = 0L;
        using (var store = PreferenceStore.Open(dir))
        {
            store.SetInt("CC", 0);
            // Null when unlocked, which using accepts.
            using var holder = locked ? HoldWriteLock(Path.Combine(dir, PreferenceStore.FileName)) : null;
            for (var f = 0; f < frames; f++)
            {
                var start = Stopwatch.GetTimestamp();
                store.SetFloat("Sensitivity", f * 0.01f);
                if (f % 10 == 0)
                {
                    store.Batch(() =>
                    {
                        store.SetInt("CC", f);
                        store.SetInt("DD", f / 10);
                        store.SetInt("CurrentLevel", f / 10);
                        store.SetInt("Won" + (f / 10), 1);
                    });
                }
                longest = Math.Max(longest, Stopwatch.GetTimestamp() - start);
            }
            // The lock goes before the flush, so writes still waiting can reach the file; the
            // using's second Dispose does nothing.
            holder?.Dispose();
            store.Flush(PreferenceStore.QuitWait);
        }
        // Multiplying by a double first keeps the fraction that dividing two longs would cut off.
        return longest * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>
    /// BEGIN IMMEDIATE takes the write lock at once, and nothing commits it, so the lock lasts
    /// until the caller disposes the connection. Without pooling, that really closes the file.
    /// </summary>
    private static Microsoft.Data.Sqlite.SqliteConnection HoldWriteLock(string path)
    {
        var holder = new Microsoft.Data.Sqlite.SqliteConnection(
            new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        holder.Open();
        using var begin = holder.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return holder;
    }

    /// <summary>
    /// Since 64 divides by 4, a key keeps its kind: half ints, a quarter floats, a quarter strings.
    /// Write 131 falls on slot 3, a string, and takes text 2; write 195 gives that slot text 3.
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

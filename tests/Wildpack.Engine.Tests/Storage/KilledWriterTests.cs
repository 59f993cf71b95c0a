using System.Globalization;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

public class KilledWriterTests
{
    [Fact]
    public void Every_write_reported_before_a_kill_is_in_a_sound_file()
    {
        using var folder = new TempFolder();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var floor = 0;

        for (var round = 0; round < 20; round++)
        {
            int reported;
            using (var writer = StoreWriterProcess.Start("write", folder.Path))
            {
                if (round % 5 == 4)
                {
                    // Now and then strike during start-up: opening, creating or recovering the file.
                    Thread.Sleep(random.Next(30, 250));
                }
                else
                {
                    writer.WaitForFirstLine();
                    Thread.Sleep(random.Next(0, 60));
                }
                writer.Kill();
                // A line cut short by the kill is a prefix of the number, so never larger than what was written.
                reported = int.TryParse(writer.LastLine, CultureInfo.InvariantCulture, out var n) ? n : floor;
            }

            // The dead writer's lock must not keep the next start out.
            using var instance = InstanceLock.Acquire(folder.Path);
            using var store = PreferenceStore.Open(folder.Path);
            var stored = store.GetInt("n");
            var context = $"round {round}, seed {seed}";
            Assert.True(store.CheckIntegrity() == "ok", context);
            Assert.True(stored >= reported && stored >= floor, $"{context}: stored {stored}, reported {reported}, before {floor}");
            floor = stored;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*"));
        Assert.True(floor > 0, "the writer never got to write");
    }

    [Fact]
    public void A_batch_killed_while_it_is_written_is_on_disk_whole_or_not_at_all()
    {
        using var folder = new TempFolder();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var stored = 0;

        for (var round = 0; round < 20; round++)
        {
            var context = $"round {round}, seed {seed}";
            // The kill follows the report that a batch a few steps on has started: it falls while that batch
            // is made or committed, or in one of the next.
            var target = stored + 1 + random.Next(0, 4);
            int done;
            using (var writer = StoreWriterProcess.Start("batches", folder.Path))
            {
                writer.WaitForLine("batch " + target + " started");
                writer.Kill();
                done = writer.Lines.Select(l => l.Split(' ')).Where(w => w.Length == 3 && w[2] == "done")
                    .Select(w => int.TryParse(w[1], CultureInfo.InvariantCulture, out var n) ? n : 0).DefaultIfEmpty(0).Max();
            }

            using var instance = InstanceLock.Acquire(folder.Path);
            using var store = PreferenceStore.Open(folder.Path);
            Assert.True(store.CheckIntegrity() == "ok", context);
            var n = store.GetInt("n");
            var batch = Enumerable.Range(0, 50).Select(k => store.GetString("b" + k)).ToArray();
            var whole = batch.All(v => v == (n == 0 ? "" : n + new string('.', 200)));
            Assert.True(whole, $"{context}: batch {n} is on disk in part: {string.Join(", ", batch.Select(v => v.Split('.')[0]).Distinct())}");
            Assert.True(n >= done && n >= target - 1, $"{context}: stored batch {n}, reported done {done}, killed after batch {target} started");
            stored = n;
        }
    }
}

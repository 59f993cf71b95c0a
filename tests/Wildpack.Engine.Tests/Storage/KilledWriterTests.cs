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
}

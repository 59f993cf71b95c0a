/*
 * Runs the preference store and the log file on a small mounted disk that is filled and freed on
 * purpose. One test follows a session through the disk filling up and getting room again, then
 * reopens the save to see that nothing was lost. The other opens a good save when the disk is
 * already full and checks that it is read but not touched. Both are skipped, with the reason
 * given, where such a disk cannot be mounted.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

/// <summary>The store and the log on a real file system that runs out of room.</summary>
[Collection(ProcessLogCollection.Name)]
public class FullDiskTests
{
    private const string WorksAgain = "store: saving works again";

    [SkippableFact]
    public void On_a_full_disk_the_game_goes_on_says_so_and_saves_everything_once_there_is_room_again()
    {
        using var disk = SmallDisk.Mount(512, out var refusal);
        Skip.If(disk == null, refusal);
        using var log = Log.Capture();
        var logFile = Path.Combine(disk.Path, Log.FileName);
        // A log that ends on a page boundary needs fresh room for its very next line.
        File.WriteAllText(logFile, new string('.', 4095) + "\n");
        Log.OpenFile(disk.Path);
        try
        {
            using (var store = PreferenceStore.Open(disk.Path))
            {
                store.SetInt("CC", 100);
                store.SetString("PlayerName", "Grau");
                disk.Fill();

                // The value is far larger than the small writes before it, so it needs room the
                // full disk cannot give.
                store.SetString("Story", new string('w', 64 * 1024));
                Assert.Equal(PreferenceStore.DiskFullNotice, store.SaveNotice);
                Assert.Contains(log.Lines, l => l.StartsWith("error: store: could not save Story (", StringComparison.Ordinal));

                // What SQLite can still do on a full disk (delete nothing, commit nothing, rewrite a page the
                // log already holds) must not pass for saving again.
                store.DeleteKey("never-written");
                store.Batch(() => { });
                store.SetInt("CC", 200);
                store.SetInt("CC", 201);
                Assert.DoesNotContain(WorksAgain, log.Lines);
                Assert.Equal(PreferenceStore.DiskFullNotice, store.SaveNotice);
                // Reads answer with the latest value even though the disk has not taken it yet.
                Assert.Equal(201, store.GetInt("CC"));

                disk.Free();
                // This write changes the file, and the refused ones go along with it: Story and CC
                // = 201 are found after the reopen below, though neither is set again.
                store.SetInt("Level1", 1);
                Assert.Null(store.SaveNotice);
                Assert.Single(log.Lines, l => l == WorksAgain);
            }
            Log.Info("closing line");
        }
        finally
        {
            // The log file lives on the mounted disk and must be closed before the disk is
            // disposed of, also when an assertion fails.
            Log.CloseFile();
        }

        using var reopened = PreferenceStore.Open(disk.Path);
        Assert.Equal(64 * 1024, reopened.GetString("Story").Length);
        Assert.Equal(201, reopened.GetInt("CC"));
        Assert.Equal(1, reopened.GetInt("Level1"));
        Assert.Equal("ok", reopened.CheckIntegrity());
        var written = File.ReadAllText(logFile);
        // Lines lost while the disk was full are counted, and the count is written once there is
        // room, ahead of the closing line.
        Assert.Matches(@"\nlog: \d+ line\(s\) could not be written to wildpack\.log\n", written);
        Assert.EndsWith("closing line\n", written);
    }

    [SkippableFact]
    public void A_sound_save_on_a_full_disk_is_left_alone_and_read()
    {
        using var disk = SmallDisk.Mount(256, out var refusal);
        Skip.If(disk == null, refusal);
        using (var store = PreferenceStore.Open(disk.Path))
        {
            store.SetInt("CC", 420);
        }
        var path = Path.Combine(disk.Path, PreferenceStore.FileName);
        var original = File.ReadAllBytes(path);
        disk.Fill();
        using var log = Log.Capture();

        using (var store = PreferenceStore.Open(disk.Path))
        {
            Assert.Equal(420, store.GetInt("CC"));
            Assert.Equal(PreferenceStore.DiskFullNotice, store.SaveNotice);
            // A null path tells that this store has no file to save to, as with one opened in
            // memory, although its values were read from prefs.db.
            Assert.Null(store.FilePath);
        }

        Assert.Equal(original, File.ReadAllBytes(path));
        // A full disk must not be mistaken for a damaged save, which would show up as a
        // prefs.db.corrupt- file.
        Assert.Empty(Directory.GetFiles(disk.Path, "prefs.db.corrupt-*"));
        Assert.Single(log.Lines, l => l.Contains("store: prefs.db could not be opened for saving (", StringComparison.Ordinal));
    }
}

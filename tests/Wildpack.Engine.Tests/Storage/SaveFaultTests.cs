/*
 * Makes the store's writes fail on demand and checks that the game keeps its values, the player
 * gets a notice, and the changes reach the disk later. WriteFault is the lever: the store calls it
 * while writing, an exception it returns refuses the write, and null lets it through. Tests
 * compare three views: the store's getters, its SaveNotice and log lines, and the file as a
 * separate connection sees it. The last test uses the same hook to stall a commit instead of
 * refusing it.
 */
using Microsoft.Data.Sqlite;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

/// <summary>Writes the disk refuses, staged through the store's fault seam (the real full disk is in <see cref="FullDiskTests"/>).</summary>
public class SaveFaultTests
{
    private const string WorksAgain = "store: saving works again";

    /// <summary>
    /// The codes are SQLite's result codes with their usual messages. A full disk and a read-only
    /// file have notices of their own, while an I/O error and a file that cannot be opened share
    /// the general one.
    /// </summary>
    [Theory]
    [InlineData(13, "database or disk is full", PreferenceStore.DiskFullNotice)]
    [InlineData(8, "attempt to write a readonly database", PreferenceStore.ReadOnlyNotice)]
    [InlineData(10, "disk I/O error", PreferenceStore.CannotWriteNotice)]
    [InlineData(14, "unable to open database file", PreferenceStore.CannotWriteNotice)]
    public void A_refused_write_keeps_the_game_going_tells_the_player_and_is_saved_once_the_disk_takes_it(int code, string message, string notice)
    {
        using var folder = new TempFolder();
        using var log = Log.Capture();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("CC", 100);
            Assert.Null(store.SaveNotice);
            store.WriteFault = () => new SqliteException(message, code);

            store.SetInt("CC", 600);
            store.SetString("PlayerName", "Grau");
            store.DeleteKey("Level1");

            Assert.Equal(600, store.GetInt("CC"));
            Assert.Equal("Grau", store.GetString("PlayerName"));
            Assert.Equal(notice, store.SaveNotice);
            // One line for CC, though two more writes are refused after it: the failure is not
            // logged again for this key.
            Assert.Single(log.Lines, l => l.StartsWith("error: store: could not save CC (" + message, StringComparison.Ordinal));
            // The file still has the 100 from before the fault while the store already answers
            // 600.
            Assert.Equal(100L, Scalar(folder, "SELECT value FROM prefs WHERE key = 'CC'"));

            store.WriteFault = null;
            // Writing an unrelated key is enough to bring the refused changes along; CC and
            // PlayerName are not set again before the reopen.
            store.SetInt("Level0", 1);

            Assert.Null(store.SaveNotice);
            Assert.Single(log.Lines, l => l == WorksAgain);
        }

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(600, reopened.GetInt("CC"));
        Assert.Equal("Grau", reopened.GetString("PlayerName"));
        Assert.Equal(1, reopened.GetInt("Level0"));
    }

    [Fact]
    public void Only_a_write_that_changed_the_file_tells_that_saving_works_again()
    {
        using var folder = new TempFolder();
        using var log = Log.Capture();
        using var store = PreferenceStore.Open(folder.Path);
        store.SetInt("CC", 100);
        store.WriteFault = () => new SqliteException("database or disk is full", 13);
        // Even a delete that finds nothing runs into the fault, so the notice is set without
        // leaving a change to save.
        store.DeleteKey("never-written");
        store.WriteFault = null;

        // A delete of nothing, an empty batch and reads all succeed on a full disk too.
        store.DeleteKey("not-there-either");
        store.Batch(() => { });
        store.Batch(() => store.DeleteKey("nor-this"));
        _ = store.GetInt("CC");
        Assert.DoesNotContain(WorksAgain, log.Lines);
        Assert.Equal(PreferenceStore.DiskFullNotice, store.SaveNotice);

        // CC really goes from 100 to 101 here, so the file changes and the notice may be cleared.
        store.SetInt("CC", 101);
        Assert.Contains(WorksAgain, log.Lines);
        Assert.Null(store.SaveNotice);
    }

    [Fact]
    public void A_refused_batch_leaves_none_of_it_on_disk_and_lands_whole_with_the_next_write()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("CC", 100);
            store.SetInt("CurrentLevel", 0);
            var refusals = 0;
            // The second statement of the commit is refused, as a disk filling up mid-commit would.
            store.WriteFault = () => ++refusals == 2 ? new SqliteException("database or disk is full", 13) : null;
            store.Batch(() =>
            {
                store.SetInt("CC", 600);
                store.SetInt("Level1", 1);
                store.SetInt("CurrentLevel", 1);
            });

            Assert.Equal(600, store.GetInt("CC"));
            // The first statement had been let through, so the old 100 shows that it was rolled
            // back with the rest.
            Assert.Equal(100L, Scalar(folder, "SELECT value FROM prefs WHERE key = 'CC'"));
            Assert.Equal(0L, Scalar(folder, "SELECT value FROM prefs WHERE key = 'CurrentLevel'"));
            // Counts rows because Level1 was never stored before, and a count tells a missing row
            // plainly.
            Assert.Equal(0L, Scalar(folder, "SELECT count(*) FROM prefs WHERE key = 'Level1'"));

            // The refused batch of three lands with this write, which gives the 600, 1, 1 and 5
            // read after the reopen.
            store.SetInt("DD", 5);
            Assert.Null(store.SaveNotice);
        }

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal([600, 1, 1, 5], new[] { "CC", "Level1", "CurrentLevel", "DD" }.Select(reopened.GetInt));
    }

    [Fact]
    public void Changes_still_refused_at_the_end_get_one_more_try_when_the_store_closes()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.WriteFault = () => new SqliteException("database or disk is full", 13);
            store.SetInt("CC", 600);
            // The fault is lifted but nothing more is written, so only closing the store can bring
            // CC to disk.
            store.WriteFault = null;
        }

        using var reopened = PreferenceStore.Open(folder.Path);
        Assert.Equal(600, reopened.GetInt("CC"));
    }

    [Fact]
    public void A_write_on_a_slow_disk_returns_only_once_its_commit_is_on_disk()
    {
        using var folder = new TempFolder();
        using var store = PreferenceStore.Open(folder.Path);
        store.SetInt("CC", 100);
        using var committing = new ManualResetEventSlim();
        using var disk = new ManualResetEventSlim();
        // Holds the commit open: the first event tells the test that the commit has begun, the
        // second keeps it waiting until the test lets the disk answer.
        store.WriteFault = () =>
        {
            committing.Set();
            disk.Wait();
            return null;
        };

        using var returned = new ManualResetEventSlim();
        // SetInt blocks until the commit is through, so it needs its own thread while the test
        // looks on.
        var write = new Thread(() =>
        {
            store.SetInt("CC", 600);
            returned.Set();
        });
        write.Start();
        Assert.True(committing.Wait(TimeSpan.FromSeconds(60)), "the commit never started");
        // Longer than a write was ever let off waiting: one that gave up on its commit is back by now, and a
        // kill would lose what it reported saved.
        Assert.False(returned.Wait(TimeSpan.FromSeconds(3)), "the write returned while its commit was still being made");
        // A separate reader still sees the last committed value while the new one is held back.
        Assert.Equal(100L, Scalar(folder, "SELECT value FROM prefs WHERE key = 'CC'"));

        disk.Set();
        // The 60 seconds only keep a failure from hanging the run; the wait ends as soon as the
        // write returns.
        Assert.True(returned.Wait(TimeSpan.FromSeconds(60)), "the write did not return once its commit landed");
        write.Join();
        store.WriteFault = null;
        Assert.Equal(600L, Scalar(folder, "SELECT value FROM prefs WHERE key = 'CC'"));
        Assert.False(store.HasUnsavedChanges);
    }

    // Read beside the store's own connection, as another reader of the file would see it.
    private static object? Scalar(TempFolder folder, string sql) => RawFile.Scalar(folder.File(PreferenceStore.FileName), sql);
}

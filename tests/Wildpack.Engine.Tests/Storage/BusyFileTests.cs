/*
 * Runs the preference store against a SQLite file whose write lock a second connection holds, then
 * reads the file directly to see what landed. The first test plays 180 frames with a component
 * saving throughout, then frees the lock and flushes. The second closes the store, once with the
 * lock already released and once with it still held. Where the store and the file are compared,
 * the store answers from the newest values while the file keeps the old ones.
 */
using Microsoft.Data.Sqlite;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

/// <summary>Another program holding the save's write lock: the game plays on, and every change lands, in order, once the file is free.</summary>
public class BusyFileTests
{
    /// <summary>
    /// An upper bound for a slow machine, not a delay: Flush reports whether the changes landed
    /// within it.
    /// </summary>
    private static readonly TimeSpan Milestone = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Reads the file past the store, so a value found here was really committed. A missing key
    /// gives null.
    /// </summary>
    private static object? Value(string path, string key) => RawFile.Scalar(path, "SELECT value FROM prefs WHERE key = '" + key + "'");

    private static SqliteConnection HoldWriteLock(string path)
    {
        // Pooling is off so that Dispose closes the connection for real; a pooled one could stay
        // open and keep the file in use.
        var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        holder.Open();
        using var begin = holder.CreateCommand();
        // IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the first
        // write. The transaction is never committed, so disposing the connection rolls it back and
        // frees the lock.
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return holder;
    }

    /// <summary>A component that writes every frame, and a level's reward (one commit of three keys) every tenth.</summary>
    private sealed class Saver : Component, IFrameTick
    {
        public int Frames;

        public void Update()
        {
            Frames++;
            Prefs.SetFloat("Sensitivity", Frames);
            if (Frames % 10 == 0)
            {
                // The three keys go in one batch, so the file must never show a level without its
                // reward. Frame 180 writes CurrentLevel 18 and Won18.
                Prefs.Batch(() =>
                {
                    Prefs.SetInt("CC", Frames);
                    Prefs.SetInt("CurrentLevel", Frames / 10);
                    Prefs.SetInt("Won" + Frames / 10, 1);
                });
            }
        }
    }

    [Fact]
    public void Writes_while_another_connection_holds_the_lock_never_wait_for_it_and_land_whole_and_in_order_once_it_lets_go()
    {
        using var folder = new TempFolder();
        using var log = Log.Capture();
        var path = folder.File(PreferenceStore.FileName);
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("CC", 5);
        using var host = new HeadlessHost();
        host.Runtime.Store = store;
        host.Runtime.Scenes.Add("play", _ => new SceneObject("Saver").AddComponent<Saver>());
        host.Runtime.Scenes.LoadSceneNow(0);
        var saver = host.Runtime.FindByName("Saver")!.GetComponent<Saver>()!;

        var holder = HoldWriteLock(path);
        // Three simulated seconds of play: with writes that waited for the lock, each frame would take the
        // lock's whole timeout and the run would end with nothing saved and the wrong notice.
        host.Step(180);

        Assert.Equal(180, saver.Frames);
        // The game sees its latest values at once: 180 frames, and 180 / 10 = 18 levels, although
        // none of them is in the file yet.
        Assert.Equal((180f, 180, 18), (store.GetFloat("Sensitivity"), store.GetInt("CC"), store.GetInt("CurrentLevel")));
        Assert.Equal(PreferenceStore.BusyNotice, store.SaveNotice);
        // Many saves fail during the run, but the trouble is logged once and not per frame.
        Assert.Single(log.Lines, l => l.StartsWith("error: store: could not save", StringComparison.Ordinal));
        using (var read = holder.CreateCommand())
        {
            // Read through the connection that holds the lock: the file still has the 5 from
            // before it was taken.
            read.CommandText = "SELECT value FROM prefs WHERE key = 'CC'";
            Assert.Equal(5L, read.ExecuteScalar());
        }

        holder.Dispose();
        Assert.True(store.Flush(Milestone), "the changes did not land once the file was free");
        Assert.Null(store.SaveNotice);
        Assert.Contains("store: saving works again", log.Lines);
        host.Runtime.Stop();
        store.Dispose();

        Assert.Equal(180L, Value(path, "CC"));
        Assert.Equal(18L, Value(path, "CurrentLevel"));
        Assert.Equal(18L, RawFile.Scalar(path, "SELECT count(*) FROM prefs WHERE key LIKE 'Won%' AND value = 1"));
    }

    [Fact]
    public void A_quit_waits_for_the_last_commit_of_a_busy_file_and_gives_up_after_its_bound_with_one_line()
    {
        using var folder = new TempFolder();
        var path = folder.File(PreferenceStore.FileName);
        using (var store = PreferenceStore.Open(folder.Path))
        {
            store.SetInt("CC", 5);
            var holder = HoldWriteLock(path);
            store.Batch(() =>
            {
                store.SetInt("CC", 105);
                store.SetInt("Won0", 1);
            });
            // The lock goes before the store is disposed at the end of the block, so closing has
            // to carry the waiting batch into the file.
            holder.Dispose();
        }
        Assert.Equal((105L, 1L), (Value(path, "CC"), Value(path, "Won0")));

        using var log = Log.Capture();
        using (var holder = HoldWriteLock(path))
        {
            var store = PreferenceStore.Open(folder.Path);
            store.Batch(() =>
            {
                store.SetInt("CC", 205);
                store.SetInt("Won1", 1);
            });
            // The lock is still held here, so Dispose must give up by itself; if it waited for the
            // lock, the test would hang, as the holder is freed only afterwards.
            store.Dispose();
        }
        Assert.Single(log.Lines, l => l.Contains("store: the save file stayed in use by another program", StringComparison.Ordinal));
        // Nothing of the batch, never half of it.
        Assert.Equal(105L, Value(path, "CC"));
        Assert.Null(Value(path, "Won1"));
    }
}

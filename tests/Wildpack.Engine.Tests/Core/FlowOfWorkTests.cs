/*
 * Checks that the current runtime, the preference store and a log capture belong to the flow of
 * work that set them up. SideBySide runs two bodies on their own threads, and the barrier lines up
 * their steps so that each looks while the other's state is in place. Both bodies of a test must
 * signal the same number of times, or one is left waiting for the other until the time limit.
 * Failures inside a body are carried back and asserted on the test's own thread.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.Tests.Storage;

namespace Wildpack.Engine.Tests.Core;

/// <summary>Runtimes, stores and log captures of two flows of work side by side, as two tests run them.</summary>
public class FlowOfWorkTests
{
    private static readonly TimeSpan Milestone = TimeSpan.FromSeconds(60);

    /// <summary>Runs both bodies at once on threads of their own, each waiting at the barrier for the other.</summary>
    private static void SideBySide(Action<Barrier> first, Action<Barrier> second)
    {
        using var barrier = new Barrier(2);
        Exception? failure = null;
        var threads = new[] { first, second }.Select(body => new Thread(() =>
        {
            try
            {
                body(barrier);
            }
            catch (Exception e)
            {
                // An exception that escaped a plain thread would end the whole process, so it is
                // kept here for the test's thread to report.
                failure ??= e;
                // Leaving the barrier lets the other body pass its remaining meetings instead of
                // waiting for a signal that will not come.
                barrier.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads)
        {
            t.Start();
        }
        foreach (var t in threads)
        {
            Assert.True(t.Join(Milestone), "a flow never finished");
        }
        // Read only after both joins, when neither thread can still write it.
        Assert.Null(failure);
    }

    [Fact]
    public void Each_flow_has_the_runtime_it_made_its_threads_share_it_and_a_stopped_one_is_current_no_more()
    {
        // Slots 0 to 2 belong to the first flow: its own view, its thread's view, and its view
        // after the stop. Slot 3 is the second flow's view. The slots set by both flows are
        // compared only once SideBySide has returned.
        var seen = new Runtime?[4];
        SideBySide(
            barrier =>
            {
                var mine = new Runtime();
                barrier.SignalAndWait(Milestone);
                seen[0] = Runtime.CurrentOrNull;
                var started = new Thread(() => seen[1] = Runtime.CurrentOrNull);
                started.Start();
                started.Join();
                // Keeps this runtime running until the second flow has checked that it sees none
                // and has made its own. Stopping earlier would let that null check pass for the
                // wrong reason.
                barrier.SignalAndWait(Milestone);
                mine.Stop();
                seen[2] = Runtime.CurrentOrNull;
                Assert.Same(mine, seen[0]);
                Assert.Same(mine, seen[1]);
            },
            barrier =>
            {
                barrier.SignalAndWait(Milestone);
                // This flow made none: the other flow's is not its.
                Assert.Null(Runtime.CurrentOrNull);
                var mine = new Runtime();
                barrier.SignalAndWait(Milestone);
                seen[3] = Runtime.CurrentOrNull;
                Assert.Same(mine, seen[3]);
                mine.Stop();
            });
        Assert.Null(seen[2]);
        Assert.NotSame(seen[0], seen[3]);
    }

    [Fact]
    public void A_store_given_in_one_flow_is_that_flows_and_its_writes_stay_there()
    {
        SideBySide(
            barrier =>
            {
                using var store = PreferenceStore.OpenInMemory();
                Prefs.Current = store;
                barrier.SignalAndWait(Milestone);
                // Both flows write the same key between the two meetings. If they shared a store,
                // 100 and 200 could not both be found afterwards.
                Prefs.SetInt("CC", 100);
                barrier.SignalAndWait(Milestone);
                Assert.Equal(100, store.GetInt("CC"));
                Assert.Same(store, Prefs.Current);
            },
            barrier =>
            {
                using var store = PreferenceStore.OpenInMemory();
                var runtime = new Runtime();
                barrier.SignalAndWait(Milestone);
                // The first flow set its store before the meeting, so a leak between flows would
                // show here.
                Assert.Null(Prefs.Current);
                Prefs.Current = store;
                Prefs.SetInt("CC", 200);
                barrier.SignalAndWait(Milestone);
                // Read through the runtime instead of Prefs, which shows that a store given after
                // the runtime was made reaches it.
                Assert.Equal(200, runtime.Store!.GetInt("CC"));
                runtime.Stop();
            });
    }

    [Fact]
    public void A_runtime_without_a_store_keeps_its_own_in_memory()
    {
        var first = new Runtime();
        Prefs.SetInt("CC", 5);
        var second = new Runtime();
        // Making the second runtime turned Prefs to that one, whose store is empty; the 5 is still
        // reachable by naming the first runtime.
        Assert.False(Prefs.HasKey("CC"));
        Assert.Equal(5, Prefs.Of(first).GetInt("CC"));
        second.Stop();
        first.Stop();
    }

    [Fact]
    public void A_capture_keeps_the_lines_of_its_own_flow_and_of_the_work_it_started_and_no_others()
    {
        using var folder = new TempFolder();
        SideBySide(
            barrier =>
            {
                using var log = Log.Capture();
                barrier.SignalAndWait(Milestone);
                Log.Info("flow one: said");
                var started = new Thread(() => Log.Info("flow one: from its thread"));
                started.Start();
                started.Join();
                // Joining the thread and waiting for this work fix the order of the three lines,
                // which the exact comparison below relies on.
                BackgroundWork.Run(() => Log.Info("flow one: from background work")).Wait(Milestone);
                barrier.SignalAndWait(Milestone);
                Assert.Equal(["flow one: said", "flow one: from its thread", "flow one: from background work"], log.Lines);
            },
            barrier =>
            {
                // The store's writer thread starts before the capture; what it says of this flow's write is still this flow's.
                using var store = PreferenceStore.Open(folder.Path);
                using var log = Log.Capture();
                barrier.SignalAndWait(Milestone);
                Log.Info("flow two: said");
                store.WriteFault = () => new Microsoft.Data.Sqlite.SqliteException("database or disk is full", 13);
                store.SetInt("CC", 1);
                store.WriteFault = null;
                store.SetInt("CC", 2);
                barrier.SignalAndWait(Milestone);
                // Only this line has a known place, as it is logged before any write to the store.
                // The store's messages are looked for by content.
                Assert.Equal("flow two: said", log.Lines[0]);
                Assert.Contains(log.Lines, l => l.StartsWith("error: store: could not save CC", StringComparison.Ordinal));
                Assert.Contains("store: saving works again", log.Lines);
                Assert.DoesNotContain(log.Lines, l => l.StartsWith("flow one", StringComparison.Ordinal));
            });
    }
}

/*
 * Checks the queue that brings work from any thread to the main thread. Post adds an item for a
 * receiver, and a step of the host runs what was waiting, dropping items whose receiver has been
 * destroyed. Start builds a headless host with a single Probe as the receiver, and the test steps
 * the host by hand, so it can look at the queue between posting and running.
 */
using Wildpack.Engine.Threading;

namespace Wildpack.Engine.Tests.Threading;

public class MainThreadQueueTests
{
    /// <summary>
    /// Empty on purpose: the queue tests need a receiver only for being alive or destroyed.
    /// </summary>
    private sealed class Probe : Component
    {
    }

    private static (HeadlessHost Host, Probe Probe) Start()
    {
        var host = new HeadlessHost();
        Probe? probe = null;
        // Loading the scene runs this callback before LoadSceneNow returns, which is what fills
        // probe for the return below.
        host.Runtime.Scenes.Add("test", _ => probe = new SceneObject("Probe").AddComponent<Probe>());
        host.Runtime.Scenes.LoadSceneNow(0);
        return (host, probe!);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        var (host, probe) = Start();
        using var _ = host;
        var main = Environment.CurrentManagedThreadId;
        // Means "not run yet", as managed thread ids are positive. Joining the poster below makes
        // sure the item is queued before the first assertion.
        var ranOn = -1;
        var poster = new Thread(() => host.Runtime.MainThread.Post(probe, () => ranOn = Environment.CurrentManagedThreadId));
        poster.Start();
        poster.Join();
        Assert.Equal(-1, ranOn);
        Assert.Equal(1, host.Runtime.MainThread.Pending);
        host.Step();
        Assert.Equal(main, ranOn);
        Assert.Equal(0, host.Runtime.MainThread.Pending);
    }

    [Fact]
    public void A_receiver_destroyed_after_posting_never_sees_its_work()
    {
        var (host, probe) = Start();
        using var _ = host;
        var ran = false;
        host.Runtime.MainThread.Post(probe, () => ran = true);
        Assert.True(MainThreadQueue.IsAlive(probe));
        Component.Destroy(probe.SceneObject);
        // Completes the destruction before the step, so the queue meets a dead receiver when it
        // drains.
        host.Runtime.FlushDestroyed();
        host.Step();
        Assert.False(ran);
        Assert.Equal(1, host.Runtime.MainThread.Dropped);
    }

    [Fact]
    public void Work_drains_before_the_frame_updates_and_work_posted_while_draining_waits_a_frame()
    {
        var (host, probe) = Start();
        using var _ = host;
        var order = new List<string>();
        // The inner Post happens during the drain. Holding it over to the next step keeps work
        // that posts itself again from trapping the frame in an endless drain.
        host.Runtime.MainThread.Post(probe, () =>
        {
            order.Add("first");
            host.Runtime.MainThread.Post(probe, () => order.Add("second"));
        });
        host.Step();
        Assert.Equal(["first"], order);
        host.Step();
        Assert.Equal(["first", "second"], order);
    }

    [Fact]
    public void Stopping_drops_what_waits_and_refuses_more()
    {
        var (host, probe) = Start();
        var ran = 0;
        host.Runtime.MainThread.Post(probe, () => ran++);
        var stopped = 0;
        host.Runtime.Stopping += () => stopped++;
        host.Shutdown();
        host.Dispose();
        // After the stop, Post reports the refusal by returning false. The count of 0 below covers
        // both this item and the one that was waiting.
        Assert.False(host.Runtime.MainThread.Post(probe, () => ran++));
        Assert.Equal(0, host.Runtime.MainThread.Pending);
        Assert.Equal(0, ran);
        // Shutdown is followed by Dispose, yet Stopping is raised just once.
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void A_throwing_item_is_logged_and_the_rest_still_run()
    {
        var (host, probe) = Start();
        using var _ = host;
        using var log = Wildpack.Engine.Diagnostics.Log.Capture();
        var ran = false;
        host.Runtime.MainThread.Post(probe, () => throw new InvalidOperationException("boom"));
        // A null receiver ties the item to no component, so it runs without a check for life.
        host.Runtime.MainThread.Post(null, () => ran = true);
        host.Step();
        Assert.True(ran);
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void An_idle_queue_allocates_nothing_per_frame()
    {
        var (host, _) = Start();
        using var __ = host;
        // Ten frames first, so that one-time allocations are over before the measuring begins.
        host.Step(10);
        Assert.Equal(0, AllocationProbe.SteadyBytes(() =>
        {
            // A hundred drains per measurement make even a small allocation in each drain show up.
            for (var i = 0; i < 100; i++)
            {
                host.Runtime.MainThread.Drain();
            }
        }));
    }
}

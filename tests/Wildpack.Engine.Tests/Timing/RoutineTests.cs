/*
 * Checks when routines and delayed calls resume, by driving a HeadlessHost through simulated
 * frames. Make starts a scene holding one Waiter at 0.05 seconds a frame; a test then starts work
 * on it, steps the host, and reads Marks or Ticks to see how far the work got. Clock.TimeScale is
 * changed to tell game time from real time. The last test uses a Recorder and 0.02 second frames
 * instead, to count fixed steps.
 */
using System.Collections;
using Wildpack.Engine;
using Wildpack.Engine.Tests.Core;

namespace Wildpack.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Waiter : Component
    {
        public readonly List<string> Marks = new();
        public int Ticks;

        /// <summary>
        /// The mark before the wait shows that the routine started, the one after it that the wait
        /// ended.
        /// </summary>
        public IEnumerator GameWait(float seconds)
        {
            Marks.Add("begin");
            yield return Wait.Seconds(seconds);
            Marks.Add("game");
        }

        public IEnumerator RealWait(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            Marks.Add("real");
        }

        public IEnumerator Frames()
        {
            Marks.Add("f0");
            yield return null;
            Marks.Add("f1");
            yield return Wait.NextFrame;
            Marks.Add("f2");
        }

        /// <summary>
        /// Yields another routine, so "after" may only appear once Frames has run to its end.
        /// </summary>
        public IEnumerator Nested()
        {
            yield return Frames();
            Marks.Add("after");
        }

        public void Tick() => Ticks++;
    }

    private static (HeadlessHost Host, Waiter W) Make()
    {
        Waiter? w = null;
        // The callback hands the component out through the captured variable, which is why w is
        // only known after Start.
        var host = TestScene.Start(_ => w = new SceneObject("w").AddComponent<Waiter>(), frameSeconds: 0.05f);
        host.Step();
        return (host, w!);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        var (host, w) = Make();
        using var _ = host;
        // "f0" is expected before any step, so the first part must run inside StartRoutine. Each
        // of the two yields then costs one frame.
        w.StartRoutine(w.Frames());
        Assert.Equal(new[] { "f0" }, w.Marks);
        host.Step();
        Assert.Equal(new[] { "f0", "f1" }, w.Marks);
        host.Step();
        Assert.Equal(new[] { "f0", "f1", "f2" }, w.Marks);
    }

    [Theory]
    [InlineData(1f, 2f, true)] // 2 s of frames at scale 1 pass a 1 s wait
    [InlineData(0.1f, 2f, false)] // tenfold slower: only 0.2 game seconds
    [InlineData(0.1f, 10.5f, true)]
    [InlineData(0f, 100f, false)] // frozen
    public void Game_time_waits_follow_the_time_scale(float scale, float realSeconds, bool done)
    {
        var (host, w) = Make();
        using var _ = host;
        host.Runtime.Clock.TimeScale = scale;
        w.StartRoutine(w.GameWait(1f));
        // At scale 0.1, 10.5 real seconds make 1.05 game seconds, just past the 1 second wait.
        host.RunSeconds(realSeconds);
        Assert.Equal(done, w.Marks.Contains("game"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(1f)]
    public void Real_time_waits_ignore_the_time_scale(float scale)
    {
        var (host, w) = Make();
        using var _ = host;
        host.Runtime.Clock.TimeScale = scale;
        w.StartRoutine(w.RealWait(2f));
        // 1.9 seconds stay short of the 2 second wait and the next 0.2 bring it to 2.1, so
        // rounding at the exact end cannot decide the result.
        host.RunSeconds(1.9f);
        Assert.DoesNotContain("real", w.Marks);
        host.RunSeconds(0.2f);
        Assert.Contains("real", w.Marks);
    }

    [Fact]
    public void Nested_routines_and_until_conditions_resume_in_order()
    {
        var (host, w) = Make();
        using var _ = host;
        w.StartRoutine(w.Nested());
        // Two frames take Frames to "f2"; the third leaves room for the outer routine to resume.
        host.Step(3);
        Assert.Equal(new[] { "f0", "f1", "f2", "after" }, w.Marks);
        var flag = false;
        var hit = false;
        IEnumerator Until()
        {
            yield return Wait.Until(() => flag);
            hit = true;
        }
        w.StartRoutine(Until());
        host.Step(5);
        Assert.False(hit);
        flag = true;
        host.Step();
        Assert.True(hit);
    }

    [Fact]
    public void Routines_stop_by_handle_by_component_and_with_their_object()
    {
        var (host, w) = Make();
        using var _ = host;
        var handle = w.StartRoutine(w.GameWait(0.1f));
        handle.Stop();
        w.StartRoutine(w.RealWait(0.1f));
        w.StopAllRoutines();
        // Ten frames are 0.5 seconds, well past both 0.1 second waits, so a routine still running
        // would have left its mark. The single "begin" was written before the stop.
        host.Step(10);
        Assert.Equal(new[] { "begin" }, w.Marks);

        w.StartRoutine(w.GameWait(0.1f));
        w.SceneObject.SetActive(false);
        host.Step(10);
        Assert.Equal(new[] { "begin", "begin" }, w.Marks);
    }

    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(0.1f, 1f, 0)]
    [InlineData(0.1f, 10.5f, 1)]
    [InlineData(0f, 60f, 0)]
    public void Delayed_operations_run_on_game_time(float scale, float realSeconds, int expected)
    {
        var (host, w) = Make();
        using var _ = host;
        host.Runtime.Clock.TimeScale = scale;
        w.Invoke(w.Tick, 0.9f);
        // Each use of w.Tick makes a new delegate, so the pending call has to be found by target
        // and method, not by reference.
        Assert.True(w.IsInvoking(w.Tick));
        host.RunSeconds(realSeconds);
        Assert.Equal(expected, w.Ticks);
    }

    [Fact]
    public void Repeating_operations_repeat_and_are_cancelled_with_their_component()
    {
        var (host, w) = Make();
        using var _ = host;
        w.InvokeRepeating(w.Tick, 0.5f, 1f);
        // Calls fall due at 0.5, 1.5 and 2.5 seconds. The next, at 3.5, lies within the later run
        // and would show if destroying the component did not cancel it.
        host.RunSeconds(3.01f);
        Assert.Equal(3, w.Ticks);
        Component.Destroy(w);
        host.RunSeconds(3f);
        Assert.Equal(3, w.Ticks);
        Assert.False(w.IsInvoking(w.Tick));
    }

    [Fact]
    public void A_finished_routine_or_operation_keeps_nothing_of_its_destroyed_owner_alive()
    {
        var (host, w) = Make();
        using var _ = host;
        var gone = StartAndDestroy(host, w);
        // Frames with nothing scheduled, as in a scene that starts no routine of its own.
        host.Step(3);
        // The second collection takes objects that only became free once their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out var _), "the scheduler still holds a destroyed component");
    }

    // Apart, so no local of the test's own frame keeps the component.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Waiter> StartAndDestroy(HeadlessHost host, Waiter w)
    {
        var other = new SceneObject("other").AddComponent<Waiter>();
        other.StartRoutine(other.GameWait(0.01f));
        other.Invoke(other.Tick, 0.01f);
        // Both delays are 0.01 seconds, shorter than one frame, so the routine and the call finish
        // before their owner is destroyed.
        host.Step(2);
        SceneObject.Destroy(other.SceneObject);
        host.Step();
        return new WeakReference<Waiter>(other);
    }

    [Fact]
    public void Fixed_steps_follow_the_time_scale()
    {
        Recorder? r = null;
        using var host = TestScene.Start(_ => r = new SceneObject("a").AddComponent<Recorder>(), frameSeconds: 0.02f);
        host.Step(50);
        Assert.Equal(50, r!.Count("FixedUpdate"));
        host.Runtime.Clock.TimeScale = 0.1f;
        host.Step(100);
        // 100 frames of 0.02 seconds at scale 0.1 are 0.2 game seconds, which adds 10 fixed steps
        // to the first 50.
        Assert.Equal(60, r.Count("FixedUpdate"));
        host.Runtime.Clock.TimeScale = 0f;
        host.Step(100);
        Assert.Equal(60, r.Count("FixedUpdate"));
    }
}

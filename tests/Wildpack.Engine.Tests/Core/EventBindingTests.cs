/*
 * Checks how EventBinding.Invoke runs its two kinds of calls: persistent ones, given as a
 * component and a method name, and listeners, given as delegates. Pad supplies the methods to bind
 * and counts how often they ran. The tests cover a call that throws, calls added during an invoke,
 * and the memory an invoke allocates.
 */
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Tests.Core;

public class EventBindingTests
{
    private sealed class Pad : Component
    {
        public int Presses;
        public int Answers;
        /// <summary>
        /// Set to the event that will call AddMore. While it is null, AddMore does nothing.
        /// </summary>
        public EventBinding? Grow;

        public void Press() => Presses++;

        /// <summary>An operation that answers, as an attack's move does when asked whether it started.</summary>
        public bool Answer()
        {
            Answers++;
            return true;
        }

        public void Fail() => throw new InvalidOperationException("pad broke");

        // Adds a call to the event that is running it: that call belongs to the next invoke.
        public void AddMore() => Grow?.AddPersistent(this, nameof(Press));
    }

    [Fact]
    public void Calls_run_in_order_a_failing_one_is_logged_and_the_rest_still_run()
    {
        using var host = TestScene.Start(_ => { });
        var pad = new SceneObject("Pad").AddComponent<Pad>();
        var e = new EventBinding();
        e.AddPersistent(pad, nameof(Pad.Fail));
        e.AddPersistent(pad, nameof(Pad.Answer));
        e.AddPersistent(pad, nameof(Pad.Press));
        using var log = Log.Capture();

        e.Invoke();
        e.Invoke();

        Assert.Equal((2, 2), (pad.Answers, pad.Presses));
        // Two invokes give two log lines, so a call that failed is tried again next time. The
        // prefix names the object, then the component type, both Pad here, then the method.
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("error: exception in Pad (Pad).Fail: ") && l.Contains("pad broke")));
    }

    [Fact]
    public void A_call_or_listener_added_while_the_event_runs_waits_for_the_next_invoke()
    {
        using var host = TestScene.Start(_ => { });
        var pad = new SceneObject("Pad").AddComponent<Pad>();
        var e = new EventBinding();
        pad.Grow = e;
        var heard = 0;
        e.AddPersistent(pad, nameof(Pad.AddMore));
        // The outer listener adds one inner listener per invoke. The first invoke leaves one
        // waiting, and the second runs that one while adding another, so heard is 1 and not 2.
        // AddMore does the same with Press.
        e.AddListener(() => e.AddListener(() => heard++));

        e.Invoke();
        Assert.Equal((0, 0), (pad.Presses, heard));
        e.Invoke();
        Assert.Equal((1, 1), (pad.Presses, heard));
    }

    [Fact]
    public void An_invoke_that_changes_nothing_allocates_nothing()
    {
        using var host = TestScene.Start(_ => { });
        var pad = new SceneObject("Pad").AddComponent<Pad>();
        var e = new EventBinding();
        e.AddPersistent(pad, nameof(Pad.Press));
        e.AddPersistent(pad, nameof(Pad.Answer));
        var heard = 0;
        e.AddListener(() => heard++);

        // Answer is bound as well because it returns a bool, which would allocate if the call
        // boxed its result.
        Assert.Equal(0, AllocationProbe.SteadyBytes(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                e.Invoke();
            }
        }));
        // At 100 invokes a run, 200 means the probe ran the action at least twice. Equal counts
        // show that no call was dropped on the way to zero allocation.
        Assert.True(heard >= 200 && pad.Answers == heard && pad.Presses == heard);
    }
}

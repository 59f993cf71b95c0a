/*
 * Runs components' routines and delayed calls against the game clock. Start runs a body at once up
 * to its first wait, and Advance records that wait on the handle; each Tick then resumes the
 * routines that are due, and after them the delayed calls. Stopping and cancelling only set flags,
 * and Tick removes flagged entries after its walks. The walks go over copies, because the code
 * they run may add to the lists. Nothing is locked, so calls must come from one thread.
 */
using System.Collections;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine;

/// <summary>Routines and delayed operations, resumed once a frame after Update.</summary>
public sealed class Scheduler
{
    private readonly GameClock _clock;
    private readonly List<RoutineHandle> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    /// <summary>
    /// Kept as fields so a Tick need not allocate its copies. Code run by Tick must not call Tick
    /// again, as that would change the copy being walked.
    /// </summary>
    private readonly List<RoutineHandle> _routineWalk = new();
    private readonly List<DelayedCall> _callWalk = new();

    internal Scheduler(GameClock clock)
    {
        _clock = clock;
    }

    /// <summary>
    /// Counts stopped and finished routines too, until a Tick sweeps them out.
    /// </summary>
    public int RoutineCount => _routines.Count;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning("routine not started: " + owner + " is not active");
            handle.IsRunning = false;
            return handle;
        }
        // Listed before its first step, so a body that stops its owner's routines is itself found.
        _routines.Add(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>
    /// The flag counts at once, even for a routine later in the current walk. One that stops itself
    /// still runs on to its next yield.
    /// </summary>
    internal void StopAllOf(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.IsRunning = false;
            }
        }
    }

    /// <summary>
    /// Matches this very object only; routines on its children go on.
    /// </summary>
    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in _routines)
        {
            if (r.Owner.SceneObject == obj)
            {
                r.IsRunning = false;
            }
        }
    }

    /// <summary>
    /// A repeatRate of zero or less means one run. A negative delay counts as zero, and even then
    /// the operation waits for a Tick.
    /// </summary>
    internal void Invoke(Component owner, Action operation, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(operation);
        _calls.Add(new DelayedCall(owner, operation, _clock.Time + MathF.Max(0f, delay), repeatRate));
    }

    /// <summary>Runs an action after game seconds; engine use (delayed destroy and such).</summary>
    internal void After(float delay, Action action) =>
        _calls.Add(new DelayedCall(null, action, _clock.Time + MathF.Max(0f, delay), -1f));

    /// <summary>
    /// A null operation cancels all of the owner's calls. Delegates are equal by target and method,
    /// so a new delegate for the same method matches.
    /// </summary>
    internal void CancelInvokes(Component owner, Action? operation)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && (operation == null || c.Action.Equals(operation)))
            {
                c.Cancelled = true;
            }
        }
    }

    /// <summary>
    /// A single call is flagged before it runs, so asking from inside it gives false; a repeating
    /// one gives true.
    /// </summary>
    internal bool IsInvoking(Component owner, Action operation)
    {
        foreach (var c in _calls)
        {
            if (!c.Cancelled && c.Owner == owner && c.Action.Equals(operation))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Resumes every routine whose wait is over and runs due delayed operations.</summary>
    internal void Tick()
    {
        if (_routines.Count > 0)
        {
            _routineWalk.Clear();
            _routineWalk.AddRange(_routines);
            foreach (var r in _routineWalk)
            {
                // IsRunning is looked at again here because a routine earlier in the walk may have
                // stopped this one.
                if (r.IsRunning && IsDue(r))
                {
                    Resume(r);
                }
            }
            _routines.RemoveAll(static r => !r.IsRunning);
            // The walk's copy would otherwise hold the last routines walked, and through their owners a
            // whole unloaded scene, until some later frame has routines again.
            _routineWalk.Clear();
        }
        if (_calls.Count > 0)
        {
            _callWalk.Clear();
            _callWalk.AddRange(_calls);
            foreach (var c in _callWalk)
            {
                if (c.Cancelled || c.Due > _clock.Time)
                {
                    continue;
                }
                if (c.Owner != null && c.Owner.IsDestroyed)
                {
                    c.Cancelled = true;
                    continue;
                }
                if (c.Repeat > 0f)
                {
                    // Counted from the last due time, not from now, so repeats don't drift. With
                    // Due 1.0, Repeat 0.5 and the clock at 1.7, it runs once and is due at 1.5, so
                    // the next Tick runs it again.
                    c.Due += c.Repeat;
                }
                else
                {
                    c.Cancelled = true;
                }
                Run(c);
            }
            _calls.RemoveAll(static c => c.Cancelled);
            _callWalk.Clear();
        }
    }

    /// <summary>
    /// A failure is logged and the walk goes on; a repeating call stays scheduled.
    /// </summary>
    private static void Run(DelayedCall c)
    {
        try
        {
            c.Action();
        }
        catch (Exception e) when (c.Owner != null)
        {
            Log.Error("exception in " + c.Owner + "." + c.Action.Method.Name + ": " + e);
        }
        catch (Exception e)
        {
            Log.Error("exception in delayed operation: " + e);
        }
    }

    /// <summary>
    /// The last arm relies on Advance setting Condition together with its kind.
    /// </summary>
    private bool IsDue(RoutineHandle r) => r.Kind switch
    {
        WaitKind.Frame => _clock.FrameCount >= r.ResumeFrame,
        WaitKind.GameTime => _clock.Time >= r.ResumeAt,
        WaitKind.RealTime => _clock.UnscaledTime >= r.ResumeAt,
        _ => r.Condition!(),
    };

    private void Resume(RoutineHandle r) => Advance(r);

    /// <summary>
    /// Steps the innermost iterator until it yields something to wait for. In the loop, continue
    /// means going on within the same call, and return means the wait is recorded or the routine is
    /// over.
    /// </summary>
    private void Advance(RoutineHandle r)
    {
        while (r.IsRunning)
        {
            // Checked before every step, as the step before may have destroyed the owner.
            if (r.Owner.IsDestroyed)
            {
                r.IsRunning = false;
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error("exception in routine of " + r.Owner + ": " + e);
                // Ends the whole stack: outer iterators don't see a nested one's exception.
                r.IsRunning = false;
                return;
            }
            if (!moved)
            {
                // A finished nested iterator hands back to its parent without costing a frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsRunning = false;
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.NextFrameWait:
                    r.Kind = WaitKind.Frame;
                    r.ResumeFrame = _clock.FrameCount + 1;
                    return;
                case Wait.GameSecondsWait g:
                    r.Kind = WaitKind.GameTime;
                    // Game time stands still while the clock is frozen or suspended, and so does
                    // this wait. At 4.0 a wait of 1.5 ends with the first Tick at 5.5 or later.
                    r.ResumeAt = _clock.Time + g.Duration;
                    return;
                case Wait.RealSecondsWait w:
                    r.Kind = WaitKind.RealTime;
                    r.ResumeAt = _clock.UnscaledTime + w.Duration;
                    return;
                case Wait.UntilWait u:
                    // A condition that already holds costs no frame.
                    if (u.Condition())
                    {
                        continue;
                    }
                    r.Kind = WaitKind.Condition;
                    r.Condition = u.Condition;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    if (!other.IsRunning)
                    {
                        continue;
                    }
                    r.Kind = WaitKind.Condition;
                    // True however the other routine ended: finished, stopped or failed.
                    r.Condition = () => !other.IsRunning;
                    return;
                // An unknown yielded value waits one frame, like null.
                default:
                    r.Kind = WaitKind.Frame;
                    r.ResumeFrame = _clock.FrameCount + 1;
                    return;
            }
        }
    }

    private sealed class DelayedCall(Component? owner, Action action, double due, float repeat)
    {
        public Component? Owner { get; } = owner;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Repeat { get; } = repeat;
        public bool Cancelled { get; set; }
    }
}

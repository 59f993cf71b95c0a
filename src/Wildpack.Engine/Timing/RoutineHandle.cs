/*
 * Carries one routine's state between frames: Scheduler records here what the routine waits for
 * and reads it back to decide when to resume.
 */
using System.Collections;

namespace Wildpack.Engine;

/// <summary>A running routine; stop it with <see cref="Stop"/> or through its component.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal RoutineHandle(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind;
    /// <summary>
    /// Game seconds when Kind is GameTime, unscaled seconds when it is RealTime.
    /// </summary>
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal int ResumeFrame;

    public void Stop() => IsRunning = false;
}

internal enum WaitKind
{
    Frame,
    GameTime,
    RealTime,
    Condition,
}

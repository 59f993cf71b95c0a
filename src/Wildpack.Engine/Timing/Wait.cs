namespace Wildpack.Engine;

/// <summary>
/// What a routine can wait for: <c>yield return null</c> (or <see cref="NextFrame"/>) for one frame,
/// <see cref="Seconds"/> of game time, <see cref="RealSeconds"/> that ignore the time scale, or
/// <see cref="Until"/> a condition holds. A routine may also yield another routine (an IEnumerator)
/// to run it to its end first.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new NextFrameWait();

    public static Wait Seconds(float seconds) => new GameSecondsWait(seconds);

    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    internal sealed class NextFrameWait : Wait
    {
    }

    internal sealed class GameSecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class RealSecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}

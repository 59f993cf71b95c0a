namespace Wildpack.Packages.Controller;

/// <summary>A fighter that can be held still for the few hundredths of a second a heavy blow lands in.</summary>
public interface IHitStoppable
{
    /// <summary>Holds the fighter (motion, timers and clips) for this many game seconds, or longer if already held.</summary>
    void HoldForHitStop(float seconds);
}

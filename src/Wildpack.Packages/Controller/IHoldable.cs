using Wildpack.Engine;

namespace Wildpack.Packages.Controller;

/// <summary>Something a move can pin in place for a moment (a prey in the jaws).</summary>
public interface IHoldable
{
    bool IsHeld { get; }

    /// <summary>Keeps the animal where it is for <paramref name="seconds"/>; a longer hold already running is kept.</summary>
    void Hold(float seconds, Transform? holder);
}

namespace Wildpack.Packages.Tween;

/// <summary>What a tween moves on its widget.</summary>
[Flags]
public enum TweenChannels
{
    None = 0,

    /// <summary>The rectangle's anchored position.</summary>
    Position = 1,

    /// <summary>The object's local scale (x and y).</summary>
    Scale = 2,

    /// <summary>The opacity of the object and everything under it (through a canvas group).</summary>
    Alpha = 4,
}

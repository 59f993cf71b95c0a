namespace Wildpack.Game.Cameras;

/// <summary>On which tick a camera step runs.</summary>
public enum everyFrameOptions
{
    /// <summary>The frame tick.</summary>
    Update = 0,

    /// <summary>The late frame tick, after every frame tick of the same frame.</summary>
    LateUpdate = 1,

    /// <summary>The fixed-rate physics tick.</summary>
    FixedUpdate = 2,
}

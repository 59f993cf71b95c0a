using System.Numerics;

namespace Wildpack.Engine.UI;

/// <summary>What a widget is told about the pointer; one instance is reused for every event.</summary>
public sealed class UiPointerEvent
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (positive is away from the player).</summary>
    public float Wheel { get; internal set; }

    /// <summary>Window pixels per reference pixel of the canvas the event happens on.</summary>
    public float Scale { get; internal set; } = 1f;
}

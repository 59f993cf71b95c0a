namespace Wildpack.Engine;

/// <summary>What the player last used to play: on-screen controls suit a touch screen only.</summary>
public enum InputDevice
{
    /// <summary>Nothing yet this run.</summary>
    None,
    Keyboard,
    Mouse,
    Touch,
    Gamepad,
}

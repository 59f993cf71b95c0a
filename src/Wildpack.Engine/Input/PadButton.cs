namespace Wildpack.Engine;

/// <summary>Gamepad buttons, named by place on a common layout; the numbers follow the window library's.</summary>
public enum PadButton
{
    None = 0,
    DpadUp = 1,
    DpadRight = 2,
    DpadDown = 3,
    DpadLeft = 4,

    /// <summary>The top face button (Y on most pads).</summary>
    North = 5,

    /// <summary>The right face button (B): back in menus.</summary>
    East = 6,

    /// <summary>The bottom face button (A): confirm in menus.</summary>
    South = 7,

    /// <summary>The left face button (X).</summary>
    West = 8,
    LeftBumper = 9,
    LeftTrigger = 10,
    RightBumper = 11,
    RightTrigger = 12,
    Back = 13,
    Guide = 14,
    Start = 15,
    LeftStick = 16,
    RightStick = 17,
}

/// <summary>Gamepad axes, -1..1 (triggers 0..1 once pressed); the numbers follow the window library's.</summary>
public enum PadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}

/// <summary>What the player used last: the on-screen prompts follow it, and the on-screen controls show for touch.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,

    /// <summary>A finger on a touch screen (which also moves the pointer, but is not the mouse).</summary>
    Touch,
}

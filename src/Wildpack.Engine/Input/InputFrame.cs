using System.Numerics;

namespace Wildpack.Engine;

/// <summary>What an input backend reports each poll: held keys and buttons, the pointer, the wheel and typed text.</summary>
public sealed class InputFrame
{
    public const int KeyCount = 512;
    public const int PadButtonCount = 18;
    public const int PadAxisCount = 6;

    public bool[] KeysHeld { get; } = new bool[KeyCount];

    public bool[] MouseHeld { get; } = new bool[3];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the last poll, in notches (positive is away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>
    /// Fingers on the screen. A touch also holds mouse button 0 at its position, as touch screens
    /// stand in for a mouse; this tells the two apart.
    /// </summary>
    public int TouchCount { get; set; }

    /// <summary>The first gamepad's buttons, by <see cref="PadButton"/>.</summary>
    public bool[] PadHeld { get; } = new bool[PadButtonCount];

    /// <summary>The first gamepad's axes, by <see cref="PadAxis"/>, as the device reports them.</summary>
    public float[] PadAxes { get; } = new float[PadAxisCount];

    public bool PadConnected { get; set; }

    /// <summary>Characters typed since the last poll.</summary>
    public List<char> Typed { get; } = new();

    public void CopyTo(InputFrame other)
    {
        Array.Copy(KeysHeld, other.KeysHeld, KeyCount);
        Array.Copy(MouseHeld, other.MouseHeld, 3);
        other.MousePosition = MousePosition;
        other.Wheel = Wheel;
        other.TouchCount = TouchCount;
        Array.Copy(PadHeld, other.PadHeld, PadButtonCount);
        Array.Copy(PadAxes, other.PadAxes, PadAxisCount);
        other.PadConnected = PadConnected;
        other.Typed.Clear();
        other.Typed.AddRange(Typed);
    }
}

using System.Numerics;

namespace Wildpack.Engine;

/// <summary>What an input backend reports each poll: held keys and buttons, the pointer, the wheel and typed text.</summary>
public sealed class InputFrame
{
    public const int KeyCount = 512;

    public bool[] KeysHeld { get; } = new bool[KeyCount];

    public bool[] MouseHeld { get; } = new bool[3];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the last poll, in notches (positive is away from the player).</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed since the last poll.</summary>
    public List<char> Typed { get; } = new();

    public void CopyTo(InputFrame other)
    {
        Array.Copy(KeysHeld, other.KeysHeld, KeyCount);
        Array.Copy(MouseHeld, other.MouseHeld, 3);
        other.MousePosition = MousePosition;
        other.Wheel = Wheel;
        other.Typed.Clear();
        other.Typed.AddRange(Typed);
    }
}

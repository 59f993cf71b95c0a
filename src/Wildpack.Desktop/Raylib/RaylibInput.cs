using Raylib_cs;
using Wildpack.Engine;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Raylib;

/// <summary>Reads the window's keyboard, mouse and typed characters into the engine's input frame.</summary>
public sealed class RaylibInput : IInputBackend
{
    // The engine's key codes are raylib's, so only the ones the engine names are asked about.
    private static readonly int[] Keys = MakeKeyList();

    /// <summary>Window pixels the pointer must jump at a press for the press to be a finger's.</summary>
    private const float TouchJump = 4f;

    private System.Numerics.Vector2 _lastPointer = new(-1f, -1f);
    private int _restingPolls;
    private bool _leftWas;
    private bool _touching;

    public void Poll(InputFrame frame)
    {
        foreach (var k in Keys)
        {
            frame.KeysHeld[k] = RL.IsKeyDown((KeyboardKey)k);
        }
        frame.MouseHeld[0] = RL.IsMouseButtonDown(MouseButton.Left);
        frame.MouseHeld[1] = RL.IsMouseButtonDown(MouseButton.Right);
        frame.MouseHeld[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        frame.MousePosition = RL.GetMousePosition();
        frame.Wheel = RL.GetMouseWheelMove();
        frame.TouchCount = CountTouches(frame.MousePosition, frame.MouseHeld[0]);
        PollPad(frame);
        for (var guard = 0; guard < 64; guard++)
        {
            var cp = RL.GetCharPressed();
            if (cp <= 0)
            {
                break;
            }
            if (cp < 0x10000)
            {
                frame.Typed.Add((char)cp);
            }
            else if (cp <= 0x10FFFF)
            {
                cp -= 0x10000;
                frame.Typed.Add((char)(0xD800 + (cp >> 10)));
                frame.Typed.Add((char)(0xDC00 + (cp & 0x3FF)));
            }
        }
    }

    /// <summary>
    /// The desktop window gets a touch screen's fingers as the left mouse button. What gives a finger away
    /// is that the pointer, resting, jumps to where the press lands; a mouse travels there first.
    /// </summary>
    private int CountTouches(System.Numerics.Vector2 pointer, bool left)
    {
        if (left && !_leftWas)
        {
            _touching = _restingPolls >= 2 && System.Numerics.Vector2.Distance(pointer, _lastPointer) > TouchJump;
        }
        else if (!left)
        {
            _touching = false;
        }
        _restingPolls = pointer == _lastPointer && !left ? _restingPolls + 1 : 0;
        _lastPointer = pointer;
        _leftWas = left;
        var fingers = RL.GetTouchPointCount();
        return Math.Max(_touching ? 1 : 0, fingers > 1 ? fingers : 0);
    }

    private static void PollPad(InputFrame frame)
    {
        var connected = RL.IsGamepadAvailable(0);
        frame.PadConnected = connected;
        for (var b = 1; b < InputFrame.PadButtonCount; b++)
        {
            frame.PadHeld[b] = connected && RL.IsGamepadButtonDown(0, (GamepadButton)b);
        }
        for (var a = 0; a < InputFrame.PadAxisCount; a++)
        {
            frame.PadAxes[a] = connected ? RL.GetGamepadAxisMovement(0, (GamepadAxis)a) : 0f;
        }
    }

    private static int[] MakeKeyList()
    {
        var list = new List<int>();
        foreach (var k in Enum.GetValues<Key>())
        {
            var i = (int)k;
            if (i > 0 && i < InputFrame.KeyCount && !InputBindings.IsMouse(k))
            {
                list.Add(i);
            }
        }
        return list.ToArray();
    }
}

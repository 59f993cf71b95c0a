/*
 * Fills the caller's InputFrame from raylib: held keys and mouse buttons, pointer, wheel, touches,
 * the first gamepad and typed text. Held states, axes and counts are overwritten on each poll,
 * while typed characters are appended to what the frame already holds.
 */
using Raylib_cs;
using Wildpack.Engine;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Raylib;

/// <summary>Reads the window's keyboard, mouse and typed characters into the engine's input frame.</summary>
public sealed class RaylibInput : IInputBackend
{
    // The engine's key codes are raylib's, so only the ones the engine names are asked about.
    private static readonly int[] Keys = MakeKeyList();

    private readonly TouchDetector _touches = new();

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
        // Needs MouseHeld[0] from above, so the buttons must be read before the touches.
        frame.TouchCount = _touches.Count(RL.GetTouchPointCount(), frame.MouseHeld[0]);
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
                // A character past U+FFFF becomes two UTF-16 units: U+1F600 less 0x10000 is
                // 0xF600, whose top bits (0x3D) give D83D and low ten bits (0x200) give DE00.
                cp -= 0x10000;
                frame.Typed.Add((char)(0xD800 + (cp >> 10)));
                frame.Typed.Add((char)(0xDC00 + (cp & 0x3FF)));
            }
        }
    }

    private static void PollPad(InputFrame frame)
    {
        var connected = RL.IsGamepadAvailable(0);
        frame.PadConnected = connected;
        for (var b = 1; b < InputFrame.PadButtonCount; b++)
        {
            // Without a pad every polled button reads as up and each axis as 0, so nothing stays
            // held after unplugging.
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
            // The number indexes KeysHeld, so it must lie inside the array; mouse entries are left
            // out because Poll reads the buttons separately.
            if (i > 0 && i < InputFrame.KeyCount && !InputBindings.IsMouse(k))
            {
                list.Add(i);
            }
        }
        return list.ToArray();
    }
}

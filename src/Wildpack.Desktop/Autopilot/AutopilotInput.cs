using Wildpack.Engine;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// The window's devices with the bot's hands laid over them: its held keys are added to the player's,
/// and while it drives the pointer, its pointer replaces the mouse.
/// </summary>
internal sealed class AutopilotInput(IInputBackend devices) : IInputBackend
{
    private readonly InputFrame _hands = new();

    public ScriptedInput Hands { get; } = new();

    public void Poll(InputFrame frame)
    {
        devices.Poll(frame);
        Hands.Poll(_hands);
        for (var i = 0; i < InputFrame.KeyCount; i++)
        {
            frame.KeysHeld[i] |= _hands.KeysHeld[i];
        }
        for (var b = 0; b < 3; b++)
        {
            frame.MouseHeld[b] = _hands.MouseHeld[b];
        }
        frame.Typed.AddRange(_hands.Typed);
        if (_hands.MousePosition.X >= 0)
        {
            frame.MousePosition = _hands.MousePosition;
        }
    }
}

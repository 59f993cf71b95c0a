using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// A label naming what presses an action: its key while the player uses the keyboard, its pad button
/// once the gamepad was used last. It follows rebinding too.
/// </summary>
public sealed class BindingPrompt : Component, IFrameTick
{
    public string Action = "";

    /// <summary>Shown when the action has nothing bound for the device in use.</summary>
    public string Fallback = "";

    private Text? _label;
    private InputDevice _device = (InputDevice)(-1);
    private Key _key = (Key)(-1);
    private PadButton _pad = (PadButton)(-1);

    /// <summary>The prompt for an action on a device.</summary>
    public static string For(InputBindings bindings, string action, InputDevice device, string fallback = "")
    {
        var b = bindings.Find(action);
        if (b == null)
        {
            return fallback;
        }
        if (device == InputDevice.Gamepad)
        {
            return b.Pad == PadButton.None ? fallback : InputBindings.NameOf(b.Pad);
        }
        var key = b.Primary != Key.None ? b.Primary : b.Secondary;
        return key == Key.None ? fallback : InputBindings.NameOf(key);
    }

    protected override void Awake() => _label = GetComponent<Text>();

    public void Update()
    {
        var input = Runtime.Input;
        var b = input.Bindings.Find(Action);
        var device = input.LastDevice;
        var key = b == null ? Key.None : b.Primary != Key.None ? b.Primary : b.Secondary;
        var pad = b?.Pad ?? PadButton.None;
        // Only a change writes the label, so a steady frame builds no string.
        if (_label == null || (device == _device && key == _key && pad == _pad))
        {
            return;
        }
        _device = device;
        _key = key;
        _pad = pad;
        _label.Value = For(input.Bindings, Action, device, Fallback);
    }
}

using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

// The controls tab: every action's two keys and pad button, rebound by pressing the new one; a key
// another action held is swapped over and the line under the table says so.
public sealed partial class SettingsPanel
{
    public const int PadSlot = 2;
    public const string WaitingLabel = "Press a key...";
    public const string WaitingPadLabel = "Press a button...";

    /// <summary>The actions of the rows, top to bottom.</summary>
    public string[] RowActions = [];

    /// <summary>Row r's slot s (0 and 1 keys, 2 the pad button) shows its binding here: index r * 3 + s.</summary>
    public Text?[] SlotTexts = [];

    /// <summary>What the last rebind moved, or how to rebind.</summary>
    public Text? ControlsStatus;

    public Slider? SensitivitySlider;
    public Text? SensitivityValue;
    public Toggle? InvertToggle;

    private string? _captureAction;
    private int _captureSlot;
    private int _captureFrame = -1;
    private int _assignedFrame = -1;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public bool IsCapturing => _captureAction != null;

    /// <summary>A slot button: "Action|slot". The next key, mouse button or pad button pressed is bound.</summary>
    public void Capture(string slot)
    {
        // The key that ends a capture can also press the focused slot again in the same frame.
        if (_captureAction != null || Clock.FrameCount == _assignedFrame)
        {
            return;
        }
        var bar = slot.IndexOf('|');
        if (bar <= 0 || !int.TryParse(slot.AsSpan(bar + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index is < 0 or > PadSlot)
        {
            return;
        }
        var action = slot[..bar];
        if (Runtime.Input.Bindings.Find(action) == null)
        {
            return;
        }
        _captureAction = action;
        _captureSlot = index;
        _captureFrame = Clock.FrameCount;
        SetText(SlotText(action, index), index == PadSlot ? WaitingPadLabel : WaitingLabel);
        SetText(ControlsStatus, index == PadSlot
            ? "Press a gamepad button for " + LabelOf(action) + ". Back (or Escape) cancels."
            : "Press a key or mouse button for " + LabelOf(action) + ". Escape cancels, Delete clears.");
    }

    /// <summary>Gives the action being captured a key, as if it had been pressed (also the way tests rebind).</summary>
    public void Bind(Key key)
    {
        if (_captureAction == null || _captureSlot == PadSlot)
        {
            return;
        }
        var action = _captureAction;
        var slot = _captureSlot;
        EndCapture();
        var bindings = Runtime.Input.Bindings;
        var before = bindings.Find(action)![slot];
        var moved = bindings.Assign(action, slot, key);
        Machine.StoreBindings();
        RefreshControls();
        SetText(ControlsStatus, moved == null
            ? LabelOf(action) + ": " + InputBindings.NameOf(key) + "."
            : InputBindings.NameOf(key) + " was " + moved.Label + "'s: it is " + LabelOf(action) + "'s now, and " + moved.Label + " takes " + InputBindings.NameOf(before) + ".");
    }

    public void BindPad(PadButton button)
    {
        if (_captureAction == null || _captureSlot != PadSlot)
        {
            return;
        }
        var action = _captureAction;
        EndCapture();
        var bindings = Runtime.Input.Bindings;
        var before = bindings.Find(action)!.Pad;
        var moved = bindings.AssignPad(action, button);
        Machine.StoreBindings();
        RefreshControls();
        SetText(ControlsStatus, moved == null
            ? LabelOf(action) + ": " + InputBindings.NameOf(button) + "."
            : InputBindings.NameOf(button) + " was " + moved.Label + "'s: it is " + LabelOf(action) + "'s now, and " + moved.Label + " takes " + InputBindings.NameOf(before) + ".");
    }

    public void ResetControls()
    {
        CancelCapture();
        Runtime.Input.Bindings.ResetAll();
        Machine.Change(v =>
        {
            v.Bindings = new();
            v.MouseSensitivity = 1f;
            v.InvertY = false;
        });
        RefreshControls();
        SetText(ControlsStatus, "Every control is back to its default.");
    }

    public void SetMouseSensitivity(float value)
    {
        Machine.Change(v => v.MouseSensitivity = MathF.Round(value * 20f) / 20f);
        RefreshControls();
    }

    public void SetInvertY(bool on) => Machine.Change(v => v.InvertY = on);

    private void CancelCapture()
    {
        if (_captureAction == null)
        {
            return;
        }
        EndCapture();
        RefreshControls();
        SetText(ControlsStatus, "Nothing changed.");
    }

    private void EndCapture()
    {
        _captureAction = null;
        _assignedFrame = Clock.FrameCount;
    }

    /// <summary>While capturing, takes this frame's press; true when the frame's keys were the capture's.</summary>
    private bool TickCapture()
    {
        if (_captureAction == null)
        {
            return false;
        }
        if (Clock.FrameCount == _captureFrame)
        {
            return true;
        }
        var input = Runtime.Input;
        if (input.RawKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.Back))
        {
            CancelCapture();
            return true;
        }
        if (_captureSlot == PadSlot)
        {
            for (var b = 1; b < InputFrame.PadButtonCount; b++)
            {
                var button = (PadButton)b;
                if (button != PadButton.Back && button != PadButton.Guide && input.GetPadButtonDown(button))
                {
                    BindPad(button);
                    return true;
                }
            }
            return true;
        }
        if (input.RawKeyDown(Key.Delete) || input.RawKeyDown(Key.Backspace))
        {
            Bind(Key.None);
            return true;
        }
        // Mouse buttons count on release, so the click that lets go does not press the slot again.
        for (var m = 0; m < 3; m++)
        {
            if (input.RawMouseButtonUp(m))
            {
                Bind(Key.MouseLeft + m);
                return true;
            }
        }
        foreach (var key in AllKeys)
        {
            if (key != Key.None && !InputBindings.IsMouse(key) && input.RawKeyDown(key))
            {
                Bind(key);
                return true;
            }
        }
        return true;
    }

    private void RefreshControls()
    {
        var bindings = Runtime.Input.Bindings;
        for (var r = 0; r < RowActions.Length; r++)
        {
            var b = bindings.Find(RowActions[r]);
            if (b == null)
            {
                continue;
            }
            SetText(Slot(r, 0), InputBindings.NameOf(b.Primary));
            SetText(Slot(r, 1), InputBindings.NameOf(b.Secondary));
            SetText(Slot(r, PadSlot), b.Pad == PadButton.None ? StickOf(b.Action) : InputBindings.NameOf(b.Pad));
        }
        var v = Machine.Values;
        SensitivitySlider?.SetValueWithoutNotify(v.MouseSensitivity);
        SetText(SensitivityValue, v.MouseSensitivity.ToString("0.##", CultureInfo.InvariantCulture) + "x");
        SetToggle(InvertToggle, v.InvertY);
    }

    // Moving and turning also follow the sticks, which are not rebound.
    private static string StickOf(string action) => action switch
    {
        InputBindings.MoveForward or InputBindings.MoveBack or InputBindings.MoveLeft or InputBindings.MoveRight => "Left stick",
        InputBindings.TurnCamera or InputBindings.CameraLeft or InputBindings.CameraRight => "Right stick",
        _ => InputBindings.NameOf(PadButton.None),
    };

    private Text? Slot(int row, int slot)
    {
        var i = row * 3 + slot;
        return i < SlotTexts.Length ? SlotTexts[i] : null;
    }

    private Text? SlotText(string action, int slot)
    {
        var row = Array.IndexOf(RowActions, action);
        return row < 0 ? null : Slot(row, slot);
    }

    private string LabelOf(string action) => Runtime.Input.Bindings.Find(action)?.Label ?? action;
}

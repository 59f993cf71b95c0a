/*
 * Fills the controls tab with a scrolling list of key bindings and, below it, the reset button and
 * the sensitivity and inversion controls. Each labelled action of the runtime's input bindings
 * becomes a row with three slot buttons that call SettingsPanel.Capture. The panel receives the
 * rows as two arrays whose order must agree, RowActions and SlotTexts. The steering slider belongs
 * to Setting instead, both for its operation and for the field that holds it.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Scenes;

// The controls page: a scrolling table of every action, the camera's sensitivity and inversion, and the
// save's steering sensitivity.
public static partial class SettingsScreen
{
    public const string ResetControlsButton = "ResetControls";

    private static void ControlsPage(SettingsPanel panel, Setting setting, Transform page)
    {
        string[] heads = ["Action", "Key", "Other key", "Gamepad"];
        // Left edges of the four headings. Slot s uses entry s + 1 less 8, so the slots start at
        // 322, 532 and 742; each is 196 wide, which leaves 14 between them.
        float[] columns = [12f, 330f, 540f, 750f];
        for (var i = 0; i < heads.Length; i++)
        {
            var head = Label(page, "Head" + heads[i], heads[i], 18f, bold: true, colour: UiPalette.TextMuted);
            head.Rect.Anchor(AnchorPreset.TopLeft, 200f, 26f, columns[i], -4f);
        }
        var scroll = UiFactory.ScrollView(page, "BindingsList");
        scroll.Rect.Anchor(AnchorPreset.StretchTop, 0f, 236f, 0f, 24f);
        var content = scroll.Content!;
        var actions = new List<string>();
        var slots = new List<Text?>();
        foreach (var binding in Runtime.Current.Input.Bindings.Actions)
        {
            // An action without a label gets no row, so a row's number can differ from the
            // action's place in the bindings.
            if (binding.Label.Length == 0)
            {
                continue;
            }
            var row = UiFactory.Container(content.Transform, "Row" + binding.Action);
            row.SizeDelta = new System.Numerics.Vector2(0f, 46f);
            var name = Label(row.Transform, "Name", binding.Label, 20f);
            name.Rect.Anchor(AnchorPreset.Left, 300f, 44f, 8f);
            for (var s = 0; s < 3; s++)
            {
                // Action and slot number travel as one argument joined by a bar, since a bound
                // call carries a single argument. The caption starts empty.
                var slot = Button(row.Transform, "Bind" + binding.Action + s, "", panel, nameof(SettingsPanel.Capture), 196f, 42f, binding.Action + "|" + s);
                slot.Rect.Anchor(AnchorPreset.Left, 196f, 42f, columns[s + 1] - 8f);
                // Three entries are added per row, even if one is null, so row r, slot s is at r *
                // 3 + s: row 2, slot 1 is entry 7.
                slots.Add(slot.GetComponentInChildren<Text>(true));
            }
            actions.Add(binding.Action);
        }
        panel.RowActions = actions.ToArray();
        panel.SlotTexts = slots.ToArray();

        panel.ControlsStatus = Hint(page, "ControlsStatus", "Press a box, then the new key. A key another action had is swapped over.", 266f, 34f);
        var reset = Button(page, ResetControlsButton, "Reset to defaults", panel, nameof(SettingsPanel.ResetControls), 250f, 48f);
        reset.Rect.Anchor(AnchorPreset.TopRight, 250f, 48f, 0f, 308f);

        var sensitivity = Label(page, "MouseSensitivityLabel", "Camera sensitivity", 20f);
        sensitivity.Rect.Anchor(AnchorPreset.TopLeft, 220f, 48f, 0f, 308f);
        panel.SensitivitySlider = Slide(page, "MouseSensitivity", 0.25f, 3f, panel, nameof(SettingsPanel.SetMouseSensitivity), 220f, 306f, 300f);
        // Eleven steps of this size cover the slider's range from 0.25 to 3.
        panel.SensitivitySlider.KeyStep = 0.25f;
        panel.SensitivityValue = Value(page, "MouseSensitivityValue", 520f, 308f, 90f);
        panel.InvertToggle = Switch(page, "InvertY", "Invert camera up and down", panel, nameof(SettingsPanel.SetInvertY), 0f, 366f, 400f);

        var steer = Label(page, "SteerSensitivityLabel", "Steer sensitivity", 20f);
        steer.Rect.Anchor(AnchorPreset.TopLeft, 200f, 48f, 440f, 366f);
        var steerSlider = Slide(page, "SteerSensitivity", 0f, 0.1f, setting, nameof(Setting.SensitivitySystem), 640f, 366f, 340f);
        setting.SteerSensitivity = steerSlider;
    }
}

namespace Wildpack.Engine;

/// <summary>What sets off one action: up to two keys (or mouse buttons) and one gamepad button.</summary>
public sealed class ActionBinding(string action, string label, Key primary, Key secondary, PadButton pad)
{
    public string Action { get; } = action;

    /// <summary>How the settings screen names the action.</summary>
    public string Label { get; } = label;

    public Key Primary { get; set; } = primary;

    public Key Secondary { get; set; } = secondary;

    public PadButton Pad { get; set; } = pad;

    /// <summary>The key in slot 0 (primary) or 1 (secondary).</summary>
    public Key this[int slot]
    {
        get => slot == 0 ? Primary : Secondary;
        set
        {
            if (slot == 0)
            {
                Primary = value;
            }
            else
            {
                Secondary = value;
            }
        }
    }

    public bool Uses(Key key) => key != Key.None && (Primary == key || Secondary == key);

    public ActionBinding Copy() => new(Action, Label, Primary, Secondary, Pad);
}

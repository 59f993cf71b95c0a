namespace Wildpack.Engine.UI;

/// <summary>
/// Multipliers a selectable applies to its target image in each state. Values above 1 brighten
/// (the result is clamped), so a hover can light up a dark button.
/// </summary>
public readonly record struct ColorTints(ColorRgba Normal, ColorRgba Highlighted, ColorRgba Pressed, ColorRgba Disabled)
{
    public static readonly ColorTints Default = new(
        ColorRgba.White,
        new ColorRgba(1.18f, 1.18f, 1.18f),
        new ColorRgba(0.78f, 0.78f, 0.78f),
        new ColorRgba(0.55f, 0.55f, 0.55f, 0.7f));

    public ColorRgba For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

public enum SelectableTransition
{
    None,
    ColorTint,
}

namespace Wildpack.Engine.UI;

/// <summary>Where <see cref="UiRect.Anchor(AnchorPreset, float, float, float, float)"/> pins a rectangle in its parent.</summary>
public enum AnchorPreset
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Fills the parent; the margin insets every side.</summary>
    StretchAll,

    /// <summary>Full width along the top edge, with the given height.</summary>
    StretchTop,

    /// <summary>Full width along the bottom edge, with the given height.</summary>
    StretchBottom,

    /// <summary>Full height along the left edge, with the given width.</summary>
    StretchLeft,

    /// <summary>Full height along the right edge, with the given width.</summary>
    StretchRight,

    /// <summary>Full width, centred vertically.</summary>
    StretchHorizontal,

    /// <summary>Full height, centred horizontally.</summary>
    StretchVertical,
}

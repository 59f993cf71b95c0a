namespace Wildpack.Engine.UI;

public enum ImageFillMethod
{
    None,

    /// <summary>Shows the left part (right part when reversed), FillAmount of the width.</summary>
    Horizontal,

    /// <summary>Shows the bottom part (top part when reversed), FillAmount of the height.</summary>
    Vertical,

    /// <summary>A pie slice growing clockwise from twelve o'clock, FillAmount of a full turn.</summary>
    Radial,
}

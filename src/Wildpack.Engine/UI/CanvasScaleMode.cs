namespace Wildpack.Engine.UI;

/// <summary>How a canvas turns reference pixels into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference area fits the window: scale = min(width / refWidth, height / refHeight).</summary>
    Fit,

    /// <summary>Blends between matching the width (0) and the height (1), on a logarithmic scale.</summary>
    MatchWidthOrHeight,

    /// <summary>One reference pixel is one window pixel.</summary>
    ConstantPixelSize,
}

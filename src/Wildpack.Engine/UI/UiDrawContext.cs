namespace Wildpack.Engine.UI;

/// <summary>
/// What a widget knows while it is laid out and drawn: its object's rectangle on the window, the clip,
/// the opacity inherited from its parents, the scales, the text measurer and the draw list to fill.
/// One instance is reused for the whole pass.
/// </summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(UiSystem system, UiDrawList list)
    {
        System = system;
        List = list;
    }

    public UiSystem System { get; }

    public UiDrawList List { get; }

    /// <summary>True in the pass that fills the draw list (widgets are also laid out before input).</summary>
    public bool IsDrawing { get; internal set; }

    public ITextMeasurer Measurer { get; internal set; } = new EstimatedTextMeasurer();

    /// <summary>The current object's rectangle in window pixels.</summary>
    public RectF Rect { get; internal set; }

    /// <summary>The current object's rectangle in reference pixels of the canvas.</summary>
    public RectF LocalRect { get; internal set; }

    /// <summary>The clip around the current object, window pixels.</summary>
    public RectF Clip { get; internal set; }

    public float Alpha { get; internal set; } = 1f;

    /// <summary>Window pixels per reference pixel of the canvas.</summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>The objects' own local scales multiplied down to this one (tweened pops, bars).</summary>
    public float NodeScaleX { get; internal set; } = 1f;

    public float NodeScaleY { get; internal set; } = 1f;

    /// <summary>Window pixels per reference pixel here: canvas scale times the objects' scale.</summary>
    public float Scale => CanvasScale * NodeScaleY;

    public float ScreenWidth { get; internal set; }

    public float ScreenHeight { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public double Time { get; internal set; }

    public float Px(float referencePixels) => referencePixels * Scale;

    /// <summary>The colour with the inherited opacity applied and every channel kept within 0..1.</summary>
    public ColorRgba Fade(ColorRgba c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A * Alpha, 0f, 1f));
}

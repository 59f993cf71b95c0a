using System.Numerics;

namespace Wildpack.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, in reference pixels of its canvas (1280×720 unless the canvas
/// says otherwise), y growing downward as on the screen: anchor (0, 0) is the parent's top-left corner
/// and (1, 1) its bottom-right. The anchors mark a region of the parent; the rectangle is that region
/// grown by <see cref="SizeDelta"/>, with its <see cref="Pivot"/> placed at the anchors' pivot point
/// moved by <see cref="AnchoredPosition"/>. The object's local scale (x, y) scales it about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' pivot point, reference pixels (positive is right and down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchored region; with the anchors together it is simply the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle in reference pixels of the canvas, from the last layout (scale ignored).</summary>
    public RectF LocalRect { get; private set; }

    /// <summary>Where the rectangle is on the window, in window pixels, from the last layout.</summary>
    public RectF ScreenRect { get; private set; }

    /// <summary><see cref="ScreenRect"/> cut by the clipping of enclosing scroll views and masks.</summary>
    public RectF VisibleRect { get; private set; }

    /// <summary>The canvas that laid this rectangle out last.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The computed size in reference pixels once laid out; before that, the size delta.</summary>
    public Vector2 Size => _laidOutBy != null ? new Vector2(LocalRect.Width, LocalRect.Height) : SizeDelta;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>True when the latest layout pass (or, during a pass, the one before) reached this rectangle: it is under an active canvas.</summary>
    public bool IsLaidOut => _laidOutBy != null && _stamp >= _laidOutBy.LayoutStamp - 1 && IsActiveAndEnabled;

    private UiSystem? _laidOutBy;
    private int _stamp;

    /// <summary>The rectangle inside a parent rectangle (both in reference pixels); a pure function of the fields.</summary>
    public RectF ComputeIn(RectF parent)
    {
        var minX = parent.X + AnchorMin.X * parent.Width;
        var minY = parent.Y + AnchorMin.Y * parent.Height;
        var maxX = parent.X + AnchorMax.X * parent.Width;
        var maxY = parent.Y + AnchorMax.Y * parent.Height;
        var w = maxX - minX + SizeDelta.X;
        var h = maxY - minY + SizeDelta.Y;
        var pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        var pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new RectF(pivotX - w * Pivot.X, pivotY - h * Pivot.Y, MathF.Max(0, w), MathF.Max(0, h));
    }

    /// <summary>
    /// Pins the rectangle to an edge, a corner or the centre of its parent. The margin is the distance
    /// from the pinned edges, inward; along a centred axis it is a plain offset (positive right or down).
    /// For the stretch presets the size along the stretched axis is ignored and the margin insets both ends.
    /// </summary>
    public UiRect Anchor(AnchorPreset preset, float width, float height, float marginX = 0f, float marginY = 0f)
    {
        var (ax, ay) = AxesOf(preset);
        SetAxis(0, ax, width, marginX);
        SetAxis(1, ay, height, marginY);
        return this;
    }

    public UiRect Anchor(AnchorPreset preset, Vector2 size, Vector2 margin = default) =>
        Anchor(preset, size.X, size.Y, margin.X, margin.Y);

    /// <summary>Fills the parent, inset by the given distances.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    internal void StoreLayout(RectF local, RectF screen, RectF visible, Canvas canvas, UiSystem system)
    {
        LocalRect = local;
        ScreenRect = screen;
        VisibleRect = visible;
        Canvas = canvas;
        _laidOutBy = system;
        _stamp = system.LayoutStamp;
    }

    private enum AxisMode
    {
        Start,
        Middle,
        End,
        Stretch,
    }

    private static (AxisMode X, AxisMode Y) AxesOf(AnchorPreset preset) => preset switch
    {
        AnchorPreset.TopLeft => (AxisMode.Start, AxisMode.Start),
        AnchorPreset.Top => (AxisMode.Middle, AxisMode.Start),
        AnchorPreset.TopRight => (AxisMode.End, AxisMode.Start),
        AnchorPreset.Left => (AxisMode.Start, AxisMode.Middle),
        AnchorPreset.Center => (AxisMode.Middle, AxisMode.Middle),
        AnchorPreset.Right => (AxisMode.End, AxisMode.Middle),
        AnchorPreset.BottomLeft => (AxisMode.Start, AxisMode.End),
        AnchorPreset.Bottom => (AxisMode.Middle, AxisMode.End),
        AnchorPreset.BottomRight => (AxisMode.End, AxisMode.End),
        AnchorPreset.StretchAll => (AxisMode.Stretch, AxisMode.Stretch),
        AnchorPreset.StretchTop => (AxisMode.Stretch, AxisMode.Start),
        AnchorPreset.StretchBottom => (AxisMode.Stretch, AxisMode.End),
        AnchorPreset.StretchLeft => (AxisMode.Start, AxisMode.Stretch),
        AnchorPreset.StretchRight => (AxisMode.End, AxisMode.Stretch),
        AnchorPreset.StretchHorizontal => (AxisMode.Stretch, AxisMode.Middle),
        AnchorPreset.StretchVertical => (AxisMode.Middle, AxisMode.Stretch),
        _ => (AxisMode.Middle, AxisMode.Middle),
    };

    private void SetAxis(int axis, AxisMode mode, float size, float margin)
    {
        float anchorMin, anchorMax, pivot, position, delta;
        switch (mode)
        {
            case AxisMode.Start:
                (anchorMin, anchorMax, pivot, position, delta) = (0f, 0f, 0f, margin, size);
                break;
            case AxisMode.End:
                (anchorMin, anchorMax, pivot, position, delta) = (1f, 1f, 1f, -margin, size);
                break;
            case AxisMode.Stretch:
                (anchorMin, anchorMax, pivot, position, delta) = (0f, 1f, 0.5f, 0f, -2f * margin);
                break;
            default:
                (anchorMin, anchorMax, pivot, position, delta) = (0.5f, 0.5f, 0.5f, margin, size);
                break;
        }
        AnchorMin = With(AnchorMin, axis, anchorMin);
        AnchorMax = With(AnchorMax, axis, anchorMax);
        Pivot = With(Pivot, axis, pivot);
        AnchoredPosition = With(AnchoredPosition, axis, position);
        SizeDelta = With(SizeDelta, axis, delta);
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}

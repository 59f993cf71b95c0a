using System.Numerics;

namespace Wildpack.Engine.UI;

/// <summary>
/// A viewport that clips a larger content rectangle and scrolls it by wheel, drag (touch) and, while
/// focused, the arrow and page keys. The offset is in reference pixels from the content's top-left and
/// always kept between 0 and (content size − viewport size). The scroll view places
/// <see cref="Content"/> itself: its pivot becomes its top-left corner and its anchored position the
/// negative offset. The viewport should carry a <see cref="RectMask"/> (the factory does this).
/// </summary>
public sealed class ScrollView : UiSelectable
{
    private Vector2 _offset;
    private Vector2 _maxOffset;
    private RectF _viewportLocal;
    private Vector2 _contentSize;

    public ScrollView()
    {
        Transition = SelectableTransition.None;
    }

    public UiRect? Content { get; set; }

    /// <summary>The clipping area; the scroll view's own rectangle when unset.</summary>
    public UiRect? Viewport { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Reference pixels per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    public bool ShowScrollbars { get; set; } = true;

    public ColorRgba ScrollbarColor { get; set; } = UiTheme.Scrollbar;

    public EventBinding<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>How far the content is scrolled, reference pixels (x right, y down), clamped at layout.</summary>
    public Vector2 ScrollOffset
    {
        get => _offset;
        set => SetOffset(value);
    }

    /// <summary>The largest offset the content allows, as last laid out.</summary>
    public Vector2 MaxScrollOffset => _maxOffset;

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => _maxOffset.Y <= 0f ? 0f : _offset.Y / _maxOffset.Y;
        set => ScrollOffset = new Vector2(_offset.X, Math.Clamp(value, 0f, 1f) * _maxOffset.Y);
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => _maxOffset.X <= 0f ? 0f : _offset.X / _maxOffset.X;
        set => ScrollOffset = new Vector2(Math.Clamp(value, 0f, 1f) * _maxOffset.X, _offset.Y);
    }

    /// <summary>Tab stops on the scroll view itself only when nothing inside it can take the focus.</summary>
    public override bool Navigable => !ContentHasSelectables;

    /// <summary>Something inside could take the focus, as of the last layout pass.</summary>
    public bool ContentHasSelectables { get; private set; }

    private bool _selectablesFound;

    internal void MarkContentSelectable() => _selectablesFound = true;

    protected internal override bool HandlesDrag => true;

    /// <summary>Scrolls the least distance that brings a rectangle (reference pixels of the canvas) into view.</summary>
    public void ScrollIntoView(RectF item)
    {
        var view = _viewportLocal;
        var o = _offset;
        if (Vertical)
        {
            if (item.Y < view.Y)
            {
                o.Y -= view.Y - item.Y;
            }
            else if (item.Bottom > view.Bottom)
            {
                o.Y += MathF.Min(item.Bottom - view.Bottom, item.Y - view.Y);
            }
        }
        if (Horizontal)
        {
            if (item.X < view.X)
            {
                o.X -= view.X - item.X;
            }
            else if (item.Right > view.Right)
            {
                o.X += MathF.Min(item.Right - view.Right, item.X - view.X);
            }
        }
        SetOffset(o);
    }

    protected internal override void BeforeLayout()
    {
        ContentHasSelectables = _selectablesFound;
        _selectablesFound = false;
    }

    protected internal override void OnLayout(UiDrawContext context)
    {
        base.OnLayout(context);
        var own = context.LocalRect;
        var viewport = Viewport != null && Viewport != Rect && Viewport.IsActiveAndEnabled ? Viewport.ComputeIn(own) : own;
        _viewportLocal = viewport;
        if (Content == null || Content.IsDestroyed)
        {
            _maxOffset = Vector2.Zero;
            return;
        }
        // Let the content size itself (a stack fitting its children) before it is measured.
        var comps = Content.SceneObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiWidget w && w.IsActiveAndEnabled)
            {
                w.BeforeLayout();
            }
        }
        Content.Pivot = Vector2.Zero;
        var parentOfContent = Content.Transform.Parent == Transform ? own : viewport;
        var size = Content.ComputeIn(parentOfContent);
        _contentSize = new Vector2(size.Width, size.Height);
        _maxOffset = new Vector2(
            Horizontal ? MathF.Max(0f, size.Width - viewport.Width) : 0f,
            Vertical ? MathF.Max(0f, size.Height - viewport.Height) : 0f);
        SetOffset(_offset);
        Content.AnchoredPosition = -_offset;
    }

    protected internal override void DrawAfterChildren(UiDrawContext context)
    {
        if (!ShowScrollbars)
        {
            return;
        }
        var view = Viewport != null && Viewport.IsLaidOut ? Viewport.ScreenRect : context.Rect;
        var color = context.Fade(ScrollbarColor);
        var thickness = 6f * context.Scale;
        var inset = 3f * context.Scale;
        if (_maxOffset.Y > 0f && _contentSize.Y > 0f)
        {
            var track = view.Height - 2 * inset;
            var thumb = MathF.Max(track * _viewportLocal.Height / _contentSize.Y, 24f * context.Scale);
            var y = view.Y + inset + (track - thumb) * (_offset.Y / _maxOffset.Y);
            context.List.FillRect(new RectF(view.Right - thickness - inset, y, thickness, thumb), color, thickness / 2f);
        }
        if (_maxOffset.X > 0f && _contentSize.X > 0f)
        {
            var track = view.Width - 2 * inset;
            var thumb = MathF.Max(track * _viewportLocal.Width / _contentSize.X, 24f * context.Scale);
            var x = view.X + inset + (track - thumb) * (_offset.X / _maxOffset.X);
            context.List.FillRect(new RectF(x, view.Bottom - thickness - inset, thumb, thickness), color, thickness / 2f);
        }
    }

    protected override void HandleDrag(UiPointerEvent e)
    {
        var scale = e.Scale <= 0f ? 1f : e.Scale;
        ScrollOffset = _offset - new Vector2(Horizontal ? e.Delta.X / scale : 0f, Vertical ? e.Delta.Y / scale : 0f);
    }

    protected override void HandleScroll(UiPointerEvent e)
    {
        var amount = e.Wheel * WheelStep;
        ScrollOffset = Vertical ? new Vector2(_offset.X, _offset.Y - amount) : new Vector2(_offset.X - amount, _offset.Y);
    }

    protected internal override void OnKeyboard(UiKeys keys)
    {
        var page = MathF.Max(WheelStep, (Vertical ? _viewportLocal.Height : _viewportLocal.Width) * 0.9f);
        var delta = 0f;
        if (keys.Repeat(Vertical ? Key.Down : Key.Right))
        {
            delta = WheelStep;
        }
        else if (keys.Repeat(Vertical ? Key.Up : Key.Left))
        {
            delta = -WheelStep;
        }
        else if (keys.Repeat(Key.PageDown))
        {
            delta = page;
        }
        else if (keys.Repeat(Key.PageUp))
        {
            delta = -page;
        }
        else if (keys.Down(Key.Home))
        {
            delta = -1e9f;
        }
        else if (keys.Down(Key.End))
        {
            delta = 1e9f;
        }
        if (delta != 0f)
        {
            ScrollOffset = Vertical ? new Vector2(_offset.X, _offset.Y + delta) : new Vector2(_offset.X + delta, _offset.Y);
        }
    }

    private void SetOffset(Vector2 value)
    {
        var clamped = new Vector2(
            Math.Clamp(float.IsNaN(value.X) ? 0f : value.X, 0f, _maxOffset.X),
            Math.Clamp(float.IsNaN(value.Y) ? 0f : value.Y, 0f, _maxOffset.Y));
        if (clamped == _offset)
        {
            return;
        }
        _offset = clamped;
        if (Content != null && !Content.IsDestroyed)
        {
            Content.AnchoredPosition = -_offset;
        }
        OnValueChanged.Invoke(_offset);
    }
}

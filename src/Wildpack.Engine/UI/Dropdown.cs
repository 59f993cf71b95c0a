/*
 * Keeps a chosen index into a list of strings and runs the pop-up list that changes it. Show hands
 * the dropdown to the UI system as an overlay, and Hide takes it back. While the list is open,
 * LayoutOverlay has to run before the other overlay methods, because hit testing, scrolling, key
 * handling and drawing read the rectangle, row height and row count it stores. A choice passes
 * through Choose and the Value setter into Set, which clamps it, updates the caption and then
 * notifies.
 */
using System.Numerics;

namespace Wildpack.Engine.UI;

/// <summary>
/// A choice from a list of options. A click or Enter opens the list over everything else, below the
/// dropdown (above it when there is no room); a click on an option or Enter on the highlighted one
/// chooses it, Up and Down move the highlight, the wheel scrolls a long list, Escape or a click anywhere
/// else closes it (that click does nothing more). The chosen option carries a check mark.
/// </summary>
public sealed class Dropdown : UiSelectable
{
    private int _value;
    /// <summary>
    /// This rectangle, the row height and the padding are in window pixels, already multiplied by
    /// the canvas scale, and are refreshed only by LayoutOverlay.
    /// </summary>
    private RectF _listRect;
    private float _rowHeight;
    private float _padding;
    /// <summary>
    /// Option index shown in the top row; it stays between 0 and Options.Count - _visibleRows so
    /// that the list cannot scroll past its last option.
    /// </summary>
    private int _first;
    private int _visibleRows;
    /// <summary>
    /// An index into Options, not a row on screen, so it keeps pointing at the same option while
    /// the list scrolls.
    /// </summary>
    private int _highlight = -1;

    public List<string> Options { get; private set; } = new();

    /// <summary>Shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>
    /// In reference pixels; LayoutOverlay multiplies it by the scale.
    /// </summary>
    public float ItemHeight { get; set; } = 44f;

    public float ItemFontSize { get; set; } = UiTheme.BodySize;

    /// <summary>
    /// Values below 1 are treated as 1 during layout.
    /// </summary>
    public int MaxVisibleItems { get; set; } = 6;

    public ColorRgba ListColor { get; set; } = UiTheme.ListColor;

    public ColorRgba HighlightColor { get; set; } = UiTheme.ListHighlight;

    public ColorRgba ItemTextColor { get; set; } = UiTheme.TextLight;

    public EventBinding<int> OnValueChanged { get; private set; } = new();

    public bool IsExpanded { get; private set; }

    /// <summary>The chosen option's index, kept within the options.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>
    /// Null when the stored index has no option, as with an empty list; the caption then shows an
    /// empty string.
    /// </summary>
    public string? SelectedOption => _value >= 0 && _value < Options.Count ? Options[_value] : null;

    /// <summary>The open list on the window, window pixels (as last laid out).</summary>
    public RectF ListRect => _listRect;

    /// <summary>The option the keyboard or pointer highlights in the open list, or -1.</summary>
    public int HighlightedIndex => IsExpanded ? _highlight : -1;

    public void SetValueWithoutNotify(int value) => Set(value, false);

    public void AddOptions(IEnumerable<string> options) => Options.AddRange(options);

    /// <summary>
    /// Resets the index directly, so OnValueChanged does not run and the caption catches up at the
    /// next layout.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
    }

    /// <summary>Shows the chosen option's text in the caption (done every layout anyway).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText != null && !CaptionText.IsDestroyed)
        {
            CaptionText.Value = SelectedOption ?? "";
        }
    }

    public void Show()
    {
        // Opening needs a UI system, an interactable and enabled widget and at least one option;
        // the clamp below relies on that last condition, since its upper bound would otherwise be
        // -1.
        var ui = Ui;
        if (ui == null || !Interactable || !IsActiveAndEnabled || Options.Count == 0)
        {
            return;
        }
        ui.OpenOverlay(this);
        IsExpanded = true;
        _highlight = Math.Clamp(_value, 0, Options.Count - 1);
        _first = 0;
    }

    public void Hide()
    {
        if (!IsExpanded)
        {
            return;
        }
        // The flag is cleared before the overlay is closed, so a nested call to Hide returns at
        // once.
        IsExpanded = false;
        _highlight = -1;
        Ui?.CloseOverlay(this);
    }

    protected override void HandleClick(UiPointerEvent e)
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    protected internal override void OnSubmit()
    {
        FlashPressed();
        Show();
    }

    /// <summary>
    /// Refreshing here picks up edits made straight to Options, which raise no signal of their own.
    /// </summary>
    protected internal override void OnLayout(UiDrawContext context)
    {
        base.OnLayout(context);
        RefreshShownValue();
    }

    /// <summary>
    /// Closes the list along with the widget, so no overlay is left open for a disabled dropdown.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    internal void Choose(int index)
    {
        // Listeners run inside this assignment, while the list still counts as expanded. Picking
        // the option already chosen notifies nobody but still closes the list.
        Value = index;
        Hide();
    }

    internal void LayoutOverlay(UiDrawContext ctx)
    {
        var own = ctx.Rect;
        var s = ctx.Scale;
        _rowHeight = ItemHeight * s;
        _padding = 4f * s;
        // With 10 options, a limit of 6, 44-pixel items and scale 1, this gives 6 rows and a
        // height of 6 * 44 + 2 * 4 = 272.
        _visibleRows = Math.Max(1, Math.Min(Options.Count, Math.Max(1, MaxVisibleItems)));
        var height = _visibleRows * _rowHeight + 2 * _padding;
        var gap = 4f * s;
        var y = own.Bottom + gap;
        // The list flips above only if it overflows the bottom and fits entirely above; when
        // neither side has room it stays below.
        if (y + height > ctx.ScreenHeight && own.Y - gap - height >= 0f)
        {
            y = own.Y - gap - height;
        }
        _listRect = new RectF(own.X, y, own.Width, height);
        // Options may have been removed while the list was open, so the scroll position and
        // highlight are pulled back into range. With no options left the highlight becomes -1.
        _first = Math.Clamp(_first, 0, Math.Max(0, Options.Count - _visibleRows));
        if (_highlight >= Options.Count)
        {
            _highlight = Options.Count - 1;
        }
    }

    internal bool OverlayContains(Vector2 p) => IsExpanded && _listRect.Contains(p);

    /// <summary>
    /// Turns a window point into an option index, or -1 for the padding and for points outside the
    /// list. With 44-pixel rows and 4 of padding, a point 100 below the top gives floor(96 / 44) =
    /// row 2; if _first is 3, that is option 5.
    /// </summary>
    internal int OverlayRowAt(Vector2 p)
    {
        if (!OverlayContains(p) || _rowHeight <= 0f)
        {
            return -1;
        }
        var row = (int)MathF.Floor((p.Y - _listRect.Y - _padding) / _rowHeight);
        if (row < 0 || row >= _visibleRows)
        {
            return -1;
        }
        var index = _first + row;
        return index < Options.Count ? index : -1;
    }

    internal void OverlayHover(bool over, Vector2 p)
    {
        // Leaving the list or crossing its padding keeps the last highlight, so Enter still has an
        // option to choose.
        if (over)
        {
            var row = OverlayRowAt(p);
            if (row >= 0)
            {
                _highlight = row;
            }
        }
    }

    internal void OverlayScroll(float notches)
    {
        // A positive turn moves towards the start of the list. Fractions are rounded, but a small
        // turn still moves one row.
        var step = notches > 0 ? -1 : 1;
        _first = Math.Clamp(_first + step * Math.Max(1, (int)MathF.Round(MathF.Abs(notches))), 0, Math.Max(0, Options.Count - _visibleRows));
    }

    internal void OverlayKeys(UiKeys keys)
    {
        // Closing keys are tested first and return, so a key that ends the interaction cannot also
        // move the highlight in the same call.
        if (keys.Down(Key.Escape) || keys.Down(Key.Tab))
        {
            Hide();
            return;
        }
        if (keys.Down(Key.Enter))
        {
            if (_highlight >= 0 && _highlight < Options.Count)
            {
                Choose(_highlight);
            }
            else
            {
                Hide();
            }
            return;
        }
        // Down wins when both arrows repeat together.
        var move = keys.Repeat(Key.Down) ? 1 : keys.Repeat(Key.Up) ? -1 : 0;
        if (move != 0 && Options.Count > 0)
        {
            _highlight = Math.Clamp(_highlight + move, 0, Options.Count - 1);
            // Scrolls just far enough to show the highlight: with 6 visible rows and _first at 0,
            // moving to option 6 sets _first to 1.
            if (_highlight < _first)
            {
                _first = _highlight;
            }
            else if (_highlight >= _first + _visibleRows)
            {
                _first = _highlight - _visibleRows + 1;
            }
        }
    }

    internal void DrawOverlay(UiDrawContext ctx)
    {
        var list = ctx.List;
        var s = ctx.Scale;
        var r = _listRect;
        // The offset shadow goes first so that the list body covers all but its lower right edge.
        list.FillRect(new RectF(r.X + 3 * s, r.Y + 5 * s, r.Width, r.Height), new ColorRgba(0, 0, 0, 0.45f), 8 * s);
        list.FillRect(r, ListColor, 8 * s);
        list.Outline(r, UiTheme.FieldBorder, MathF.Max(1f, 1.5f * s), 8 * s);
        // Rows are clipped to the list; the clip must be popped before the method ends or it would
        // affect later drawing.
        list.PushClip(r);
        var font = Text.PixelSize(ItemFontSize, s);
        var iconSize = MathF.Min(_rowHeight * 0.5f, 22f * s);
        // Text starts after the check mark's column on every row, so the labels line up whether or
        // not a row is checked.
        var textX = r.X + 14 * s + iconSize + 10 * s;
        var check = UiIcons.Check;
        for (var row = 0; row < _visibleRows; row++)
        {
            var index = _first + row;
            if (index >= Options.Count)
            {
                break;
            }
            var rowRect = new RectF(r.X + _padding, r.Y + _padding + row * _rowHeight, r.Width - 2 * _padding, _rowHeight);
            if (index == _highlight)
            {
                list.FillRect(rowRect, HighlightColor, 6 * s);
                // A bar as well as the shade, so the highlight does not rest on colour alone.
                list.FillRect(new RectF(rowRect.X, rowRect.Y + 6 * s, 4 * s, rowRect.Height - 12 * s), UiTheme.FocusRing, 2 * s);
            }
            if (index == _value)
            {
                var iy = rowRect.Y + (rowRect.Height - iconSize) / 2f;
                list.Image(new RectF(r.X + 14 * s, iy, iconSize, iconSize), check.Texture, check.Uv, UiTheme.Accent);
            }
            var option = Options[index] ?? "";
            list.Text(new RectF(textX, rowRect.Y + (rowRect.Height - font) / 2f, rowRect.Right - textX, font), option, font, ItemTextColor, index == _value);
        }
        list.PopClip();
        if (Options.Count > _visibleRows)
        {
            var track = r.Height - 2 * _padding;
            // The thumb's length is the visible share of the options, but at least 20 scaled
            // pixels so it stays noticeable. For 6 of 10 rows on a 264-pixel track it is 158.4
            // long; at _first = 2 of a maximum 4 it sits halfway along the remaining 105.6, at
            // 52.8.
            var thumb = MathF.Max(track * _visibleRows / Options.Count, 20 * s);
            var maxFirst = Options.Count - _visibleRows;
            var y = r.Y + _padding + (track - thumb) * _first / maxFirst;
            list.FillRect(new RectF(r.Right - 9 * s, y, 5 * s, thumb), UiTheme.Scrollbar, 2.5f * s);
        }
    }

    private void Set(int value, bool notify)
    {
        // An empty list forces index 0, because Math.Clamp throws when its upper bound is below
        // its lower one.
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value)
        {
            return;
        }
        _value = v;
        // The caption is updated before listeners run, so they see the new value and text
        // together.
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}

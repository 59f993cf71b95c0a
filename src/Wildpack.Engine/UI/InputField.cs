/*
 * Keeps an editable string with a UTF-16 caret index, and turns focus, keyboard, pointer and
 * layout calls into changes of the two. Edits end in SetText, which enforces the limit, keeps the
 * caret valid, updates the text component and raises OnValueChanged. OnLayout measures the text
 * and picks the scroll; HandlePointerDown and DrawAfterChildren then locate the line through
 * LineStart, so they depend on the widths of the last layout. The text saved at focus and two
 * flags settle whether OnBlur still has to commit.
 */
namespace Wildpack.Engine.UI;

/// <summary>
/// A single-line text field. A click or Tab focuses it (the field then holds the keyboard, so typing
/// never also steers); typed characters go in at the caret, Backspace and Delete remove, Left, Right,
/// Home and End move the caret, which blinks on real time. Enter commits (<see cref="OnEndEdit"/>),
/// leaves the field and submits (<see cref="OnSubmitted"/>); leaving it any other way commits too, except Escape, which restores the text it had
/// when focused. <see cref="CharacterLimit"/> counts characters as the player sees them (a character
/// outside the basic plane, two UTF-16 units, counts once and is never split).
/// </summary>
public sealed class InputField : UiSelectable
{
    public const double BlinkPeriod = 1.0;

    private string _text = "";
    private int _caret;
    private int _characterLimit;
    /// <summary>
    /// Text at the moment of focus, which OnCancel puts back.
    /// </summary>
    private string _original = "";
    /// <summary>
    /// Set by OnSubmit, as _cancelled is by OnCancel, before the focus is cleared, so that OnBlur
    /// does not raise OnEndEdit for an edit already settled.
    /// </summary>
    private bool _committed;
    private bool _cancelled;
    private double _blinkStart;

    // Caret and width measurements, kept until the text, caret or size changes.
    private string? _measuredText;
    private int _measuredCaret = -1;
    private float _measuredPx;
    [SharedReference]
    private ITextMeasurer? _measuredWith;
    /// <summary>
    /// These three are in the pixels of the measured font size, before the node's own scale, so
    /// screen positions multiply them by that scale.
    /// </summary>
    private float _caretX;
    private float _fullWidth;
    private float _scroll;

    /// <summary>Shows the text; should not wrap.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    public ColorRgba CaretColor { get; set; } = UiTheme.TextDark;

    /// <summary>Caret width in reference pixels.</summary>
    public float CaretWidth { get; set; } = 2f;

    public ColorRgba FocusedBorderColor { get; set; } = UiTheme.Accent;

    public EventBinding<string> OnValueChanged { get; private set; } = new();

    public EventBinding<string> OnEndEdit { get; private set; } = new();

    /// <summary>Enter in the field, after <see cref="OnEndEdit"/>: the player means "done", as a form's default button would take it.</summary>
    public EventBinding<string> OnSubmitted { get; private set; } = new();

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Most characters the field takes; 0 means no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            // Negative limits become 0, meaning none. Running the current text through SetText
            // again cuts it to the new limit, and raises OnValueChanged if that shortened it.
            _characterLimit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    /// <summary>The caret as an index into <see cref="Text"/> (never inside a surrogate pair).</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Snap(_text, Math.Clamp(value, 0, _text.Length));
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Characters as the player counts them: a surrogate pair is one.</summary>
    public static int CountCharacters(string s)
    {
        var n = 0;
        for (var i = 0; i < s.Length; i++)
        {
            // A low surrogate is skipped just when a high one precedes it, so an unpaired half
            // still counts as one character.
            if (!(char.IsLowSurrogate(s[i]) && i > 0 && char.IsHighSurrogate(s[i - 1])))
            {
                n++;
            }
        }
        return n;
    }

    protected internal override void OnFocus()
    {
        _original = _text;
        _committed = false;
        _cancelled = false;
        // Focus that arrives during a press leaves the caret alone, since HandlePointerDown places
        // it; focus from elsewhere, such as Tab, puts it at the end.
        if (!IsPointerDown)
        {
            _caret = _text.Length;
        }
        RestartBlink();
    }

    protected internal override void OnBlur()
    {
        if (!_committed && !_cancelled)
        {
            OnEndEdit.Invoke(_text);
        }
        _committed = false;
        _cancelled = false;
    }

    protected internal override void OnSubmit()
    {
        _committed = true;
        OnEndEdit.Invoke(_text);
        // Tested after the OnEndEdit handlers have run, because they may have moved the focus
        // themselves.
        if (IsFocused)
        {
            Ui?.ClearFocus();
        }
        OnSubmitted.Invoke(_text);
    }

    protected internal override void OnCancel()
    {
        _cancelled = true;
        // Raises OnValueChanged if the text had been edited, so listeners that followed the typing
        // also see it undone.
        SetText(_original, true);
        if (IsFocused)
        {
            Ui?.ClearFocus();
        }
    }

    protected internal override void OnKeyboard(UiKeys keys)
    {
        // Works on local copies, so several characters and keys in one frame give a single SetText
        // and at most one OnValueChanged from it. Typed characters go first, then Backspace,
        // Delete, the arrows, Home and End; with Home and End together, End wins.
        var text = _text;
        var caret = _caret;
        var typed = keys.Typed;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            // A low surrogate met here has no high one before it, as a valid pair is consumed
            // whole below. Control characters are dropped too.
            if (char.IsControl(c) || char.IsLowSurrogate(c))
            {
                continue;
            }
            var pair = char.IsHighSurrogate(c);
            if (pair && (i + 1 >= typed.Count || !char.IsLowSurrogate(typed[i + 1])))
            {
                continue;
            }
            if (_characterLimit > 0 && CountCharacters(text) >= _characterLimit)
            {
                // The second half of a rejected pair must be stepped over as well.
                if (pair)
                {
                    i++;
                }
                continue;
            }
            var piece = pair ? string.Concat(char.ToString(c), char.ToString(typed[i + 1])) : char.ToString(c);
            if (pair)
            {
                i++;
            }
            text = text.Insert(caret, piece);
            caret += piece.Length;
        }
        if (keys.Repeat(Key.Backspace) && caret > 0)
        {
            // Removes two units when the caret follows a surrogate pair, otherwise one; Delete and
            // the arrows use the same test so that the caret does not stop inside a pair.
            var n = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
            text = text.Remove(caret - n, n);
            caret -= n;
        }
        if (keys.Repeat(Key.Delete) && caret < text.Length)
        {
            var n = caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) && char.IsLowSurrogate(text[caret + 1]) ? 2 : 1;
            text = text.Remove(caret, n);
        }
        if (keys.Repeat(Key.Left) && caret > 0)
        {
            caret -= caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
        }
        if (keys.Repeat(Key.Right) && caret < text.Length)
        {
            caret += caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) && char.IsLowSurrogate(text[caret + 1]) ? 2 : 1;
        }
        if (keys.Down(Key.Home))
        {
            caret = 0;
        }
        if (keys.Down(Key.End))
        {
            caret = text.Length;
        }
        // Comparing references is enough to spot an edit: text stays the same object unless an
        // Insert or Remove ran. If those cancel out, SetText finds equal content and raises
        // nothing.
        if (caret != _caret || !ReferenceEquals(text, _text))
        {
            RestartBlink();
        }
        // Stored before SetText, which clamps it to the final text and runs the OnValueChanged
        // handlers. A handler may replace the text, and writing the caret afterwards could leave
        // it past the end.
        _caret = caret;
        if (!ReferenceEquals(text, _text))
        {
            SetText(text, true);
        }
    }

    protected override void HandlePointerDown(UiPointerEvent e)
    {
        RestartBlink();
        var tc = TextComponent;
        if (tc == null || !tc.Rect.IsLaidOut || _text.Length == 0)
        {
            _caret = _text.Length;
            return;
        }
        var canvasScale = tc.Rect.Canvas?.Scale ?? 1f;
        var measurer = Ui?.Runtime.TryService<ITextMeasurer>() ?? new EstimatedTextMeasurer();
        var px = UI.Text.PixelSize(tc.FontSize, canvasScale);
        // Scale of the text's node beyond the canvas scale: 300 screen pixels over 100 local ones
        // at canvas scale 2 gives 1.5.
        var sx = canvasScale > 0 ? tc.Rect.ScreenRect.Width / tc.Rect.LocalRect.Width / canvasScale : 1f;
        if (float.IsNaN(sx) || sx <= 0f)
        {
            sx = 1f;
        }
        // Pointer distance from the start of the line, with the node scale divided out to match
        // the measurer's widths.
        var rel = (e.Position.X - LineStart(tc, sx)) / sx;
        var best = 0;
        var bestDistance = MathF.Abs(rel);
        // Picks the caret stop nearest the pointer by measuring each prefix. With stops at 0, 10
        // and 20 and the pointer at 14, the distances are 14, 4 and 6, so index 1 wins; a tie
        // keeps the earlier stop.
        for (var i = 1; i <= _text.Length; i++)
        {
            if (i < _text.Length && char.IsLowSurrogate(_text[i]))
            {
                continue;
            }
            var d = MathF.Abs(measurer.Measure(_text[..i], px, tc.Bold).X - rel);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        _caret = best;
    }

    protected internal override void OnLayout(UiDrawContext context)
    {
        base.OnLayout(context);
        if (Placeholder != null && !Placeholder.IsDestroyed)
        {
            var show = _text.Length == 0;
            if (Placeholder.Enabled != show)
            {
                Placeholder.Enabled = show;
            }
        }
        var tc = TextComponent;
        if (tc == null || tc.IsDestroyed)
        {
            return;
        }
        // Assigned on each layout, so a text component attached after the text was set still shows
        // it.
        tc.Value = _text;
        var px = UI.Text.PixelSize(tc.FontSize, context.CanvasScale);
        Measure(context.Measurer, px, tc.Bold);
        // Visible width with the node scale divided out, comparable with _fullWidth and _caretX.
        var area = tc.Rect.IsLaidOut && context.NodeScaleX > 0f ? tc.Rect.ScreenRect.Width / context.NodeScaleX : context.Rect.Width;
        var caretW = CaretWidth * context.CanvasScale;
        if (_fullWidth + caretW <= area)
        {
            _scroll = 0f;
        }
        else
        {
            // Scrolls just far enough to keep the caret visible. With area 100, caret width 2 and
            // text 150 wide, a caret at 150 gives scroll 52; moving it to 30 then gives 30. The
            // clamp below removes blank space left after text is deleted.
            if (_caretX - _scroll > area - caretW)
            {
                _scroll = _caretX - area + caretW;
            }
            if (_caretX < _scroll)
            {
                _scroll = _caretX;
            }
            _scroll = Math.Clamp(_scroll, 0f, _fullWidth - area + caretW);
        }
        // Cancel the alignment offset while scrolled, so an overflowing line starts at the left edge.
        var hf = UI.Text.HorizontalFactor(tc.Alignment);
        // The added term makes the alignment cancel out in LineStart, leaving the rectangle's left
        // edge minus _scroll. For a factor of 0.5, area 100, width 150 and scroll 52, it is 52 -
        // 25 = 27.
        tc.ScrollX = _scroll == 0f && _fullWidth + caretW <= area ? 0f : _scroll + hf * (area - _fullWidth);
    }

    protected internal override void DrawAfterChildren(UiDrawContext context)
    {
        if (!IsFocused)
        {
            return;
        }
        var s = context.Scale;
        var radius = (TargetGraphic?.CornerRadius ?? 0f) * s;
        context.List.Outline(context.Rect, context.Fade(FocusedBorderColor), MathF.Max(2f, 2.5f * s), radius);
        var tc = TextComponent;
        if (tc == null || tc.IsDestroyed || !tc.Rect.IsLaidOut)
        {
            return;
        }
        var phase = (context.Time - _blinkStart) % BlinkPeriod;
        // Shown for the first 55% of each period: 2.3 after the restart the phase is 0.3 and the
        // caret is drawn, at 2.7 it is hidden.
        if (phase >= BlinkPeriod * 0.55)
        {
            return;
        }
        var sx = context.NodeScaleX;
        var textRect = tc.Rect.ScreenRect;
        var font = UI.Text.PixelSize(tc.FontSize, context.CanvasScale) * context.NodeScaleY;
        var x = LineStart(tc, sx) + _caretX * sx;
        var y = textRect.Y + UI.Text.VerticalFactor(tc.Alignment) * (textRect.Height - font);
        // The caret overhangs the font height by 8% at both ends, hence 1.16, and is at least one
        // pixel wide.
        context.List.FillRect(new RectF(x, y - font * 0.08f, MathF.Max(1f, CaretWidth * s), font * 1.16f), context.Fade(CaretColor));
    }

    private float LineStart(Text tc, float sx)
    {
        var r = tc.Rect.ScreenRect;
        return r.X + UI.Text.HorizontalFactor(tc.Alignment) * (r.Width - _fullWidth * sx) - tc.ScrollX * sx;
    }

    private void Measure(ITextMeasurer measurer, float px, bool bold)
    {
        // SetText replaces _text just when the content differs, so a reference check is enough to
        // detect new text.
        var textChanged = !ReferenceEquals(_measuredText, _text) || _measuredPx != px || !ReferenceEquals(_measuredWith, measurer);
        if (textChanged)
        {
            _fullWidth = _text.Length == 0 ? 0f : measurer.Measure(_text, px, bold).X;
        }
        if (textChanged || _measuredCaret != _caret)
        {
            // A caret at either end needs no measuring of its own, so typing at the end costs one
            // measurement.
            _caretX = _caret == 0 ? 0f : _caret == _text.Length ? _fullWidth : measurer.Measure(_text[.._caret], px, bold).X;
        }
        _measuredText = _text;
        _measuredPx = px;
        _measuredWith = measurer;
        _measuredCaret = _caret;
    }

    private void SetText(string? value, bool notify)
    {
        var v = value ?? "";
        if (_characterLimit > 0 && CountCharacters(v) > _characterLimit)
        {
            v = Truncate(v, _characterLimit);
        }
        // Adjusted before the handlers run, so they see a caret that is valid for the new text.
        _caret = Snap(v, Math.Clamp(_caret, 0, v.Length));
        if (v == _text)
        {
            return;
        }
        _text = v;
        if (TextComponent != null && !TextComponent.IsDestroyed)
        {
            TextComponent.Value = v;
        }
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void RestartBlink() => _blinkStart = Ui?.Runtime.Clock.UnscaledTime ?? 0;

    private static string Truncate(string s, int characters)
    {
        var n = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsLowSurrogate(s[i]) && i > 0 && char.IsHighSurrogate(s[i - 1]))
            {
                continue;
            }
            // Cuts where the first surplus character starts. For a letter, a pair and a letter
            // with a limit of 2, that is index 3, which keeps the pair whole.
            if (n == characters)
            {
                return s[..i];
            }
            n++;
        }
        return s;
    }

    /// <summary>
    /// Moves an index that falls between the halves of a pair back to its start: with a pair at 1
    /// and 2, index 2 becomes 1 and 3 stays.
    /// </summary>
    private static int Snap(string s, int index) =>
        index > 0 && index < s.Length && char.IsLowSurrogate(s[index]) && char.IsHighSurrogate(s[index - 1]) ? index - 1 : index;
}

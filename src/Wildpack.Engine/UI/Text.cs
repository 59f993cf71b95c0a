namespace Wildpack.Engine.UI;

/// <summary>
/// A label: a string drawn in the object's rectangle with a size (reference pixels), colour, alignment,
/// bold and strikethrough, wrapped at word boundaries to the rectangle's width unless wrapping is off,
/// and optionally shrunk to fit (best fit). Sizes below <see cref="MinimumSize"/> are raised to it: the
/// game's text stays readable at the reference resolution. The line breaks are measured once and kept
/// until the string, the size or the width changes.
/// </summary>
public sealed class Text : UiWidget
{
    public const float MinimumSize = 14f;
    public const float LineHeightFactor = 1.22f;

    private readonly List<TextLine> _lines = new();
    private string _value = "";
    private float _fontSize = UiTheme.BodySize;
    private float _bestFitMin = MinimumSize;

    // What the kept lines were measured for.
    private string? _keyValue;
    private float _keySize;
    private float _keyWidth;
    private float _keyHeight;
    private int _keyFlags;
    [SharedReference]
    private ITextMeasurer? _keyMeasurer;
    private float _fontPx;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Font size in reference pixels, at least <see cref="MinimumSize"/>.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsNaN(value) ? MinimumSize : MathF.Max(MinimumSize, value);
    }

    public ColorRgba Color { get; set; } = UiTheme.TextLight;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    public bool Bold { get; set; }

    public bool Strikethrough { get; set; }

    /// <summary>Breaks lines at word boundaries (inside a word when one is wider than the rectangle).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size, not below <see cref="BestFitMinSize"/>, until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>A line still wider than the rectangle (after best fit) is cut and ends in "…", never drawn past the edge.</summary>
    public bool Ellipsis { get; set; }

    /// <summary>
    /// When wrapping, a word too wide for a line by itself (even at the smallest best-fit size) stands whole
    /// on its line and reaches a little past the rectangle, instead of being broken in two.
    /// </summary>
    public bool KeepWords { get; set; }

    public float BestFitMinSize
    {
        get => _bestFitMin;
        set => _bestFitMin = float.IsNaN(value) ? MinimumSize : MathF.Max(MinimumSize, value);
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A dark copy drawn just behind, for text straight over the 3D scene.</summary>
    public bool Shadow { get; set; }

    public ColorRgba ShadowColor { get; set; } = UiTheme.TextShadow;

    /// <summary>The size actually used after best fit, reference pixels (as last laid out).</summary>
    public float FittedSize { get; private set; } = UiTheme.BodySize;

    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line in reference pixels (as last laid out).</summary>
    public float TextWidth { get; private set; }

    /// <summary>Height of all lines in reference pixels (as last laid out).</summary>
    public float TextHeight { get; private set; }

    /// <summary>Shifts the lines left by canvas pixels; a text field keeps its caret in view with it.</summary>
    internal float ScrollX { get; set; }

    internal float FontPixels => _fontPx;

    internal IReadOnlyList<TextLine> Lines => _lines;

    private bool _splitAWord;

    /// <summary>True when the last layout had to break a word that did not fit a line by itself.</summary>
    public bool SplitAWord => _splitAWord;

    /// <summary>No text is drawn smaller than this many window pixels, however small the window.</summary>
    public const float MinimumPixels = 12f;

    /// <summary>
    /// Window pixel size for a size in reference pixels: whole pixels, which fonts draw crisply, and never
    /// below <see cref="MinimumPixels"/> (a small window shrinks the layout, not the words past reading).
    /// </summary>
    public static float PixelSize(float referenceSize, float scale) => MathF.Max(MinimumPixels, MathF.Round(referenceSize * scale));

    /// <summary>Breaks and measures the lines now for a rectangle of the given size in window pixels.</summary>
    public void LayoutLines(ITextMeasurer measurer, float canvasScale, float width, float height)
    {
        var flags = (Bold ? 1 : 0) | (Wrap ? 2 : 0) | (BestFit ? 4 : 0) | (Ellipsis ? 8 : 0) | (KeepWords ? 16 : 0);
        // Width only matters when wrapping, fitting or cutting, height only when fitting.
        var keyWidth = Wrap || BestFit || Ellipsis ? width : 0f;
        var keyHeight = BestFit ? height : 0f;
        var sizeKey = _fontSize * canvasScale + (BestFit ? _bestFitMin * canvasScale * 1e-3f : 0f) + LineSpacing * 1e-6f;
        if (ReferenceEquals(_keyValue, _value) && _keySize == sizeKey && _keyWidth == keyWidth && _keyHeight == keyHeight &&
            _keyFlags == flags && ReferenceEquals(_keyMeasurer, measurer))
        {
            return;
        }
        _keyValue = _value;
        _keySize = sizeKey;
        _keyWidth = keyWidth;
        _keyHeight = keyHeight;
        _keyFlags = flags;
        _keyMeasurer = measurer;

        var px = PixelSize(_fontSize, canvasScale);
        if (BestFit)
        {
            var minPx = MathF.Min(px, PixelSize(_bestFitMin, canvasScale));
            var step = MathF.Max(1f, canvasScale);
            while (true)
            {
                Break(measurer, px, width);
                if (px <= minPx || Fits(px, width, height))
                {
                    break;
                }
                px = MathF.Max(minPx, px - step);
            }
        }
        else
        {
            Break(measurer, px, width);
        }
        if (Ellipsis && width > 0f)
        {
            CutToWidth(measurer, px, width);
        }
        _fontPx = px;
        FittedSize = px / canvasScale;
        var widest = 0f;
        for (var i = 0; i < _lines.Count; i++)
        {
            widest = MathF.Max(widest, _lines[i].Width);
        }
        TextWidth = widest / canvasScale;
        TextHeight = BlockHeight(px) / canvasScale;
    }

    protected internal override void Draw(UiDrawContext context)
    {
        var rect = context.Rect;
        var sx = context.NodeScaleX;
        var sy = context.NodeScaleY;
        var canvasScale = context.CanvasScale;
        LayoutLines(context.Measurer, canvasScale, sx > 0 ? rect.Width / sx : 0f, sy > 0 ? rect.Height / sy : 0f);
        if (_lines.Count == 0)
        {
            return;
        }
        var color = context.Fade(Color);
        if (color.A <= 0f)
        {
            return;
        }
        var scaled = MathF.Max(1f, MathF.Round(_fontPx * sy));
        // A screen drawn smaller as a whole (to make room for an advert) shrinks its words no further than
        // the least readable size; lines spread and widen with them.
        var font = sy == 1f ? _fontPx : sy < 1f ? MathF.Max(MathF.Min(_fontPx, MinimumPixels), scaled) : scaled;
        var grow = font > scaled ? font / (_fontPx * sy) : 1f;
        var lineStep = _fontPx * LineHeightFactor * LineSpacing * sy * grow;
        var block = BlockHeight(_fontPx) * sy * grow;
        var y = rect.Y + VerticalFactor(Alignment) * (rect.Height - block);
        var hf = HorizontalFactor(Alignment);
        var shadow = Shadow ? context.Fade(ShadowColor) : ColorRgba.Clear;
        var shadowOffset = MathF.Max(1f, font * 0.07f);
        var clip = context.Clip;
        for (var i = 0; i < _lines.Count; i++, y += lineStep)
        {
            var line = _lines[i];
            if (line.Text.Length == 0 || y > clip.Bottom || y + font < clip.Y)
            {
                continue;
            }
            var w = line.Width * sx * grow;
            var x = rect.X + hf * (rect.Width - w) - ScrollX * sx;
            if (shadow.A > 0f)
            {
                context.List.Text(new RectF(x + shadowOffset, y + shadowOffset, w, font), line.Text, font, shadow, Bold, Strikethrough);
            }
            context.List.Text(new RectF(x, y, w, font), line.Text, font, color, Bold, Strikethrough);
        }
    }

    internal static float HorizontalFactor(TextAlignment a) => (int)a % 3 * 0.5f;

    internal static float VerticalFactor(TextAlignment a) => (int)a / 3 * 0.5f;

    private float BlockHeight(float px) => _lines.Count == 0 ? 0f : px + (_lines.Count - 1) * px * LineHeightFactor * LineSpacing;

    private bool Fits(float px, float width, float height)
    {
        // A word broken across lines reads as two words: a smaller size that keeps it whole fits better.
        if (_splitAWord || BlockHeight(px) > height + 0.5f)
        {
            return false;
        }
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Width > width + 0.5f)
            {
                return false;
            }
        }
        return true;
    }

    private void Break(ITextMeasurer m, float px, float width)
    {
        _lines.Clear();
        _splitAWord = false;
        var s = _value;
        if (s.Length == 0)
        {
            return;
        }
        var start = 0;
        while (start <= s.Length)
        {
            var end = s.IndexOf('\n', start);
            if (end < 0)
            {
                end = s.Length;
            }
            var paragraphEnd = end > start && s[end - 1] == '\r' ? end - 1 : end;
            if (Wrap && width > 0f)
            {
                WrapParagraph(m, s, start, paragraphEnd, px, width);
            }
            else
            {
                AddLine(m, s, start, paragraphEnd, px);
            }
            if (end >= s.Length)
            {
                break;
            }
            start = end + 1;
        }
    }

    private void WrapParagraph(ITextMeasurer m, string s, int start, int end, float px, float width)
    {
        var lineStart = start;
        while (lineStart < end)
        {
            // Take whole words while they fit; the first word of a line always goes in (split if it must).
            var fitEnd = -1;
            var pos = lineStart;
            while (pos < end)
            {
                var wordEnd = s.IndexOf(' ', pos, end - pos);
                if (wordEnd < 0)
                {
                    wordEnd = end;
                }
                if (Measure(m, s, lineStart, wordEnd, px) <= width)
                {
                    fitEnd = wordEnd;
                    pos = wordEnd + 1;
                    continue;
                }
                break;
            }
            if (fitEnd < 0 && KeepWords)
            {
                var whole = s.IndexOf(' ', lineStart, end - lineStart);
                fitEnd = whole < 0 ? end : whole;
            }
            if (fitEnd < 0)
            {
                fitEnd = SplitWord(m, s, lineStart, end, px, width);
                _splitAWord = true;
            }
            var trimmed = fitEnd;
            while (trimmed > lineStart && s[trimmed - 1] == ' ')
            {
                trimmed--;
            }
            AddLine(m, s, lineStart, trimmed, px);
            lineStart = fitEnd;
            while (lineStart < end && s[lineStart] == ' ')
            {
                lineStart++;
            }
        }
        if (start == end)
        {
            AddLine(m, s, start, end, px);
        }
    }

    /// <summary>The end of the longest run of a too-long word that fits (at least one character).</summary>
    private int SplitWord(ITextMeasurer m, string s, int start, int end, float px, float width)
    {
        var cut = start + 1;
        if (cut < end && char.IsHighSurrogate(s[start]))
        {
            cut++;
        }
        while (cut < end)
        {
            var next = cut + (char.IsHighSurrogate(s[cut]) && cut + 1 < end ? 2 : 1);
            if (Measure(m, s, start, next, px) > width)
            {
                break;
            }
            cut = next;
        }
        return cut;
    }

    private void CutToWidth(ITextMeasurer m, float px, float width)
    {
        const string mark = "…";
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Width <= width + 0.5f)
            {
                continue;
            }
            // Whole characters as the player sees them go, from the end, until the rest and the mark fit.
            var info = new System.Globalization.StringInfo(line.Text.TrimEnd());
            var keep = info.LengthInTextElements;
            string cut;
            float cutWidth;
            do
            {
                keep--;
                cut = (keep > 0 ? info.SubstringByTextElements(0, keep).TrimEnd() : "") + mark;
                cutWidth = m.Measure(cut, px, Bold).X;
            }
            while (keep > 0 && cutWidth > width + 0.5f);
            _lines[i] = new TextLine(cut, cutWidth);
        }
    }

    private void AddLine(ITextMeasurer m, string s, int start, int end, float px)
    {
        var text = start == 0 && end == s.Length ? s : s.Substring(start, end - start);
        _lines.Add(new TextLine(text, text.Length == 0 ? 0f : m.Measure(text, px, Bold).X));
    }

    private float Measure(ITextMeasurer m, string s, int start, int end, float px) =>
        end <= start ? 0f : m.Measure(start == 0 && end == s.Length ? s : s.Substring(start, end - start), px, Bold).X;
}

/// <summary>A laid-out line: its characters and its width in canvas pixels.</summary>
internal readonly record struct TextLine(string Text, float Width);

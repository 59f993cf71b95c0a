using System.Numerics;
using Raylib_cs;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// Text in the window: DejaVu Sans (regular and bold) from the system's font folder when present,
/// raylib's built-in font otherwise. Atlases are baked per pixel size on first use, so every size is
/// crisp. An atlas holds printable ASCII and the blocks of characters its size has been asked to show
/// (Latin-1 and Latin Extended-A, Greek, Cyrillic, the game's symbols...), so a body size costs a quarter
/// of a megabyte rather than sixteen. Title sizes, above <see cref="TitleSize"/>, show a handful of words:
/// they bake the digits, the capitals and the characters their texts ask for, not the whole of ASCII,
/// which at 88 px alone fills a 1024x1024 atlas. A text with a character its size lacks re-bakes that one atlas before it
/// is measured or drawn, so no glyph is ever missing for a frame.
/// Measuring and drawing walk the same glyph advances, so the UI's layout matches what is drawn. A
/// character the font does not have (an emoji in a name) is drawn as the font's replacement mark.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int MaxCodepoints = 6000;
    private const int MaxCachedSizes = 24;
    private const int FirstPrintable = 0x20;
    private const int LastAscii = 0x7E;

    /// <summary>The largest size baked with the whole of printable ASCII.</summary>
    public const int TitleSize = 44;

    /// <summary>The replacement mark, drawn for a character the font does not have.</summary>
    private const int Fallback = 0xFFFD;

    private static readonly string[] FontFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "/System/Library/Fonts/Supplemental",
        "C:/Windows/Fonts",
    ];

    // The first family found wins: DejaVu Sans where Linux has it, else the sans-serif faces that
    // Windows and macOS ship with every copy, so a player there gets a smooth font too.
    private static readonly (string Family, string Regular, string Bold)[] Families =
    [
        ("DejaVu Sans", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("Segoe UI", "segoeui.ttf", "segoeuib.ttf"),
        ("Arial", "Arial.ttf", "Arial Bold.ttf"),
        ("Arial", "arial.ttf", "arialbd.ttf"),
    ];

    // Baked together: the first character of a block a size shows brings the whole block along. The
    // Latin-1 signs (the menu's middle dot) come apart from the extended letters, whose tallest (capital J
    // with circumflex, reaching under the line and over the caps) raylib warns is taller than the size.
    private static readonly (int From, int To)[] Blocks =
    [
        (0xA0, 0xFF), (0x100, 0x17F), (0x370, 0x3FF), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC),
        (0x2190, 0x2195), (0x2212, 0x2212), (0x25A0, 0x25CF), (0x2605, 0x2606), (0x2610, 0x2612), (0x2660, 0x2667),
        (0x2713, 0x2718),
    ];

    private readonly Dictionary<int, Baked> _baked = new();
    private readonly string? _regularPath;
    private readonly string? _boldPath;

    // What the font can draw; anything else is drawn as the fallback mark rather than baked as an empty box.
    private readonly HashSet<int>? _covered;
    private Baked? _builtIn;

    public RaylibFonts()
    {
        var family = "";
        foreach (var (name, regular, bold) in Families)
        {
            if (Find(regular) is { } found)
            {
                (family, _regularPath, _boldPath) = (name, found, Find(bold) ?? found);
                break;
            }
        }
        _covered = _regularPath != null ? FontCoverage.Read(_regularPath) : null;
        Log.Info(_regularPath != null
            ? "text: " + family + " from " + Path.GetDirectoryName(_regularPath)
            : "text: DejaVu Sans not found; using the built-in font");
    }

    public bool UsesTrueType => _regularPath != null;

    public Vector2 Measure(string text, float size, bool bold)
    {
        var font = Get(size, bold, text);
        var scale = size / font.Font.BaseSize;
        var width = 0f;
        var widest = 0f;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (SkipInvisible(text, cp, ref i))
            {
                continue;
            }
            if (cp == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0;
                lines++;
                continue;
            }
            width += font.Advance(cp) * scale;
        }
        return new Vector2(MathF.Max(widest, width), size * lines);
    }

    /// <summary>Draws one line (or several, split at new lines) with its top-left corner at the position.</summary>
    public float Draw(string text, Vector2 position, float size, bool bold, Color color)
    {
        var font = Get(size, bold, text);
        LastDrawn = font;
        var scale = size / font.Font.BaseSize;
        var x = MathF.Round(position.X);
        var y = MathF.Round(position.Y);
        var startX = x;
        var widest = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (SkipInvisible(text, cp, ref i))
            {
                continue;
            }
            if (cp == '\n')
            {
                widest = MathF.Max(widest, x - startX);
                x = startX;
                y += size;
                continue;
            }
            if (cp != ' ' && cp != '\t')
            {
                font.DrawGlyph(cp, x, y, scale, color);
            }
            x += font.Advance(cp) * scale;
        }
        return MathF.Max(widest, x - startX);
    }

    /// <summary>The texture the last text was drawn from, and a plain white texel in it (empty when it has none).</summary>
    internal (Texture2D Texture, Rectangle White) LastAtlas => LastDrawn is { } b ? (b.Font.Texture, b.White) : default;

    private Baked? LastDrawn { get; set; }

    /// <summary>The atlas a size draws from now, in pixels (0 x 0 for the built-in font's own).</summary>
    internal (int Width, int Height) AtlasOf(float size, bool bold) =>
        _regularPath != null && _baked.TryGetValue(Quantize(size) * 2 + (bold ? 1 : 0), out var b) ? (b.Font.Texture.Width, b.Font.Texture.Height) : (0, 0);

    public void Dispose()
    {
        foreach (var b in _baked.Values)
        {
            b.Unload();
        }
        _baked.Clear();
    }

    private Baked Get(float size, bool bold, string text)
    {
        if (_regularPath == null)
        {
            return _builtIn ??= new Baked(RL.GetFontDefault(), owned: false, null, 0, false);
        }
        var px = Quantize(size);
        var key = px * 2 + (bold ? 1 : 0);
        if (!_baked.TryGetValue(key, out var baked))
        {
            if (_baked.Count < MaxCachedSizes)
            {
                return _baked[key] = Bake(px, bold, text, null);
            }
            // Too many sizes: borrow the nearest baked one rather than bake without end.
            key = Nearest(px, bold);
            baked = _baked[key];
        }
        if (Covers(baked, text) || baked.Codepoints!.Count >= MaxCodepoints)
        {
            return baked;
        }
        // Glyphs from the old atlas may still wait in raylib's batch: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        var grown = Bake(baked.Px, baked.Bold, text, baked.Codepoints);
        if (LastDrawn == baked)
        {
            LastDrawn = null;
        }
        baked.Unload();
        return _baked[key] = grown;
    }

    private int Nearest(int px, bool bold)
    {
        var best = 0;
        var bestDiff = int.MaxValue;
        foreach (var k in _baked.Keys)
        {
            var diff = Math.Abs(k / 2 - px) + ((k & 1) == (bold ? 1 : 0) ? 0 : 1000);
            if (diff < bestDiff)
            {
                bestDiff = diff;
                best = k;
            }
        }
        return best;
    }

    /// <summary>Bakes printable ASCII, the characters the atlas had before, and the blocks the text reaches.</summary>
    private Baked Bake(int px, bool bold, string text, HashSet<int>? had)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var set = had != null ? new HashSet<int>(had) : [Fallback, ' '];
        var (from, to) = px <= TitleSize ? (FirstPrintable, LastAscii) : ('0', '9');
        for (var cp = from; cp <= to; cp++)
        {
            set.Add(cp);
        }
        if (px > TitleSize)
        {
            // Headings are set in capitals: one bake has them all.
            for (var cp = 'A'; cp <= 'Z'; cp++)
            {
                set.Add(cp);
            }
        }
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (!Drawable(cp) || !set.Add(cp))
            {
                continue;
            }
            foreach (var (first, last) in Blocks)
            {
                if (cp >= first && cp <= last)
                {
                    for (var b = first; b <= last; b++)
                    {
                        if (Drawable(b))
                        {
                            set.Add(b);
                        }
                    }
                }
            }
        }
        var codepoints = set.Take(MaxCodepoints).ToArray();
        var font = RL.LoadFontEx(bold ? _boldPath! : _regularPath!, px, codepoints, codepoints.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var white = PaintWhiteCorner(font.Texture);
        // The glyphs are in the atlas now; raylib's own copies of their images are never read again.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Image.Data != null)
            {
                RL.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = default;
            }
        }
        Log.Debug("text: baked " + px + " px" + (bold ? " bold" : "") + ", " + codepoints.Length + " characters, atlas " +
                  font.Texture.Width + "x" + font.Texture.Height + ", in " +
                  System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        return new Baked(font, owned: true, new HashSet<int>(codepoints), px, bold) { White = white };
    }

    /// <summary>
    /// Makes the atlas's bottom-right 3x3 texels opaque white (the packer leaves that corner free), so the
    /// UI's rectangles can be drawn from the same texture as the text and join its batch. The middle
    /// texel is given: filtered at its edges it still reads pure white.
    /// </summary>
    private static Rectangle PaintWhiteCorner(Texture2D atlas)
    {
        var bytes = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (bytes == 0 || atlas.Width < 8 || atlas.Height < 8)
        {
            return default;
        }
        var white = stackalloc byte[9 * 4];
        new Span<byte>(white, 9 * bytes).Fill(255);
        RL.UpdateTextureRec(atlas, new Rectangle(atlas.Width - 3, atlas.Height - 3, 3, 3), white);
        return new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1);
    }

    /// <summary>Whether every character of the text the font can draw was baked into this atlas.</summary>
    private bool Covers(Baked baked, string text)
    {
        if (baked.Codepoints == null)
        {
            return true;
        }
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] <= LastAscii && (baked.HasAscii(text[i]) || text[i] < FirstPrintable))
            {
                continue;
            }
            var cp = NextCodepoint(text, ref i);
            if (Drawable(cp) && !baked.Codepoints.Contains(cp))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A character with a mark of its own in the font (anything else draws as the replacement mark or not at all).</summary>
    private bool Drawable(int cp) =>
        cp >= FirstPrintable && !FontCoverage.IsInvisible(cp) && (_covered == null || _covered.Contains(cp));

    private static int Quantize(float size)
    {
        var px = (int)MathF.Round(size);
        return px <= 40 ? Math.Max(6, px) : (px + 2) / 4 * 4;
    }

    /// <summary>
    /// A joiner or selector has no mark; a zero-width joiner also takes the character after it, so a
    /// joined emoji the font lacks shows one fallback mark, not one per part. Measuring and drawing
    /// skip the same characters, so the layout matches.
    /// </summary>
    private static bool SkipInvisible(string text, int cp, ref int i)
    {
        if (!FontCoverage.IsInvisible(cp))
        {
            return false;
        }
        if (cp == 0x200D && i + 1 < text.Length)
        {
            i++;
            NextCodepoint(text, ref i);
        }
        return true;
    }

    private static int NextCodepoint(string s, ref int i)
    {
        var c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, s[i]);
        }
        return c;
    }

    private static string? Find(string fileName)
    {
        foreach (var dir in FontFolders)
        {
            var p = Path.Combine(dir, fileName);
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>One baked atlas with a quick codepoint-to-glyph table.</summary>
    private sealed class Baked
    {
        private readonly Dictionary<int, int> _index = new();
        private readonly int[] _ascii = new int[128];
        private readonly bool _owned;
        private readonly int _fallback;

        public Baked(Font font, bool owned, HashSet<int>? codepoints, int px, bool bold)
        {
            Font = font;
            _owned = owned;
            Codepoints = codepoints;
            Px = px;
            Bold = bold;
            Array.Fill(_ascii, -1);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var cp = font.Glyphs[i].Value;
                if (cp is >= 0 and < 128)
                {
                    _ascii[cp] = i;
                }
                _index.TryAdd(cp, i);
            }
            _fallback = _index.TryGetValue(Fallback, out var replacement) ? replacement : _ascii['?'] >= 0 ? _ascii['?'] : 0;
        }

        public Font Font { get; }

        /// <summary>The characters baked into the atlas; null for the built-in font.</summary>
        public HashSet<int>? Codepoints { get; }

        public int Px { get; }

        public bool Bold { get; }

        /// <summary>A plain white texel in the atlas, for shapes drawn in the same batch (empty when none).</summary>
        public Rectangle White { get; init; }

        /// <summary>Whether this ASCII character has a glyph of its own in the atlas.</summary>
        public bool HasAscii(char c) => _ascii[c] >= 0;

        public int IndexOf(int cp)
        {
            if (cp is >= 0 and < 128)
            {
                var i = _ascii[cp];
                return i >= 0 ? i : _fallback;
            }
            return _index.TryGetValue(cp, out var j) ? j : _fallback;
        }

        public float Advance(int cp)
        {
            var index = IndexOf(cp);
            var glyph = Font.Glyphs[index];
            return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width + glyph.OffsetX;
        }

        /// <summary>One glyph quad from the atlas, placed as raylib places it (offsets and padding scaled).</summary>
        public void DrawGlyph(int cp, float x, float y, float scale, Color color)
        {
            var index = IndexOf(cp);
            var glyph = Font.Glyphs[index];
            var rec = Font.Recs[index];
            float pad = Font.GlyphPadding;
            var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var dst = new Rectangle(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
            RL.DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0f, color);
        }

        public void Unload()
        {
            if (_owned)
            {
                RL.UnloadFont(Font);
            }
        }
    }
}

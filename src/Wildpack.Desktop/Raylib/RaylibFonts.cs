using System.Numerics;
using Raylib_cs;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// Text in the window: DejaVu Sans (regular and bold) from the system's font folder when present,
/// raylib's built-in font otherwise. Atlases are baked per pixel size on first use, so every size is
/// crisp; a character outside the baked set is added and the atlases re-baked (rare, and bounded).
/// Measuring and drawing walk the same glyph advances, so the UI's layout matches what is drawn. A
/// character the font does not have (an emoji in a name) is drawn as the font's replacement mark.
/// </summary>
internal sealed unsafe class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int MaxCodepoints = 6000;
    private const int MaxCachedSizes = 24;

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
        "C:/Windows/Fonts",
    ];

    private readonly Dictionary<int, Baked> _baked = new();
    private readonly HashSet<int> _codepointSet = new();
    private readonly List<int> _codepoints = new();
    private readonly string? _regularPath;
    private readonly string? _boldPath;

    // What the font can draw; anything else is drawn as the fallback mark rather than baked as an empty box.
    private readonly HashSet<int>? _covered;
    private bool _rebakeWanted;
    private Baked? _builtIn;

    public RaylibFonts()
    {
        _regularPath = Find("DejaVuSans.ttf");
        _boldPath = Find("DejaVuSans-Bold.ttf") ?? _regularPath;
        _covered = _regularPath != null ? FontCoverage.Read(_regularPath) : null;
        AddRange(Fallback, Fallback);
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0x17F);
        AddRange(0x370, 0x3FF);
        AddRange(0x400, 0x45F);
        AddRange(0x2010, 0x2027);
        AddRange(0x2030, 0x203A);
        AddRange(0x20AC, 0x20AC);
        AddRange(0x2190, 0x2195);
        AddRange(0x2212, 0x2212);
        AddRange(0x25A0, 0x25CF);
        AddRange(0x2605, 0x2606);
        AddRange(0x2610, 0x2612);
        AddRange(0x2660, 0x2667);
        AddRange(0x2713, 0x2718);
        Log.Info(_regularPath != null
            ? "text: DejaVu Sans from " + Path.GetDirectoryName(_regularPath)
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

    /// <summary>Re-bakes the atlases if new characters turned up since the last frame.</summary>
    public void EndFrame()
    {
        if (!_rebakeWanted)
        {
            return;
        }
        _rebakeWanted = false;
        foreach (var b in _baked.Values)
        {
            b.Unload();
        }
        _baked.Clear();
    }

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
        NoteNewCharacters(text);
        if (_regularPath == null)
        {
            return _builtIn ??= new Baked(RL.GetFontDefault(), owned: false);
        }
        var px = Quantize(size);
        var key = px * 2 + (bold ? 1 : 0);
        if (_baked.TryGetValue(key, out var baked))
        {
            return baked;
        }
        if (_baked.Count >= MaxCachedSizes)
        {
            // Too many sizes: borrow the nearest baked one rather than bake without end.
            var best = default(Baked);
            var bestDiff = int.MaxValue;
            foreach (var (k, b) in _baked)
            {
                var diff = Math.Abs(k / 2 - px) + ((k & 1) == (bold ? 1 : 0) ? 0 : 1000);
                if (diff < bestDiff)
                {
                    bestDiff = diff;
                    best = b;
                }
            }
            return best!;
        }
        var path = bold ? _boldPath! : _regularPath;
        var codepoints = _codepoints.ToArray();
        var font = RL.LoadFontEx(path, px, codepoints, codepoints.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var made = new Baked(font, owned: true);
        _baked[key] = made;
        return made;
    }

    private void NoteNewCharacters(string text)
    {
        if (_regularPath == null || _codepoints.Count >= MaxCodepoints)
        {
            return;
        }
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp < 0x20 || FontCoverage.IsInvisible(cp) || (_covered != null && !_covered.Contains(cp)))
            {
                continue;
            }
            if (_codepointSet.Add(cp))
            {
                _codepoints.Add(cp);
                _rebakeWanted = true;
            }
        }
    }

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

    private void AddRange(int from, int to)
    {
        for (var cp = from; cp <= to; cp++)
        {
            if (_codepointSet.Add(cp))
            {
                _codepoints.Add(cp);
            }
        }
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

        public Baked(Font font, bool owned)
        {
            Font = font;
            _owned = owned;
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

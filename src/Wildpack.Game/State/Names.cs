using System.Globalization;
using System.Text;

namespace Wildpack.Game.State;

/// <summary>Names kept in the save, as the screens and the log may use them: one line, a bounded length.</summary>
public static class Names
{
    /// <summary>
    /// <paramref name="text"/> without control characters or halves of a pair, cut to at most
    /// <paramref name="limit"/> characters as the player sees them.
    /// </summary>
    public static string Clean(string? text, int limit)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        var kept = new StringBuilder(Math.Min(text.Length, 256));
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                kept.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }
            if (!char.IsSurrogate(c) && !char.IsControl(c))
            {
                kept.Append(c);
            }
            // Past the limit nothing more is kept, however long the rest.
            if (kept.Length > limit * 8L + 8)
            {
                break;
            }
        }
        var clean = kept.ToString();
        var info = new StringInfo(clean);
        return info.LengthInTextElements <= limit ? clean : info.SubstringByTextElements(0, limit);
    }
}

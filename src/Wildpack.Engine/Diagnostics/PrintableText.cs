using System.Globalization;
using System.Text;

namespace Wildpack.Engine.Diagnostics;

/// <summary>
/// Outside text (an argument, a path, a name from the save, a library's message) made safe for one line
/// of the console or the log: a newline would split the line, and an escape sequence or a direction mark
/// would let the text rewrite the terminal or forge a line of its own.
/// </summary>
public static class PrintableText
{
    /// <summary>The text with control characters and hiding or reordering marks escaped, cut at <paramref name="limit"/> characters (then "...").</summary>
    public static string Escape(string? text, int limit = int.MaxValue)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        var i = 0;
        while (i < text.Length && i < limit && !NeedsEscape(text[i]))
        {
            i++;
        }
        if (i == text.Length)
        {
            return text;
        }
        var b = new StringBuilder(Math.Min(text.Length, limit) + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            if (b.Length >= limit)
            {
                b.Append("...");
                break;
            }
            var c = text[i];
            switch (c)
            {
                case '\n':
                    b.Append("\\n");
                    break;
                case '\r':
                    b.Append("\\r");
                    break;
                case '\t':
                    b.Append("\\t");
                    break;
                default:
                    if (NeedsEscape(c))
                    {
                        b.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        b.Append(c);
                    }
                    break;
            }
        }
        return b.ToString();
    }

    // C0 and C1 controls, DEL, and the marks that reorder or hide the text around them.
    private static bool NeedsEscape(char c) =>
        char.IsControl(c)
        || c is '\u200B' or '\u200E' or '\u200F' or '\u2028' or '\u2029' or '\uFEFF'
        || c is >= '\u202A' and <= '\u202E'
        || c is >= '\u2066' and <= '\u2069';
}

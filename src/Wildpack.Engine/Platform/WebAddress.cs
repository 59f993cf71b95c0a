using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Wildpack.Engine.Platform;

/// <summary>The one kind of link the game opens: an absolute http or https address with a host.</summary>
public static class WebAddress
{
    public const int MaxLength = 2048;

    /// <summary>
    /// True for an absolute http(s) address; gives it back normalised. Anything with spaces, control or
    /// invisible formatting characters is refused outright rather than cleaned up.
    /// </summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out string? address)
    {
        address = null;
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength)
        {
            return false;
        }
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return false;
            }
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                return false;
            }
        }
        // Checked on the text itself: Uri would also accept forms like "http:host". Starting with the
        // scheme also means the opener can never mistake the address for one of its options.
        if (!text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !text.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            return false;
        }
        if ((uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }
        address = uri.AbsoluteUri;
        return true;
    }
}

using System.Text;

namespace Wildpack.Game.Menu;

/// <summary>
/// The player's name rule: at most <see cref="MaxLength"/> characters, no control characters; emoji and
/// accents are fine. A blank name is refused where it is typed: the hunt would show no name at all.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 20;

    /// <summary>The line the name panel shows when confirm finds no name.</summary>
    public const string BlankRefused = "Type a name first: the pack needs something to call you.";

    /// <summary>True for a name with nothing to show (empty, or spaces only), after <see cref="Clean"/>.</summary>
    public static bool IsBlank(string? name) => string.IsNullOrWhiteSpace(name);

    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return "";
        }
        var b = new StringBuilder(typed.Length);
        var count = 0;
        for (var i = 0; i < typed.Length && count < MaxLength; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
                {
                    b.Append(c).Append(typed[i + 1]);
                    count++;
                    i++;
                }
                continue;
            }
            // A lone half of a pair is no character at all; control characters would break the line they are drawn on.
            if (char.IsLowSurrogate(c) || char.IsControl(c))
            {
                continue;
            }
            b.Append(c);
            count++;
        }
        // Spaces at the ends show as nothing but a name pushed off its place.
        return b.ToString().Trim();
    }
}

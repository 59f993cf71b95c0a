using System.Text;

namespace Wildpack.Game.Menu;

/// <summary>The player's name rule: at most <see cref="MaxLength"/> characters, no control characters; emoji, accents and empty are fine.</summary>
public static class PlayerNames
{
    public const int MaxLength = 20;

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
        return b.ToString();
    }
}

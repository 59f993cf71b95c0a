namespace Wildpack.Engine.UI;

/// <summary>
/// Whole numbers written straight into a new string's characters, for labels that change every frame.
/// The digits are worked out here rather than through the framework's generic formatting, whose
/// unoptimised first compilation boxes each number it is given: a label would then make garbage until
/// the runtime got round to optimising it, which on a busy machine can be the whole of a short level.
/// </summary>
public static class NumberText
{
    /// <summary>How many characters <paramref name="value"/> takes, its minus sign included.</summary>
    public static int Length(int value)
    {
        var magnitude = value < 0 ? -(long)value : value;
        var length = value < 0 ? 2 : 1;
        while (magnitude >= 10)
        {
            magnitude /= 10;
            length++;
        }
        return length;
    }

    /// <summary>Writes <paramref name="value"/> at the start of <paramref name="into"/> and returns the characters written.</summary>
    public static int Write(Span<char> into, int value)
    {
        var length = Length(value);
        var magnitude = value < 0 ? -(long)value : value;
        for (var i = length - 1; i >= (value < 0 ? 1 : 0); i--)
        {
            into[i] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
        }
        if (value < 0)
        {
            into[0] = '-';
        }
        return length;
    }

    /// <summary>Two numbers with a text between them, such as "120 / 200".</summary>
    public static string Pair(int first, string between, int second) =>
        string.Create(Length(first) + between.Length + Length(second), (first, between, second), static (span, s) =>
        {
            var at = Write(span, s.first);
            s.between.CopyTo(span[at..]);
            Write(span[(at + s.between.Length)..], s.second);
        });

    /// <summary>Hundredths shown as whole units, a point and two digits, then <paramref name="suffix"/>: 9812 is "98.12 sec".</summary>
    public static string Hundredths(int hundredths, string suffix)
    {
        var whole = hundredths / 100;
        var part = Math.Abs(hundredths % 100);
        var sign = hundredths < 0 && whole == 0 ? 1 : 0;
        return string.Create(sign + Length(whole) + 3 + suffix.Length, (whole, part, sign, suffix), static (span, s) =>
        {
            if (s.sign == 1)
            {
                span[0] = '-';
            }
            var at = s.sign + Write(span[s.sign..], s.whole);
            span[at] = '.';
            span[at + 1] = (char)('0' + s.part / 10);
            span[at + 2] = (char)('0' + s.part % 10);
            s.suffix.CopyTo(span[(at + 3)..]);
        });
    }
}

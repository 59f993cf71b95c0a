/*
 * Turns a line of melody text into notes whose starts and lengths are counted in steps, leaving
 * tempo to the caller. The private constructor makes Parse the way in: it walks the tokens once,
 * moving a running position that ends up as the total length. A token it cannot read throws, so a
 * half-parsed score is never returned.
 */
using System.Globalization;

namespace Wildpack.Engine.Audio;

/// <summary>A parsed line of the melody notation; see <see cref="Synth.Melody"/> for the notation itself.</summary>
internal sealed class Score
{
    private Score(List<ScoreNote> notes, float steps)
    {
        Notes = notes;
        Steps = steps;
    }

    public List<ScoreNote> Notes { get; }

    /// <summary>Length in steps, rests included.</summary>
    public float Steps { get; }

    public static Score Parse(string text, int transpose = 0)
    {
        ArgumentNullException.ThrowIfNull(text);
        var notes = new List<ScoreNote>();
        var position = 0f;
        // Stays true after a tie, so "C4 - -" becomes one note of 3 steps; after a rest, or at the
        // start, a tie only lets time pass.
        var lastWasNote = false;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }
            var head = token;
            var steps = 1f;
            var colon = token.IndexOf(':');
            if (colon >= 0)
            {
                head = token[..colon];
                // The negated test refuses NaN as well as zero and negative lengths.
                if (!float.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out steps) || !(steps > 0f))
                {
                    throw new ArgumentException("bad length in '" + token + "' (expected e.g. C4:2 or C4:0.5)");
                }
            }
            switch (head)
            {
                case "-":
                    // A tie: the note before sounds on through this step.
                    if (lastWasNote)
                    {
                        notes[^1] = notes[^1] with { Steps = notes[^1].Steps + steps };
                    }
                    break;
                case "." or "_" or "r" or "R":
                    lastWasNote = false;
                    break;
                default:
                    {
                        var parts = head.Split('+', StringSplitOptions.RemoveEmptyEntries);
                        var hz = new float[parts.Length];
                        for (var i = 0; i < parts.Length; i++)
                        {
                            hz[i] = NoteName.Frequency(parts[i], transpose);
                        }
                        // A head without any note name, such as "+" or the empty one in ":2", ends
                        // here.
                        if (hz.Length == 0)
                        {
                            throw new ArgumentException("empty chord '" + token + "'");
                        }
                        notes.Add(new ScoreNote(position, steps, hz));
                        lastWasNote = true;
                        break;
                    }
            }
            // Ties and rests move time too: "C4:2 - . E4" starts E4 at step 4 and totals 5.
            position += steps;
        }
        return new Score(notes, position);
    }
}

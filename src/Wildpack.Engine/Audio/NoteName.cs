using System.Globalization;

namespace Wildpack.Engine.Audio;

/// <summary>Note names in scientific pitch: "A4" is 440 Hz, "C4" middle C, sharps "F#3", flats "Bb2".</summary>
public static class NoteName
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>Frequency of a note name; throws with the name on a typo, so a bad tune fails at start-up.</summary>
    public static float Frequency(string note, int transpose = 0)
    {
        if (!TryMidi(note, out var midi))
        {
            throw new ArgumentException("unknown note '" + note + "' (expected a name like C4, F#3 or Bb2)", nameof(note));
        }
        return MidiToHz(midi + transpose);
    }

    public static float MidiToHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static bool TryMidi(string note, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(note))
        {
            return false;
        }
        var letter = char.ToUpperInvariant(note[0]);
        if (letter is < 'A' or > 'G')
        {
            return false;
        }
        var semitone = Semitones[letter - 'A'];
        var i = 1;
        if (i < note.Length && (note[i] == '#' || note[i] == 'b'))
        {
            semitone += note[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out var octave) || octave > 9)
        {
            return false;
        }
        midi = 12 * (octave + 1) + semitone;
        return true;
    }
}

namespace Wildpack.Engine.Audio;

/// <summary>
/// One line of music for <see cref="Synth.Music"/>: notes in the melody notation (see
/// <see cref="Synth.Melody"/>), the instrument, and the peak level the line is mixed at.
/// </summary>
public sealed record Track(string Notes, Instrument Instrument, float Volume = 0.3f)
{
    /// <summary>Beats per step: 1 quarter notes, 0.5 eighths, 4 whole bars of 4/4 (pads).</summary>
    public float StepBeats { get; init; } = 1f;

    /// <summary>Share of its steps a note is held before its release; 1 joins notes smoothly.</summary>
    public float Legato { get; init; } = 0.9f;

    /// <summary>Semitones up (or down, negative).</summary>
    public int Transpose { get; init; }

    /// <summary>Seconds between the notes of a chord, low to high, like a strummed or rolled chord.</summary>
    public float Strum { get; init; }
}

namespace Wildpack.Engine.Audio;

/// <summary>
/// How a note sounds: an oscillator shape, an envelope, and optional colour (a low-pass filter, a
/// detuned twin for width, vibrato that fades in, sine partials, breath noise). The presets are tuned
/// to sit together in one mix.
/// </summary>
public sealed record Instrument(Waveform Wave, Envelope Envelope)
{
    /// <summary>A soft sine, the plainest tone.</summary>
    public static readonly Instrument Soft = new(Waveform.Sine, Envelope.Soft);

    /// <summary>A bright chime for rewards and wins.</summary>
    public static readonly Instrument Bell = new(Waveform.Sine, Envelope.Bell)
    {
        Partials = [new(2.0f, 0.28f), new(3.01f, 0.12f), new(5.43f, 0.06f)],
        PartialDamping = 2.2f,
    };

    /// <summary>A wooden mallet: warm and short.</summary>
    public static readonly Instrument Marimba = new(Waveform.Sine, Envelope.Pluck with { Decay = 0.45f })
    {
        Partials = [new(3.98f, 0.22f), new(9.9f, 0.04f)],
        PartialDamping = 6f,
    };

    /// <summary>A plucked string for arpeggios.</summary>
    public static readonly Instrument Pluck = new(Waveform.Triangle, Envelope.Pluck) { Cutoff = 3200f };

    /// <summary>Slow-swelling chords, detuned and filtered so they stay behind the tune.</summary>
    public static readonly Instrument Pad = new(Waveform.Saw, Envelope.Pad) { Cutoff = 1300f, DetuneCents = 9f };

    /// <summary>A round bass line.</summary>
    public static readonly Instrument Bass = new(Waveform.Triangle, new Envelope(0.006f, 0.22f, 0.65f, 0.08f))
    {
        Cutoff = 900f,
        Partials = [new(2f, 0.15f)],
    };

    /// <summary>A mellow square lead with a little vibrato.</summary>
    public static readonly Instrument Lead = new(Waveform.Square, Envelope.Soft) { Cutoff = 2400f, VibratoCents = 12f };

    /// <summary>Breathy and pure: calm tunes, howls.</summary>
    public static readonly Instrument Flute = new(Waveform.Sine, new Envelope(0.06f, 0.12f, 0.85f, 0.15f))
    {
        VibratoCents = 14f,
        Partials = [new(2f, 0.18f), new(3f, 0.05f)],
        Breath = 0.04f,
        Cutoff = 5000f,
    };

    /// <summary>A short square blip for interface sounds.</summary>
    public static readonly Instrument Blip = new(Waveform.Square, Envelope.Click) { Cutoff = 3500f };

    /// <summary>Low-pass cutoff in Hz; 0 leaves the tone unfiltered.</summary>
    public float Cutoff { get; init; }

    /// <summary>Filter resonance (Q); 0.707 is flat, higher rings at the cutoff.</summary>
    public float Resonance { get; init; } = 0.707f;

    /// <summary>A second oscillator this many cents sharp, for a chorus-like width.</summary>
    public float DetuneCents { get; init; }

    public float VibratoCents { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Seconds before the vibrato has fully faded in; straight notes first sound more natural.</summary>
    public float VibratoDelay { get; init; } = 0.2f;

    public Partial[] Partials { get; init; } = [];

    /// <summary>How much faster higher partials fade (per second, per ratio step).</summary>
    public float PartialDamping { get; init; }

    /// <summary>Level of noise mixed into the tone, before the filter.</summary>
    public float Breath { get; init; }
}

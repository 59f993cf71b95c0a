namespace Wildpack.Engine.Audio;

/// <summary>
/// Makes the game's sounds by code at start-up. Every generator takes a <c>volume</c> that is the peak
/// level of what it returns (so levels are predictable without listening), and nothing it makes peaks
/// above 0.95. One-shot sounds start and end at silence; loops (<see cref="Melody"/>, <see cref="Music"/>,
/// <see cref="NoiseLoop"/>, <see cref="Scatter"/>) run on from their last sample into their first
/// without a jump.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>A steady tone lasting <paramref name="seconds"/>, release included.</summary>
    public static AudioClip Tone(float hz, float seconds, Waveform wave = Waveform.Sine, Envelope? envelope = null, float volume = 0.5f, string name = "tone") =>
        Voice(new Instrument(wave, envelope ?? Envelope.Soft), PitchContour.Constant(hz), seconds, volume, name);

    public static AudioClip Tone(float hz, float seconds, Instrument instrument, float volume = 0.5f, string name = "tone") =>
        Voice(instrument, PitchContour.Constant(hz), seconds, volume, name);

    /// <summary>A named note ("A4", "F#3") on an instrument.</summary>
    public static AudioClip Note(string note, float seconds, Instrument instrument, float volume = 0.5f, string? name = null) =>
        Voice(instrument, PitchContour.Constant(NoteName.Frequency(note)), seconds, volume, name ?? note);

    /// <summary>
    /// Several notes at once, given as "C4 E4 G4" or "C4+E4+G4". A small <paramref name="strum"/> (seconds
    /// between notes, low to high) rolls the chord like a harp.
    /// </summary>
    public static AudioClip Chord(string notes, float seconds, Instrument instrument, float volume = 0.5f, float strum = 0f, string name = "chord")
    {
        ArgumentNullException.ThrowIfNull(notes);
        var names = notes.Split([' ', '+'], StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0)
        {
            throw new ArgumentException("a chord needs notes", nameof(notes));
        }
        var hz = names.Select(n => NoteName.Frequency(n)).Order().ToArray();
        var frames = SampleMath.Frames(seconds, SampleRate);
        var buffer = new float[frames];
        var gain = 1f / MathF.Sqrt(hz.Length);
        for (var i = 0; i < hz.Length; i++)
        {
            var offset = MathF.Max(strum, 0f) * i;
            var voice = Fit(instrument, seconds - offset, out var gate);
            ToneRenderer.Render(buffer, SampleMath.Frames(offset, SampleRate), false, voice, PitchContour.Constant(hz[i]), gate, gain, (uint)(i + 1), SampleRate);
        }
        return Clip(name, SampleMath.Normalize(buffer, volume));
    }

    /// <summary>A tone gliding from one pitch to another while it is held (yelps, whooshes, falls).</summary>
    public static AudioClip Slide(float fromHz, float toHz, float seconds, Instrument instrument, float volume = 0.5f, string name = "slide")
    {
        Fit(instrument, seconds, out var gate);
        return Voice(instrument, PitchContour.Glide(fromHz, toHz, gate), seconds, volume, name);
    }

    /// <summary>
    /// A tone following pitch points of (seconds, Hz) with even glides between them; it lasts until the
    /// last point plus the release. A howl is a rise, a long hold and a fall.
    /// </summary>
    public static AudioClip Contour(string name, Instrument instrument, float volume, params (float Seconds, float Hz)[] points)
    {
        if (points.Length == 0)
        {
            throw new ArgumentException("a contour needs at least one point", nameof(points));
        }
        var contour = new PitchContour(points.Select(p => p.Seconds).ToArray(), points.Select(p => p.Hz).ToArray());
        var gate = MathF.Max(points[^1].Seconds, 0.01f);
        var frames = ToneRenderer.Frames(instrument, gate, SampleRate);
        var buffer = new float[frames];
        ToneRenderer.Render(buffer, 0, false, instrument, contour, gate, 1f, 1, SampleRate);
        return Clip(name, SampleMath.Normalize(buffer, volume));
    }

    internal static AudioClip Clip(string name, float[] samples) => new(name, SampleMath.Limit(samples), 1, SampleRate);

    private static AudioClip Voice(Instrument instrument, PitchContour pitch, float seconds, float volume, string name)
    {
        var voice = Fit(instrument, seconds, out var gate);
        var buffer = new float[SampleMath.Frames(seconds, SampleRate)];
        ToneRenderer.Render(buffer, 0, false, voice, pitch, gate, 1f, 1, SampleRate);
        return Clip(name, SampleMath.Normalize(buffer, volume));
    }

    /// <summary>Fits a note into a given total length: the release takes at most half of it.</summary>
    private static Instrument Fit(Instrument instrument, float seconds, out float gate)
    {
        seconds = MathF.Max(seconds, 0.01f);
        var release = MathF.Min(instrument.Envelope.ReleaseSeconds, seconds * 0.5f);
        gate = seconds - release;
        return release == instrument.Envelope.Release ? instrument : instrument with { Envelope = instrument.Envelope with { Release = release } };
    }
}

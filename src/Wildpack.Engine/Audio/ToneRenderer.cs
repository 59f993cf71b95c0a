namespace Wildpack.Engine.Audio;

/// <summary>Adds one note of an instrument into a buffer of mono samples.</summary>
internal static class ToneRenderer
{
    /// <summary>Samples a note held for <paramref name="gate"/> seconds occupies, release included.</summary>
    public static int Frames(Instrument instrument, float gate, int sampleRate) =>
        (int)MathF.Ceiling((MathF.Max(gate, 0f) + instrument.Envelope.ReleaseSeconds) * sampleRate);

    /// <summary>
    /// Adds the note at <paramref name="start"/>. With <paramref name="wrap"/> the part that runs past the
    /// end comes back in at the start, which is how a music loop's last notes ring into its first bar.
    /// </summary>
    public static void Render(float[] buffer, int start, bool wrap, Instrument instrument, PitchContour pitch, float gate, float gain, uint seed, int sampleRate)
    {
        var frames = Frames(instrument, gate, sampleRate);
        if (buffer.Length == 0 || frames <= 0)
        {
            return;
        }
        pitch.Rewind();
        var envelope = instrument.Envelope;
        var filter = Biquad.LowPass(instrument.Cutoff, instrument.Resonance, sampleRate);
        var noise = new NoiseGenerator(seed, NoiseColor.White);
        // Breath is a hiss above the tone; noise below it would only rumble.
        var breathFilter = Biquad.HighPass(1200f, 0.707f, sampleRate);
        var partials = instrument.Partials;
        var partialPhase = partials.Length == 0 ? [] : new double[partials.Length];
        var detune = instrument.DetuneCents != 0f ? MathF.Pow(2f, instrument.DetuneCents / 1200f) : 0f;
        var nyquist = sampleRate * 0.5f;
        var inv = 1.0 / sampleRate;
        double phase = 0;
        double phase2 = 0.37;
        for (var i = 0; i < frames; i++)
        {
            var index = start + i;
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }
                index %= buffer.Length;
            }
            if (index < 0)
            {
                continue;
            }
            var t = (float)(i * inv);
            var hz = pitch.At(t);
            if (instrument.VibratoCents != 0f)
            {
                var fade = instrument.VibratoDelay > 0f ? MathF.Min(1f, t / instrument.VibratoDelay) : 1f;
                hz *= MathF.Pow(2f, instrument.VibratoCents * fade * MathF.Sin(2f * MathF.PI * instrument.VibratoRate * t) / 1200f);
            }
            var step = hz * inv;
            var s = Oscillator.Sample(instrument.Wave, phase, step);
            phase += step;
            phase -= Math.Floor(phase);
            if (detune != 0f)
            {
                var step2 = step * detune;
                s = 0.5f * (s + Oscillator.Sample(instrument.Wave, phase2, step2));
                phase2 += step2;
                phase2 -= Math.Floor(phase2);
            }
            for (var k = 0; k < partials.Length; k++)
            {
                var p = partials[k];
                if (hz * p.Ratio >= nyquist)
                {
                    continue;
                }
                var damp = instrument.PartialDamping > 0f ? MathF.Exp(-t * instrument.PartialDamping * MathF.Max(p.Ratio - 1f, 0f)) : 1f;
                s += p.Gain * damp * MathF.Sin((float)(2.0 * Math.PI * partialPhase[k]));
                partialPhase[k] += step * p.Ratio;
                partialPhase[k] -= Math.Floor(partialPhase[k]);
            }
            if (instrument.Breath > 0f)
            {
                s += instrument.Breath * breathFilter.Process(noise.Next());
            }
            s = filter.Process(s);
            buffer[index] += s * envelope.LevelAt(t, gate) * gain;
        }
    }
}

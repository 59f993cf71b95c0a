namespace Wildpack.Engine.Audio;

public static partial class Synth
{
    private static readonly Envelope Burst = new(0.004f, 0.08f, 0.5f, 0.1f);

    /// <summary>
    /// A burst of noise kept between <paramref name="lowHz"/> and <paramref name="highHz"/> (0 leaves that
    /// side open): a hiss, a thud, a rustle, the crack of a bite.
    /// </summary>
    public static AudioClip Noise(float seconds, NoiseColor color = NoiseColor.White, float lowHz = 0f, float highHz = 0f, Envelope? envelope = null, float volume = 0.4f, uint seed = 1, string name = "noise")
    {
        var frames = SampleMath.Frames(seconds, SampleRate);
        var buffer = FilteredNoise(frames, color, lowHz, highHz, seed);
        ApplyEnvelope(buffer, envelope ?? Burst, seconds);
        return Clip(name, SampleMath.Normalize(buffer, volume));
    }

    /// <summary>Noise through a narrow band that moves from one centre to another: wind, whooshes, breath.</summary>
    public static AudioClip NoiseSweep(float seconds, NoiseColor color, float fromHz, float toHz, float q = 2f, Envelope? envelope = null, float volume = 0.4f, uint seed = 1, string name = "sweep")
    {
        var frames = SampleMath.Frames(seconds, SampleRate);
        var buffer = new float[frames];
        var noise = new NoiseGenerator(seed, color);
        var filter = Biquad.BandPass(fromHz, q, SampleRate);
        var contour = PitchContour.Glide(MathF.Max(fromHz, 10f), MathF.Max(toHz, 10f), MathF.Max(seconds, 0.001f));
        for (var i = 0; i < frames; i++)
        {
            // Retuning every 32 samples is smooth to the ear and cheap.
            if ((i & 31) == 0)
            {
                filter.Retune(2, contour.At(i / (float)SampleRate), q, SampleRate);
            }
            buffer[i] = filter.Process(noise.Next());
        }
        ApplyEnvelope(buffer, envelope ?? Burst, seconds);
        return Clip(name, SampleMath.Normalize(buffer, volume));
    }

    /// <summary>
    /// Endless filtered noise for a bed of rain, wind or water: the end is cross-faded into the start, so
    /// the loop has no seam to hear.
    /// </summary>
    public static AudioClip NoiseLoop(float seconds, NoiseColor color = NoiseColor.Pink, float lowHz = 0f, float highHz = 0f, float volume = 0.3f, uint seed = 1, string name = "noise loop")
    {
        var frames = Math.Max(SampleMath.Frames(seconds, SampleRate), 64);
        var fade = Math.Min(frames / 4, SampleRate / 2);
        var raw = FilteredNoise(frames + fade, color, lowHz, highHz, seed);
        var loop = new float[frames];
        Array.Copy(raw, loop, frames);
        for (var i = 0; i < fade; i++)
        {
            // Equal power keeps the level steady across the join of two unrelated noises.
            var x = (i + 0.5f) / fade * MathF.PI * 0.5f;
            loop[i] = raw[i] * MathF.Sin(x) + raw[frames + i] * MathF.Cos(x);
        }
        return Clip(name, SampleMath.Normalize(loop, volume));
    }

    /// <summary>
    /// A loop of <paramref name="seconds"/> with <paramref name="count"/> copies of a short grain dropped at
    /// random times, levels (from <paramref name="minGain"/> to 1) and pitches (± <paramref name="pitchSpread"/>
    /// as a share of speed): rain drops, crickets, crackles. Grains that run over the end ring on at the start.
    /// </summary>
    public static AudioClip Scatter(AudioClip grain, float seconds, int count, uint seed = 1, float minGain = 0.3f, float pitchSpread = 0.2f, string name = "scatter")
    {
        ArgumentNullException.ThrowIfNull(grain);
        var frames = Math.Max(SampleMath.Frames(seconds, SampleRate), 1);
        var buffer = new float[frames];
        var rng = new NoiseGenerator(seed, NoiseColor.White);
        var source = Mono(grain);
        for (var n = 0; n < count; n++)
        {
            var at = (int)(rng.NextUnit() * frames);
            var gain = minGain + (1f - minGain) * rng.NextUnit();
            var rate = 1f + pitchSpread * (rng.NextUnit() * 2f - 1f);
            rate = MathF.Max(rate, 0.1f) * grain.SampleRate / SampleRate;
            var length = (int)((source.Length - 1) / rate);
            for (var i = 0; i < length; i++)
            {
                var pos = i * rate;
                var j = (int)pos;
                var frac = pos - j;
                var s = source[j] + (source[j + 1] - source[j]) * frac;
                buffer[(at + i) % frames] += s * gain;
            }
        }
        return Clip(name, buffer);
    }

    private static float[] FilteredNoise(int frames, NoiseColor color, float lowHz, float highHz, uint seed)
    {
        var buffer = new float[frames];
        var noise = new NoiseGenerator(seed, color);
        var high = Biquad.HighPass(lowHz, 0.707f, SampleRate);
        var low = Biquad.LowPass(highHz, 0.707f, SampleRate);
        // Let the filters settle before keeping anything, so the first samples are not a thump.
        for (var i = 0; i < 2048; i++)
        {
            low.Process(high.Process(noise.Next()));
        }
        for (var i = 0; i < frames; i++)
        {
            buffer[i] = low.Process(high.Process(noise.Next()));
        }
        return buffer;
    }

    private static void ApplyEnvelope(float[] buffer, Envelope envelope, float seconds)
    {
        var release = MathF.Min(envelope.ReleaseSeconds, MathF.Max(seconds, 0.01f) * 0.5f);
        var fitted = envelope with { Release = release };
        var gate = MathF.Max(seconds, 0.01f) - release;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= fitted.LevelAt(i / (float)SampleRate, gate);
        }
    }

    private static float[] Mono(AudioClip clip)
    {
        if (clip.Channels == 1)
        {
            return clip.Samples;
        }
        var mono = new float[clip.FrameCount];
        var stereo = clip.Samples;
        for (var i = 0; i < mono.Length; i++)
        {
            mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        }
        return mono;
    }
}

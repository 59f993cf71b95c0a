namespace Wildpack.Engine.Audio;

public static partial class Synth
{
    /// <summary>Clips sounding together from the start; the result is only turned down if it would clip.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips) =>
        Mix(name, clips.Select(c => (c, 0f)).ToArray());

    /// <summary>Clips placed at given seconds, overlapping freely.</summary>
    public static AudioClip Mix(string name, params (AudioClip Clip, float At)[] parts)
    {
        var channels = parts.Length == 0 ? 1 : parts.Max(p => p.Clip.Channels);
        var frames = 0;
        foreach (var (clip, at) in parts)
        {
            frames = Math.Max(frames, SampleMath.Frames(at, SampleRate) + Resampled(clip));
        }
        var buffer = new float[frames * channels];
        foreach (var (clip, at) in parts)
        {
            AddInto(buffer, channels, SampleMath.Frames(at, SampleRate), clip, 1f, false);
        }
        return new AudioClip(name, SampleMath.Limit(buffer), channels, SampleRate);
    }

    /// <summary>Clips one after another.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] clips) => Sequence(name, 0f, clips);

    /// <summary>Clips one after another with <paramref name="gap"/> seconds between them (negative overlaps).</summary>
    public static AudioClip Sequence(string name, float gap, params AudioClip[] clips)
    {
        var parts = new (AudioClip, float)[clips.Length];
        var at = 0f;
        for (var i = 0; i < clips.Length; i++)
        {
            parts[i] = (clips[i], MathF.Max(at, 0f));
            at += clips[i].Length + gap;
        }
        return Mix(name, parts);
    }

    /// <summary>
    /// Loops sounding together (a tune over a bass over a pad), as long as the longest; shorter loops repeat
    /// to fill it, so their lengths should divide the longest (whole bars) for the join to stay clean.
    /// </summary>
    public static AudioClip Layer(string name, params AudioClip[] loops)
    {
        var channels = loops.Length == 0 ? 1 : loops.Max(c => c.Channels);
        var frames = loops.Length == 0 ? 0 : loops.Max(Resampled);
        var buffer = new float[frames * channels];
        foreach (var loop in loops)
        {
            AddInto(buffer, channels, 0, loop, 1f, true);
        }
        return new AudioClip(name, SampleMath.Limit(buffer), channels, SampleRate);
    }

    /// <summary>Repeats of the sound fading away after it, each <paramref name="delay"/> seconds apart: space for calls and wins.</summary>
    public static AudioClip Echo(AudioClip clip, float delay, float feedback = 0.35f, float wet = 0.5f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        feedback = Math.Clamp(feedback, 0f, 0.9f);
        var d = Math.Max(1, SampleMath.Frames(delay, clip.SampleRate));
        var repeats = feedback > 0f ? (int)MathF.Ceiling(MathF.Log(0.002f) / MathF.Log(feedback)) : 1;
        var tail = Math.Min(d * repeats, clip.SampleRate * 4);
        var channels = clip.Channels;
        var frames = clip.FrameCount + tail;
        var output = new float[frames * channels];
        var line = new float[frames * channels];
        // Read once: a clip that does not hold its samples renders them on each read.
        var source = clip.Samples;
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                var i = f * channels + c;
                var dry = f < clip.FrameCount ? source[i] : 0f;
                var echo = 0f;
                if (f >= d)
                {
                    var j = (f - d) * channels + c;
                    var earlier = f - d < clip.FrameCount ? source[j] : 0f;
                    echo = earlier + feedback * line[j];
                }
                line[i] = echo;
                output[i] = dry + wet * echo;
            }
        }
        return new AudioClip(name ?? clip.Name, SampleMath.Limit(output), channels, clip.SampleRate);
    }

    /// <summary>The clip louder or softer (never past the ceiling).</summary>
    public static AudioClip Gain(AudioClip clip, float gain, string? name = null)
    {
        var samples = (float[])clip.Samples.Clone();
        SampleMath.Scale(samples, MathF.Max(gain, 0f));
        return new AudioClip(name ?? clip.Name, SampleMath.Limit(samples), clip.Channels, clip.SampleRate);
    }

    /// <summary>The clip scaled so its peak is <paramref name="peak"/>.</summary>
    public static AudioClip Normalize(AudioClip clip, float peak, string? name = null) =>
        new(name ?? clip.Name, SampleMath.Normalize((float[])clip.Samples.Clone(), peak), clip.Channels, clip.SampleRate);

    /// <summary>
    /// The clip faded in and out over the given seconds, so a sound cut from a loop (a scatter of grains)
    /// starts and ends at silence instead of with a click.
    /// </summary>
    public static AudioClip Fade(AudioClip clip, float inSeconds, float outSeconds, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = (float[])clip.Samples.Clone();
        var channels = clip.Channels;
        var frames = clip.FrameCount;
        var fadeIn = Math.Min(SampleMath.Frames(inSeconds, clip.SampleRate), frames);
        var fadeOut = Math.Min(SampleMath.Frames(outSeconds, clip.SampleRate), frames);
        for (var f = 0; f < frames; f++)
        {
            var k = 1f;
            if (f < fadeIn)
            {
                k = f / (float)fadeIn;
            }
            if (frames - 1 - f < fadeOut)
            {
                k = MathF.Min(k, (frames - 1 - f) / (float)fadeOut);
            }
            if (k < 1f)
            {
                for (var c = 0; c < channels; c++)
                {
                    samples[f * channels + c] *= k;
                }
            }
        }
        return new AudioClip(name ?? clip.Name, samples, channels, clip.SampleRate);
    }

    /// <summary>The clip several times back to back (a loop stays a loop).</summary>
    public static AudioClip Repeat(AudioClip clip, int times, string? name = null)
    {
        times = Math.Max(times, 1);
        var source = clip.Samples;
        var samples = new float[source.Length * times];
        for (var i = 0; i < times; i++)
        {
            Array.Copy(source, 0, samples, i * source.Length, source.Length);
        }
        return new AudioClip(name ?? clip.Name, samples, clip.Channels, clip.SampleRate);
    }

    /// <summary>Frames the clip takes at the synth's rate.</summary>
    private static int Resampled(AudioClip clip) =>
        clip.SampleRate == SampleRate ? clip.FrameCount : (int)((long)clip.FrameCount * SampleRate / clip.SampleRate);

    /// <summary>Adds a clip at a frame, upmixing mono to both sides and following a foreign sample rate; tiles it when asked.</summary>
    private static void AddInto(float[] buffer, int channels, int startFrame, AudioClip clip, float gain, bool tile)
    {
        var frames = buffer.Length / channels;
        var length = Resampled(clip);
        if (length == 0)
        {
            return;
        }
        var rate = clip.SampleRate / (double)SampleRate;
        var end = tile ? frames : Math.Min(frames, startFrame + length);
        var source = clip.Samples;
        for (var f = startFrame; f < end; f++)
        {
            var local = (f - startFrame) % length;
            var src = (int)(local * rate);
            for (var c = 0; c < channels; c++)
            {
                var sc = clip.Channels == 1 ? 0 : Math.Min(c, clip.Channels - 1);
                buffer[f * channels + c] += source[src * clip.Channels + sc] * gain;
            }
        }
    }
}

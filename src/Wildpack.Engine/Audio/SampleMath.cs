namespace Wildpack.Engine.Audio;

/// <summary>Level helpers shared by the synth.</summary>
internal static class SampleMath
{
    /// <summary>Nothing the synth makes peaks above this, leaving headroom under full scale.</summary>
    public const float Ceiling = 0.95f;

    public static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            var a = MathF.Abs(s);
            if (a > peak)
            {
                peak = a;
            }
        }
        return peak;
    }

    /// <summary>Scales so the peak is exactly <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        peak = Math.Clamp(float.IsNaN(peak) ? 0f : peak, 0f, Ceiling);
        var current = Peak(samples);
        if (current > 0f)
        {
            Scale(samples, peak / current);
        }
        return samples;
    }

    /// <summary>Scales down only if the peak is over the ceiling, so sane levels stay as authored.</summary>
    public static float[] Limit(float[] samples)
    {
        var current = Peak(samples);
        if (current > Ceiling)
        {
            Scale(samples, Ceiling / current);
        }
        return samples;
    }

    public static void Scale(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    public static int Frames(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(MathF.Max(seconds, 0f) * sampleRate));
}

namespace Wildpack.Engine.Audio;

/// <summary>One sample of a waveform at a phase in [0, 1); square and saw get a polyBLEP edge against aliasing.</summary>
internal static class Oscillator
{
    public static float Sample(Waveform wave, double phase, double step)
    {
        switch (wave)
        {
            case Waveform.Square:
                {
                    var v = phase < 0.5 ? 1.0 : -1.0;
                    v += Blep(phase, step);
                    v -= Blep((phase + 0.5) % 1.0, step);
                    return (float)v;
                }
            case Waveform.Saw:
                return (float)(2.0 * phase - 1.0 - Blep(phase, step));
            case Waveform.Triangle:
                {
                    // Offset a quarter turn so the wave starts at zero like the sine.
                    var p = (phase + 0.25) % 1.0;
                    return (float)(1.0 - 4.0 * Math.Abs(p - 0.5));
                }
            default:
                return MathF.Sin((float)(2.0 * Math.PI * phase));
        }
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}

/*
 * Filters a sound one sample at a time. The factories turn a frequency and Q into coefficients
 * through Make, and Process applies them, carrying two values of memory to the next sample. That
 * memory lives in the struct, so feed one signal in order through one variable; a copy drifts
 * apart from it.
 */
namespace Wildpack.Engine.Audio;

/// <summary>A two-pole filter (the usual cookbook low, high and band pass); default passes everything.</summary>
internal struct Biquad
{
    private float _b0;
    private float _b1;
    private float _b2;
    private float _a1;
    private float _a2;
    private float _z1;
    private float _z2;
    private bool _active;

    public static Biquad LowPass(float hz, float q, int sampleRate) => Make(0, hz, q, sampleRate);

    public static Biquad HighPass(float hz, float q, int sampleRate) => Make(1, hz, q, sampleRate);

    public static Biquad BandPass(float hz, float q, int sampleRate) => Make(2, hz, q, sampleRate);

    /// <summary>Moves the corner while keeping the filter's memory (sweeps).</summary>
    public void Retune(int kind, float hz, float q, int sampleRate)
    {
        var next = Make(kind, hz, q, sampleRate);
        next._z1 = _z1;
        next._z2 = _z2;
        this = next;
    }

    public float Process(float x)
    {
        if (!_active)
        {
            return x;
        }
        var y = _b0 * x + _z1;
        // Must read _z2 before the next line overwrites it with this sample's value.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    private static Biquad Make(int kind, float hz, float q, int sampleRate)
    {
        var nyquist = sampleRate * 0.5f;
        // Zero or negative hz gives a pass-through for any kind, as does a low pass near the top
        // of the band: at 44100 Hz, from 21609 Hz up.
        if (hz <= 0f || (kind == 0 && hz >= nyquist * 0.98f))
        {
            return default;
        }
        hz = Math.Clamp(hz, 10f, nyquist * 0.95f);
        // Keeps the division by q below finite.
        q = MathF.Max(q, 0.1f);
        var w = 2f * MathF.PI * hz / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2;
        switch (kind)
        {
            case 0:
                // These sum to 2(1 - cos), as do the undivided feedback terms, so a constant input
                // keeps its level.
                b1 = 1f - cos;
                b0 = b1 * 0.5f;
                b2 = b0;
                break;
            case 1:
                b1 = -(1f + cos);
                b0 = -b1 * 0.5f;
                b2 = b0;
                break;
            default:
                b0 = alpha;
                b1 = 0f;
                b2 = -alpha;
                break;
        }
        var a0 = 1f + alpha;
        return new Biquad
        {
            _b0 = b0 / a0,
            _b1 = b1 / a0,
            _b2 = b2 / a0,
            _a1 = -2f * cos / a0,
            _a2 = (1f - alpha) / a0,
            _active = true,
        };
    }
}

namespace Wildpack.Engine.Audio;

/// <summary>
/// Attack, decay, sustain level and release of a note, in seconds (sustain 0..1). Attacks start with a
/// gentle curve and releases end at exactly zero, so no note clicks on or off.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Below this an attack clicks.</summary>
    public const float MinAttack = 0.0015f;

    public const float MinRelease = 0.005f;

    /// <summary>A tick for buttons.</summary>
    public static readonly Envelope Click = new(0.0015f, 0.025f, 0f, 0.01f);

    /// <summary>Struck and fading: plucked strings, marimba.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.35f, 0f, 0.1f);

    /// <summary>Long ringing decay.</summary>
    public static readonly Envelope Bell = new(0.004f, 1.4f, 0f, 0.4f);

    /// <summary>A held note with a soft edge: leads, flutes, yelps.</summary>
    public static readonly Envelope Soft = new(0.02f, 0.12f, 0.75f, 0.12f);

    /// <summary>Swells in and lingers: chords under a tune.</summary>
    public static readonly Envelope Pad = new(0.35f, 0.4f, 0.8f, 0.9f);

    /// <summary>Steady while held: organ-like bass.</summary>
    public static readonly Envelope Organ = new(0.008f, 0.06f, 0.9f, 0.08f);

    public float ReleaseSeconds => MathF.Max(Release, MinRelease);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float LevelAt(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t < gate)
        {
            return HeldLevel(t);
        }
        var x = (t - gate) / ReleaseSeconds;
        if (x >= 1f)
        {
            return 0f;
        }
        var k = 1f - x;
        return HeldLevel(MathF.Max(gate, 0f)) * k * k;
    }

    private float HeldLevel(float t)
    {
        var attack = MathF.Max(Attack, MinAttack);
        if (t < attack)
        {
            // Raised cosine: starts with zero slope, which is what keeps attacks from clicking.
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        }
        var sustain = Math.Clamp(Sustain, 0f, 1f);
        var d = t - attack;
        var decay = MathF.Max(Decay, 0.001f);
        if (d >= decay)
        {
            return sustain;
        }
        var k = 1f - d / decay;
        return sustain + (1f - sustain) * k * k;
    }
}

/*
 * Synthesises both clips in code by mixing layers and normalising the result. Each is rendered on
 * the first read of its property, then shared by later readers.
 */
using Wildpack.Engine.Audio;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>The classic stage's own sounds: the gate blown apart and the boss's roar. Made on first use.</summary>
internal static class ClassicSounds
{
    /// <summary>
    /// Lazy runs its factory once, even with several threads reading. If the factory throws, that
    /// exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<AudioClip> BlastClip = new(() => AudioClip.Rendered(MakeBlast));
    private static readonly Lazy<AudioClip> RoarClip = new(() => AudioClip.Rendered(MakeRoar));

    public static AudioClip Blast => BlastClip.Value;

    public static AudioClip Roar => RoarClip.Value;

    /// <summary>
    /// Normalize runs over the finished mix, so a layer's own gain sets its balance against the
    /// others.
    /// </summary>
    private static AudioClip MakeBlast() => Synth.Normalize(Synth.Mix("gate blast",
        (Synth.Noise(0.9f, NoiseColor.Pink, 40f, 900f, new Envelope(0.002f, 0.7f, 0f, 0.2f), 0.8f, seed: 41), 0f),
        (Synth.Slide(110f, 32f, 0.8f, new Instrument(Waveform.Sine, new Envelope(0.002f, 0.6f, 0f, 0.2f)), 0.7f), 0f),
        (Synth.Noise(0.5f, NoiseColor.White, 1500f, 7000f, new Envelope(0.001f, 0.12f, 0f, 0.3f), 0.25f, seed: 42), 0.02f),
        (Synth.Scatter(Synth.Noise(0.03f, NoiseColor.White, 800f, 5000f, Envelope.Click, 0.5f, seed: 43), 1.2f, 24, seed: 44, minGain: 0.2f), 0.25f)), 0.8f);

    private static AudioClip MakeRoar()
    {
        // The pitch points below climb from 95 to 150 at 0.25, ease to 130 at 0.9 and drop to 70
        // at 1.5.
        var voice = new Instrument(Waveform.Saw, new Envelope(0.06f, 0.3f, 0.8f, 0.5f)) { Cutoff = 700f, VibratoCents = 60f, VibratoRate = 7f, Breath = 0.35f };
        return Synth.Normalize(Synth.Mix("boss roar",
            (Synth.Contour("roar", voice, 0.6f, (0f, 95f), (0.25f, 150f), (0.9f, 130f), (1.5f, 70f)), 0f),
            (Synth.Noise(1.4f, NoiseColor.Pink, 80f, 1200f, new Envelope(0.08f, 0.4f, 0.6f, 0.5f), 0.35f, seed: 45), 0.05f)), 0.75f);
    }
}

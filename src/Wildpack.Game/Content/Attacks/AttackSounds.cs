/*
 * Builds the special attacks' sounds from synthesiser calls, with no audio files. Each sound has a
 * Make method holding its recipe, a Lazy that runs it through AudioClip.Rendered on first use, and
 * a property that returns the finished clip. SpecialAttackBook picks its start and strike sounds
 * from these properties, so one clip can serve several attacks.
 */
using Wildpack.Engine.Audio;

namespace Wildpack.Game.Content.Attacks;

/// <summary>The special attacks' sounds, made once on first use.</summary>
public static class AttackSounds
{
    /// <summary>
    /// Later reads return this same clip, so a change made to it would be heard wherever it is
    /// used.
    /// </summary>
    private static readonly Lazy<AudioClip> LeapClip = new(() => AudioClip.Rendered(MakeLeap));
    private static readonly Lazy<AudioClip> ThudClip = new(() => AudioClip.Rendered(MakeThud));
    private static readonly Lazy<AudioClip> GrowlClip = new(() => AudioClip.Rendered(MakeGrowl));
    private static readonly Lazy<AudioClip> SnapClip = new(() => AudioClip.Rendered(MakeSnap));
    private static readonly Lazy<AudioClip> CrunchClip = new(() => AudioClip.Rendered(MakeCrunch));
    private static readonly Lazy<AudioClip> SwishClip = new(() => AudioClip.Rendered(MakeSwish));
    private static readonly Lazy<AudioClip> RakeClip = new(() => AudioClip.Rendered(MakeRake));

    /// <summary>The rush of air as the animal springs.</summary>
    public static AudioClip Leap => LeapClip.Value;

    /// <summary>The landing on the prey.</summary>
    public static AudioClip Thud => ThudClip.Value;

    /// <summary>The long growl of a savage bite's wind-up.</summary>
    public static AudioClip Growl => GrowlClip.Value;

    /// <summary>Jaws snapping shut.</summary>
    public static AudioClip Snap => SnapClip.Value;

    /// <summary>Jaws grinding on a held prey.</summary>
    public static AudioClip Crunch => CrunchClip.Value;

    /// <summary>Claws through the air.</summary>
    public static AudioClip Swish => SwishClip.Value;

    /// <summary>Claws raking a hide.</summary>
    public static AudioClip Rake => RakeClip.Value;

    /// <summary>
    /// Holds functions, not clips, so listing the names renders nothing. A new sound needs an entry
    /// here besides its Lazy and property.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<AudioClip> Clip)> All { get; } =
    [
        ("leap", () => Leap), ("thud", () => Thud), ("growl", () => Growl), ("snap", () => Snap), ("crunch", () => Crunch),
        ("swish", () => Swish), ("rake", () => Rake),
    ];

    /// <summary>
    /// Sweeps upwards, 500 to 3200, where the swish falls from 4500 to 1200.
    /// </summary>
    private static AudioClip MakeLeap() =>
        Synth.NoiseSweep(0.4f, NoiseColor.White, 500f, 3200f, 1.5f, new Envelope(0.05f, 0.25f, 0f, 0.1f), 0.45f, seed: 31, name: "leap");

    /// <summary>
    /// A falling low tone gives the weight and a short noise the impact. Normalising comes last, so
    /// the layers' own levels only set their balance.
    /// </summary>
    private static AudioClip MakeThud() => Synth.Normalize(Synth.Mix("thud",
        (Synth.Slide(110f, 45f, 0.25f, new Instrument(Waveform.Sine, new Envelope(0.002f, 0.2f, 0f, 0.05f)), 0.6f), 0f),
        (Synth.Noise(0.18f, NoiseColor.Pink, 60f, 900f, new Envelope(0.001f, 0.15f, 0f, 0.03f), 0.5f, seed: 32), 0f)), 0.7f);

    /// <summary>
    /// Starts Savage Bite, whose wind-up lasts 0.65 seconds; the pitch contour ends at 0.6, so the
    /// two should be changed together.
    /// </summary>
    private static AudioClip MakeGrowl()
    {
        var voice = new Instrument(Waveform.Saw, new Envelope(0.08f, 0.2f, 0.8f, 0.15f)) { Cutoff = 700f, VibratoCents = 60f, VibratoRate = 23f, Breath = 0.35f };
        return Synth.Normalize(Synth.Contour("growl", voice, 0.5f, (0f, 80f), (0.3f, 96f), (0.6f, 88f)), 0.42f);
    }

    /// <summary>
    /// Shared by three attacks: Savage Bite strikes with it at pitch 0.8, Quick Bite at 1.35, and
    /// Crushing Jaws starts with it. Retuning it alters all three.
    /// </summary>
    private static AudioClip MakeSnap() => Synth.Normalize(Synth.Mix("snap",
        (Synth.Noise(0.05f, NoiseColor.White, 1500f, 8000f, new Envelope(0.0005f, 0.04f, 0f, 0.01f), 0.6f, seed: 33), 0f),
        (Synth.Slide(260f, 90f, 0.1f, new Instrument(Waveform.Square, new Envelope(0.001f, 0.08f, 0f, 0.02f)) { Cutoff = 1600f }, 0.35f), 0f)), 0.75f);

    private static AudioClip MakeCrunch()
    {
        var grain = Synth.Noise(0.03f, NoiseColor.Pink, 300f, 4000f, new Envelope(0.001f, 0.025f, 0f, 0.005f), 0.6f, seed: 34);
        // The grains scatter round a loop; cut out as a one-shot they need fading at both ends.
        var grains = Synth.Fade(Synth.Scatter(grain, 0.6f, 18, seed: 35, minGain: 0.4f, pitchSpread: 0.3f), 0.01f, 0.08f);
        // The falling saw tone lies under the grains as a low grinding body.
        return Synth.Normalize(Synth.Mix("crunch",
            (grains, 0f),
            (Synth.Slide(140f, 70f, 0.5f, new Instrument(Waveform.Saw, new Envelope(0.01f, 0.3f, 0.3f, 0.1f)) { Cutoff = 500f }, 0.3f), 0f)), 0.65f);
    }

    private static AudioClip MakeSwish() =>
        Synth.NoiseSweep(0.22f, NoiseColor.White, 4500f, 1200f, 2.5f, new Envelope(0.01f, 0.15f, 0f, 0.05f), 0.7f, seed: 36, name: "swish");

    /// <summary>
    /// Renders one scratch and plays it three times, so the strokes are identical. Nothing
    /// normalises the result; its loudness comes from the level given to the scratch.
    /// </summary>
    private static AudioClip MakeRake()
    {
        var scratch = Synth.NoiseSweep(0.07f, NoiseColor.White, 2500f, 6000f, 3f, new Envelope(0.002f, 0.05f, 0f, 0.01f), 0.5f, seed: 37);
        return Synth.Sequence("rake", 0.015f, scratch, scratch, scratch);
    }
}

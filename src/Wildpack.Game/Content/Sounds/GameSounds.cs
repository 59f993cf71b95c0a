/*
 * Builds the game's audio clips in code from notes, tones and filtered noise, so no sound is
 * loaded from a recording here. Each sound takes the same path: a public property reads a private
 * Lazy field, whose factory passes a Make method to AudioClip.Rendered. The Make methods share no
 * state and only combine Synth calls, so they can be asked for in any order. The All list holds
 * delegates rather than clips, so creating it makes no sound; calling an entry does. A new sound
 * needs a field, a property, a Make method and an entry in All.
 */
using Wildpack.Engine.Audio;

namespace Wildpack.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesized the first time it is asked for and kept. Interface sounds are
/// short and bright, animal sounds noisy and low, the music warm and unhurried so it can loop for a
/// whole level without tiring.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Lazy built from a factory alone is thread-safe: one thread runs the factory while others
    /// wait for its result. If the factory throws, the exception is kept too and thrown again at
    /// later reads, so a failed sound is not retried.
    /// </summary>
    private static readonly Lazy<AudioClip> ClickClip = new(() => AudioClip.Rendered(MakeClick));
    private static readonly Lazy<AudioClip> PurchaseClip = new(() => AudioClip.Rendered(MakePurchase));
    private static readonly Lazy<AudioClip> DeniedClip = new(() => AudioClip.Rendered(MakeDenied));
    private static readonly Lazy<AudioClip> BiteClip = new(() => AudioClip.Rendered(MakeBite));
    private static readonly Lazy<AudioClip> PreyHurtClip = new(() => AudioClip.Rendered(MakePreyHurt));
    private static readonly Lazy<AudioClip> PreyDeathClip = new(() => AudioClip.Rendered(MakePreyDeath));
    private static readonly Lazy<AudioClip> HowlClip = new(() => AudioClip.Rendered(MakeHowl));
    private static readonly Lazy<AudioClip> LevelWonClip = new(() => AudioClip.Rendered(MakeLevelWon));
    private static readonly Lazy<AudioClip> LevelLostClip = new(() => AudioClip.Rendered(MakeLevelLost));
    private static readonly Lazy<AudioClip> TimeWarningClip = new(() => AudioClip.Rendered(MakeTimeWarning));
    private static readonly Lazy<AudioClip> TellClip = new(() => AudioClip.Rendered(MakeTell));
    private static readonly Lazy<AudioClip> DodgeClip = new(() => AudioClip.Rendered(MakeDodge));
    private static readonly Lazy<AudioClip> RainClip = new(() => AudioClip.Rendered(MakeRain));
    private static readonly Lazy<AudioClip> MenuMusicClip = new(() => AudioClip.Rendered(MakeMenuMusic));
    private static readonly Lazy<AudioClip> LevelMusicClip = new(() => AudioClip.Rendered(MakeLevelMusic));

    /// <summary>
    /// Each read returns the same clip object, so a change made to it by one caller is heard by all
    /// the others.
    /// </summary>
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Purchase => PurchaseClip.Value;
    public static AudioClip Denied => DeniedClip.Value;
    public static AudioClip Bite => BiteClip.Value;
    public static AudioClip PreyHurt => PreyHurtClip.Value;
    public static AudioClip PreyDeath => PreyDeathClip.Value;
    public static AudioClip Howl => HowlClip.Value;
    public static AudioClip LevelWon => LevelWonClip.Value;
    public static AudioClip LevelLost => LevelLostClip.Value;

    /// <summary>A prey winds up a blow: a sharp rising huff, short enough to leave time to dodge.</summary>
    public static AudioClip Tell => TellClip.Value;

    /// <summary>The played animal's dodge: a quick swish.</summary>
    public static AudioClip Dodge => DodgeClip.Value;

    /// <summary>A timed level's clock is about to run out.</summary>
    public static AudioClip TimeWarning => TimeWarningClip.Value;

    /// <summary>Loops.</summary>
    public static AudioClip RainLoop => RainClip.Value;

    /// <summary>Loops.</summary>
    public static AudioClip MenuMusic => MenuMusicClip.Value;

    /// <summary>Loops.</summary>
    public static AudioClip LevelMusic => LevelMusicClip.Value;

    /// <summary>Every clip with its name, for the look-book and for warming up at a loading screen.</summary>
    public static IReadOnlyList<(string Name, Func<AudioClip> Clip)> All { get; } =
    [
        ("click", () => Click), ("purchase", () => Purchase), ("denied", () => Denied), ("bite", () => Bite),
        ("prey hurt", () => PreyHurt), ("prey death", () => PreyDeath), ("howl", () => Howl), ("level won", () => LevelWon),
        ("level lost", () => LevelLost), ("time warning", () => TimeWarning), ("tell", () => Tell), ("dodge", () => Dodge), ("rain loop", () => RainLoop), ("menu music", () => MenuMusic), ("level music", () => LevelMusic),
    ];

    /// <summary>
    /// The tone carries the pitch for 0.045 s while 0.02 s of high noise sharpens its start. This
    /// form of Mix takes no start times.
    /// </summary>
    private static AudioClip MakeClick() =>
        Synth.Mix("click",
            Synth.Tone(1650f, 0.045f, Instrument.Blip, 0.35f),
            Synth.Noise(0.02f, NoiseColor.White, 2500f, 9000f, Envelope.Click, 0.15f, seed: 3));

    /// <summary>
    /// The number after each layer is its start in seconds: the noise shimmer enters at 0.15, once
    /// the rising bell phrase is under way.
    /// </summary>
    private static AudioClip MakePurchase() =>
        Synth.Mix("purchase",
            (Synth.Phrase(220f, "E5 G5 B5 E6:3", Instrument.Bell, 0.4f, 0.5f), 0f),
            (Synth.Noise(0.25f, NoiseColor.White, 5000f, 12000f, new Envelope(0.002f, 0.2f, 0f, 0.05f), 0.08f, seed: 7), 0.15f));

    // Two rising chimes, twice: urgent without sounding like a refusal.
    private static AudioClip MakeTimeWarning() =>
        Synth.Mix("time warning",
            (Synth.Phrase(300f, "A5 E6 . A5 E6", Instrument.Bell, 0.4f, 0.5f), 0f));

    /// <summary>
    /// The huff comes from a slide climbing from 220 to 420 over 0.16 s, starting 0.02 s after the
    /// breath of noise. Normalising comes last, so the layer gains 0.5 and 0.35 set the balance
    /// between the two, and 0.6 the final level.
    /// </summary>
    private static AudioClip MakeTell() => Synth.Normalize(Synth.Mix("tell",
            (Synth.Noise(0.14f, NoiseColor.Pink, 300f, 2600f, new Envelope(0.02f, 0.08f, 0.3f, 0.04f), 0.5f, seed: 21), 0f),
            (Synth.Slide(220f, 420f, 0.16f, new Instrument(Waveform.Saw, new Envelope(0.01f, 0.1f, 0.2f, 0.04f)) with { Cutoff = 1400f }, 0.35f), 0.02f)), 0.6f);

    /// <summary>
    /// Normalised to 0.45, below the 0.6 of the tell and the bite, so the dodge stays the quieter
    /// cue.
    /// </summary>
    private static AudioClip MakeDodge() => Synth.Normalize(Synth.Mix("dodge",
            (Synth.Noise(0.16f, NoiseColor.White, 1200f, 7000f, new Envelope(0.03f, 0.1f, 0f, 0.03f), 0.4f, seed: 23), 0f)), 0.45f);

    /// <summary>
    /// Sequence plays the tones one after the other. The drop from 196 to 147 and the lower cutoff
    /// on the second make it sink and dull, the reverse of the purchase's climb.
    /// </summary>
    private static AudioClip MakeDenied() =>
        Synth.Sequence("denied", 0.02f,
            Synth.Tone(196f, 0.12f, Instrument.Lead with { Cutoff = 1200f }, 0.35f),
            Synth.Tone(147f, 0.2f, Instrument.Lead with { Cutoff = 1000f }, 0.35f));

    /// <summary>
    /// A noise snap and a falling thump start together, and a duller crunch follows at 0.05 s,
    /// while the 0.12 s thump is still sounding.
    /// </summary>
    private static AudioClip MakeBite() => Synth.Normalize(Synth.Mix("bite",
            (Synth.Noise(0.09f, NoiseColor.White, 800f, 5000f, new Envelope(0.001f, 0.06f, 0f, 0.02f), 0.45f, seed: 11), 0f),
            (Synth.Slide(180f, 60f, 0.12f, new Instrument(Waveform.Sine, new Envelope(0.002f, 0.1f, 0f, 0.02f)), 0.5f), 0f),
            (Synth.Noise(0.06f, NoiseColor.Pink, 200f, 1800f, new Envelope(0.001f, 0.05f, 0f, 0.01f), 0.3f, seed: 12), 0.05f)), 0.6f);

    private static AudioClip MakePreyHurt()
    {
        // Vibrato has to start at once: the bleat's contour is over in 0.25 s, so a delay like the
        // howl's 0.5 s would leave none to hear.
        var bleat = new Instrument(Waveform.Saw, new Envelope(0.01f, 0.08f, 0.7f, 0.08f)) { Cutoff = 1800f, VibratoCents = 40f, VibratoRate = 9f, VibratoDelay = 0f, Breath = 0.15f };
        return Synth.Mix("prey hurt",
            (Synth.Contour("bleat", bleat, 0.45f, (0f, 420f), (0.08f, 520f), (0.25f, 360f)), 0f),
            (Synth.Noise(0.08f, NoiseColor.Pink, 300f, 3000f, null, 0.2f, seed: 13), 0f));
    }

    private static AudioClip MakePreyDeath()
    {
        var groan = new Instrument(Waveform.Saw, new Envelope(0.02f, 0.2f, 0.6f, 0.35f)) { Cutoff = 900f, VibratoCents = 25f, VibratoRate = 6f, Breath = 0.2f };
        // Contour points are pairs of time and pitch: the groan lifts from 260 to 300, then sinks
        // to 110 at 1 s. The low noise starts at 0.75 s, so the body lands as the voice gives out.
        return Synth.Mix("prey death",
            (Synth.Contour("groan", groan, 0.45f, (0f, 260f), (0.15f, 300f), (0.7f, 150f), (1f, 110f)), 0f),
            (Synth.Noise(0.35f, NoiseColor.Pink, 60f, 500f, new Envelope(0.005f, 0.25f, 0f, 0.1f), 0.35f, seed: 14), 0.75f));
    }

    private static AudioClip MakeHowl()
    {
        var voice = Instrument.Flute with { VibratoCents = 18f, VibratoRate = 5f, VibratoDelay = 0.5f, Breath = 0.06f, Cutoff = 2600f };
        // The pitch climbs to 520 in the first 0.35 s, nearly holds until 1.6 s and falls away to
        // 380 at 2.6 s. The voice's vibrato waits 0.5 s, so the climb stays steady and only the
        // held part wavers.
        var howl = Synth.Contour("howl", voice, 0.5f, (0f, 330f), (0.35f, 520f), (1.6f, 560f), (2.2f, 500f), (2.6f, 380f));
        return Synth.Echo(howl, 0.32f, 0.35f, 0.4f, "howl");
    }

    /// <summary>
    /// Both phrases share a tempo and step, so their steps line up. The melody fills 11 steps and
    /// the chords 4 + 2 + 2 + 4 = 12, which leaves the pad sounding under the last note.
    /// </summary>
    private static AudioClip MakeLevelWon() =>
        Synth.Mix("level won",
            (Synth.Phrase(132f, "C5 E5 G5 C6:2 . G5 C6:4", Instrument.Bell, 0.42f, 0.5f), 0f),
            (Synth.Phrase(132f, "C3+G3:4 F3+C4:2 G3+D4:2 C3+G3+C4:4", Instrument.Pad with { Envelope = new Envelope(0.05f, 0.3f, 0.7f, 0.6f) }, 0.25f, 0.5f), 0f));

    /// <summary>
    /// The tune steps down from A4 to C4 and rests there for four steps, over two low chords.
    /// </summary>
    private static AudioClip MakeLevelLost() =>
        Synth.Mix("level lost",
            (Synth.Phrase(84f, "A4 G4 E4 D4 C4:4", Instrument.Flute, 0.38f, 0.5f), 0f),
            (Synth.Phrase(84f, "A2+E3:3 F2+C3:3", Instrument.Pad, 0.22f, 1f), 0f));

    private static AudioClip MakeRain()
    {
        // The bed and the scattered drops are both 4 s long; change the two lengths together, or
        // the layers no longer share one loop.
        var bed = Synth.NoiseLoop(4f, NoiseColor.Pink, 400f, 7000f, 0.22f, seed: 21, name: "rain bed");
        var drop = Synth.Noise(0.012f, NoiseColor.White, 2500f, 9000f, Envelope.Click, 0.6f, seed: 22);
        // One 0.012 s drop is reused 420 times, about 105 a second. The spread in gain and pitch
        // keeps the copies from sounding like a rattle.
        var drops = Synth.Scatter(drop, 4f, 420, seed: 23, minGain: 0.15f, pitchSpread: 0.4f, name: "drops");
        // The drop's gain of 0.6 times 0.3 gives 0.18 at most for a single drop, just under the
        // bed's 0.22, so drops speckle the hiss without standing out.
        return Synth.Layer("rain loop", bed, Synth.Gain(drops, 0.3f));
    }

    /// <summary>
    /// The parts must stay equally long to meet at the loop point: the pad's 8 chords of 4 beats
    /// make 32 beats, against 32 steps in both the flute and the bass.
    /// </summary>
    private static AudioClip MakeMenuMusic() =>
        Synth.Music("menu music", 84f,
            new Track("A4:2 C5 E5 | D5:3 C5 | B4:2 G4 B4 | A4:4 | F4:2 A4 C5 | E5:3 D5 | C5 B4 A4 G4 | A4:4", Instrument.Flute, 0.22f),
            new Track("A2+E3+A3 | F2+C3+F3 | G2+D3+G3 | A2+E3+A3 | F2+C3+F3 | C3+G3+C4 | G2+D3+G3 | A2+E3+A3", Instrument.Pad, 0.2f) { StepBeats = 4f, Legato = 1f },
            new Track("A2 . E2 . | F2 . C3 . | G2 . D3 . | A2 . E2 . | F2 . C3 . | C3 . G2 . | G2 . D2 . | A2 . E2 .", Instrument.Bass, 0.22f));

    /// <summary>
    /// Steps differ but lengths agree: the pluck's 32 half-beat steps, the pad's 4 chords of 4
    /// beats and the marimba's 16 one-beat steps each come to 16 beats. Adding a bar to one part
    /// means adding the same beats to the rest.
    /// </summary>
    private static AudioClip MakeLevelMusic() =>
        Synth.Music("level music", 104f,
            new Track("D4 . F4 A4 | G4 . F4 E4 | D4 . A4 C5 | A4:4 | Bb4 . A4 G4 | F4 . E4 D4 | E4 . C4 E4 | D4:4", Instrument.Pluck, 0.2f) { StepBeats = 0.5f },
            new Track("D3+A3+D4 | Bb2+F3+Bb3 | C3+G3+C4 | D3+A3+D4", Instrument.Pad, 0.16f) { StepBeats = 4f, Legato = 1f },
            new Track("D2 D2 A2 D2 | Bb1 Bb1 F2 Bb1 | C2 C2 G2 C2 | D2 D2 A2 D2", Instrument.Bass, 0.22f),
            new Track("D5:2 . . | . . . . | F5:2 . . | E5:2 . . ", Instrument.Marimba, 0.1f) { StepBeats = 1f });
}

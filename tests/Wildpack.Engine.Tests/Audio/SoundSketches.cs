/*
 * Two tables pair a sound's name with a function that builds its AudioClip through Synth. Nothing
 * is synthesised when the tables are created: the work happens when an entry is invoked, and again
 * on a further call. SynthTests turns the keys into theory cases and looks the builder up by name,
 * so an entry added here is tested without touching the tests. Which table an entry sits in
 * decides what it must satisfy: silence at both ends for OneShots, a smooth join from end to start
 * for Loops.
 */
using Wildpack.Engine.Audio;

namespace Wildpack.Engine.Tests.Audio;

/// <summary>Rough versions of the sounds the game makes with the synth, built the way its content will build them.</summary>
internal static class SoundSketches
{
    /// <summary>
    /// The longest menu track has 16 one-beat steps, so at this tempo the loop lasts 16 * 60 / 92,
    /// about 10.4 seconds.
    /// </summary>
    public const float MenuBpm = 92f;

    /// <summary>
    /// An entry has to last 0.03 to 6 seconds and peak between 0.05 and 0.95.
    /// </summary>
    public static readonly Dictionary<string, Func<AudioClip>> OneShots = new()
    {
        ["click"] = () => Synth.Mix("click",
            Synth.Tone(1650f, 0.045f, Instrument.Blip, 0.35f),
            Synth.Noise(0.02f, NoiseColor.White, 2000f, 8000f, Envelope.Click, 0.15f)),
        ["purchase"] = () => Synth.Phrase(200f, "E6 B6:3", Instrument.Bell, 0.5f, 0.5f, "purchase"),
        ["denied"] = () => Synth.Sequence("denied", 0.04f,
            Synth.Note("A3", 0.12f, Instrument.Lead with { Cutoff = 1200f }, 0.4f),
            Synth.Note("F3", 0.22f, Instrument.Lead with { Cutoff = 1000f }, 0.4f)),
        ["bite"] = () => Synth.Mix("bite",
            Synth.Noise(0.12f, NoiseColor.White, 400f, 3500f, new Envelope(0.002f, 0.05f, 0.2f, 0.05f), 0.6f),
            Synth.Slide(180f, 55f, 0.16f, new Instrument(Waveform.Sine, new Envelope(0.002f, 0.1f, 0.3f, 0.05f)), 0.6f)),
        ["prey hurt"] = () => Synth.Slide(900f, 520f, 0.25f, Instrument.Lead with { Cutoff = 1800f }, 0.45f, "prey hurt"),
        ["prey death"] = () => Synth.Contour("prey death", Instrument.Flute with { Wave = Waveform.Triangle }, 0.5f,
            (0f, 700f), (0.15f, 760f), (0.9f, 260f)),
        ["howl"] = () => Synth.Echo(Synth.Contour("howl", Instrument.Flute with { VibratoCents = 25f, Breath = 0.08f }, 0.55f,
            (0f, 330f), (0.45f, 560f), (1.5f, 540f), (2.2f, 400f)), 0.28f, 0.3f, 0.35f),
        ["level won"] = () => Synth.Mix("level won",
            (Synth.Phrase(150f, "C5 E5 G5 C6:4", Instrument.Bell, 0.45f, 0.5f), 0f),
            (Synth.Chord("C4 E4 G4", 1.6f, Instrument.Pad, 0.25f), 0.6f)),
        ["level lost"] = () => Synth.Phrase(80f, "G4 F4 Eb4 C4:3", Instrument.Flute, 0.4f, 0.5f, "level lost"),
    };

    /// <summary>
    /// Shorter tracks repeat under the longest, so their lengths are kept to whole fractions of it.
    /// In the level music the lead has 16 half-beat steps, 8 beats or 4 seconds at 120 bpm, while
    /// bass and pad last 4 beats and go round twice.
    /// </summary>
    public static readonly Dictionary<string, Func<AudioClip>> Loops = new()
    {
        ["rain"] = () => Synth.Mix("rain",
            Synth.NoiseLoop(4f, NoiseColor.Pink, 300f, 6000f, 0.25f),
            Synth.Scatter(Synth.Noise(0.03f, NoiseColor.White, 2500f, 9000f, Envelope.Click, 0.3f), 4f, 60, 7)),
        ["menu music"] = () => Synth.Music("menu music", MenuBpm,
            new Track("E5 G5 A5 - | G5 E5 D5 - | C5 D5 E5 G5 | E5:4", Instrument.Marimba, 0.35f),
            new Track("A2 E3 A2 E3 | F2 C3 G2 D3", Instrument.Bass, 0.3f),
            new Track("A3+C4+E4 F3+A3+C4 | C4+E4+G4 G3+B3+D4", Instrument.Pad, 0.18f) { StepBeats = 2f, Legato = 1f }),
        ["level music"] = () => Synth.Music("level music", 120f,
            new Track("D5 . F5 D5 | A5 - G5 F5 | E5 . C5 E5 | D5:4", Instrument.Pluck, 0.3f) { StepBeats = 0.5f },
            new Track("D2 D3 D2 D3 | Bb1 Bb2 C2 C3", Instrument.Bass, 0.32f) { StepBeats = 0.5f },
            new Track("D3+F3+A3 Bb2+D3+F3", Instrument.Pad, 0.16f) { StepBeats = 2f, Legato = 1f }),
        ["melody"] = () => Synth.Melody(96f, "C4 E4 G4 - A4 . G4 -", Instrument.Flute),
    };
}

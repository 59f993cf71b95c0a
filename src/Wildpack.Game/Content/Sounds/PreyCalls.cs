using Wildpack.Engine.Audio;

namespace Wildpack.Game.Content.Sounds;

/// <summary>One prey kind's voice: the alarm when its herd takes fright, the cry when hit, and its last call.</summary>
public sealed record PreyCall(AudioClip Alarm, AudioClip Hit, AudioClip Death);

/// <summary>
/// The eleven prey kinds' calls, in the catalogue's kind order (0 buffalo .. 10 zebra). Each kind gets a
/// voice of its own so a player can tell by ear what took fright behind them: the buffalo's bellow, the
/// cheetah's chirp, the elephant's trumpet, the gazelle's snort, the hippo's honking laugh, the hyena's
/// whoop, the lion's roar, the zebra's barking bray. A kind's clips are made together the first time
/// any of them is asked for.
/// </summary>
public static class PreyCalls
{
    /// <summary>Names as the catalogue spells them, for the exported files.</summary>
    public static readonly string[] KindNames = ["buffalo", "cheetah", "elephant", "gazelle", "giraffe", "hippo", "hyena", "loin", "rhino", "tiger", "zebra"];

    // Calls are levelled by how loud they sound (their loudest 0.4 s), not by their peak, so a breathy
    // snort and a sung trumpet meet the ear alike; the peak still stays a decibel and more below full scale.
    private const float Loudness = 0.26f;
    private const float MaxPeak = 0.85f;

    private static readonly Lazy<PreyCall>[] Calls = Enumerable.Range(0, KindNames.Length).Select(k => new Lazy<PreyCall>(() => Held(k))).ToArray();

    /// <summary>The calls of a prey kind by its catalogue number.</summary>
    public static PreyCall For(int opponentKind)
    {
        if (opponentKind < 0 || opponentKind >= Calls.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(opponentKind), "prey kinds run from 0 to 10");
        }
        return Calls[opponentKind].Value;
    }

    /// <summary>Every kind's calls in kind order, made side by side (a level scene takes them all at its build).</summary>
    public static PreyCall[] Table()
    {
        var table = new PreyCall[Calls.Length];
        Parallel.For(0, table.Length, k => table[k] = For(k));
        return table;
    }

    /// <summary>The kind number of a herd name ("Gazelle", "Loin"), -1 for none; allocates nothing.</summary>
    public static int KindOf(string herdKind) => herdKind switch
    {
        "Buffalo" => 0,
        "Cheetah" => 1,
        "Elephant" => 2,
        "Gazelle" => 3,
        "Giraffe" => 4,
        "Hippo" => 5,
        "Hyena" => 6,
        "Loin" => 7,
        "Rhino" => 8,
        "Tiger" => 9,
        "Zebra" => 10,
        _ => -1,
    };

    /// <summary>Every call with its name ("gazelle alarm"), for the export and the checks.</summary>
    public static IReadOnlyList<(string Name, Func<AudioClip> Clip)> All { get; } = Enumerable.Range(0, KindNames.Length).SelectMany(k =>
        new (string, Func<AudioClip>)[]
        {
            (KindNames[k] + " alarm", () => For(k).Alarm),
            (KindNames[k] + " hit", () => For(k).Hit),
            (KindNames[k] + " death", () => For(k).Death),
        }).ToArray();

    /// <summary>A kind's calls as the process keeps them (see <see cref="AudioClip.KeepSamples"/>).</summary>
    private static PreyCall Held(int kind)
    {
        var made = Make(kind);
        return AudioClip.KeepSamples
            ? made
            : new PreyCall(AudioClip.Held(made.Alarm, () => Make(kind).Alarm), AudioClip.Held(made.Hit, () => Make(kind).Hit), AudioClip.Held(made.Death, () => Make(kind).Death));
    }

    private static PreyCall Make(int kind)
    {
        var name = KindNames[kind];
        var (alarm, hit, death) = kind switch
        {
            0 => Buffalo(),
            1 => Cheetah(),
            2 => Elephant(),
            3 => Gazelle(),
            4 => Giraffe(),
            5 => Hippo(),
            6 => Hyena(),
            7 => Lion(),
            8 => Rhino(),
            9 => Tiger(),
            _ => Zebra(),
        };
        return new PreyCall(Level(alarm, name + " alarm"), Level(hit, name + " hit"), Level(death, name + " death"));
    }

    private static AudioClip Level(AudioClip clip, string name)
    {
        var loudest = 0f;
        var window = Math.Max(1, clip.SampleRate * 2 / 5);
        var step = Math.Max(1, window / 4);
        var x = clip.Samples;
        for (var start = 0; start == 0 || start + window <= x.Length; start += step)
        {
            var sum = 0.0;
            var end = Math.Min(x.Length, start + window);
            for (var i = start; i < end; i++)
            {
                sum += x[i] * x[i];
            }
            loudest = MathF.Max(loudest, MathF.Sqrt((float)(sum / window)));
        }
        var gain = loudest > 1e-6f ? Loudness / loudest : 1f;
        var peak = clip.Peak();
        if (peak * gain > MaxPeak)
        {
            gain = MaxPeak / peak;
        }
        return Synth.Gain(clip, gain, name);
    }

    private static Instrument Voice(Waveform wave, float cutoff, float attack, float release, float breath = 0.1f, float vibrato = 0f, float rate = 6f) =>
        new(wave, new Envelope(attack, 0.15f, 0.8f, release)) { Cutoff = cutoff, Breath = breath, VibratoCents = vibrato, VibratoRate = rate, VibratoDelay = 0f };

    private static AudioClip Snort(float seconds, float low, float high, uint seed) =>
        Synth.Noise(seconds, NoiseColor.Pink, low, high, new Envelope(0.008f, seconds * 0.6f, 0.2f, seconds * 0.3f), 0.6f, seed);

    private static AudioClip Call(string name, Instrument voice, params (float Seconds, float Hz)[] points) => Synth.Contour(name, voice, 0.6f, points);

    private static AudioClip With(string name, AudioClip voice, AudioClip noise, float noiseAt = 0f, float noiseGain = 0.5f) =>
        Synth.Mix(name, (voice, 0f), (Synth.Gain(noise, noiseGain), noiseAt));

    // Deep bellows from a big chest: low saws through a dark filter.
    private static (AudioClip, AudioClip, AudioClip) Buffalo()
    {
        var bellow = Voice(Waveform.Saw, 520f, 0.04f, 0.2f, 0.25f, 20f, 7f);
        return (
            Synth.Sequence("buffalo alarm", 0.06f, Snort(0.16f, 120f, 900f, 101), Snort(0.2f, 100f, 800f, 102),
                Call("grunt", bellow, (0f, 95f), (0.2f, 110f), (0.35f, 90f))),
            With("buffalo hit", Call("bawl", bellow, (0f, 120f), (0.12f, 150f), (0.4f, 100f)), Snort(0.2f, 150f, 1200f, 103)),
            Call("buffalo death", bellow with { Cutoff = 450f }, (0f, 130f), (0.25f, 140f), (0.9f, 85f), (1.3f, 60f)));
    }

    // A cheetah chirps like a bird and yowls when hurt.
    private static (AudioClip, AudioClip, AudioClip) Cheetah()
    {
        var chirp = Voice(Waveform.Sine, 0f, 0.01f, 0.05f, 0.05f);
        var yowl = Voice(Waveform.Saw, 1800f, 0.02f, 0.15f, 0.3f, 30f, 8f);
        return (
            Synth.Sequence("cheetah alarm", 0.07f,
                Call("chirp", chirp, (0f, 1500f), (0.05f, 2100f), (0.12f, 1700f)),
                Call("chirp", chirp, (0f, 1600f), (0.05f, 2300f), (0.14f, 1800f))),
            With("cheetah hit", Call("yowl", yowl, (0f, 520f), (0.1f, 700f), (0.3f, 450f)), Synth.Noise(0.25f, NoiseColor.White, 2000f, 7000f, null, 0.5f, 104), 0f, 0.35f),
            Call("cheetah death", yowl with { Cutoff = 1200f }, (0f, 600f), (0.2f, 520f), (0.8f, 300f), (1.1f, 220f)));
    }

    // The trumpet: a bright, buzzing saw that rises and flares; the fall ends in a low rumble.
    private static (AudioClip, AudioClip, AudioClip) Elephant()
    {
        var trumpet = Voice(Waveform.Saw, 3200f, 0.05f, 0.25f, 0.2f, 45f, 11f);
        var rumble = Voice(Waveform.Sine, 0f, 0.1f, 0.4f, 0.05f, 10f, 3f);
        return (
            Call("elephant alarm", trumpet, (0f, 420f), (0.18f, 700f), (0.7f, 760f), (1.0f, 600f)),
            Call("elephant hit", trumpet with { Cutoff = 2400f }, (0f, 560f), (0.1f, 820f), (0.45f, 520f)),
            Synth.Mix("elephant death",
                (Call("fall", trumpet with { Cutoff = 1800f }, (0f, 700f), (0.4f, 560f), (1.1f, 300f)), 0f),
                (Call("rumble", rumble, (0f, 55f), (1.2f, 42f)), 0.5f)));
    }

    // Gazelles snort and stamp; when hurt they bleat high and thin.
    private static (AudioClip, AudioClip, AudioClip) Gazelle()
    {
        var bleat = Voice(Waveform.Saw, 2200f, 0.01f, 0.08f, 0.15f, 45f, 10f);
        return (
            Synth.Sequence("gazelle alarm", 0.05f,
                Synth.Noise(0.16f, NoiseColor.Pink, 700f, 4000f, new Envelope(0.004f, 0.08f, 0.5f, 0.05f), 0.6f, 105),
                Synth.Noise(0.22f, NoiseColor.Pink, 600f, 3500f, new Envelope(0.004f, 0.1f, 0.5f, 0.08f), 0.6f, 106)),
            Call("gazelle hit", bleat, (0f, 620f), (0.07f, 760f), (0.25f, 540f)),
            Call("gazelle death", bleat with { Cutoff = 1600f }, (0f, 700f), (0.15f, 640f), (0.6f, 360f), (0.8f, 300f)));
    }

    // Giraffes are nearly silent: snorts, and a low hum and moan.
    private static (AudioClip, AudioClip, AudioClip) Giraffe()
    {
        var hum = Voice(Waveform.Triangle, 700f, 0.06f, 0.3f, 0.2f, 8f, 4f);
        return (
            Synth.Sequence("giraffe alarm", 0.08f, Snort(0.22f, 300f, 2000f, 107), Snort(0.18f, 260f, 1800f, 108)),
            With("giraffe hit", Call("moan", hum, (0f, 180f), (0.15f, 220f), (0.45f, 160f)), Snort(0.15f, 300f, 2000f, 109), 0f, 0.4f),
            Call("giraffe death", hum, (0f, 200f), (0.5f, 160f), (1.2f, 95f)));
    }

    // The hippo's honking laugh: a run of short nasal grunts.
    private static (AudioClip, AudioClip, AudioClip) Hippo()
    {
        var honk = Voice(Waveform.Square, 700f, 0.01f, 0.05f, 0.2f);
        AudioClip Honk(float hz, float s) => Call("honk", honk, (0f, hz), (s * 0.5f, hz * 1.15f), (s, hz * 0.9f));
        return (
            Synth.Sequence("hippo alarm", 0.05f, Honk(150f, 0.14f), Honk(160f, 0.12f), Honk(150f, 0.12f), Honk(140f, 0.2f)),
            Synth.Sequence("hippo hit", 0.03f, Honk(190f, 0.12f), Honk(170f, 0.25f)),
            Call("hippo death", honk with { Cutoff = 500f }, (0f, 170f), (0.3f, 150f), (1.0f, 80f)));
    }

    // The whoop rises; the hurt giggle is a fast wobble; the last whoop falls away.
    private static (AudioClip, AudioClip, AudioClip) Hyena()
    {
        var whoop = Voice(Waveform.Triangle, 2000f, 0.03f, 0.15f, 0.1f, 15f, 5f);
        var giggle = Voice(Waveform.Saw, 1800f, 0.01f, 0.08f, 0.15f, 150f, 14f);
        return (
            Call("hyena alarm", whoop, (0f, 280f), (0.55f, 850f), (0.7f, 880f)),
            Call("hyena hit", giggle, (0f, 520f), (0.35f, 560f), (0.5f, 480f)),
            Call("hyena death", whoop, (0f, 800f), (0.2f, 760f), (0.9f, 260f), (1.1f, 200f)));
    }

    // A roar is a low saw swelling out of breath noise.
    private static (AudioClip, AudioClip, AudioClip) BigCat(string kind, float pitch, uint seed)
    {
        var roar = Voice(Waveform.Saw, 800f * pitch, 0.08f, 0.3f, 0.45f, 25f, 9f);
        var snarl = Voice(Waveform.Saw, 1400f * pitch, 0.01f, 0.1f, 0.5f, 70f, 18f);
        return (
            With(kind + " alarm", Call("roar", roar, (0f, 110f * pitch), (0.3f, 170f * pitch), (0.8f, 150f * pitch), (1.1f, 95f * pitch)),
                Synth.Noise(1f, NoiseColor.Pink, 150f, 1500f, new Envelope(0.1f, 0.5f, 0.5f, 0.3f), 0.5f, seed), 0.05f, 0.4f),
            Call(kind + " hit", snarl, (0f, 220f * pitch), (0.1f, 260f * pitch), (0.3f, 180f * pitch)),
            Call(kind + " death", roar with { Cutoff = 600f * pitch }, (0f, 160f * pitch), (0.3f, 140f * pitch), (1.1f, 70f * pitch)));
    }

    private static (AudioClip, AudioClip, AudioClip) Lion() => BigCat("loin", 1f, 110);

    private static (AudioClip, AudioClip, AudioClip) Tiger()
    {
        // A tiger chuffs before it roars, and sits a little higher than the lion.
        var (roar, hit, death) = BigCat("tiger", 1.2f, 111);
        var chuff = Synth.Sequence("chuff", 0.04f, Snort(0.1f, 200f, 1600f, 112), Snort(0.1f, 200f, 1600f, 113));
        return (Synth.Sequence("tiger alarm", 0.05f, chuff, roar), hit, death);
    }

    // Rhinos snort hard and grunt, lower and rougher than a buffalo.
    private static (AudioClip, AudioClip, AudioClip) Rhino()
    {
        var grunt = Voice(Waveform.Square, 420f, 0.02f, 0.15f, 0.35f, 30f, 12f);
        return (
            Synth.Sequence("rhino alarm", 0.04f, Snort(0.25f, 80f, 1400f, 114), Snort(0.3f, 70f, 1200f, 115)),
            With("rhino hit", Call("grunt", grunt, (0f, 100f), (0.1f, 125f), (0.35f, 85f)), Snort(0.2f, 90f, 1100f, 116), 0f, 0.5f),
            Call("rhino death", grunt with { Cutoff = 320f }, (0f, 115f), (0.4f, 100f), (1.2f, 55f)));
    }

    // The zebra's bark: "kwa-ha" pairs, a rising squeal then a drop.
    private static (AudioClip, AudioClip, AudioClip) Zebra()
    {
        var bark = Voice(Waveform.Square, 2400f, 0.01f, 0.06f, 0.2f, 20f, 9f);
        AudioClip Kwaha() => Synth.Sequence("kwa-ha", 0.02f,
            Call("kwa", bark, (0f, 650f), (0.06f, 900f), (0.12f, 820f)),
            Call("ha", bark with { Cutoff = 1600f }, (0f, 520f), (0.15f, 420f)));
        return (
            Synth.Sequence("zebra alarm", 0.08f, Kwaha(), Kwaha()),
            Call("zebra hit", bark, (0f, 800f), (0.1f, 1000f), (0.3f, 700f)),
            Call("zebra death", bark with { Cutoff = 1400f }, (0f, 750f), (0.2f, 640f), (0.8f, 330f)));
    }
}

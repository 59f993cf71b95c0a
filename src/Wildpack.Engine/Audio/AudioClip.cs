namespace Wildpack.Engine.Audio;

/// <summary>
/// A sound made of float samples in -1..1, mono or stereo (interleaved left, right), usually at 44100 Hz.
/// The game synthesizes its clips at start-up (<see cref="Synth"/>); backends upload them on first play.
/// In a process that cannot sound (<see cref="KeepSamples"/> false) a clip made through
/// <see cref="Rendered"/> keeps only its length, which the mixer's timing needs, and renders its samples
/// again for whoever reads them.
/// </summary>
public sealed class AudioClip : IAsset
{
    public const int DefaultSampleRate = 44100;

    private readonly float[]? _samples;
    private readonly Func<AudioClip>? _render;
    private readonly int _sampleCount;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "a clip is mono or stereo");
        }
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("stereo samples come in left/right pairs", nameof(samples));
        }
        Name = name;
        _samples = samples;
        _sampleCount = samples.Length;
        Channels = channels;
        SampleRate = sampleRate;
    }

    private AudioClip(AudioClip made, Func<AudioClip> render)
    {
        Name = made.Name;
        _render = render;
        _sampleCount = made._sampleCount;
        Channels = made.Channels;
        SampleRate = made.SampleRate;
    }

    /// <summary>
    /// Whether clips hold their samples. Set to false when nothing in this process can play a sound (no
    /// audio device): the game's clips then cost their length alone, not megabytes of music nobody hears.
    /// </summary>
    public static bool KeepSamples { get; set; } = true;

    public string Name { get; set; }

    /// <summary>
    /// Interleaved samples; treat as read-only once the clip has been played. A clip that does not hold its
    /// samples renders them afresh on each read (the same values each time).
    /// </summary>
    public float[] Samples => _samples ?? _render!().Samples;

    /// <summary>Whether the samples are held in memory (false for a clip of a process that cannot sound).</summary>
    public bool HoldsSamples => _samples != null;

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int FrameCount => _sampleCount / Channels;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in Samples)
        {
            var a = MathF.Abs(s);
            if (a > peak)
            {
                peak = a;
            }
        }
        return peak;
    }

    /// <summary>
    /// The clip <paramref name="render"/> makes: itself where sounds can play, else a twin with its name,
    /// shape and length that renders the samples again when they are read. Rendering must give the same
    /// clip each time (the synthesizer's noise is seeded).
    /// </summary>
    public static AudioClip Rendered(Func<AudioClip> render) => Held(render(), render);

    /// <summary>As <see cref="Rendered"/>, for a clip already made (by <paramref name="render"/> or alongside others).</summary>
    public static AudioClip Held(AudioClip made, Func<AudioClip> render) => KeepSamples ? made : new AudioClip(made, render);

    public override string ToString() => Name + " (" + Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}

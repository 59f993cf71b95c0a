namespace Wildpack.Engine.Audio;

/// <summary>
/// One sound started through the mixer: the backend voice plus the engine's own clock of where it is,
/// so a sound ends at the same moment with or without a device. The mixer reuses ended ones, so the
/// sounds of a fight cost no garbage; nothing holds one after it has ended.
/// </summary>
[SharedReference]
internal sealed class Playback
{
    public Playback(AudioSource? source, AudioClip clip, float scale, float pitch, bool loop, int startFrame)
    {
        Reset(source, clip, scale, pitch, loop, startFrame);
    }

    public AudioSource? Source { get; private set; }

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The one-shot volume scale, or the whole volume of a sound without a source.</summary>
    public float Scale { get; private set; }

    public float Pitch { get; set; }

    public bool Loop { get; private set; }

    public int StartFrame { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; set; }

    public bool Paused { get; set; }

    public bool Ended { get; set; }

    public IAudioVoice Voice { get; set; } = NullVoice.Instance;

    /// <summary>Makes this a new sound (a fresh one, or an ended one taken back from the mixer's spares).</summary>
    public void Reset(AudioSource? source, AudioClip clip, float scale, float pitch, bool loop, int startFrame)
    {
        Source = source;
        Clip = clip;
        Scale = scale;
        Pitch = pitch;
        Loop = loop;
        StartFrame = startFrame;
        Position = 0d;
        Paused = false;
        Ended = false;
        Voice = NullVoice.Instance;
    }

    /// <summary>The level before the master volume: the source's volume and mute times the scale.</summary>
    public float Level => Source?.LevelFor(Scale) ?? Scale;

    /// <summary>Sounds without a source are interface and effect sounds.</summary>
    public AudioGroup Group => Source?.Group ?? AudioGroup.Effects;
}

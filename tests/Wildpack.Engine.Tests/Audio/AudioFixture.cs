using Wildpack.Engine.Audio;

namespace Wildpack.Engine.Tests.Audio;

/// <summary>A headless host with one scene holding one sound source, optionally on a recording backend.</summary>
internal sealed class AudioFixture
{
    private AudioFixture(HeadlessHost host, AudioSource source)
    {
        Host = host;
        Source = source;
    }

    public HeadlessHost Host { get; }

    public AudioSource Source { get; }

    public AudioMixer Mixer => AudioMixer.Of(Host.Runtime);

    /// <summary>A second of silence: the tests care about time, not sound.</summary>
    public static AudioClip Clip(float seconds = 1f, string name = "clip") => new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    public static AudioFixture Start(Action<AudioSource> setup, IAudioBackend? backend = null)
    {
        var host = new HeadlessHost();
        if (backend != null)
        {
            // Must come before the scene loads, because a source that plays on awake asks for its
            // voice during the load.
            host.Runtime.SetService(backend);
        }
        AudioSource? source = null;
        host.Runtime.Scenes.Add("audio", _ =>
        {
            source = new SceneObject("speaker").AddComponent<AudioSource>();
            setup(source);
        });
        // Runs the scene callback before returning, so the source is set by the next line.
        host.Runtime.Scenes.LoadSceneNow(0);
        return new AudioFixture(host, source!);
    }

    /// <summary>
    /// Rounds to whole frames, so a quotient such as 53.9999 does not lose one.
    /// </summary>
    public void StepSeconds(float seconds) => Host.Step((int)MathF.Round(seconds / Host.FrameSeconds));
}

/// <summary>A backend with a device that hears nothing but remembers every call.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    /// <summary>
    /// Grows with each Play and is never trimmed, so ended voices can still be inspected in the
    /// order they started.
    /// </summary>
    public List<RecordedVoice> Voices { get; } = new();

    public int Updates { get; private set; }

    public bool HasDevice => true;

    /// <summary>
    /// Throws if nothing has been played yet.
    /// </summary>
    public RecordedVoice Last => Voices[^1];

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new RecordedVoice(clip, loop) { Volume = volume, Pitch = pitch };
        Voices.Add(voice);
        return voice;
    }

    public void Update() => Updates++;

    public void Dispose()
    {
    }
}

internal sealed class RecordedVoice(AudioClip clip, bool loop) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;

    public bool Loop { get; } = loop;

    public float Volume { get; set; }

    public float Pitch { get; set; }

    public bool Paused { get; private set; }

    public bool Stopped { get; private set; }

    /// <summary>
    /// Knows nothing of clip length: only Stop or Pause makes this false, never time passing.
    /// </summary>
    public bool IsPlaying => !Stopped && !Paused;

    public void SetVolume(float volume) => Volume = volume;

    public void SetPitch(float pitch) => Pitch = pitch;

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    public void Stop() => Stopped = true;
}

namespace Wildpack.Engine.Audio;

/// <summary>One sound a backend is playing. Calls on a voice that has ended are ignored.</summary>
public interface IAudioVoice
{
    /// <summary>The backend's own view; the engine keeps its own time and does not rely on it.</summary>
    bool IsPlaying { get; }

    /// <summary>0..1, with the master volume and mute already applied.</summary>
    void SetVolume(float volume);

    void SetPitch(float pitch);

    void Pause();

    void Resume();

    void Stop();
}

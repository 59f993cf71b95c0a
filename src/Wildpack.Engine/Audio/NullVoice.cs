namespace Wildpack.Engine.Audio;

/// <summary>The voice of a backend without a device: takes every call, makes no sound.</summary>
public sealed class NullVoice : IAudioVoice
{
    public static readonly NullVoice Instance = new();

    private NullVoice()
    {
    }

    public bool IsPlaying => false;

    public void SetVolume(float volume)
    {
    }

    public void SetPitch(float pitch)
    {
    }

    public void Pause()
    {
    }

    public void Resume()
    {
    }

    public void Stop()
    {
    }
}

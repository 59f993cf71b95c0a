namespace Wildpack.Engine.Audio;

/// <summary>The whole game's ear: shorthand for the running engine's <see cref="AudioMixer"/>.</summary>
public static class AudioListener
{
    /// <summary>Master volume 0..1.</summary>
    public static float Volume
    {
        get => AudioMixer.Current.MasterVolume;
        set => AudioMixer.Current.MasterVolume = value;
    }

    public static bool Muted
    {
        get => AudioMixer.Current.Muted;
        set => AudioMixer.Current.Muted = value;
    }

    /// <summary>Holds every sound where it is.</summary>
    public static bool Pause
    {
        get => AudioMixer.Current.Paused;
        set => AudioMixer.Current.Paused = value;
    }
}

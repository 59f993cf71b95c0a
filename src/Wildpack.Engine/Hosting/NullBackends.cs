namespace Wildpack.Engine;

/// <summary>A window that is never shown: a fixed size, always focused, never closing.</summary>
public sealed class NullWindow(int width = 1280, int height = 720, float frameSeconds = 1f / 60f) : IWindowBackend
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public bool CloseRequested { get; set; }

    public bool Focused { get; set; } = true;

    public float FrameSeconds { get; set; } = frameSeconds;

    public float NextFrameSeconds() => FrameSeconds;

    public bool SaveScreenshot(string path) => false;

    public void Dispose()
    {
    }
}

/// <summary>Draws nothing; the UI still lays itself out before it.</summary>
public sealed class NullRenderer : IRenderBackend
{
    public int FramesDrawn { get; private set; }

    public void DrawFrame(Runtime runtime) => FramesDrawn++;

    public void Dispose()
    {
    }
}

/// <summary>No audio device: every call is accepted and nothing plays.</summary>
public sealed class NullAudio : IAudioBackend
{
    public bool HasDevice => false;

    /// <summary>Clips asked to play so far; nothing is heard.</summary>
    public int PlayCount { get; private set; }

    public Audio.IAudioVoice Play(Audio.AudioClip clip, float volume, float pitch, bool loop)
    {
        PlayCount++;
        return Audio.NullVoice.Instance;
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}

namespace Wildpack.Engine;

/// <summary>A window that is never shown: always focused, never closing; its mode and size change as asked.</summary>
public sealed class NullWindow(int width = 1280, int height = 720, float frameSeconds = 1f / 60f) : IWindowBackend, IDisplayControl
{
    private int _windowedWidth = width;
    private int _windowedHeight = height;

    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public bool CloseRequested { get; set; }

    public bool Focused { get; set; } = true;

    public float FrameSeconds { get; set; } = frameSeconds;

    public float NextFrameSeconds() => FrameSeconds;

    public bool SaveScreenshot(string path) => false;

    public DisplayMode Mode { get; private set; }

    public bool VSync { get; private set; } = true;

    public int FrameCap { get; private set; }

    public (int Width, int Height) MonitorSize { get; set; } = (1920, 1080);

    public void SetMode(DisplayMode mode)
    {
        if (Mode == DisplayMode.Windowed)
        {
            (_windowedWidth, _windowedHeight) = (Width, Height);
        }
        Mode = mode;
        (Width, Height) = mode == DisplayMode.Windowed ? (_windowedWidth, _windowedHeight) : MonitorSize;
    }

    public void SetWindowSize(int width, int height)
    {
        (_windowedWidth, _windowedHeight) = (Math.Max(320, width), Math.Max(240, height));
        if (Mode == DisplayMode.Windowed)
        {
            (Width, Height) = (_windowedWidth, _windowedHeight);
        }
    }

    public void SetVSync(bool on) => VSync = on;

    public void SetFrameCap(int framesPerSecond) => FrameCap = Math.Max(0, framesPerSecond);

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

namespace Wildpack.Engine;

/// <summary>The window: its size, whether the player asked to close it, focus, and screenshots.</summary>
public interface IWindowBackend : IDisposable
{
    int Width { get; }

    int Height { get; }

    bool CloseRequested { get; }

    bool Focused { get; }

    /// <summary>Real seconds since the last call (the window's frame clock).</summary>
    float NextFrameSeconds();

    /// <summary>Saves the last drawn frame as a PNG; false if it could not.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>Draws the scenes' cameras, then the UI draw list, then overlays.</summary>
public interface IRenderBackend : IDisposable
{
    void DrawFrame(Runtime runtime);
}

/// <summary>Plays sound; with no device it accepts every call and plays nothing.</summary>
public interface IAudioBackend : IDisposable
{
    bool HasDevice { get; }

    /// <summary>
    /// Starts a clip. Volume is 0..1 with the master volume already applied; pitch 1 is normal speed.
    /// A looping voice plays until stopped, seamlessly from its end back to its start.
    /// </summary>
    Audio.IAudioVoice Play(Audio.AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Called once a frame: feeds streamed voices and recycles finished ones.</summary>
    void Update();
}

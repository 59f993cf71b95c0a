namespace Wildpack.Engine;

/// <summary>How the window sits on the screen.</summary>
public enum DisplayMode
{
    Windowed,

    /// <summary>A window without decoration covering the monitor; switching to and from it is quick.</summary>
    Borderless,

    /// <summary>The monitor is handed to the game.</summary>
    Fullscreen,
}

/// <summary>
/// What a window lets the player change while the game runs: its mode, its size, vsync and a frame-rate
/// cap. A host puts one in the runtime's services when its window has these; a change applies at once,
/// and the window's own reconfiguration may take a frame or two more.
/// </summary>
public interface IDisplayControl
{
    DisplayMode Mode { get; }

    bool VSync { get; }

    /// <summary>Frames a second the loop holds to; 0 when uncapped.</summary>
    int FrameCap { get; }

    void SetMode(DisplayMode mode);

    /// <summary>Resizes a windowed window (ignored in the other modes, remembered for going back).</summary>
    void SetWindowSize(int width, int height);

    void SetVSync(bool on);

    void SetFrameCap(int framesPerSecond);

    /// <summary>The size of the monitor the window is on, in pixels.</summary>
    (int Width, int Height) MonitorSize { get; }
}

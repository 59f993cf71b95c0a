/*
 * Lets the running game change the window's mode, size, vsync and frame cap through raylib,
 * keeping its own copy of each setting. Every mode change passes through a plain window, and the
 * windowed size is remembered so that leaving full screen or borderless can restore it. The
 * constructor in the other half of the class seeds that size and the vsync flag.
 */
using Raylib_cs;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Raylib;

// The window's mode, size, vsync and frame cap, changed while the game runs.
public sealed partial class RaylibWindow
{
    private DisplayMode _mode = DisplayMode.Windowed;
    private bool _vsync;
    private int _frameCap;
    private int _windowedWidth;
    private int _windowedHeight;

    public DisplayMode Mode => _mode;

    public bool VSync => _vsync;

    public int FrameCap => _frameCap;

    public (int Width, int Height) MonitorSize
    {
        get
        {
            var monitor = RL.GetCurrentMonitor();
            return (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        }
    }

    public void SetMode(DisplayMode mode)
    {
        if (mode == _mode)
        {
            return;
        }
        // Back to a plain window first: raylib toggles each mode on its own.
        if (_mode == DisplayMode.Fullscreen)
        {
            RL.ToggleFullscreen();
        }
        else if (_mode == DisplayMode.Borderless)
        {
            RL.ToggleBorderlessWindowed();
        }
        // _mode still holds the mode being left, so going from full screen to borderless keeps the
        // size saved earlier instead of recording the monitor's.
        if (_mode == DisplayMode.Windowed)
        {
            _windowedWidth = Width;
            _windowedHeight = Height;
        }
        switch (mode)
        {
            case DisplayMode.Fullscreen:
                var (w, h) = MonitorSize;
                // Full screen keeps the window's size as the screen mode, so take the monitor's first.
                RL.SetWindowSize(w, h);
                RL.ToggleFullscreen();
                break;
            case DisplayMode.Borderless:
                RL.ToggleBorderlessWindowed();
                break;
            default:
                RL.SetWindowSize(_windowedWidth, _windowedHeight);
                break;
        }
        _mode = mode;
        Log.Info("window: " + mode.ToString().ToLowerInvariant() + ", " + Width + "x" + Height);
    }

    public void SetWindowSize(int width, int height)
    {
        // The floor matches the minimum size the constructor gives raylib; a request for 100x100
        // becomes 320x240.
        var w = Math.Max(320, width);
        var h = Math.Max(240, height);
        // Remembered in every mode, so a size chosen in full screen takes effect on the return to
        // windowed.
        _windowedWidth = w;
        _windowedHeight = h;
        if (_mode == DisplayMode.Windowed)
        {
            RL.SetWindowSize(w, h);
            Log.Info("window: size " + w + "x" + h);
        }
    }

    public void SetVSync(bool on)
    {
        if (on == _vsync)
        {
            return;
        }
        _vsync = on;
        if (on)
        {
            RL.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        Log.Info("window: vsync " + (on ? "on" : "off"));
    }

    public void SetFrameCap(int framesPerSecond)
    {
        // Negative caps become 0, which raylib takes as no limit.
        _frameCap = Math.Max(0, framesPerSecond);
        RL.SetTargetFPS(_frameCap);
    }
}

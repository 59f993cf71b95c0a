using System.Diagnostics;
using Raylib_cs;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// The game's window. A frame stays open after the renderer has drawn it, so a screenshot taken after a
/// frame reads exactly that frame. The game's loop then hands it to the rasterizer and polls events
/// (<see cref="NextFrameSeconds"/>) but shows it only when the next frame begins to draw: the next
/// frame's game logic runs while the rasterizer's threads are still filling this one in.
/// Raylib allows one window per process.
/// </summary>
public sealed unsafe partial class RaylibWindow : IWindowBackend, IDisplayControl
{
    private static bool _open;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrame;
    private bool _frameOpen;
    private bool _showPending;
    private bool _disposed;

    public RaylibWindow(RaylibWindowOptions? options = null)
    {
        Options = options ?? new RaylibWindowOptions();
        if (_open)
        {
            throw new InvalidOperationException("only one window can be open at a time");
        }
        if (!HasDisplay())
        {
            // Raylib crashes outright when it finds no display, so ask first.
            throw new FatalStartupException("wildpack: no display found; run it in a desktop session (or under xvfb-run), or with --headless");
        }
        RaylibLog.Install();
        RasterizerThreads.Apply();
        var flags = (ConfigFlags)0;
        if (Options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        if (Options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (Options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(64, Options.Width), Math.Max(64, Options.Height), Options.Title);
        if (!RL.IsWindowReady())
        {
            throw new FatalStartupException("wildpack: the window could not be opened (no OpenGL 3.3 display?)");
        }
        _open = true;
        SetIcon();
        RL.SetWindowMinSize(320, 240);
        _vsync = Options.VSync;
        _windowedWidth = Width;
        _windowedHeight = Height;
        SetFrameCap(Options.TargetFps);
        // Escape belongs to the game (menus, pause), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        GlVersion = Rlgl.GetVersion();
        HasMsaa = Options.Msaa;
        Log.Info("window: " + Width + "x" + Height + ", " + GlVersion + (HasMsaa ? ", 4x MSAA" : "") + (Options.VSync ? ", vsync" : ""));
    }

    public RaylibWindowOptions Options { get; }

    public GlVersion GlVersion { get; }

    /// <summary>Whether the window was opened with multisampling.</summary>
    public bool HasMsaa { get; }

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public bool CloseRequested => RL.WindowShouldClose();

    public bool Focused => RL.IsWindowFocused() && !RL.IsWindowMinimized();

    /// <summary>True between the renderer's drawing of a frame and its showing.</summary>
    public bool FrameOpen => _frameOpen;

    public float NextFrameSeconds()
    {
        EndFrame();
        Pace();
        RL.PollInputEvents();
        var now = _clock.Elapsed.TotalSeconds;
        var dt = (float)(now - _lastFrame);
        _lastFrame = now;
        return dt;
    }

    /// <summary>Starts drawing a frame, showing the previous one first if it is still open or not yet shown.</summary>
    public void BeginFrame()
    {
        if (_frameOpen)
        {
            Present();
        }
        ShowPending();
        RL.BeginDrawing();
        _frameOpen = true;
    }

    /// <summary>Shows the open frame (swap and poll), or only polls events when none is open.</summary>
    public void Present()
    {
        if (_frameOpen)
        {
            _frameOpen = false;
            RL.EndDrawing();
        }
        else
        {
            ShowPending();
            RL.PollInputEvents();
        }
    }

    /// <summary>
    /// Closes the open frame and sets the rasterizer on it without waiting; it is shown when the next
    /// frame begins. Events are not polled: the caller does that once a frame.
    /// </summary>
    public void EndFrame()
    {
        if (!_frameOpen)
        {
            return;
        }
        _frameOpen = false;
        Rlgl.DrawRenderBatchActive();
        FrameFlush.Start();
        _showPending = true;
    }

    private void ShowPending()
    {
        if (_showPending)
        {
            _showPending = false;
            RL.SwapScreenBuffer();
        }
    }

    /// <summary>Whether a window can be opened here at all (a desktop session, or a virtual display).</summary>
    public static bool HasDisplay() =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public bool SaveScreenshot(string path)
    {
        try
        {
            // The open frame's back buffer holds exactly what was just drawn.
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            if (image.Data == null)
            {
                return false;
            }
            var ok = RL.ExportImage(image, path);
            RL.UnloadImage(image);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("screenshot: " + e.Message);
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (_frameOpen)
        {
            _frameOpen = false;
            RL.EndDrawing();
        }
        ShowPending();
        RL.CloseWindow();
        _open = false;
    }
}

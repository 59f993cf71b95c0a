using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine;

/// <summary>
/// Runs the frame loop over a set of backends. The window host and the headless host differ only in
/// the backends they bring and in where a frame's length comes from.
/// </summary>
public class EngineHost : IDisposable
{
    private bool _quitHooksRun;
    private bool _lastFocus = true;

    public EngineHost(IWindowBackend window, IInputBackend input, IRenderBackend render, IAudioBackend audio)
    {
        Window = window;
        InputBackend = input;
        Render = render;
        Audio = audio;
        Runtime = new Runtime();
        Runtime.Input.Backend = input;
        Runtime.SetService(audio);
        Runtime.SetService(this);
        if (window is IDisplayControl display)
        {
            Runtime.SetService(display);
        }
    }

    public Runtime Runtime { get; }

    public IWindowBackend Window { get; }

    public IInputBackend InputBackend { get; }

    public IRenderBackend Render { get; }

    public IAudioBackend Audio { get; }

    /// <summary>Ends the run after this many game seconds (headless) or real seconds (window); 0 means never.</summary>
    public double QuitAfterSeconds { get; set; }

    /// <summary>
    /// When above 0, every frame of <see cref="Run"/> advances the game by this many seconds whatever time
    /// really passed (the window still paces itself), so a run repeats frame for frame.
    /// </summary>
    public float FixedStep { get; set; }

    /// <summary>Called after every frame (screenshots, the autopilot, benchmarks).</summary>
    public event Action<EngineHost>? FrameDone;

    public bool IsRunning => !Runtime.QuitRequested;

    /// <summary>Runs one frame that lasted the given real seconds.</summary>
    public void RunFrame(float realSeconds)
    {
        Runtime.ScreenWidth = Window.Width;
        Runtime.ScreenHeight = Window.Height;
        var focused = Window.Focused;
        if (focused != _lastFocus)
        {
            _lastFocus = focused;
            Runtime.NotifyFocus(focused);
        }
        Runtime.RunFrame(realSeconds, _drawFrame ??= DrawFrame);
        FrameDone?.Invoke(this);
        if (Window.CloseRequested)
        {
            Runtime.Quit();
        }
        if (QuitAfterSeconds > 0 && ElapsedForQuit() >= QuitAfterSeconds)
        {
            Runtime.Quit();
        }
    }

    /// <summary>Runs frames until something asks to quit, then runs the quit hooks. Returns the exit code.</summary>
    public int Run()
    {
        while (!Runtime.QuitRequested)
        {
            var real = Window.NextFrameSeconds();
            RunFrame(FixedStep > 0f ? FixedStep : real);
        }
        Shutdown();
        return Runtime.ExitCode;
    }

    /// <summary>Runs every quit hook once.</summary>
    public void Shutdown()
    {
        if (_quitHooksRun)
        {
            return;
        }
        _quitHooksRun = true;
        Runtime.RunQuitHooks();
        Runtime.Stop();
        Log.Info("host: quit after " + Runtime.Clock.FrameCount + " frames");
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        Log.Info("host: peak memory " + (self.PeakWorkingSet64 / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " MB (managed heap " +
                 (GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " MB)");
    }

    protected virtual double ElapsedForQuit() => Runtime.Clock.UnscaledTime;

    // Made once: a method group passed each frame would be a new delegate each frame.
    private Action? _drawFrame;

    private void DrawFrame() => Render.DrawFrame(Runtime);

    public virtual void Dispose()
    {
        // Before the backends go: torn-down renderers and sources hand their resources back to them.
        Runtime.Stop();
        Render.Dispose();
        Audio.Dispose();
        Window.Dispose();
        GC.SuppressFinalize(this);
    }
}

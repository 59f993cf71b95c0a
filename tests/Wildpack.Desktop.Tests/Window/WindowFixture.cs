using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;

namespace Wildpack.Desktop.Tests.Window;

/// <summary>
/// The one real window of the test run. Raylib allows a single window per process, and an OpenGL
/// context belongs to the thread that made it, so the window lives on its own thread and tests hand
/// their drawing to it with <see cref="Run"/>. Every test class that draws joins this collection; each
/// test makes its own host (a fresh runtime) on the shared window. Without a display nothing is opened
/// and the tests skip with <see cref="SkipReason"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread? _thread;
    private RaylibWindow? _window;
    private RaylibRenderer? _renderer;

    public WindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            SkipReason = "no display (DISPLAY is not set); run the tests under xvfb-run to draw in a real window";
            return;
        }
        _thread = new Thread(Loop) { IsBackground = true, Name = "test window" };
        _thread.Start();
        Run(() =>
        {
            _window = new RaylibWindow(new RaylibWindowOptions { Width = 1280, Height = 720, VSync = false, Resizable = false, Title = "Wildpack tests" });
            _renderer = new RaylibRenderer(_window);
        });
    }

    public string? SkipReason { get; }

    public RaylibWindow Window => _window ?? throw new InvalidOperationException(SkipReason);

    public RaylibRenderer Renderer => _renderer ?? throw new InvalidOperationException(SkipReason);

    /// <summary>Runs the action on the window's thread and waits; its failures surface here.</summary>
    public void Run(Action action)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        // The action runs in the test's own flow: the runtime it makes, the store and the log capture the
        // test set up are the test's, as if it ran on the test's thread.
        var flow = ExecutionContext.Capture()!;
        _work.Add(() =>
        {
            try
            {
                ExecutionContext.Run(flow, static state => RunAndStop((Action)state!), action);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    private static void RunAndStop(Action action)
    {
        try
        {
            action();
        }
        finally
        {
            // The engine a run made ends with it: no scene or instance it left carries into the next run.
            Runtime.CurrentOrNull?.Stop();
        }
    }

    /// <summary>A host on the shared window with one scene built by the caller and loaded (call inside <see cref="Run"/>).</summary>
    public EngineHost StartScene(Action<Scene> build)
    {
        var host = new EngineHost(Window, new RaylibInput(), Renderer, new NullAudio());
        Renderer.Attach(host.Runtime);
        host.Runtime.Scenes.Add("test", build);
        host.Runtime.Scenes.LoadSceneNow(0);
        return host;
    }

    /// <summary>Runs frames at a steady 60 a second of game time; the last one stays open for a screenshot.</summary>
    public void Frames(EngineHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame(1f / 60f);
            if (i < count - 1)
            {
                Window.Present();
            }
        }
    }

    public void Dispose()
    {
        if (_thread == null)
        {
            return;
        }
        // Hosts are not disposed by the tests: disposing one would close the shared window.
        Run(() =>
        {
            _renderer?.Dispose();
            _window?.Dispose();
        });
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
        _work.Dispose();
    }

    private void Loop()
    {
        foreach (var action in _work.GetConsumingEnumerable())
        {
            action();
        }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

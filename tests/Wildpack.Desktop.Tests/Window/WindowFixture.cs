using Wildpack.Desktop.Raylib;
using Wildpack.Engine;

namespace Wildpack.Desktop.Tests.Window;

/// <summary>
/// The one real window of the test run. Raylib allows a single window per process, so every test class
/// that draws joins this collection and shares it; each test makes its own host (a fresh runtime) on it.
/// Without a display the window is not opened and the tests skip with <see cref="SkipReason"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            SkipReason = "no display (DISPLAY is not set); run the tests under xvfb-run to draw in a real window";
            return;
        }
        Window = new RaylibWindow(new RaylibWindowOptions { Width = 1280, Height = 720, VSync = false, Resizable = false, Title = "Wildpack tests" });
        Renderer = new RaylibRenderer(Window);
    }

    public string? SkipReason { get; }

    public RaylibWindow? Window { get; }

    public RaylibRenderer? Renderer { get; }

    /// <summary>A host on the shared window with one scene built by the caller and loaded.</summary>
    public EngineHost StartScene(Action<Scene> build)
    {
        var host = new EngineHost(Window!, new RaylibInput(), Renderer!, new NullAudio());
        Renderer!.Attach(host.Runtime);
        host.Runtime.Scenes.Add("test", build);
        host.Runtime.Scenes.LoadSceneNow(0);
        return host;
    }

    /// <summary>Runs frames at a steady 60 a second of game time, showing each.</summary>
    public static void Frames(EngineHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame(1f / 60f);
            if (i < count - 1)
            {
                ((RaylibWindow)host.Window).Present();
            }
        }
    }

    public void Dispose()
    {
        // Hosts are not disposed by the tests: disposing one would close the shared window.
        Renderer?.Dispose();
        Window?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}

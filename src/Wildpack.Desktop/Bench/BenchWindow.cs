using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// The game in a real window inside the bench's own process, on a save held in memory that is already
/// past the privacy panel. Disposing it puts the previous save back and forgets the game's managers.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly PreferenceStore? _before;
    private readonly PreferenceStore _store;
    private readonly RaylibRenderer _renderer;

    private BenchWindow(Func<RaylibInput, IInputBackend> input)
    {
        _before = Prefs.Current;
        _store = PreferenceStore.OpenInMemory();
        Prefs.Current = _store;
        try
        {
            Window = new RaylibWindow(new RaylibWindowOptions { VSync = false, Resizable = false, Title = "Wildpack bench" });
        }
        catch
        {
            Prefs.Current = _before;
            _store.Dispose();
            throw;
        }
        _renderer = new RaylibRenderer(Window);
        Host = new EngineHost(Window, input(new RaylibInput()), _renderer, new NullAudio());
        _renderer.Attach(Host.Runtime);
        GameScenes.Register(Host.Runtime.Scenes);
        Prefs.SetString(GlobalValues._GameStarter, "true");
    }

    public RaylibWindow Window { get; }

    public RaylibRenderer Renderer => _renderer;

    public EngineHost Host { get; }

    /// <summary>Opens the window, or says on stderr that these figures need a display and gives null.</summary>
    public static BenchWindow? Open(string figures, Func<RaylibInput, IInputBackend>? input = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench: the " + figures + " figures need a display (run under xvfb-run); skipped");
            return null;
        }
        // A display server that saw the last window close may still be resetting: a moment later it takes the next.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new BenchWindow(input ?? (static devices => devices));
            }
            catch (Wildpack.Engine.Diagnostics.FatalStartupException) when (attempt < 5)
            {
                Console.Error.WriteLine("bench: the window did not open (attempt " + attempt + "); trying again");
                Thread.Sleep(1000);
            }
        }
    }

    public void Dispose()
    {
        BenchGame.Release(_before);
        _renderer.Dispose();
        Window.Dispose();
        _store.Dispose();
    }
}

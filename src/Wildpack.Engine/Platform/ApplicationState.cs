namespace Wildpack.Engine.Platform;

/// <summary>
/// Whether the game is in front: foreground (1) while its window has focus, background (0) when it lost it
/// (another window, minimised). A runtime service; <see cref="StateChanged"/> fires in the frame the
/// window's focus changed, before any Update of that frame.
/// </summary>
[SharedReference]
public sealed class ApplicationState
{
    public const int Background = 0;

    public const int Foreground = 1;

    private readonly Runtime _runtime;
    private bool _focused;

    private ApplicationState(Runtime runtime)
    {
        _runtime = runtime;
        _focused = ReadFocus();
        runtime.AfterInput += Poll;
    }

    public static ApplicationState Of(Runtime runtime) => runtime.Service(r => new ApplicationState(r));

    /// <summary>0 background, 1 foreground.</summary>
    public event Action<int>? StateChanged;

    public bool IsFocused => ReadFocus();

    public int State => IsFocused ? Foreground : Background;

    private bool ReadFocus() => _runtime.TryService<EngineHost>()?.Window.Focused ?? true;

    private void Poll()
    {
        var focused = ReadFocus();
        if (focused == _focused)
        {
            return;
        }
        _focused = focused;
        try
        {
            StateChanged?.Invoke(focused ? Foreground : Background);
        }
        catch (Exception e)
        {
            Runtime.Report(e, "application state listener");
        }
    }
}

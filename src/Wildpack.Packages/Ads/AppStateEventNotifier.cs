using Wildpack.Engine.Platform;

namespace Wildpack.Packages.Ads;

/// <summary>
/// Tells the app when it goes to the background and comes back to the foreground, on top of the engine's
/// window focus. Like the rest of the service it calls its listeners on the service's thread.
/// </summary>
public sealed class AppStateEventNotifier
{
    private readonly AdsService _service;
    private bool _watching;

    internal AppStateEventNotifier(AdsService service) => _service = service;

    private event Action<AppState>? Listeners;

    /// <summary>The new state, on the service's thread.</summary>
    public event Action<AppState>? AppStateChanged
    {
        add
        {
            Watch();
            Listeners += value;
        }
        remove => Listeners -= value;
    }

    private void Watch()
    {
        if (_watching)
        {
            return;
        }
        _watching = true;
        ApplicationState.Of(_service.Runtime).StateChanged += state =>
        {
            var appState = state == ApplicationState.Foreground ? AppState.Foreground : AppState.Background;
            _service.Schedule(0f, () => Listeners?.Invoke(appState));
        };
    }
}

using Wildpack.Engine.Storage;

namespace Wildpack.Game.Tests.State;

/// <summary>An empty in-memory store made current for one test, as on a fresh install.</summary>
public sealed class FreshStore : IDisposable
{
    private readonly PreferenceStore? _before;

    public FreshStore()
    {
        _before = Prefs.Current;
        Store = PreferenceStore.OpenInMemory();
        Prefs.Current = Store;
    }

    public PreferenceStore Store { get; }

    public void Dispose()
    {
        Prefs.Current = _before;
        Store.Dispose();
    }
}

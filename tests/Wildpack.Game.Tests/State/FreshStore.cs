using Wildpack.Engine;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.Tests.State;

/// <summary>
/// An empty in-memory store made the process's for one test, as on a fresh install. The session on it
/// ends with it: an engine the test left running is stopped, so nothing it made outlives the test.
/// </summary>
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
        Runtime.CurrentOrNull?.Stop();
        Prefs.Current = _before;
        Store.Dispose();
    }
}

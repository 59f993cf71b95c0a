namespace Wildpack.Engine.Storage;

/// <summary>
/// The store as game code outside a component sees it: <c>Prefs.GetInt("CC")</c>, the current runtime's
/// store (<see cref="Runtime.Store"/>). A component reaches its own runtime's store instead. Until a
/// store is given, calls go to a private in-memory one, so code under test never trips over a missing one.
/// </summary>
public static class Prefs
{
    private static readonly Lazy<PreferenceStore> Fallback = new(PreferenceStore.OpenInMemory);
    // Set in this flow of work (the thread, and the tasks and threads started from it); null when never.
    private static readonly AsyncLocal<Given?> FlowStore = new();
    private static volatile PreferenceStore? _process;

    /// <summary>
    /// The process's store: the game's one runtime uses it unless its host gave it one of its own. Set on
    /// the main thread (the game) it is every thread's; set elsewhere (a test) only its own flow's, so tests
    /// side by side each have theirs.
    /// </summary>
    public static PreferenceStore? Current
    {
        get => FlowStore.Value is { } given ? given.Store : _process;
        set
        {
            FlowStore.Value = new Given(value);
            if (Runtime.OnMainThread)
            {
                _process = value;
            }
        }
    }

    /// <summary>The store given to the current runtime (or the process's), or null when none is.</summary>
    public static PreferenceStore? InUse => Runtime.CurrentOrNull?.Store ?? Current;

    /// <summary>
    /// The store <paramref name="runtime"/> works on, never null: with none given anywhere, a runtime keeps
    /// one in memory of its own, and code with no runtime shares a private one.
    /// </summary>
    public static PreferenceStore Of(Runtime? runtime) =>
        runtime?.Store ?? Current ?? runtime?.Service(static _ => new Unsaved(PreferenceStore.OpenInMemory())).Store ?? Fallback.Value;

    private static PreferenceStore Store => Of(Runtime.CurrentOrNull);

    public static int GetInt(string key) => Store.GetInt(key);

    public static float GetFloat(string key) => Store.GetFloat(key);

    public static string GetString(string key) => Store.GetString(key);

    /// <summary>What the player should be told while progress is not being saved, or null; see <see cref="PreferenceStore.SaveNotice"/>.</summary>
    public static string? SaveNotice => Store.SaveNotice;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static bool TryGetKind(string key, out PrefKind kind) => Store.TryGetKind(key, out kind);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Several writes as one commit; see <see cref="PreferenceStore.Batch"/>.</summary>
    public static void Batch(Action writes) => Store.Batch(writes);

    private sealed record Given(PreferenceStore? Store);

    private sealed record Unsaved(PreferenceStore Store);
}

namespace Wildpack.Engine;

/// <summary>A loaded scene: its root objects in order. Objects in a scene tick only once it runs.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime? runtime, string name, int buildIndex, bool persistent)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>The scene of objects kept across scene loads.</summary>
    public bool IsPersistent { get; }

    public bool IsRunning { get; internal set; }

    public bool IsLoaded { get; internal set; }

    public Runtime? Runtime { get; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Callers guarantee the object is not a root already (new, re-parented to none, or moved).</summary>
    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    /// <summary>Wakes every object once the scene is built, as a loaded scene comes to life.</summary>
    internal void Activate()
    {
        IsRunning = true;
        IsLoaded = true;
        var roots = _roots.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                root.RefreshActive();
            }
        }
    }

    internal void DestroyAll()
    {
        var roots = _roots.ToArray();
        foreach (var root in roots)
        {
            root.DestroyNow();
        }
        _roots.Clear();
        IsRunning = false;
        IsLoaded = false;
    }

    public override string ToString() => Name + " (" + BuildIndex + ")";
}

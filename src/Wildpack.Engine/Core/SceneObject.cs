namespace Wildpack.Engine;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Objects created while a scene is being built or played go into the active scene; templates
/// (<see cref="CreateTemplate"/>) live outside every scene and only run once copied.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _tag = Untagged;
    private int _layer;

    /// <summary>Makes an object in the active scene (or, if none is running, a loose object).</summary>
    public SceneObject(string name = "Object")
        : this(name, Runtime.CurrentOrNull?.Scenes.SceneForNewObjects)
    {
    }

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
        scene?.Runtime?.Registry.Remember(this);
        _activeInHierarchy = scene != null && scene.IsRunning;
    }

    /// <summary>An object template: a real tree kept outside every scene, copied with <see cref="Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    public string Name { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene == null;

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>Stays alive across scene loads.</summary>
    public bool KeepAcrossScenes => Scene?.IsPersistent == true;

    public string Tag
    {
        get => _tag;
        set
        {
            var old = _tag;
            _tag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (old != _tag)
            {
                Scene?.Runtime?.Registry.TagChanged(this, old);
            }
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Layer 0 to 31; physics filters and camera masks use it.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    internal bool IndexedByTag { get; set; }

    internal int SiblingIndexInScene => Scene?.RootIndexOf(this) ?? -1;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        _activeSelf = active;
        RefreshActive();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException("cannot create " + type));
        Attach(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's component, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>This object's component, else the first in its children, depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var o = transform.GetChild(i).SceneObject;
            if (!includeInactive && !o._activeSelf)
            {
                continue;
            }
            var found = o.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }
        GetComponents(list);
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>Copies a template or a live object into the active scene, under a parent if one is given.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCopier.Copy(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Copy(original, parent, position, rotation);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        var runtime = obj.Scene?.Runtime;
        if (runtime == null)
        {
            obj.DestroyNow();
        }
        else
        {
            runtime.QueueDestroy(obj);
        }
    }

    /// <summary>Destroys the object later by the given game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj == null)
        {
            return;
        }
        var runtime = obj.Scene?.Runtime;
        if (runtime == null || delaySeconds <= 0f)
        {
            Destroy(obj);
            return;
        }
        runtime.Scheduler.After(delaySeconds, () => Destroy(obj));
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = Transform.Root.SceneObject;
        var runtime = Scene?.Runtime ?? Runtime.CurrentOrNull;
        if (runtime == null || root.Scene == null)
        {
            return;
        }
        root.MoveToScene(runtime.Scenes.PersistentScene);
    }

    public override string ToString() => Name;

    internal void Attach(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("Cannot add a component to a destroyed object.");
        }
        c.Bind(this);
        _components.Add(c);
        Transform.StampStructure();
        if (_activeInHierarchy)
        {
            c.RunAwake();
            c.RefreshEnabled();
        }
    }

    internal void CopyStateFrom(SceneObject source)
    {
        _tag = source._tag;
        _layer = source._layer;
        _activeSelf = source._activeSelf;
    }

    internal void AttachCopied(Component c)
    {
        c.Bind(this);
        _components.Add(c);
        Transform.StampStructure();
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        Transform.StampStructure();
    }

    internal void OnParentChanged(bool wasActive)
    {
        var parentScene = Transform.Parent?.SceneObject.Scene;
        if (Transform.Parent != null && parentScene != Scene)
        {
            // Leaves the old scene's roots too, or unloading that scene would destroy it under its new parent.
            Scene?.RemoveRoot(this);
            SetSceneRecursive(parentScene);
        }
        if (Transform.Parent == null && Scene != null)
        {
            Scene.AddRoot(this);
        }
        else if (Transform.Parent != null)
        {
            Scene?.RemoveRoot(this);
        }
        if (wasActive != ComputeActive())
        {
            RefreshActive();
        }
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent != null)
        {
            Transform.SetParent(null);
        }
        Scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
        RefreshActive();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        var oldRuntime = Scene?.Runtime;
        Scene = scene;
        if (oldRuntime != null && scene?.Runtime != oldRuntime)
        {
            oldRuntime.Registry.Forget(this);
        }
        if (scene?.Runtime != null && oldRuntime != scene.Runtime)
        {
            scene.Runtime.Registry.Remember(this);
        }
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    internal void PlaceInScene(Scene scene)
    {
        Scene = scene;
        scene.Runtime?.Registry.Remember(this);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.PlaceInScene(scene);
        }
    }

    internal static SceneObject CreateDetached(string name, Scene? scene) => new(name, scene);

    internal bool ComputeActive() =>
        _activeSelf && !IsDestroyed && Scene != null && Scene.IsRunning &&
        (Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);

    /// <summary>Re-evaluates the active state of this subtree and runs enable or disable hooks where it changed.</summary>
    internal void RefreshActive()
    {
        var now = ComputeActive();
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            if (now)
            {
                // Awake every component first, then enable, as a freshly loaded object does.
                for (var i = 0; i < _components.Count; i++)
                {
                    _components[i].RunAwake();
                }
            }
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].RefreshEnabled();
            }
            if (!now)
            {
                Scene?.Runtime?.Scheduler.StopAllOf(this);
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActive();
        }
    }

    /// <summary>Runs disable and destroy hooks of the whole subtree and takes it out of its scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        // Children first, as they were made last.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.DestroyNow();
        }
        var wasActive = _activeInHierarchy;
        IsDestroyed = true;
        _activeInHierarchy = false;
        for (var i = _components.Count - 1; i >= 0; i--)
        {
            _components[i].RunDestroy(wasActive);
        }
        var runtime = Scene?.Runtime;
        runtime?.Scheduler.StopAllOf(this);
        runtime?.Registry.Forget(this);
        Transform.Parent?.DetachChildForDestroy(Transform);
        Scene?.RemoveRoot(this);
        _components.Clear();
    }
}

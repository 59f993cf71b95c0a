using System.Collections;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine;

/// <summary>
/// Base of every behaviour on a scene object.
/// Order of life: <see cref="Awake"/> when the object first becomes active, <see cref="OnEnable"/> whenever
/// it becomes enabled on an active object, <see cref="Start"/> once before its first frame, then the opt-in
/// hooks (<see cref="IFrameTick"/>, <see cref="ILateFrameTick"/>, <see cref="IPhysicsTick"/>,
/// <see cref="ITriggerListener"/>, <see cref="IApplicationListener"/>), <see cref="OnDisable"/> when it stops
/// being enabled, and <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// Inactive objects and disabled components receive no ticks and no trigger events.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _awoken;
    private bool _started;
    private bool _active;
    private ComponentState _state = ComponentState.Created;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not on an object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public ComponentState State => _state;

    public bool IsDestroyed => _state == ComponentState.Destroyed;

    /// <summary>Enabled and on an active object: it ticks.</summary>
    public bool IsActiveAndEnabled => _active;

    internal bool HasStarted => _started;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            RefreshEnabled();
        }
    }

    /// <summary>The engine this component runs in: its own scene's, else (off every scene) the current one.</summary>
    protected Runtime Runtime => _sceneObject?.Scene?.Runtime ?? Runtime.Current;

    protected GameClock Clock => Runtime.Clock;

    /// <summary>The player's store this component's engine works on.</summary>
    protected PreferenceStore Prefs => Wildpack.Engine.Storage.Prefs.Of(OwnRuntime);

    private Runtime? OwnRuntime => _sceneObject?.Scene?.Runtime ?? Runtime.CurrentOrNull;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Scheduler.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => OwnRuntime?.Scheduler.StopAllOf(this);

    /// <summary>
    /// Runs <paramref name="operation"/> (an operation of this component, <c>Invoke(LoadingWait, 5f)</c>) once after
    /// the given game seconds; it is dropped if this component is destroyed first.
    /// </summary>
    public void Invoke(Action operation, float delaySeconds) =>
        Runtime.Scheduler.Invoke(this, operation, delaySeconds, -1f);

    /// <summary>Runs the operation after a delay and then every repeatRate game seconds.</summary>
    public void InvokeRepeating(Action operation, float delaySeconds, float repeatRate) =>
        Runtime.Scheduler.Invoke(this, operation, delaySeconds, repeatRate);

    public void CancelInvoke() => OwnRuntime?.Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(Action operation) => OwnRuntime?.Scheduler.CancelInvokes(this, operation);

    public bool IsInvoking(Action operation) => OwnRuntime?.Scheduler.IsInvoking(this, operation) ?? false;

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }
        var runtime = component._sceneObject?.Scene?.Runtime;
        if (runtime == null)
        {
            component.DestroyNow();
        }
        else
        {
            runtime.QueueDestroy(component);
        }
    }

    public static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);

    public static void Destroy(SceneObject? obj, float delaySeconds) => SceneObject.Destroy(obj, delaySeconds);

    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) => SceneObject.Instantiate(template, parent);

    public override string ToString() => (_sceneObject?.Name ?? "?") + " (" + GetType().Name + ")";

    internal void Bind(SceneObject owner) => _sceneObject = owner;

    /// <summary>A field-for-field copy of this component with its life reset, for template copies.</summary>
    internal Component CloneUnbound()
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = null;
        copy._awoken = false;
        copy._started = false;
        copy._active = false;
        copy._state = ComponentState.Created;
        return copy;
    }

    internal void RunAwake()
    {
        if (_awoken || IsDestroyed)
        {
            return;
        }
        _awoken = true;
        _state = ComponentState.Awake;
        Awake();
    }

    internal void RefreshEnabled()
    {
        if (IsDestroyed || _sceneObject == null)
        {
            return;
        }
        var shouldBeActive = _enabled && _sceneObject.ActiveInHierarchy;
        if (shouldBeActive == _active)
        {
            return;
        }
        var runtime = _sceneObject.Scene?.Runtime;
        if (shouldBeActive)
        {
            if (!_awoken)
            {
                RunAwake();
                if (IsDestroyed || !_enabled || !_sceneObject.ActiveInHierarchy)
                {
                    return;
                }
            }
            _active = true;
            _state = ComponentState.Enabled;
            runtime?.Registry.Register(this);
            OnEnable();
        }
        else
        {
            _active = false;
            _state = ComponentState.Disabled;
            runtime?.Registry.Unregister(this);
            OnDisable();
        }
    }

    internal void RunStart()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        Start();
    }

    internal void RunDestroy(bool objectWasActive)
    {
        if (IsDestroyed)
        {
            return;
        }
        var runtime = _sceneObject?.Scene?.Runtime;
        if (_active)
        {
            _active = false;
            runtime?.Registry.Unregister(this);
            OnDisable();
        }
        _state = ComponentState.Destroyed;
        // A destroyed component is no longer found by look-ups, kept ones included.
        _sceneObject?.Transform.StampStructure();
        runtime?.Scheduler.StopAllOf(this);
        runtime?.Scheduler.CancelInvokes(this, null);
        // Like an editor object, a component that never woke (inactive all its life) gets no destroy call.
        if (_awoken || objectWasActive)
        {
            OnDestroy();
        }
    }

    internal void DestroyNow()
    {
        RunDestroy(_sceneObject?.ActiveInHierarchy ?? false);
        _sceneObject?.RemoveComponent(this);
    }
}

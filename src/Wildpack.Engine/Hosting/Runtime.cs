using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.Threading;

namespace Wildpack.Engine;

/// <summary>
/// The running engine: clock, scenes, tick lists, routines, physics and input, and the frame in its
/// fixed order (input, scene loads, work posted from other threads, fixed steps, Start and Update,
/// routines, LateUpdate, draw, destroy).
/// Components reach theirs through their own scene. Code that has no scene (static helpers, the store's
/// static face) reaches the current one: the last one made in its flow of work (the thread, and the tasks
/// and threads started from it), until it is stopped. The game's, made on the process's main thread, is
/// also current on any thread whose flow never made one; a runtime made on another thread (a test's, a
/// host run beside another) is current only in its own flow, so several can run side by side.
/// </summary>
public sealed class Runtime
{
    /// <summary>Fixed steps a frame may run before the rest is dropped, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    // The last runtime made in this flow; it stays the flow's after it stops, so the flow then has none.
    private static readonly AsyncLocal<Runtime?> FlowRuntime = new();
    private static Runtime? _process;
    private PreferenceStore? _store;

    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<Component> _startBatch = new();
    private readonly Dictionary<Type, object> _services = new();
    private double _fixedAccumulator;
    private volatile bool _stopped;

    public Runtime()
    {
        Clock = new GameClock();
        Registry = new Registry();
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        FlowRuntime.Value = this;
        if (OnMainThread)
        {
            Volatile.Write(ref _process, this);
        }
    }

    public static Runtime Current => CurrentOrNull ?? throw new InvalidOperationException("No engine is running.");

    public static Runtime? CurrentOrNull
    {
        get
        {
            var mine = FlowRuntime.Value;
            if (mine != null)
            {
                return mine._stopped ? null : mine;
            }
            return Volatile.Read(ref _process);
        }
    }

    /// <summary>True on the process's main thread, where the game makes its runtime and store (tests never run there).</summary>
    internal static bool OnMainThread => Environment.CurrentManagedThreadId == 1;

    public GameClock Clock { get; }

    public Registry Registry { get; }

    public Scheduler Scheduler { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    /// <summary>The player's store this runtime's components read and write; unless a host gives it one, the process's.</summary>
    public PreferenceStore? Store
    {
        get => _store ?? Prefs.Current;
        set => _store = value;
    }

    /// <summary>Work other threads hand to this one; drained once a frame, after scene loads.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Window size in pixels this frame; the host keeps it current.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Per-runtime services (UI, render settings, audio) by type, made on first use.</summary>
    public T Service<T>(Func<Runtime, T> factory)
        where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }
        var made = factory(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? TryService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>Runs between input polling and scene loads; the UI routes pointer presses here.</summary>
    public event Action? AfterInput;

    /// <summary>Runs after LateUpdate, before drawing: widgets lay themselves out here.</summary>
    public event Action? BeforeDraw;

    /// <summary>Raised once when the runtime stops for good (the game quit or the host went away), after the quit hooks.</summary>
    public event Action? Stopping;

    public bool IsStopped => _stopped;

    /// <summary>
    /// Ends the runtime: its scenes are torn down as a scene change tears down the old one (each
    /// component's OnDisable and OnDestroy run), services let go of their threads, the main-thread queue
    /// is dropped, and no flow (nor the process) has it as its runtime any more.
    /// </summary>
    public void Stop()
    {
        if (_stopped)
        {
            return;
        }
        _stopped = true;
        FlushDestroyed();
        Scenes.ActiveScene.DestroyAll();
        Scenes.PersistentScene.DestroyAll();
        FlushDestroyed();
        MainThread.Close();
        try
        {
            Stopping?.Invoke();
        }
        catch (Exception e)
        {
            Report(e, "runtime stop");
        }
        Interlocked.CompareExchange(ref _process, null, this);
    }

    /// <summary>Asks the host to end after this frame; quit hooks run first.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    public SceneObject? FindWithTag(string tag) => Registry.FindWithTag(tag);

    public SceneObject[] FindAllWithTag(string tag) => Registry.FindAllWithTag(tag);

    /// <summary>The first active component of the type in the loaded scenes (kept objects last).</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }
        return list;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindByName(root, name);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public IEnumerable<Scene> LoadedScenes()
    {
        yield return Scenes.ActiveScene;
        yield return Scenes.PersistentScene;
    }

    /// <summary>One whole frame of game logic; drawing is the host's, called through <paramref name="draw"/>.</summary>
    public void RunFrame(float realDeltaSeconds, Action? draw = null)
    {
        Clock.BeginFrame(realDeltaSeconds);
        Input.BeginFrame(Clock.UnscaledDeltaTime);
        AfterInput?.Invoke();
        Scenes.Advance();
        MainThread.Drain();
        RunFixedSteps();
        RunStartAndUpdate();
        Scheduler.Tick();
        RunLateUpdate();
        BeforeDraw?.Invoke();
        draw?.Invoke();
        FlushDestroyed();
    }

    /// <summary>Runs every quit hook once (clean quit or window closed).</summary>
    public void RunQuitHooks() => Walk(Registry.Application, default(QuitCall));

    /// <summary>Tells listeners that the window lost or regained focus (background 0 / foreground 1).</summary>
    public void NotifyFocus(bool hasFocus) => Walk(Registry.Application, new FocusCall(hasFocus));

    internal void QueueDestroy(SceneObject obj)
    {
        if (!_destroyObjects.Contains(obj))
        {
            _destroyObjects.Add(obj);
        }
    }

    internal void QueueDestroy(Component c)
    {
        if (!_destroyComponents.Contains(c))
        {
            _destroyComponents.Add(c);
        }
    }

    internal void FlushDestroyed()
    {
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            for (var i = 0; i < _destroyComponents.Count; i++)
            {
                _destroyComponents[i].DestroyNow();
            }
            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++)
            {
                _destroyObjects[i].DestroyNow();
            }
            _destroyObjects.Clear();
        }
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (o.Name == name)
        {
            return o;
        }
        var transform = o.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindByName(transform.GetChild(i).SceneObject, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Clock.FrameDeltaTime;
        var steps = 0;
        var step = Clock.FixedDeltaTime;
        if (_fixedAccumulator >= step - 1e-6)
        {
            // A component's first fixed step comes after its Start, as its first Update does.
            RunPendingStarts();
        }
        // A hair of tolerance so 0.02 s frames do not drift into skipping a step.
        while (_fixedAccumulator >= step - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            Clock.EnterFixedStep();
            try
            {
                Walk(Registry.Physics, default(FixedCall));
                Physics.Step();
            }
            finally
            {
                Clock.ExitFixedStep();
            }
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step)
        {
            _fixedAccumulator = 0;
        }
    }

    private void RunStartAndUpdate()
    {
        RunPendingStarts();
        Walk(Registry.Frame, default(UpdateCall));
    }

    private void RunPendingStarts()
    {
        // Components enabled while Start runs get their own Start in the same pass.
        while (Registry.PendingStart.Count > 0)
        {
            _startBatch.Clear();
            Registry.PendingStart.DrainInto(_startBatch);
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                if (c.IsActiveAndEnabled && !c.HasStarted)
                {
                    try
                    {
                        c.RunStart();
                    }
                    catch (Exception e)
                    {
                        Report(e, c);
                    }
                }
            }
        }
        _startBatch.Clear();
    }

    private void RunLateUpdate() => Walk(Registry.LateFrame, default(LateUpdateCall));

    /// <summary>
    /// Calls each listed item in turn, a fault in one logged and the rest still called. The call is a
    /// struct so the walk is bound at compile time and allocates nothing, every frame.
    /// </summary>
    private static void Walk<T, TCall>(TickList<T> list, TCall call)
        where T : class
        where TCall : struct, ITickCall<T>
    {
        var n = list.BeginWalk();
        try
        {
            for (var i = 0; i < n; i++)
            {
                var item = list[i];
                if (item != null)
                {
                    try
                    {
                        call.Call(item);
                    }
                    catch (Exception e)
                    {
                        Report(e, item);
                    }
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private interface ITickCall<in T>
    {
        void Call(T item);
    }

    private readonly struct FixedCall : ITickCall<IPhysicsTick>
    {
        // A component's first fixed step comes after its Start.
        public void Call(IPhysicsTick item)
        {
            if (item is not Component { HasStarted: false })
            {
                item.FixedUpdate();
            }
        }
    }

    private readonly struct UpdateCall : ITickCall<IFrameTick>
    {
        public void Call(IFrameTick item) => item.Update();
    }

    private readonly struct LateUpdateCall : ITickCall<ILateFrameTick>
    {
        public void Call(ILateFrameTick item) => item.LateUpdate();
    }

    private readonly struct QuitCall : ITickCall<IApplicationListener>
    {
        public void Call(IApplicationListener item) => item.OnApplicationQuit();
    }

    private readonly struct FocusCall(bool hasFocus) : ITickCall<IApplicationListener>
    {
        // The pause is told even when the focus handler fails, as two separate hooks.
        public void Call(IApplicationListener item)
        {
            try
            {
                item.OnApplicationFocus(hasFocus);
            }
            catch (Exception e)
            {
                Report(e, item);
            }
            item.OnApplicationPause(!hasFocus);
        }
    }

    /// <summary>A fault in one component is logged and the game goes on, as a player would want.</summary>
    internal static void Report(Exception e, object who) => Log.Error("exception in " + who + ": " + e);
}

using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine;

/// <summary>
/// The build list and the loader. Loads take effect at the start of a frame, never in the middle of
/// another object's update; the old scene's objects are destroyed except those kept across scenes.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How much a background load advances per frame until it reaches 0.9.</summary>
    private const float LoadStepPerFrame = 0.3f;

    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private Scene? _building;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene(runtime, "DontDestroyOnLoad", -1, persistent: true) { IsRunning = true, IsLoaded = true };
        ActiveScene = new Scene(runtime, "Untitled", -1, persistent: false) { IsRunning = true, IsLoaded = true };
    }

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Raised after a loaded scene has become active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>True while a load is waiting or underway.</summary>
    public bool IsLoading => _pending.Count > 0;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Add(SceneDefinition definition) => _buildList.Add(definition);

    public void Add(string name, Action<Scene> build) => _buildList.Add(new SceneDefinition(name, build));

    public int IndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public SceneLoadOperation LoadScene(int buildIndex)
    {
        var op = LoadSceneAsync(buildIndex);
        op.Progress = 0.9f;
        return op;
    }

    public SceneLoadOperation LoadScene(string name) => LoadScene(Resolve(name));

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(Resolve(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), "no scene at build index " + buildIndex);
        }
        var op = new SceneLoadOperation(buildIndex, _buildList[buildIndex].Name);
        _pending.Add(op);
        return op;
    }

    /// <summary>Builds and activates a scene right away; hosts use it for the first scene.</summary>
    public void LoadSceneNow(int buildIndex) => Activate(new SceneLoadOperation(buildIndex, _buildList[buildIndex].Name));

    internal void Advance()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var op = _pending[0];
        if (op.Progress < 0.9f)
        {
            op.Progress = MathF.Min(0.9f, op.Progress + LoadStepPerFrame);
            return;
        }
        if (!op.AllowSceneActivation)
        {
            return;
        }
        _pending.RemoveAt(0);
        Activate(op);
    }

    private int Resolve(string name)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            throw new ArgumentException("no scene named " + name + " in the build list", nameof(name));
        }
        return i;
    }

    private void Activate(SceneLoadOperation op)
    {
        var definition = _buildList[op.BuildIndex];
        var old = ActiveScene;
        _runtime.FlushDestroyed();
        old.DestroyAll();
        var scene = new Scene(_runtime, definition.Name, op.BuildIndex, persistent: false);
        ActiveScene = scene;
        _building = scene;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            definition.Build(scene);
        }
        finally
        {
            _building = null;
        }
        scene.Activate();
        op.Progress = 1f;
        op.IsDone = true;
        Log.Info("scene: " + definition.Name + " loaded");
        Log.Info("scene: " + definition.Name + " built and woken in " +
                 System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        op.RaiseCompleted();
        SceneLoaded?.Invoke(scene);
    }
}

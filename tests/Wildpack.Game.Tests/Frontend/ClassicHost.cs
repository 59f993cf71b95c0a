using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Classic;
using Wildpack.Game.Frontend;
using Wildpack.Game.Tests.State;

namespace Wildpack.Game.Tests.Frontend;

/// <summary>
/// A headless host on a fresh store for the classic flow: either the two classic scenes under their
/// names ("_WolfMenu", "_WolfGamePlay"), or a test's own small scene. Logs are captured; the classic
/// components' registrations are cleared afterwards.
/// </summary>
public sealed class ClassicHost : IDisposable
{
    private readonly FreshStore _store = new();

    public ClassicHost()
    {
        Host = new HeadlessHost();
        Log = Wildpack.Engine.Diagnostics.Log.Capture();
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public Runtime Runtime => Host.Runtime;

    public string ActiveScene => Runtime.Scenes.ActiveSceneName;

    public float TimeScale => Runtime.Clock.TimeScale;

    public int SoundsPlayed => ((NullAudio)Host.Audio).PlayCount;

    public static int Stored(string key) => Prefs.GetInt(key);

    public static void Store(string key, int value) => Prefs.SetInt(key, value);

    /// <summary>Registers the classic scenes and opens one of them.</summary>
    public ClassicHost Open(string scene)
    {
        ClassicScenes.Register(Runtime.Scenes);
        Runtime.Scenes.LoadSceneNow(Runtime.Scenes.IndexOf(scene));
        Host.Step(2);
        return this;
    }

    /// <summary>Builds a test's own scene as build index 0 and opens it.</summary>
    public ClassicHost OpenOwn(Action<Scene> build, string name = "classic test")
    {
        Runtime.Scenes.Add(name, build);
        Runtime.Scenes.LoadSceneNow(Runtime.Scenes.IndexOf(name));
        Host.Step();
        return this;
    }

    public bool IsShown(string name) => Runtime.FindByName(name) is { ActiveInHierarchy: true };

    public void Click(string widget) => Host.ClickWidget(widget);

    public bool Interactable(string widget) => Host.Widget<Button>(widget).Interactable;

    public string TextOf(string name) => Runtime.FindByName(name)!.GetComponent<Text>()!.Value;

    /// <summary>Game seconds at the host's 1/60 s frames (the time scale applies, as in play).</summary>
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public bool RunUntilScene(string name, int maxFrames = 1200) => Host.RunUntil(() => ActiveScene == name, maxFrames);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        _store.Dispose();
        UI_Manager.Insta = null;
        _MenuManager.instaMain = null;
        _WolfController.insta = null;
    }
}

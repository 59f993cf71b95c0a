using Wildpack.Engine;
using Wildpack.Engine.Platform;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Frontend;

/// <summary>The game's real build list, headless, started on the splash scene; links go to a recorder.</summary>
public sealed class SplashHost : IDisposable
{
    public SplashHost()
    {
        Host = new HeadlessHost();
        Host.Runtime.SetService<IUrlLauncher>(Links);
        GameScenes.Register(Host.Runtime.Scenes);
    }

    public HeadlessHost Host { get; }

    public RecordingLauncher Links { get; } = new();

    public Runtime Runtime => Host.Runtime;

    public Splash Splash => Runtime.FindFirst<Splash>() ?? throw new InvalidOperationException("no splash in the scene");

    public string ActiveScene => Runtime.Scenes.ActiveSceneName;

    /// <summary>Loads the splash scene and runs its first frame (Start runs there).</summary>
    public SplashHost Start()
    {
        Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        Host.Step();
        return this;
    }

    public bool IsShown(string objectName) => Runtime.FindByName(objectName)?.ActiveInHierarchy == true;

    /// <summary>Clicks the middle of a widget, as a player would.</summary>
    public void Click(string objectName)
    {
        var target = Runtime.FindByName(objectName) ?? throw new InvalidOperationException("no object " + objectName);
        Assert.True(target.ActiveInHierarchy, objectName + " is not on screen");
        var rect = target.GetComponent<UiRect>()!.ScreenRect;
        Host.ClickAt(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    /// <summary>Runs frames for real (unscaled) seconds.</summary>
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public bool RunUntilScene(string name, int maxFrames = 1200) => Host.RunUntil(() => ActiveScene == name, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
    }

    public sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Urls { get; } = new();

        public bool Launch(string url)
        {
            Urls.Add(url);
            return true;
        }
    }
}

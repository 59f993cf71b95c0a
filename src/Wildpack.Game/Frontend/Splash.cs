using System.Collections;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Platform;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The gated splash: seeds the store on the first run, holds the privacy panel up until the player
/// has accepted once, then loads <see cref="SceneName"/> in the background behind the splash picture.
/// </summary>
public class Splash : Component
{
    /// <summary>The stored acceptance; only exactly this text passes the gate.</summary>
    public const string GameStarterKey = "GameStarter";
    public const string Accepted = "true";

    public string SceneName = "";

    public SceneObject? PrivacypolicyBg;

    public SceneObject? SplashBg;

    public SceneLoadOperation? asyn;

    /// <summary>The privacy policy page; empty until the game has one.</summary>
    public string PrivacyPolicyUrl = "";

    /// <summary>Shown on the panel when the policy link could not open a page.</summary>
    public Text? PrivacyLinkNote;

    public const string LinkUnavailable = "The privacy policy page is not available right now.";

    private RoutineHandle? _loading;

    protected override void Start()
    {
        FirstRunSetup.Run();
        if (Prefs.GetString(GameStarterKey) != Accepted)
        {
            PrivacypolicyBg?.SetActive(true);
            return;
        }
        BeginLoading();
    }

    /// <summary>The accept button: the acceptance is stored before anything loads.</summary>
    public void LoadScene()
    {
        Prefs.SetString(GameStarterKey, Accepted);
        BeginLoading();
    }

    /// <summary>The quit button of the privacy panel.</summary>
    public void GameQuit() => Application.Quit();

    /// <summary>The policy link: opens the page and leaves the panel up.</summary>
    public void PrivacyLink()
    {
        var opened = WebLink.Open(PrivacyPolicyUrl, "privacy policy");
        if (PrivacyLinkNote != null)
        {
            PrivacyLinkNote.Value = opened ? "" : LinkUnavailable;
            PrivacyLinkNote.SceneObject.SetActive(!opened);
        }
    }

    public IEnumerator LoadingScene(string scen)
    {
        Clock.TimeScale = 1f;
        SplashBg?.SetActive(true);
        PrivacypolicyBg?.SetActive(false);
        Ads.AdCalls.RequestBanner("the splash");
        yield return Wait.RealSeconds(2f);
        if (Runtime.Scenes.IndexOf(scen) < 0)
        {
            Log.Error("splash: no scene named \"" + scen + "\" in the build list; staying on the splash");
            yield break;
        }
        asyn = Runtime.Scenes.LoadSceneAsync(scen);
        asyn.AllowSceneActivation = false;
        while (!asyn.IsDone)
        {
            // The loader parks a finished load at 0.9 until it may activate.
            if (asyn.Progress >= 0.9f)
            {
                asyn.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    private void BeginLoading()
    {
        // A second press of accept in the same moment must not queue a second load.
        if (_loading is { IsRunning: true })
        {
            return;
        }
        _loading = StartRoutine(LoadingScene(SceneName));
    }
}

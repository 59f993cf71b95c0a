using System.Collections;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Platform;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The gated splash: seeds the store on the first run, holds the privacy panel up until the player
/// has accepted once, then loads <see cref="SceneName"/> in the background behind the splash picture.
/// </summary>
public class Splash : Component
{
    /// <summary>The stored acceptance; only exactly this text passes the gate.</summary>
    public const string GameStarterKey = GlobalValues._GameStarter;
    public const string Accepted = "true";

    public string SceneName = "";

    public SceneObject? PrivacypolicyBg;

    public SceneObject? SplashBg;

    public SceneLoadOperation? asyn;

    /// <summary>The privacy policy page; empty until the game has one, and then the policy shows in the game.</summary>
    public string PrivacyPolicyUrl = "";

    /// <summary>The policy in the game itself, over the privacy panel.</summary>
    public SceneObject? PrivacyPolicyPanel;

    /// <summary>The policy's text, scrolled back to its top whenever it opens.</summary>
    public ScrollView? PrivacyPolicyScroll;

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

    /// <summary>
    /// The policy link: opens the policy's web page when one is set, and shows the policy in the game
    /// when none is (or the page could not be opened); the privacy panel stays up either way.
    /// </summary>
    public void PrivacyLink()
    {
        var opened = !string.IsNullOrWhiteSpace(PrivacyPolicyUrl) && WebLink.Open(PrivacyPolicyUrl, "privacy policy");
        if (!opened)
        {
            ShowPrivacyPolicy();
        }
    }

    public void ShowPrivacyPolicy()
    {
        if (PrivacyPolicyPanel == null)
        {
            Log.Warning("splash: no privacy policy panel in the scene");
            return;
        }
        PrivacyPolicyPanel.SetActive(true);
        if (PrivacyPolicyScroll != null)
        {
            PrivacyPolicyScroll.ScrollOffset = System.Numerics.Vector2.Zero;
            // The arrow and page keys scroll at once; Tab goes on to the close button.
            UiSystem.Of(Runtime).SetFocus(PrivacyPolicyScroll, showRing: false);
        }
    }

    public void ClosePrivacyPolicy() => PrivacyPolicyPanel?.SetActive(false);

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

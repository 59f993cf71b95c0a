using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Ads;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Game.Tests.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Tests.Ads;

/// <summary>
/// The whole game, headless, with the ads service in a chosen mode and in step with the frames (its
/// clock is the host's simulated time): through the accepted splash into the menu, and on into a level.
/// The log is captured from the start.
/// </summary>
public sealed class AdsGame : IDisposable
{
    private readonly FreshStore _store = new();

    public AdsGame(AdsMode mode = AdsMode.Fill, Action<AdsServiceSettings>? tune = null)
    {
        ClearStatics();
        Settings = new AdsServiceSettings
        {
            Mode = mode,
            LockStep = true,
            LoadLatencySeconds = 0.5f,
            InitializeLatencySeconds = 0.2f,
            RewardedSeconds = 5f,
            CloseDelaySeconds = 3f,
        };
        tune?.Invoke(Settings);
        Host = new HeadlessHost();
        Host.Runtime.SetService(Settings);
        GameScenes.Register(Host.Runtime.Scenes);
        Log = Wildpack.Engine.Diagnostics.Log.Capture();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public AdsServiceSettings Settings { get; }

    public LogCapture Log { get; }

    public AdsService Service => AdsService.Of(Runtime);

    public AdsManager_Admob Ads => AdsManager_Admob.instance ?? throw new InvalidOperationException("no game-facing ads manager");

    public AdmobAdsManager Preload => AdmobAdsManager.Instance ?? throw new InvalidOperationException("no preloading ads manager");

    public GameManager Level => GameManager.Instance ?? throw new InvalidOperationException("no level");

    public string ActiveScene => Runtime.Scenes.ActiveSceneName;

    public FullScreenAd? Showing => Service.Showing;

    /// <summary>The banner views of the game-facing manager (the preloading one keeps its own, hidden).</summary>
    public List<BannerView> GameBanners => Service.Banners
        .Where(b => AdmobAdsManager.Instance == null || (b != AdmobAdsManager.Instance.smallBannerView && b != AdmobAdsManager.Instance.mediumBannerView)).ToList();

    /// <summary>Log lines so far that start with the text.</summary>
    public int Count(string start) => Log.Lines.Count(l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>The splash (privacy accepted, the player named and a first coat chosen before), its first frame.</summary>
    public AdsGame Splash()
    {
        Prefs.SetString("GameStarter", "true");
        // Before the ads managers wake, so this counts as a start after the first one.
        GlobalValues.PlayerPanel = 1;
        GlobalValues.WolfTexturePanelFirstTime = 1;
        Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        Host.Step();
        GlobalValues.PlayerPanel = 1;
        GlobalValues.WolfTexturePanelFirstTime = 1;
        return this;
    }

    /// <summary>On into the menu; an app-open ad the menu shows is closed unless told otherwise.</summary>
    public AdsGame Menu(bool closeAppOpen = true)
    {
        if (ActiveScene != GameScenes.Menu)
        {
            if (ActiveScene != GameScenes.Splash)
            {
                Splash();
            }
            Assert.True(Host.RunUntil(() => ActiveScene == GameScenes.Menu, 1200), "the menu did not open");
        }
        Host.Step(2);
        if (closeAppOpen && Showing != null)
        {
            CloseAd();
        }
        return this;
    }

    /// <summary>From the menu into the stored level, past its mission panel.</summary>
    public AdsGame Play()
    {
        Menu();
        Host.ClickWidget(MainPage.PlayButton);
        Assert.True(Host.RunUntil(() => ActiveScene == GameScenes.GamePlay && GameManager.Instance != null, 1200), "the level did not open");
        Host.Step(2);
        Host.ClickWidget("Continue");
        return this;
    }

    /// <summary>Waits out the close delay of the advert on screen and presses its Close.</summary>
    public void CloseAd()
    {
        Assert.NotNull(Showing);
        Assert.True(Host.RunUntil(() => Host.Widget<Button>(AdSurface.CloseButtonName).Interactable, 600), "the advert never let itself be closed");
        Host.ClickWidget(AdSurface.CloseButtonName);
        Host.Step(2);
    }

    /// <summary>Watches the rewarded advert on screen to its end and closes it.</summary>
    public void WatchToTheEnd()
    {
        var ad = Assert.IsType<RewardedAd>(Showing);
        Host.RunSeconds(Settings.ClampedRewardedSeconds + 0.2f);
        Host.ClickWidget(AdSurface.CloseButtonName);
        Host.Step(2);
        Assert.True(ad.IsSpent);
    }

    /// <summary>Waits until the service has answered everything in flight.</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => Service.Backlog == 0 && Runtime.MainThread.Pending == 0, 600), "the service kept busy");

    /// <summary>Puts the played animal in coat k's offer volume and lets the trigger pass see it.</summary>
    public void WalkIntoOffer(int k)
    {
        var volume = Runtime.FindByName(Wildpack.Game.Content.Scenes.Level.LevelScene.OfferVolumeName(k))!;
        var player = Level.SpawnedCharacterModel!;
        player.Transform.Position = volume.Transform.Position;
        Host.Step(3);
    }

    public void Click(string widget) => Host.ClickWidget(widget);

    public bool IsShown(string name) => Runtime.FindByName(name)?.ActiveInHierarchy == true;

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        _store.Dispose();
        ClearStatics();
    }

    private static void ClearStatics()
    {
        AdsManager_Admob.instance = null;
        AdmobAdsManager.Instance = null;
        GameManager.Instance = null;
        MainMenuManager.Instance = null;
        LevelManager.Instance = null;
        CharacterManager.Instance = null;
        GlobalValues.isMenu = true;
    }
}

using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Ads;

/// <summary>
/// The preloading ads manager: it starts the ads service when the device is online, preloads every
/// format it knows, shows an app-open ad each time the game comes back to the foreground, and offers
/// show and hide operations for scene controls and a reward dispatch by a stored kind. No screen calls it
/// in code. Every ad event reaches it on the service's thread and is handed to the main thread.
/// </summary>
public sealed partial class AdmobAdsManager : Component
{
    public static AdmobAdsManager? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly PerRuntime<AdmobAdsManager?> InstanceSlot = new();

    public string admob_BannerID = "";
    public string admob_MRecID = "";
    public string admob_InterID = "";
    public string admob_StaticInterID = "";
    public string admob_rewardID = "";
    public string admob_AppOpen = "";

    public bool UseTestAds;

    public bool isInternetAvailable;
    public bool isAdsInitialized;
    public bool isRewardedLoading;

    public static bool isSmallBannerLoaded
    {
        get => SmallBannerSlot.Value;
        set => SmallBannerSlot.Value = value;
    }

    public static bool isMediumBannerLoaded
    {
        get => MediumBannerSlot.Value;
        set => MediumBannerSlot.Value = value;
    }

    private static readonly PerRuntime<bool> SmallBannerSlot = new();
    private static readonly PerRuntime<bool> MediumBannerSlot = new();

    public BannerView? smallBannerView;
    public BannerView? mediumBannerView;
    public InterstitialAd? interstitial;
    public InterstitialAd? staticInterstitial;
    public RewardedAd? rewardedAd;

    /// <summary>The loaded app-open ad, empty while none is ready.</summary>
    public AppOpenAd? openAdd;

    public bool isShowingAd;

    // Whether this run began with the first start done; a run that began before waits for the next start.
    private bool _runStartedDone;

    private AdsService? _service;

    private AdsService Service => _service ??= AdsService.Current;

    public static bool IsLive(AdmobAdsManager? manager) =>
        manager != null && !manager.IsDestroyed && manager.SceneObject.Scene?.Runtime == Runtime.CurrentOrNull;

    protected override void Awake()
    {
        if (IsLive(Instance) && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        _service = AdsService.Current;
        // A new run has loaded no banner and chosen no reward yet, whatever an earlier run's manager had.
        ChosenKind.Value = -1;
        isSmallBannerLoaded = false;
        isMediumBannerLoaded = false;
        SceneObject.DontDestroyOnLoad();
        ApplyTestSwitch();
        _runStartedDone = AdvertRules.FirstStartDone;
        Service.AppState.AppStateChanged += HandleAppStateChanged;
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }
        if (IsInternetConnection())
        {
            InitializeAds();
        }
        else
        {
            isAdsInitialized = false;
        }
    }

    protected override void OnDestroy()
    {
        _service?.AppState.AppStateChanged -= HandleAppStateChanged;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The app-open identifier the loads use: the service's test one while test ads are on.</summary>
    public string AppOpenUnit => UseTestAds ? TestAdUnits.AppOpen : admob_AppOpen;

    // Test ads use the service's test identifiers for every format, the rewarded video's too.
    private void ApplyTestSwitch()
    {
        if (!UseTestAds)
        {
            return;
        }
        admob_BannerID = TestAdUnits.Banner;
        admob_MRecID = TestAdUnits.Banner;
        admob_InterID = TestAdUnits.Interstitial;
        admob_StaticInterID = TestAdUnits.Interstitial;
        admob_rewardID = TestAdUnits.Rewarded;
    }

    private void HandleAppStateChanged(AppState state) => OnMain(() => OnAppStateChanged(state));

    /// <summary>Back in the foreground: the app-open ad, if one is ready and none is on screen.</summary>
    public void OnAppStateChanged(AppState state)
    {
        Log.Debug("App State changed to : " + state);
        if (state == AppState.Foreground)
        {
            ShowAdmobAppOpenAd();
        }
    }

    public bool IsInternetConnection()
    {
        isInternetAvailable = Service.Reachability != NetworkReachability.NotReachable;
        return isInternetAvailable;
    }

    public void InitializeAds()
    {
        try
        {
            Service.Initialize(_ => { });
            isAdsInitialized = true;
            LoadRewardedVideo();
            LoadInterstitial();
            LoadSmallBanner();
            LoadMediumBanner();
            LoadAppOpenAd();
        }
        catch (Exception e)
        {
            Log.Debug("ads: initialising failed (" + e.Message + ")");
        }
    }

    public bool CheckInitialization()
    {
        Log.Debug("check init");
        if (isAdsInitialized)
        {
            return true;
        }
        InitializeAds();
        return false;
    }

    public AdRequest CreateAdRequest() => new AdRequest.Builder().Build();

    // Called on the service's thread: the work runs on the main thread next frame, if this manager still lives.
    private void OnMain(Action work) => Service.RunOnMainThread(this, work);
}

using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Ads;

/// <summary>
/// The ads manager the game's screens call: it starts the ads service, keeps an interstitial and a
/// rewarded video loading, loads one app-open ad, puts up banners on request, and tells its subscribers
/// when a rewarded video has earned its reward or an interstitial closed. Made with the splash scene and
/// kept across scenes; a second copy removes itself. The service calls back on its own thread, so every
/// handler hands its work to the main thread, where it runs only if this manager still lives.
/// </summary>
public sealed partial class AdsManager_Admob : Component
{
    public static AdsManager_Admob? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly PerRuntime<AdsManager_Admob?> InstanceSlot = new();

    public AdType adType = AdType.TestAds;

    public AdPriority adPriority = AdPriority.ThisNetwork;

    public AdPosition bannerPosition = AdPosition.Top;

    public AdPosition BigBannerPosition = AdPosition.Top;

    public string admobBannerId = "";
    public string admobBannerMediumId = "";
    public string admobInterstitalId = "";
    public string admobRewardedId = "";
    public string OpenAdUnitId = "";

    /// <summary>The newest standard banner; a new request replaces it.</summary>
    public BannerView? admobBannerView;

    /// <summary>The newest medium rectangle; a new request replaces it.</summary>
    public BannerView? admobBannerViewBig;

    public InterstitialAd? admobInterstitial;

    public RewardedAd? admobRewardBasedVideo;

    /// <summary>The loaded app-open ad; empty until one has loaded.</summary>
    public AppOpenAd? ad;

    /// <summary>Retries used after failed banner loads (both sizes share them); never reset.</summary>
    public int bannerRecheckCounter;

    /// <summary>Retries used after failed interstitial loads; never reset.</summary>
    public int interRecheckCounter;

    /// <summary>The live instance, looked for in the loaded scenes when none is registered.</summary>
    public static AdsManager_Admob? Instance
    {
        get
        {
            if (!IsLive(instance))
            {
                instance = Runtime.CurrentOrNull?.FindFirst<AdsManager_Admob>();
                instance?.SceneObject.DontDestroyOnLoad();
            }
            return instance;
        }
    }

    /// <summary>A manager of the running game, not one left behind by an earlier run or destroyed.</summary>
    public static bool IsLive(AdsManager_Admob? manager) =>
        manager != null && !manager.IsDestroyed && manager.SceneObject.Scene?.Runtime == Runtime.CurrentOrNull;

    protected override void Awake()
    {
        if (!IsLive(instance))
        {
            instance = this;
            _service = AdsService.Current;
            SceneObject.DontDestroyOnLoad();
            // Before anything can ask for an advert: the splash asks for its banner in its own first frame.
            ApplyAdUnits();
            _runStartedDone = AdvertRules.FirstStartDone;
        }
        else if (instance != this)
        {
            Destroy(SceneObject);
        }
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }
        Service.Initialize(_ => OnMain(() => Log.Debug("Initialized")));
        RequestAdmobInterstitial();
        RequestAdmobRewardedVideo();
        LoadOpenAd();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>With test ads, every identifier is one of the service's test identifiers (the medium rectangle takes the banner's).</summary>
    private void ApplyAdUnits()
    {
        if (adType != AdType.TestAds)
        {
            return;
        }
        admobBannerId = TestAdUnits.Banner;
        admobBannerMediumId = TestAdUnits.Banner;
        admobInterstitalId = TestAdUnits.Interstitial;
        admobRewardedId = TestAdUnits.Rewarded;
        OpenAdUnitId = TestAdUnits.AppOpen;
    }

    private static AdRequest PlainRequest() => new AdRequest.Builder().Build();

    private AdsService? _service;

    /// <summary>The service of this manager's runtime, kept so its callbacks never look for it from their own thread.</summary>
    private AdsService Service => _service ??= AdsService.Current;

    // Called on the service's thread: the work runs on the main thread next frame, if this manager still lives.
    private void OnMain(Action work) => Service.RunOnMainThread(this, work);
}

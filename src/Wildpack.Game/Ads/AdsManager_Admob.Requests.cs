using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Ads;

// Loading and showing: banners, the interstitial, the rewarded video and the app-open ad.
public sealed partial class AdsManager_Admob
{
    /// <summary>A new interstitial, loading; the previous one is dropped.</summary>
    public void RequestAdmobInterstitial()
    {
        admobInterstitial = new InterstitialAd(admobInterstitalId);
        admobInterstitial.OnAdLoaded += HandleOnAdLoaded;
        admobInterstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        admobInterstitial.OnAdClosed += HandleOnAdClosed;
        admobInterstitial.LoadAd(PlainRequest());
    }

    /// <summary>A new rewarded video, loading.</summary>
    public void RequestAdmobRewardedVideo()
    {
        admobRewardBasedVideo = new RewardedAd(admobRewardedId);
        admobRewardBasedVideo.OnAdLoaded += HandleRewardedAdLoaded;
        admobRewardBasedVideo.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        admobRewardBasedVideo.OnUserEarnedReward += HandleAdmobEarnedReward;
        admobRewardBasedVideo.OnAdClosed += HandleRewardedAdClosed;
        admobRewardBasedVideo.LoadAd(PlainRequest());
    }

    public void LoadOpenAd()
    {
        AppOpenAd.Load(OpenAdUnitId, ScreenOrientation.LandscapeLeft, PlainRequest(), (loaded, error) => OnMain(() =>
        {
            if (error != null)
            {
                Log.Debug(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error.GetMessage()));
                return;
            }
            ad = loaded;
            _openAdShown = false;
        }));
    }

    /// <summary>
    /// A standard banner at <see cref="bannerPosition"/>; it shows once loaded. It replaces the previous
    /// standard banner, so there is only ever one to hide.
    /// </summary>
    public void RequestAndShowAdmobBanner()
    {
        if (!AdvertRules.MayShowBanner("banner"))
        {
            admobBannerView?.Hide();
            return;
        }
        admobBannerView?.Destroy();
        admobBannerView = new BannerView(admobBannerId, AdSize.Banner, bannerPosition);
        admobBannerView.OnAdLoaded += HandleBannerLoaded;
        admobBannerView.OnAdFailedToLoad += HandleBannerFailedToLoad;
        admobBannerView.LoadAd(PlainRequest());
    }

    /// <summary>A medium rectangle at <see cref="BigBannerPosition"/>, replacing the previous one.</summary>
    public void RequestAndShowAdmobBigBanner()
    {
        if (!AdvertRules.MayShowBanner("medium rectangle"))
        {
            admobBannerViewBig?.Hide();
            return;
        }
        admobBannerViewBig?.Destroy();
        admobBannerViewBig = new BannerView(admobBannerMediumId, AdSize.MediumRectangle, BigBannerPosition);
        admobBannerViewBig.OnAdLoaded += HandleBannerLoaded;
        admobBannerViewBig.OnAdFailedToLoad += HandleBannerFailedToLoad;
        admobBannerViewBig.LoadAd(PlainRequest());
    }

    public void HideAdmobBanner() => admobBannerView?.Hide();

    /// <summary>Takes down whatever banner is up: "Adverts between screens" was switched off.</summary>
    public void HideBanners()
    {
        HideAdmobBanner();
        HideAdmobBigBanner();
    }

    public void HideAdmobBigBanner() => admobBannerViewBig?.Hide();

    public void ShowInterstitialAds()
    {
        if (adPriority != AdPriority.ThisNetwork)
        {
            return;
        }
        if (!AdvertRules.MayShowInterstitial("interstitial"))
        {
            return;
        }
        if (IsInterstitialLoaded())
        {
            ShowAdmobInterstitial();
        }
        else
        {
            RequestAdmobInterstitial();
        }
    }

    public void ShowAdmobInterstitial()
    {
        if (!AdvertRules.MayShowInterstitial("interstitial"))
        {
            return;
        }
        if (admobInterstitial != null && admobInterstitial.IsLoaded())
        {
            admobInterstitial.Show();
        }
        else
        {
            RequestAdmobInterstitial();
        }
    }

    public bool IsInterstitialLoaded() => admobInterstitial != null && admobInterstitial.IsLoaded();

    public bool IsRewardedVideoLoaded() => admobRewardBasedVideo != null && admobRewardBasedVideo.IsLoaded();

    public bool IsRewardedVideoAvailable()
    {
        if (IsRewardedVideoLoaded())
        {
            return true;
        }
        RequestAdmobRewardedVideo();
        return false;
    }

    public bool IsOpenAdAvailable => ad != null;

    /// <summary>
    /// Shows the loaded app-open ad. An app-open ad shows once: asked again with the same ad, nothing is
    /// shown and the log says so.
    /// </summary>
    public void ShowAdIfAvailable()
    {
        if (ad == null || !AdvertRules.MayShowAppOpen("app-open ad", _runStartedDone))
        {
            return;
        }
        if (_openAdShown)
        {
            Log.Debug(SpentAppOpenLine);
            return;
        }
        ad.Show();
        _openAdShown = ad.IsShowing;
    }

    public const string SpentAppOpenLine = "ads: the app-open ad was shown already; nothing shown";

    private bool _openAdShown;

    // Whether this run began with the first start done; a run that began before waits for the next start.
    private bool _runStartedDone;
}

/*
 * Loads and shows two independent full-screen ads, each held in its own field with its own ad
 * identifier. A load call creates a new ad object, attaches logging handlers and sends the
 * request; a show call displays the ad only if it reports itself loaded. Unlike the banners, no
 * loaded flag is kept, and a show call that finds no ad ready does not start a load. InitializeAds
 * makes the first load of both.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Ads;

// The interstitial and the static interstitial. Each shows at most once per load: nothing reloads them
// after they close, only a new load call does.
public sealed partial class AdmobAdsManager
{
    public void LoadInterstitial()
    {
        // An ad that is not ready, whether failed, already shown or still loading, does not block
        // a new load; the new object takes its place in the field.
        if (isAdsInitialized && !IsInterstitialAdReady())
        {
            if (!IsInternetConnection())
            {
                return;
            }
            Log.Debug("QV >> Admob:iad:LoadRequest");
            try
            {
                interstitial = new InterstitialAd(admob_InterID);
                // Removing a handler that is not attached has no effect, so each handler ends up
                // attached exactly once. All are attached before LoadAd so that no event of this
                // load is missed.
                interstitial.OnAdLoaded -= InterstitialLoaded;
                interstitial.OnAdLoaded += InterstitialLoaded;
                interstitial.OnAdFailedToLoad -= InterstitialFailed;
                interstitial.OnAdFailedToLoad += InterstitialFailed;
                interstitial.OnAdOpening -= InterstitialOpening;
                interstitial.OnAdOpening += InterstitialOpening;
                interstitial.OnAdClosed -= InterstitialClosed;
                interstitial.OnAdClosed += InterstitialClosed;
                interstitial.LoadAd(CreateAdRequest());
            }
            catch (Exception e)
            {
                Log.Debug("ads: interstitial load failed (" + e.Message + ")");
            }
            return;
        }
        // Reached only when ads are not initialised or an interstitial is already loaded; an
        // offline call and an attempted load both return earlier.
        Log.Debug("return inter");
    }

    public void LoadIntertitialStatic()
    {
        if (!isAdsInitialized || IsIntertitialStaticAdReady() || !IsInternetConnection())
        {
            return;
        }
        Log.Debug("QV >> Admob:iadstatic:LoadRequest");
        try
        {
            staticInterstitial = new InterstitialAd(admob_StaticInterID);
            staticInterstitial.OnAdLoaded -= StaticLoaded;
            staticInterstitial.OnAdLoaded += StaticLoaded;
            staticInterstitial.OnAdFailedToLoad -= StaticFailed;
            staticInterstitial.OnAdFailedToLoad += StaticFailed;
            staticInterstitial.OnAdOpening -= StaticOpening;
            staticInterstitial.OnAdOpening += StaticOpening;
            staticInterstitial.OnAdClosed -= StaticClosed;
            staticInterstitial.OnAdClosed += StaticClosed;
            staticInterstitial.LoadAd(CreateAdRequest());
        }
        catch (Exception e)
        {
            Log.Debug("ads: static interstitial load failed (" + e.Message + ")");
        }
    }

    /// <summary>
    /// Asks the ad object itself, so the event handlers have no state to keep up to date.
    /// </summary>
    public bool IsInterstitialAdReady() => interstitial != null && interstitial.IsLoaded();

    public bool IsIntertitialStaticAdReady() => staticInterstitial != null && staticInterstitial.IsLoaded();

    public void ShowInterstitial()
    {
        // Because isAdsInitialized is tested first, CheckInitialization can only return true here
        // and never starts initialisation, as it can in the banner show calls.
        if (!AdvertRules.MayShowInterstitial("interstitial") || !isAdsInitialized || !IsInternetConnection() || !CheckInitialization())
        {
            return;
        }
        try
        {
            // With no ad ready the call ends silently; the caller gets no result and has to load
            // one separately.
            if (IsInterstitialAdReady())
            {
                interstitial!.Show();
            }
        }
        catch (Exception e)
        {
            Log.Debug("ads: interstitial show failed (" + e.Message + ")");
        }
    }

    public void ShowIntertitialStatic()
    {
        if (!AdvertRules.MayShowInterstitial("interstitial") || !isAdsInitialized || !IsInternetConnection() || !CheckInitialization())
        {
            return;
        }
        // Logged before the readiness test, so this line in the log does not mean that an ad was
        // shown.
        Log.Debug("play interstitial" + isAdsInitialized);
        try
        {
            if (IsIntertitialStaticAdReady())
            {
                staticInterstitial!.Show();
            }
        }
        catch (Exception e)
        {
            Log.Debug("ads: static interstitial show failed (" + e.Message + ")");
        }
    }

    private void InterstitialLoaded(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:iad:Loaded"));

    /// <summary>
    /// A failure is only logged. The failed ad stays in the field, reports itself as not loaded,
    /// and is replaced by the next LoadInterstitial call.
    /// </summary>
    private void InterstitialFailed(object? sender, AdErrorEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:iad:NoInventory :: " + e));

    private void InterstitialOpening(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:iad:Displayed"));

    private void InterstitialClosed(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:iad:Closed"));

    private void StaticLoaded(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:iadstatic:Loaded_H_Ecpm"));

    private void StaticFailed(object? sender, AdErrorEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:iadstatic:NoInventory :: " + e));

    private void StaticOpening(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:iadstatic:Displayed"));

    /// <summary>
    /// Closing changes no state here, so game logic that must run after the ad closes would have to
    /// be added inside this main-thread work.
    /// </summary>
    private void StaticClosed(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:iadstatic:Closed"));
}

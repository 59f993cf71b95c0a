/*
 * Keeps one app-open ad in openAdd and cycles it through load, show and reload. LoadAppOpenAd
 * fills the field from its callback, ShowAdmobAppOpenAd presents it, and the dismissed and
 * failed-to-present handlers drop it and request the next. The ad callbacks do their work through
 * OnMain, including their changes to openAdd and isShowingAd.
 */
using System.Globalization;
using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Ads;

// The app-open ad: loaded at start, shown on every return to the foreground, reloaded when it goes.
public sealed partial class AdmobAdsManager
{
    public bool IsAdAvailable => openAdd != null;

    public void LoadAppOpenAd()
    {
        // Cleared before the request, so IsAdAvailable is false while loading and stays false
        // after an error, until a later load succeeds.
        openAdd = null;
        AppOpenAd.Load(AppOpenUnit, ScreenOrientation.LandscapeLeft, new AdRequest.Builder().Build(), (loaded, error) => OnMain(() =>
        {
            if (error != null)
            {
                Log.Debug(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error.GetMessage()));
                return;
            }
            openAdd = loaded;
        }));
    }

    public void ShowAdmobAppOpenAd()
    {
        // Checked left to right, so AdvertRules is consulted only when a loaded ad could be shown
        // now.
        if (!isAdsInitialized || openAdd == null || isShowingAd || !AdvertRules.MayShowAppOpen("app-open ad on return", _runStartedDone))
        {
            return;
        }
        // Subscribed before Show so no event is missed; each load brings a new ad that needs its
        // own handlers.
        openAdd.OnAdDidDismissFullScreenContent += HandleAdDidDismissFullScreenContent;
        openAdd.OnAdFailedToPresentFullScreenContent += HandleAdFailedToPresentFullScreenContent;
        openAdd.OnAdDidPresentFullScreenContent += HandleAdDidPresentFullScreenContent;
        openAdd.OnAdDidRecordImpression += HandleAdDidRecordImpression;
        openAdd.OnPaidEvent += HandlePaidEvent;
        openAdd.Show();
    }

    private void HandleAdDidPresentFullScreenContent(object? sender, EventArgs e) => OnMain(() =>
    {
        Log.Debug("Displayed app open ad");
        // Set on presentation, not at Show, so the failed-to-present handler has no flag to reset.
        isShowingAd = true;
    });

    private void HandleAdDidDismissFullScreenContent(object? sender, EventArgs e) => OnMain(() =>
    {
        Log.Debug("Closed app open ad");
        openAdd = null;
        isShowingAd = false;
        LoadAppOpenAd();
    });

    private void HandleAdFailedToPresentFullScreenContent(object? sender, AdErrorEventArgs e) => OnMain(() =>
    {
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", e.Error.GetMessage()));
        openAdd = null;
        LoadAppOpenAd();
    });

    private void HandleAdDidRecordImpression(object? sender, EventArgs e) => OnMain(() => Log.Debug("Recorded ad impression"));

    private void HandlePaidEvent(object? sender, AdValueEventArgs e) => OnMain(() =>
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", e.AdValue.CurrencyCode, e.AdValue.Value)));
}

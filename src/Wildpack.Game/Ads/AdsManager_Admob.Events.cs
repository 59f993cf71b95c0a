using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Ads;

// The ad events. They arrive on the service's thread; each hands its work to the main thread.
public sealed partial class AdsManager_Admob
{
    public delegate void actionInterstitialClosed();

    /// <summary>Run when an interstitial closes. Nothing in the game subscribes to it.</summary>
    public event actionInterstitialClosed? onInterstitialClosedEvent;

    /// <summary>Most failures of a kind that are retried at once, over the whole run.</summary>
    public const int MaxRechecks = 3;

    public void HandleBannerLoaded(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("Banner Loaded: " + e));

    public void HandleBannerFailedToLoad(object? sender, AdErrorEventArgs e) => OnMain(() =>
    {
        Log.Debug("Banner Failed to load: " + e);
        // A failed medium rectangle, too, asks for a standard banner.
        if (bannerRecheckCounter <= MaxRechecks - 1)
        {
            RequestAndShowAdmobBanner();
            bannerRecheckCounter++;
        }
    });

    public void HandleOnAdLoaded(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("Interstitial Loaded " + e));

    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs e) => OnMain(() =>
    {
        Log.Debug("Interstitial Failed to load: " + e);
        if (interRecheckCounter <= MaxRechecks - 1)
        {
            RequestAdmobInterstitial();
            interRecheckCounter++;
        }
    });

    public void HandleOnAdClosed(object? sender, AdEventArgs e) => OnMain(() =>
    {
        RunLive(onInterstitialClosedEvent);
        Log.Debug("Interstitial Closed event received.");
        RequestAdmobInterstitial();
    });

    public void HandleRewardedAdLoaded(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("HandleRewardedAdLoaded event received " + e));

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs e) => OnMain(() => Log.Debug("Rewarded Failed To Load " + e));

    public void HandleAdmobEarnedReward(object? sender, Reward reward) => OnMain(() =>
    {
        PayRewarded(sender as RewardedAd, reward);
        RequestAdmobRewardedVideo();
        Log.Debug("HandleAdmobEarnedReward event rewarded " + reward);
    });

    public void HandleRewardedAdClosed(object? sender, AdEventArgs e) => OnMain(() =>
    {
        Disarm(sender as RewardedAd);
        Log.Debug("HandleRewardedAdClosed event closed " + e);
    });

    /// <summary>Runs each subscriber whose receiver still lives, in the order they subscribed.</summary>
    private static void RunLive(actionInterstitialClosed? handlers)
    {
        if (handlers == null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            if (!ReceiverLives(handler))
            {
                continue;
            }
            try
            {
                ((actionInterstitialClosed)handler)();
            }
            catch (Exception e)
            {
                Log.Error("ads: exception in a subscriber of " + handler.Method.Name + ": " + e);
            }
        }
    }

    private static bool ReceiverLives(Delegate handler) => handler.Target switch
    {
        Component c => !c.IsDestroyed,
        SceneObject o => o.IsAlive,
        _ => true,
    };
}

using Wildpack.Engine.Diagnostics;

namespace Wildpack.Game.Ads;

/// <summary>
/// The game's screens reach the game-facing ads manager through here. With no manager (a scene started
/// on its own, a test, the game quitting) each call does nothing and says so in one log line.
/// </summary>
public static class AdCalls
{
    public const string Missing = "ads: no ads manager; ";

    /// <summary>The live manager, by its static instance.</summary>
    private static AdsManager_Admob? Manager(string what)
    {
        var manager = AdsManager_Admob.instance;
        if (AdsManager_Admob.IsLive(manager))
        {
            return manager;
        }
        Log.Debug(Missing + what + " skipped");
        return null;
    }

    public static void RequestBanner(string where) => Manager("banner for " + where)?.RequestAndShowAdmobBanner();

    public static void ShowAppOpen(string where) => Manager("app-open ad for " + where)?.ShowAdIfAvailable();

    public static void ShowInterstitial(string where) => Manager("interstitial for " + where)?.ShowInterstitialAds();

    public static void RequestBigBanner(string where) => Manager("medium rectangle for " + where)?.RequestAndShowAdmobBigBanner();

    public static void HideBigBanner(string where) => Manager("hiding the medium rectangle for " + where)?.HideAdmobBigBanner();

    public static void RequestInterstitial(string where) => Manager("interstitial request for " + where)?.RequestAdmobInterstitial();

    /// <summary>
    /// Subscribes the reward operation (through the manager's Instance property) and asks for the video;
    /// false when no video is there to show, so the screen can say so.
    /// </summary>
    public static bool WatchForReward(AdsManager_Admob.actionRewardedCompleted reward, string where)
    {
        var manager = AdsManager_Admob.Instance;
        if (!AdsManager_Admob.IsLive(manager))
        {
            Log.Debug(Missing + "rewarded video for " + where + " skipped");
            return false;
        }
        manager!.onRewardedVideoCompleteEvent += reward;
        var showing = manager.adPriority == AdPriority.ThisNetwork && manager.IsRewardedVideoLoaded();
        manager.ShowRewardedVideo();
        return showing;
    }

    /// <summary>Takes a reward operation off the manager's event; nothing to do when there is no manager.</summary>
    public static void StopWatching(AdsManager_Admob.actionRewardedCompleted reward)
    {
        var manager = AdsManager_Admob.instance;
        if (AdsManager_Admob.IsLive(manager))
        {
            manager!.onRewardedVideoCompleteEvent -= reward;
        }
    }
}

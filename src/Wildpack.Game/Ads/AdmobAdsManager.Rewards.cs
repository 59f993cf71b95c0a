using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Ads;

// The rewarded video and the dispatch that pays by the stored reward kind.
public sealed partial class AdmobAdsManager
{
    public const string RewardTypeKey = GlobalValues._RewardType;

    public const string UnchosenKindLine = "ads: the stored reward kind was not chosen for this video; nothing paid";

    // The kind chosen in this run for the next earned reward: a kind left in the store by an earlier run,
    // or already paid once, pays nothing.
    private static readonly PerRuntime<int> ChosenKind = new(-1);

    public void LoadRewardedVideo()
    {
        // Unlike the interstitial loads, this one does not test isAdsInitialized.
        if (IsRewardedAdReady() || isRewardedLoading || !IsInternetConnection())
        {
            return;
        }
        try
        {
            rewardedAd = new RewardedAd(admob_rewardID);
            rewardedAd.OnAdLoaded += RewardedLoaded;
            rewardedAd.OnAdFailedToLoad += RewardedFailed;
            rewardedAd.OnAdOpening += RewardedOpening;
            rewardedAd.OnAdFailedToShow += RewardedFailedToShow;
            rewardedAd.OnAdClosed += RewardedClosed;
            rewardedAd.OnUserEarnedReward += RewardedEarned;
            Log.Debug("QV >> Admob:rad:Request");
            rewardedAd.LoadAd(new AdRequest.Builder().Build());
            // Set only once LoadAd has returned, so an exception leaves it false and a later call
            // can try again. The handlers can't clear it too early, since OnMain runs their work
            // in a later frame.
            isRewardedLoading = true;
        }
        catch (Exception e)
        {
            Log.Debug("ads: rewarded load failed (" + e.Message + ")");
        }
    }

    public bool IsRewardedAdReady() => rewardedAd != null && rewardedAd.IsLoaded();

    /// <summary>Does nothing: the game's rewarded videos go through the game-facing ads manager.</summary>
    public void ShowRewardedVideo()
    {
    }

    public static int GetRewardStatus() => Wildpack.Engine.Storage.Prefs.GetInt(RewardTypeKey);

    public static void SetRewardStatus(RewardType reward)
    {
        Wildpack.Engine.Storage.Prefs.SetInt(RewardTypeKey, (int)reward);
        ChosenKind.Value = (int)reward;
    }

    /// <summary>Pays the stored reward kind to its receiver, if that receiver is alive; any other kind pays nothing.</summary>
    public void GiveRewards()
    {
        var kind = GetRewardStatus();
        if (kind != ChosenKind.Value)
        {
            Log.Debug(UnchosenKindLine);
            return;
        }
        ChosenKind.Value = -1;
        if (kind == (int)RewardType.coinsReward)
        {
            PayCoins();
        }
        else if (kind is >= (int)RewardType.WolfRewardOR and <= (int)RewardType.WolfRewardBL && Wildpack.Engine.Runtime.CurrentOrNull is { } runtime)
        {
            // The reward coats go to the level on screen now, if there is one.
            RewardReceivers.Of(runtime).TryPay((RewardType)kind);
        }
    }

    private void RewardedLoaded(object? sender, AdEventArgs e) => OnMain(() =>
    {
        isRewardedLoading = false;
        Log.Debug("QV >> Admob:rad:Loaded");
    });

    private void RewardedFailed(object? sender, AdErrorEventArgs e) => OnMain(() =>
    {
        // Without this reset a single failed load would block every later LoadRewardedVideo call.
        // No retry is started here.
        isRewardedLoading = false;
        Log.Debug("QV >> Admob:rad:isLoading:" + isRewardedLoading);
    });

    private void RewardedOpening(object? sender, AdEventArgs e) => OnMain(() =>
    {
        isRewardedLoading = false;
        Log.Debug("QV >> Admob:rad:Displaying");
    });

    private void RewardedFailedToShow(object? sender, AdErrorEventArgs e) => OnMain(() =>
    {
        isRewardedLoading = false;
        Log.Debug("QV >> Admob:rad:ShowError: " + (e.Error?.GetMessage() ?? ""));
    });

    private void RewardedClosed(object? sender, AdEventArgs e) => OnMain(() =>
    {
        // Must come before LoadRewardedVideo, which returns at once while the flag is set.
        isRewardedLoading = false;
        Log.Debug("QV >> Admob:rad:Closed");
        LoadRewardedVideo();
    });

    private void RewardedEarned(object? sender, Reward reward) => OnMain(() =>
    {
        // The payment goes through RewardClaims.Paying together with the reward that earned it,
        // rather than by calling GiveRewards directly.
        RewardClaims.Paying(reward, GiveRewards);
        Log.Debug("QV >> Admob:rad:RewardGiven");
    });
}

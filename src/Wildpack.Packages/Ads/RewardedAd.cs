namespace Wildpack.Packages.Ads;

/// <summary>
/// A full-screen advert that pays when it has run its countdown. It opens only from the player's own
/// press; its Close is there from the start, and closing early pays nothing.
/// </summary>
public sealed class RewardedAd(string adUnitId) : FullScreenAd(AdsService.Current, adUnitId, AdFormat.Rewarded)
{
    public event EventHandler<AdEventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<AdEventArgs>? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public event EventHandler<AdEventArgs>? OnAdClosed;

    internal override float CloseDelay => 0f;

    internal override float RewardSeconds => Service.Settings.ClampedRewardedSeconds;

    internal override bool IsRewarded => true;

    private protected override void RaiseLoaded(AdEventArgs e) => OnAdLoaded?.Invoke(this, e);

    private protected override void RaiseFailedToLoad(AdErrorEventArgs e) => OnAdFailedToLoad?.Invoke(this, e);

    private protected override void RaiseOpened() => OnAdOpening?.Invoke(this, new AdEventArgs("Rewarded ad opened."));

    private protected override void RaiseEarned(Reward reward) => OnUserEarnedReward?.Invoke(this, reward);

    private protected override void RaiseClosed() => OnAdClosed?.Invoke(this, new AdEventArgs("Rewarded ad closed."));

    private protected override void RaiseFailedToShow(AdErrorEventArgs e) => OnAdFailedToShow?.Invoke(this, e);
}

/*
 * Exposes the base class's load and show notifications as public events for an interstitial. One
 * instance is created first, so handlers can be attached before loading, and the inherited Show
 * then leads to either the opening or the failed-to-show event.
 */
namespace Wildpack.Packages.Ads;

/// <summary>A full-screen advert between screens; it can be closed after a few seconds.</summary>
public sealed class InterstitialAd(string adUnitId) : FullScreenAd(AdsService.Current, adUnitId, AdFormat.Interstitial)
{
    public event EventHandler<AdEventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<AdEventArgs>? OnAdOpening;

    public event EventHandler<AdEventArgs>? OnAdClosed;

    /// <summary>
    /// Raised instead of the opening event when Show is refused, for example while this advert is
    /// already on screen.
    /// </summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    private protected override void RaiseLoaded(AdEventArgs e) => OnAdLoaded?.Invoke(this, e);

    private protected override void RaiseFailedToLoad(AdErrorEventArgs e) => OnAdFailedToLoad?.Invoke(this, e);

    private protected override void RaiseOpened() => OnAdOpening?.Invoke(this, new AdEventArgs("Interstitial opened."));

    private protected override void RaiseClosed() => OnAdClosed?.Invoke(this, new AdEventArgs("Interstitial closed."));

    private protected override void RaiseFailedToShow(AdErrorEventArgs e) => OnAdFailedToShow?.Invoke(this, e);
}

/*
 * Delivers the load result of an app-open advert through one callback and its time on screen
 * through events. Load creates the object, and a caller first receives it when the callback
 * reports success. After that, the inherited Show either presents it or raises the
 * failed-to-present event. The overrides only translate the base class's notifications into this
 * class's callback and events.
 */
namespace Wildpack.Packages.Ads;

/// <summary>A full-screen advert for the moment the app opens or comes back; loaded through <see cref="Load"/>.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(AdsService service, string adUnitId, ScreenOrientation orientation)
        : base(service, adUnitId, AdFormat.AppOpen)
    {
        Orientation = orientation;
    }

    public ScreenOrientation Orientation { get; }

    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToPresentFullScreenContent;

    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;

    public event EventHandler<EventArgs>? OnAdDidRecordImpression;

    /// <summary>
    /// Raised last of the three events that follow a successful Show: presented, impression, paid,
    /// all within one scheduled job.
    /// </summary>
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    /// <summary>Loads an app-open ad; the callback gets the ad or the error, on the service's thread.</summary>
    public static void Load(string adUnitId, ScreenOrientation orientation, AdRequest? request, Action<AppOpenAd?, AdError?> onLoaded)
    {
        var ad = new AppOpenAd(AdsService.Current, adUnitId, orientation);
        // Stored before loading begins, so that an answer finds the callback in place.
        ad._onLoaded = onLoaded;
        ad.LoadAd(request);
    }

    private Action<AppOpenAd?, AdError?>? _onLoaded;

    private protected override void RaiseLoaded(AdEventArgs e) => _onLoaded?.Invoke(this, null);

    /// <summary>
    /// The failed object is withheld: the caller gets null and the error, and needs a fresh Load to
    /// try again.
    /// </summary>
    private protected override void RaiseFailedToLoad(AdErrorEventArgs e) => _onLoaded?.Invoke(null, e.Error);

    private protected override void RaiseOpened() => OnAdDidPresentFullScreenContent?.Invoke(this, EventArgs.Empty);

    private protected override void RaiseImpression() => OnAdDidRecordImpression?.Invoke(this, EventArgs.Empty);

    private protected override void RaisePaid(AdValueEventArgs e) => OnPaidEvent?.Invoke(this, e);

    private protected override void RaiseClosed() => OnAdDidDismissFullScreenContent?.Invoke(this, EventArgs.Empty);

    private protected override void RaiseFailedToShow(AdErrorEventArgs e) => OnAdFailedToPresentFullScreenContent?.Invoke(this, e);
}

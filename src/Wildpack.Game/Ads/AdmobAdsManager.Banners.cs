/*
 * Keeps two banner views, each with a static loaded flag that the ad events set. A load call
 * builds a new view, attaches the handlers, starts the request and hides the view; the loaded or
 * failed event later moves the flag on the main thread. A show call displays the view only if that
 * flag is set, and otherwise starts a load and shows nothing. Loads do nothing until
 * isAdsInitialized is true, which InitializeAds sets before it calls them.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Ads;

// The small banner and the medium rectangle: loaded hidden, shown by a later show call.
public sealed partial class AdmobAdsManager
{
    public void LoadSmallBanner()
    {
        try
        {
            // The connection test comes last, so it runs, and refreshes isInternetAvailable, only
            // when a load is otherwise due.
            if (!isAdsInitialized || IsSmallBannerAdReady() || !IsInternetConnection())
            {
                return;
            }
            Log.Debug("QV >> Admob:SB:LoadRequest");
            // A view found here is not marked loaded: it is still loading or its load failed. It
            // is destroyed first so that only one small banner view exists at a time.
            if (smallBannerView != null)
            {
                smallBannerView.Destroy();
                smallBannerView = null;
            }
            Log.Debug("QV >> Admob:SB:Loadho rha");
            smallBannerView = new BannerView(admob_BannerID, AdSize.Banner, AdPosition.Bottom);
            smallBannerView.OnAdLoaded += SmallBannerLoaded;
            smallBannerView.OnAdFailedToLoad += SmallBannerFailed;
            smallBannerView.OnAdOpening += SmallBannerOpening;
            smallBannerView.OnAdClosed += SmallBannerClosed;
            smallBannerView.LoadAd(CreateAdRequest());
            // A banner appears by itself once loaded, so it is hidden until a show call asks for
            // it.
            smallBannerView.Hide();
        }
        catch (Exception e)
        {
            Log.Debug("ads: small banner load failed (" + e.Message + ")");
        }
    }

    public void LoadMediumBanner()
    {
        try
        {
            if (!isAdsInitialized || IsMediumBannerAdReady() || !IsInternetConnection())
            {
                return;
            }
            if (mediumBannerView != null)
            {
                mediumBannerView.Destroy();
                mediumBannerView = null;
            }
            // The corner given here is only a starting place; ShowMediumBanner moves the view to
            // its caller's position.
            mediumBannerView = new BannerView(admob_MRecID, AdSize.MediumRectangle, AdPosition.BottomLeft);
            mediumBannerView.OnAdLoaded += MediumBannerLoaded;
            mediumBannerView.OnAdFailedToLoad += MediumBannerFailed;
            mediumBannerView.OnAdOpening += MediumBannerOpening;
            mediumBannerView.OnAdClosed += MediumBannerClosed;
            mediumBannerView.LoadAd(CreateAdRequest());
            mediumBannerView.Hide();
        }
        catch (Exception e)
        {
            Log.Debug("ads: medium banner load failed (" + e.Message + ")");
        }
    }

    /// <summary>
    /// Both halves are needed: the flag belongs to the run, while the view belongs to this manager.
    /// </summary>
    public bool IsSmallBannerAdReady() => smallBannerView != null && isSmallBannerLoaded;

    public bool IsMediumBannerAdReady() => mediumBannerView != null && isMediumBannerLoaded;

    public void ShowSmallAdaptiveBanner(AdPosition position)
    {
        if (!AdvertRules.MayShowBanner("banner"))
        {
            return;
        }
        try
        {
            // Being offline ends the test before CheckInitialization, so no initialisation is
            // attempted. When online but uninitialised, CheckInitialization runs InitializeAds and
            // still returns false, so this call shows nothing either way.
            if (!IsInternetConnection() || !CheckInitialization() || !IsSmallBannerAdReady())
            {
                Log.Debug("show banner else");
                // The load leaves its banner hidden, so the caller must call show again once it
                // has loaded.
                LoadSmallBanner();
                return;
            }
            Log.Debug("show banner if");
            smallBannerView!.Show();
            smallBannerView.SetPosition(position);
        }
        catch (Exception e)
        {
            Log.Debug("ads: small banner show failed (" + e.Message + ")");
        }
    }

    public void ShowMediumBanner(AdPosition position)
    {
        if (!AdvertRules.MayShowBanner("medium rectangle"))
        {
            return;
        }
        try
        {
            if (!IsInternetConnection() || !CheckInitialization() || !IsMediumBannerAdReady())
            {
                LoadMediumBanner();
                return;
            }
            mediumBannerView!.Show();
            mediumBannerView.SetPosition(position);
        }
        catch (Exception e)
        {
            Log.Debug("ads: medium banner show failed (" + e.Message + ")");
        }
    }

    /// <summary>
    /// Before initialisation this hides nothing, and CheckInitialization starts the ads service and
    /// its preloads as a side effect. The view is hidden, not destroyed, so a later show reuses it
    /// without a new request.
    /// </summary>
    public void hideSmallBanner()
    {
        if (CheckInitialization() && smallBannerView != null)
        {
            smallBannerView.Hide();
        }
    }

    public void hideMediumBanner()
    {
        if (CheckInitialization() && mediumBannerView != null)
        {
            mediumBannerView.Hide();
        }
    }

    private void SmallBannerLoaded(object? sender, AdEventArgs e) => OnMain(() =>
    {
        isSmallBannerLoaded = true;
        Log.Debug("QV >> Admob:smallBanner:Loaded");
    });

    /// <summary>
    /// Clearing the flag makes the next load or show call build a new view; nothing retries from
    /// here.
    /// </summary>
    private void SmallBannerFailed(object? sender, AdErrorEventArgs e) => OnMain(() =>
    {
        isSmallBannerLoaded = false;
        Log.Debug("QV >> Admob:smallBanner:NoInventory :: " + e);
    });

    /// <summary>
    /// Opening and closing leave the loaded flag alone, so a banner that was shown stays ready.
    /// </summary>
    private void SmallBannerOpening(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:smallBanner:Displayed"));

    private void SmallBannerClosed(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:smallBanner:Closed"));

    private void MediumBannerLoaded(object? sender, AdEventArgs e) => OnMain(() =>
    {
        isMediumBannerLoaded = true;
        Log.Debug("QV >> Admob:MediumBanner:Loaded");
    });

    private void MediumBannerFailed(object? sender, AdErrorEventArgs e) => OnMain(() =>
    {
        isMediumBannerLoaded = false;
        Log.Debug("QV >> Admob:MediumBanner:NoInventory :: " + e);
    });

    private void MediumBannerOpening(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:MediumBanner:Displayed"));

    private void MediumBannerClosed(object? sender, AdEventArgs e) => OnMain(() => Log.Debug("QV >> Admob:MediumBanner:Closed"));
}

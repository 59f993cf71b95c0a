/*
 * Checks the main adverts manager, AdsManager_Admob: the identifiers it uses, its retries after a
 * failed load, and what it does when an advert closes. AdsGame brings the game to the splash or
 * the menu, Settings.Mode decides whether requests are filled, and Settle lets loads and retries
 * run out. Results are read from the manager's fields, the advert on screen and counts of log
 * lines. Those counts cover the whole run, so a later check in a test includes the earlier
 * failures.
 */
using Wildpack.Engine;
using Wildpack.Game.Ads;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Tests.Ads;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. That matters here because
/// a test below changes the static TestAds flag, which others in the process read.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public class GameAdsManagerTests
{
    [Fact]
    public void Identifiers_are_the_services_test_ones_before_the_splash_asks_for_its_banner()
    {
        using var game = new AdsGame().Splash();
        var banner = Assert.Single(game.GameBanners);
        Assert.Equal(TestAdUnits.Banner, banner.AdUnitId);
        Assert.Equal(AdSize.Banner, banner.Size);
        Assert.Equal(AdPosition.Top, banner.Position);
        // Both banner sizes share the one test banner identifier, so it is expected twice.
        Assert.Equal(
            [TestAdUnits.Banner, TestAdUnits.Banner, TestAdUnits.Interstitial, TestAdUnits.Rewarded, TestAdUnits.AppOpen],
            [game.Ads.admobBannerId, game.Ads.admobBannerMediumId, game.Ads.admobInterstitalId, game.Ads.admobRewardedId, game.Ads.OpenAdUnitId]);
        // The preloading manager's rewarded video is a test one too, like every other format.
        Assert.Equal(
            [TestAdUnits.Banner, TestAdUnits.Banner, TestAdUnits.Interstitial, TestAdUnits.Interstitial, TestAdUnits.Rewarded, TestAdUnits.AppOpen],
            [game.Preload.admob_BannerID, game.Preload.admob_MRecID, game.Preload.admob_InterID, game.Preload.admob_StaticInterID, game.Preload.admob_rewardID, game.Preload.AppOpenUnit]);
    }

    [Fact]
    public void Live_ads_keep_the_scenes_identifiers()
    {
        // The flag is static and must be set before the game is built, because the managers take
        // their identifiers during the start. The finally block puts it back even when an
        // assertion fails, and by then the game has been disposed.
        var before = Wildpack.Game.Content.Ads.AdUnits.TestAds;
        Wildpack.Game.Content.Ads.AdUnits.TestAds = false;
        try
        {
            using var game = new AdsGame().Splash();
            Assert.Equal(Wildpack.Game.Content.Ads.AdUnits.Banner, game.Ads.admobBannerId);
            Assert.Equal(Wildpack.Game.Content.Ads.AdUnits.Rewarded, game.Preload.admob_rewardID);
            Assert.Equal(Wildpack.Game.Content.Ads.AdUnits.AppOpen, game.Preload.AppOpenUnit);
        }
        finally
        {
            Wildpack.Game.Content.Ads.AdUnits.TestAds = before;
        }
    }

    [Fact]
    public void Four_failed_banner_loads_make_three_re_requests_and_later_failures_are_only_logged()
    {
        using var game = new AdsGame(AdsMode.NoFill).Splash();
        game.Settle();
        // The first request and three re-requests make four failures, which leaves the counter at
        // 3.
        Assert.Equal(4, game.Count("Banner Failed to load: No fill."));
        Assert.Equal(3, game.Ads.bannerRecheckCounter);
        Assert.Single(game.GameBanners);
        game.Menu();
        game.Settle();
        // Opening the menu asks for a banner once more. That fifth failure finds the counter
        // already at 3, so it is logged and nothing is asked for again.
        Assert.Equal(5, game.Count("Banner Failed to load: "));
        Assert.Equal(3, game.Ads.bannerRecheckCounter);
        // Interstitials count their retries apart from banners: one request and three more again
        // give four lines and a counter of 3.
        Assert.Equal(4, game.Count("Interstitial Failed to load: "));
        Assert.Equal(3, game.Ads.interRecheckCounter);
        Assert.Equal(1, game.Count("Rewarded Failed To Load No fill."));
        Assert.Equal(2, game.Count("Failed to load the ad. (reason: No fill.)"));
    }

    [Fact]
    public void A_failed_medium_rectangle_asks_for_a_standard_banner_and_spends_the_shared_retries()
    {
        using var game = new AdsGame().Splash();
        game.Settle();
        var standard = game.Ads.admobBannerView;
        Assert.True(standard!.IsVisible);
        game.Settings.Mode = AdsMode.NoFill;
        game.Ads.RequestAndShowAdmobBigBanner();
        // This is long enough for the first failure and its re-request but not for the next
        // failure, so the counter is caught at 1.
        game.Host.RunSeconds(0.6f);
        Assert.Equal(1, game.Count("Banner Failed to load: "));
        Assert.Equal(1, game.Ads.bannerRecheckCounter);
        Assert.NotSame(standard, game.Ads.admobBannerView);
        Assert.Equal(AdSize.Banner, game.Ads.admobBannerView!.Size);
        Assert.Equal(game.Ads.bannerPosition, game.Ads.admobBannerView.Position);
        game.Settle();
        // The standard banner asked for in its place fails too and uses up the two retries left,
        // taking the shared counter from 1 to 3.
        Assert.Equal(3, game.Ads.bannerRecheckCounter);
    }

    [Fact]
    public void A_new_banner_replaces_the_one_before_so_hiding_hides_the_only_one()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        var banner = Assert.Single(game.GameBanners);
        Assert.Same(game.Ads.admobBannerView, banner);
        Assert.True(banner.IsVisible);
        game.Ads.HideAdmobBanner();
        game.Host.Step();
        // Hiding also gives the reserved strip back, so the screens can use the full height again.
        Assert.Equal(0f, game.Service.ReservedTop);
        Assert.False(game.IsShown("BannerStrip"));
    }

    [Fact]
    public void The_app_open_ad_shows_at_the_first_menu_start_and_a_spent_one_never_again()
    {
        using var game = new AdsGame().Menu(closeAppOpen: false);
        var appOpen = Assert.IsType<AppOpenAd>(game.Showing);
        Assert.Same(game.Ads.ad, appOpen);
        game.CloseAd();
        // Loading the menu a second time is another occasion for the app-open advert, with the
        // first one already shown and closed.
        game.Runtime.Scenes.LoadScene(Wildpack.Game.Content.GameScenes.MenuIndex);
        game.Host.Step(3);
        Assert.Null(game.Showing);
        Assert.Same(appOpen, game.Ads.ad);
        // The spent advert stays in the field and still counts as available, so availability alone
        // does not mean it can show; the refusal is seen in the one log line below.
        Assert.True(game.Ads.IsOpenAdAvailable);
        Assert.Equal(1, game.Count(AdsManager_Admob.SpentAppOpenLine));
    }

    [Fact]
    public void An_interstitial_closing_tells_its_subscribers_and_loads_the_next()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        var closed = 0;
        game.Ads.onInterstitialClosedEvent += () => closed++;
        var first = game.Ads.admobInterstitial;
        game.Ads.ShowInterstitialAds();
        Assert.Same(first, game.Showing);
        game.CloseAd();
        Assert.Equal(1, closed);
        Assert.Equal(1, game.Count("Interstitial Closed event received."));
        // Closing puts a new interstitial in the field at once, but it can be shown only after its
        // load has settled.
        Assert.NotSame(first, game.Ads.admobInterstitial);
        game.Settle();
        Assert.True(game.Ads.IsInterstitialLoaded());
    }

    [Fact]
    public void With_the_second_network_first_no_interstitial_or_video_shows_and_subscriptions_stay()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        // Adverts are loaded by now, so it is the priority alone that keeps both calls below from
        // showing one.
        game.Ads.adPriority = AdPriority.SecondNetwork;
        var paid = 0;
        AdsManager_Admob.actionRewardedCompleted pay = () => paid++;
        game.Ads.onRewardedVideoCompleteEvent += pay;
        game.Ads.ShowRewardedVideo();
        game.Ads.ShowInterstitialAds();
        game.Host.Step();
        Assert.Null(game.Showing);
        // The subscriber was not paid, so it stays registered for a later video.
        Assert.True(game.Ads.IsSubscribed(pay));
    }

    [Fact]
    public void The_menu_makes_room_for_its_banner_so_no_button_lies_under_it()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        game.Host.Step();
        var strip = game.Host.ScreenRectOf("BannerStrip");
        Assert.True(strip.Height > 40f);
        // The safe area begins where the strip ends, compared to one decimal place because both
        // are scaled screen positions.
        Assert.Equal(strip.Bottom, game.Host.ScreenRectOf("SafeArea").Y, 1);
        foreach (var name in new[] { MainPage.PlayButton, MainPage.AnimalsButton, MainPage.LevelsButton, MenuChrome.CoinsChip + "Chip", "Title" })
        {
            Assert.False(strip.Overlaps(game.Host.ScreenRectOf(name)), name + " lies under the banner");
        }
    }
}

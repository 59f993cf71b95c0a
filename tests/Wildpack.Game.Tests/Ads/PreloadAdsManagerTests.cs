/*
 * Checks the preloading adverts manager, Preload, which keeps its own adverts beside those of the
 * main manager and writes its own log lines. Tests set the mode, step the host or call the
 * manager, then compare its fields and the log. A load finishes only after some frames, so a
 * request must settle before its advert can show. For rewards, SetRewardStatus chooses a kind and
 * GiveRewards then pays its receiver, with the choice held partly in the preference store.
 */
using Wildpack.Engine.Storage;
using Wildpack.Game.Ads;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Tests.Ads;

public class PreloadAdsManagerTests
{
    [Fact]
    public void Started_offline_then_a_banner_show_once_online_initialises_replaces_the_new_banner_and_shows_it_the_next_time()
    {
        using var game = new AdsGame(AdsMode.Offline).Splash();
        game.Settle();
        var preload = game.Preload;
        Assert.False(preload.isAdsInitialized);
        Assert.False(preload.isInternetAvailable);
        Assert.Null(preload.smallBannerView);
        game.Settings.Mode = AdsMode.Fill;
        // The offline start has already written lines, so only those that follow this point are
        // compared.
        var from = game.Log.Lines.Count;
        preload.ShowSmallAdaptiveBanner(AdPosition.Top);
        var lines = game.Log.Lines.Skip(from).ToList();
        // The order tells the path: the call initialises first, which requests the rewarded video,
        // the interstitial and a small banner. That banner has not loaded yet, so the call takes
        // the else branch and requests another in its place.
        Assert.Equal(
            ["check init", "QV >> Admob:rad:Request", "QV >> Admob:iad:LoadRequest", "QV >> Admob:SB:LoadRequest", "QV >> Admob:SB:Loadho rha",
             "show banner else", "QV >> Admob:SB:LoadRequest", "QV >> Admob:SB:Loadho rha"],
            lines.Where(l => !l.StartsWith("ads:", StringComparison.Ordinal)));
        var banner = preload.smallBannerView!;
        // The replacement loads out of sight; this first call shows nothing.
        Assert.True(banner.IsHidden);
        game.Settle();
        Assert.True(AdmobAdsManager.isSmallBannerLoaded);
        // With the banner loaded, the same call takes the other branch and shows the one it
        // already holds, without a new request.
        preload.ShowSmallAdaptiveBanner(AdPosition.Top);
        Assert.Equal(1, game.Count("show banner if"));
        Assert.Same(banner, preload.smallBannerView);
        Assert.True(banner.IsVisible);
        Assert.Equal(AdPosition.Top, banner.Position);
    }

    [Fact]
    public void An_interstitial_shown_twice_after_one_load_shows_once_and_is_not_loaded_again()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        var preload = game.Preload;
        // The requests made during the start are the baseline; the equal count at the end shows
        // that closing asks for no new one.
        var loads = game.Count("QV >> Admob:iad:LoadRequest");
        preload.ShowInterstitial();
        Assert.Same(preload.interstitial, game.Showing);
        game.CloseAd();
        game.Settle();
        Assert.Equal(1, game.Count("QV >> Admob:iad:Closed"));
        Assert.False(preload.IsInterstitialAdReady());
        preload.ShowInterstitial();
        game.Host.Step();
        Assert.Null(game.Showing);
        Assert.Equal(loads, game.Count("QV >> Admob:iad:LoadRequest"));
        Assert.Equal(1, game.Count("QV >> Admob:iad:Displayed"));
    }

    [Fact]
    public void The_static_interstitial_loads_only_when_asked_and_says_play_interstitial()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        // Settling the menu loads the other formats, yet this one stays null until it is asked for
        // by name.
        Assert.Null(game.Preload.staticInterstitial);
        game.Preload.LoadIntertitialStatic();
        game.Settle();
        Assert.Equal(1, game.Count("QV >> Admob:iadstatic:Loaded_H_Ecpm"));
        game.Preload.ShowIntertitialStatic();
        Assert.Equal(1, game.Count("play interstitialTrue"));
        Assert.Same(game.Preload.staticInterstitial, game.Showing);
    }

    [Fact]
    public void Coming_back_to_the_foreground_shows_the_app_open_ad_once_and_its_dismissal_loads_one_more()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        var preload = game.Preload;
        var first = preload.openAdd!;
        // The window losing and regaining focus is what the game sees as going to the background
        // and coming back.
        game.Host.NullWindow.Focused = false;
        game.Host.Step(2);
        game.Host.NullWindow.Focused = true;
        // The notice comes on the service's thread, a frame later on the main one, and the ad's presented event a frame after that.
        game.Host.Step(3);
        Assert.Equal(1, game.Count("App State changed to : Background"));
        Assert.Equal(1, game.Count("App State changed to : Foreground"));
        Assert.Same(first, game.Showing);
        Assert.True(preload.isShowingAd);
        Assert.Equal(1, game.Count("Displayed app open ad"));
        Assert.Equal(1, game.Count("Recorded ad impression"));
        // The paid line keeps its missing closing bracket.
        Assert.Matches(@"^Received paid event\. \(currency: XTS, value: \d+$", Assert.Single(game.Log.Lines, l => l.StartsWith("Received paid", StringComparison.Ordinal)));

        // A second trip away while the first advert is still up: the return is logged, but no
        // second advert is put over the first.
        game.Host.NullWindow.Focused = false;
        game.Host.Step(2);
        game.Host.NullWindow.Focused = true;
        game.Host.Step(3);
        Assert.Equal(2, game.Count("App State changed to : Foreground"));
        Assert.Equal(1, game.Count("Displayed app open ad"));
        Assert.Same(first, game.Showing);

        game.CloseAd();
        Assert.Equal(1, game.Count("Closed app open ad"));
        Assert.False(preload.isShowingAd);
        game.Settle();
        Assert.NotNull(preload.openAdd);
        // The field holds a new advert once the load started by the dismissal has settled, ready
        // for the next return.
        Assert.NotSame(first, preload.openAdd);
        Assert.Equal(0, game.Count("Failed to"));
    }

    [Fact]
    public void A_foreground_while_offline_shows_nothing()
    {
        using var game = new AdsGame(AdsMode.Offline).Menu();
        game.Host.NullWindow.Focused = false;
        game.Host.Step(2);
        game.Host.NullWindow.Focused = true;
        game.Host.Step(2);
        Assert.Equal(1, game.Count("App State changed to : Foreground"));
        Assert.Null(game.Showing);
    }

    /// <summary>
    /// The two kinds fail to pay for different reasons: the coin kind has a receiver that is gone
    /// with the menu, while the value 5 has none at all.
    /// </summary>
    [Theory]
    [InlineData(RewardType.coinsReward)]
    [InlineData((RewardType)5)]
    public void A_kind_with_no_receiver_alive_or_no_receiver_at_all_pays_nothing(RewardType kind)
    {
        // In the level no currency display is alive; the menu's went with its scene.
        using var game = new AdsGame().Play();
        // The static reference can outlive its scene, so a destroyed display counts as none, just
        // as null does.
        Assert.True(Wildpack.Game.Menu.CoinsAndGemUpdate.insta is null or { IsDestroyed: true });
        var coins = Wildpack.Game.State.GlobalValues.Coins;
        AdmobAdsManager.SetRewardStatus(kind);
        Assert.Equal((int)kind, AdmobAdsManager.GetRewardStatus());
        game.Preload.GiveRewards();
        Assert.Equal(coins, Wildpack.Game.State.GlobalValues.Coins);
        // The kind was chosen in this run, so the dispatch is not refused as unchosen; it simply
        // finds no one to pay.
        Assert.Equal(0, game.Count(AdmobAdsManager.UnchosenKindLine));
        Assert.Equal((int)kind, Prefs.GetInt(AdmobAdsManager.RewardTypeKey));
    }

    [Fact]
    public void A_kind_chosen_in_this_run_pays_its_coat_once_and_a_kind_left_in_the_store_pays_nothing()
    {
        using var game = new AdsGame().Play();
        var pup = game.Level.assigner!.GetComponent<Wildpack.Game.Menu.AnimalBody>()!.AnimalBodyMesh!.Material;
        var before = pup.MainTexture;
        // Writing the key directly leaves the kind in the store without choosing it in this run,
        // as a value from an earlier run would be.
        Prefs.SetInt(AdmobAdsManager.RewardTypeKey, (int)RewardType.WolfRewardGR);
        game.Preload.GiveRewards();
        Assert.Same(before, pup.MainTexture);
        Assert.Equal(1, game.Count(AdmobAdsManager.UnchosenKindLine));

        // The same kind now goes through SetRewardStatus, which marks it as chosen as well as
        // storing it.
        AdmobAdsManager.SetRewardStatus(RewardType.WolfRewardGR);
        game.Preload.GiveRewards();
        // The kind's number is one above its coat's index: this kind is stored as 3 and dresses
        // the pup in WolfTexture[2].
        Assert.Same(game.Level.WolfTexture[2], pup.MainTexture);
        Assert.Equal(2, game.Level.RewardCoatWorn);
        // The player panel's portrait wears the coat the animal now wears.
        Assert.Same(game.Level.RewardCoatPortraits[2], game.Level.PlayerImage!.Sprite);
        // The choice was used up by the payment, so this second call is refused and the count of
        // refusals goes from 1 to 2.
        game.Preload.GiveRewards();
        Assert.Equal(2, game.Count(AdmobAdsManager.UnchosenKindLine));
        // The stored number outlives the spent choice, so GetRewardStatus still gives 3 and cannot
        // tell whether a reward is due.
        Assert.Equal(3, AdmobAdsManager.GetRewardStatus());
    }

    [Fact]
    public void With_nothing_to_serve_each_format_logs_its_own_line()
    {
        using var game = new AdsGame(AdsMode.NoFill).Splash();
        game.Settle();
        // One line for each format after settling shows that this manager does not retry a failed
        // load by itself.
        Assert.Equal(1, game.Count("QV >> Admob:rad:isLoading:False"));
        Assert.Equal(1, game.Count("QV >> Admob:iad:NoInventory :: No fill."));
        Assert.Equal(1, game.Count("QV >> Admob:smallBanner:NoInventory :: No fill."));
        Assert.Equal(1, game.Count("QV >> Admob:MediumBanner:NoInventory :: No fill."));
        Assert.False(AdmobAdsManager.isSmallBannerLoaded);
        // The loading flag is cleared by the failure as well as by a finished load, so it does not
        // stay set after an empty answer.
        Assert.False(game.Preload.isRewardedLoading);
        Assert.False(game.Preload.IsAdAvailable);
    }
}

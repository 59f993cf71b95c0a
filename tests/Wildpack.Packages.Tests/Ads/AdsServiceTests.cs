/*
 * Drives the advert service through AdsStage, a headless stage whose settings choose the fill
 * mode, latency and seed. A typical test loads an ad, steps the stage until the service has
 * answered, shows the ad, moves time on and then checks the recorded events and the service's
 * state. Load answers arrive on the service's own thread, so tests look at them only after a step
 * or wait has returned. The tests cover mode words, loading, banners, rewarded ads, interstitials,
 * app open ads and shutdown.
 */
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Packages.Ads;

namespace Wildpack.Packages.Tests.Ads;

public class AdsServiceTests
{
    /// <summary>
    /// Case does not matter, and a word without a number means probability 1. The number after the
    /// equals sign is a share from 0 to 1, with 0 itself allowed.
    /// </summary>
    [Theory]
    [InlineData("fill", AdsMode.Fill, 1.0)]
    [InlineData("nofill", AdsMode.NoFill, 1.0)]
    [InlineData("OFFLINE", AdsMode.Offline, 1.0)]
    [InlineData("fill=0.25", AdsMode.Fill, 0.25)]
    [InlineData("fill=0", AdsMode.Fill, 0.0)]
    public void Modes_read_from_their_words(string word, AdsMode mode, double probability)
    {
        Assert.True(AdsServiceSettings.TryParseMode(word, out var m, out var p));
        Assert.Equal(mode, m);
        Assert.Equal(probability, p);
    }

    /// <summary>
    /// The number must be present and within 0 to 1; a value outside is refused, not clamped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("fill=1.5")]
    [InlineData("fill=-0.1")]
    [InlineData("fill=")]
    [InlineData("always")]
    public void Other_words_are_no_mode(string word) => Assert.False(AdsServiceSettings.TryParseMode(word, out _, out _));

    [Theory]
    [InlineData(AdsMode.Fill, true, "")]
    [InlineData(AdsMode.NoFill, false, "No fill.")]
    [InlineData(AdsMode.Offline, false, "Network error: the device is offline.")]
    public void A_load_answers_after_its_latency_on_the_service_thread(AdsMode mode, bool fills, string error)
    {
        var settings = AdsStage.Filling();
        settings.Mode = mode;
        using var stage = new AdsStage(settings);
        var ad = new InterstitialAd(TestAdUnits.Interstitial);
        var answers = new List<(string What, int Thread)>();
        // Both outcomes go into one list along with the thread they came on, so a load that
        // answered twice, or both ways, would fail the single-answer check.
        ad.OnAdLoaded += (_, _) => answers.Add(("loaded", Environment.CurrentManagedThreadId));
        ad.OnAdFailedToLoad += (_, e) => answers.Add((e.ToString(), Environment.CurrentManagedThreadId));
        ad.LoadAd(new AdRequest.Builder().Build());
        Assert.True(ad.IsLoading);
        // The two waits bracket the latency: nothing at 0.4 seconds, an answer by 0.6.
        stage.Seconds(0.4f);
        Assert.Empty(answers);
        stage.Seconds(0.2f);
        var answer = Assert.Single(answers);
        Assert.Equal(fills ? "loaded" : error, answer.What);
        // The test's thread is the one stepping the game, so handlers of load events must expect
        // to run off the game's thread.
        Assert.NotEqual(Environment.CurrentManagedThreadId, answer.Thread);
        Assert.Equal(stage.Service.CallbackThreadId, answer.Thread);
        Assert.Equal(fills, ad.IsLoaded());
        Assert.Equal(mode == AdsMode.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork, stage.Service.Reachability);
    }

    [Fact]
    public void A_fill_probability_is_seeded_so_a_run_repeats()
    {
        // Each call builds its own stage and shares nothing with the other, so only the seed can
        // make the two strings agree. Loads are made one at a time, with a step after each, so the
        // answers fall in a fixed order.
        static string Run()
        {
            var settings = AdsStage.Filling(0f);
            settings.FillProbability = 0.5;
            settings.Seed = 42;
            using var stage = new AdsStage(settings);
            var results = new char[24];
            for (var i = 0; i < results.Length; i++)
            {
                var ad = new InterstitialAd(TestAdUnits.Interstitial);
                ad.LoadAd(null);
                stage.Host.Step();
                results[i] = ad.IsLoaded() ? 'f' : '-';
            }
            return new string(results);
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Guards against a draw that is stuck: a string of only fills or only misses would also
        // repeat perfectly. Twenty-four tries at one half leave room for both.
        Assert.Contains('f', first);
        Assert.Contains('-', first);
    }

    [Fact]
    public void An_identifier_of_another_format_never_fills()
    {
        using var stage = new AdsStage(AdsStage.Filling(0f));
        // The stage is set to fill, so the refusal can only come from giving a rewarded ad the
        // identifier of an interstitial.
        var ad = new RewardedAd(TestAdUnits.Interstitial);
        string? error = null;
        ad.OnAdFailedToLoad += (_, e) => error = e.ToString();
        ad.LoadAd(null);
        stage.Host.Step();
        Assert.False(ad.IsLoaded());
        Assert.StartsWith("Invalid ad unit", error);
    }

    [Fact]
    public void A_banner_shows_once_loaded_and_not_while_hidden_and_is_gone_when_destroyed()
    {
        using var stage = new AdsStage(AdsStage.Filling());
        var banner = new BannerView(TestAdUnits.Banner, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(null);
        // One frame is shorter than the latency, so the banner has been asked for but not loaded,
        // and must not take room from the layout yet.
        stage.Host.Step();
        Assert.False(banner.IsVisible);
        Assert.Equal(0f, stage.Service.ReservedTop);
        stage.Seconds(0.6f);
        Assert.True(banner.IsVisible);
        Assert.True(stage.Runtime.FindByName("BannerStrip")!.ActiveInHierarchy);
        // The room reserved is the banner's height times the surface's scale, and only at the edge
        // where the banner sits.
        Assert.Equal(AdSize.Banner.Height * AdSurface.SizeScale, stage.Service.ReservedTop);
        Assert.Equal(0f, stage.Service.ReservedBottom);
        banner.Hide();
        stage.Host.Step();
        // The strip is still found by name after Hide: hiding switches it off, and only Destroy
        // removes it.
        Assert.False(stage.Runtime.FindByName("BannerStrip")!.ActiveInHierarchy);
        Assert.Equal(0f, stage.Service.ReservedTop);
        // Shown again first, so that Destroy is tried on a banner that is not hidden.
        banner.Show();
        banner.Destroy();
        stage.Host.Step(2);
        Assert.Null(stage.Runtime.FindByName("BannerStrip"));
        Assert.Empty(stage.Service.Banners);
    }

    [Fact]
    public void A_rewarded_ad_pays_only_when_its_countdown_completes_and_its_close_is_always_there()
    {
        using var stage = new AdsStage(AdsStage.Filling(0f));
        var ad = new RewardedAd(TestAdUnits.Rewarded);
        var events = new List<string>();
        ad.OnAdOpening += (_, _) => events.Add("opening");
        ad.OnUserEarnedReward += (_, r) => events.Add("earned " + r);
        ad.OnAdClosed += (_, _) => events.Add("closed");
        ad.LoadAd(null);
        stage.Host.Step();
        // PressToShow opens the ad as a player's press would, since Show called from ordinary code
        // is refused for rewarded ads.
        stage.PressToShow(ad);
        Assert.Same(ad, stage.Service.Showing);
        Assert.Equal("Reward in 5 s", stage.Host.Widget<Wildpack.Engine.UI.Text>("CountdownText").Value);
        Assert.True(stage.Host.Widget<Wildpack.Engine.UI.Button>(AdSurface.CloseButtonName).Interactable);
        // The countdown is five seconds: at 4.5 there is no reward, and at 5.1 there is exactly
        // one. The close button works from the beginning, so leaving early is always possible and
        // simply earns nothing.
        stage.Seconds(4.5f);
        Assert.Equal(["opening"], events);
        stage.Seconds(0.6f);
        Assert.Equal(["opening", "earned 1 reward"], events);
        Assert.Equal("Reward earned", stage.Host.Widget<Wildpack.Engine.UI.Text>("CountdownText").Value);
        // The reward is given when the countdown ends, not on closing, so "earned" has to come
        // before "closed".
        stage.Close();
        stage.Host.Step();
        Assert.Equal(["opening", "earned 1 reward", "closed"], events);
        Assert.Null(stage.Service.Showing);
        Assert.True(ad.IsSpent);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_pays_nothing()
    {
        using var stage = new AdsStage(AdsStage.Filling(0f));
        var ad = new RewardedAd(TestAdUnits.Rewarded);
        var earned = 0;
        var closed = 0;
        ad.OnUserEarnedReward += (_, _) => earned++;
        ad.OnAdClosed += (_, _) => closed++;
        ad.LoadAd(null);
        stage.Host.Step();
        stage.PressToShow(ad);
        stage.Seconds(2f);
        stage.Close();
        // Waits well past the five seconds, so a countdown that kept running after the close would
        // be caught paying out.
        stage.Seconds(10f);
        Assert.Equal(0, earned);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_rewarded_ad_opens_only_from_the_players_press()
    {
        using var stage = new AdsStage(AdsStage.Filling(0f));
        var ad = new RewardedAd(TestAdUnits.Rewarded);
        string? failed = null;
        ad.OnAdFailedToShow += (_, e) => failed = e.ToString();
        ad.LoadAd(null);
        stage.Host.Step();
        ad.Show();
        stage.Host.Step();
        Assert.Null(stage.Service.Showing);
        Assert.Equal("A rewarded ad opens only from the player's own press.", failed);
        // A refused show does not use the ad up; it stays loaded for a later press.
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_delay_shows_once_and_one_full_screen_ad_shows_at_a_time()
    {
        using var stage = new AdsStage(AdsStage.Filling(0f));
        var first = new InterstitialAd(TestAdUnits.Interstitial);
        var second = new InterstitialAd(TestAdUnits.Interstitial);
        var refusals = new List<string>();
        first.OnAdFailedToShow += (_, e) => refusals.Add("first: " + e);
        second.OnAdFailedToShow += (_, e) => refusals.Add("second: " + e);
        first.LoadAd(null);
        second.LoadAd(null);
        stage.Host.Step();
        first.Show();
        // Asked for while the first ad has the screen, so it must be refused, not queued.
        second.Show();
        stage.Host.Step();
        Assert.Same(first, stage.Service.Showing);
        var close = stage.Host.Widget<Wildpack.Engine.UI.Button>(AdSurface.CloseButtonName);
        Assert.False(close.Interactable);
        // Calls the surface directly, past the disabled button, to show that the delay is enforced
        // by CloseAd itself and not only by the button.
        stage.Runtime.FindFirst<AdSurface>()!.CloseAd();
        Assert.Same(first, stage.Service.Showing);
        stage.Seconds(3.1f);
        Assert.True(close.Interactable);
        stage.Close();
        // An ad can be shown once. This second try comes after the close, so its refusal is about
        // the ad being used, not about a busy screen.
        first.Show();
        stage.Host.Step();
        Assert.Equal(["second: Another ad is already on screen.", "first: The ad has already been shown."], refusals);
    }

    [Fact]
    public void A_full_screen_ad_holds_game_time_sound_and_the_worlds_keys_and_gives_back_what_the_game_had()
    {
        using var stage = new AdsStage(AdsStage.Filling(0f));
        var clock = stage.Runtime.Clock;
        var mixer = AudioMixer.Of(stage.Runtime);
        // Unusual values are set before the ad opens, so that a close which put back saved copies
        // would show up below as 0.1 and paused.
        clock.TimeScale = 0.1f;
        mixer.Paused = true;
        var ad = new InterstitialAd(TestAdUnits.Interstitial);
        ad.LoadAd(null);
        stage.Host.Step();
        ad.Show();
        // The key is held while the ad is up. The game's view must read it as not pressed, while
        // the raw view still sees it.
        stage.Host.Input.Press(Key.W);
        var before = clock.Time;
        stage.Seconds(1f);
        Assert.Equal(before, clock.Time);
        Assert.True(mixer.Suspended);
        Assert.False(stage.Runtime.Input.GetKey(Key.W));
        Assert.True(stage.Runtime.Input.RawKey(Key.W));
        // The game changes its own settings behind the advert; closing must not undo that.
        mixer.Paused = false;
        clock.TimeScale = 1f;
        // With the second already spent, this makes four seconds on screen, past the delay before
        // an interstitial may close.
        stage.Seconds(3f);
        stage.Host.Input.Release(Key.W);
        stage.Close();
        // The ad holds time and sound apart from the game's own TimeScale and Paused, so the
        // values the game chose behind the advert are the ones in force after it.
        Assert.Equal(1f, clock.TimeScale);
        Assert.False(mixer.Paused);
        Assert.False(mixer.Suspended);
        Assert.False(stage.Runtime.Input.Suspended);
        var after = clock.Time;
        stage.Host.Step();
        Assert.True(clock.Time > after);
    }

    [Fact]
    public void An_app_open_ad_comes_through_its_load_callback_on_the_service_thread()
    {
        using var stage = new AdsStage(AdsStage.Filling(0.2f));
        AppOpenAd? loaded = null;
        var thread = -1;
        // Unlike the other formats, the ad object is not made by the caller: it arrives through
        // this callback, and the thread is recorded there because the callback runs on the
        // service's thread.
        AppOpenAd.Load(TestAdUnits.AppOpen, ScreenOrientation.LandscapeLeft, null, (ad, error) =>
        {
            loaded = ad;
            thread = Environment.CurrentManagedThreadId;
        });
        stage.Seconds(0.3f);
        Assert.NotNull(loaded);
        Assert.Equal(stage.Service.CallbackThreadId, thread);
        var presented = 0;
        var paid = "";
        loaded!.OnAdDidPresentFullScreenContent += (_, _) => presented++;
        loaded.OnPaidEvent += (_, e) => paid = e.AdValue.CurrencyCode;
        loaded.Show();
        stage.Host.Step();
        Assert.Equal(1, presented);
        // XTS is the ISO 4217 code reserved for testing, so the paid event never reports a real
        // currency.
        Assert.Equal("XTS", paid);
    }

    [Fact]
    public void Quitting_stops_the_service_thread()
    {
        // The five-second latency keeps the request waiting after one step, which gives Shutdown
        // something to clear: the backlog goes from 1 to 0. There is no using here because the
        // stage is shut down partway through and disposed by hand afterwards.
        var stage = new AdsStage(AdsStage.Filling(5f));
        new InterstitialAd(TestAdUnits.Interstitial).LoadAd(null);
        stage.Host.Step();
        Assert.Equal(1, stage.Service.Backlog);
        stage.Host.Shutdown();
        Assert.Equal(0, stage.Service.Backlog);
        stage.Dispose();
    }
}

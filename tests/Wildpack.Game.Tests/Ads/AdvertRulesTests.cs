/*
 * Plays the game through AdsGame and looks at which advert is on screen, to pin down when unasked
 * adverts may show. A test steps the host until pending loads have settled, calls or clicks what
 * would bring an advert, then reads Showing and GameBanners. The between-screens switch lives in
 * the preference store under AdvertRules.BetweenScreensKey, so a test can set it directly or
 * through the settings toggle. A rewarded video accepted in an offer is outside that switch.
 */
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.Ads;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Tests.Ads;

/// <summary>When the adverts the player did not ask for may show: the first start, and the switch in the settings.</summary>
public class AdvertRulesTests
{
    [Fact]
    public void The_first_start_shows_no_full_screen_advert_and_its_app_open_advert_waits_for_the_next_start()
    {
        using var game = new AdsGame();
        // The run goes through the splash scene and its accept button, so the menu opens with the
        // name panel up, which is the state the first checks need.
        game.Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        game.Host.Step(2);
        game.Click(SplashScene.AcceptButtonName);
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.Menu, 1200), "the menu did not open");
        game.Settle();
        game.Host.Step(2);

        // With the advert known to be loaded, the empty screen below shows it being held back and
        // not merely missing.
        Assert.True(game.Ads.IsOpenAdAvailable, "the app-open advert did not load");
        Assert.Null(game.Showing);
        Assert.True(game.IsShown(FirstRunPanels.NamePanel));
        game.Ads.ShowInterstitialAds();
        Assert.Null(game.Showing);

        // Done with the panels, the same run still keeps its app-open advert back; interstitials may come.
        GlobalValues.PlayerPanel = 1;
        GlobalValues.WolfTexturePanelFirstTime = 1;
        game.Ads.ShowAdIfAvailable();
        Assert.Null(game.Showing);
        game.Settle();
        game.Ads.ShowInterstitialAds();
        Assert.IsType<InterstitialAd>(game.Showing);
    }

    [Fact]
    public void With_adverts_between_screens_off_no_banner_interstitial_or_app_open_shows_but_the_asked_for_video_does()
    {
        using var game = new AdsGame();
        Prefs.SetInt(AdvertRules.BetweenScreensKey, 0);
        // An app-open advert, were one to show, is left standing here so that the null check below
        // would see it.
        game.Menu(closeAppOpen: false);
        game.Settle();
        game.Host.Step(2);

        Assert.Null(game.Showing);
        Assert.DoesNotContain(game.GameBanners, b => b.IsVisible);
        game.Play();
        game.Settle();
        game.WalkIntoOffer(0);
        game.Click(LevelScene.DeclineButtonName);
        game.Ads.RequestAndShowAdmobBigBanner();
        game.Settle();
        Assert.Null(game.Showing);
        Assert.DoesNotContain(game.GameBanners, b => b.IsVisible);

        // The offer at index 0 was declined and brought nothing; accepting the one at index 1 is a
        // request by the player, so its video plays with the switch still at 0.
        game.WalkIntoOffer(1);
        game.Click(LevelScene.AcceptButtonName(1));
        Assert.IsType<RewardedAd>(game.Showing);
    }

    [Fact]
    public void The_settings_switch_is_on_at_first_and_turning_it_off_takes_the_banner_down_at_once()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        Assert.True(AdvertRules.BetweenScreens);
        Assert.Contains(game.GameBanners, b => b.IsVisible);

        game.Click("ButtonSettings");
        game.Click("Tab" + Wildpack.Game.Frontend.SettingsPanel.TabNames[Wildpack.Game.Frontend.SettingsPanel.AccessibilityTab]);
        var toggle = game.Host.Widget<Wildpack.Engine.UI.Toggle>(SettingsScreen.AdvertsToggle);
        Assert.True(toggle.IsOn);
        game.Click(SettingsScreen.AdvertsToggle);

        Assert.False(AdvertRules.BetweenScreens);
        Assert.Equal(0, Prefs.GetInt(AdvertRules.BetweenScreensKey));
        // No Settle comes between the click and this check, so the banner has to go down with the
        // press itself; turning the switch back on is given time to load one.
        Assert.DoesNotContain(game.GameBanners, b => b.IsVisible);

        game.Click(SettingsScreen.AdvertsToggle);
        game.Settle();
        Assert.True(AdvertRules.BetweenScreens);
        Assert.Contains(game.GameBanners, b => b.IsVisible);
    }
}

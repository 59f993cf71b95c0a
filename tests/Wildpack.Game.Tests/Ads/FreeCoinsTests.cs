/*
 * Follows the coins earned by the menu's free-coins video from the press to the saved balance and
 * the chip that displays it. Most tests open the menu, let the loads settle so that a video is
 * ready, press the button and then watch or close the video. The balance in GlobalValues, the
 * chosen reward kind and CoinsAndGemUpdate.insta are static state, so a test compares with a
 * balance it read or set itself. The later tests pay through the preloading manager as well, and
 * follow a coat reward into a level.
 */
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Ads;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Tests.Ads;

public class FreeCoinsTests
{
    /// <summary>
    /// Reads the number as drawn, which trails GlobalValues.Coins while the chip is counting up.
    /// </summary>
    private static string CoinLabel(AdsGame game) => game.Host.Widget<Text>(MenuChrome.CoinsChip).Value;

    [Fact]
    public void A_watched_video_pays_a_hundred_coins_counted_up_on_the_coin_chip()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        GlobalValues.Coins = 250;
        // Setting the balance does not go through the display, so it is refreshed by hand and the
        // count starts from 250.
        game.Host.Widget<CoinsAndGemUpdate>("Totals").UpdateTextsFunc();
        var diamonds = game.Host.Widget<Text>(MenuChrome.DiamondsChip).Value;
        game.Click(MenuChrome.FreeCoinsButton);
        Assert.IsType<RewardedAd>(game.Showing);
        game.WatchToTheEnd();
        Assert.Equal(350, GlobalValues.Coins);
        var label = game.Host.Widget<Text>(MenuChrome.CoinsChip);
        Assert.Equal(MainMenuManager.CountGreen, label.Color);
        // The balance is already 350 while the chip still reads something from 250 to 349: the
        // coins are saved at once and only the label takes its time.
        Assert.True(int.Parse(CoinLabel(game)) is >= 250 and < 350);
        game.Host.RunSeconds(1.2f);
        Assert.Equal("350", CoinLabel(game));
        Assert.Equal(MainMenuManager.CountWhite, label.Color);
        Assert.Equal(diamonds, game.Host.Widget<Text>(MenuChrome.DiamondsChip).Value);
        // The press subscribed a payer for this video; a payer left behind would be paid again by
        // the next one.
        Assert.Equal(0, game.Ads.RewardedSubscriberCount);
    }

    [Fact]
    public void Pressing_free_coins_again_and_again_with_no_video_pays_once_when_one_is_watched()
    {
        using var game = new AdsGame().Menu();
        // The mode changes before the loads settle and a new request is made under it, so that the
        // presses below find no video.
        game.Settings.Mode = AdsMode.NoFill;
        game.Ads.RequestAdmobRewardedVideo();
        game.Settle();
        for (var n = 0; n < 4; n++)
        {
            game.Click(MenuChrome.FreeCoinsButton);
            Assert.Null(game.Showing);
        }
        // Four presses leave one subscriber. If each press added its own, the single video watched
        // below would pay 400 coins and not 100.
        Assert.Equal(1, game.Ads.RewardedSubscriberCount);
        game.Settings.Mode = AdsMode.Fill;
        game.Ads.RequestAdmobRewardedVideo();
        game.Settle();
        var coins = GlobalValues.Coins;
        game.Click(MenuChrome.FreeCoinsButton);
        game.WatchToTheEnd();
        game.Host.RunSeconds(1.2f);
        Assert.Equal(coins + CoinsAndGemUpdate.RewardCoins, GlobalValues.Coins);
    }

    [Theory]
    [InlineData(AdsMode.NoFill)]
    [InlineData(AdsMode.Offline)]
    public void A_press_that_finds_no_video_says_so_for_a_few_seconds(AdsMode mode)
    {
        using var game = new AdsGame(mode).Menu();
        game.Settle();
        Assert.False(game.IsShown(MenuChrome.NoVideoNotice));

        game.Click(MenuChrome.FreeCoinsButton);

        Assert.Null(game.Showing);
        Assert.True(game.IsShown(MenuChrome.NoVideoNotice));
        Assert.Equal(CoinsAndGemUpdate.NoVideoMessage, game.Host.Widget<Text>("NoVideoText").Value);
        // The extra half second carries the clock past the end of the notice, so the check does
        // not fall on the very frame it goes.
        game.Host.RunSeconds(CoinsAndGemUpdate.NoVideoSeconds + 0.5f);
        Assert.False(game.IsShown(MenuChrome.NoVideoNotice));
    }

    [Fact]
    public void A_press_that_finds_a_video_shows_it_and_no_note()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        game.Click(MenuChrome.FreeCoinsButton);
        Assert.IsType<RewardedAd>(game.Showing);
        Assert.False(game.IsShown(MenuChrome.NoVideoNotice));
    }

    [Fact]
    public void Closing_the_coin_video_early_pays_nothing_now_or_at_a_later_video()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        var coins = GlobalValues.Coins;
        game.Click(MenuChrome.FreeCoinsButton);
        game.Host.RunSeconds(1f);
        game.Click(AdSurface.CloseButtonName);
        // The wait gives a reward that comes late time to arrive before the balance is compared.
        game.Host.RunSeconds(6f);
        Assert.Equal(coins, GlobalValues.Coins);
        // A video closed early is not reloaded by itself: the next press asks for one and shows nothing.
        game.Click(MenuChrome.FreeCoinsButton);
        Assert.Null(game.Showing);
        // The press just above asked for a video; settling lets it load, so the next press can
        // show it.
        game.Settle();
        game.Click(MenuChrome.FreeCoinsButton);
        game.WatchToTheEnd();
        Assert.Equal(coins + CoinsAndGemUpdate.RewardCoins, GlobalValues.Coins);
    }

    [Fact]
    public void Coins_stop_at_the_saves_cap()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        // Thirty below the cap, a reward of 100 would end 70 above it; the balance stops at the
        // cap and the rest is dropped.
        GlobalValues.Coins = SaveCheck.BalanceCap - 30;
        game.Click(MenuChrome.FreeCoinsButton);
        game.WatchToTheEnd();
        Assert.Equal(SaveCheck.BalanceCap, GlobalValues.Coins);
    }

    [Fact]
    public void The_coin_kind_of_the_preloading_manager_pays_the_display_on_screen_once_per_reward()
    {
        using var game = new AdsGame().Menu();
        var coins = GlobalValues.Coins;
        AdmobAdsManager.SetRewardStatus(RewardType.coinsReward);
        // One Reward goes through all three calls below, since it is the repeat of the same reward
        // that must not pay.
        var reward = new Reward(long.MaxValue - 7, "reward", 1);
        RewardClaims.Paying(reward, game.Preload.GiveRewards);
        Assert.Equal(coins + 100, GlobalValues.Coins);
        // The same reward a second time (the other manager, a second registration) pays no more.
        AdmobAdsManager.SetRewardStatus(RewardType.coinsReward);
        // The kind has just been chosen again, so the missing payment comes from the claim on the
        // reward and not from a spent choice.
        RewardClaims.Paying(reward, game.Preload.GiveRewards);
        RewardClaims.Paying(reward, CoinsAndGemUpdate.insta!.GiveReward);
        Assert.Equal(coins + 100, GlobalValues.Coins);
    }

    [Fact]
    public void A_coin_reward_earned_after_the_menu_is_gone_pays_no_one()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        var coins = GlobalValues.Coins;
        // Held from before the scene change, so that its destruction can be checked afterwards.
        var display = CoinsAndGemUpdate.insta!;
        game.Click(MenuChrome.FreeCoinsButton);
        // The video is still up while the level loads beneath it, so the reward is earned when the
        // display that asked for it no longer exists.
        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        game.Host.Step(3);
        Assert.True(display.IsDestroyed);
        game.WatchToTheEnd();
        Assert.Equal(coins, GlobalValues.Coins);
        Assert.Equal(0, game.Ads.RewardedSubscriberCount);
        // A stale display in the preloading manager's dispatch is paid nothing either.
        AdmobAdsManager.SetRewardStatus(RewardType.coinsReward);
        // The kind is freshly chosen, so the dispatch does run; it finds only a destroyed display
        // and leaves the balance alone.
        game.Preload.GiveRewards();
        Assert.Equal(coins, GlobalValues.Coins);
    }

    [Fact]
    public void From_the_menus_free_coins_to_a_reward_coat_in_level_one_and_back_to_the_chosen_coat_on_restart()
    {
        using var game = new AdsGame().Menu();
        game.Settle();
        var coins = GlobalValues.Coins;
        game.Click(MenuChrome.FreeCoinsButton);
        game.WatchToTheEnd();
        game.Host.RunSeconds(1.2f);
        Assert.Equal((coins + 100).ToString(System.Globalization.CultureInfo.InvariantCulture), CoinLabel(game));

        GlobalValues.CurrentLevel = 0;
        game.Play();
        game.Settle();
        var level = game.Level;
        var body = level.SpawnedCharacterModel!.GetComponent<AnimalBody>()!.AnimalBodyMesh!.Material;
        // The coat worn before the offer, kept to compare with the one worn after the restart.
        var chosen = body.MainTexture;
        game.WalkIntoOffer(3);
        Assert.True(game.IsShown(LevelScene.OfferScreenName));
        game.Click(LevelScene.AcceptButtonName(3));
        game.WatchToTheEnd();
        Assert.Same(level.WolfTexture[3], body.MainTexture);
        // The pup is dressed along with the animal, each through its own material.
        Assert.Same(level.WolfTexture[3], level.assigner!.GetComponent<AnimalBody>()!.AnimalBodyMesh!.Material.MainTexture);
        // The coat video leaves the balance where the menu's video put it, so one reward does not
        // trigger the payer of the other.
        Assert.Equal(coins + 100, GlobalValues.Coins);

        level.OnRestart();
        // The restart takes frames to finish, so the test waits until GameManager.Instance is a
        // new manager and not the one held in level.
        Assert.True(game.Host.RunUntil(() => GameManager.Instance != null && GameManager.Instance != level, 1200));
        game.Host.Step(2);
        Assert.Same(chosen, game.Level.SpawnedCharacterModel!.GetComponent<AnimalBody>()!.AnimalBodyMesh!.Material.MainTexture);
        // Here -1 means that no reward coat is worn; the saved coat index is still 0, so the
        // reward coat lasted for that one run of the level.
        Assert.Equal(-1, game.Level.RewardCoatWorn);
        Assert.Equal(0, Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, 0)));
    }
}

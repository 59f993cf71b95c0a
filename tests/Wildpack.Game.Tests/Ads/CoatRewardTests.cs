/*
 * Covers the coat offers of a level, from walking into one to wearing the coat. A coat's number
 * picks its offer volume, accept button and WolfTexture entry, and the level's handlers end in Or,
 * Wh, Gr and Bl for 0 to 3. Accepting registers that coat's handler with the ads manager, a video
 * watched to its end runs it, and the handler then removes its own registration. Most tests settle
 * the game first so that requested ads have arrived, and read the result from the materials of the
 * animal and the pup.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.Ads;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Tests.Ads;

public class CoatRewardTests
{
    /// <summary>
    /// Reads the current level's player and pup, so both must exist, and it has to be called again
    /// after a restart. It returns the material objects and not their textures; a test that needs
    /// the earlier coat keeps MainTexture before the change.
    /// </summary>
    private static Rendering Coats(AdsGame game) => new(
        game.Level.SpawnedCharacterModel!.GetComponent<AnimalBody>()!.AnimalBodyMesh!.Material,
        game.Level.assigner!.GetComponent<AnimalBody>()!.AnimalBodyMesh!.Material);

    private sealed record Rendering(Wildpack.Engine.Rendering.Material Player, Wildpack.Engine.Rendering.Material Pup);

    /// <summary>Makes sure the level has no rewarded video ready: the next press shows nothing.</summary>
    private static void NoVideoReady(AdsGame game)
    {
        // The mode must change before the request, because it decides how that request is
        // answered. Settling lets the answer arrive before the check.
        game.Settings.Mode = AdsMode.NoFill;
        game.Ads.RequestAdmobRewardedVideo();
        game.Settle();
        Assert.False(game.Ads.IsRewardedVideoLoaded());
    }

    /// <summary>
    /// Undoes NoVideoReady. A video is requested only when none is loaded, and Fill stays set for
    /// the requests that follow.
    /// </summary>
    private static void VideoReady(AdsGame game)
    {
        game.Settings.Mode = AdsMode.Fill;
        if (!game.Ads.IsRewardedVideoLoaded())
        {
            game.Ads.RequestAdmobRewardedVideo();
        }
        game.Settle();
        Assert.True(game.Ads.IsRewardedVideoLoaded());
    }

    /// <summary>
    /// Presses the accept button of coat k. When the button is not on screen, the offer is opened
    /// through the level and one step lets it appear, so a test need not walk to the volume. After
    /// WalkIntoOffer the button is already there and is only clicked.
    /// </summary>
    private static void Accept(AdsGame game, int k)
    {
        if (!game.IsShown(LevelScene.AcceptButtonName(k)))
        {
            game.Level.OpenCoatOffer(k);
            game.Host.Step();
        }
        game.Click(LevelScene.AcceptButtonName(k));
    }

    [Fact]
    public void Walking_into_the_grey_offer_shows_its_accept_button_and_hides_offer_objects_2_and_6()
    {
        using var game = new AdsGame().Play();
        Assert.False(game.IsShown(LevelScene.OfferScreenName));
        game.WalkIntoOffer(2);
        Assert.True(game.IsShown(LevelScene.OfferScreenName));
        Assert.True(game.Level.YesButton[2].ActiveSelf);
        Assert.Equal([false, false, true, false], game.Level.YesButton.Select(b => b.ActiveSelf));
        // Each coat has two offer objects, four places apart, so coat 2 hides entries 2 and 6 of
        // the eight. Coat 3 in the declining test hides 3 and 7 in the same way.
        Assert.Equal([true, true, false, true, true, true, false, true], game.Level.watchVideoWolf.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void Stray_prey_never_open_an_offer_but_any_body_on_the_players_layer_does()
    {
        using var game = new AdsGame().Play();
        var volume = game.Runtime.FindByName(LevelScene.OfferVolumeName(1))!;
        var prey = game.Level.SpawnedPrey[0];
        // The prey is put right inside the volume, so only what kind of body it is can keep the
        // offer shut.
        prey.Transform.Position = volume.Transform.Position;
        game.Host.Step(3);
        Assert.False(game.IsShown(LevelScene.OfferScreenName));

        // A bare collider with no animal or player component: the layer alone is what opens the
        // offer.
        var stranger = new SceneObject("Stranger") { Layer = LevelLayers.Player };
        stranger.AddComponent<SphereCollider>().Radius = 0.5f;
        stranger.Transform.Position = volume.Transform.Position + new Vector3(0f, 1f, 0f);
        game.Host.Step(3);
        Assert.True(game.IsShown(LevelScene.OfferScreenName));
        Assert.True(game.Level.YesButton[1].ActiveSelf);
    }

    [Fact]
    public void Declining_shows_an_interstitial_and_the_offer_stays_gone()
    {
        using var game = new AdsGame().Play();
        game.Settle();
        game.WalkIntoOffer(3);
        game.Click(LevelScene.DeclineButtonName);
        Assert.False(game.IsShown(LevelScene.OfferScreenName));
        Assert.IsType<InterstitialAd>(game.Showing);
        game.CloseAd();
        Assert.False(game.Level.watchVideoWolf[3].ActiveSelf);
        Assert.False(game.Level.watchVideoWolf[7].ActiveSelf);
        // Entering the same volume again must not reopen the offer once it has been declined.
        game.WalkIntoOffer(3);
        Assert.False(game.IsShown(LevelScene.OfferScreenName));
    }

    [Fact]
    public void A_watched_video_dresses_the_animal_and_the_pup_and_a_restart_shows_the_chosen_coat_again()
    {
        using var game = new AdsGame().Play();
        game.Settle();
        // The texture is kept now because the reward replaces it; the restart at the end is
        // compared with it.
        var chosen = Coats(game).Player.MainTexture;
        game.WalkIntoOffer(1);
        Accept(game, 1);
        Assert.IsType<RewardedAd>(game.Showing);
        Assert.False(game.IsShown(LevelScene.OfferScreenName));
        game.WatchToTheEnd();
        var coats = Coats(game);
        Assert.Same(game.Level.WolfTexture[1], coats.Player.MainTexture);
        Assert.Same(game.Level.WolfTexture[1], coats.Pup.MainTexture);
        Assert.Equal(0, game.Ads.RewardedSubscriberCount);
        // The reward was coat 1, yet the stored index still reads 0. The coat is worn without
        // being saved, which is why a restart brings back the chosen one.
        Assert.Equal(0, Prefs.GetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, 0)));

        var level = game.Level;
        level.OnRestart();
        // The old manager stays in Instance for a while and the field may be null in between, so
        // the wait is for one that is neither.
        Assert.True(game.Host.RunUntil(() => GameManager.Instance != null && GameManager.Instance != level, 1200));
        game.Host.Step(2);
        Assert.Same(chosen, Coats(game).Player.MainTexture);
    }

    [Fact]
    public void Closing_the_video_early_pays_nothing()
    {
        using var game = new AdsGame().Play();
        game.Settle();
        var before = Coats(game).Player.MainTexture;
        Accept(game, 0);
        game.Host.RunSeconds(2f);
        game.Click(Wildpack.Packages.Ads.AdSurface.CloseButtonName);
        // Gives a late payment time to turn up before the coat and the log are checked.
        game.Host.RunSeconds(6f);
        Assert.Same(before, Coats(game).Player.MainTexture);
        Assert.Equal(0, game.Count(GameManager.CoatWornLine));
    }

    [Fact]
    public void Pressing_accept_again_and_again_with_no_video_keeps_one_registration_and_a_later_video_pays_it_once()
    {
        using var game = new AdsGame().Play();
        NoVideoReady(game);
        // Three presses with nothing to show: each one asks for the same coat, and the count below
        // must still be one.
        for (var n = 0; n < 3; n++)
        {
            Accept(game, 1);
            game.Host.Step();
            Assert.Null(game.Showing);
        }
        Assert.Equal(1, game.Ads.RewardedSubscriberCount);
        Assert.True(game.Ads.IsSubscribed(game.Level.GiveRewardWolf_Wh));
        VideoReady(game);
        // The registration from the empty presses is still there. This press must reuse it, or the
        // coat would be paid twice.
        Accept(game, 1);
        game.WatchToTheEnd();
        Assert.Equal(1, game.Count(GameManager.CoatWornLine));
        Assert.Same(game.Level.WolfTexture[1], Coats(game).Pup.MainTexture);
        Assert.Equal(0, game.Ads.RewardedSubscriberCount);
    }

    [Fact]
    public void A_registration_left_by_a_press_that_showed_nothing_does_not_pay_at_another_coats_video()
    {
        using var game = new AdsGame().Play();
        NoVideoReady(game);
        Accept(game, 0);
        game.Host.Step();
        VideoReady(game);
        Accept(game, 3);
        game.WatchToTheEnd();
        Assert.Equal(1, game.Count(GameManager.CoatWornLine));
        // Count matches part of a line, so one line in all and one ending in "Bl" together prove
        // that coat 3 was paid and coat 0 was not.
        Assert.Equal(1, game.Count(GameManager.CoatWornLine + "Bl"));
        Assert.Same(game.Level.WolfTexture[3], Coats(game).Player.MainTexture);
        // The orange coat's registration waits for its own button, and goes with the level.
        Assert.True(game.Ads.IsSubscribed(game.Level.GiveRewardWolf_Or));
        game.Level.OnHome();
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == Wildpack.Game.Content.GameScenes.Menu, 600));
        Assert.Equal(0, game.Ads.RewardedSubscriberCount);
    }

    [Fact]
    public void A_reward_earned_after_the_level_is_gone_runs_nothing_of_it()
    {
        using var game = new AdsGame().Play();
        game.Settle();
        Accept(game, 2);
        Assert.IsType<RewardedAd>(game.Showing);
        var level = game.Level;
        // The level is replaced while the video is still on screen, so the reward is earned with
        // its handler's owner already destroyed.
        game.Runtime.Scenes.LoadScene(Wildpack.Game.Content.GameScenes.MenuIndex);
        game.Host.Step(2);
        Assert.True(level.IsDestroyed);
        game.WatchToTheEnd();
        game.Host.Step(2);
        Assert.Equal(0, game.Count(GameManager.CoatWornLine));
        // Proves that the reward did arrive; without this the zero above could simply mean that no
        // video was finished.
        Assert.Equal(1, game.Count("HandleAdmobEarnedReward event rewarded "));
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(0, game.Ads.RewardedSubscriberCount);
    }

    /// <summary>
    /// Two listeners record where they run. The one on the video itself hears the service's
    /// callback thread, while the one on the manager's event must hear the thread that steps the
    /// host, which is the test's own.
    /// </summary>
    [Fact]
    public void Subscribers_run_on_the_main_thread_though_the_reward_arrives_on_the_services()
    {
        using var game = new AdsGame().Play();
        game.Settle();
        var threads = new List<int>();
        game.Ads.onRewardedVideoCompleteEvent += () => threads.Add(Environment.CurrentManagedThreadId);
        var arrived = -1;
        game.Ads.admobRewardBasedVideo!.OnUserEarnedReward += (_, _) => arrived = Environment.CurrentManagedThreadId;
        Accept(game, 0);
        game.WatchToTheEnd();
        // A list with one entry checks two things at once: the subscriber ran on this thread, and
        // it ran only once.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
        Assert.Equal(game.Service.CallbackThreadId, arrived);
        Assert.NotEqual(Environment.CurrentManagedThreadId, arrived);
        Assert.Equal(1, game.Count(GameManager.CoatWornLine + "Or"));
    }

    [Fact]
    public void One_earned_reward_never_pays_through_both_managers()
    {
        using var game = new AdsGame().Play();
        game.Settle();
        Reward? earned = null;
        game.Ads.admobRewardBasedVideo!.OnUserEarnedReward += (_, r) => earned = r;
        // Gives the preloading manager a coat to pay, so that its dispatch at the end has
        // something to hand out and only the claim on the reward can stop it.
        AdmobAdsManager.SetRewardStatus(RewardType.WolfRewardWH);
        Accept(game, 1);
        game.WatchToTheEnd();
        Assert.Equal(1, game.Count(GameManager.CoatWornLine + "Wh"));
        // The same reward reaching the preloading manager's dispatch as well pays no one a second time.
        RewardClaims.Paying(earned!, game.Preload.GiveRewards);
        Assert.Equal(1, game.Count(GameManager.CoatWornLine));
    }

    [Fact]
    public void A_coat_with_no_pup_in_the_scene_goes_on_the_animal_with_one_line_and_its_payer_still_leaves()
    {
        using var game = new AdsGame().Play();
        game.Settle();
        Component.Destroy(game.Level.assigner!.SceneObject);
        // The step lets the destruction take effect before the offer is accepted.
        game.Host.Step();
        Accept(game, 2);
        game.WatchToTheEnd();
        Assert.Equal(1, game.Count("level: reward coat Gr: no pup in the scene; the played animal wears it"));
        Assert.Same(game.Level.WolfTexture[2], game.Level.SpawnedCharacterModel!.GetComponent<AnimalBody>()!.AnimalBodyMesh!.Material.MainTexture);
        Assert.Equal(0, game.Ads.RewardedSubscriberCount);

        Component.Destroy(game.Level.SpawnedCharacterModel!);
        game.Host.Step();
        // With the animal gone as well, the handler is registered by hand and run directly. It
        // must still remove itself although there is nothing to dress.
        game.Ads.onRewardedVideoCompleteEvent += game.Level.GiveRewardWolf_Bl;
        game.Level.GiveRewardWolf_Bl();
        Assert.Equal(1, game.Count("level: reward coat Bl: no played animal and no pup in the scene; nothing worn"));
        Assert.False(game.Ads.IsSubscribed(game.Level.GiveRewardWolf_Bl));
    }

    [Fact]
    public void A_full_screen_ad_in_the_level_holds_its_time_and_sound_and_gives_back_the_scale_it_had()
    {
        using var game = new AdsGame().Play();
        game.Settle();
        // Pausing leaves the scale at 0.1. A scale other than 1 shows that closing the ad restores
        // the earlier value instead of setting normal speed.
        game.Level.OnPause();
        var clock = game.Runtime.Clock;
        Assert.Equal(0.1f, clock.TimeScale);
        game.Level.NO();
        Assert.IsType<InterstitialAd>(game.Showing);
        var time = clock.Time;
        var audio = Wildpack.Engine.Audio.AudioMixer.Of(game.Runtime);
        // The ad suspends the sound without marking it paused, so the two states can be told apart
        // when it closes.
        Assert.True(audio.Suspended);
        Assert.False(audio.Paused);
        game.Host.RunSeconds(4f);
        // Time must stand quite still, not merely run slowly: at a scale of 0.1, four seconds
        // would still have added about 0.4.
        Assert.Equal(time, clock.Time);
        game.CloseAd();
        Assert.Equal(0.1f, clock.TimeScale);
        Assert.False(audio.Suspended);
        game.Host.Step(10);
        Assert.True(clock.Time > time);
    }
}

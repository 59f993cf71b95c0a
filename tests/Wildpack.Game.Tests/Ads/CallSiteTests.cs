/*
 * Checks what the advert calls do when there is no usable ads manager, what becomes of a duplicate
 * manager, and whether the level's banner covers any controls. The tests share the static
 * AdsManager_Admob.instance, so those about a missing manager first set it to null or to a
 * disposed one. The log is captured before the calls under test, and its lines are compared with
 * AdCalls.Missing plus a description of what was skipped. The last two tests run a whole game
 * through AdsGame instead.
 */
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Ads;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Tests.Gameplay;
using Wildpack.Packages.Ads;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;

namespace Wildpack.Game.Tests.Ads;

public class CallSiteTests
{
    [Fact]
    public void A_level_started_on_its_own_runs_every_advert_call_with_one_line_each()
    {
        // A manager from an earlier test could still sit in this static field, so it is cleared
        // before the level starts and asks for its banner.
        AdsManager_Admob.instance = null;
        using var log = Log.Capture();
        using var level = new LevelFixture(LevelFixture.Catalogue(2)).Start(0);
        level.Host.Step();
        var gm = level.Manager;
        gm.NO();
        gm.ShowVideo_Or();
        // Called directly, with no video behind it. No line is expected for it; only the exception
        // check at the end covers it.
        gm.GiveRewardWolf_Gr();
        level.Host.Step();
        Assert.Equal(1, log.Lines.Count(l => l == AdCalls.Missing + "banner for the level skipped"));
        Assert.Equal(1, log.Lines.Count(l => l == AdCalls.Missing + "interstitial for the coat offer skipped"));
        Assert.Equal(1, log.Lines.Count(l => l == AdCalls.Missing + "rewarded video for coat Or skipped"));
        // Leaving the level and shutting down stay inside the capture, so an exception logged
        // while the level is torn down without a manager fails the test too.
        level.Runtime.Scenes.LoadScene(1);
        level.Host.Step(2);
        level.Host.Shutdown();
        Assert.DoesNotContain(log.Lines, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Each row pairs the words expected in the log with the call that logs them. The argument ends
    /// the phrase: RequestBanner("the splash") gives "banner for the splash".
    /// </summary>
    public static TheoryData<string, Action> Calls => new()
    {
        { "banner for the splash", () => AdCalls.RequestBanner("the splash") },
        { "app-open ad for the menu", () => AdCalls.ShowAppOpen("the menu") },
        { "interstitial for x", () => AdCalls.ShowInterstitial("x") },
        { "medium rectangle for x", () => AdCalls.RequestBigBanner("x") },
        { "hiding the medium rectangle for x", () => AdCalls.HideBigBanner("x") },
        { "interstitial request for x", () => AdCalls.RequestInterstitial("x") },
        { "rewarded video for free coins", () => AdCalls.WatchForReward(() => { }, "free coins") },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void With_no_ads_manager_each_call_does_nothing_and_says_so_once(string what, Action call)
    {
        AdsManager_Admob.instance = null;
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Add("empty", _ => { });
        host.Runtime.Scenes.LoadSceneNow(0);
        using var log = Log.Capture();
        call();
        // This handler was never registered, and the call must add no line of its own.
        AdCalls.StopWatching(() => { });
        // The whole log is compared, so an extra line fails as surely as a missing one.
        Assert.Equal([AdCalls.Missing + what + " skipped"], log.Lines);
    }

    [Fact]
    public void A_manager_left_from_an_earlier_run_counts_as_none()
    {
        using (var earlier = new AdsGame().Splash())
        {
            Assert.True(AdsManager_Admob.IsLive(earlier.Ads));
            var stale = earlier.Ads;
            earlier.Dispose();
            // Put back after disposal, so the static field holds a dead manager rather than null.
            // The using block then disposes the game a second time, which Dispose has to bear.
            AdsManager_Admob.instance = stale;
        }
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Add("empty", _ => { });
        host.Runtime.Scenes.LoadSceneNow(0);
        Assert.False(AdsManager_Admob.IsLive(AdsManager_Admob.instance));
        using var log = Log.Capture();
        AdCalls.RequestBanner("the menu");
        Assert.Single(log.Lines);
        AdsManager_Admob.instance = null;
    }

    [Fact]
    public void A_second_copy_of_a_manager_removes_itself()
    {
        using var game = new AdsGame().Splash();
        var first = game.Ads;
        var preload = game.Preload;
        var copy = new SceneObject("copy");
        var second = copy.AddComponent<AdsManager_Admob>();
        var secondPreload = copy.AddComponent<AdmobAdsManager>();
        game.Host.Step(2);
        Assert.Same(first, AdsManager_Admob.instance);
        Assert.Same(preload, AdmobAdsManager.Instance);
        // The whole object goes, not just the duplicate components on it.
        Assert.True(copy.IsDestroyed);
        Assert.True(second.IsDestroyed && secondPreload.IsDestroyed);
    }

    [Fact]
    public void The_level_hud_makes_room_for_its_banner_so_no_control_compass_or_quest_panel_lies_under_it()
    {
        using var game = new AdsGame().Play();
        game.Settle();
        game.Host.Step();
        var strip = game.Host.ScreenRectOf("BannerStrip");
        Assert.Equal(AdPosition.Top, game.Ads.admobBannerView!.Position);
        var hud = game.Runtime.FindByName("LevelHud")!;
        // Widgets that are not laid out are left out of the comparison, so a hidden one cannot
        // fail it.
        var covered = hud.GetComponentsInChildren<Wildpack.Engine.UI.UiWidget>()
            .Where(w => w is Wildpack.Engine.UI.Button || w.Name is "Compass" or "QuestPanel" or "PlayerPanel" or "Minimap")
            .Where(w => w.Rect.IsLaidOut && strip.Overlaps(w.Rect.ScreenRect))
            .Select(w => w.Name).ToList();
        Assert.Empty(covered);
        // Y grows downwards, so the compass must start at or below the strip's lower edge. This
        // also catches a compass that the filter above dropped.
        Assert.True(game.Host.ScreenRectOf("Compass").Y >= strip.Bottom);
    }
}

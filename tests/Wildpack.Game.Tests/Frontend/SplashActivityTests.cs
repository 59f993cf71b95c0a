/*
 * Runs SplashActivity in a hand-built scene and checks what it writes to the preferences and when
 * it hands over to the next scene. StartTimedSplash registers both scenes, loads the first and
 * steps one frame, so start-up work is done before a test's first check. Each test opens its
 * FreshStore before the host, because that first frame already reads and writes Prefs.
 */
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;
using Wildpack.Game.Tests.State;

namespace Wildpack.Game.Tests.Frontend;

public class SplashActivityTests
{
    private static HeadlessHost StartTimedSplash()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("timed splash", _ =>
        {
            new SceneObject("Roster").AddComponent<CharacterManager>().Characters = RosterFixture.Animals();
            new SceneObject("Splash").AddComponent<SplashActivity>();
        });
        // Added second, so it gets build index 1, the index the time scale test waits for.
        host.Runtime.Scenes.Add(GameScenes.Menu, _ => new SceneObject("menu stand-in"));
        host.Runtime.Scenes.LoadSceneNow(0);
        host.Step();
        return host;
    }

    [Fact]
    public void It_clears_the_acceptance_flag_and_seeds_a_fresh_install()
    {
        using var fresh = new FreshStore();
        Prefs.SetInt("PrivacyPolicyAcceptance", 1);
        using var host = StartTimedSplash();

        Assert.Equal(0, Prefs.GetInt("PrivacyPolicyAcceptance"));
        Assert.Equal((1, 100), (Prefs.GetInt("FirstRun"), Prefs.GetInt("RequiredXp")));
        Assert.Equal(1, Prefs.GetInt("CharacterLockStatus0"));
        // No gate here: the acceptance of the gated splash is neither needed nor written.
        Assert.False(Prefs.HasKey("GameStarter"));
    }

    /// <summary>
    /// The wait is counted in game seconds: at scale 0.5, six of them take 12 real seconds, so 11.8
    /// is still too early and 12.3 is late enough.
    /// </summary>
    [Theory]
    [InlineData(1f, 5.9f, 6.2f)]
    [InlineData(0.5f, 11.8f, 12.3f)]
    public void The_six_second_wait_follows_the_time_scale(float timeScale, float before, float after)
    {
        using var fresh = new FreshStore();
        using var host = StartTimedSplash();
        host.Runtime.Clock.TimeScale = timeScale;

        host.RunSeconds(before);
        Assert.False(host.Runtime.Scenes.IsLoading);
        Assert.Equal("timed splash", host.Runtime.Scenes.ActiveSceneName);
        host.RunSeconds(after - before);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneIndex == 1, 30));
    }

    [Fact]
    public void A_frozen_game_never_leaves_the_timed_splash()
    {
        using var fresh = new FreshStore();
        using var host = StartTimedSplash();
        host.Runtime.Clock.TimeScale = 0f;
        // Five times the normal wait, so a timer running on real time would have fired.
        host.RunSeconds(30f);
        Assert.Equal(0, host.Runtime.Scenes.ActiveSceneIndex);
    }
}

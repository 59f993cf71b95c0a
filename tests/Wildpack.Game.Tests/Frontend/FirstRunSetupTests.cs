/*
 * Checks that the first-run seeding leaves the store usable when it is interrupted or finds no
 * roster. Each test starts from a fresh store, and the roster comes from whichever fixture scene
 * was loaded last, so it has to be loaded before Run.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;
using Wildpack.Game.Tests.State;

namespace Wildpack.Game.Tests.Frontend;

public class FirstRunSetupTests
{
    [Fact]
    public void A_first_start_cut_short_seeds_again_on_the_next_start()
    {
        using var fresh = new FreshStore();
        // A roster that breaks half way through writing stands in for a game closed mid-way.
        RosterFixture.Host(() => [RosterFixture.Animals()[0], null!]).Runtime.Scenes.LoadSceneNow(0);
        Assert.ThrowsAny<NullReferenceException>(FirstRunSetup.Run);
        // The flag is still 0 after the failure, which makes the next Run seed everything again.
        Assert.Equal(0, GlobalValues.FirstRun);

        RosterFixture.Host(RosterFixture.Animals).Runtime.Scenes.LoadSceneNow(0);
        FirstRunSetup.Run();
        Assert.Equal(1, GlobalValues.FirstRun);
        // A status of 1 is stored for the first animal and 0 for the third.
        Assert.Equal(1, Prefs.GetInt("CharacterLockStatus0"));
        Assert.Equal(0, Prefs.GetInt("CharacterLockStatus2"));
    }

    [Fact]
    public void Without_a_roster_the_store_is_still_seeded_and_the_log_says_why_animals_are_missing()
    {
        using var fresh = new FreshStore();
        using var log = Log.Capture();
        FirstRunSetup.Run();
        Assert.Equal((1, 100), (GlobalValues.FirstRun, GlobalValues.RequiredXP));
        Assert.True(log.Contains("no roster"));
    }
}

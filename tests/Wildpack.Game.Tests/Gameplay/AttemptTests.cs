/*
 * Plays one attempt at a level through LevelFixture and checks how it ends, what the next attempt
 * inherits and what leaving it does. A test builds a catalogue, starts at a zero-based level
 * index, calls Continue, then kills, dies or moves and lets game time run. The waits are built
 * from the game's own delay constants plus a small margin, so they follow when those constants
 * change. Level, coins and saved results are read from the static GlobalValues and Prefs, and the
 * exact coin totals hold only if a test begins with none.
 */
using System.Numerics;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;
using Type = Wildpack.Game.Levels.LevelManager.LevelType;

namespace Wildpack.Game.Tests.Gameplay;

/// <summary>One attempt at a level: when it is decided, what a new attempt leaves behind, and leaving it.</summary>
public class AttemptTests
{
    /// <summary>
    /// These points have to match the triggers of the fixture's scene. They lie 40 units out in
    /// four directions, about 56 or more from each other, so standing at one is well away from the
    /// rest.
    /// </summary>
    private static readonly Vector3 DenPoint = new(-40f, 0f, 0f);
    private static readonly Vector3 LakeGoalPoint = new(40f, 0f, 0f);
    private static readonly Vector3 DrinkSpotPoint = new(0f, 0f, 40f);
    private static readonly Vector3 LakeShorePoint = new(0f, 0f, -40f);

    public enum Leftover
    {
        /// <summary>The hunt of a level with a further stage is done, then the animal dies during the wait.</summary>
        PendingCompletion,

        /// <summary>The animal died and the failure screen has not come yet.</summary>
        PendingFailure,

        /// <summary>A prey of the old attempt dies in the same frame as the skip.</summary>
        DyingOldPrey,
    }

    [Theory]
    [InlineData(Leftover.PendingCompletion)]
    [InlineData(Leftover.PendingFailure)]
    [InlineData(Leftover.DyingOldPrey)]
    public void Skipping_a_level_starts_an_attempt_with_nothing_of_the_old_one_running(Leftover leftover)
    {
        // Level 3 has a further stage; level 4, where the skip leads, asks for one gazelle and has none.
        using var f = new LevelFixture(LevelFixture.Catalogue(10)).Start(3);
        f.Continue();
        NpcAi? oldPrey = null;
        switch (leftover)
        {
            // The failure screen is asserted inside the case because a death in the wait still
            // loses a level that has a further stage. Without that check the case could stop
            // covering its situation unnoticed.
            case Leftover.PendingCompletion:
                f.Kill(Kind.Gazelle);
                f.PlayerController.Kill();
                f.RunGameSeconds(PlayerDeath.FailureWait + 0.1f);
                Assert.True(f.Manager.CanvasGameFailed!.ActiveSelf);
                break;
            case Leftover.PendingFailure:
                f.PlayerController.Kill();
                // Half a second has to stay shorter than PlayerDeath.FailureWait, or the failure
                // would no longer be pending when the skip comes.
                f.RunGameSeconds(0.5f);
                break;
            case Leftover.DyingOldPrey:
                // Picked before the skip, while the living gazelles still belong to the old
                // attempt.
                oldPrey = f.Prey(Kind.Gazelle).First(p => p.IsAlive);
                f.PlayerController.Kill();
                f.RunGameSeconds(PlayerDeath.FailureWait + 0.1f);
                break;
        }

        f.Manager.RewardLevel();
        // Runs between the skip and the next frame, so the death falls into the changeover. In the
        // other two cases oldPrey is null, the pattern does not match and the loop is passed over.
        while (oldPrey is { IsAlive: true })
        {
            oldPrey.ReceiveHit(1000f, null);
        }
        f.Host.Step();
        f.Continue();
        // Outlasts both delays of a win by two seconds, so a completion still running from the old
        // attempt would have shown itself before the checks.
        f.RunGameSeconds(AI_Relation.CompletionWait + GameManager.RewardDelay + 2f);

        Assert.Equal(4, GlobalValues.CurrentLevel);
        Assert.Equal(AttemptOutcome.Playing, f.Manager.Outcome);
        Assert.False(f.Manager.isFinished);
        // Level 4 wants a single gazelle, so one death carried over from level 3 would be enough
        // to win it.
        Assert.Equal(0, f.Manager.currentTotalKill);
        Assert.False(f.Manager.CanvasGameFailed!.ActiveSelf);
        Assert.False(f.Manager.CanvasGameCompleted!.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.Equal(0, GlobalValues.Coins);

        // The new level is still the player's to win, once.
        LevelEndTests.WinHunt(f);
        f.RunGameSeconds(GameManager.RewardDelay + 0.1f);
        Assert.True(f.Manager.CanvasGameCompleted.ActiveSelf);
        Assert.Equal(5, GlobalValues.CurrentLevel);
        // The win pays 100 plus the star bonus. A leftover second payment would push the total
        // past this exact sum.
        Assert.Equal(100 + f.Manager.StarBonusPaid, GlobalValues.Coins);
    }

    /// <summary>
    /// What happens between the last kill and the end of the wait. ClockRunsOut needs no action in
    /// the tests, because the time they let pass goes beyond LevelTime by itself.
    /// </summary>
    public enum Spoiler
    {
        ClockRunsOut,
        AnimalDies,
    }

    [Theory]
    [InlineData(Spoiler.ClockRunsOut)]
    [InlineData(Spoiler.AnimalDies)]
    public void A_time_attack_hunt_completed_in_time_is_won_whatever_happens_in_the_wait(Spoiler spoiler)
    {
        var levels = LevelFixture.Catalogue(5);
        levels[0] = LevelFixture.Level(Type.TimeAttack, (Kind.Zebra, 1));
        // The kill comes at 1 second, so 1 second is left on the clock and it would run out during
        // the wait that follows.
        levels[0].LevelTime = 2f;
        using var f = new LevelFixture(levels).Start(0);
        f.Continue();
        f.RunGameSeconds(1f);

        f.Kill(Kind.Zebra);
        if (spoiler == Spoiler.AnimalDies)
        {
            f.PlayerController.Kill();
        }
        f.RunGameSeconds(AI_Relation.CompletionWait + GameManager.RewardDelay + 0.2f);

        Assert.Equal(AttemptOutcome.Won, f.Manager.Outcome);
        Assert.False(f.Manager.CanvasGameFailed!.ActiveSelf);
        Assert.True(f.Manager.CanvasGameCompleted!.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.Equal(1, GlobalValues.CurrentLevel);
        Assert.Equal(100 + f.Manager.StarBonusPaid, GlobalValues.Coins);
    }

    [Fact]
    public void A_time_attack_hunt_done_in_time_opens_its_further_stage_after_the_clock_would_have_run_out_and_dying_there_still_fails()
    {
        var levels = LevelFixture.Catalogue(5);
        // Index 1 is used because that level has a further stage. The same hunt at index 0 is won
        // straight after the wait.
        levels[1] = LevelFixture.Level(Type.TimeAttack, (Kind.Zebra, 1));
        levels[1].LevelTime = 2f;
        using var f = new LevelFixture(levels).Start(1);
        f.Continue();
        f.RunGameSeconds(1f);

        f.Kill(Kind.Zebra);
        // Stops just after the completion wait, when the stage has opened and the 2 seconds of the
        // level are already over.
        f.RunGameSeconds(AI_Relation.CompletionWait + 0.1f);

        Assert.True(f.Manager.InFurtherStage);
        Assert.False(f.Manager.CanvasGameFailed!.ActiveSelf);
        // The finished hunt protects against the clock but not against death: once the stage is
        // open, dying loses the attempt again.
        f.PlayerController.Kill();
        f.RunGameSeconds(PlayerDeath.FailureWait + 0.1f);
        Assert.Equal(AttemptOutcome.Lost, f.Manager.Outcome);
        Assert.True(f.Manager.CanvasGameFailed.ActiveSelf);
    }

    public enum Exit
    {
        Restart,
        Home,
    }

    [Theory]
    [InlineData(Exit.Restart, Spoiler.ClockRunsOut)]
    [InlineData(Exit.Restart, Spoiler.AnimalDies)]
    [InlineData(Exit.Home, Spoiler.ClockRunsOut)]
    [InlineData(Exit.Home, Spoiler.AnimalDies)]
    public void Once_the_level_is_being_left_from_pause_nothing_ends_the_old_attempt(Exit exit, Spoiler spoiler)
    {
        var levels = LevelFixture.Catalogue(5);
        levels[2] = LevelFixture.Level(Type.TimeAttack, (Kind.Zebra, 1));
        // One second is far shorter than the 4.5 second reload wait, so a clock that kept counting
        // would end the attempt before the scene is replaced.
        levels[2].LevelTime = 1f;
        using var f = new LevelFixture(levels).Start(2);
        f.Continue();
        // Kept in a variable because the checks are about this manager, even after the reload has
        // destroyed it.
        var first = f.Manager;
        first.OnPause();

        if (exit == Exit.Restart)
        {
            first.OnRestart();
        }
        else
        {
            first.OnHome();
        }
        if (spoiler == Spoiler.AnimalDies)
        {
            f.PlayerController.Kill();
        }
        var frames = 0;
        // The callback runs its checks on each frame until the old manager is gone. IsDestroyed is
        // tested first, so the screen of a destroyed manager is not read. The time scale must be
        // back at 1 after the pause, since the reload wait counts game seconds.
        var left = f.Host.RunUntil(() =>
        {
            frames++;
            if (first.IsDestroyed)
            {
                return true;
            }
            Assert.Equal(1f, f.Runtime.Clock.TimeScale);
            Assert.False(first.CanvasGameFailed!.ActiveSelf);
            return false;
        }, 1000);

        Assert.True(left);
        Assert.Equal(AttemptOutcome.Playing, first.Outcome);
        // The reload waits its 4.5 game seconds at full speed (50 frames a second here), no longer.
        Assert.InRange(frames, 1, (int)(GameManager.ReloadDelay * 50) + 10);
        Assert.Equal(2, GlobalValues.CurrentLevel);
    }

    [Fact]
    public void A_won_level_left_before_its_rewards_is_paid_and_restart_still_replays_it()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(5)).Start(0);
        f.Continue();
        f.Kill(Kind.Gazelle);
        var first = f.Manager;

        // No game time passes between the kill and the pause, so the reward delay cannot have run
        // out yet and the payment has to come from leaving.
        first.OnPause();
        first.OnRestart();
        Assert.True(f.Host.RunUntil(() => GameManager.Instance != null && GameManager.Instance != first, 1000));

        Assert.Equal(100 + first.StarBonusPaid, GlobalValues.Coins);
        Assert.Equal(1, Wildpack.Engine.Storage.Prefs.GetInt("Level1"));
        // A win would otherwise move on to level 1. Restart keeps index 0, although the win is
        // stored and paid.
        Assert.Equal(0, GlobalValues.CurrentLevel);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_further_stage_ends_only_at_its_own_trigger(int level)
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(10)).Start(level);
        f.Continue();
        LevelEndTests.WinHunt(f);

        // The lake shore ends only a stage that names no checkpoint of its own.
        f.MovePlayerTo(LakeShorePoint);
        // Long enough for a wrongly accepted finish to reach the completed screen, so the checks
        // below would catch it.
        f.RunGameSeconds(GameManager.FinishDelay + GameManager.RewardDelay + 0.5f);

        Assert.Equal(AttemptOutcome.Playing, f.Manager.Outcome);
        Assert.True(f.Manager.InFurtherStage);
        Assert.False(f.Manager.CanvasGameCompleted!.ActiveSelf);
        // Shows that the shore is really in the scene, so its absence is not the reason why
        // nothing ended.
        Assert.NotNull(f.Runtime.FindByName("LakeShore"));

        // Level 1 ends at the lake goal, level 2 needs the den first and then the lake goal, and
        // level 7 ends at the drink spot.
        var steps = level switch
        {
            1 => new[] { LakeGoalPoint },
            2 => [DenPoint, LakeGoalPoint],
            _ => [DrinkSpotPoint],
        };
        foreach (var point in steps)
        {
            f.MovePlayerTo(point);
        }
        f.Host.Step(2);
        Assert.Equal(AttemptOutcome.Won, f.Manager.Outcome);
    }

    [Fact]
    public void The_health_text_starts_at_the_full_health_and_follows_the_bar()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3)).Start(0);
        var health = f.Manager.SpawnedCharacterModel!.GetComponent<AnimalStats>()!.Health;
        var full = health.Maximum;
        Assert.Equal(full.ToString(System.Globalization.CultureInfo.InvariantCulture) + " HP", f.Manager.SliderTextPlayerHealth!.Value);
        f.Continue();

        health.Value = full / 3f;
        f.Host.Step();
        // The text rounds up, so an animal with a sliver of health does not read 0. With a maximum
        // of 100, a third is 33.3 and shows as 34 HP.
        Assert.Equal((int)MathF.Ceiling(full / 3f) + " HP", f.Manager.SliderTextPlayerHealth.Value);

        // The hit is meant to exceed the health by far: the text must stop at 0 and not go
        // negative.
        f.PlayerController.ReceiveHit(1000f, null);
        f.Host.Step();
        Assert.Equal("0 HP", f.Manager.SliderTextPlayerHealth.Value);
    }

    [Fact]
    public void The_health_text_stays_current_when_the_level_end_refreshes_the_player_panel()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3)).Start(0);
        f.Continue();
        var health = f.Manager.SpawnedCharacterModel!.GetComponent<AnimalStats>()!.Health;
        // Any value below the maximum would do. If the refresh at the level end wrote the full
        // health again, the last check would see it.
        health.Value = 50f;

        LevelEndTests.WinHunt(f);
        f.RunGameSeconds(GameManager.RewardDelay + 0.1f);

        Assert.True(f.Manager.CanvasGameCompleted!.ActiveSelf);
        Assert.Equal("50 HP", f.Manager.SliderTextPlayerHealth!.Value);
    }
}

/*
 * Checks the revive bought with diamonds after a lost hunt: what it restores, what it costs and
 * when it is refused. Each test sets a diamond balance, starts a level of its LevelFixture and
 * loses it, by Die or by letting the level's clock run out. OnRevive is then called even where
 * CanRevive is false, so the refusal is proved in the manager and not only in what it offers.
 */
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;
using Type = Wildpack.Game.Levels.LevelManager.LevelType;

namespace Wildpack.Game.Tests.Gameplay;

public class ReviveTests
{
    [Fact]
    public void A_revive_brings_the_animal_back_with_half_health_once_a_try_and_costs_more_each_time_in_the_level()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3));
        GlobalValues.Diamonds = 30;
        f.Start(0).Continue();
        Die(f);
        Assert.True(f.Manager.CanRevive);
        Assert.Equal(DiamondPrices.Revive[0], f.Manager.RevivePrice);

        f.Manager.OnRevive();

        // Read after the revive, so the health checked belongs to the character model that is
        // spawned now.
        var stats = f.Manager.SpawnedCharacterModel!.GetComponent<AnimalStats>()!;
        Assert.True(f.PlayerController.IsAlive);
        Assert.Equal(stats.Health.Maximum * GameManager.ReviveHealthShare, stats.Health.Value);
        Assert.Equal((AttemptOutcome.Playing, false, 1f), (f.Manager.Outcome, f.Manager.CanvasGameFailed!.ActiveSelf, f.Runtime.Clock.TimeScale));
        Assert.Equal((30 - 5, 1), (GlobalValues.Diamonds, CareerStats.Revives));
        Assert.True(AchievementBook.IsEarned(AchievementBook.All[13]));

        // Once a try: the next fall offers none; the same level played again costs more.
        Die(f);
        Assert.False(f.Manager.CanRevive);
        f.Manager.OnRevive();
        // The refused call must cost nothing: the balance stays at the 25 left from 30 after the
        // first price of 5. The second price, 10, then takes it to 15.
        Assert.Equal(25, GlobalValues.Diamonds);
        f.Start(0).Continue();
        Die(f);
        Assert.Equal(DiamondPrices.Revive[1], f.Manager.RevivePrice);
        f.Manager.OnRevive();
        Assert.Equal(15, GlobalValues.Diamonds);

        // The hunt goes on: winning after a revive pays as any win.
        LevelEndTests.WinHunt(f);
        f.RunGameSeconds(GameManager.RewardDelay + 0.1f);
        Assert.Equal(1, GlobalValues.CurrentLevel);
    }

    [Fact]
    public void Too_few_diamonds_or_a_clock_run_out_gives_no_revive()
    {
        using var f = new LevelFixture([LevelFixture.Level(Type.TimeAttack, (Kind.Gazelle, 1)), LevelFixture.Level(Type.EatMeal, (Kind.Gazelle, 1))]);
        // Far more than the first price, so only the run-out clock can be what refuses the revive.
        GlobalValues.Diamonds = 100;
        f.Start(0).Continue();
        f.RunGameSeconds(f.Levels[0].LevelTime + 1.5f);
        Assert.Equal(AttemptOutcome.Lost, f.Manager.Outcome);
        Assert.True(f.Manager.LostToClock);
        Assert.False(f.Manager.CanRevive);
        f.Manager.OnRevive();
        Assert.Equal((100, AttemptOutcome.Lost), (GlobalValues.Diamonds, f.Manager.Outcome));

        // One diamond short of the first price of 5, on an untimed level, so the balance alone
        // decides.
        GlobalValues.Diamonds = 4;
        f.Start(1).Continue();
        Die(f);
        f.Manager.OnRevive();
        Assert.Equal((4, AttemptOutcome.Lost, 0), (GlobalValues.Diamonds, f.Manager.Outcome, CareerStats.Revives));
    }

    /// <summary>
    /// Kills the player and waits past the failure delay. The closing assertion makes sure the
    /// failed screen is up before a caller asks about a revive.
    /// </summary>
    private static void Die(LevelFixture f)
    {
        f.PlayerController.Kill();
        f.RunGameSeconds(PlayerDeath.FailureWait + 1.5f);
        Assert.True(f.Manager.CanvasGameFailed!.ActiveSelf);
    }
}

/*
 * Checks how a win is turned into stars, coins, a completion screen and saved play time.
 * StarGoals.Judge gives the goals met as bits, and StarRecord keeps the best count of a level and
 * prices only the stars above it. The first two tests call those rules directly; the others play
 * levels through a LevelFixture, with Win for a whole won hunt at a chosen health and Report for a
 * hand-built star screen.
 */
using Wildpack.Engine.UI;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;
using Type = Wildpack.Game.Levels.LevelManager.LevelType;

namespace Wildpack.Game.Tests.Gameplay;

public class StarTests
{
    // One gazelle: the par of an untimed level is 60 s + 30 s a prey; a timed level's clock is 60 s.
    [Theory]
    [InlineData(Type.EatMeal, 1f, 20f, 0f, 0b111)]
    [InlineData(Type.EatMeal, 0.5f, 20f, 0f, 0b111)]
    [InlineData(Type.EatMeal, 0.49f, 20f, 0f, 0b101)]
    [InlineData(Type.EatMeal, 1f, 90f, 0f, 0b111)]
    [InlineData(Type.EatMeal, 1f, 90.5f, 0f, 0b011)]
    [InlineData(Type.TimeAttack, 1f, 500f, 20f, 0b111)]
    [InlineData(Type.TimeAttack, 0.2f, 1f, 19.9f, 0b001)]
    public void A_win_meets_the_goals_of_health_and_time_it_finished_with(Type type, float healthShare, float seconds, float timeLeft, int met)
    {
        // The lowest bit is the win, the next is half the health kept, the highest is time. Health
        // of 0.49 gives 0b101, and 90.5 s against the par of 90 gives 0b011. On a timed level only
        // the time left counts: 500 s played still passes with 20 s left, while 19.9 s left fails.
        var level = LevelFixture.Level(type, (Kind.Gazelle, 1));
        Assert.Equal(met, StarGoals.Judge(level, 0, healthShare * 200f, 200f, seconds, timeLeft));
    }

    /// <summary>
    /// The three stars are worth 50, 100 and 150 coins in turn, so going from a best of 1 to 3 pays
    /// 100 + 150 = 250. A result at or below the best pays 0, not a negative sum.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 50)]
    [InlineData(0, 3, 300)]
    [InlineData(1, 3, 250)]
    [InlineData(2, 3, 150)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 1, 0)]
    public void Only_the_stars_a_level_never_reached_pay(int best, int stars, int coins) => Assert.Equal(coins, StarRecord.BonusFor(best, stars));

    [Fact]
    public void Each_star_of_a_level_pays_its_bonus_once_however_often_it_is_won_again()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3));
        var prize = f.Levels[0].Prize;

        Win(f, healthShare: 0.3f);
        // Bonuses go by the number of stars, not by which goals were met: win and time without
        // health make two stars, worth 50 + 100.
        Assert.Equal((2, prize + 50 + 100), (StarRecord.Best(0), GlobalValues.Coins));
        Assert.Equal(0b101, f.Manager.StarsMet);

        Win(f, healthShare: 1f);
        Assert.Equal((3, 2 * prize + 300), (StarRecord.Best(0), GlobalValues.Coins));

        // A poorer win neither lowers the best nor pays again.
        Win(f, healthShare: 0.2f);
        Assert.Equal((3, 3 * prize + 300), (StarRecord.Best(0), GlobalValues.Coins));
        Assert.Equal(3, CareerStats.LevelsWon);
    }

    [Fact]
    public void The_completion_screen_lights_the_earned_stars_one_by_one_and_says_what_a_missing_one_wanted()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3));
        // The tweak is set before Start so that the manager has a report to fill when the hunt is
        // won.
        f.Tweak = gm => gm.StarReport = Report();
        f.Start(0).Continue();
        // Past the par of 1:30 before the last kill.
        f.RunGameSeconds(91f);
        LevelEndTests.WinHunt(f);
        f.RunGameSeconds(GameManager.RewardDelay + 0.05f);
        var report = f.Manager.StarReport!;

        Assert.Equal(0b011, report.Met);
        Assert.Equal(0, report.Shown);
        Assert.Equal(["Won the hunt", "Half health kept", "Wanted: finish within 1:30"], report.Goals.Select(g => g.Value));
        Assert.Equal("+150 coins for new stars", report.BonusText!.Value);
        // Nothing is lit when the reward arrives; the first star takes one interval. The second
        // gets an interval and the pop time as well, so its colour has settled when it is read.
        f.RunGameSeconds(report.StarInterval);
        Assert.Equal(1, report.Shown);
        f.RunGameSeconds(report.StarInterval + report.PopSeconds);
        Assert.Equal(2, report.Shown);
        Assert.Equal(report.LitStar, report.Stars[1].Color);
        Assert.Equal(report.MissedColour, report.Stars[2].Color);
        Assert.True(CareerStats.BestTime(0) > 91f);
    }

    [Fact]
    public void Time_played_reaches_the_save_during_a_long_hunt_and_when_the_game_closes_mid_hunt()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(3));
        f.Start(0).Continue();

        // A game killed now loses at most the last minute, not the whole hunt.
        f.RunGameSeconds(130f);
        // The lower bound is the second full minute, 120 s, less a little for frame steps. The 10
        // s after it may still be unsaved until the quit hooks run.
        Assert.InRange(CareerStats.TimePlayed, 120f - 0.1f, 130f);

        f.Runtime.RunQuitHooks();
        Assert.InRange(CareerStats.TimePlayed, 130f - 0.1f, 130f + 0.1f);

        // Banked time is not counted twice.
        f.Manager.OnApplicationQuit();
        Assert.InRange(CareerStats.TimePlayed, 130f - 0.1f, 130f + 0.1f);
    }

    /// <summary>
    /// Health is set after the level has started, because the model that carries it is spawned by
    /// then, and before the last kill, when it is judged. The wait lets the reward be paid before
    /// the caller reads coins and stars.
    /// </summary>
    private static void Win(LevelFixture f, float healthShare)
    {
        f.Start(0).Continue();
        var health = f.Manager.SpawnedCharacterModel!.GetComponent<AnimalStats>()!.Health;
        health.Value = health.Maximum * healthShare;
        LevelEndTests.WinHunt(f);
        f.RunGameSeconds(GameManager.RewardDelay + 0.1f);
    }

    /// <summary>
    /// Stars, marks and goal texts share one index, which follows the order of the goal bits from
    /// the lowest up.
    /// </summary>
    private static StarReport Report()
    {
        var canvas = UiFactory.Canvas("Screens");
        var report = canvas.SceneObject.AddComponent<StarReport>();
        report.Stars = [.. Enumerable.Range(0, 3).Select(k => UiFactory.Image(canvas.Transform, "Star " + k))];
        report.Marks = [.. Enumerable.Range(0, 3).Select(k => UiFactory.Image(canvas.Transform, "Mark " + k))];
        report.Goals = [.. Enumerable.Range(0, 3).Select(k => UiFactory.Text(canvas.Transform, "Goal " + k, ""))];
        report.BonusText = UiFactory.Text(canvas.Transform, "Bonus", "");
        return report;
    }
}

/*
 * Checks the wording of the failure screen in two ways. ProgressLine and TipFor are static and are
 * called directly with level records from LevelFixture, while the last test loses a level in the
 * real menu host and reads texts and button sizes from the screen.
 */
using Wildpack.Engine;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.Tests.Content;
using Wildpack.Game.Tests.Menu;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;

namespace Wildpack.Game.Tests.Gameplay;

/// <summary>What the failure screen says: how close the hunt came, and a tip for the way it was lost.</summary>
public class FailureReportTests
{
    [Fact]
    public void The_progress_counts_this_attempts_kills_against_the_mission_kind_by_kind()
    {
        var level = LevelFixture.Level(LevelManager.LevelType.EatMeal, (Kind.Buffalo, 3), (Kind.Zebra, 2), (Kind.Loin, 1));
        // Five zebras killed of two wanted must read 2 of 2, so the count is capped at the goal.
        // The third kind keeps its starting count of 0, and its goal of 1 gives the singular.
        level.Opponents[0].CurrentKill = 2;
        level.Opponents[1].CurrentKill = 5;

        Assert.Equal("2 of 3 buffalo · 2 of 2 zebras · 0 of 1 lion", GameManager.ProgressLine(level));
    }

    /// <summary>
    /// The clock outranks the rest: OpenAttack alone would give the fight tip, as the gazelle row
    /// shows. The tiger row gets the fight tip through the prey, as its level is of another type.
    /// </summary>
    [Theory]
    [InlineData(true, LevelManager.LevelType.OpenAttack, Kind.Hyena, GameManager.ClockTip)]
    [InlineData(false, LevelManager.LevelType.OpenAttack, Kind.Gazelle, GameManager.FightTip)]
    [InlineData(false, LevelManager.LevelType.EatMeal, Kind.Tiger, GameManager.FightTip)]
    [InlineData(false, LevelManager.LevelType.DrinkWater, Kind.Zebra, GameManager.HuntTip)]
    public void The_tip_follows_the_way_the_level_was_lost(bool lostToClock, LevelManager.LevelType type, Kind prey, string tip) =>
        Assert.Equal(tip, GameManager.TipFor(lostToClock, LevelFixture.Level(type, (prey, 2))));

    [Fact]
    public void The_real_failure_screen_shows_the_progress_and_the_tip_and_keeps_skip_the_smallest_button()
    {
        using var game = new MenuHost().Open();
        // Continue is held back so that the mission panel is still up for the next two checks.
        var gm = LevelEntry.Enter(game, pressContinue: false);
        // The mission panel shows the level's prey in pictures with their numbers.
        Assert.Equal("2 Gazelle", game.TextOf("PreyCount0"));
        Assert.Equal("Day · Clear sky", game.TextOf("LevelConditions"));
        gm.OnContinue();
        game.Host.Step(2);
        gm.OnGameOver(0f);
        game.Host.Step(3);

        Assert.True(gm.CanvasGameFailed!.ActiveInHierarchy);
        // Nothing of the HUD shows through or beside the end screen.
        Assert.False(game.IsShown("PlayerPanel"));
        Assert.False(game.IsShown("Minimap"));
        // Nothing was killed, so the line shows 0 against the same goal of 2 that the mission
        // panel named.
        Assert.Equal("0 of 2 gazelles", gm.FailedProgress!.Value);
        Assert.Equal(GameManager.HuntTip, gm.FailedTip!.Value);
        var skip = game.Host.ScreenRectOf("RewardLevel");
        Assert.True(skip.Width < game.Host.ScreenRectOf("Restart").Width);
        Assert.True(skip.Width < game.Host.ScreenRectOf("FailedHome").Width);
    }
}

/*
 * Checks the menu when CurrentLevel equals LevelCatalog.Count, an index no level has. Most cases
 * get there through OpenAllDone, which writes a finished save and passes the splash scene again;
 * one wins the last level in the game scene instead. From there the tests press play and follow
 * the panel to the level page, into a replay, or back to the main page. Progress is held in the
 * static Prefs and GlobalValues, so the save must be written before the menu scene is loaded and
 * read.
 */
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Menu;

/// <summary>The menu once every level is won: the current level stands one past the last.</summary>
public class AllLevelsDoneTests
{
    /// <summary>
    /// Returns a host standing in the menu with every level won; the caller must dispose it.
    /// </summary>
    private static MenuHost OpenAllDone(LogCapture? log = null)
    {
        var game = new MenuHost();
        // Seeded by a first start, then as winning every level leaves the save.
        game.Open(() =>
        {
            // The bound is inclusive: with 30 levels, indices 0 to 30 are flagged, the last being
            // the one past the end that CurrentLevel is set to.
            for (var level = 0; level <= LevelCatalog.Count; level++)
            {
                Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, level), 1);
            }
            GlobalValues.CurrentLevel = LevelCatalog.Count;
        });
        // The splash checked the save before this one's values were in; a second start checks them.
        game.Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        Assert.True(game.RunUntilScene(GameScenes.Menu));
        game.Host.Step(2);
        return game;
    }

    [Fact]
    public void Every_level_won_is_kept_through_a_start_and_play_says_so_instead_of_loading_anything()
    {
        // Capture starts before the host opens, so lines logged during both starts are included.
        using var log = Log.Capture();
        using var game = OpenAllDone();

        Assert.Equal(LevelCatalog.Count, GlobalValues.CurrentLevel);
        // Together with the unchanged level above, this shows the start-up check accepts the index
        // past the end.
        Assert.DoesNotContain(log.Lines, l => l.Contains("save: ", StringComparison.Ordinal));
        Assert.Equal(MainMenuManager.AllLevelsDoneCaption, game.TextOf(MainPage.PlayCaption));

        game.Click(MainPage.PlayButton);

        Assert.True(game.IsShown(AllLevelsDonePanel.Name));
        Assert.Equal(MainMenuManager.AllLevelsDoneMessage(LevelCatalog.Count), game.TextOf("AllLevelsDoneText"));
        Assert.Contains("all 30 levels", game.TextOf("AllLevelsDoneText"));
        // Waits a second longer than the loading delay, so a load begun by the press would have
        // shown itself by now.
        game.RunSeconds(MainMenuManager.LoadingDelay + 1f);
        Assert.False(game.IsShown(LoadingScreen.Name));
        Assert.Equal(GameScenes.Menu, game.ActiveScene);
        Assert.Equal(LevelCatalog.Count, GlobalValues.CurrentLevel);
    }

    [Fact]
    public void From_the_panel_any_level_can_be_picked_on_the_level_page_and_replayed()
    {
        using var game = OpenAllDone();
        game.Click(MainPage.PlayButton);

        game.Click(AllLevelsDonePanel.ReplayButton);

        Assert.False(game.IsShown(AllLevelsDonePanel.Name));
        Assert.True(game.IsShown(LevelPageBuilder.Name));
        Assert.Equal(LevelPage.AllDoneHint, game.TextOf("TextRaceDetail"));
        Assert.All(game.SceneCatalogue.SpawnedLevels, b => Assert.False(b.GetComponent<LevelButton>()!.lockedImage!.ActiveInHierarchy));

        // Cells are counted from one here, so cell 5 is level index 4.
        game.ClickCell(5);
        game.Click(LevelPageBuilder.StartButton);

        Assert.Equal(4, GlobalValues.CurrentLevel);
        Assert.True(game.RunUntilScene(GameScenes.GamePlay));
    }

    [Fact]
    public void Winning_the_last_level_leads_back_to_the_menu_where_play_shows_every_level_won()
    {
        using var log = Log.Capture();
        using var game = new MenuHost().Open();
        // The last valid index, 29 of 30, so that one win moves the level past the end.
        GlobalValues.CurrentLevel = LevelCatalog.Count - 1;
        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        // Instance can still be null while the scene loads, hence the null-conditional access. The
        // player model must exist before its transform is passed to the hits below.
        Assert.True(game.Host.RunUntil(() => GameManager.Instance?.SpawnedCharacterModel != null, 60));
        game.Host.Step();
        game.Click("Continue");
        var player = GameManager.Instance!.SpawnedCharacterModel!.Transform;
        foreach (var npc in game.Runtime.FindAll<NpcAi>())
        {
            // Hits repeat until the animal is dead, however much one hit takes off. The loop has
            // no other exit, so an animal that hits cannot kill would hang the test.
            while (npc.IsAlive)
            {
                npc.ReceiveHit(1000f, player);
            }
        }
        // The completed canvas appears only some time after the last kill, so the host is run
        // until it is shown.
        Assert.True(game.Host.RunUntil(() => GameManager.Instance!.CanvasGameCompleted!.ActiveSelf, 900));

        game.Click("Next");

        Assert.True(game.RunUntilScene(GameScenes.Menu));
        game.Host.Step(2);
        Assert.Equal(LevelCatalog.Count, GlobalValues.CurrentLevel);
        Assert.Contains("level: every level is won; back to the menu", log.Lines);
        game.Click(MainPage.PlayButton);
        Assert.True(game.IsShown(AllLevelsDonePanel.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_closes_with_its_button_or_escape_and_enter_takes_its_way_on(bool byEscape)
    {
        using var game = OpenAllDone();
        game.Click(MainPage.PlayButton);

        if (byEscape)
        {
            game.Host.Tap(Key.Escape);
        }
        else
        {
            game.Click(AllLevelsDonePanel.CloseButton);
        }

        Assert.False(game.IsShown(AllLevelsDonePanel.Name));
        Assert.True(game.IsShown(MainPage.Name));
        // The panel is opened a second time to show that closing it leaves play working, and that
        // Enter leads to the level page just as the replay button does.
        game.Click(MainPage.PlayButton);
        game.Host.Tap(Key.Enter);
        game.Host.Step();
        Assert.True(game.IsShown(LevelPageBuilder.Name));
    }
}

/*
 * Checks that the save notice banner follows the store's writes in the menu and in the level: it
 * appears after a failed write, is there again in the next scene, and goes after a write succeeds.
 * Each check writes or loads first, then steps the host, then reads the banner.
 */
using Microsoft.Data.Sqlite;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;

namespace Wildpack.Game.Tests.Frontend;

public class SaveNoticeBannerTests
{
    [Fact]
    public void The_menu_and_the_level_tell_the_player_while_saves_fail_and_stop_once_they_work()
    {
        using var game = new MenuHost().Open();
        Assert.False(Banner(game).ActiveInHierarchy);

        // Code 13 is SQLite's result for a full disk, matching the notice expected below.
        game.Store.WriteFault = () => new SqliteException("database or disk is full", 13);
        // Any write of the game will do: this one is what choosing a level stores.
        GlobalValues.CurrentLevel = 0;
        game.Host.Step();
        AssertShows(game, PreferenceStore.DiskFullNotice);

        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        Assert.True(game.Host.RunUntil(() => GameManager.Instance?.SpawnedCharacterModel != null, 60));
        game.Host.Step();
        AssertShows(game, PreferenceStore.DiskFullNotice);

        game.Store.WriteFault = null;
        // Clearing the fault is followed by a new write, which gives the store a success to
        // report.
        GlobalValues.CurrentLevel = 0;
        game.Host.Step();
        Assert.False(Banner(game).ActiveInHierarchy);
    }

    /// <summary>
    /// Searched by name at each call, since the level scene has its own banner.
    /// </summary>
    private static SceneObject Banner(MenuHost game) =>
        game.Runtime.FindByName("SaveNotice") ?? throw new InvalidOperationException("the scene has no save notice banner");

    private static void AssertShows(MenuHost game, string notice)
    {
        var banner = Banner(game);
        Assert.True(banner.ActiveInHierarchy, "the banner is hidden in " + game.ActiveScene);
        var text = banner.Transform.Find("SaveNoticeText")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(notice, text.Value);
        Assert.True(text.FontSize >= 18f);
    }
}

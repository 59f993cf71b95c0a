/*
 * Loads the real level once for each sample name and measures the player panel after the animal
 * has spawned. The name must stay whole in the label, while its drawn width fits its own box and
 * that box stays inside the panel and left of the level star.
 */
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;

namespace Wildpack.Game.Tests.Content;

public class LevelHudTests
{
    [Theory]
    [InlineData("Fang")]
    [InlineData("WWWWWWWWWWWWWWWWWWWW")]
    [InlineData("Leader of the northern pack, first of her name")]
    [InlineData("🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺")]
    public void The_player_panel_shows_any_name_inside_itself_and_clear_of_the_level_star(string name)
    {
        using var game = new MenuHost().Open();
        GlobalValues.PlayerName = name;
        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        Assert.True(game.Host.RunUntil(() => GameManager.Instance?.SpawnedCharacterModel != null, 60));
        // Two frames pass after the spawn before any rectangle or text width is read.
        game.Host.Step(2);

        var label = GameManager.Instance!.PlayerName!;
        var panel = game.Widget<UiRect>("PlayerPanel").ScreenRect;
        var star = game.Widget<UiRect>("LevelStar").ScreenRect;
        var box = label.Rect.ScreenRect;
        Assert.Equal(name, label.Value);
        // Half a unit of slack absorbs rounding in the measured width.
        Assert.True(label.TextWidth <= box.Width + 0.5f, "the name is drawn " + label.TextWidth + " wide in " + box.Width);
        Assert.True(box.X >= panel.X && box.Right <= panel.Right, "the name's box leaves the panel");
        Assert.True(box.Right <= star.X, "the name's box runs under the level star");
        Assert.True(label.FittedSize >= Text.MinimumSize);
    }
}

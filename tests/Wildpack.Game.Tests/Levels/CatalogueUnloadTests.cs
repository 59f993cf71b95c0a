/*
 * Checks that the level catalogue, which outlives its scene, keeps no hold on a menu that has been
 * left. The test opens the level page so that the catalogue takes references to its widgets, moves
 * on to another scene, and then forces a collection. A weak reference shows whether the menu was
 * freed, and the catalogue's own fields are searched for destroyed objects.
 */
using System.Runtime.CompilerServices;
using Wildpack.Engine;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.Tests.Menu;

namespace Wildpack.Game.Tests.Levels;

/// <summary>The catalogue kept across scenes lets go of the menu that built its page once that menu is gone.</summary>
public class CatalogueUnloadTests
{
    /// <summary>
    /// Must not be inlined: otherwise a strong reference to the menu could linger in the test's own
    /// stack frame and keep it alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference MenuOf(MenuHost game) => new(game.Menu);

    private static void AssertHoldsNothingDestroyed(LevelManager catalogue)
    {
        Assert.All(new Component?[] { catalogue.TextRaceType, catalogue.TextRaceDetail, catalogue.ButtonRace, catalogue.ButtonRace2 },
            c => Assert.False(c is { SceneObject.IsDestroyed: true }));
        Assert.DoesNotContain(catalogue.SpawnedLevels, o => o.IsDestroyed);
        Assert.DoesNotContain(catalogue._Levels, l => l.SpawnedPosition is { SceneObject.IsDestroyed: true });
    }

    [Theory]
    [InlineData(GameScenes.GamePlay)]
    [InlineData(GameScenes.Menu)]
    public void The_menu_that_built_the_level_page_is_freed_when_the_next_scene_loads(string next)
    {
        using var game = new MenuHost().Open();
        game.Click(MainPage.LevelsButton);
        game.Host.Step(2);
        var first = MenuOf(game);

        if (next == GameScenes.GamePlay)
        {
            game.Click(LevelPageBuilder.StartButton);
            Assert.True(game.RunUntilScene(GameScenes.GamePlay, 1200));
        }
        else
        {
            game.Reenter();
            game.Host.Step(2);
        }
        game.Host.Step(2);
        GC.Collect();
        // Finalizers may still hold objects after the first collection, so a second one follows
        // them.
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.IsAlive);
        AssertHoldsNothingDestroyed(LevelManager.Instance!);
        Assert.Null(LevelManager.Front is MainMenuManager { IsDestroyed: true } ? LevelManager.Front : null);
    }
}

using Wildpack.Game.Content;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Tests.Menu;

namespace Wildpack.Game.Tests.Content;

/// <summary>Loads the real level scene from the menu and waits for this runtime's own controller (not one a test before left behind).</summary>
internal static class LevelEntry
{
    public static GameManager Enter(MenuHost game, bool pressContinue = true)
    {
        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        GameManager? gm = null;
        Assert.True(game.Host.RunUntil(() => game.ActiveScene == GameScenes.GamePlay
            && (gm = game.Runtime.FindFirst<GameManager>())?.SpawnedCharacterModel != null, 120), "the level did not start");
        if (pressContinue)
        {
            gm!.OnContinue();
        }
        game.Host.Step(2);
        return gm!;
    }
}

using Wildpack.Engine;
using Wildpack.Game.Levels;

namespace Wildpack.Game.Content;

/// <summary>The build list: 0 the splash, 1 the menu, 2 the level scene, 3 the open range.</summary>
public static class GameScenes
{
    public const string Splash = SceneList.Splash;
    public const string Menu = SceneList.Menu;
    public const string GamePlay = SceneList.GamePlay;

    public const int SplashIndex = SceneList.SplashIndex;
    public const int MenuIndex = SceneList.MenuIndex;
    public const int GamePlayIndex = SceneList.GamePlayIndex;

    /// <summary>
    /// Starts on workers what the first scenes will ask for, so it is ready or nearly so when they do:
    /// the splash picture first, then the roster's animals and coats, then the menu's click. Called before
    /// the window opens; everything started here is what a scene would otherwise make the moment it asks.
    /// The level's sounds wait for the level, so a player on the menu does not hold them in memory.
    /// </summary>
    public static void WarmUp()
    {
        _ = TitleArt.Shared;
        Roster.Prepare();
        BackgroundWork.Run(() => Sounds.GameSounds.Click);
    }

    public static void Register(SceneManager scenes)
    {
        scenes.Add(Splash, SplashScene.Build);
        scenes.Add(Menu, Scenes.Menu.WolfMenuScene.Build);
        scenes.Add(GamePlay, Scenes.Level.LevelScene.Build);
        scenes.Add(SceneList.Range, Scenes.Range.RangeScene.Build);
    }
}

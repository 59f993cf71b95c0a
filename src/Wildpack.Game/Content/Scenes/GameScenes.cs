using Wildpack.Engine;

namespace Wildpack.Game.Content;

/// <summary>The build list: 0 the splash, 1 the menu, 2 the level scene.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string Menu = "_WolfMenu";
    public const string GamePlay = "_WolfGamePlay";

    public const int SplashIndex = 0;
    public const int MenuIndex = 1;
    public const int GamePlayIndex = 2;

    public static void Register(SceneManager scenes)
    {
        scenes.Add(Splash, SplashScene.Build);
        scenes.Add(Menu, Scenes.Menu.WolfMenuScene.Build);
        scenes.Add(GamePlay, Scenes.Level.LevelScene.Build);
    }
}

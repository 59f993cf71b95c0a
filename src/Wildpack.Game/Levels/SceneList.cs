namespace Wildpack.Game.Levels;

/// <summary>The scenes by name and by place in the build list: 0 the splash, 1 the menu, 2 the level scene, 3 the open range.</summary>
public static class SceneList
{
    public const string Splash = "Splash";
    public const string Menu = "_WolfMenu";
    public const string GamePlay = "_WolfGamePlay";

    public const int SplashIndex = 0;
    public const int MenuIndex = 1;
    public const int GamePlayIndex = 2;

    public const string Range = "_WolfRange";
    public const int RangeIndex = 3;
}

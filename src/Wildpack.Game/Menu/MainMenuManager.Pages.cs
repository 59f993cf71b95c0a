using Wildpack.Engine;

namespace Wildpack.Game.Menu;

/// <summary>The menu's pages: one shows at a time under <see cref="MainMenuPanels"/>.</summary>
public sealed partial class MainMenuManager
{
    public const int MainPage = 0;
    public const int AnimalPage = 1;
    public const int LevelPageIndex = 2;
    public const int AchievementsPageIndex = 4;

    /// <summary>The pages by index: main, animals, levels.</summary>
    public SceneObject[] MenuPages = [];

    public void ShowMainPage() => ShowPage(MainPage);

    public void ShowAnimalPage() => ShowPage(AnimalPage);

    public void ShowLevelPage() => ShowPage(LevelPageIndex);

    public void ShowAchievementsPage() => ShowPage(AchievementsPageIndex);

    /// <summary>Shows page <paramref name="page"/> and hides the others.</summary>
    public void ShowPage(int page)
    {
        for (var i = 0; i < MenuPages.Length; i++)
        {
            MenuPages[i]?.SetActive(i == page);
        }
    }
}

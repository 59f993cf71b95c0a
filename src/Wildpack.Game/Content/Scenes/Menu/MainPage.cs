using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>The first page: the title, play (the stored level), the animals and the levels, the settings, shop and exit buttons, and the open range.</summary>
public static class MainPage
{
    public const string Name = "MainPage";
    public const string PlayButton = "ButtonPlay";
    public const string AnimalsButton = "ButtonAnimals";
    public const string LevelsButton = "ButtonLevels";
    public const string PlayCaption = "PlayCaption";
    public const string ShopButton = "ButtonShop";
    public const string ExitButton = "ButtonExit";
    public const string AchievementsButton = "ButtonAchievements";
    public const string RangeButton = "ButtonOpenRange";
    public const string NewRangeRunButton = "ButtonNewRangeRun";

    public static SceneObject Build(Transform parent, MainMenuManager menu, LevelPage levels)
    {
        var page = MenuUi.Node(parent, Name).SceneObject;
        var title = MenuUi.Label(page.Transform, "Title", "WILDPACK", 84, TextAlignment.TopLeft, bold: true, shadow: true);
        title.Rect.Anchor(AnchorPreset.TopLeft, 620, 110, 60, 34);
        var tagline = MenuUi.Label(page.Transform, "Tagline", "Lead the pack. Rule the wild.", 26, TextAlignment.TopLeft, shadow: true, colour: UiTheme.TextMuted);
        tagline.Rect.Anchor(AnchorPreset.TopLeft, 620, 40, 66, 132);

        var column = MenuUi.Panel(page.Transform, "MenuColumn");
        column.Rect.Anchor(AnchorPreset.TopLeft, 380, 448, 48, 200);

        var play = MenuUi.Button(column.Transform, PlayButton, "Play", 332, 84, primary: true, clicks: menu)
            .Bind(levels, nameof(LevelPage.PlayCurrentLevel));
        play.Rect.Anchor(AnchorPreset.Top, 332, 84, 0, 24);
        var playLabel = play.GetComponentInChildren<Text>(true)!;
        playLabel.Rect.Stretch(12, 6, 12, 30);
        playLabel.FontSize = 32f;
        var caption = MenuUi.Label(play.Transform, PlayCaption, "", 18, TextAlignment.MiddleCenter, colour: UiTheme.TextDark);
        caption.Rect.Anchor(AnchorPreset.StretchBottom, 0, 26, 12, 8);
        caption.Wrap = false;
        caption.BestFit = true;
        levels.PlayCaption = caption;

        MenuUi.Button(column.Transform, AnimalsButton, "Animals", 332, 60, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowAnimalPage))
            .Rect.Anchor(AnchorPreset.Top, 332, 60, 0, 128);
        MenuUi.Button(column.Transform, LevelsButton, "Levels", 332, 60, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowLevelPage))
            .Bind(levels, nameof(LevelPage.ShowCurrentMode))
            .Rect.Anchor(AnchorPreset.Top, 332, 60, 0, 204);

        // The settings screen hooks itself to this button when the scene is built.
        var settings = MenuUi.Button(column.Transform, "ButtonSettings", "Settings", 102, 52);
        settings.Rect.Anchor(AnchorPreset.TopLeft, 102, 52, 24, 300);
        MenuUi.Button(column.Transform, ShopButton, "Shop", 102, 52, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowShopPage))
            .Rect.Anchor(AnchorPreset.TopLeft, 102, 52, 24 + 113, 300);
        MenuUi.Button(column.Transform, ExitButton, "Exit", 102, 52, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowExit))
            .Rect.Anchor(AnchorPreset.TopLeft, 102, 52, 24 + 2 * 113, 300);
        MenuUi.Button(column.Transform, AchievementsButton, "Achievements", 332, 60, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowAchievementsPage))
            .Rect.Anchor(AnchorPreset.Top, 332, 60, 0, 372);
        OpenRange(page.Transform, menu);
        return page;
    }

    // Beside the column, apart from the levels: the mode, its lock or its kept run on the line beneath.
    private static void OpenRange(Transform page, MainMenuManager menu)
    {
        var range = MenuUi.Button(page, RangeButton, "Open Range", 280, 84, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.OnOpenRange));
        range.Rect.Anchor(AnchorPreset.TopLeft, 280, 84, 448, 224);
        var label = range.GetComponentInChildren<Text>(true)!;
        label.Rect.Stretch(12, 6, 12, 30);
        var caption = MenuUi.Label(range.Transform, "RangeCaption", "", 17, TextAlignment.MiddleCenter, colour: UiTheme.TextMuted);
        caption.Rect.Anchor(AnchorPreset.StretchBottom, 0, 26, 10, 8);
        caption.Wrap = false;
        caption.BestFit = true;
        menu.RangeButton = range;
        menu.RangeCaption = caption;
        var fresh = MenuUi.Button(page, NewRangeRunButton, "New Run", 280, 48, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.OnNewRangeRun));
        fresh.Rect.Anchor(AnchorPreset.TopLeft, 280, 48, 448, 318);
        menu.NewRangeRunButton = fresh.SceneObject;
        fresh.SceneObject.SetActive(false);
    }
}

/*
 * Builds the menu's opening page as a tree of widgets and connects it to the menu's components.
 * Build lays out the title and a column of buttons, and calls OpenRange for the row between Play
 * and Animals. Presses reach MainMenuManager or LevelPage through operations bound by name, while
 * the Play caption and the open-range widgets are stored on those two objects for later use. Both
 * objects must therefore exist before Build runs. The page comes back without being hidden.
 */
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

        // The height of 484 is the sum of the rows: 20 above Play, gaps of 12 between rows,
        // Achievements ending at 404 + 60 = 464, and 20 left below. Offsets are written out, so a
        // taller row means moving those beneath it.
        var column = MenuUi.Panel(page.Transform, "MenuColumn");
        column.Rect.Anchor(AnchorPreset.TopLeft, 380, 484, 48, 188);

        // Passing clicks registers the click sound first, then Bind adds the button's own
        // operation, so one press carries two calls. The operation is stored as a string, and
        // nameof keeps it in step when the method is renamed.
        var play = MenuUi.Button(column.Transform, PlayButton, "Play", 332, 84, primary: true, clicks: menu)
            .Bind(levels, nameof(LevelPage.PlayCurrentLevel));
        play.Rect.Anchor(AnchorPreset.Top, 332, 84, 0, 20);
        // Fetched before the caption is added below, while the button's own label is its only
        // text; afterwards the search would have two to choose from.
        var playLabel = play.GetComponentInChildren<Text>(true)!;
        playLabel.Rect.Stretch(12, 6, 12, 30);
        playLabel.FontSize = 32f;
        var caption = MenuUi.Label(play.Transform, PlayCaption, "", 18, TextAlignment.MiddleCenter, colour: UiTheme.TextDark);
        caption.Rect.Anchor(AnchorPreset.StretchBottom, 0, 26, 12, 8);
        caption.Wrap = false;
        caption.BestFit = true;
        // The caption starts empty and nothing here fills it, so LevelPage needs this reference to
        // set its text.
        levels.PlayCaption = caption;
        OpenRange(column.Transform, menu);

        MenuUi.Button(column.Transform, AnimalsButton, "Animals", 332, 60, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowAnimalPage))
            .Rect.Anchor(AnchorPreset.Top, 332, 60, 0, 196);
        // Two bindings besides the sound: the menu is asked for the level page, and LevelPage for
        // its current mode.
        MenuUi.Button(column.Transform, LevelsButton, "Levels", 332, 60, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowLevelPage))
            .Bind(levels, nameof(LevelPage.ShowCurrentMode))
            .Rect.Anchor(AnchorPreset.Top, 332, 60, 0, 268);

        // The settings screen hooks itself to this button when the scene is built.
        var settings = MenuUi.Button(column.Transform, "ButtonSettings", "Settings", 102, 52);
        // The three small buttons step by 113, which is 102 of width and 11 of gap: left edges at
        // 24, 137 and 250, the last ending at 352, just inside the 356 where the wide buttons end.
        settings.Rect.Anchor(AnchorPreset.TopLeft, 102, 52, 24, 340);
        MenuUi.Button(column.Transform, ShopButton, "Shop", 102, 52, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowShopPage))
            .Rect.Anchor(AnchorPreset.TopLeft, 102, 52, 24 + 113, 340);
        MenuUi.Button(column.Transform, ExitButton, "Exit", 102, 52, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowExit))
            .Rect.Anchor(AnchorPreset.TopLeft, 102, 52, 24 + 2 * 113, 340);
        MenuUi.Button(column.Transform, AchievementsButton, "Achievements", 332, 60, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowAchievementsPage))
            .Rect.Anchor(AnchorPreset.Top, 332, 60, 0, 404);
        return page;
    }

    // In the column under Play, the second way to play: the mode, and its lock or its kept run on the line
    // beneath; with a run kept it gives room to the new-run button beside it.
    private static void OpenRange(Transform column, MainMenuManager menu)
    {
        var range = MenuUi.Button(column, RangeButton, "Open Range", RangeWidth, 68, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.OnOpenRange));
        // Anchored by its left edge, not centred like Play, so that a change of width leaves that
        // edge in place. At full width it still lines up with the centred rows, as (380 - 332) / 2
        // = 24.
        range.Rect.Anchor(AnchorPreset.TopLeft, RangeWidth, 68, 24, 116);
        var label = range.GetComponentInChildren<Text>(true)!;
        label.Rect.Stretch(12, 4, 12, 28);
        label.FontSize = 24f;
        var caption = MenuUi.Label(range.Transform, "RangeCaption", "", 16, TextAlignment.MiddleCenter, colour: UiTheme.TextMuted);
        caption.Rect.Anchor(AnchorPreset.StretchBottom, 0, 24, 10, 6);
        caption.Wrap = false;
        caption.BestFit = true;
        menu.RangeButton = range;
        menu.RangeCaption = caption;
        // X is the width when the button has the row to itself, 332; Y is the width beside the
        // new-run button, 332 - 100 - 10 = 222.
        menu.RangeWidths = new System.Numerics.Vector2(RangeWidth, RangeWidth - NewRunWidth - 10);
        var fresh = MenuUi.Button(column, NewRangeRunButton, "New Run", NewRunWidth, 68, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.OnNewRangeRun));
        // Starts at 24 + 332 - 100 = 256. The narrowed range button ends at 24 + 222 = 246, which
        // leaves the gap of 10.
        fresh.Rect.Anchor(AnchorPreset.TopLeft, NewRunWidth, 68, 24 + RangeWidth - NewRunWidth, 116);
        menu.NewRangeRunButton = fresh.SceneObject;
        // Hidden at first because the range button starts at full width and covers the same space.
        fresh.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Equal to the 332 written out for the other wide rows; change them together or the column's
    /// edges stop lining up.
    /// </summary>
    private const float RangeWidth = 332f;
    private const float NewRunWidth = 100f;
}

/*
 * Assembles the page for choosing a hunt and connects three parties: LevelPage for the tabs,
 * LevelManager for the level texts and start buttons, and MainMenuManager for clicks. Build makes
 * the tabs and their grids, then the legend, then the card, whose start buttons it passes on to
 * LevelPage. Cells are only empty anchors, returned in level order for the caller to fill. Brief
 * is public and stands apart from the page: it makes a LevelBrief that fills itself from the
 * catalogue.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// The level page: a tab per mode, each with a 5 × 3 grid of cells that anchor the catalogue's buttons,
/// a legend of the mission pictures, and a card with the selected level's title, mission and start button.
/// </summary>
public static class LevelPageBuilder
{
    public const string Name = "LevelPage";
    public const string FirstTab = "TabHomeRange";
    public const string SecondTab = "TabWildFrontier";
    public const string StartButton = "ButtonRace";
    public const string StartButton2 = "ButtonRace2";

    /// <summary>
    /// The grid is 5 × 124 + 4 × 14 = 676 wide and 3 × 104 + 2 × 14 = 340 high, and the legend
    /// below uses the same 676. Its three rows are written out in Build, so a mode of more than 15
    /// levels would spill over the legend.
    /// </summary>
    private const int Columns = 5;
    private const float CellWidth = 124f;
    private const float CellHeight = 104f;
    private const float Gap = 14f;

    /// <summary>
    /// Builds the page; its controls go on <paramref name="parent"/>, which stays shown, so the main page's
    /// play caption is filled when the menu opens. <paramref name="cells"/> receives each level's anchor in level order.
    /// </summary>
    public static LevelPage Build(Transform parent, MainMenuManager menu, LevelManager catalogue, out SceneObject page, out Transform[] cells)
    {
        page = MenuUi.Node(parent, Name).SceneObject;
        var controls = parent.SceneObject.AddComponent<LevelPage>();
        controls.Catalogue = catalogue;
        MenuChrome.Header(page.Transform, menu, "Choose a Hunt");

        var panel = MenuUi.Panel(page.Transform, "LevelPanel");
        panel.Rect.Stretch(40, 100, 40, 30);

        var tabs = new[] { (FirstTab, LevelPage.FirstModeName, "Levels 1–15"), (SecondTab, LevelPage.SecondModeName, "Levels 1–15 · harder hunts") };
        var marks = new SceneObject[2];
        var grids = new SceneObject[2];
        // Sized to end with the last level of the second mode. The loop fills it without holes as
        // long as the second mode starts right where the first one ends.
        cells = new Transform[LevelManager.SecondModeStart + LevelManager.ModeLength];
        for (var mode = 0; mode < 2; mode++)
        {
            var (tabName, title, range) = tabs[mode];
            // The click is bound to the LevelPage by method name, while the menu is passed
            // separately as the clicks argument. With nameof, a renamed method breaks the build
            // instead of the button.
            var tab = MenuUi.Button(panel.Transform, tabName, title, 300, 60, clicks: menu)
                .Bind(controls, mode == 0 ? nameof(LevelPage.ShowFirstMode) : nameof(LevelPage.ShowSecondMode));
            // 316 is the 300 wide tab plus a gap of 16, so the tabs start at 24 and 340.
            tab.Rect.Anchor(AnchorPreset.TopLeft, 300, 60, 24 + mode * 316, 20);
            tab.TargetGraphic!.Color = MenuUi.Card;
            // Fetched before the range line is added, so that the search finds the tab's title.
            // The title then gives up the lowest 22 units to that line.
            var label = tab.GetComponentInChildren<Text>(true)!;
            label.Rect.Stretch(12, 2, 12, 22);
            var sub = MenuUi.Label(tab.Transform, "Range", range, 16, TextAlignment.MiddleCenter, colour: UiTheme.TextMuted);
            sub.Rect.Anchor(AnchorPreset.StretchBottom, 0, 22, 12, 4);
            var mark = MenuUi.Picture(tab.Transform, "OpenMark", null, MenuUi.Gold, preserveAspect: false);
            // The negative offset hangs the gold bar below the tab's lower edge, in the space
            // above the grid.
            mark.Rect.Anchor(AnchorPreset.StretchBottom, 0, 6, 10, -10);
            mark.CornerRadius = 3f;
            marks[mode] = mark.SceneObject;

            var grid = MenuUi.Node(panel.Transform, mode == 0 ? "FirstModeGrid" : "SecondModeGrid");
            // Both grids lie in the same spot, so just one should be shown at a time; Build leaves
            // that choice to LevelPage, which gets them in mode order.
            grid.Anchor(AnchorPreset.TopLeft, Columns * CellWidth + (Columns - 1) * Gap, 3 * CellHeight + 2 * Gap, 24, 104);
            for (var i = 0; i < LevelManager.ModeLength; i++)
            {
                var cell = MenuUi.Node(grid.Transform, "Cell" + (i + 1));
                // The remainder gives the column and the whole division the row. For i = 7 that is
                // column 2, row 1, so x = 2 × 138 = 276 and y = 118.
                cell.Anchor(AnchorPreset.TopLeft, CellWidth, CellHeight, i % Columns * (CellWidth + Gap), i / Columns * (CellHeight + Gap));
                // Cell names start again from "Cell1" in each grid, so the position in this array,
                // not the name, tells the level. The first cell of the second mode lands on
                // SecondModeStart.
                cells[mode * LevelManager.SecondModeStart + i] = cell.Transform;
            }
            grids[mode] = grid.SceneObject;
        }
        BuildLegend(panel.Transform);
        var starts = BuildCard(panel.Transform, menu, catalogue);

        // These arrays share one order, with the first mode at 0 and the second at 1; keep them in
        // step when changing the tabs.
        controls.ModeGrids = grids;
        controls.ModeMarks = marks;
        controls.StartButtons = starts;
        page.SetActive(false);
        return controls;
    }

    /// <summary>
    /// Two rows on the same three columns: marks begin near 0, 230 and 460, and their texts 38
    /// units further, at 38, 268 and 498. The upper row explains the mission pictures, the lower
    /// one the state of a card.
    /// </summary>
    private static void BuildLegend(Transform panel)
    {
        var legend = MenuUi.Node(panel, "Legend");
        legend.Anchor(AnchorPreset.TopLeft, 676, 36, 24, 466);
        (Wildpack.Engine.Rendering.Sprite Icon, string Text)[] items =
        [
            (MenuIcons.Clock, "Against the clock"), (MenuIcons.Drop, "Ends at the lake"), (MenuIcons.Paw, "Hunt"),
        ];
        for (var i = 0; i < items.Length; i++)
        {
            var icon = MenuUi.Picture(legend.Transform, "LegendIcon" + i, items[i].Icon, MenuUi.Ice);
            icon.Rect.Anchor(AnchorPreset.Left, 30, 30, i * 230);
            var text = MenuUi.Label(legend.Transform, "LegendText" + i, items[i].Text, 18, colour: UiTheme.TextMuted);
            text.Rect.Anchor(AnchorPreset.Left, 190, 32, i * 230 + 38);
        }
        // The marks of the cards, each drawn as it is on a card.
        var marks = MenuUi.Node(panel, "LegendMarks");
        marks.Anchor(AnchorPreset.TopLeft, 676, 36, 24, 512);
        // Uses the template's own green and the same disc and check, so a change of WonGreen
        // reaches both the cards and the legend.
        var won = MenuUi.Picture(marks.Transform, "LegendWonMark", UiIcons.Disc, LevelButtonTemplate.WonGreen);
        won.Rect.Anchor(AnchorPreset.Left, 26, 26, 2);
        MenuUi.Picture(won.Transform, "LegendWonCheck", UiIcons.Check, ColorRgba.White).Rect.Stretch(5, 5, 5, 5);
        MenuUi.Label(marks.Transform, "LegendWonText", "Won", 18, colour: UiTheme.TextMuted).Rect.Anchor(AnchorPreset.Left, 190, 32, 38);
        var locked = MenuUi.Picture(marks.Transform, "LegendLockedMark", MenuIcons.Lock, UiTheme.TextLight);
        locked.Rect.Anchor(AnchorPreset.Left, 24, 24, 232);
        MenuUi.Label(marks.Transform, "LegendLockedText", "Locked", 18, colour: UiTheme.TextMuted).Rect.Anchor(AnchorPreset.Left, 190, 32, 268);
        var frame = MenuUi.Node(marks.Transform, "LegendSelectedMark");
        frame.Anchor(AnchorPreset.Left, 30, 26, 460);
        Frame(frame.SceneObject, MenuUi.Gold, 3f);
        MenuUi.Label(marks.Transform, "LegendSelectedText", "Selected", 18, colour: UiTheme.TextMuted).Rect.Anchor(AnchorPreset.Left, 190, 32, 498);
    }

    /// <summary>
    /// Draws a hollow frame from four bars, leaving the middle open as on a selected level card.
    /// </summary>
    private static void Frame(SceneObject parent, ColorRgba colour, float width)
    {
        (AnchorPreset Preset, string Name)[] edges =
        [
            (AnchorPreset.StretchTop, "Top"), (AnchorPreset.StretchBottom, "Bottom"),
            (AnchorPreset.StretchLeft, "Left"), (AnchorPreset.StretchRight, "Right"),
        ];
        foreach (var (preset, name) in edges)
        {
            var bar = MenuUi.Picture(parent.Transform, name, null, colour, preserveAspect: false);
            bar.Rect.Anchor(preset, width, width);
        }
    }

    /// <summary>The prey portraits with their numbers, the rewards and the conditions, from <paramref name="top"/> down.</summary>
    public static LevelBrief Brief(Transform parent, string name, LevelManager? catalogue, float top, float width, float left = 24)
    {
        var root = MenuUi.Node(parent, name);
        root.Anchor(AnchorPreset.TopLeft, width, 160, left, top);
        var brief = root.SceneObject.AddComponent<LevelBrief>();
        brief.Catalogue = catalogue;
        // Also the most kinds of prey that can be seen: LevelBrief walks these slots, hides those
        // a level does not use, and never reaches a fourth kind.
        const int slots = 3;
        var slotWidth = width / slots;
        brief.PreyPictures = new Image?[slots];
        brief.PreyCounts = new Text?[slots];
        for (var i = 0; i < slots; i++)
        {
            var picture = MenuUi.Picture(root.Transform, "PreyPortrait" + i, null, ColorRgba.White);
            // Centres the 64 wide portrait in its slot. At a width of 392 a slot is about 130.7,
            // which leaves some 33.3 on either side; the radius of 32 makes the picture round.
            picture.Rect.Anchor(AnchorPreset.TopLeft, 64, 64, i * slotWidth + (slotWidth - 64) / 2, 0);
            picture.CornerRadius = 32f;
            var count = MenuUi.Label(root.Transform, "PreyCount" + i, "", 18, TextAlignment.MiddleCenter, bold: true);
            count.Rect.Anchor(AnchorPreset.TopLeft, slotWidth, 26, i * slotWidth, 68);
            count.Wrap = false;
            count.BestFit = true;
            count.BestFitMinSize = 14f;
            brief.PreyPictures[i] = picture;
            brief.PreyCounts[i] = count;
        }
        var rewards = MenuUi.Label(root.Transform, "LevelRewards", "", 18, TextAlignment.MiddleLeft, colour: MenuUi.Gold);
        rewards.Rect.Anchor(AnchorPreset.StretchTop, 0, 26, 0, 100);
        rewards.BestFit = true;
        rewards.BestFitMinSize = 14f;
        brief.Rewards = rewards;
        var conditions = MenuUi.Label(root.Transform, "LevelConditions", "", 18, TextAlignment.MiddleLeft, colour: UiTheme.TextMuted);
        conditions.Rect.Anchor(AnchorPreset.StretchTop, 0, 26, 0, 128);
        conditions.BestFit = true;
        conditions.BestFitMinSize = 14f;
        brief.Conditions = conditions;
        return brief;
    }

    /// <summary>
    /// Fills the right-hand card and gives its title, detail and start buttons to the catalogue.
    /// Returns the buttons in mode order for LevelPage.
    /// </summary>
    private static SceneObject[] BuildCard(Transform panel, MainMenuManager menu, LevelManager catalogue)
    {
        var card = MenuUi.Panel(panel, "LevelCard", MenuUi.Card);
        card.Rect.Anchor(AnchorPreset.StretchRight, 440, 0, 24, 24);
        var title = MenuUi.Label(card.Transform, "TextRaceType", "", 32, TextAlignment.TopLeft, bold: true);
        title.Rect.Anchor(AnchorPreset.StretchTop, 0, 44, 24, 24);
        title.Wrap = false;
        title.BestFit = true;
        catalogue.TextRaceType = title;
        var detail = MenuUi.Label(card.Transform, "TextRaceDetail", "", 22, TextAlignment.TopLeft);
        detail.Rect.Anchor(AnchorPreset.StretchTop, 0, 112, 24, 80);
        detail.LineSpacing = 1.1f;
        detail.BestFit = true;
        detail.BestFitMinSize = 18f;
        catalogue.TextRaceDetail = detail;
        // 392 is the card's 440 less a margin of 24 on both sides, and 196 lies just under the
        // mission text, which ends at 192.
        Brief(card.Transform, "LevelBrief", catalogue, 196, 392);
        // Every prey's picture asked for now, while the menu's studio is there to draw it: a level picked
        // later must not show an empty one.
        foreach (var kind in Enum.GetValues<LevelManager.OpponentAnimal>())
        {
            // The picture itself is dropped; the call is made for its effect. LevelBrief.Show
            // later asks with the same cast of the animal.
            _ = Portraits.Portraits.ForPrey((int)kind);
        }
        var hint = MenuUi.Label(card.Transform, "LockHint", "Locked levels open as you win hunts.", 18, TextAlignment.MiddleCenter, colour: UiTheme.TextMuted);
        // Sits 12 units above the start button, whose top is at 28 + 72 = 100 from the card's
        // foot.
        hint.Rect.Anchor(AnchorPreset.StretchBottom, 0, 28, 24, 112);

        var starts = new SceneObject[2];
        var names = new[] { StartButton, StartButton2 };
        for (var i = 0; i < 2; i++)
        {
            var start = MenuUi.Button(card.Transform, names[i], "Start Hunt", 380, 72, primary: true, clicks: menu)
                .Bind(menu, nameof(MainMenuManager.OnPlay));
            // Both buttons take the same place and call the same OnPlay, so only one may be
            // active; the second starts hidden.
            start.Rect.Anchor(AnchorPreset.Bottom, 380, 72, 0, 28);
            starts[i] = start.SceneObject;
            if (i == 0)
            {
                catalogue.ButtonRace = start;
            }
            else
            {
                catalogue.ButtonRace2 = start;
                start.SceneObject.SetActive(false);
            }
        }
        return starts;
    }
}

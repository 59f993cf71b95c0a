/*
 * Builds the achievements page and hands its changing parts to an AchievementsPage component.
 * Build makes the header, then a button, an open mark and a content panel per tab, and passes each
 * panel to the method that fills it. Those methods store bars, labels and marks in arrays on the
 * view, where an index stands for the same achievement or daily slot throughout. Texts that change
 * start blank, and the page is returned inactive, so the caller has to show it.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>The achievements page: a tab each for the achievements (a scrolled list of cards), today's hunts and the stats.</summary>
public static class AchievementsPageBuilder
{
    public const string Name = "AchievementsPage";
    public const string AchievementsTab = "TabAchievements";
    public const string DailyTab = "TabDaily";
    public const string StatsTab = "TabStats";
    public const string List = "AchievementList";

    private const float Left = 40f;
    private const float Top = 96f;
    private const float Width = 1200f;
    private const float RowHeight = 84f;

    public static SceneObject Build(Transform parent, MainMenuManager menu)
    {
        var page = MenuUi.Node(parent, Name).SceneObject;
        MenuChrome.Header(page.Transform, menu, "Achievements");
        // The view must exist before the tab loop, because each button binds to one of its methods
        // by name. The nameof entries keep those names in step when a method is renamed.
        var view = page.AddComponent<AchievementsPage>();
        (string Name, string Label, string Operation)[] tabs =
        [
            (AchievementsTab, "Achievements", nameof(AchievementsPage.ShowAchievements)),
            (DailyTab, "Daily Hunts", nameof(AchievementsPage.ShowDaily)),
            (StatsTab, "Stats", nameof(AchievementsPage.ShowStats)),
        ];
        // Both arrays follow the order of the tabs table, and the fill calls after the loop use
        // fixed indices 0, 1 and 2. Reordering the table means reordering those calls as well.
        var contents = new SceneObject[tabs.Length];
        var marks = new SceneObject[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = MenuUi.Button(page.Transform, tabs[i].Name, tabs[i].Label, 220, 52, clicks: menu).Bind(view, tabs[i].Operation);
            // A step of 232 leaves 12 between buttons 220 wide: they start at 40, 272 and 504.
            tab.Rect.Anchor(AnchorPreset.TopLeft, 220, 52, Left + i * 232, Top);
            var mark = MenuUi.Picture(tab.Transform, "Open", null, MenuUi.Gold, preserveAspect: false);
            mark.Rect.Anchor(AnchorPreset.StretchBottom, 0, 6, 14, -3);
            marks[i] = mark.SceneObject;
            var area = MenuUi.Panel(page.Transform, tabs[i].Name + "Content");
            // The panel starts at 160, which is 12 below the buttons' lower edge at 148.
            area.Rect.Anchor(AnchorPreset.TopLeft, Width, 520, Left, Top + 64);
            contents[i] = area.SceneObject;
        }
        view.Tabs = contents;
        view.TabMarks = marks;
        AchievementList(contents[0].Transform, view);
        DailyList(contents[1].Transform, view);
        Stats(contents[2].Transform, view);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Maps an achievement's icon key to a sprite. Matching is exact and case-sensitive, and an
    /// unknown or null key gives the paw. Some keys borrow a differently named picture, such as
    /// moon with Timer and pack with Lock.
    /// </summary>
    public static Sprite IconOf(string icon) => icon switch
    {
        "fang" => MenuIcons.Fang,
        "shield" => MenuIcons.Shield,
        "heart" => MenuIcons.Heart,
        "clock" => MenuIcons.Clock,
        "diamond" => MenuIcons.Diamond,
        "star" => ThemeIcons.Star,
        "bolt" => ThemeIcons.Bolt,
        "moon" => ThemeIcons.Timer,
        "coat" => MenuIcons.Drop,
        "pack" => MenuIcons.Lock,
        _ => MenuIcons.Paw,
    };

    /// <summary>
    /// Makes one row per entry of AchievementBook.All. Title, line and icon are fixed at build
    /// time, while progress, count and earned mark are kept for the view.
    /// </summary>
    private static void AchievementList(Transform area, AchievementsPage view)
    {
        var summary = MenuUi.Label(area, "Summary", "", 20, bold: true, colour: MenuUi.Gold);
        summary.Rect.Anchor(AnchorPreset.TopLeft, 600, 30, 24, 10);
        view.Summary = summary;
        var scroll = UiFactory.ScrollView(area, List);
        scroll.Rect.Stretch(12, 46, 12, 12);
        var book = AchievementBook.All;
        // These arrays run parallel to the book, so entry a in each belongs to achievement a.
        var bars = new Slider[book.Length];
        var counts = new Text[book.Length];
        var earned = new SceneObject[book.Length];
        for (var a = 0; a < book.Length; a++)
        {
            var row = UiFactory.Container(scroll.Content!.Transform, "Achievement " + a);
            // The row sets the height; the card inside is inset from it, which leaves the gaps
            // between neighbouring cards.
            row.SizeDelta = new System.Numerics.Vector2(0f, RowHeight);
            var card = MenuUi.Panel(row.Transform, "Card", MenuUi.Card);
            card.Rect.Stretch(4, 4, 16, 4);
            var icon = MenuUi.Picture(card.Transform, "Icon", IconOf(book[a].Icon), MenuUi.Gold);
            icon.Rect.Anchor(AnchorPreset.Left, 44, 44, 18);
            MenuUi.Label(card.Transform, "Title", book[a].Title, 22, bold: true).Rect.Anchor(AnchorPreset.TopLeft, 420, 30, 80, 8);
            MenuUi.Label(card.Transform, "Line", book[a].Line, 18, colour: UiTheme.TextMuted).Rect.Anchor(AnchorPreset.TopLeft, 460, 28, 80, 40);
            var bar = MenuUi.Bar(card.Transform, "Progress", MainMenuManager.CountYellow, 360, 18);
            // Measured from the right edge, the check takes 14 to 44, the count 52 to 202 and the
            // bar 210 to 570, so widening one means shifting those to its left.
            bar.Rect.Anchor(AnchorPreset.Right, 360, 18, 210);
            bars[a] = bar;
            var count = MenuUi.Label(card.Transform, "Count", "", 20, TextAlignment.MiddleRight, bold: true);
            count.Rect.Anchor(AnchorPreset.Right, 150, 30, 52);
            counts[a] = count;
            var done = MenuUi.Picture(card.Transform, "Earned", UiIcons.Check, LevelButtonTemplate.WonGreen);
            done.Rect.Anchor(AnchorPreset.Right, 30, 30, 14);
            // Every row gets a mark, and its scene object is kept so that it can be switched on or
            // off as a whole.
            earned[a] = done.SceneObject;
        }
        view.Bars = bars;
        view.Counts = counts;
        view.EarnedMarks = earned;
    }

    /// <summary>
    /// Makes one card per daily slot and keeps its line, bar and state under the slot's index.
    /// Nothing about today's hunts is read here beyond the number of slots.
    /// </summary>
    private static void DailyList(Transform area, AchievementsPage view)
    {
        var lines = new Text[DailyHunts.Slots];
        var bars = new Slider[DailyHunts.Slots];
        var states = new Text[DailyHunts.Slots];
        for (var s = 0; s < DailyHunts.Slots; s++)
        {
            var card = MenuUi.Panel(area, "Hunt " + s, MenuUi.Card);
            // Cards are 110 high and 126 apart, leaving 16 between them: slots 0, 1 and 2 start at
            // 24, 150 and 276.
            card.Rect.Anchor(AnchorPreset.StretchTop, 0, 110, 24, 24 + s * 126);
            var icon = MenuUi.Picture(card.Transform, "Icon", MenuIcons.Clock, MenuUi.Gold);
            icon.Rect.Anchor(AnchorPreset.Left, 48, 48, 24);
            lines[s] = MenuUi.Label(card.Transform, "Line", "", 24, bold: true);
            lines[s].Rect.Anchor(AnchorPreset.TopLeft, 800, 36, 96, 16);
            bars[s] = MenuUi.Bar(card.Transform, "Progress", MainMenuManager.CountYellow, 500, 20);
            bars[s].Rect.Anchor(AnchorPreset.TopLeft, 500, 20, 96, 66);
            states[s] = MenuUi.Label(card.Transform, "State", "", 20, TextAlignment.MiddleRight, bold: true);
            states[s].Rect.Anchor(AnchorPreset.Right, 240, 36, 28);
        }
        view.DailyLines = lines;
        view.DailyBars = bars;
        view.DailyStates = states;
        var note = MenuUi.Label(area, "DailyNote", "", 18, colour: UiTheme.TextMuted);
        // The note goes where a fourth card would start, at 402. The 3 is written out, so it has
        // to be changed along with DailyHunts.Slots.
        note.Rect.Anchor(AnchorPreset.StretchTop, 0, 30, 28, 24 + 3 * 126);
        view.DailyNote = note;
    }

    /// <summary>
    /// Places two blank text columns side by side. The left one ends at 452 and the right one runs
    /// from 470 to 1170, inside the panel's width of 1200.
    /// </summary>
    private static void Stats(Transform area, AchievementsPage view)
    {
        var left = MenuUi.Label(area, "StatsKills", "", 20, TextAlignment.TopLeft);
        left.Rect.Anchor(AnchorPreset.TopLeft, 420, 470, 32, 24);
        view.StatsLeft = left;
        var right = MenuUi.Label(area, "StatsCareer", "", 20, TextAlignment.TopLeft);
        right.Rect.Anchor(AnchorPreset.TopLeft, 700, 470, 470, 24);
        view.StatsRight = right;
    }
}

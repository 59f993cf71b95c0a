/*
 * Builds the menu's pages as plain scene objects. Each page builder asks Page for a named
 * container under the canvas, fills it with labels, cards and buttons, and returns its scene
 * object, which Build stores at the matching _MenuManager index. Buttons are bound by operation
 * name through nameof, so a renamed menu method is caught by the compiler. LevelPage and
 * SettingsPage also hand widgets back through the menu's fields, so the controller has to exist
 * before they run.
 */
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

// The seven pages; every button is bound to the menu controller, as the scene editor binds it.
public static partial class ClassicMenuScene
{
    /// <summary>
    /// The same _MenuManager index picks the name here and the array slot in Build, so PageNames
    /// must list its names in the order of those constants.
    /// </summary>
    private static SceneObject Page(Transform canvas, int index) => ClassicUi.Node(canvas, PageNames[index]).SceneObject;

    /// <summary>
    /// Every caller puts a Heading or title above this card: the heading's subtitle ends at 110 +
    /// 34 = 144, which leaves 56 units before the card's top at 200. Buttons 330 wide leave 35 on
    /// either side of its 400.
    /// </summary>
    private static Panel Column(Transform page, string name, float height)
    {
        var column = ClassicUi.Card(page, name, 400f, height);
        column.Rect.Anchor(AnchorPreset.TopLeft, 400f, height, 48f, 200f);
        return column;
    }

    /// <summary>
    /// Used by the pages that share the large title. The offsets stack downwards: the title covers
    /// 40 to 100 and the subtitle 110 to 144, so a taller title needs the subtitle moved too.
    /// </summary>
    private static void Heading(Transform parent, string title, string subtitle)
    {
        var t = ClassicUi.Label(parent, "PageTitle", title, 44f, TextAlignment.TopLeft, bold: true);
        t.Rect.Anchor(AnchorPreset.TopLeft, 560f, 60f, 52f, 40f);
        var s = ClassicUi.Label(parent, "PageSubtitle", subtitle, 22f, TextAlignment.TopLeft, colour: UiPalette.Gold);
        s.Rect.Anchor(AnchorPreset.TopLeft, 760f, 34f, 56f, 110f);
    }

    private static SceneObject MainPage(Transform canvas, _MenuManager menu)
    {
        var page = Page(canvas, _MenuManager.MainPage);
        var title = ClassicUi.Label(page.Transform, "Title", "WILDPACK", 84f, TextAlignment.TopLeft, bold: true);
        title.Rect.Anchor(AnchorPreset.TopLeft, 640f, 110f, 48f, 30f);
        var tagline = ClassicUi.Label(page.Transform, "Tagline", "CLASSIC HUNT · ten stages, one den", 24f, TextAlignment.TopLeft, colour: UiPalette.Gold);
        tagline.Rect.Anchor(AnchorPreset.TopLeft, 640f, 36f, 54f, 128f);
        // The three buttons are placed by hand, 22 units apart: PLAY covers 34 to 118, SETTINGS
        // 140 to 204 and EXIT 226 to 290, inside a height of 330. A further button needs a taller
        // card.
        var column = Column(page.Transform, "MainColumn", 330f);
        ClassicUi.Button(column.Transform, "ButtonPlay", "PLAY", menu, nameof(_MenuManager.Play), 330f, 84f, accent: true, icon: ThemeIcons.Play)
            .Rect.Anchor(AnchorPreset.Top, 330f, 84f, 0f, 34f);
        ClassicUi.Button(column.Transform, "ButtonSettings", "SETTINGS", menu, nameof(_MenuManager.SettingPanel), 330f, 64f)
            .Rect.Anchor(AnchorPreset.Top, 330f, 64f, 0f, 140f);
        ClassicUi.Button(column.Transform, "ButtonExit", "EXIT", menu, nameof(_MenuManager.ExitPanel), 330f, 64f, icon: ThemeIcons.Close)
            .Rect.Anchor(AnchorPreset.Top, 330f, 64f, 0f, 226f);
        KeysHint(page.Transform);
        return page;
    }

    private static SceneObject AnimalPage(Transform canvas, _MenuManager menu)
    {
        var page = Page(canvas, _MenuManager.AnimalPage);
        Heading(page.Transform, "CHOOSE YOUR ANIMAL", "The pack's hunter leads every classic stage");
        var card = Column(page.Transform, "AnimalCard", 380f);
        var icon = ClassicUi.Icon(card.Transform, "AnimalIcon", ThemeIcons.Paw, 52f);
        icon.Rect.Anchor(AnchorPreset.TopLeft, 52f, 52f, 28f, 30f);
        // Name and description are fixed text, not read from the model. Animals shows
        // AnimalModels.Roster(0) behind this page, so another model there leaves these words
        // unchanged.
        var name = ClassicUi.Label(card.Transform, "AnimalName", "Grey wolf", 34f, TextAlignment.MiddleLeft, bold: true, colour: UiPalette.Gold);
        name.Rect.Anchor(AnchorPreset.TopLeft, 290f, 52f, 94f, 30f);
        var about = ClassicUi.Label(card.Transform, "AnimalAbout", "Tireless over open ground and quick to close in. The pup follows it to the den.",
            ClassicUi.Body, TextAlignment.TopLeft);
        about.Rect.Anchor(AnchorPreset.Top, 330f, 96f, 0f, 100f);
        ClassicUi.Button(card.Transform, "ButtonSelectWolf", "SELECT WOLF", menu, nameof(_MenuManager.SelectWolf), 330f, 72f, accent: true, icon: ThemeIcons.Selected)
            .Rect.Anchor(AnchorPreset.Top, 330f, 72f, 0f, 210f);
        ClassicUi.Button(card.Transform, "ButtonWolfBack", "BACK", menu, nameof(_MenuManager.WolfBackMain), 330f, 60f, icon: ThemeIcons.ArrowLeft)
            .Rect.Anchor(AnchorPreset.Top, 330f, 60f, 0f, 296f);
        return page;
    }

    private static SceneObject ModePage(Transform canvas, _MenuManager menu)
    {
        // The table below drives the cards. Its Mode number is what ModeSelection receives, while
        // the position in the table only decides where a card stands, so the two can differ if
        // rows are reordered.
        var page = Page(canvas, _MenuManager.ModePage);
        Heading(page.Transform, "CHOOSE A MODE", "How the stages are run");
        (string Name, string Title, string About, Sprite Icon, int Mode)[] modes =
        [
            ("ButtonModeHunt", "HUNT", "Take down every prey on the stage.", ThemeIcons.Paw, 0),
            ("ButtonModeTime", "TIME ATTACK", "The same hunt, with the clock in mind.", ThemeIcons.Timer, 1),
            ("ButtonModeDerby", "PACK DERBY", "Opens in a later update.", ThemeIcons.Lock, 2),
        ];
        var modeCanvas = UiFactory.Container(page.Transform, "ModeCards");
        for (var i = 0; i < modes.Length; i++)
        {
            var m = modes[i];
            var card = ClassicUi.Card(modeCanvas.Transform, "ModeCard" + i, 330f, 300f);
            // Offsets are -360, 0 and 360 for i = 0, 1 and 2, which leaves 30 units between cards
            // 330 wide. The i - 1 centres exactly three cards; another count needs another middle.
            card.Rect.Anchor(AnchorPreset.Center, 330f, 300f, (i - 1) * 360f, 10f);
            // Mode 2 is marked as closed by its lock and muted colours alone; null keeps the
            // default colour for the others. Its button is bound like the rest and calls
            // ModeSelection with 2, so what happens then is the menu's decision.
            var picture = ClassicUi.Icon(card.Transform, "ModeIcon", m.Icon, 72f, m.Mode == 2 ? UiPalette.TextMuted : null);
            picture.Rect.Anchor(AnchorPreset.Top, 72f, 72f, 0f, 28f);
            var about = ClassicUi.Label(card.Transform, "ModeAbout", m.About, ClassicUi.Body, TextAlignment.MiddleCenter, colour: m.Mode == 2 ? UiPalette.TextMuted : null);
            about.Rect.Anchor(AnchorPreset.StretchTop, 20f, 60f, 20f, 112f);
            ClassicUi.Button(card.Transform, m.Name, m.Title, menu, nameof(_MenuManager.ModeSelection), 270f, 66f, accent: m.Mode == 0, argument: m.Mode)
                .Rect.Anchor(AnchorPreset.Bottom, 270f, 66f, 0f, 30f);
        }
        ClassicUi.Button(page.Transform, "ButtonModeBack", "BACK", menu, nameof(_MenuManager.ModetoWolf), 200f, 60f, icon: ThemeIcons.ArrowLeft)
            .Rect.Anchor(AnchorPreset.BottomLeft, 200f, 60f, 48f, 40f);
        return page;
    }

    private static SceneObject LevelPage(Transform canvas, _MenuManager menu)
    {
        var page = Page(canvas, _MenuManager.LevelPage);
        Heading(page.Transform, "CHOOSE A LEVEL", "Finish the newest open level to open the next");
        var grid = ClassicUi.Card(page.Transform, "LevelGrid", 920f, 400f);
        grid.Rect.Anchor(AnchorPreset.Center, 920f, 400f, 0f, 30f);
        var buttons = new List<Button?>();
        var locks = new List<SceneObject?>();
        // Levels count from zero in the object names, the bound argument and both lists, and only
        // the printed number adds one: i = 0 makes "LevelButton0", shows "1" and passes 0 to
        // LevelSelection.
        for (var i = 0; i < ClassicFlow.LevelCount; i++)
        {
            var button = ThemeStyler.Button(UiFactory.Button(grid.Transform, LevelButton(i), (i + 1).ToString(CultureInfo.InvariantCulture), 150f, 130f), accent: false);
            // Five buttons to a row: i % 5 is the column and i / 5, a whole-number division, the
            // row. For i = 7 that is column 2, row 1, so x = 40 + 344 = 384 and y = 36 + 158 =
            // 194. The second row ends at 324, but a third would run to 482, past the card's 400.
            button.Rect.Anchor(AnchorPreset.TopLeft, 150f, 130f, 40f + i % 5 * 172f, 36f + i / 5 * 158f);
            button.OnClick.AddPersistent(menu, nameof(_MenuManager.LevelSelection), i);
            // Fetched before the caption is added, while the button's own label is the Text to be
            // found. After that the button holds two texts, and the search could depend on their
            // order.
            var number = button.GetComponentInChildren<Text>(true)!;
            number.FontSize = 48f;
            // The larger bottom margin keeps the number clear of the caption strip along the
            // button's lower edge.
            number.Rect.Stretch(8f, 6f, 8f, 34f);
            // The boss caption starts at the same FirstBossLevel constant that opens StageHunt's
            // boss range, so moving it changes both.
            var caption = ClassicUi.Label(button.Transform, "Caption", i >= _WolfController.FirstBossLevel ? "boss stage" : "hunt", ClassicUi.Small,
                TextAlignment.MiddleCenter, colour: UiPalette.TextMuted);
            caption.Rect.Anchor(AnchorPreset.StretchBottom, 0f, 28f, 6f, 8f);
            // The lock sits in the corner, so the level's number still reads through the dimmed button.
            var mark = UiFactory.Image(button.Transform, LockMark(i), null, UiPalette.Outline.WithAlpha(0.35f));
            mark.Rect.Stretch();
            mark.CornerRadius = UiPalette.ButtonRadius;
            // The mark is stretched over the whole button, so it must let the pointer through;
            // otherwise it would take the clicks meant for the button beneath.
            mark.RaycastTarget = false;
            var icon = ClassicUi.Icon(mark.Transform, "LockIcon", ThemeIcons.Lock, 46f);
            icon.Rect.Anchor(AnchorPreset.TopRight, 46f, 46f, -10f, -12f);
            // Button and mark are added in the same pass, so entry i of LevelNum and entry i of
            // LockIMG belong to the same level. Skipping one of the two adds would shift every
            // later pair.
            buttons.Add(button);
            locks.Add(mark.SceneObject);
        }
        menu.LevelNum = buttons;
        menu.LockIMG = locks;
        // Starts hidden, as ClassicUi.Note makes it. At 356 and 30 high it ends at 386, below the
        // second row and still inside the card.
        menu.LoadNote = ClassicUi.Note(grid.Transform, "LoadNote", 860f, 356f);
        ClassicUi.Button(page.Transform, "ButtonLevelBack", "BACK", menu, nameof(_MenuManager.LeveltoMode), 200f, 60f, icon: ThemeIcons.ArrowLeft)
            .Rect.Anchor(AnchorPreset.BottomLeft, 200f, 60f, 48f, 40f);
        return page;
    }

    /// <summary>
    /// Takes no menu because nothing here can be pressed; the page only shows progress.
    /// </summary>
    private static SceneObject LoadingPage(Transform canvas)
    {
        var page = Page(canvas, _MenuManager.LoadingPage);
        var shade = ClassicUi.Shade(page.Transform, "LoadingShade", ColorRgba.FromHex("#0d1210"));
        var paw = ClassicUi.Icon(shade.Transform, "LoadingPaw", ThemeIcons.Paw, 110f);
        paw.Rect.Anchor(AnchorPreset.Center, 110f, 110f, 0f, -90f);
        var caption = ClassicUi.Label(shade.Transform, "LoadingCaption", "LOADING", 36f, TextAlignment.MiddleCenter, bold: true, colour: UiPalette.Gold);
        caption.Rect.Anchor(AnchorPreset.Center, 700f, 56f, 0f, 10f);
        // LoadingBar writes fractions from 0 to 1 into this slider, so its range has to agree with
        // the clamp there.
        var bar = ThemeStyler.Slider(UiFactory.ProgressBar(shade.Transform, "LoadingBar", 1f, 0f));
        bar.Rect.Anchor(AnchorPreset.Center, 520f, 26f, 0f, 70f);
        var hint = ClassicUi.Label(shade.Transform, "LoadingHint", "The pack gathers at the den...", ClassicUi.Body, TextAlignment.MiddleCenter, colour: UiPalette.TextMuted);
        hint.Rect.Anchor(AnchorPreset.Center, 700f, 34f, 0f, 120f);
        // The component sits on the page itself, so showing the page enables it and restarts the
        // fill. Bar and Caption are assigned only after it is added, and LoadingBar's null checks
        // cover an enable that comes before them.
        var loading = page.AddComponent<LoadingBar>();
        loading.Bar = bar;
        loading.Caption = caption;
        return page;
    }

    /// <summary>
    /// The shade fills the screen behind the card and holds the pointer, so a page still shown
    /// underneath cannot be clicked while the question is open.
    /// </summary>
    private static SceneObject ExitDialog(Transform canvas, _MenuManager menu)
    {
        var page = Page(canvas, _MenuManager.ExitDialog);
        var shade = ClassicUi.Shade(page.Transform, "ExitShade");
        var card = ClassicUi.Card(shade.Transform, "ExitCard", 560f, 300f);
        var title = ClassicUi.Label(card.Transform, "ExitTitle", "LEAVE THE GAME?", ClassicUi.Heading, TextAlignment.MiddleCenter, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.StretchTop, 0f, 56f, 0f, 34f);
        var line = ClassicUi.Label(card.Transform, "ExitLine", "Your open levels stay open for next time.", ClassicUi.Body, TextAlignment.MiddleCenter);
        line.Rect.Anchor(AnchorPreset.StretchTop, 0f, 34f, 0f, 100f);
        // The buttons stand 125 either side of the middle. At 220 wide, their inner edges lie 15
        // from it, a gap of 30, and their outer edges 235, inside the card's half width of 280.
        ClassicUi.Button(card.Transform, "ButtonNo", "STAY", menu, nameof(_MenuManager.NO), 220f, 66f, accent: true)
            .Rect.Anchor(AnchorPreset.Bottom, 220f, 66f, -125f, 40f);
        ClassicUi.Button(card.Transform, "ButtonYes", "LEAVE", menu, nameof(_MenuManager.Yes), 220f, 66f, icon: ThemeIcons.Close)
            .Rect.Anchor(AnchorPreset.Bottom, 220f, 66f, 125f, 40f);
        return page;
    }

    private static SceneObject SettingsPage(Transform canvas, _MenuManager menu)
    {
        var page = Page(canvas, _MenuManager.SettingsPage);
        Heading(page.Transform, "SETTINGS", "Links and the game's pages");
        var card = Column(page.Transform, "SettingsCard", 420f);
        (string Name, string Label, string Operation, Sprite Icon)[] links =
        [
            ("ButtonPrivacy", "PRIVACY POLICY", nameof(_MenuManager.PrivacyLink), ThemeIcons.Selected),
            ("ButtonMoreGames", "MORE GAMES", nameof(_MenuManager.MoreLink), ThemeIcons.Paw),
            ("ButtonRateUs", "RATE US", nameof(_MenuManager.RateUSLink), ThemeIcons.Star),
        ];
        // Links start at 34, 118 and 202, and the last ends at 266. The note takes 284 to 314 and
        // BACK begins at 330, so a fourth link, at 286, would cover both unless they move down.
        for (var i = 0; i < links.Length; i++)
        {
            ClassicUi.Button(card.Transform, links[i].Name, links[i].Label, menu, links[i].Operation, 330f, 64f, icon: links[i].Icon)
                .Rect.Anchor(AnchorPreset.Top, 330f, 64f, 0f, 34f + i * 84f);
        }
        menu.LinkNote = ClassicUi.Note(card.Transform, "LinkNote", 380f, 284f);
        ClassicUi.Button(card.Transform, "ButtonSettingsBack", "BACK", menu, nameof(_MenuManager.SettingBackHome), 330f, 60f, icon: ThemeIcons.ArrowLeft)
            .Rect.Anchor(AnchorPreset.Top, 330f, 60f, 0f, 330f);
        return page;
    }

    /// <summary>
    /// Only the main page calls this. The bar is anchored to the bottom corner rather than the
    /// column, and its text does not wrap, since a second line would not fit a height of 40.
    /// </summary>
    private static void KeysHint(Transform page)
    {
        var bar = UiFactory.Panel(page, "KeysHint", UiPalette.Panel);
        bar.CornerRadius = 20f;
        bar.Rect.Anchor(AnchorPreset.BottomLeft, 470f, 40f, 48f, 28f);
        var keys = ClassicUi.Label(bar.Transform, "Keys", "Mouse, or Tab to move and Enter to press", ClassicUi.Small, TextAlignment.MiddleCenter, colour: UiPalette.TextMuted);
        keys.Rect.Stretch(12f, 0f, 12f, 0f);
        keys.Wrap = false;
    }
}

/*
 * Builds the shop page and hands its parts to the components that drive it. Build lays the stage
 * card on the left, then two alternatives over the same area on the right: the tab strip with its
 * contents, and the unlock card. The menu keeps references to both alternatives, while ShopTabs
 * gets the buttons, contents and marks as arrays in the order of the Tabs table. The upgrade panel
 * receives the animal's title and stat texts from StageCard. Its StageCamera must be set before
 * Build runs, because StageCard copies it.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// The shop page: the selected animal on its own stage card at the left, and at the right a strip of
/// tabs over their contents (upgrades, coats, special attacks). The tabs come from one small table; a
/// tab whose content is empty keeps its button hidden.
/// </summary>
public static class ShopPage
{
    public const string Name = "ShopPage";
    public const string UpgradesTab = "TabUpgrades";
    public const string CoatsTab = "TabCoats";
    public const string AttacksTab = "TabAttacks";
    public const string RewardCoatsTab = "TabRewardCoats";

    /// <summary>The attack shop's content object: empty and hidden until that shop fills it.</summary>
    public const string AttacksContent = "AttacksContent";

    public const string ClosedPart = "ShopClosed";

    /// <summary>
    /// The stage card spans 40 to 460, so the right side starts after a gap of 20.
    /// </summary>
    private const float Left = 480f;
    private const float Top = 100f;
    /// <summary>
    /// Four tabs and three gaps fill the content panel's width: 4 * 181 + 3 * 12 = 760. Another tab
    /// needs a smaller width.
    /// </summary>
    private const float TabWidth = 181f;
    private const float TabGap = 12f;

    // The shop's cards are opaque: the stage animal behind them would show through as a ghost.
    private static readonly ColorRgba Solid = UiTheme.PanelColor.WithAlpha(1f);

    private delegate void FillTab(Transform content, MainMenuManager menu, AnimalCutomization panel);

    /// <summary>
    /// The position in this table is the tab's index: it sets the place in the strip, the argument
    /// given to ShowTab and the slot in the three arrays. A null Fill would leave the content node
    /// empty.
    /// </summary>
    private static readonly (string Button, string Label, string Content, FillTab? Fill)[] Tabs =
    [
        (UpgradesTab, "Upgrades", "UpgradesContent", UpgradeTab.Build),
        (CoatsTab, "Coats", "CoatsContent", CoatTab.Build),
        (AttacksTab, "Attacks", AttacksContent, AttackTab),
        (RewardCoatsTab, "Rewards", "RewardCoatsContent", RewardCoatTab.Build),
    ];

    /// <summary>
    /// Adapts the attack shop to FillTab, since its builder takes no panel. The refresher sits on
    /// the menu's object, outside the page, which is inactive when Build returns.
    /// </summary>
    private static void AttackTab(Transform content, MainMenuManager menu, AnimalCutomization panel)
    {
        AttackShopRow.Build(content, menu);
        menu.SceneObject.AddComponent<AttackRowRefresh>().Menu = menu;
    }

    /// <summary>
    /// Returns the page inactive, so the caller can list it among the menu's pages without it
    /// showing. The picture is the texture the shop camera draws into.
    /// </summary>
    public static SceneObject Build(Transform parent, MainMenuManager menu, AnimalCutomization panel, Texture stagePicture)
    {
        var page = MenuUi.Node(parent, Name).SceneObject;
        MenuChrome.Header(page.Transform, menu, "Shop", nameof(MainMenuManager.CloseShop));
        StageCard(page.Transform, panel, stagePicture);

        // Strip and contents share this parent, so the menu can switch them as one against the
        // unlock card.
        var open = MenuUi.Node(page.Transform, "ShopOpen").SceneObject;
        var tabs = open.AddComponent<ShopTabs>();
        var buttons = new SceneObject?[Tabs.Length];
        var contents = new SceneObject?[Tabs.Length];
        var marks = new SceneObject?[Tabs.Length];
        var area = MenuUi.Panel(open.Transform, "ShopContent", Solid);
        // Starts 68 below the strip's top, which is 56 for a tab and 12 of gap, and ends at 688,
        // level with the stage card.
        area.Rect.Anchor(AnchorPreset.TopLeft, 760, 520, Left, Top + 68);
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (buttonName, label, contentName, fill) = Tabs[i];
            var tab = MenuUi.Button(open.Transform, buttonName, label, TabWidth, 56, clicks: menu).Bind(tabs, nameof(ShopTabs.ShowTab), i);
            // Tab starts step by 193: 480, 673, 866 and 1059, the last one ending at 1240 with the
            // content panel.
            tab.Rect.Anchor(AnchorPreset.TopLeft, TabWidth, 56, Left + i * (TabWidth + TabGap), Top);
            tab.TargetGraphic!.Color = MenuUi.Card;
            var mark = MenuUi.Picture(tab.Transform, "OpenMark", null, MenuUi.Gold, preserveAspect: false);
            mark.Rect.Anchor(AnchorPreset.StretchBottom, 0, 6, 14, -3);
            mark.CornerRadius = 3f;
            var content = MenuUi.Node(area.Transform, contentName);
            // Runs while the page is still active and before ShopTabs has its arrays, so a fill
            // method can't count on the tabs being wired.
            fill?.Invoke(content.Transform, menu, panel);
            buttons[i] = tab.SceneObject;
            contents[i] = content.SceneObject;
            marks[i] = mark.SceneObject;
        }
        // Index i must mean the same tab in all three arrays, as it is also what the buttons pass
        // to ShowTab.
        tabs.TabButtons = buttons;
        tabs.TabContents = contents;
        tabs.TabMarks = marks;
        menu.ShopTabs = tabs;
        menu.ShopOpenPart = open;
        menu.ShopClosedPart = UnlockCard(page.Transform, menu);
        page.SetActive(false);
        return page;
    }

    private static void StageCard(Transform page, AnimalCutomization panel, Texture picture)
    {
        var card = MenuUi.Panel(page, "StageCard", Solid);
        card.Rect.Anchor(AnchorPreset.TopLeft, 420, 588, 40, Top);
        var view = MenuUi.Picture(card.Transform, "StageView", new Sprite(picture, name: "shop stage"), ColorRgba.White, preserveAspect: false);
        // The view has the render target's own size, so the picture isn't stretched; 396 in a card
        // of 420 leaves 12 at either side.
        view.Rect.Anchor(AnchorPreset.Top, ShopStage.PictureWidth, ShopStage.PictureHeight, 0, 12);
        view.CornerRadius = 10f;
        view.SceneObject.AddComponent<StageView>().StageCamera = panel.StageCamera;
        var title = MenuUi.Label(card.Transform, "ShopAnimalName", "", 30, TextAlignment.MiddleLeft, bold: true);
        title.Rect.Anchor(AnchorPreset.StretchTop, 0, 42, 24, 354);
        // Names differ in length: the title stays on one line and shrinks to fit.
        title.Wrap = false;
        title.BestFit = true;
        panel.AnimalTitle = title;

        (string Name, string Caption, ColorRgba Colour)[] info =
        [
            ("HealthInfoValue", "Health", MenuUi.HealthRed), ("DamageInfoValue", "Damage", MenuUi.Gold),
            ("DefenceInfoValue", "Defence", MenuUi.Ice), ("MovementSpeedInfoValue", "Speed", UiTheme.TextLight),
        ];
        var values = new Text[info.Length];
        for (var i = 0; i < info.Length; i++)
        {
            var cell = MenuUi.Panel(card.Transform, info[i].Name + "Cell", UiTheme.Surface);
            cell.CornerRadius = 10f;
            // Two columns by i % 2, two rows by i / 2: i = 3 lands at x 216, y 500 and ends at
            // 584, just inside the card's 588.
            cell.Rect.Anchor(AnchorPreset.TopLeft, 180, 84, 24 + i % 2 * 192, 408 + i / 2 * 92);
            MenuUi.Label(cell.Transform, "Caption", info[i].Caption, 18, colour: UiTheme.TextMuted).Rect.Anchor(AnchorPreset.StretchTop, 0, 26, 16, 10);
            values[i] = MenuUi.Label(cell.Transform, info[i].Name, "", 30, bold: true, colour: info[i].Colour);
            values[i].Rect.Anchor(AnchorPreset.StretchTop, 0, 40, 16, 36);
        }
        // Matched by position, so these indexes must follow any change to the order of info.
        panel.HealthInfoValue = values[0];
        panel.DamageInfoValue = values[1];
        panel.DefenceInfoValue = values[2];
        panel.MovementSpeedInfoValue = values[3];
    }

    /// <summary>In place of the tabs while a locked animal is on the stage: its price and the unlock button.</summary>
    private static SceneObject UnlockCard(Transform page, MainMenuManager menu)
    {
        var card = MenuUi.Panel(page, ClosedPart, Solid);
        // Covers the same area as the strip and contents together: 56 + 12 + 520 = 588.
        card.Rect.Anchor(AnchorPreset.TopLeft, 760, 588, Left, Top);
        var padlock = MenuUi.Picture(card.Transform, "Padlock", MenuIcons.Lock, MenuUi.Gold);
        padlock.Rect.Anchor(AnchorPreset.Top, 88, 88, 0, 92);
        var title = MenuUi.Label(card.Transform, "ShopClosedTitle", "", 34, TextAlignment.MiddleCenter, bold: true);
        title.Rect.Anchor(AnchorPreset.StretchTop, 0, 48, 40, 200);
        title.Wrap = false;
        title.BestFit = true;
        var body = MenuUi.Label(card.Transform, "ShopClosedText", "Unlock this animal to play it and to buy its upgrades and coats.", 22,
            TextAlignment.MiddleCenter, colour: UiTheme.TextMuted);
        body.Rect.Anchor(AnchorPreset.StretchTop, 0, 64, 80, 256);
        var offer = UnlockOffer.Build(card.Transform, menu, "ShopUnlock", 300, 72);
        offer.Anchor(AnchorPreset.Top, 460, 72, 0, 360);
        menu.ShopClosedTitle = title;
        // Starts hidden while the tab part is left active, so the two don't overlap before the
        // menu chooses between them.
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}

/*
 * Builds the pieces that menu pages have in common and hands the live ones to the components that
 * use them. Totals makes the coin and diamond chips, the free-coins button and a hidden notice,
 * all served by one CoinsAndGemUpdate placed on the bar. Header adds a back button and a heading
 * to a given page, and stores nothing.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>What every page shares: the coin and diamond totals, and the back button with the page's title.</summary>
public static class MenuChrome
{
    /// <summary>
    /// Names the number's text object; Chip names the panel around it by adding "Chip" to this.
    /// </summary>
    public const string CoinsChip = "TotalCoins";
    public const string DiamondsChip = "TotalDiamond";
    public const string BackButton = "ButtonBack";
    public const string FreeCoinsButton = "ButtonFreeCoins";
    public const string NoVideoNotice = "NoVideoNotice";

    public static void Totals(Transform parent, MainMenuManager menu)
    {
        var bar = MenuUi.Node(parent, "Totals");
        bar.Anchor(AnchorPreset.TopRight, 356, 48, 40, 28);
        var coins = MenuUi.Chip(bar.Transform, CoinsChip, MenuIcons.Coin, MenuUi.Gold, MenuIcons.CoinRing, ColorRgba.FromHex("#a8741a"));
        // Chip returns the number, not its panel, so the panel to be placed is the text's parent.
        // Two chips of 168 in a bar of 356 leave 20 between them.
        coins.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.Anchor(AnchorPreset.Left, 168, 48);
        var diamonds = MenuUi.Chip(bar.Transform, DiamondsChip, MenuIcons.Diamond, MenuUi.Ice, MenuIcons.DiamondFacets, ColorRgba.FromHex("#3d7fb0"));
        diamonds.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.Anchor(AnchorPreset.Right, 168, 48);
        menu.TotalCoins = coins;
        menu.TotalDiamond = diamonds;
        var display = bar.SceneObject.AddComponent<CoinsAndGemUpdate>();
        display.coinText = coins;
        display.diamondText = diamonds;

        // Beside the coins: a rewarded video for a hundred more.
        var free = MenuUi.Button(parent, FreeCoinsButton, "+" + CoinsAndGemUpdate.RewardCoins + " free", 150, 48, clicks: menu)
            .Bind(display, nameof(CoinsAndGemUpdate.ShowVideo));
        // Measured from the right edge: the bar's margin of 40, its width of 356 and a gap of 12
        // make 408. A wider bar needs the same change here.
        free.Rect.Anchor(AnchorPreset.TopRight, 150, 48, 40 + 356 + 12, 28);
        var label = free.GetComponentInChildren<Text>(true)!;
        // The left inset clears the coin icon, which runs from 12 to 40, and leaves 6 more.
        label.Rect.Stretch(46, 0, 10, 0);
        var play = MenuUi.Picture(free.Transform, "Icon", MenuIcons.Coin, MenuUi.Gold);
        play.Rect.Anchor(AnchorPreset.Left, 28, 28, 12);

        var note = ThemeStyler.Panel(MenuUi.Panel(parent, NoVideoNotice));
        // Neither the notice nor its text takes the pointer, so while shown it doesn't block
        // presses on what lies beneath.
        note.RaycastTarget = false;
        // Under the coin and diamond totals, clear of the title.
        note.Rect.Anchor(AnchorPreset.TopRight, 400, 44, 40, 28 + 48 + 8);
        var text = MenuUi.Label(note.Transform, "NoVideoText", CoinsAndGemUpdate.NoVideoMessage, UiTheme.BodySize, TextAlignment.MiddleCenter);
        text.RaycastTarget = false;
        text.Rect.Stretch(12, 2, 12, 2);
        note.SceneObject.SetActive(false);
        display.noVideoNotice = note.SceneObject;
    }

    /// <summary>
    /// The back argument must be the name of a MainMenuManager operation, since it is bound as a
    /// string; callers that leave it out return to the main page.
    /// </summary>
    public static void Header(Transform page, MainMenuManager menu, string title, string back = nameof(MainMenuManager.ShowMainPage))
    {
        var button = MenuUi.Button(page, BackButton, "Back", 148, 52, clicks: menu).Bind(menu, back);
        button.Rect.Anchor(AnchorPreset.TopLeft, 148, 52, 40, 26);
        var heading = MenuUi.Label(page, "PageTitle", title, 36, TextAlignment.MiddleLeft, bold: true, shadow: true);
        // Starts at 40 + 148 + 24 = 212, so the title keeps 24 clear of the back button.
        heading.Rect.Anchor(AnchorPreset.TopLeft, 520, 52, 212, 26);
    }
}

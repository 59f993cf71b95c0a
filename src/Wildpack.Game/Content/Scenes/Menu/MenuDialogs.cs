using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// The menu's dialogs sit on their own canvas above the pages: a dimmed screen that takes every press
/// (so nothing behind can be pressed or tabbed to) and a card in the middle.
/// </summary>
public static class MenuDialogs
{
    public const string CanvasName = "MenuDialogs";
    public const string NoShop = "NoShopPanel";
    public const string NoShopClose = "NoShopClose";

    public static Canvas Canvas() => UiFactory.Canvas(CanvasName, sortOrder: 10);

    /// <summary>A hidden dialog: returns its root (to show and hide) and the card to fill.</summary>
    public static (SceneObject Root, Panel Card) Make(Transform canvas, string name, float width, float height, string title, float dim = 0.6f)
    {
        var root = MenuUi.Picture(canvas, name, null, ColorRgba.FromHex("#07090d").WithAlpha(dim), preserveAspect: false);
        root.Rect.Stretch();
        root.RaycastTarget = true;
        // The dimming covers the window; the card keeps clear of a banner.
        var room = Wildpack.Packages.Ads.AdSafeArea.Wrap(root.Transform);
        var card = MenuUi.Panel(room.Transform, "Card", MenuUi.Card);
        card.Rect.Anchor(AnchorPreset.Center, width, height);
        card.CornerRadius = 18f;
        card.RaycastTarget = true;
        var edge = MenuUi.Picture(card.Transform, "Edge", null, MenuUi.Gold, preserveAspect: false);
        edge.Rect.Anchor(AnchorPreset.StretchTop, 0, 6, 18, 0);
        edge.CornerRadius = 3f;
        var heading = MenuUi.Label(card.Transform, "Title", title, 32, TextAlignment.MiddleLeft, bold: true);
        heading.Rect.Anchor(AnchorPreset.StretchTop, 0, 48, 32, 26);
        heading.Wrap = false;
        heading.BestFit = true;
        root.SceneObject.SetActive(false);
        return (root.SceneObject, card);
    }

    /// <summary>The body text of a dialog, under its title.</summary>
    public static Text Body(Transform card, string name, string value, float top = 84f, float height = 90f)
    {
        var text = MenuUi.Label(card, name, value, 22, TextAlignment.TopLeft, colour: UiTheme.TextLight);
        text.Rect.Anchor(AnchorPreset.StretchTop, 0, height, 32, top);
        text.LineSpacing = 1.1f;
        return text;
    }

    /// <summary>The not-enough-coins panel: what the purchase costs and what the player has.</summary>
    public static void NoCoins(Transform canvas, MainMenuManager menu)
    {
        var (root, card) = Make(canvas, NoShop, 560, 280, "Not enough coins");
        var coin = MenuUi.Picture(card.Transform, "Coin", MenuIcons.Coin, MenuUi.Gold);
        coin.Rect.Anchor(AnchorPreset.TopRight, 44, 44, 32, 28);
        MenuUi.Picture(coin.Transform, "Ring", MenuIcons.CoinRing, ColorRgba.FromHex("#a8741a")).Rect.Stretch();
        menu.NoShopText = Body(card.Transform, "NoShopText", "");
        // The buttons sit at the right, leaving the left of the row for a way to earn coins on the spot.
        var ok = MenuUi.Button(card.Transform, NoShopClose, "Got it", 180, 60, primary: true)
            .Bind(menu, nameof(MainMenuManager.CloseNoShopPanel));
        ok.Rect.Anchor(AnchorPreset.BottomRight, 180, 60, 32, 28);
        menu.NoShopPanel = root;
        menu.NoShopClose = ok;
    }
}

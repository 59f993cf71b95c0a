/*
 * Builds the row with a price of 0 and registers its text with the menu, so the amount can be
 * filled in later.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>A locked animal's price and its unlock button, side by side.</summary>
public static class UnlockOffer
{
    public static UiRect Build(Transform parent, MainMenuManager menu, string name, float buttonWidth, float height)
    {
        var row = MenuUi.Node(parent, name);
        var (tag, price) = MenuUi.PriceTag(row.Transform, "Price", 0, height * 0.42f);
        tag.Rect.Anchor(AnchorPreset.Left, 150, height);
        var unlock = MenuUi.Button(row.Transform, name + "Button", "Unlock", buttonWidth, height, primary: true, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.UnlockCharacter));
        unlock.Rect.Anchor(AnchorPreset.Right, buttonWidth, height);
        // Appends to the texts already registered, so building another offer keeps the earlier
        // ones. The array must not be null, or the List constructor throws.
        var list = new List<Text>(menu.UnlockPriceTexts) { price };
        menu.UnlockPriceTexts = list.ToArray();
        return row;
    }
}

/*
 * Wraps the attack shop in a menu page and adds the button on the animals page that opens it.
 * Build needs the animals page to exist already, and returns the new page switched off.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>A page of its own for the attack shop, opened from the animals page, until the shop's tabs hold it.</summary>
public static class AttackShopPage
{
    public const string Name = "AttackShopPage";
    public const string OpenButton = "ButtonAttacks";

    public static SceneObject Build(Transform parent, MainMenuManager menu, SceneObject animalPage)
    {
        var page = MenuUi.Node(parent, Name).SceneObject;
        MenuChrome.Header(page.Transform, menu, "Special Attacks");
        var area = MenuUi.Panel(page.Transform, "AttackShopContent", UiTheme.PanelColor.WithAlpha(1f));
        area.CornerRadius = 18f;
        area.Rect.Anchor(AnchorPreset.TopRight, 760, 520, 40, 110);
        AttackShopRow.Build(area.Transform, menu);
        // The refresher sits on the menu's own object, not on the page that is switched off next.
        // Each call of Build adds one more, so build the page once per menu.
        menu.SceneObject.AddComponent<AttackRowRefresh>().Menu = menu;
        page.SetActive(false);

        MenuUi.Button(animalPage.Transform, OpenButton, "Attacks", 200, 56, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.ShowAttackShop))
            .Rect.Anchor(AnchorPreset.BottomLeft, 200, 56, 40, 44);
        return page;
    }
}

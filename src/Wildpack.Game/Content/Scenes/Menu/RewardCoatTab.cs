/*
 * Builds the contents of the shop's reward tab, one card per kept-coat slot, side by side. Build
 * is called through ShopPage's tab table; it puts a RewardCoatShop on the content object, lays out
 * the cards in one loop and binds their buttons to that component with the slot number. The loop
 * collects button, caption and state line into parallel arrays, which the component receives once
 * they are full. Slot k indexes the portrait, name, price and handler argument alike, so their
 * order has to agree.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Coats;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>The reward coats tab: the four coats a beacon lends for a level, each with its diamond price to keep it and a wear switch.</summary>
public static class RewardCoatTab
{
    /// <summary>The button of reward coat k ("RewardCoat0").</summary>
    public static string ButtonName(int k) => "RewardCoat" + k;

    public static void Build(Transform content, MainMenuManager menu, AnimalCutomization panel)
    {
        // Created before the cards because their buttons bind to it.
        var shop = content.SceneObject.AddComponent<RewardCoatShop>();
        shop.Menu = menu;
        shop.Coats = CoatLibrary.Rewards();
        MenuUi.Label(content, "RewardHeading", "Reward coats", 28, bold: true).Rect.Anchor(AnchorPreset.StretchTop, 0, 40, 28, 18);
        MenuUi.Label(content, "RewardHint", "A beacon's advert lends one for a hunt. Keep it for good with diamonds, then wear it into every hunt.", 18,
            colour: UiTheme.TextMuted).Rect.Anchor(AnchorPreset.StretchTop, 0, 52, 28, 60);
        var buttons = new Button[KeptCoats.Count];
        var labels = new Text[KeptCoats.Count];
        var states = new Text[KeptCoats.Count];
        for (var k = 0; k < KeptCoats.Count; k++)
        {
            var card = MenuUi.Panel(content, "Reward " + k, MenuUi.Card);
            // Cards are 164 wide on a step of 176, which leaves 12 between them: k = 0 starts at
            // 28, k = 3 at 556 and ends at 720, inside the 760 wide shop panel.
            card.Rect.Anchor(AnchorPreset.TopLeft, 164, 330, 28 + k * 176, 124);
            var picture = MenuUi.Picture(card.Transform, "Picture", Portraits.Portraits.ForReward(k), ColorRgba.White, preserveAspect: false);
            picture.Rect.Anchor(AnchorPreset.Top, 140, 140, 0, 12);
            picture.CornerRadius = 8f;
            MenuUi.Label(card.Transform, "Name", RewardCoatShop.Names[k], 22, TextAlignment.MiddleCenter, bold: true)
                .Rect.Anchor(AnchorPreset.StretchTop, 0, 30, 8, 160);
            states[k] = MenuUi.Label(card.Transform, "State", "", 18, TextAlignment.MiddleCenter, colour: UiTheme.TextMuted);
            states[k].Rect.Anchor(AnchorPreset.StretchTop, 0, 26, 8, 188);
            // The caption starts empty and its Text goes to the shop through ButtonLabels. Binding
            // k lets one handler serve the whole row.
            var button = MenuUi.Button(card.Transform, ButtonName(k), "", 144, 56, primary: true, clicks: menu)
                .Bind(shop, nameof(RewardCoatShop.OnRewardCoat), k);
            button.Rect.Anchor(AnchorPreset.Bottom, 144, 56, 0, 52);
            labels[k] = button.GetComponentInChildren<Text>(true)!;
            labels[k].FontSize = 20f;
            var gem = MenuUi.Picture(card.Transform, "Diamond", MenuIcons.Diamond, MenuUi.Ice);
            gem.Rect.Anchor(AnchorPreset.Bottom, 22, 22, 0, 24);
            MenuUi.Label(card.Transform, "Price", DiamondPrices.KeepCoatPrice(k) + " diamonds", 18, TextAlignment.MiddleCenter, colour: MenuUi.Ice)
                .Rect.Anchor(AnchorPreset.StretchBottom, 0, 24, 8, 0);
            buttons[k] = button;
        }
        shop.Buttons = buttons;
        shop.ButtonLabels = labels;
        shop.States = states;
    }
}

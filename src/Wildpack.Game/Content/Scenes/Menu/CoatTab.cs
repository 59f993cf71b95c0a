/*
 * Fills the shop's coat tab from top to bottom: heading, hint, a strip of thumbnails, the purchase
 * row and a note. CoatPickerBuilder makes the thumbnails first and returns the picker, which then
 * receives the heading and the purchase controls.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>The coats tab: the animal's coats in a row, and the preview's price and purchase button under them.</summary>
public static class CoatTab
{
    public const string Prefix = "Shop";

    public static void Build(Transform content, MainMenuManager menu, AnimalCutomization panel)
    {
        var heading = MenuUi.Label(content, "CoatHeading", "Coats", 28, bold: true);
        heading.Rect.Anchor(AnchorPreset.StretchTop, 0, 40, 28, 18);
        heading.Wrap = false;
        MenuUi.Label(content, "CoatHint", "Press a coat to see it on your animal and its pup.", 20, colour: UiTheme.TextMuted)
            .Rect.Anchor(AnchorPreset.StretchTop, 0, 30, 28, 60);
        var strip = MenuUi.Node(content, "CoatStrip");
        // Five thumbnails and four gaps fill the strip exactly: 5 × 128 + 4 × 16 = 704. A change
        // to MaxCoats, the thumbnail width or the gap changes this sum.
        strip.Anchor(AnchorPreset.TopLeft, 704, CoatPickerBuilder.ThumbHeight, 28, 104);
        var picker = CoatPickerBuilder.Thumbnails(strip.Transform, menu, Prefix, CoatPickerBuilder.MaxCoats, 16);
        picker.Heading = heading;

        var buy = MenuUi.Node(content, "CoatPurchase");
        buy.Anchor(AnchorPreset.TopLeft, 704, 110, 28, 300);
        CoatPickerBuilder.PurchaseRow(buy.Transform, menu, picker, Prefix, 704);
        MenuUi.Label(content, "CoatNote", "A coat you buy is yours for good; the one you wear goes with you into the hunt.", 18,
            colour: UiTheme.TextMuted).Rect.Anchor(AnchorPreset.StretchBottom, 0, 52, 28, 20);
    }
}

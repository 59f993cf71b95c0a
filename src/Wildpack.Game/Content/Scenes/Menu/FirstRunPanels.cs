/*
 * Builds the first-start dialogs on the menu canvas, one asking for a name and one for a coat, and
 * registers their controls on MainMenuManager. Their buttons are bound to methods of that manager,
 * which carries the player from one to the other. The coat thumbnails and purchase row come from
 * CoatPickerBuilder and share one CoatPicker, which must exist before the row is filled. The coat
 * panel is hidden once it is complete.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// The two panels of a first start: the player's name, then the first coat with the create button.
/// The coat panel keeps to the left so the animal and its pup show beside it in each coat.
/// </summary>
public static class FirstRunPanels
{
    public const string NamePanel = "PlayerNamePanel";
    public const string NameField = "PlayerNameField";
    public const string ConfirmButton = "ButtonConfirm";
    public const string NameRefusal = "NameRefusal";
    public const string CoatPanel = "WolfTexturePanel";
    public const string CreateButton = "ButtonCreate";
    /// <summary>
    /// Put before the names of the picker's objects, giving for example "FirstRunCoat0" and
    /// "FirstRunTexturePurchase", so they differ from those of a picker with another prefix.
    /// </summary>
    public const string Prefix = "FirstRun";

    public static void Build(Transform canvas, MainMenuManager menu)
    {
        BuildNamePanel(canvas, menu);
        BuildCoatPanel(canvas, menu);
    }

    private static void BuildNamePanel(Transform canvas, MainMenuManager menu)
    {
        var (root, card) = MenuDialogs.Make(canvas, NamePanel, 620, 360, "Welcome to the pack", dim: 0.45f);
        MenuDialogs.Body(card.Transform, "Text", "What shall the pack call you? Your name is shown in every hunt.", height: 64);
        // PlayerNames.MaxLength goes both to the field and into the hint below it, so the limit
        // and the text about it change together.
        var field = UiFactory.InputField(card.Transform, NameField, "Your name", PlayerNames.MaxLength);
        field.Rect.Anchor(AnchorPreset.StretchTop, 0, 60, 32, 160);
        field.TextComponent!.FontSize = 24f;
        field.Placeholder!.FontSize = 24f;
        MenuUi.Label(card.Transform, "Hint", "Up to " + PlayerNames.MaxLength + " characters. You can change it later in the shop.", 18,
            colour: UiTheme.TextMuted).Rect.Anchor(AnchorPreset.StretchTop, 0, 28, 32, 226);
        var refusal = MenuUi.Label(card.Transform, NameRefusal, PlayerNames.BlankRefused, 18, colour: MenuUi.Gold);
        refusal.Rect.Anchor(AnchorPreset.BottomLeft, 340, 52, 32, 32);
        // Hidden at first, with its text already set. It ends at 32 + 340 = 372 on the 620 wide
        // card, 16 units short of the confirm button, so both can show side by side.
        refusal.SceneObject.SetActive(false);
        menu.NameRefusal = refusal;
        var confirm = MenuUi.Button(card.Transform, ConfirmButton, "Confirm", 200, 60, primary: true, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.OnButtonConfirm));
        confirm.Rect.Anchor(AnchorPreset.BottomRight, 200, 60, 32, 28);
        menu.PlayerNamePanel = root;
        menu.PlayerName = field;
        menu.NameConfirmButton = confirm;
    }

    private static void BuildCoatPanel(Transform canvas, MainMenuManager menu)
    {
        var root = MenuUi.Node(canvas, CoatPanel);
        // Fully transparent, so the animal stays visible, yet still a raycast target: presses
        // beside the card stop here and do not reach the menu behind.
        var blocker = root.SceneObject.AddComponent<Image>();
        blocker.Color = ColorRgba.FromHex("#000000").WithAlpha(0f);
        blocker.RaycastTarget = true;
        // The card goes into the node Wrap returns, while the blocker stays on the root.
        var room = Wildpack.Packages.Ads.AdSafeArea.Wrap(root.Transform);
        var card = MenuUi.Panel(room.Transform, "Card", MenuUi.Card);
        card.Rect.Anchor(AnchorPreset.Left, 472, 640, 40);
        card.CornerRadius = 18f;
        card.RaycastTarget = true;
        var edge = MenuUi.Picture(card.Transform, "Edge", null, MenuUi.Gold, preserveAspect: false);
        edge.Rect.Anchor(AnchorPreset.StretchTop, 0, 6, 18, 0);
        edge.CornerRadius = 3f;
        MenuUi.Label(card.Transform, "Title", "Choose your coat", 32, bold: true).Rect.Anchor(AnchorPreset.StretchTop, 0, 46, 28, 22);
        var heading = MenuUi.Label(card.Transform, "CoatHeading", "", 20, colour: UiTheme.TextMuted);
        heading.Rect.Anchor(AnchorPreset.StretchTop, 0, 30, 28, 70);

        var strip = MenuUi.Node(card.Transform, "CoatStrip");
        strip.Anchor(AnchorPreset.TopLeft, 416, 2 * CoatPickerBuilder.ThumbHeight + 12, 28, 110);
        // Three thumbnails fill the strip exactly: 3 × 128 + 2 × 16 = 416. Coats 3 and 4 start the
        // second row, which ends at 110 + 180 + 164 = 454, just above the purchase row at 460.
        var picker = CoatPickerBuilder.Thumbnails(strip.Transform, menu, Prefix, 3, 16);
        picker.Heading = heading;
        var buy = MenuUi.Node(card.Transform, "CoatPurchase");
        buy.Anchor(AnchorPreset.TopLeft, 416, 110, 28, 460);
        CoatPickerBuilder.PurchaseRow(buy.Transform, menu, picker, Prefix, 416);

        var create = MenuUi.Button(card.Transform, CreateButton, "Create", 416, 64, primary: true, clicks: menu)
            .Bind(menu, nameof(MainMenuManager.OnCreateButton));
        create.Rect.Anchor(AnchorPreset.Bottom, 416, 64, 0, 24);
        create.GetComponentInChildren<Text>(true)!.FontSize = 28f;
        picker.CreateButton = create;
        // Switched off only after the picker holds it, since the picker needs the reference to
        // show it again.
        create.SceneObject.SetActive(false);
        menu.WolfTexturePanel = root.SceneObject;
        root.SceneObject.SetActive(false);
    }
}

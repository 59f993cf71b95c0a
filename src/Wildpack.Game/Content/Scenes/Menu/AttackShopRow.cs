/*
 * Lays out the page where special attacks are bought and hands the parts that change later to the
 * menu. Build makes the row of cards first, calling Card once per entry of SpecialAttackBook, then
 * the strip below with its choosing line, price and buy button. Nothing is returned but the root:
 * the live parts are reached through fields set on MainMenuManager and on the SpecialAttackButton
 * of a card. The page starts with no attack chosen, so the price, the buy button and the gold
 * frames are switched off after being built.
 */
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content.Attacks;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// The attack shop's content: a card per special attack of the animal in the shop (picture, name, damage,
/// cool-down, a lock while not owned, a gold frame and a tick on the one pressed), the price and the buy
/// button of the pressed one, and the panel that says the coins do not reach. Fills a 760 × 520 area.
/// </summary>
public static class AttackShopRow
{
    public const string Name = "AttackShop";
    public const string BuyButton = "BuyButtonSpecialAttack";
    public const string PriceLabel = "AbilityPrice";
    public const string PricePart = "AttackPricePart";
    public const string ChooseLabel = "AttackChooseLine";
    /// <summary>
    /// Both take their value from MenuDialogs, so the panel keeps one name wherever it is looked
    /// up; change it there, not here.
    /// </summary>
    public const string NoShop = MenuDialogs.NoShop;
    public const string NoShopClose = MenuDialogs.NoShopClose;

    /// <summary>
    /// Five cards take 5 × 136 + 4 × 10 = 720 units, which fits the 760 wide area; a sixth would
    /// need 866 and run over it.
    /// </summary>
    private const float CardWidth = 136f;
    private const float CardHeight = 236f;
    private const float Gap = 10f;

    /// <summary>The name of attack card <paramref name="index"/>.</summary>
    public static string CardName(int index) => "AttackCard" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds a fresh root under content at each call and points the menu's fields at the new parts,
    /// so a second call leaves the first root in place but no longer referred to by the menu.
    /// </summary>
    public static SceneObject Build(Transform content, MainMenuManager menu)
    {
        var root = MenuUi.Node(content, Name);
        var hint = MenuUi.Label(root.Transform, "AttackHint", "Press an attack to see what it costs. In a hunt, keys 1 to 5 fire the ones you own.", 18,
            TextAlignment.MiddleLeft, colour: UiTheme.TextMuted);
        hint.Rect.Anchor(AnchorPreset.StretchTop, 0, 30, 24, 16);

        var row = MenuUi.Node(root.Transform, "AttackCards");
        // The width counts one gap fewer than cards, so the row hugs them and the top anchor
        // centres them as a group.
        row.Anchor(AnchorPreset.Top, SpecialAttackBook.Count * CardWidth + (SpecialAttackBook.Count - 1) * Gap, CardHeight, 0, 58);
        var stack = row.SceneObject.AddComponent<UiStack>();
        stack.Direction = StackDirection.Horizontal;
        stack.Spacing = Gap;
        // The stack only places the cards; they keep the size given in Card.
        stack.StretchChildren = false;
        // Emptied first so that a card's place in the list equals its attack index, even when the
        // page is built again for the same menu.
        menu.Attacks.Clear();
        for (var i = 0; i < SpecialAttackBook.Count; i++)
        {
            menu.Attacks.Add(Card(row.Transform, i));
        }

        var strip = MenuUi.Panel(root.Transform, "AttackBuyStrip", MenuUi.Card);
        strip.CornerRadius = 16f;
        strip.Rect.Anchor(AnchorPreset.Bottom, 712, 96, 0, 40);
        // Until an attack is pressed the strip says how to choose one rather than show an empty price.
        var choose = MenuUi.Label(strip.Transform, ChooseLabel, "Press an attack above to see its price.", 22, TextAlignment.MiddleCenter,
            colour: UiTheme.TextMuted);
        choose.Rect.Stretch(24, 0, 24, 0);
        menu.AttackChooseLine = choose.SceneObject;
        // The price sits in a node of its own so coin, caption and figure switch as one. It covers
        // the same strip as the choosing line, so the two would overlap if both were shown.
        var part = MenuUi.Node(strip.Transform, PricePart);
        part.Stretch();
        menu.AttackPricePart = part.SceneObject;
        var coin = MenuUi.Picture(part.Transform, "PriceCoin", MenuIcons.Coin, MenuUi.Gold);
        coin.Rect.Anchor(AnchorPreset.Left, 40, 40, 24);
        MenuUi.Picture(coin.Transform, "Detail", MenuIcons.CoinRing, ColorRgba.FromHex("#a8741a")).Rect.Stretch();
        var caption = MenuUi.Label(part.Transform, "PriceCaption", "PRICE", 16, TextAlignment.MiddleLeft, bold: true, colour: UiTheme.TextMuted);
        caption.Rect.Anchor(AnchorPreset.TopLeft, 200, 24, 76, 14);
        var price = MenuUi.Label(part.Transform, PriceLabel, "", 32, TextAlignment.MiddleLeft, bold: true, colour: MenuUi.Gold);
        price.Rect.Anchor(AnchorPreset.TopLeft, 220, 44, 76, 38);
        price.Wrap = false;
        menu.AbilityPrice = price;
        var buy = MenuUi.Button(strip.Transform, BuyButton, "Buy", 200, 64, primary: true);
        buy.Rect.Anchor(AnchorPreset.Right, 200, 64, 20);
        menu.BuyButtonSpecialAttack = buy.SceneObject;
        // The buy button hangs from the strip and not from the price part, so hiding that part
        // does not hide it and it needs its own switch.
        buy.SceneObject.SetActive(false);
        part.SceneObject.SetActive(false);

        return root.SceneObject;
    }

    /// <summary>
    /// Builds one card and its components. The index must be below the length of Names, Damage and
    /// CoolDowns in SpecialAttackBook, since those are read directly and a short table would throw
    /// here.
    /// </summary>
    private static SceneObject Card(Transform row, int index)
    {
        var button = MenuUi.Button(row, CardName(index), "", CardWidth, CardHeight);
        button.TargetGraphic!.CornerRadius = 16f;
        // Done before other labels are added, while the button's own empty caption is the only
        // text the search should meet; later it could switch off the attack's name instead.
        button.GetComponentInChildren<Text>(true)!.SceneObject.SetActive(false);
        var o = button.SceneObject;
        var card = o.AddComponent<SpecialAttackButton>();

        // The card's face is the button's own picture; the highlight is drawn over it, last, as a gold edge and a tick.
        var face = button.TargetGraphic;
        face.Color = MenuUi.Card;
        card.AttackImage = MenuUi.Picture(button.Transform, "AttackImage", AttackIcons.For(index), ColorRgba.White);
        card.AttackImage.Rect.Anchor(AnchorPreset.Top, 84, 84, 0, 16);
        card.AttackName = MenuUi.Label(button.Transform, "AttackName", SpecialAttackBook.Names[index], 18, TextAlignment.MiddleCenter, bold: true);
        card.AttackName.Rect.Anchor(AnchorPreset.StretchTop, 0, 48, 8, 104);
        card.AttackName.BestFit = true;
        card.AttackName.BestFitMinSize = 16f;
        // Caption and figure share one rectangle, the caption aligned left and the figure right,
        // so they read as a single line. The cool-down pair does the same 28 units lower, at 184.
        MenuUi.Label(button.Transform, "DamageCaption", "Damage", 16, TextAlignment.MiddleLeft, colour: UiTheme.TextMuted)
            .Rect.Anchor(AnchorPreset.StretchTop, 0, 24, 12, 156);
        card.AttackDamage = MenuUi.Label(button.Transform, "AttackDamage", SpecialAttackBook.Damage[index].ToString(CultureInfo.InvariantCulture), 20,
            TextAlignment.MiddleRight, bold: true);
        card.AttackDamage.Rect.Anchor(AnchorPreset.StretchTop, 0, 24, 12, 156);
        MenuUi.Label(button.Transform, "CoolCaption", "Wait", 16, TextAlignment.MiddleLeft, colour: UiTheme.TextMuted)
            .Rect.Anchor(AnchorPreset.StretchTop, 0, 24, 12, 184);
        MenuUi.Label(button.Transform, "CoolDown", SpecialAttackBook.CoolDowns[index].ToString(CultureInfo.InvariantCulture) + " s", 20, TextAlignment.MiddleRight, bold: true)
            .Rect.Anchor(AnchorPreset.StretchTop, 0, 24, 12, 184);

        // The shade covers the whole card and is left on, so a card counts as locked until
        // LockImage is switched off. It ignores raycasts so that a press still reaches the button
        // beneath.
        var locked = MenuUi.Panel(button.Transform, "LockImage", ColorRgba.FromHex("#0b0f14").WithAlpha(0.62f));
        locked.CornerRadius = 16f;
        locked.Rect.Stretch();
        locked.RaycastTarget = false;
        var padlock = MenuUi.Picture(locked.Transform, "Padlock", MenuIcons.Lock, MenuUi.Gold);
        padlock.Rect.Anchor(AnchorPreset.Top, 44, 44, 0, 36);
        MenuUi.Label(locked.Transform, "LockText", "Locked", 18, TextAlignment.MiddleCenter, bold: true, colour: MenuUi.Gold)
            .Rect.Anchor(AnchorPreset.StretchTop, 0, 26, 0, 84);
        card.LockImage = locked.SceneObject;

        // Added after the lock so the frame stays visible on a locked card too. The negative
        // insets push it 3 units outside the card on each side.
        var selected = MenuUi.Node(button.Transform, "SelectedIcon");
        selected.Stretch(-3, -3, -3, -3);
        // The stretched direction is given 0 and the other 4, the thickness of the bar.
        foreach (var (edge, preset, w, h) in new[] { ("Top", AnchorPreset.StretchTop, 0f, 4f), ("Bottom", AnchorPreset.StretchBottom, 0f, 4f),
            ("Left", AnchorPreset.StretchLeft, 4f, 0f), ("Right", AnchorPreset.StretchRight, 4f, 0f) })
        {
            var bar = MenuUi.Picture(selected.Transform, "Edge" + edge, null, MenuUi.Gold, preserveAspect: false);
            bar.Rect.Anchor(preset, w, h);
            bar.CornerRadius = 2f;
        }
        var tick = MenuUi.Picture(selected.Transform, "SelectedTick", ThemeIcons.Selected, ColorRgba.White);
        tick.Rect.Anchor(AnchorPreset.TopRight, 34, 34, -8, -8);
        card.SelectedIcon = selected.SceneObject;
        selected.SceneObject.SetActive(false);

        // The same gate and cool-down as in a hunt; here a press only tells the shop, so nothing cools down.
        var timer = o.AddComponent<AttackTimer>();
        timer.AttackIndex = index;
        // Taken from the same table entry as the "Wait" figure on the card, so the number shown
        // and the timer's limit agree.
        timer.MaxTime = SpecialAttackBook.CoolDowns[index];
        o.AddComponent<TriggerOver>();
        return o;
    }
}

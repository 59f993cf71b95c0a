/*
 * Builds the upgrade tab's controls and stores them on the AnimalCutomization panel, which also
 * handles the purchases. Build makes the name field first, then runs one loop over a local table
 * of four attributes, pairing each entry with the UpgradeStat at the same index for its name, cap,
 * step and cost. Bars and value texts go to separately named panel fields, while buy buttons,
 * point buttons and price tags go over as arrays in row order. The texts that show current values
 * are only placeholders here.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>The upgrades tab: the player's name, then a row per attribute with its bar, value, price and buy button.</summary>
public static class UpgradeTab
{
    public const string NameField = "InputField_PlayerName";
    public const string HealthButton = "ButtonBuyHealth";
    public const string DamageButton = "ButtonBuyDamage";
    public const string DefenceButton = "ButtonBuyDefence";
    public const string SpeedButton = "ButtonBuySpeed";
    public const string PointsLabel = "SkillPointsText";

    /// <summary>The skill-point button of a row: "ButtonPoint" + the row's key ("ButtonPointHealth").</summary>
    public const string PointButtonPrefix = "ButtonPoint";

    /// <summary>
    /// Row i starts at RowTop + i * RowHeight, giving 132, 220, 308 and 396.
    /// </summary>
    private const float RowTop = 132f;
    private const float RowHeight = 88f;

    /// <summary>
    /// Matches ShopPage.FillTab, through which the tab table calls it. The panel must already
    /// exist, since the buttons bind to its methods by name.
    /// </summary>
    public static void Build(Transform content, MainMenuManager menu, AnimalCutomization panel)
    {
        MenuUi.Label(content, "NameCaption", "HUNTER NAME", 18, bold: true, colour: UiTheme.TextMuted)
            .Rect.Anchor(AnchorPreset.TopLeft, 300, 26, 28, 18);
        // The field's limit and the hint beside it read the same constant, so they can't disagree.
        var field = UiFactory.InputField(content, NameField, "Your name", PlayerNames.MaxLength);
        field.Rect.Anchor(AnchorPreset.TopLeft, 380, 52, 28, 46);
        field.TextComponent!.FontSize = 22f;
        field.Placeholder!.FontSize = 22f;
        panel.InputField_PlayerName = field;
        MenuUi.Label(content, "NameHint", "Shown in the hunt. Up to " + PlayerNames.MaxLength + " characters.", 18, colour: UiTheme.TextMuted)
            .Rect.Anchor(AnchorPreset.TopLeft, 320, 52, 424, 46);
        var divider = MenuUi.Picture(content, "Divider", null, UiTheme.Track, preserveAspect: false);
        divider.Rect.Anchor(AnchorPreset.StretchTop, 0, 2, 28, 116);

        (string Key, string Button, string Operation, string Point, Sprite Icon, ColorRgba Colour)[] rows =
        [
            ("Health", HealthButton, nameof(AnimalCutomization.BuyHealth), nameof(AnimalCutomization.PointHealth), MenuIcons.Heart, MenuUi.HealthRed),
            ("Damage", DamageButton, nameof(AnimalCutomization.BuyDamage), nameof(AnimalCutomization.PointDamage), MenuIcons.Fang, MenuUi.Gold),
            ("Defence", DefenceButton, nameof(AnimalCutomization.BuyDefence), nameof(AnimalCutomization.PointDefence), MenuIcons.Shield, MenuUi.Ice),
            ("Movement", SpeedButton, nameof(AnimalCutomization.BuyMovementSpeed), nameof(AnimalCutomization.PointMovementSpeed), MenuIcons.Paw,
                UiTheme.TextLight),
        ];
        // Filled by row index in the loop and given to the panel afterwards, when no slot is
        // empty.
        var buttons = new Button[rows.Length];
        var points = new Button[rows.Length];
        var tags = new SceneObject?[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Pairs by position: the rows must keep the order of UpgradeStat.All, or a button
            // would show one attribute's step and price and buy another. A list shorter than the
            // rows would throw here.
            var stat = UpgradeStat.All[i];
            var y = RowTop + i * RowHeight;
            var row = MenuUi.Node(content, rows[i].Key + "Row");
            // Ten less than the row step, which leaves a gap between neighbouring rows.
            row.Anchor(AnchorPreset.StretchTop, 0, RowHeight - 10, 28, y);
            var icon = MenuUi.Picture(row.Transform, "Icon", rows[i].Icon, rows[i].Colour);
            icon.Rect.Anchor(AnchorPreset.Left, 36, 36, 0);
            MenuUi.Label(row.Transform, "Label", stat.Name, 24, bold: true).Rect.Anchor(AnchorPreset.TopLeft, 150, 34, 50, 6);
            MenuUi.Label(row.Transform, "Cap", "up to " + MenuUi.Number(stat.Cap), 18, colour: UiTheme.TextMuted).Rect.Anchor(AnchorPreset.TopLeft, 150, 28, 50, 42);

            var value = MenuUi.Label(row.Transform, "Current" + rows[i].Key + "Text", "", 24, TextAlignment.MiddleRight, bold: true);
            value.Rect.Anchor(AnchorPreset.TopLeft, 206, 32, 196, 4);
            var bar = MenuUi.Bar(row.Transform, rows[i].Key + "Slider", MainMenuManager.CountYellow, 206, 18);
            bar.Rect.Anchor(AnchorPreset.TopLeft, 206, 18, 196, 44);
            // The bar's full scale and the cap printed under the label are separate figures of the
            // stat, so both are shown.
            MenuUi.Label(row.Transform, "BarTop", "of " + MenuUi.Number(stat.BarMaximum), 18, TextAlignment.MiddleLeft, colour: UiTheme.TextMuted)
                .Rect.Anchor(AnchorPreset.TopLeft, 120, 28, 196, 4);

            var (tag, _) = MenuUi.PriceTag(row.Transform, "Price", stat.Cost, 24);
            tag.Rect.Anchor(AnchorPreset.TopLeft, 92, 40, 414, 14);
            // A skill point buys the same step as the coins, up to the same cap.
            var point = MenuUi.Button(row.Transform, PointButtonPrefix + rows[i].Key, "", 64, 58, clicks: menu).Bind(panel, rows[i].Point);
            // Set 130 in from the right, clear of the 120 wide buy button by 10.
            point.Rect.Anchor(AnchorPreset.TopRight, 64, 58, 130, 6);
            MenuUi.Picture(point.Transform, "Star", Wildpack.Game.Content.Theme.ThemeIcons.Star, MenuUi.Gold).Rect.Anchor(AnchorPreset.Center, 30, 30);
            points[i] = point;
            // The caption is the amount one purchase adds, taken from the stat. The handler comes
            // from the row's nameof entry, so renaming the method carries over to the binding.
            var buy = MenuUi.Button(row.Transform, rows[i].Button, "+" + MenuUi.Number(stat.Step), 120, 58, primary: true, clicks: menu).Bind(panel, rows[i].Operation);
            buy.Rect.Anchor(AnchorPreset.TopRight, 120, 58, 0, 6);
            buy.GetComponentInChildren<Text>(true)!.FontSize = 24f;
            buttons[i] = buy;
            tags[i] = tag.SceneObject;

            // The panel has a named field for each bar and value rather than an array, so the row
            // index picks the pair. Movement is the default case: a fifth row would overwrite its
            // fields unless it got a case of its own.
            switch (i)
            {
                case 0:
                    (panel.HealthSlider, panel.CurrentHealthText) = (bar, value);
                    break;
                case 1:
                    (panel.DamageSlider, panel.CurrentDamageText) = (bar, value);
                    break;
                case 2:
                    (panel.DefenceSlider, panel.CurrentDefenceText) = (bar, value);
                    break;
                default:
                    (panel.MovementSlider, panel.CurrentMovementText) = (bar, value);
                    break;
            }
        }
        // The three arrays share the row index, so entry 2 is Defence in each of them.
        panel.BuyButtons = buttons;
        panel.PriceTags = tags;
        panel.PointButtons = points;
        // Starts with the line for zero points; the panel keeps the Text so that it can be changed
        // later.
        var left = MenuUi.Label(content, PointsLabel, AnimalCutomization.PointsLine(0), 18, colour: UiTheme.TextMuted);
        // Sits under the last row: 132 + 4 * 88 - 4 = 480, and with a height of 28 it ends at 508,
        // inside the 520 high content panel.
        left.Rect.Anchor(AnchorPreset.TopLeft, 600, 28, 28, RowTop + rows.Length * RowHeight - 4);
        panel.SkillPointsText = left;
    }
}

using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>The menu's widget makers: labels, pictures and buttons in the menu's look, bound the way the scene binds them.</summary>
internal static class MenuUi
{
    public static readonly ColorRgba Gold = ColorRgba.FromHex("#F2B33D");
    public static readonly ColorRgba Ice = ColorRgba.FromHex("#8fd3ff");
    public static readonly ColorRgba HealthRed = ColorRgba.FromHex("#e0554a");
    public static readonly ColorRgba XpBlue = ColorRgba.FromHex("#5aa9e6");
    public static readonly ColorRgba Card = ColorRgba.FromHex("#222C36");
    public static readonly ColorRgba Shade = ColorRgba.FromHex("#0b0f14").WithAlpha(0.5f);

    public static UiRect Node(Transform parent, string name) => UiFactory.Container(parent, name);

    public static Text Label(Transform parent, string name, string value, float size, TextAlignment alignment = TextAlignment.MiddleLeft,
        bool bold = false, ColorRgba? colour = null, bool shadow = false)
    {
        var text = UiFactory.Text(parent, name, value, size, alignment, colour);
        text.Bold = bold;
        text.Shadow = shadow;
        return text;
    }

    public static Image Picture(Transform parent, string name, Sprite? sprite, ColorRgba colour, bool preserveAspect = true)
    {
        var image = UiFactory.Image(parent, name, sprite, colour);
        image.PreserveAspect = preserveAspect && sprite != null;
        image.RaycastTarget = false;
        return image;
    }

    public static Panel Panel(Transform parent, string name, ColorRgba? colour = null) => UiFactory.Panel(parent, name, colour);

    /// <summary>A button bound to an operation of a component (with an optional fixed argument), clicking as it goes.</summary>
    public static Button Button(Transform parent, string name, string label, float width, float height, bool primary = false,
        MainMenuManager? clicks = null)
    {
        var button = UiFactory.Button(parent, name, label, width, height);
        var image = button.TargetGraphic!;
        image.Color = primary ? Gold : UiTheme.ButtonColor;
        var text = button.GetComponentInChildren<Text>(true)!;
        text.Color = primary ? UiTheme.TextDark : UiTheme.TextLight;
        text.FontSize = primary ? 28f : UiTheme.LabelSize;
        if (clicks != null)
        {
            button.OnClick.AddPersistent(clicks, nameof(MainMenuManager.PlaySoundOnClick), 0);
        }
        return button;
    }

    public static Button Bind(this Button button, Component target, string operation, object? argument = null)
    {
        button.OnClick.AddPersistent(target, operation, argument);
        return button;
    }

    /// <summary>A square button showing only a shape, with a name for screen readers and tests.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, float size)
    {
        var button = UiFactory.Button(parent, name, "", size, size);
        button.TargetGraphic!.CornerRadius = size / 2f;
        button.GetComponentInChildren<Text>(true)!.SceneObject.SetActive(false);
        var picture = Picture(button.Transform, "Icon", icon, UiTheme.TextLight);
        picture.Rect.Stretch(size * 0.22f, size * 0.22f, size * 0.22f, size * 0.22f);
        return button;
    }

    /// <summary>A bar that only shows a value, on a dark track.</summary>
    public static Slider Bar(Transform parent, string name, ColorRgba fill, float width, float height)
    {
        var bar = UiFactory.ProgressBar(parent, name, 1f, 0f, fill);
        bar.Rect.SizeDelta = new Vector2(width, height);
        // A bar that can't be pressed need not look disabled: it takes no pointer, so it can't be tabbed to either.
        bar.Interactable = true;
        return bar;
    }

    /// <summary>A rounded chip: an icon and a number, for the coin and diamond totals.</summary>
    public static Text Chip(Transform parent, string name, Sprite icon, ColorRgba iconColour, Sprite overlay, ColorRgba overlayColour)
    {
        var chip = Panel(parent, name + "Chip", UiTheme.PanelColor);
        chip.CornerRadius = 24f;
        chip.Rect.SizeDelta = new Vector2(168, 48);
        var picture = Picture(chip.Transform, "Icon", icon, iconColour);
        picture.Rect.Anchor(AnchorPreset.Left, 32, 32, 10);
        Picture(picture.Transform, "Detail", overlay, overlayColour).Rect.Stretch();
        var value = Label(chip.Transform, name, "0", 24, TextAlignment.MiddleRight, bold: true);
        value.Rect.Stretch(48, 0, 16, 0);
        value.Wrap = false;
        return value;
    }

    /// <summary>A coin and an amount, in gold: what something costs.</summary>
    public static (Panel Tag, Text Amount) PriceTag(Transform parent, string name, int price, float size)
    {
        var tag = Panel(parent, name, ColorRgba.FromHex("#000000").WithAlpha(0f));
        tag.RaycastTarget = false;
        var coin = Picture(tag.Transform, "Coin", MenuIcons.Coin, Gold);
        coin.Rect.Anchor(AnchorPreset.Left, size * 1.1f, size * 1.1f, 0);
        Picture(coin.Transform, "Ring", MenuIcons.CoinRing, ColorRgba.FromHex("#a8741a")).Rect.Stretch();
        var amount = Label(tag.Transform, "Amount", price.ToString(System.Globalization.CultureInfo.InvariantCulture), size, TextAlignment.MiddleLeft,
            bold: true, colour: Gold);
        amount.Rect.Stretch(size * 1.1f + 8f, 0, 0, 0);
        amount.Wrap = false;
        return (tag, amount);
    }

    /// <summary>A number as the menu writes it: the shortest form, always with a point for decimals.</summary>
    public static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

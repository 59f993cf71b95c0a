/*
 * Makes the labels, icons, cards, shades and buttons the level's screens are put together from.
 * Each method creates the widget with UiFactory, applies the level's look and returns it, and the
 * caller then anchors it. Pointer handling is decided here: shades and cards catch the pointer,
 * while labels, icons and the card's edge let it through, so a picture or text on a button does
 * not block the click.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;

namespace Wildpack.Game.Content.Scenes.Level;

/// <summary>Widget makers in the level's look: themed panels and buttons, labels with a shadow so they read over the world.</summary>
internal static class LevelUi
{
    /// <summary>
    /// Font sizes shared by the screens; Body is what Label uses when no size is given.
    /// </summary>
    public const float Body = 20f;
    public const float Small = 18f;
    public const float Heading = 34f;

    public static readonly ColorRgba Dim = ColorRgba.FromHex("#05080a").WithAlpha(0.62f);

    /// <summary>
    /// A colour cannot be a constant default, so null stands for the palette's text colour.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float size = Body, TextAlignment alignment = TextAlignment.MiddleLeft,
        bool bold = false, ColorRgba? colour = null, bool shadow = true)
    {
        var text = UiFactory.Text(parent, name, value, size, alignment, colour ?? UiPalette.Text);
        text.Bold = bold;
        text.Shadow = shadow;
        text.RaycastTarget = false;
        return text;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite, float size, ColorRgba? colour = null)
    {
        var image = UiFactory.Image(parent, name, sprite, colour ?? ColorRgba.White);
        // The rectangle is square, so keeping the aspect stops a sprite of another shape from
        // being stretched. Callers that anchor the icon with a size of their own replace the one
        // set here.
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Rect.SizeDelta = new System.Numerics.Vector2(size, size);
        return image;
    }

    public static Panel Card(Transform parent, string name, float width, float height)
    {
        var panel = ThemeStyler.Panel(UiFactory.Panel(parent, name));
        panel.Rect.Anchor(AnchorPreset.Center, width, height);
        // The card takes the pointer itself, so a click between its buttons does not reach what
        // lies behind.
        panel.RaycastTarget = true;
        var edge = UiFactory.Image(panel.Transform, "Edge", null, UiPalette.PanelEdge);
        edge.Rect.Anchor(AnchorPreset.StretchTop, 0f, 4f, 18f, 0f);
        edge.RaycastTarget = false;
        return panel;
    }

    /// <summary>A full-screen shade that holds the pointer, for screens that stop play.</summary>
    public static Image Shade(Transform parent, string name, ColorRgba? colour = null)
    {
        var shade = UiFactory.Image(parent, name, null, colour ?? Dim);
        shade.Rect.Stretch();
        shade.RaycastTarget = true;
        return shade;
    }

    /// <summary>A themed button calling an operation of a component (with an optional fixed argument), as the scene binds it.</summary>
    public static Button Button(Transform parent, string name, string label, Component target, string operation, float width = 220f, float height = 64f,
        bool accent = false, Sprite? icon = null, object? argument = null)
    {
        var button = ThemeStyler.Button(UiFactory.Button(parent, name, label, width, height), accent);
        button.OnClick.AddPersistent(target, operation, argument);
        // Relies on the factory giving the button a Text child; passing true finds it even when it
        // is inactive.
        var text = button.GetComponentInChildren<Text>(true)!;
        text.FontSize = 24f;
        if (icon != null)
        {
            // The icon is 24 smaller than the button's height and starts 14 from the left, so it
            // ends at height - 10. The text begins at height - 2, which always leaves 8 between
            // them: at a height of 64 the icon covers 14 to 54 and the text starts at 62.
            var picture = Icon(button.Transform, "Icon", icon, height - 24f);
            picture.Rect.Anchor(AnchorPreset.Left, height - 24f, height - 24f, 14f);
            text.Rect.Stretch(height - 2f, 4f, 12f, 4f);
        }
        return button;
    }

    /// <summary>A round-cornered square button showing only a picture (its name says what it does).</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Component target, string operation, float size = 64f)
    {
        var button = ThemeStyler.Button(UiFactory.Button(parent, name, "", size, size));
        // The factory's label child is switched off and not removed, so the button keeps its usual
        // structure with the picture alone showing.
        button.GetComponentInChildren<Text>(true)!.SceneObject.SetActive(false);
        // The picture leaves a margin of 9 on each side: 46 wide on a button of 64.
        var picture = Icon(button.Transform, "Icon", icon, size - 18f);
        picture.Rect.Anchor(AnchorPreset.Center, size - 18f, size - 18f);
        button.OnClick.AddPersistent(target, operation);
        return button;
    }
}

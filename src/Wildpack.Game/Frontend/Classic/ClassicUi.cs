using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;

namespace Wildpack.Game.Frontend.Classic;

/// <summary>Widget makers for the classic scenes, in the game's palette: themed cards and buttons, shadowed labels.</summary>
internal static class ClassicUi
{
    public const float Body = 20f;
    public const float Small = 18f;
    public const float Heading = 34f;

    public static readonly ColorRgba Dim = ColorRgba.FromHex("#05080a").WithAlpha(0.62f);

    public static UiRect Node(Transform parent, string name) => UiFactory.Container(parent, name);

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
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Rect.SizeDelta = new Vector2(size, size);
        return image;
    }

    /// <summary>A themed panel with the gold edge along its top.</summary>
    public static Panel Card(Transform parent, string name, float width, float height) =>
        Content.Scenes.Level.LevelUi.Card(parent, name, width, height);

    /// <summary>A full-screen shade that holds the pointer, for panels that stop play.</summary>
    public static Image Shade(Transform parent, string name, ColorRgba? colour = null) =>
        Content.Scenes.Level.LevelUi.Shade(parent, name, colour ?? Dim);

    /// <summary>A themed button calling an operation of a component (with an optional fixed argument), as the scene binds it.</summary>
    public static Button Button(Transform parent, string name, string label, Component target, string operation, float width = 220f, float height = 64f,
        bool accent = false, Sprite? icon = null, object? argument = null)
    {
        var button = ThemeStyler.Button(UiFactory.Button(parent, name, label, width, height), accent);
        button.OnClick.AddPersistent(target, operation, argument);
        var text = button.GetComponentInChildren<Text>(true)!;
        text.FontSize = 24f;
        if (icon != null)
        {
            var picture = Icon(button.Transform, "Icon", icon, height - 24f);
            picture.Rect.Anchor(AnchorPreset.Left, height - 24f, height - 24f, 14f);
            text.Rect.Stretch(height - 2f, 4f, 12f, 4f);
        }
        return button;
    }

    public static Button Then(this Button button, Component target, string operation, object? argument = null)
    {
        button.OnClick.AddPersistent(target, operation, argument);
        return button;
    }

    /// <summary>A square button showing only a picture; its name says what it does.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Component target, string operation, float size = 64f)
    {
        var button = ThemeStyler.Button(UiFactory.Button(parent, name, "", size, size));
        button.GetComponentInChildren<Text>(true)!.SceneObject.SetActive(false);
        var picture = Icon(button.Transform, "Icon", icon, size - 18f);
        picture.Rect.Anchor(AnchorPreset.Center, size - 18f, size - 18f);
        button.OnClick.AddPersistent(target, operation);
        return button;
    }

    /// <summary>A line of text under a panel's buttons that only shows when something needs saying.</summary>
    public static Text Note(Transform parent, string name, float width, float top)
    {
        var note = Label(parent, name, "", Small, TextAlignment.MiddleCenter, colour: ColorRgba.FromHex("#ffb0a4"));
        note.Rect.Anchor(AnchorPreset.Top, width, 30f, 0f, top);
        note.SceneObject.SetActive(false);
        return note;
    }
}

using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>Widget makers for the classic scenes, in the game's palette: themed cards and buttons, shadowed labels.</summary>
internal static class ClassicUi
{
    public const float Body = LevelUi.Body;
    public const float Small = LevelUi.Small;
    public const float Heading = LevelUi.Heading;

    public static readonly ColorRgba Dim = LevelUi.Dim;

    public static UiRect Node(Transform parent, string name) => UiFactory.Container(parent, name);

    public static Text Label(Transform parent, string name, string value, float size = Body, TextAlignment alignment = TextAlignment.MiddleLeft,
        bool bold = false, ColorRgba? colour = null, bool shadow = true) =>
        LevelUi.Label(parent, name, value, size, alignment, bold, colour, shadow);

    public static Image Icon(Transform parent, string name, Sprite sprite, float size, ColorRgba? colour = null) =>
        LevelUi.Icon(parent, name, sprite, size, colour);

    /// <summary>A themed panel with the gold edge along its top.</summary>
    public static Panel Card(Transform parent, string name, float width, float height) =>
        LevelUi.Card(parent, name, width, height);

    /// <summary>A full-screen shade that holds the pointer, for panels that stop play.</summary>
    public static Image Shade(Transform parent, string name, ColorRgba? colour = null) =>
        LevelUi.Shade(parent, name, colour ?? Dim);

    /// <summary>A themed button calling an operation of a component (with an optional fixed argument), as the scene binds it.</summary>
    public static Button Button(Transform parent, string name, string label, Component target, string operation, float width = 220f, float height = 64f,
        bool accent = false, Sprite? icon = null, object? argument = null) =>
        LevelUi.Button(parent, name, label, target, operation, width, height, accent, icon, argument);

    public static Button Then(this Button button, Component target, string operation, object? argument = null)
    {
        button.OnClick.AddPersistent(target, operation, argument);
        return button;
    }

    /// <summary>A square button showing only a picture; its name says what it does.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Component target, string operation, float size = 64f) =>
        LevelUi.IconButton(parent, name, icon, target, operation, size);

    /// <summary>A line of text under a panel's buttons that only shows when something needs saying.</summary>
    public static Text Note(Transform parent, string name, float width, float top)
    {
        var note = Label(parent, name, "", Small, TextAlignment.MiddleCenter, colour: ColorRgba.FromHex("#ffb0a4"));
        note.Rect.Anchor(AnchorPreset.Top, width, 30f, 0f, top);
        note.SceneObject.SetActive(false);
        return note;
    }
}

/*
 * Makes the canvases, bare nodes, pictures, labels and buttons of the start-up scenes in code.
 * Every widget below a canvas begins in Node, which parents a new object and gives it a UiRect;
 * Picture, Label and Button add their components to that node and hand one back. The makers leave
 * placing to the caller, who anchors the result through its Rect.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Content;

/// <summary>Small makers for the widgets the start-up scenes use.</summary>
internal static class SceneUi
{
    public static readonly ColorRgba Backdrop = ColorRgba.FromHex("#0d0a18");

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static SceneObject Node(string name, Transform parent)
    {
        var o = new SceneObject(name);
        // The local values are kept as they are, so the node is laid out relative to its parent
        // and not to where it stood in the world.
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.AddComponent<UiRect>();
        return o;
    }

    public static Image Picture(string name, Transform parent, Sprite? sprite, ColorRgba colour)
    {
        var image = Node(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, float size, TextAlignment alignment = TextAlignment.TopLeft,
        bool bold = false, bool shadow = false, ColorRgba? colour = null)
    {
        var text = Node(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Shadow = shadow;
        // Null stands for the light text colour, because a default parameter value has to be a
        // compile-time constant.
        text.Color = colour ?? UiTheme.TextLight;
        return text;
    }

    /// <summary>A labelled button bound to an operation of a component, as the scene editor binds it.</summary>
    public static Button Button(string name, Transform parent, string label, Component target, string operation, bool primary = false)
    {
        var o = Node(name, parent);
        var image = o.AddComponent<Image>();
        image.Color = primary ? UiTheme.Accent : UiTheme.ButtonColor;
        image.CornerRadius = UiTheme.CornerRadius;
        image.RaycastTarget = true;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        // The operation is bound by its name as a string, so pass it with nameof; the compiler
        // does not check a typed-out name.
        button.OnClick.AddPersistent(target, operation);
        var text = Label("Label", o.Transform, label, UiTheme.LabelSize, TextAlignment.MiddleCenter, bold: true,
            colour: primary ? UiTheme.TextDark : UiTheme.TextLight);
        // The caption fills the button whatever size the caller anchors it to later.
        text.Rect.Stretch();
        return button;
    }

    public static Vector2 Size(float w, float h) => new(w, h);
}

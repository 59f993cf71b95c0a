/*
 * Builds small trees of scene objects and wires their components together in code. Apart from the
 * canvas, which is a root with no parent, each object comes from Make, which parents it and gives
 * it a UiRect; the public methods then size that rect, add the visual and behaviour components and
 * create the child parts. Composite widgets reuse Container, Text and Image for those parts and
 * hand them to the main component through properties such as TargetGraphic or FillRect. Starting
 * values go in last, after this wiring, through the setters that do not notify. The class keeps no
 * state between calls.
 */
using System.Numerics;
using Wildpack.Engine.Rendering;

namespace Wildpack.Engine.UI;

/// <summary>
/// Ready-made widgets for scene builders, in the kit's high-contrast look: each call makes the object
/// (and its parts as children) under a parent and returns the main component. Every widget starts
/// centred in its parent at a sensible size; place it with <c>widget.Rect.Anchor(...)</c>.
/// </summary>
public static class UiFactory
{
    /// <summary>A screen-space canvas at the root of the scene being built.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle filling its parent, for grouping.</summary>
    public static UiRect Container(Transform parent, string name) => Make(parent, name).Stretch();

    /// <summary>
    /// A null colour leaves the panel component's own default in place, whereas Text and Image
    /// replace a null colour with a fixed one.
    /// </summary>
    public static Panel Panel(Transform parent, string name, ColorRgba? color = null)
    {
        var rect = Make(parent, name);
        rect.SizeDelta = new Vector2(400, 300);
        var panel = rect.SceneObject.AddComponent<Panel>();
        if (color.HasValue)
        {
            panel.Color = color.Value;
        }
        return panel;
    }

    /// <summary>
    /// The height follows the font size, rounded up to a whole unit: size 18 gives 28.8, so the
    /// rect is 29 high. The width is a fixed 320 whatever the text, so callers with longer text
    /// must resize or stretch the rect.
    /// </summary>
    public static Text Text(Transform parent, string name, string value, float size = UiTheme.BodySize,
        TextAlignment alignment = TextAlignment.MiddleLeft, ColorRgba? color = null)
    {
        var rect = Make(parent, name);
        rect.SizeDelta = new Vector2(320, MathF.Ceiling(size * 1.6f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color ?? UiTheme.TextLight;
        return text;
    }

    /// <summary>
    /// Sets no size, so the caller is expected to place the rect. A null sprite is allowed: the
    /// boxes and tracks of the other widgets are made that way, from a colour and a corner radius
    /// alone.
    /// </summary>
    public static Image Image(Transform parent, string name, Sprite? sprite = null, ColorRgba? color = null)
    {
        var rect = Make(parent, name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? ColorRgba.White;
        return image;
    }

    /// <summary>
    /// The background image and the button sit on one object, and the label is a child inset by 12
    /// and 4, which leaves it 216 by 48 in the default 240 by 56.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, float width = 240f, float height = 56f)
    {
        var rect = Make(parent, name);
        rect.SizeDelta = new Vector2(width, height);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = UiTheme.ButtonColor;
        image.CornerRadius = UiTheme.CornerRadius;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Text(rect.Transform, "Label", label, UiTheme.LabelSize, TextAlignment.MiddleCenter);
        text.Rect.Stretch(12, 4, 12, 4);
        text.Bold = true;
        // With wrapping off the label stays on one line, so fitting a long one is left to BestFit.
        text.Wrap = false;
        text.BestFit = true;
        return button;
    }

    /// <summary>
    /// The 34-wide box sits at the left edge and the label starts at 48, leaving a gap of 14
    /// between them.
    /// </summary>
    public static Toggle Toggle(Transform parent, string name, string label, bool isOn = false)
    {
        var rect = Make(parent, name);
        rect.SizeDelta = new Vector2(280, 44);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        var box = Image(rect.Transform, "Box", null, UiTheme.Field);
        box.CornerRadius = 6;
        box.Rect.Anchor(AnchorPreset.Left, 34, 34);
        var check = Image(box.Transform, "Checkmark", UiIcons.Check, UiTheme.TextDark);
        check.Rect.Stretch(3, 3, 3, 3);
        // The mark does not need to catch the pointer: the toggle is a raycast target itself, so a
        // press over the mark still reaches it.
        check.RaycastTarget = false;
        var text = Text(rect.Transform, "Label", label, UiTheme.BodySize);
        text.Rect.Stretch(48, 0, 0, 0);
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // Setting IsOn instead would invoke OnValueChanged whenever the starting state is on.
        toggle.SetIsOnWithoutNotify(isOn);
        // The toggle matches its graphic to its state only during layout, so the mark is set here
        // to agree with it before the first layout pass.
        check.Enabled = isOn;
        return toggle;
    }

    public static Slider Slider(Transform parent, string name, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false)
    {
        var rect = Make(parent, name);
        rect.SizeDelta = new Vector2(320, 40);
        var slider = rect.SceneObject.AddComponent<Slider>();
        var background = Image(rect.Transform, "Background", null, UiTheme.Track);
        // An inset of 14 above and below leaves a track 12 high in the 40-high slider. The fill
        // area uses the same inset, so the fill lies exactly over the track; change both together.
        background.Rect.Stretch(0, 14, 0, 14);
        background.CornerRadius = 6;
        var fillArea = Container(rect.Transform, "Fill Area");
        fillArea.Stretch(0, 14, 0, 14);
        var fill = Image(fillArea.Transform, "Fill", null, UiTheme.Accent);
        fill.CornerRadius = 6;
        // Anchors from zero to one with no size delta make the fill cover its whole area until the
        // slider changes them.
        fill.Rect.AnchorMin = Vector2.Zero;
        fill.Rect.AnchorMax = Vector2.One;
        fill.Rect.SizeDelta = Vector2.Zero;
        var handleArea = Container(rect.Transform, "Handle Slide Area");
        // The side inset of 14 is half the handle's width of 28, so a handle centred on either end
        // of this area just reaches the slider's edge. Keep the two numbers in step.
        handleArea.Stretch(14, 0, 14, 0);
        var handle = Image(handleArea.Transform, "Handle", UiIcons.Disc, UiTheme.TextLight);
        handle.Rect.SizeDelta = new Vector2(28, -8);
        var ring = Image(handle.Transform, "Outline", UiIcons.Ring, UiTheme.TextDark);
        ring.Rect.Stretch();
        ring.RaycastTarget = false;
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.TargetGraphic = handle;
        // The value rests at zero while the range and the whole-number rule change; the requested
        // value is applied only once all three are set.
        slider.SetValueWithoutNotify(0);
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A bar that only shows a value: a slider nobody can drag, letting the pointer through.</summary>
    public static Slider ProgressBar(Transform parent, string name, float max = 1f, float value = 0f, ColorRgba? fillColor = null)
    {
        var rect = Make(parent, name);
        rect.SizeDelta = new Vector2(320, 22);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Transition = SelectableTransition.None;
        // Turning Interactable off is not enough, because a widget that ignores events still stops
        // the pointer. Interactive widgets switch RaycastTarget on in their constructor, so it is
        // cleared here, and the background and fill images need the same since each is a widget of
        // its own.
        slider.RaycastTarget = false;
        var background = Image(rect.Transform, "Background", null, UiTheme.Track);
        background.Rect.Stretch();
        background.CornerRadius = 6;
        background.RaycastTarget = false;
        var fillArea = Container(rect.Transform, "Fill Area");
        var fill = Image(fillArea.Transform, "Fill", null, fillColor ?? UiTheme.Accent);
        fill.CornerRadius = 6;
        fill.RaycastTarget = false;
        fill.Rect.SizeDelta = Vector2.Zero;
        slider.FillRect = fill.Rect;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, int value = 0)
    {
        var rect = Make(parent, name);
        rect.SizeDelta = new Vector2(300, UiTheme.ControlHeight);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = UiTheme.Surface;
        image.CornerRadius = 8;
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        var caption = Text(rect.Transform, "Label", "", UiTheme.BodySize);
        // The arrow takes 26 plus a margin of 14, so 40 from the right edge; an inset of 48 keeps
        // the caption 8 clear of it.
        caption.Rect.Stretch(16, 0, 48, 0);
        caption.Wrap = false;
        var arrow = Image(rect.Transform, "Arrow", UiIcons.ChevronDown, UiTheme.TextLight);
        arrow.Rect.Anchor(AnchorPreset.Right, 26, 26, 14);
        arrow.RaycastTarget = false;
        dropdown.CaptionText = caption;
        // Options go in before a value is picked from them, and the refresh comes last because the
        // caption was created empty.
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(value);
        dropdown.RefreshShownValue();
        return dropdown;
    }

    public static InputField InputField(Transform parent, string name, string placeholder = "", int characterLimit = 0)
    {
        var rect = Make(parent, name);
        rect.SizeDelta = new Vector2(320, UiTheme.ControlHeight);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = UiTheme.Field;
        image.CornerRadius = 8;
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        var area = Container(rect.Transform, "Text Area");
        area.Stretch(14, 4, 14, 4);
        // The mask sits on the inner area rather than on the field, so unwrapped text that
        // outgrows the line is cut at the padding while the background stays whole.
        area.SceneObject.AddComponent<RectMask>();
        // The placeholder and the typed text fill the same area with the same size and alignment,
        // so one takes the exact place of the other.
        var hint = Text(area.Transform, "Placeholder", placeholder, UiTheme.BodySize, TextAlignment.MiddleLeft, UiTheme.Placeholder);
        hint.Rect.Stretch();
        hint.Wrap = false;
        var text = Text(area.Transform, "Text", "", UiTheme.BodySize, TextAlignment.MiddleLeft, UiTheme.TextDark);
        text.Rect.Stretch();
        text.Wrap = false;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = characterLimit;
        return field;
    }

    /// <summary>A vertical (or horizontal) scroll view whose content is a stack that grows with its children.</summary>
    public static ScrollView ScrollView(Transform parent, string name, bool vertical = true, bool horizontal = false)
    {
        var rect = Make(parent, name);
        rect.SizeDelta = new Vector2(360, 300);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = UiTheme.Surface;
        image.CornerRadius = 8;
        var scroll = rect.SceneObject.AddComponent<ScrollView>();
        scroll.TargetGraphic = image;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        var viewport = Container(rect.Transform, "Viewport");
        viewport.Stretch(4, 4, 4, 4);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Make(viewport.Transform, "Content");
        // The content spans the viewport along the axis that does not scroll and starts with no
        // extent along the one that does, where its stack makes it grow. Vertical only gives
        // anchors (0,0) to (1,0), horizontal only gives (0,0) to (0,1), and scrolling both ways
        // pins it to the single point (0,0).
        if (vertical && !horizontal)
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1, 0);
            content.SizeDelta = Vector2.Zero;
        }
        else
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = vertical ? Vector2.Zero : new Vector2(0, 1);
            content.SizeDelta = Vector2.Zero;
        }
        var stack = content.SceneObject.AddComponent<UiStack>();
        // Children run sideways only when horizontal is the sole scroll direction; with both on
        // they are stacked vertically.
        stack.Direction = horizontal && !vertical ? StackDirection.Horizontal : StackDirection.Vertical;
        stack.Padding = UiInsets.All(8);
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>
    /// Parents the object before adding the UiRect, so the component is created on an object
    /// already in its place in the tree. Callers reach both the transform and the scene object
    /// through the returned rect.
    /// </summary>
    private static UiRect Make(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.AddComponent<UiRect>();
    }
}

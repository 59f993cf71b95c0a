/*
 * Builds the page on one canvas by passing its root to four section builders that do not depend on
 * each other's widgets. Column and Row create stacks that place their children in sibling order,
 * so the order of the factory calls is the order on screen. Children of a column give a height and
 * leave their width at 0 for the stack to decide. The only live state is held by the listeners in
 * BuildControls.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Desktop.Gallery;

/// <summary>
/// The look-book's UI page: a title bar, a typography column on the left, every widget on the right and
/// a scrolling level list at the bottom, leaving the middle of the window to the stage. Everything works:
/// it can be clicked, tabbed through, typed into and dragged, so a screenshot shows real states.
/// </summary>
public static class UiSamples
{
    /// <summary>
    /// With 20 of padding on both sides a column has 348 for its content; the three alignment boxes
    /// need 3 * 108 + 2 * 10 = 344 of it.
    /// </summary>
    public const float PanelWidth = 388f;

    public static Canvas Build(Scene scene)
    {
        _ = scene;
        var canvas = UiFactory.Canvas("Look-book UI", 10);
        var root = canvas.Transform;
        BuildTitleBar(root);
        BuildTypography(root);
        BuildControls(root);
        BuildLevelList(root);
        return canvas;
    }

    private static void BuildTitleBar(Transform root)
    {
        var bar = UiFactory.Panel(root, "Title Bar");
        // The bar runs from edge to edge, so rounded corners would leave gaps at the window's
        // corners.
        bar.CornerRadius = 0;
        // Column starts its panels at 88, which is this height of 72 plus a gap of 16, so change
        // both together.
        bar.Rect.Anchor(AnchorPreset.StretchTop, 0, 72);
        var title = UiFactory.Text(bar.Transform, "Title", "Wildpack look-book", UiTheme.TitleSize * 0.8f);
        title.Bold = true;
        title.Rect.Anchor(AnchorPreset.Left, 520, 48, 28);
        var hint = UiFactory.Text(bar.Transform, "Keys", "Tab / Shift+Tab move the focus  ·  Enter presses  ·  Esc closes",
            UiTheme.CaptionSize + 2, TextAlignment.MiddleRight, UiTheme.TextMuted);
        hint.Rect.Anchor(AnchorPreset.Right, 640, 40, 28);
    }

    private static void BuildTypography(Transform root)
    {
        var panel = Column(root, "Typography", AnchorPreset.TopLeft);
        Heading(panel, "Type sizes");
        // The sizes named in these texts are typed by hand, while several real sizes come from
        // constants; a change to a constant needs its text changed too.
        Sample(panel, "Caption", "Caption 14 px, the smallest allowed", Text.MinimumSize, UiTheme.TextMuted);
        Sample(panel, "Body", "Body 18 px reads at arm's length", 18f);
        Sample(panel, "Label", "Label 22 px on buttons", UiTheme.LabelSize);
        Sample(panel, "Heading", "Heading 30 px", UiTheme.HeadingSize);
        // Sample returns the text it made, so a style can be set on it afterwards.
        Sample(panel, "Display", "Title 44", UiTheme.TitleSize).Bold = true;

        Heading(panel, "Styles");
        Sample(panel, "Bold", "Bold: Level complete", UiTheme.BodySize).Bold = true;
        var done = Sample(panel, "Struck", "Kill 2 Loin  (done)", UiTheme.BodySize);
        done.Strikethrough = true;
        var wrapped = Sample(panel, "Wrapped",
            "Wrapped body text breaks between words to fit its box, so long mission lines stay inside the panel.",
            18f, UiTheme.TextMuted);
        // Sample allows for one line, 27 at this size, so the wrapped text is given room for about
        // three.
        wrapped.Rect.SizeDelta = new Vector2(0, 88);

        Heading(panel, "Alignment");
        var row = UiFactory.Container(panel.Transform, "Alignment Row");
        // The same height as an AlignBox, which fills the row from top to bottom.
        row.SizeDelta = new Vector2(0, 84);
        var stack = row.SceneObject.AddComponent<UiStack>();
        stack.Direction = StackDirection.Horizontal;
        stack.FitContent = false;
        stack.Spacing = 10;
        AlignBox(row.Transform, "Top left", TextAlignment.TopLeft);
        AlignBox(row.Transform, "Centre", TextAlignment.MiddleCenter);
        AlignBox(row.Transform, "Bottom right", TextAlignment.BottomRight);
    }

    private static void BuildControls(Transform root)
    {
        var panel = Column(root, "Controls", AnchorPreset.TopRight);
        Heading(panel, "Buttons");
        var buttons = Row(panel, "Button Row", 56);
        var status = UiFactory.Text(panel.Transform, "Status", "Press Play", 18f, TextAlignment.MiddleLeft, UiTheme.TextMuted);
        status.Rect.SizeDelta = new Vector2(0, 26);
        // The count is captured by the listener below, so it lasts as long as the button does and
        // starts at 0 with each Build.
        var presses = 0;
        var play = UiFactory.Button(buttons.Transform, "Play", "Play", 170, 56);
        // The increment runs before the comparison, so the first press reads "1 time" and the
        // second "2 times".
        play.OnClick.AddListener(() => status.Value = "Play pressed " + ++presses + (presses == 1 ? " time" : " times"));
        var locked = UiFactory.Button(buttons.Transform, "Locked", "Locked", 170, 56);
        locked.Interactable = false;
        // Sibling order decides the place in the column, so this holds the status line right under
        // the button row even if another widget is created between them.
        status.SceneObject.Transform.SetSiblingIndex(buttons.Transform.GetSiblingIndex() + 1);

        var toggles = Row(panel, "Toggle Row", 44);
        // One toggle starts on and the other off, so both states are visible without a click.
        UiFactory.Toggle(toggles.Transform, "Music", "Music", true).Rect.SizeDelta = new Vector2(160, 44);
        UiFactory.Toggle(toggles.Transform, "Sound", "Sound", false).Rect.SizeDelta = new Vector2(160, 44);

        Heading(panel, "Values");
        // The 7 repeats the slider's starting value by hand, because the listener rewrites the
        // label only when the value changes.
        var volumeLabel = UiFactory.Text(panel.Transform, "Volume Label", "Volume 7", 18f);
        volumeLabel.Rect.SizeDelta = new Vector2(0, 24);
        var volume = UiFactory.Slider(panel.Transform, "Volume", 0, 10, 7, true);
        volume.OnValueChanged.AddListener(v => volumeLabel.Value = "Volume " + v);
        var healthLabel = UiFactory.Text(panel.Transform, "Health Label", "Health 40/100", 18f);
        healthLabel.Rect.SizeDelta = new Vector2(0, 24);
        // The maximum comes before the value, so this bar stands at 40 of 100, as its label says.
        UiFactory.ProgressBar(panel.Transform, "Health", 100, 40, ColorRgba.FromHex("#D9534F"));

        var dials = Row(panel, "Cooldowns", 64);
        Cooldown(dials.Transform, "Bite", 0.65f);
        Cooldown(dials.Transform, "Howl", 0.3f);
        var note = UiFactory.Text(dials.Transform, "Cooldown Note", "Cool-downs fill clockwise", 18f, TextAlignment.MiddleLeft, UiTheme.TextMuted);
        note.Rect.SizeDelta = new Vector2(200, 64);

        Heading(panel, "Choices");
        var quality = UiFactory.Dropdown(panel.Transform, "Quality", new[] { "Low", "Medium", "High", "Ultra", "Custom", "Potato", "Cinema" }, 2);
        quality.Rect.SizeDelta = new Vector2(0, UiTheme.ControlHeight);
        var name = UiFactory.InputField(panel.Transform, "Player Name", "Name your wolf", 16);
        name.Rect.SizeDelta = new Vector2(0, UiTheme.ControlHeight);
    }

    private static void BuildLevelList(Transform root)
    {
        var list = UiFactory.ScrollView(root, "Levels");
        // The list ends 24 + 232 = 256 above the window's bottom, and the caption sits at 262,
        // leaving a gap of 6.
        list.Rect.Anchor(AnchorPreset.Bottom, 420, 232, 0, 24);
        var caption = UiFactory.Text(root, "Levels Caption", "Levels: wheel, drag or Tab to scroll", 18f, TextAlignment.BottomCenter);
        caption.Shadow = true;
        caption.Rect.Anchor(AnchorPreset.Bottom, 420, 28, 0, 262);
        // Twelve buttons of 52 need at least 624, far more than the 232 in view, so the list has
        // something to scroll.
        for (var i = 1; i <= 12; i++)
        {
            var label = i <= 3 ? "Level " + i + "  ✓ done" : i == 4 ? "Level 4  (current)" : "Level " + i;
            // Buttons go under Content, the part that scrolls, not under the view itself.
            var b = UiFactory.Button(list.Content!.Transform, "Level " + i, label, 0, 52);
            // Together with the labels this shows four cases: 1 to 3 done, 4 current, 5 and 6
            // open, 7 to 12 locked.
            b.Interactable = i <= 6;
        }
    }

    /// <summary>
    /// Makes a side panel with a vertical stack and returns its rectangle for the section builders
    /// to fill. TopLeft pins it to the left edge and any other corner value to the right.
    /// </summary>
    private static UiRect Column(Transform root, string name, AnchorPreset corner)
    {
        var panel = UiFactory.Panel(root, name);
        // Full height below the title bar, pinned to the left or right edge.
        var side = corner == AnchorPreset.TopLeft ? 0f : 1f;
        var r = panel.Rect;
        // Both anchors share one x but span the full height, so SizeDelta is a plain width across
        // and an offset from the window's height down.
        r.AnchorMin = new Vector2(side, 0f);
        r.AnchorMax = new Vector2(side, 1f);
        r.Pivot = new Vector2(side, 0f);
        r.AnchoredPosition = new Vector2(side == 0f ? 20f : -20f, 88f);
        // Takes off the 88 above and leaves 20 below: a window 900 high gives a panel of 792, from
        // 88 to 880.
        r.SizeDelta = new Vector2(PanelWidth, -108f);
        var stack = panel.SceneObject.AddComponent<UiStack>();
        stack.FitContent = false;
        stack.Padding = new UiInsets(20, 14, 20, 18);
        stack.Spacing = 8;
        return panel.Rect;
    }

    /// <summary>
    /// Makes a horizontal strip inside a column; children added to its transform run from left to
    /// right. The height is fixed here, so it should match the tallest child, as 64 does for the
    /// dials.
    /// </summary>
    private static UiRect Row(UiRect panel, string name, float height)
    {
        var row = UiFactory.Container(panel.Transform, name);
        row.SizeDelta = new Vector2(0, height);
        var stack = row.SceneObject.AddComponent<UiStack>();
        stack.Direction = StackDirection.Horizontal;
        stack.FitContent = false;
        stack.Spacing = 12;
        return row;
    }

    private static void Heading(UiRect panel, string text)
    {
        // The object keeps the text as written for its name, and only the display is in capitals.
        // The invariant form gives the same letters under any system language.
        var t = UiFactory.Text(panel.Transform, text, text.ToUpperInvariant(), 16f, TextAlignment.BottomLeft, UiTheme.Accent);
        t.Bold = true;
        // The text sits at the bottom of its 28, so the spare space separates it from the section
        // above.
        t.Rect.SizeDelta = new Vector2(0, 28);
    }

    /// <summary>
    /// Adds one line of text to a column and returns it for further styling.
    /// </summary>
    private static Text Sample(UiRect panel, string name, string text, float size, ColorRgba? color = null)
    {
        var t = UiFactory.Text(panel.Transform, name, text, size, TextAlignment.MiddleLeft, color);
        // The line height grows with the type and is rounded up to a whole number: size 22 gives
        // 31.9, so 32.
        t.Rect.SizeDelta = new Vector2(0, MathF.Ceiling(size * 1.45f));
        return t;
    }

    private static void AlignBox(Transform row, string text, TextAlignment alignment)
    {
        var box = UiFactory.Image(row, text + " Box", null, UiTheme.Surface);
        box.CornerRadius = 6;
        // The box is decoration, so it stays out of pointer hits.
        box.RaycastTarget = false;
        box.Rect.SizeDelta = new Vector2(108, 84);
        var t = UiFactory.Text(box.Transform, text, text, 16f, alignment);
        // The inset leaves 92 by 72 for the text, enough spare room for the alignment to show.
        t.Rect.Stretch(8, 6, 8, 6);
    }

    /// <summary>
    /// Layers a track, a radial fill, a hub and a label, relying on later siblings being drawn on
    /// top. The fill is 60 across and the hub 46, which leaves a visible ring 7 wide.
    /// </summary>
    private static void Cooldown(Transform row, string name, float fill)
    {
        var back = UiFactory.Image(row, name + " Dial", UiIcons.Disc, UiTheme.Track);
        back.Rect.SizeDelta = new Vector2(64, 64);
        var dial = UiFactory.Image(back.Transform, name, UiIcons.Disc, UiTheme.Accent);
        dial.Rect.Stretch(2, 2, 2, 2);
        dial.FillMethod = ImageFillMethod.Radial;
        // A fraction of the full turn: 0.65 covers 234 degrees and the track shows through the
        // rest.
        dial.FillAmount = fill;
        // A dark centre keeps the label legible whatever part of the ring is filled.
        var hub = UiFactory.Image(back.Transform, name + " Hub", UiIcons.Disc, UiTheme.ListColor);
        hub.Rect.Stretch(9, 9, 9, 9);
        var label = UiFactory.Text(back.Transform, name + " Label", name, 14f, TextAlignment.MiddleCenter, UiTheme.TextLight);
        label.Bold = true;
        label.Rect.Stretch();
    }
}

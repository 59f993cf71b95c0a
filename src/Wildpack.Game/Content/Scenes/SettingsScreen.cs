/*
 * Builds the whole settings screen in code and hands back the SettingsPanel that runs it. Build
 * records the look first, since the Button and Slide helpers read it, then makes the root
 * components, the shade, the card and one tab with one page per name. The page methods run only
 * after that loop, because they fill the containers it stored in panel.Pages. Hook is separate: it
 * wires an existing button to open a panel that Build returned.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Scenes;

/// <summary>
/// Builds the settings screen for the menu and for the level's pause screen: its own canvas over the
/// scene, an always-active root holding <see cref="Setting"/> (so the stored choices apply when the scene
/// starts, shown or not) and <see cref="SettingsPanel"/>, and the hidden screen with its four tabs.
/// </summary>
public static partial class SettingsScreen
{
    public const string RootName = "Settings";
    public const string PanelName = "SettingsPanel";
    public const string CloseButton = "SettingsClose";

    public const float CardWidth = 1060f;
    public const float CardHeight = 640f;

    /// <summary>
    /// The tabs end at 84 + 54 = 138, so pages start 12 below them.
    /// </summary>
    private const float PageTop = 150f;

    /// <summary>
    /// Set by Build and read by Button and Slide. Each thread has its own copy, so builds on
    /// different threads cannot change each other's look; a thread that has not run Build yet sees
    /// false, the menu look.
    /// </summary>
    [ThreadStatic]
    private static bool _levelLook;

    public static SettingsPanel Build(bool inLevel)
    {
        // The screen wears the look of the place it opens over: the menu's flat buttons, the hunt's bevelled ones.
        _levelLook = inLevel;
        var runtime = Runtime.Current;
        // The result is dropped; the call is made for its effect, ahead of adding the two
        // components below.
        Settings.Of(runtime);
        var canvas = UiFactory.Canvas("SettingsCanvas", 30);
        var root = UiFactory.Container(canvas.Transform, RootName);
        var setting = root.SceneObject.AddComponent<Setting>();
        var panel = root.SceneObject.AddComponent<SettingsPanel>();
        panel.Switches = setting;
        panel.InLevel = inLevel;
        // In a level the panel keeps its own default tab colours.
        if (!inLevel)
        {
            panel.TabColour = UiTheme.ButtonColor;
            panel.TabIdleColour = ColorRgba.FromHex("#18202a");
        }

        var shade = UiFactory.Image(root.Transform, PanelName, null, ColorRgba.FromHex("#05080a").WithAlpha(0.7f));
        shade.Rect.Stretch();
        // Takes the pointer over the whole window, so presses beside the card do not reach what
        // lies behind.
        shade.RaycastTarget = true;
        panel.Panel = shade.SceneObject;
        // The shade covers the window; the card keeps clear of a banner, shrinking into the room it leaves.
        var room = Wildpack.Packages.Ads.AdSafeArea.Wrap(shade.Transform, "SettingsSafeArea");
        var card = ThemeStyler.Panel(UiFactory.Panel(room.Transform, "SettingsCard"));
        // Opaque: nothing of the menu or the hunt behind may show through the text.
        card.Color = inLevel ? UiPalette.Panel.WithAlpha(1f) : Menu.MenuUi.Card;
        card.Rect.Anchor(AnchorPreset.Center, CardWidth, CardHeight);
        card.RaycastTarget = true;
        var title = Label(card.Transform, "SettingsTitle", "SETTINGS", 34f, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.TopLeft, 400f, 52f, 36f, 18f);
        var close = Button(card.Transform, CloseButton, "Close", panel, nameof(SettingsPanel.Close), 150f, 52f, icon: ThemeIcons.Close);
        close.Rect.Anchor(AnchorPreset.TopRight, 150f, 52f, 28f, 18f);

        // Tabs, TabMarks and Pages share one index with TabNames and must be at least as long.
        // With four names the tabs start at 36, 286, 536 and 786, and the last ends at 1022 inside
        // the 1060 card, so a fifth would not fit at this width.
        for (var i = 0; i < SettingsPanel.TabNames.Length; i++)
        {
            var name = SettingsPanel.TabNames[i];
            // Each tab passes its own index to ShowTab, so one handler serves them all.
            var tab = Button(card.Transform, "Tab" + name, name, panel, nameof(SettingsPanel.ShowTab), 236f, 54f, argument: i);
            tab.Rect.Anchor(AnchorPreset.TopLeft, 236f, 54f, 36f + i * 250f, 84f);
            var mark = UiFactory.Image(tab.Transform, "Open", null, UiPalette.Gold);
            mark.Rect.Anchor(AnchorPreset.StretchBottom, 0f, 5f, 22f, 5f);
            // The mark lies on the tab, and must let presses through to it.
            mark.RaycastTarget = false;
            panel.Tabs[i] = tab;
            panel.TabMarks[i] = mark.SceneObject;
            var page = UiFactory.Container(card.Transform, name + "Page");
            page.Stretch(36f, PageTop, 36f, 24f);
            panel.Pages[i] = page.SceneObject;
        }
        // The tab constants must agree with the order of TabNames, or controls land under the
        // wrong heading.
        VideoPage(panel, setting, panel.Pages[SettingsPanel.VideoTab]!.Transform);
        AudioPage(panel, setting, panel.Pages[SettingsPanel.AudioTab]!.Transform, inLevel);
        ControlsPage(panel, setting, panel.Pages[SettingsPanel.ControlsTab]!.Transform);
        AccessibilityPage(panel, panel.Pages[SettingsPanel.AccessibilityTab]!.Transform);
        // Comes after the loop and the page methods, so the tabs, marks and pages it chooses among
        // are already there.
        panel.ShowTab(SettingsPanel.VideoTab);
        // Only the shade is hidden. The root above it stays active, and with it Setting and the
        // panel that has to open the screen again.
        shade.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>Makes a page's settings button open the screen (with its click and the controller's own forwarding first).</summary>
    public static void Hook(Button? button, SettingsPanel panel, Wildpack.Game.Menu.MainMenuManager? menu = null)
    {
        // A page without a settings button may pass null, and nothing is wired.
        if (button == null)
        {
            return;
        }
        button.Interactable = true;
        if (menu != null)
        {
            button.OnClick.AddPersistent(menu, nameof(Wildpack.Game.Menu.MainMenuManager.rect));
        }
        // Calls are added without looking for earlier ones, so hook a button once; a second Hook
        // would register Open twice.
        button.OnClick.AddPersistent(panel, nameof(SettingsPanel.Open));
    }

    // Rows of the pages: a label on the left, the control after it.
    private const float LabelWidth = 300f;
    /// <summary>
    /// Controls are 50 high, which leaves 12 between rows.
    /// </summary>
    private const float RowHeight = 62f;
    private const float ControlX = 320f;

    /// <summary>
    /// Adds "Label" to the name, so "Quality" becomes "QualityLabel". The text is returned because
    /// the audio page hands its labels to the panel, which can reword them.
    /// </summary>
    private static Text RowLabel(Transform page, string name, string value, int row, float width = LabelWidth)
    {
        var label = Label(page, name + "Label", value, 22f);
        label.Rect.Anchor(AnchorPreset.TopLeft, width, 50f, 0f, row * RowHeight);
        return label;
    }

    /// <summary>
    /// Base of all text made by these helpers; it ignores the pointer so that words never block a
    /// control beneath them.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, float size, TextAlignment alignment = TextAlignment.MiddleLeft,
        bool bold = false, ColorRgba? colour = null)
    {
        var text = UiFactory.Text(parent, name, value, size, alignment, colour ?? UiPalette.Text);
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Styles the button and registers its first call, but leaves placing to the caller, who must
    /// anchor it.
    /// </summary>
    private static Button Button(Transform parent, string name, string label, Component target, string operation, float width, float height,
        object? argument = null, Sprite? icon = null)
    {
        var button = UiFactory.Button(parent, name, label, width, height);
        if (_levelLook)
        {
            ThemeStyler.Button(button);
        }
        else
        {
            button.TargetGraphic!.Color = UiTheme.ButtonColor;
            button.GetComponentInChildren<Text>(true)!.Color = UiTheme.TextLight;
        }
        button.OnClick.AddPersistent(target, operation, argument);
        var text = button.GetComponentInChildren<Text>(true)!;
        text.FontSize = 22f;
        if (icon != null)
        {
            var picture = UiFactory.Image(button.Transform, "Icon", icon, ColorRgba.White);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            // The icon is a square 22 less than the button's height. At height 50 it is 28 wide
            // and spans 12 to 40, and the text then starts at 44.
            picture.Rect.Anchor(AnchorPreset.Left, height - 22f, height - 22f, 12f);
            text.Rect.Stretch(height - 6f, 4f, 10f, 4f);
        }
        return button;
    }

    private static Dropdown Drop(Transform page, string name, IEnumerable<string> options, Component target, string operation, int row, float width = 420f)
    {
        var drop = UiFactory.Dropdown(page, name, options);
        drop.Rect.Anchor(AnchorPreset.TopLeft, width, 50f, ControlX, row * RowHeight);
        // No fixed argument is registered here, unlike for the tabs and paired buttons.
        drop.OnValueChanged.AddPersistent(target, operation);
        return drop;
    }

    private static Toggle Switch(Transform page, string name, string label, Component target, string operation, float x, float y, float width = 440f)
    {
        var toggle = UiFactory.Toggle(page, name, label);
        toggle.Rect.Anchor(AnchorPreset.TopLeft, width, 50f, x, y);
        toggle.OnValueChanged.AddPersistent(target, operation);
        return toggle;
    }

    private static Slider Slide(Transform page, string name, float min, float max, Component target, string operation, float x, float y, float width = 360f,
        bool wholeNumbers = false)
    {
        // The minimum doubles as the starting value. The handler is added only afterwards, so
        // creating the slider cannot report that value as a choice.
        var slider = UiFactory.Slider(page, name, min, max, min, wholeNumbers);
        if (_levelLook)
        {
            ThemeStyler.Slider(slider);
        }
        // A slider is 44 high; moving it down by 3 centres it on the 50-high controls of its row.
        slider.Rect.Anchor(AnchorPreset.TopLeft, width, 44f, x, y + 3f);
        slider.OnValueChanged.AddPersistent(target, operation);
        return slider;
    }

    /// <summary>
    /// Starts empty and right-aligned, and does not wrap, so a changing number keeps its right edge
    /// and stays on one line.
    /// </summary>
    private static Text Value(Transform page, string name, float x, float y, float width = 120f)
    {
        var value = Label(page, name, "", 22f, TextAlignment.MiddleRight, bold: true);
        value.Rect.Anchor(AnchorPreset.TopLeft, width, 50f, x, y);
        value.Wrap = false;
        return value;
    }

    /// <summary>
    /// Spans the page's width, with y in pixels and not rows. Longer wording needs a larger height
    /// from the caller.
    /// </summary>
    private static Text Hint(Transform page, string name, string value, float y, float height = 44f)
    {
        var hint = Label(page, name, value, 18f, colour: UiPalette.TextMuted);
        hint.Rect.Anchor(AnchorPreset.StretchTop, 0f, height, 0f, y);
        return hint;
    }

    private static Vector2 Size(float w, float h) => new(w, h);
}

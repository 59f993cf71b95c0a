/*
 * Builds the reader for the privacy policy: a shade on its own canvas, a card, a scroll view and a
 * close button. Each section from PrivacyPolicy.Sections passes through Paragraph into the scroll
 * view's stack, where TextHeightFit settles the height of each label. The Splash component must
 * exist first, because the close button is bound to it and it receives the finished panel and
 * scroll view. The panel is left hidden.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content;

public static partial class SplashScene
{
    public const string PolicyPanelName = "PrivacyPolicyPanel";
    public const string PolicyScrollName = "PrivacyPolicyText";
    public const string PolicyCloseName = "PrivacyPolicyClose";

    private const float PolicyWidth = 900f;

    /// <summary>The policy in the game: a card over the privacy panel with the text in a scroll view and a close button.</summary>
    private static void BuildPolicyPanel(Splash splash)
    {
        // Above the privacy panel; the shade keeps its buttons from being pressed through the card.
        var canvas = SceneUi.Canvas("PrivacyPolicyCanvas", sortOrder: 10);
        var shade = SceneUi.Picture(PolicyPanelName, canvas.Transform, null, SceneUi.Backdrop.WithAlpha(0.8f));
        shade.Rect.Stretch();
        shade.RaycastTarget = true;
        var card = SceneUi.Node("PolicyCard", shade.Transform).AddComponent<Panel>();
        card.Rect.Anchor(AnchorPreset.Center, PolicyWidth, 620);
        card.RaycastTarget = true;
        var c = card.SceneObject.Transform;

        SceneUi.Label("Heading", c, PrivacyPolicy.Title, UiTheme.HeadingSize, bold: true)
            .Rect.Anchor(AnchorPreset.StretchTop, 0, 44, 36, 24);

        var scroll = UiFactory.ScrollView(c, PolicyScrollName);
        // The margins keep the text clear of the heading, which ends at 68, and of the button row
        // at the bottom.
        scroll.Rect.Stretch(36, 84, 36, 100);
        var content = scroll.Content!;
        // The scroll view's content must carry a UiStack, which sets the paragraphs one below the
        // other; without it the next line throws.
        var stack = content.SceneObject.GetComponent<UiStack>()!;
        stack.Padding = new UiInsets(16, 12, 24, 16);
        stack.Spacing = 10f;
        // The folder of the preferences file in use, so "/data/prefs.txt" would give "/data". It
        // is null when no preferences are in use or they have no file, and Sections is then given
        // null.
        var folder = Prefs.InUse?.FilePath is { } file ? Path.GetDirectoryName(file) : null;
        var n = 0;
        foreach (var (heading, text) in PrivacyPolicy.Sections(folder))
        {
            // A section with an empty heading adds only its text. The number still goes up once
            // per section, so PolicyHeading2 always belongs to PolicyText2.
            if (heading.Length > 0)
            {
                Paragraph(content.Transform, "PolicyHeading" + n, heading, UiTheme.LabelSize, bold: true, UiTheme.Accent);
            }
            Paragraph(content.Transform, "PolicyText" + n, text, UiTheme.BodySize, bold: false, UiTheme.TextLight);
            n++;
        }

        var close = SceneUi.Button(PolicyCloseName, c, "Close", splash, nameof(Splash.ClosePrivacyPolicy), primary: true);
        close.Rect.Anchor(AnchorPreset.BottomRight, 180, UiTheme.ControlHeight + 4, 36, 28);
        SceneUi.Label("Hint", c, "Arrow keys, Page Up/Down or the wheel scroll; Escape closes.", 18, TextAlignment.MiddleLeft,
                colour: UiTheme.TextMuted)
            .Rect.Anchor(AnchorPreset.BottomLeft, 560, UiTheme.ControlHeight + 4, 36, 28);
        // Sitting on the shade, this is active only while the policy is shown, and it is given the
        // same button that the mouse uses.
        shade.SceneObject.AddComponent<EscapeCloses>().CloseButton = close;

        splash.PrivacyPolicyPanel = shade.SceneObject;
        splash.PrivacyPolicyScroll = scroll;
        shade.SceneObject.SetActive(false);
    }

    private static void Paragraph(Transform parent, string name, string text, float size, bool bold, ColorRgba colour)
    {
        var label = SceneUi.Label(name, parent, text, size, bold: bold, colour: colour);
        label.LineSpacing = 1.1f;
        // A first guess; the fit sets the height the lines really take.
        label.Rect.SizeDelta = new Vector2(0f, size * 1.4f);
        // The fit needs to be told which label it measures.
        label.SceneObject.AddComponent<TextHeightFit>().Label = label;
    }
}

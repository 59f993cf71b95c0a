/*
 * Builds the consent screen that stands before the game: the title art dimmed, the game's name on
 * the left, and a panel on the right with the text and three buttons. BuildPrivacyPanel needs the
 * Splash component to exist already, because the buttons call its methods by name. It returns the
 * root object inactive, and Build stores that on the splash.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content;

public static partial class SplashScene
{
    public const string PrivacyPanelName = "PrivacypolicyBg";
    public const string AcceptButtonName = "AcceptButton";
    public const string QuitButtonName = "QuitButton";
    public const string PolicyButtonName = "PrivacyPolicyButton";

    public const string PrivacyTitle = "Before you play";

    /// <summary>
    /// Has to fit the 200-high body box, which ends at 284 in the 400-high panel, above the
    /// buttons. It states what is saved, so keep it in step with what the game stores.
    /// </summary>
    public const string PrivacyText =
        "Wildpack saves your progress and settings on this computer: coins and diamonds, unlocked levels " +
        "and animals, upgrades and coats, your player name, and your sound and graphics settings. " +
        "A log file is kept with them to help fix problems.\n\n" +
        "Press Accept to agree and start playing. The privacy policy has the full details.";

    private static SceneObject BuildPrivacyPanel(Transform canvas, Sprite art, Splash splash)
    {
        // The title picture, dimmed, so the gate already looks like the game.
        var backdrop = SceneUi.Picture(PrivacyPanelName, canvas, art, ColorRgba.White);
        backdrop.Rect.Stretch();
        // Catches the pointer across the window, so nothing behind the gate can be pressed.
        backdrop.RaycastTarget = true;
        var root = backdrop.SceneObject.Transform;
        // Made before the lettering and the panel, so it darkens only the picture and not the
        // text.
        SceneUi.Picture("Dim", root, null, SceneUi.Backdrop.WithAlpha(0.55f)).Rect.Stretch();
        SceneUi.Label("Title", root, "WILDPACK", 88, bold: true, shadow: true)
            .Rect.Anchor(AnchorPreset.Left, 500, 110, 80, -40);
        SceneUi.Label("Tagline", root, "Lead the pack. Rule the wild.", 26, shadow: true, colour: UiTheme.TextMuted)
            .Rect.Anchor(AnchorPreset.Left, 500, 40, 86, 40);

        VersionCorner(root);

        var panel = SceneUi.Node("Panel", root).AddComponent<Panel>();
        panel.Rect.Anchor(AnchorPreset.Right, 600, 400, 64, 0);
        panel.RaycastTarget = true;
        var p = panel.SceneObject.Transform;

        SceneUi.Label("Heading", p, PrivacyTitle, UiTheme.HeadingSize, bold: true)
            .Rect.Anchor(AnchorPreset.StretchTop, 0, 44, 36, 28);
        SceneUi.Label("Body", p, PrivacyText, UiTheme.BodySize, colour: UiTheme.TextLight)
            .Rect.Anchor(AnchorPreset.StretchTop, 0, 200, 36, 84);

        // Across the 600-wide panel the buttons span 36 to 216, 230 to 370 and 384 to 564, with 14
        // between them; a wider one would close that gap.
        SceneUi.Button(PolicyButtonName, p, "Privacy policy", splash, nameof(Splash.PrivacyLink))
            .Rect.Anchor(AnchorPreset.BottomLeft, 180, UiTheme.ControlHeight + 4, 36, 32);
        SceneUi.Button(QuitButtonName, p, "Quit", splash, nameof(Splash.GameQuit))
            .Rect.Anchor(AnchorPreset.Bottom, 140, UiTheme.ControlHeight + 4, 0, 32);
        // The only button that leads on to the next scene, and the only one styled as primary.
        SceneUi.Button(AcceptButtonName, p, "Accept", splash, nameof(Splash.LoadScene), primary: true)
            .Rect.Anchor(AnchorPreset.BottomRight, 180, UiTheme.ControlHeight + 4, 36, 32);

        backdrop.SceneObject.SetActive(false);
        return backdrop.SceneObject;
    }
}

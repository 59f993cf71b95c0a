/*
 * Assembles the first scene in code: roster, ads managers, camera, and one canvas with the splash
 * picture and the privacy panel. The order matters, since the ads managers read the roster's
 * characters and the privacy buttons need the Splash component as their target. Both screens share
 * one title sprite and come back inactive, and Build hands them to Splash through its fields.
 */
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;

namespace Wildpack.Game.Content;

/// <summary>Build index 0: the roster, the gated splash with its privacy panel, and the title picture.</summary>
public static partial class SplashScene
{
    public const string RosterName = "CharacterManager";
    public const string SplashName = "Splash";
    public const string SplashPictureName = "SplashBg";
    public const string VersionLabelName = "Version";

    public static void Build(Scene scene)
    {
        var roster = new SceneObject(RosterName).AddComponent<CharacterManager>();
        // Must be filled before BuildAdsManagers, which passes these characters on to the adverts.
        roster.Characters = Roster.Create();
        BuildAdsManagers(scene, roster);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = SceneUi.Backdrop;

        var canvas = SceneUi.Canvas("SplashCanvas");
        // One sprite serves both the splash picture and the privacy backdrop, so a change to it
        // shows in both.
        var art = new Sprite(TitleArt.Shared, name: "title art");

        var splash = new SceneObject(SplashName).AddComponent<Splash>();
        splash.SceneName = GameScenes.Menu;
        splash.PrivacyPolicyUrl = GameLinks.PrivacyPolicy;
        // Built before the privacy panel, so the panel comes later on the canvas and lies over the
        // picture.
        splash.SplashBg = BuildSplashPicture(canvas.Transform, art);
        splash.PrivacypolicyBg = BuildPrivacyPanel(canvas.Transform, art, splash);
        BuildPolicyPanel(splash);
    }

    /// <summary>
    /// Needs no Splash component, as nothing on this picture can be pressed.
    /// </summary>
    private static SceneObject BuildSplashPicture(Transform canvas, Sprite art)
    {
        var picture = SceneUi.Picture(SplashPictureName, canvas, art, ColorRgba.White);
        picture.Rect.Stretch();
        var root = picture.SceneObject.Transform;
        TitleSkyMotion.AddTo(picture.SceneObject);
        TitleLettering(root);
        SceneUi.Label("Loading", root, "Loading...", UiTheme.LabelSize, TextAlignment.BottomLeft, shadow: true)
            .Rect.Anchor(AnchorPreset.BottomLeft, 320, 40, 84, 48);
        VersionCorner(root);
        // Hidden once complete; showing it is left to the holder of the returned object.
        picture.SceneObject.SetActive(false);
        return picture.SceneObject;
    }

    /// <summary>The build in the bottom-right corner, so a screenshot in a report says which one it was.</summary>
    private static void VersionCorner(Transform parent) =>
        SceneUi.Label(VersionLabelName, parent, VersionText, 16, TextAlignment.BottomRight, shadow: true, colour: UiTheme.TextMuted)
            .Rect.Anchor(AnchorPreset.BottomRight, 420, 24, 16, 10);

    /// <summary>
    /// Put together on each read: version 1.2 and commit abc would give "Wildpack 1.2 (abc)".
    /// </summary>
    public static string VersionText => "Wildpack " + BuildInfo.Version + " (" + BuildInfo.Commit + ")";

    /// <summary>
    /// The privacy panel repeats these two texts at smaller sizes and another anchor, so a change
    /// of wording has to be made there too.
    /// </summary>
    private static void TitleLettering(Transform parent)
    {
        SceneUi.Label("Title", parent, "WILDPACK", 104, bold: true, shadow: true)
            .Rect.Anchor(AnchorPreset.TopLeft, 640, 130, 80, 96);
        SceneUi.Label("Tagline", parent, "Lead the pack. Rule the wild.", 28, shadow: true, colour: UiTheme.TextMuted)
            .Rect.Anchor(AnchorPreset.TopLeft, 640, 44, 86, 222);
    }
}

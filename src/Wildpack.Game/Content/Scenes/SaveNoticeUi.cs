using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Scenes;

/// <summary>
/// The banner that says progress is not being saved: one line on a dark strip with a gold warning mark,
/// over every other canvas, where each scene keeps a band clear of its cards and buttons.
/// </summary>
internal static class SaveNoticeUi
{
    public const string BannerName = "SaveNotice";
    public const float Width = 640f;
    public const float Height = 40f;

    /// <summary>Places the banner where the scene has room for it; it never takes a press from what lies under it.</summary>
    public static SaveNoticeBanner Build(AnchorPreset anchor, float width, float marginX, float marginY)
    {
        var canvas = UiFactory.Canvas("SaveNoticeCanvas", sortOrder: 30);
        var banner = canvas.SceneObject.AddComponent<SaveNoticeBanner>();
        var panel = ThemeStyler.Panel(UiFactory.Panel(canvas.Transform, BannerName));
        panel.RaycastTarget = false;
        panel.Rect.Anchor(anchor, width, Height, marginX, marginY);

        // The mark says "warning" by its shape as well as by its colour.
        var mark = UiFactory.Image(panel.Transform, "WarningMark", null, UiPalette.Gold);
        mark.CornerRadius = 14f;
        mark.RaycastTarget = false;
        mark.Rect.Anchor(AnchorPreset.Left, 28f, 28f, 10f);
        var bang = UiFactory.Text(mark.Transform, "Bang", "!", 22f, TextAlignment.MiddleCenter, UiPalette.TextDark);
        bang.Bold = true;
        bang.RaycastTarget = false;
        bang.Rect.Stretch();

        var message = UiFactory.Text(panel.Transform, "SaveNoticeText", "", UiTheme.BodySize, TextAlignment.MiddleLeft, UiPalette.Text);
        message.Bold = true;
        message.RaycastTarget = false;
        message.Wrap = false;
        message.BestFit = true;
        message.BestFitMinSize = 18f;
        message.Rect.Stretch(48f, 2f, 14f, 2f);

        banner.Banner = panel.SceneObject;
        banner.Message = message;
        panel.SceneObject.SetActive(false);
        return banner;
    }
}

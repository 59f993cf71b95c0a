/*
 * Turns tracked banner views into UI strips on the advert canvas and keeps them in step by
 * polling. Track builds a hidden strip from the view's creative and stores the pair in a list;
 * LateUpdate then runs RefreshBanners, which drops destroyed banners, moves those whose position
 * changed and copies visibility over. The creative is read only while building, so a later change
 * to it does not reach an existing strip, whereas position, visibility and destruction are picked
 * up at the next refresh.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;

namespace Wildpack.Packages.Ads;

// Banners: a strip or a medium rectangle at its place, shown while its view is loaded and not hidden.
public sealed partial class AdSurface
{
    private readonly List<Shown> _banners = new();

    internal void Track(BannerView banner)
    {
        var strip = BuildBanner(banner);
        // Hidden until a refresh reads IsVisible, so an advert that is not loaded yet is not
        // drawn.
        strip.SceneObject.SetActive(false);
        // Unless the banner's own position is -1, this placeholder differs from it, so the first
        // refresh places the strip and stores the real position.
        _banners.Add(new Shown(banner, strip, (AdPosition)(-1)));
    }

    private void RefreshBanners()
    {
        // Walks backwards because RemoveAt shifts later entries down: removing index 1 of 3 moves
        // index 2 to 1, already visited, and the loop goes on to 0.
        for (var i = _banners.Count - 1; i >= 0; i--)
        {
            var shown = _banners[i];
            if (shown.Banner.IsDestroyed)
            {
                Destroy(shown.Strip.SceneObject);
                _banners.RemoveAt(i);
                continue;
            }
            if (shown.Banner.Position != shown.Placed)
            {
                Place(shown.Strip, shown.Banner);
                // The entry is a struct and shown is a copy, so the new position must be written
                // back; otherwise the mismatch would persist and Place would run every frame.
                _banners[i] = shown with { Placed = shown.Banner.Position };
            }
            shown.Strip.SceneObject.SetActive(shown.Banner.IsVisible);
        }
    }

    private static void Place(UiRect rect, BannerView banner)
    {
        // Ad size units become reference pixels here: a 320 by 50 banner is laid out at 416 by 65.
        var w = banner.Size.Width * SizeScale;
        var h = banner.Size.Height * SizeScale;
        var preset = banner.Position switch
        {
            AdPosition.Top => AnchorPreset.Top,
            AdPosition.Bottom => AnchorPreset.Bottom,
            AdPosition.TopLeft => AnchorPreset.TopLeft,
            AdPosition.TopRight => AnchorPreset.TopRight,
            AdPosition.BottomLeft => AnchorPreset.BottomLeft,
            AdPosition.BottomRight => AnchorPreset.BottomRight,
            _ => AnchorPreset.Center,
        };
        rect.Anchor(preset, w, h);
    }

    /// <summary>
    /// The whole banner is one button, so a press on its picture or words also counts; the parts on
    /// top are kept from taking presses themselves.
    /// </summary>
    private UiRect BuildBanner(BannerView banner)
    {
        var creative = banner.Creative;
        var strip = banner.Size.IsStrip;
        var button = UiFactory.Button(Transform, strip ? "BannerStrip" : "BannerRectangle", "", banner.Size.Width * SizeScale, banner.Size.Height * SizeScale);
        // The factory's own label is switched off because the words are drawn by separate labels
        // below.
        button.GetComponentInChildren<Text>(true)!.SceneObject.SetActive(false);
        var back = button.TargetGraphic!;
        back.Color = Card;
        back.CornerRadius = strip ? 8f : 16f;
        button.OnClick.AddListener(() => OpenLanding(banner));
        var t = button.Transform;
        var edge = Box(t, "Accent", creative.Accent, 0f);
        if (strip)
        {
            edge.Rect.Anchor(AnchorPreset.StretchLeft, 6f, 0f);
            var frame = Box(t, "PictureFrame", creative.Accent.WithAlpha(0.35f), 8f);
            frame.Rect.Anchor(AnchorPreset.Left, 56f, 56f, 14f);
            Picture(frame.Transform, creative.Picture, 3f);
            var headline = Label(t, "Headline", creative.Headline, 20f, TextAlignment.MiddleLeft, ColorRgba.White, bold: true);
            headline.Rect.Anchor(AnchorPreset.TopLeft, 220f, 28f, 80f, 7f);
            headline.Wrap = false;
            headline.BestFit = true;
            headline.BestFitMinSize = 16f;
            // In a small window the text keeps its readable floor; what no longer fits ends in "..."
            // before the button instead of running on under it.
            headline.Ellipsis = true;
            var body = Label(t, "Body", creative.ShortText, 16f, TextAlignment.MiddleLeft, Muted);
            // Text spans 80 to 300; on a 416 wide strip the button starts at 416 - 14 - 92 = 310,
            // which leaves a gap of 10.
            body.Rect.Anchor(AnchorPreset.TopLeft, 220f, 24f, 80f, 34f);
            body.Wrap = false;
            body.BestFit = true;
            body.BestFitMinSize = 14f;
            body.Ellipsis = true;
            var action = Box(t, "Action", creative.Accent, 16f);
            action.Rect.Anchor(AnchorPreset.Right, 92f, 36f, 14f, 4f);
            var actionText = Label(action.Transform, "ActionText", creative.CallToAction, 16f, TextAlignment.MiddleCenter, Ink, bold: true);
            actionText.Rect.Stretch(4f, 0f, 4f, 0f);
            actionText.Wrap = false;
            actionText.BestFit = true;
            actionText.BestFitMinSize = 14f;
            // The mark sits on the picture's corner, clear of the words and the button.
            Badge(t, 1f).Rect.Anchor(AnchorPreset.TopLeft, 30f, 20f, 8f, 3f);
        }
        else
        {
            edge.Rect.Anchor(AnchorPreset.StretchTop, 0f, 6f);
            var frame = Box(t, "PictureFrame", creative.Accent.WithAlpha(0.35f), 12f);
            // Vertical offsets form a stack: the picture ends at 18 + 170 = 188, the headline runs
            // from 196 to 228, and the body starts at 228. Changing one height means moving what
            // lies below.
            frame.Rect.Anchor(AnchorPreset.StretchTop, 0f, 170f, 16f, 18f);
            Picture(frame.Transform, creative.Picture, 6f);
            var headline = Label(t, "Headline", creative.Headline, 24f, TextAlignment.TopLeft, ColorRgba.White, bold: true);
            headline.Rect.Anchor(AnchorPreset.StretchTop, 0f, 32f, 18f, 196f);
            headline.Wrap = false;
            headline.BestFit = true;
            headline.BestFitMinSize = 16f;
            var body = Label(t, "Body", creative.Body, 18f, TextAlignment.TopLeft, Muted);
            body.Rect.Anchor(AnchorPreset.StretchTop, 0f, 50f, 18f, 228f);
            var action = Box(t, "Action", creative.Accent, 18f);
            action.Rect.Anchor(AnchorPreset.BottomRight, 130f, 38f, 16f, 14f);
            var actionText = Label(action.Transform, "ActionText", creative.CallToAction, 18f, TextAlignment.MiddleCenter, Ink, bold: true);
            actionText.Rect.Stretch(4f, 0f, 4f, 0f);
            actionText.Wrap = false;
            actionText.BestFit = true;
            actionText.BestFitMinSize = 14f;
            Badge(t, 1.2f).Rect.Anchor(AnchorPreset.TopLeft, 36f, 24f, 22f, 24f);
        }
        Place(button.Rect, banner);
        return button.Rect;
    }

    private static void Picture(Transform frame, Sprite? sprite, float inset)
    {
        if (sprite == null)
        {
            // Without a sprite, as in the plain creative, the tinted frame alone stays visible.
            return;
        }
        var picture = UiFactory.Image(frame, "Picture", sprite, ColorRgba.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Rect.Stretch(inset, inset, inset, inset);
    }

    /// <summary>
    /// Placed is the position last applied to the strip, which can lag behind the banner's own
    /// until the next refresh.
    /// </summary>
    private readonly record struct Shown(BannerView Banner, UiRect Strip, AdPosition Placed);
}

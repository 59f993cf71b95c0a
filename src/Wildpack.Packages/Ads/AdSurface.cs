using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;

namespace Wildpack.Packages.Ads;

/// <summary>
/// Where the adverts are drawn: a canvas above every other, kept across scenes. Banners are strips (or a
/// medium rectangle) at their place; a full-screen advert covers everything, holds game time, sound and
/// the world's input while it shows, and gives them back exactly as they were when it closes. Every
/// advert carries an "Ad" mark.
/// </summary>
public sealed partial class AdSurface : Component, IFrameTick, ILateFrameTick
{
    public const int SortOrder = 10000;
    public const string ObjectName = "Adverts";
    public const string CloseButtonName = "AdClose";
    public const string CountdownName = "RewardCountdown";
    public const string ScreenName = "AdvertScreen";

    /// <summary>Reference pixels per unit of an ad size.</summary>
    public const float SizeScale = 1.3f;

    private static readonly ColorRgba Backdrop = ColorRgba.FromHex("#0b1016");
    private static readonly ColorRgba Card = ColorRgba.FromHex("#18212b");
    private static readonly ColorRgba BadgeGold = ColorRgba.FromHex("#F2C14E");
    private static readonly ColorRgba Ink = ColorRgba.FromHex("#10151b");
    private static readonly ColorRgba Muted = ColorRgba.FromHex("#c3ccd6");

    private AdsService? _service;

    internal static AdSurface Create(AdsService service)
    {
        var root = new SceneObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var surface = root.AddComponent<AdSurface>();
        surface._service = service;
        root.DontDestroyOnLoad();
        surface.BuildScreen();
        return surface;
    }

    /// <summary>The full-screen advert on screen, if any.</summary>
    public FullScreenAd? Current => _current;

    internal float CanvasScale => GetComponent<Canvas>()?.Scale ?? 1f;

    public void Update() => TickFullScreen(advance: true);

    public void LateUpdate() => RefreshBanners();

    protected override void OnDestroy()
    {
        if (_current != null)
        {
            Release();
            _current = null;
        }
    }

    private static Text Label(Transform parent, string name, string value, float size, TextAlignment alignment, ColorRgba colour, bool bold = false)
    {
        var text = UiFactory.Text(parent, name, value, size, alignment, colour);
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    private static Image Box(Transform parent, string name, ColorRgba colour, float radius)
    {
        var image = UiFactory.Image(parent, name, null, colour);
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The "Ad" mark every advert wears.</summary>
    private static Image Badge(Transform parent, float scale)
    {
        var badge = Box(parent, "AdBadge", BadgeGold, 5f * scale);
        var text = Label(badge.Transform, "AdMark", "Ad", 16f * scale, TextAlignment.MiddleCenter, Ink, bold: true);
        text.Rect.Stretch();
        text.Wrap = false;
        return badge;
    }
}

using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Packages.Ads;

/// <summary>
/// Keeps a screen's widgets clear of the banner strips: on a container that fills its canvas, it insets
/// the top and bottom by what the visible banners take, so while a banner shows the screen makes room
/// and nothing of it lies under the advert.
/// </summary>
public sealed class AdSafeArea : Component, ILateFrameTick
{
    private UiRect? _rect;
    private float _top = -1f;
    private float _bottom = -1f;

    /// <summary>Makes a container filling <paramref name="canvas"/> that keeps clear of banners; build the screen inside it.</summary>
    public static UiRect Wrap(Transform canvas, string name = "SafeArea")
    {
        var rect = UiFactory.Container(canvas, name);
        rect.SceneObject.AddComponent<AdSafeArea>();
        return rect;
    }

    protected override void OnEnable()
    {
        _rect = GetComponent<UiRect>();
        Apply();
    }

    public void LateUpdate() => Apply();

    private void Apply()
    {
        var service = AdsService.TryOf(Wildpack.Engine.Runtime.CurrentOrNull);
        var top = service?.ReservedTop ?? 0f;
        var bottom = service?.ReservedBottom ?? 0f;
        if (_rect == null || (top == _top && bottom == _bottom))
        {
            return;
        }
        _top = top;
        _bottom = bottom;
        _rect.Stretch(0f, top, 0f, bottom);
    }
}

using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Packages.Ads;

/// <summary>
/// Keeps a screen's widgets clear of the banner strips. On a container that fills its parent it works out
/// the room the visible banners leave at the top and bottom; while that room still holds the screen's
/// layout (<see cref="MinimumSize"/>) the container is simply inset into it, and once it is smaller the
/// container keeps the size its layout needs and is scaled down, uniformly and centred, into the room.
/// Presses follow, since the UI hit-tests what it lays out.
/// </summary>
public sealed class AdSafeArea : Component, ILateFrameTick
{
    /// <summary>
    /// The least area, in reference pixels, the screen's layout needs; zero takes the canvas's own
    /// minimum reference size, or its reference resolution. Never more than the parent has anyway.
    /// </summary>
    public Vector2 MinimumSize;

    private UiRect? _rect;
    private Vector2 _parent = new(-1f, -1f);
    private float _top = -1f;
    private float _bottom = -1f;

    /// <summary>The uniform scale of the last fit: 1 while the room left by the banners holds the layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Makes a container filling <paramref name="parent"/> that keeps clear of banners; build the screen inside it.</summary>
    public static UiRect Wrap(Transform parent, string name = "SafeArea")
    {
        var rect = UiFactory.Container(parent, name);
        rect.SceneObject.AddComponent<AdSafeArea>();
        return rect;
    }

    /// <summary>
    /// Where a container of a parent of <paramref name="parent"/> reference pixels goes with
    /// <paramref name="top"/> and <paramref name="bottom"/> taken by banners: the size it is laid out at,
    /// the offset of its centre from the parent's centre, and the scale it is drawn at.
    /// </summary>
    public static (Vector2 Size, Vector2 Offset, float Scale) Fit(Vector2 parent, float top, float bottom, Vector2 least)
    {
        top = MathF.Max(0f, top);
        bottom = MathF.Max(0f, bottom);
        var room = new Vector2(parent.X, MathF.Max(1f, parent.Y - top - bottom));
        var need = Vector2.Min(parent, least);
        var scale = MathF.Min(1f, MathF.Min(room.X / MathF.Max(1f, need.X), room.Y / MathF.Max(1f, need.Y)));
        var offset = new Vector2(0f, (top - bottom) / 2f);
        if (scale >= 1f)
        {
            return (room, offset, 1f);
        }
        // Laid out no larger than the parent, so what was centred on the screen stays centred in the room.
        var size = Vector2.Min(room / scale, parent);
        return (size, offset, scale);
    }

    protected override void OnEnable()
    {
        _rect = GetComponent<UiRect>();
        _parent = new Vector2(-1f, -1f);
        Apply();
    }

    public void LateUpdate() => Apply();

    private void Apply()
    {
        if (_rect == null)
        {
            return;
        }
        var canvas = _rect.Canvas ?? GetComponentInParent<Canvas>();
        var parent = ParentSize(canvas);
        var service = AdsService.TryOf(Wildpack.Engine.Runtime.CurrentOrNull);
        // The banners are measured on the adverts' own canvas; this one may be scaled otherwise.
        var toLocal = canvas != null && canvas.Scale > 0f ? (service?.ReservedScale ?? 1f) / canvas.Scale : 1f;
        var top = (service?.ReservedTop ?? 0f) * toLocal;
        var bottom = (service?.ReservedBottom ?? 0f) * toLocal;
        if (top == _top && bottom == _bottom && parent == _parent)
        {
            return;
        }
        _top = top;
        _bottom = bottom;
        _parent = parent;
        var (size, offset, scale) = Fit(parent, top, bottom, Least(canvas));
        Scale = scale;
        // Stretched, so a window that changes size carries the container along until the next fit.
        _rect.AnchorMin = Vector2.Zero;
        _rect.AnchorMax = Vector2.One;
        _rect.Pivot = new Vector2(0.5f, 0.5f);
        _rect.SizeDelta = size - parent;
        _rect.AnchoredPosition = offset;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private Vector2 ParentSize(Canvas? canvas)
    {
        var parent = Transform.Parent;
        if (parent != null && parent.SceneObject.GetComponent<Canvas>() == null && parent.SceneObject.GetComponent<UiRect>() is { IsLaidOut: true } rect)
        {
            return rect.Size;
        }
        return canvas?.ReferenceSize ?? new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);
    }

    private Vector2 Least(Canvas? canvas)
    {
        if (MinimumSize.X > 0f && MinimumSize.Y > 0f)
        {
            return MinimumSize;
        }
        if (canvas == null)
        {
            return new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);
        }
        return canvas.MinimumReferenceSize is { X: > 0f, Y: > 0f } least ? least : canvas.ReferenceResolution;
    }
}

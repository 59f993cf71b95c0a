using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Packages.Controller;

/// <summary>
/// A drag stick for touch and mouse: press anywhere in its area and the stick's base appears under the
/// finger; dragging away from it steers. <see cref="Value"/> is x right and y forward (up the screen),
/// each -1..1, zero when let go. At rest the base waits in the middle of the area, dimmed.
/// </summary>
public sealed class VirtualJoystick : UiInteractive
{
    /// <summary>Reference pixels from the base's centre to full tilt.</summary>
    public float Radius = 70f;

    /// <summary>Tilt below this counts as none.</summary>
    public float DeadZone = 0.12f;

    public ColorRgba BaseColor = ColorRgba.FromHex("#F6F4EE").WithAlpha(0.35f);
    public ColorRgba RimColor = ColorRgba.FromHex("#14181D").WithAlpha(0.7f);
    public ColorRgba KnobColor = ColorRgba.FromHex("#F6F4EE").WithAlpha(0.9f);

    private Vector2 _origin;
    private Vector2 _raw;
    private bool _held;

    public Vector2 Value
    {
        get
        {
            var l = _raw.Length();
            if (l < DeadZone)
            {
                return Vector2.Zero;
            }
            // Rescale past the dead zone so a small tilt still starts gently.
            return _raw / l * ((MathF.Min(l, 1f) - DeadZone) / (1f - DeadZone));
        }
    }

    public bool IsHeld => _held;

    protected override bool HandlesDrag => true;

    protected override void HandlePointerDown(UiPointerEvent e)
    {
        _held = true;
        var r = Radius * e.Scale;
        var area = ScreenRect;
        // Keep the whole base inside the area, so the stick can be pushed every way.
        _origin = new Vector2(
            area.Width > 2f * r ? Math.Clamp(e.Position.X, area.X + r, area.Right - r) : area.Center.X,
            area.Height > 2f * r ? Math.Clamp(e.Position.Y, area.Y + r, area.Bottom - r) : area.Center.Y);
        Steer(e);
    }

    protected override void HandleDrag(UiPointerEvent e) => Steer(e);

    protected override void HandlePointerUp(UiPointerEvent e) => Release();

    protected override void HandleEndDrag(UiPointerEvent e) => Release();

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    protected override void Draw(UiDrawContext context)
    {
        var r = Radius * context.Scale;
        var center = _held ? _origin : context.Rect.Center;
        var dim = _held ? 1f : 0.6f;
        var ring = UiIcons.Ring;
        var disc = UiIcons.Disc;
        var baseRect = new RectF(center.X - r, center.Y - r, r * 2f, r * 2f);
        context.List.Image(baseRect, disc.Texture, disc.Uv, context.Fade(BaseColor.WithAlpha(BaseColor.A * dim)));
        context.List.Image(baseRect, ring.Texture, ring.Uv, context.Fade(RimColor.WithAlpha(RimColor.A * dim)));
        var knob = r * 0.5f;
        var at = center + new Vector2(_raw.X, -_raw.Y) * r;
        var knobRect = new RectF(at.X - knob, at.Y - knob, knob * 2f, knob * 2f);
        context.List.Image(knobRect, disc.Texture, disc.Uv, context.Fade(KnobColor.WithAlpha(KnobColor.A * dim)));
        context.List.Image(knobRect, ring.Texture, ring.Uv, context.Fade(RimColor.WithAlpha(RimColor.A * dim)));
    }

    private void Steer(UiPointerEvent e)
    {
        var r = MathF.Max(1f, Radius * e.Scale);
        var d = (e.Position - _origin) / r;
        var l = d.Length();
        if (l > 1f)
        {
            d /= l;
        }
        // Screen y grows downward; pushing up means forward.
        _raw = new Vector2(d.X, -d.Y);
    }

    private void Release()
    {
        _held = false;
        _raw = Vector2.Zero;
    }
}

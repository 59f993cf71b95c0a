using Wildpack.Engine.Rendering;

namespace Wildpack.Engine.UI;

/// <summary>
/// A sprite, or a plain colour when there is none, stretched over the object's rectangle: rounded
/// corners, a fill amount (horizontal, vertical or radial, for bars and cool-downs) and an option to keep
/// the sprite's aspect. It stops the pointer unless <see cref="UiWidget.RaycastTarget"/> is turned off.
/// </summary>
public class Image : UiWidget
{
    private float _fillAmount = 1f;

    public Image()
    {
        RaycastTarget = true;
    }

    public Sprite? Sprite { get; set; }

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal fills from the right, vertical ones from the top.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Fits the sprite inside the rectangle at its own aspect, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The state tint a button puts on its image; multiplies <see cref="Color"/>.</summary>
    public ColorRgba Tint { get; internal set; } = ColorRgba.White;

    protected internal override void Draw(UiDrawContext context)
    {
        var color = context.Fade(Color * Tint);
        if (color.A <= 0f)
        {
            return;
        }
        var rect = context.Rect;
        var sprite = Sprite;
        if (sprite != null && PreserveAspect && rect.Height > 0f)
        {
            var aspect = sprite.Aspect;
            if (rect.Width / rect.Height > aspect)
            {
                var w = rect.Height * aspect;
                rect = new RectF(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
            }
            else
            {
                var h = rect.Width / aspect;
                rect = new RectF(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
            }
        }
        if (rect.IsEmpty || !rect.Overlaps(context.Clip))
        {
            return;
        }
        var uv = sprite?.Uv ?? RectF.Unit;
        var fill = UiFill.None;
        var amount = _fillAmount;
        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
                if (amount <= 0f)
                {
                    return;
                }
                (rect, uv) = FillReversed
                    ? (new RectF(rect.Right - rect.Width * amount, rect.Y, rect.Width * amount, rect.Height), new RectF(uv.Right - uv.Width * amount, uv.Y, uv.Width * amount, uv.Height))
                    : (new RectF(rect.X, rect.Y, rect.Width * amount, rect.Height), new RectF(uv.X, uv.Y, uv.Width * amount, uv.Height));
                break;
            case ImageFillMethod.Vertical:
                if (amount <= 0f)
                {
                    return;
                }
                (rect, uv) = FillReversed
                    ? (new RectF(rect.X, rect.Y, rect.Width, rect.Height * amount), new RectF(uv.X, uv.Y, uv.Width, uv.Height * amount))
                    : (new RectF(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount), new RectF(uv.X, uv.Bottom - uv.Height * amount, uv.Width, uv.Height * amount));
                break;
            case ImageFillMethod.Radial:
                if (amount <= 0f)
                {
                    return;
                }
                fill = UiFill.Radial;
                break;
        }
        var radius = MathF.Min(CornerRadius * context.Scale, MathF.Min(rect.Width, rect.Height) / 2f);
        if (sprite == null && fill == UiFill.Radial)
        {
            sprite = UiIcons.White;
        }
        if (sprite != null)
        {
            context.List.Image(rect, sprite.Texture, uv, color, fill, amount, radius);
        }
        else
        {
            context.List.FillRect(rect, color, radius, fill, amount);
        }
    }
}

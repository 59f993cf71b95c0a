using System.Numerics;

namespace Wildpack.Engine.UI;

/// <summary>
/// The root of a screen-space UI: everything under it is laid out in a reference space (1280×720 by
/// default) scaled to the window, so edges and the centre stay put whatever the window's shape. The
/// canvas covers the whole window; a wider window gives it more reference pixels across, a taller one
/// more down. Canvases draw in <see cref="SortOrder"/> (higher on top), ties in the order they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1280f;
    public const float DefaultReferenceHeight = 720f;

    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder != value)
            {
                _sortOrder = value;
                SceneObject.Scene?.Runtime?.TryService<UiSystem>()?.CanvasOrderChanged();
            }
        }
    }

    public Vector2 ReferenceResolution { get; set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// The smallest area, in reference pixels, this canvas's layout still fits: the player's interface
    /// scale grows the canvas only as far as this area stays on the window. Zero means the reference
    /// resolution itself; a corner-anchored HUD can set less and grow further.
    /// </summary>
    public Vector2 MinimumReferenceSize { get; set; }

    /// <summary>The scale with the player's interface scale applied, as far as the layout still fits.</summary>
    public float ComputeScale(int width, int height, float interfaceScale)
    {
        var fit = ComputeScale(width, height);
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || !float.IsFinite(interfaceScale) || interfaceScale <= 0f || interfaceScale == 1f)
        {
            return fit;
        }
        var wanted = fit * interfaceScale;
        if (interfaceScale < 1f)
        {
            return wanted;
        }
        var least = MinimumReferenceSize.X > 0f && MinimumReferenceSize.Y > 0f ? MinimumReferenceSize : ReferenceResolution;
        var most = MathF.Min(MathF.Max(1f, width) / MathF.Max(1f, least.X), MathF.Max(1f, height) / MathF.Max(1f, least.Y));
        return MathF.Max(fit, MathF.Min(wanted, most));
    }

    /// <summary>Window pixels per reference pixel, from the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas area in reference pixels, from the last layout.</summary>
    public Vector2 ReferenceSize { get; private set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    internal int Sequence { get; set; }

    public float ComputeScale(int width, int height)
    {
        var refW = MathF.Max(1f, ReferenceResolution.X);
        var refH = MathF.Max(1f, ReferenceResolution.Y);
        var sx = MathF.Max(1f, width) / refW;
        var sy = MathF.Max(1f, height) / refH;
        var scale = ScaleMode switch
        {
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
            CanvasScaleMode.ConstantPixelSize => 1f,
            _ => MathF.Min(sx, sy),
        };
        return scale > 1e-4f ? scale : 1e-4f;
    }

    /// <summary>A window point in reference pixels of this canvas.</summary>
    public Vector2 ScreenToReference(Vector2 windowPoint) => windowPoint / Scale;

    internal void StoreLayout(float scale, Vector2 referenceSize)
    {
        Scale = scale;
        ReferenceSize = referenceSize;
    }

    /// <summary>True when another canvas encloses this one; it is then laid out as part of that one.</summary>
    internal bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null && c.IsActiveAndEnabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected override void OnEnable()
    {
        var runtime = SceneObject.Scene?.Runtime ?? Wildpack.Engine.Runtime.CurrentOrNull;
        if (runtime != null)
        {
            UiSystem.Of(runtime).Register(this);
        }
    }

    protected override void OnDisable() => SceneObject.Scene?.Runtime?.TryService<UiSystem>()?.Unregister(this);
}

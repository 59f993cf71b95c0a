using Wildpack.Engine.UI;

namespace Wildpack.Engine.Rendering;

/// <summary>A region of a texture, for UI images (icons, portraits, panels).</summary>
public sealed class Sprite : IAsset
{
    public Sprite(Texture texture, RectF? uv = null, string? name = null)
    {
        Texture = texture;
        Uv = uv ?? RectF.Unit;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }

    public Texture Texture { get; }

    /// <summary>The region in texture space, 0 to 1, origin at the top left.</summary>
    public RectF Uv { get; }

    public float PixelWidth => Uv.Width * Texture.Width;

    public float PixelHeight => Uv.Height * Texture.Height;

    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    public override string ToString() => Name;
}

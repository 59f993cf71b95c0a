namespace Wildpack.Engine.Rendering;

/// <summary>
/// An image made by code: RGBA pixels, row 0 at the top. Backends upload it on first use and again
/// whenever <see cref="Version"/> changes (call <see cref="Apply"/> after editing pixels).
/// </summary>
public sealed class Texture : IAsset
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        }
        Width = width;
        Height = height;
        Name = name;
        Pixels = new uint[width * height];
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Packed RGBA, red in the lowest byte (<see cref="ColorRgba.ToRgba32"/>).</summary>
    public uint[] Pixels { get; }

    /// <summary>Linear filtering (smooth) or nearest (crisp pixel art and patterns).</summary>
    public bool Smooth { get; set; } = true;

    public bool Repeat { get; set; } = true;

    public int Version { get; private set; } = 1;

    /// <summary>Whatever the backend keeps for it (a GPU texture id); the engine never reads it.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A render target texture is drawn into by the backend rather than from pixels.</summary>
    public bool IsRenderTarget { get; init; }

    public void SetPixel(int x, int y, ColorRgba c) => Pixels[y * Width + x] = c.ToRgba32();

    public ColorRgba GetPixel(int x, int y)
    {
        var p = Pixels[y * Width + x];
        return ColorRgba.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    public void Fill(ColorRgba c) => Array.Fill(Pixels, c.ToRgba32());

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>A texture a camera draws into (<see cref="Camera.TargetTexture"/>), for portraits and previews.</summary>
    public static Texture CreateRenderTarget(int width, int height, string name = "render target") =>
        new(width, height, name) { IsRenderTarget = true, Repeat = false };

    public static Texture Solid(ColorRgba c, int size = 4)
    {
        var t = new Texture(size, size, "solid");
        t.Fill(c);
        return t;
    }

    public override string ToString() => Name + " " + Width + "x" + Height;
}

namespace Wildpack.Engine.Rendering;

/// <summary>
/// An image made by code: RGBA pixels, row 0 at the top. Backends upload it on first use and again
/// whenever <see cref="Version"/> changes (call <see cref="Apply()"/> after editing pixels). A picture
/// painted once can be applied with <c>makeNoLongerReadable</c>: a backend that keeps its own copy on
/// the GPU then lets the CPU copy go after uploading it. A render target gets a CPU copy only when
/// something reads its pixels back.
/// </summary>
public sealed class Texture : IAsset
{
    private uint[]? _pixels;
    private Task? _painting;

    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        }
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Packed RGBA, red in the lowest byte (<see cref="ColorRgba.ToRgba32"/>).</summary>
    public uint[] Pixels
    {
        get
        {
            if (_painting is { } painting)
            {
                // A painter's fault surfaces here, with the first reader.
                painting.GetAwaiter().GetResult();
                _painting = null;
            }
            if (_pixels != null)
            {
                return _pixels;
            }
            if (!IsReadable)
            {
                throw new InvalidOperationException(Name + ": the pixels were handed to the GPU and are no longer readable");
            }
            // Made on first use (render targets seldom need one); two threads asking at once get the same array.
            Interlocked.CompareExchange(ref _pixels, new uint[Width * Height], null);
            return _pixels;
        }
    }

    /// <summary>Whether the pixels are all there (false while <see cref="PaintInBackground"/> is still at work).</summary>
    public bool IsPainted => _painting is not { IsCompleted: false };

    /// <summary>False once the CPU copy was let go (<see cref="Apply(bool)"/>); reading or editing pixels then throws.</summary>
    public bool IsReadable { get; private set; } = true;

    /// <summary>Asked for by <see cref="Apply(bool)"/>: the backend releases the CPU copy once it has uploaded it.</summary>
    public bool ReleaseAfterUpload { get; private set; }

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

    /// <summary>
    /// Paints the pixels on a worker thread, so a picture can be started long before it is shown. Whatever
    /// reads them (an upload, <see cref="GetPixel"/>, a test) waits for the painting to finish, so the
    /// texture can be handed out at once and used as if it were painted already. The painter gets the
    /// array itself and must not touch the texture.
    /// </summary>
    public void PaintInBackground(Action<uint[]> paint)
    {
        var pixels = Pixels;
        _painting = BackgroundWork.Run(() => paint(pixels));
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Apply(false);

    /// <summary>
    /// Marks the pixels changed; with <paramref name="makeNoLongerReadable"/> the picture is final and a
    /// backend with its own GPU copy may release the CPU one after uploading (headless keeps it).
    /// </summary>
    public void Apply(bool makeNoLongerReadable)
    {
        ReleaseAfterUpload |= makeNoLongerReadable;
        Version++;
    }

    /// <summary>Called by a backend once the pixels are on the GPU, if <see cref="ReleaseAfterUpload"/> asked for it.</summary>
    public void ReleasePixels()
    {
        IsReadable = false;
        _pixels = null;
    }

    /// <summary>Called by a backend about to drop its GPU copy: the pixels it read back become the CPU copy again.</summary>
    public void RestorePixels(uint[] pixels)
    {
        if (pixels.Length != Width * Height)
        {
            throw new ArgumentException("a " + Width + "x" + Height + " texture needs " + Width * Height + " pixels", nameof(pixels));
        }
        _pixels = pixels;
        IsReadable = true;
    }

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

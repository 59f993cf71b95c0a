using Raylib_cs;
using Wildpack.Engine.Rendering;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// A texture on the GPU, kept in <see cref="Texture.BackendHandle"/>: pixels uploaded on first use and
/// again when the texture's version changes; a render target is a framebuffer with a colour texture.
/// </summary>
internal sealed unsafe class GpuTexture
{
    private int _version;

    public uint Id { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public RenderTexture2D? Target { get; private set; }

    /// <summary>Framebuffer textures come out bottom row first.</summary>
    public bool FlippedY => Target.HasValue;

    public Texture2D AsRaylib => new() { Id = Id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public static GpuTexture Prepare(Texture texture)
    {
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture();
            texture.BackendHandle = gpu;
            GpuResources.Track(texture, gpu);
        }
        if (texture.IsRenderTarget)
        {
            if (!gpu.Target.HasValue || gpu.Width != texture.Width || gpu.Height != texture.Height)
            {
                gpu.Release();
                var rt = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
                gpu.Target = rt;
                gpu.Id = rt.Texture.Id;
                gpu.Width = texture.Width;
                gpu.Height = texture.Height;
                gpu.ApplySampling(texture, false);
            }
            return gpu;
        }
        if (gpu.Id == 0 || gpu._version != texture.Version)
        {
            gpu.Upload(texture);
        }
        return gpu;
    }

    public void Release()
    {
        if (Target.HasValue)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(Target.Value);
            Target = null;
        }
        else if (Id != 0)
        {
            Rlgl.UnloadTexture(Id);
        }
        Id = 0;
    }

    private void Upload(Texture texture)
    {
        var mipmaps = texture.Smooth;
        if (Id != 0 && Width == texture.Width && Height == texture.Height)
        {
            fixed (uint* p = texture.Pixels)
            {
                Rlgl.UpdateTexture(Id, 0, 0, Width, Height, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        else
        {
            Release();
            fixed (uint* p = texture.Pixels)
            {
                Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
            Width = texture.Width;
            Height = texture.Height;
        }
        if (mipmaps)
        {
            var levels = 1;
            Rlgl.GenTextureMipmaps(Id, Width, Height, PixelFormat.UncompressedR8G8B8A8, &levels);
            mipmaps = levels > 1;
        }
        ApplySampling(texture, mipmaps);
        _version = texture.Version;
    }

    private void ApplySampling(Texture texture, bool mipmaps)
    {
        var min = texture.Smooth ? (mipmaps ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR) : Rlgl.TEXTURE_FILTER_NEAREST;
        var mag = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        var wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MIN_FILTER, min);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MAG_FILTER, mag);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_T, wrap);
    }
}

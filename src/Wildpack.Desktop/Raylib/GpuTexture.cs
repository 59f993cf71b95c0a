using System.Runtime.InteropServices;
using Raylib_cs;
using Wildpack.Engine.Rendering;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// A texture on the GPU, kept in <see cref="Texture.BackendHandle"/>: pixels uploaded on first use and
/// again when the texture's version changes. A render target is a colour texture alone; it is drawn into
/// through the framebuffer its size shares (<see cref="TargetFramebuffers"/>), so thirty portraits do not
/// keep thirty depth buffers.
/// </summary>
internal sealed unsafe class GpuTexture
{
    private int _version;

    public uint Id { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool IsTarget { get; private set; }

    /// <summary>Framebuffer textures come out bottom row first.</summary>
    public bool FlippedY => IsTarget;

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
            if (!gpu.IsTarget || gpu.Id == 0 || gpu.Width != texture.Width || gpu.Height != texture.Height)
            {
                gpu.Release();
                gpu.Id = Rlgl.LoadTexture(null, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                gpu.IsTarget = true;
                gpu.Width = texture.Width;
                gpu.Height = texture.Height;
                gpu.ApplySampling(texture, false);
            }
            return gpu;
        }
        // A texture whose CPU copy is gone keeps what it has on the GPU.
        if ((gpu.Id == 0 || gpu._version != texture.Version) && texture.IsReadable)
        {
            gpu.Upload(texture);
            if (texture.ReleaseAfterUpload)
            {
                texture.ReleasePixels();
            }
        }
        return gpu;
    }

    /// <summary>The pixels back from the GPU, top row first (for a texture about to lose its GPU copy).</summary>
    public uint[]? ReadBack()
    {
        if (Id == 0 || IsTarget)
        {
            return null;
        }
        var data = (uint*)Rlgl.ReadTexturePixels(Id, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        if (data == null)
        {
            return null;
        }
        var pixels = new uint[Width * Height];
        new ReadOnlySpan<uint>(data, pixels.Length).CopyTo(pixels);
        Raylib_cs.Raylib.MemFree(data);
        return pixels;
    }

    public void Release()
    {
        if (Id != 0)
        {
            Rlgl.UnloadTexture(Id);
        }
        Id = 0;
        IsTarget = false;
    }

    private void Upload(Texture texture)
    {
        var pixels = texture.Pixels;
        if (!texture.Smooth && Id != 0 && Width == texture.Width && Height == texture.Height)
        {
            fixed (uint* p = pixels)
            {
                Rlgl.UpdateTexture(Id, 0, 0, Width, Height, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        else if (!texture.Smooth)
        {
            Release();
            fixed (uint* p = pixels)
            {
                Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }
        else
        {
            // Smooth textures are sampled with mipmaps: every level goes up at once.
            Release();
            var levels = MipChain.LevelCount(texture.Width, texture.Height);
            var total = MipChain.TotalPixels(texture.Width, texture.Height);
            var chain = (uint*)NativeMemory.Alloc((nuint)total, sizeof(uint));
            try
            {
                MipChain.Fill(pixels, texture.Width, texture.Height, new Span<uint>(chain, (int)total));
                Id = Rlgl.LoadTexture(chain, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            }
            finally
            {
                NativeMemory.Free(chain);
            }
        }
        Width = texture.Width;
        Height = texture.Height;
        ApplySampling(texture, texture.Smooth);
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

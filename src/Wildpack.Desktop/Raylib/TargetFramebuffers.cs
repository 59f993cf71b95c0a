using Raylib_cs;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// One framebuffer with its depth buffer for each render-target size. Targets are drawn one after the
/// other, so each in turn has its colour texture attached; the depth buffer is only scratch while a
/// picture is drawn and need not outlive it.
/// </summary>
internal static class TargetFramebuffers
{
    private static readonly Dictionary<(int Width, int Height), (uint Framebuffer, uint Depth)> Shared = new();

    /// <summary>The framebuffer to draw the target into, with the target's texture attached.</summary>
    public static RenderTexture2D Bind(GpuTexture target)
    {
        var size = (target.Width, target.Height);
        if (!Shared.TryGetValue(size, out var fb))
        {
            fb.Framebuffer = Rlgl.LoadFramebuffer();
            fb.Depth = Rlgl.LoadTextureDepth(target.Width, target.Height, true);
            Rlgl.FramebufferAttach(fb.Framebuffer, fb.Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            Shared[size] = fb;
        }
        Rlgl.FramebufferAttach(fb.Framebuffer, target.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = fb.Framebuffer,
            Texture = target.AsRaylib,
            Depth = new Texture2D { Id = fb.Depth, Width = target.Width, Height = target.Height, Mipmaps = 1 },
        };
    }

    /// <summary>Frees every framebuffer and its depth buffer (the window is closing).</summary>
    public static void ReleaseAll()
    {
        foreach (var (framebuffer, _) in Shared.Values)
        {
            // Also deletes the attached depth buffer.
            Rlgl.UnloadFramebuffer(framebuffer);
        }
        Shared.Clear();
    }
}

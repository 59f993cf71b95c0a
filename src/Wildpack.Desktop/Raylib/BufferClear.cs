using Raylib_cs;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// Clears the frame's buffers. Depth and stencil share one buffer, so clearing depth alone makes the
/// software rasterizer keep the stencil bits of every pixel; clearing the two together is a plain fill.
/// </summary>
internal static unsafe class BufferClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private static readonly delegate* unmanaged<uint, void> GlClear = (delegate* unmanaged<uint, void>)GlExports.Find("glClear");

    /// <summary>Colour, depth and stencil.</summary>
    public static void All()
    {
        if (GlClear == null)
        {
            Rlgl.ClearScreenBuffers();
            return;
        }
        GlClear(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>Depth and stencil, the colour kept.</summary>
    public static void DepthAndStencil()
    {
        if (GlClear == null)
        {
            // glClear honours the colour mask: this clears depth alone.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            return;
        }
        GlClear(DepthBit | StencilBit);
    }
}

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// Hands what has been drawn to the GPU now. The software rasterizer starts on it at once on its own
/// threads and the call returns, so the main thread can get on with the next frame's game logic while
/// the last frame is still being filled in.
/// </summary>
internal static unsafe class FrameFlush
{
    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)GlExports.Find("glFlush");

    public static void Start()
    {
        if (GlFlush != null)
        {
            GlFlush();
        }
    }
}

using System.Runtime.InteropServices;

namespace Wildpack.Desktop.Raylib;

/// <summary>OpenGL entry points raylib does not wrap, looked up in the system's GL library.</summary>
internal static class GlExports
{
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The function's address, or zero when no GL library here exports it.</summary>
    public static IntPtr Find(string name)
    {
        foreach (var library in Libraries)
        {
            if (NativeLibrary.TryLoad(library, out var lib) && NativeLibrary.TryGetExport(lib, name, out var address))
            {
                return address;
            }
        }
        return IntPtr.Zero;
    }
}

using System.Runtime.InteropServices;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// How many threads the software rasterizer draws with, when the player has not said. Its own default is
/// one per core, so on a machine with other work one thread pushed off its core holds up every frame;
/// fewer threads than cores leave room for that work and keep the slow frames rare.
/// </summary>
internal static partial class RasterizerThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The count for a machine with this many cores.</summary>
    public static int For(int cores) => Math.Clamp(cores / 2, 1, 16);

    /// <summary>Sets the variable before the first window opens, unless it is set already; gives the count in use or null.</summary>
    public static string? Apply()
    {
        var set = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(set))
        {
            return set;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var count = For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The driver reads the C library's environment, which the managed one does not write through to.
        if (setenv(Variable, count, 0) != 0)
        {
            Log.Warning("render: could not set " + Variable + "; the rasterizer picks its own thread count");
            return null;
        }
        Environment.SetEnvironmentVariable(Variable, count);
        return count;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = false)]
    private static partial int setenv(string name, string value, int overwrite);
}

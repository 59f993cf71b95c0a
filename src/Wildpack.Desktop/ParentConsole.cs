using System.Runtime.InteropServices;

namespace Wildpack.Desktop;

/// <summary>
/// The Windows build is a window program, so a double-click opens no console beside the game. Started
/// from a command prompt it borrows that prompt's console, so `--help`, `--version` and the benchmarks
/// still print there. Output already sent to a file or a pipe keeps going there.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows() || HasOwnOutput())
        {
            return;
        }
        // Fails when the game was not started from a console (a double-click): nothing to print to then.
        AttachConsole(AttachParentProcess);
    }

    private static bool HasOwnOutput() => Console.IsOutputRedirected && Console.IsErrorRedirected;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}

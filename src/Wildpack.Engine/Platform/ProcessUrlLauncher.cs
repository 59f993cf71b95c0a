using System.ComponentModel;
using System.Diagnostics;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Platform;

/// <summary>
/// Opens an address with a desktop opener program (xdg-open), started directly with the address as its
/// one argument: no shell ever sees it.
/// </summary>
public sealed class ProcessUrlLauncher(string program = "xdg-open") : IUrlLauncher
{
    public static readonly ProcessUrlLauncher XdgOpen = new();

    public string Program { get; } = program;

    public bool Launch(string url)
    {
        var start = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                Log.Warning("open url: " + Program + " did not start");
                return false;
            }
            Log.Info("open url: opening " + url);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("open url: cannot start " + Program + " (" + e.Message + ")");
            return false;
        }
    }
}

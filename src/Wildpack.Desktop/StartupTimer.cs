/*
 * Two handlers share the pending name: a scene's first load sets it, and the next finished frame
 * logs the time since process start and clears it.
 */
using System.Diagnostics;
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop;

/// <summary>Logs how long after the process started each scene first drew a frame a player could use.</summary>
internal static class StartupTimer
{
    public static void Watch(EngineHost host)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var seen = new HashSet<string>();
        string? pending = null;
        host.Runtime.Scenes.SceneLoaded += scene =>
        {
            // If two new scenes load before a frame finishes, only the later is logged; the
            // earlier stays out of the set and can still be timed on another load.
            if (!seen.Contains(scene.Name))
            {
                pending = scene.Name;
            }
        };
        host.FrameDone += _ =>
        {
            if (pending == null)
            {
                return;
            }
            seen.Add(pending);
            var ms = (DateTime.UtcNow - started).TotalMilliseconds;
            Log.Info("startup: " + pending + " interactive after " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms");
            pending = null;
        };
    }
}

/*
 * Queues the requested shots by time and hooks the host's frame event, so each one is attempted
 * after the first frame whose unscaled clock has reached it.
 */
using Wildpack.Desktop.CommandLine;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop;

/// <summary>Saves the PNGs asked for with --screenshot PATH@SECONDS once their time has come.</summary>
internal static class Screenshots
{
    public static void Schedule(EngineHost host, Options options)
    {
        if (options.Screenshots.Count == 0)
        {
            return;
        }
        var pending = options.Screenshots.OrderBy(s => s.Seconds).ToList();
        host.FrameDone += h =>
        {
            // The list is sorted, so checking its head is enough; shots set for 1.00 and 1.01
            // seconds are both taken when a frame finds the clock at 1.02.
            while (pending.Count > 0 && h.Runtime.Clock.UnscaledTime >= pending[0].Seconds)
            {
                var (path, _) = pending[0];
                // Removed before the attempt, so a failed save is logged once and not retried on
                // every later frame.
                pending.RemoveAt(0);
                var full = Path.GetFullPath(path);
                var dir = Path.GetDirectoryName(full);
                try
                {
                    if (!string.IsNullOrEmpty(dir))
                    {
                        Directory.CreateDirectory(dir);
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Checked at start; something changed the disk since. The run goes on without this one.
                    Log.Warning("screenshot: could not save " + full + " (" + e.Message + ")");
                    continue;
                }
                Log.Info(h.Window.SaveScreenshot(full) ? "screenshot: saved " + full : "screenshot: could not save " + full);
            }
        };
    }
}

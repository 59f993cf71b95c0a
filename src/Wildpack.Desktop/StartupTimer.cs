using System.Diagnostics;
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Content;
using Wildpack.Game.Frontend;

namespace Wildpack.Desktop;

/// <summary>
/// Logs how long after the process started the splash, then the menu, first drew a frame a player
/// could use. The menu's figure leaves out the time the privacy panel waited for the player: that is
/// the player's time, not the game's.
/// </summary>
internal static class StartupTimer
{
    public static void Watch(EngineHost host)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var clock = Stopwatch.StartNew();
        var seen = new HashSet<string>();
        string? pending = null;
        Splash? splash = null;
        var lastFrame = TimeSpan.Zero;
        var playersTime = TimeSpan.Zero;
        host.Runtime.Scenes.SceneLoaded += scene =>
        {
            splash = FindSplash(scene);
            if (!seen.Contains(scene.Name))
            {
                pending = scene.Name;
            }
        };
        host.FrameDone += _ =>
        {
            var now = clock.Elapsed;
            if (splash is { PrivacypolicyBg.ActiveInHierarchy: true })
            {
                playersTime += now - lastFrame;
            }
            lastFrame = now;
            if (pending == null)
            {
                return;
            }
            seen.Add(pending);
            var ms = (DateTime.UtcNow - started).TotalMilliseconds;
            if (pending == GameScenes.Splash)
            {
                Log.Info("startup: " + pending + " interactive after " + Ms(ms));
            }
            else if (pending == GameScenes.Menu)
            {
                Log.Info("startup: menu ready after " + Ms(ms - playersTime.TotalMilliseconds) +
                    (playersTime > TimeSpan.Zero ? " (and " + Ms(playersTime.TotalMilliseconds) + " on the privacy panel)" : ""));
            }
            pending = null;
        };
    }

    private static string Ms(double ms) => ms.ToString("0", CultureInfo.InvariantCulture) + " ms";

    private static Splash? FindSplash(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponentInChildren<Splash>(includeInactive: true) is { } splash)
            {
                return splash;
            }
        }
        return null;
    }
}

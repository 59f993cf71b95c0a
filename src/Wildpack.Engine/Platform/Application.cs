using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Platform;

/// <summary>The game's calls to the world outside it: quitting, web links, and whether it is in front.</summary>
public static class Application
{
    public const string RefusedLine = "open url refused: not a web address";

    /// <summary>True while the window has focus (always, headless).</summary>
    public static bool IsFocused => Runtime.CurrentOrNull is { } runtime ? ApplicationState.Of(runtime).IsFocused : true;

    /// <summary>Focus as background (0) / foreground (1), with its change event.</summary>
    public static ApplicationState State => ApplicationState.Of(Runtime.Current);

    /// <summary>Ends the game after this frame; the host runs every quit hook first.</summary>
    public static void Quit(int exitCode = 0) => Runtime.CurrentOrNull?.Quit(exitCode);

    /// <summary>
    /// Opens an http or https address in the player's browser. Anything else is refused with a log line;
    /// false when refused or when it could not be opened. Never throws.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        try
        {
            if (!WebAddress.TryParse(url, out var address))
            {
                Log.Info(RefusedLine);
                return false;
            }
            var launcher = Runtime.CurrentOrNull?.TryService<IUrlLauncher>() ?? ProcessUrlLauncher.XdgOpen;
            return launcher.Launch(address);
        }
        catch (Exception e)
        {
            Log.Warning("open url: failed (" + e.Message + ")");
            return false;
        }
    }
}

using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Platform;

namespace Wildpack.Game.Frontend;

/// <summary>Opens a web page named by a scene setting; anything but an http(s) address opens nothing.</summary>
public static class WebLink
{
    /// <summary>Opens the page in the system browser; false (with a log line saying why) when nothing was opened.</summary>
    public static bool Open(string? address, string what)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info("link: no " + what + " address is set; nothing opened");
            return false;
        }
        if (!WebAddress.TryParse(address, out var checkedAddress))
        {
            Log.Warning("link: the " + what + " address is not an http(s) address; nothing opened");
            return false;
        }
        return Application.OpenUrl(checkedAddress);
    }
}

namespace Wildpack.Engine.Platform;

/// <summary>
/// Hands a checked web address to the desktop. A runtime service, so tests can put a recorder in its place
/// (<c>runtime.SetService&lt;IUrlLauncher&gt;(...)</c>) and never start a browser.
/// </summary>
public interface IUrlLauncher
{
    /// <summary>False if it could not be handed on; must not throw.</summary>
    bool Launch(string url);
}

namespace Wildpack.Engine.Storage;

/// <summary>The desktop systems whose folder conventions the game follows.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

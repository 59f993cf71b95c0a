using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Storage;

/// <summary>Finds the folder that holds the store, the log and the lock, and makes sure it can be written.</summary>
public static class DataFolder
{
    public const string AppFolderName = "wildpack";

    /// <summary>
    /// The --data-dir value if given, else $XDG_DATA_HOME/wildpack, else ~/.local/share/wildpack.
    /// Creates the folder; throws <see cref="FatalStartupException"/> when it cannot be created or written.
    /// </summary>
    public static string Resolve(string? cliDataDir) => Resolve(cliDataDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? cliDataDir, Func<string, string?> environment)
    {
        var dir = Locate(cliDataDir, environment);
        EnsureWritable(dir);
        return dir;
    }

    /// <summary>
    /// Where the machine's settings live: the --data-dir folder if given (everything in one place), else
    /// $XDG_CONFIG_HOME/wildpack, else ~/.config/wildpack. Created and checked like the data folder.
    /// </summary>
    public static string ResolveConfig(string? cliDataDir) => ResolveConfig(cliDataDir, Environment.GetEnvironmentVariable);

    /// <summary>Where the log lives: the --data-dir folder if given, else $XDG_STATE_HOME/wildpack, else ~/.local/state/wildpack.</summary>
    public static string ResolveState(string? cliDataDir) => ResolveState(cliDataDir, Environment.GetEnvironmentVariable);

    internal static string ResolveConfig(string? cliDataDir, Func<string, string?> environment)
    {
        var dir = LocateXdg(cliDataDir, environment, "XDG_CONFIG_HOME", ".config");
        EnsureWritable(dir);
        return dir;
    }

    internal static string ResolveState(string? cliDataDir, Func<string, string?> environment)
    {
        var dir = LocateXdg(cliDataDir, environment, "XDG_STATE_HOME", Path.Combine(".local", "state"));
        EnsureWritable(dir);
        return dir;
    }

    /// <summary>
    /// Where things that can be made again are kept: the --data-dir folder if given, else
    /// $XDG_CACHE_HOME/wildpack, else ~/.cache/wildpack. Not created: whoever writes there makes it, and
    /// a cache that cannot be written is only slower.
    /// </summary>
    public static string LocateCache(string? cliDataDir) => LocateXdg(cliDataDir, Environment.GetEnvironmentVariable, "XDG_CACHE_HOME", ".cache");

    /// <summary>The folder for one XDG kind, without creating it.</summary>
    internal static string LocateXdg(string? cliDataDir, Func<string, string?> environment, string variable, string homeFallback)
    {
        if (!string.IsNullOrWhiteSpace(cliDataDir))
        {
            return Path.GetFullPath(cliDataDir);
        }
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
        {
            throw new FatalStartupException("Wildpack cannot find a folder for its settings and log because HOME is not set; start it with --data-dir <folder>.");
        }
        return Path.Combine(home, homeFallback, AppFolderName);
    }

    /// <summary>A short reason for a file-system failure, without the path the message already names.</summary>
    internal static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => e.InnerException?.Message ?? "Permission denied",
        // Creating a folder makes every missing parent, so this means a file stands in the path.
        DirectoryNotFoundException => "Not a directory",
        FileNotFoundException => "this place does not allow new folders",
        _ => e.Message.TrimEnd('.'),
    };

    private static string Locate(string? cliDataDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(cliDataDir))
        {
            return Path.GetFullPath(cliDataDir);
        }
        // Relative values are invalid for XDG variables and are ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
        {
            throw new FatalStartupException("Wildpack cannot find a data folder because HOME is not set; start it with --data-dir <folder>.");
        }
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static void EnsureWritable(string dir)
    {
        try
        {
            if (File.Exists(dir))
            {
                throw new FatalStartupException($"Wildpack cannot write its data folder {dir}: a file of that name is in the way");
            }
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ".write-probe-" + Environment.ProcessId);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FatalStartupException($"Wildpack cannot write its data folder {dir}: {Describe(e)}", e);
        }
    }
}

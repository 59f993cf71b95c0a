using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Storage;

/// <summary>
/// Finds the folders that hold the save, the settings and the log, in the places each system's players
/// and tools expect, and makes sure they can be written. --data-dir puts all three in one folder.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "wildpack";

    /// <summary>The folder name on systems whose application folders are capitalised.</summary>
    public const string AppDisplayName = "Wildpack";

    public static HostSystem Current =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    /// <summary>The save's folder, created; throws <see cref="FatalStartupException"/> when it cannot be created or written.</summary>
    public static string Resolve(string? cliDataDir) => Resolve(FolderKind.Data, cliDataDir, Current, Environment.GetEnvironmentVariable);

    /// <summary>The settings file's folder, created and checked like the data folder.</summary>
    public static string ResolveConfig(string? cliDataDir) => Resolve(FolderKind.Settings, cliDataDir, Current, Environment.GetEnvironmentVariable);

    /// <summary>The log's folder, created and checked like the data folder.</summary>
    public static string ResolveState(string? cliDataDir) => Resolve(FolderKind.Log, cliDataDir, Current, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? cliDataDir, Func<string, string?> environment) => Resolve(FolderKind.Data, cliDataDir, HostSystem.Linux, environment);

    internal static string ResolveConfig(string? cliDataDir, Func<string, string?> environment) => Resolve(FolderKind.Settings, cliDataDir, HostSystem.Linux, environment);

    internal static string ResolveState(string? cliDataDir, Func<string, string?> environment) => Resolve(FolderKind.Log, cliDataDir, HostSystem.Linux, environment);

    public static string Resolve(FolderKind kind, string? cliDataDir, HostSystem system, Func<string, string?> environment)
    {
        var dir = Locate(kind, cliDataDir, system, environment);
        EnsureWritable(dir, kind);
        return dir;
    }

    /// <summary>
    /// Where a kind of file lives, without creating anything: the --data-dir folder if given, else
    /// Linux: $XDG_DATA_HOME, $XDG_CONFIG_HOME, $XDG_STATE_HOME (each else its place under ~) + /wildpack;
    /// Windows: %APPDATA%\Wildpack for the save and settings, %LOCALAPPDATA%\Wildpack for the log;
    /// macOS: ~/Library/Application Support/Wildpack, and ~/Library/Logs/Wildpack for the log.
    /// </summary>
    public static string Locate(FolderKind kind, string? cliDataDir, HostSystem system, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(cliDataDir))
        {
            return Path.GetFullPath(cliDataDir);
        }
        return system switch
        {
            HostSystem.Windows => LocateWindows(kind, environment),
            HostSystem.MacOS => Join(system, Home(kind, system, environment), "Library", kind == FolderKind.Log ? "Logs" : "Application Support", AppDisplayName),
            _ => LocateXdg(kind, environment),
        };
    }

    /// <summary>
    /// Where things that can be made again are kept, without creating anything: the --data-dir folder if
    /// given, else $XDG_CACHE_HOME/wildpack (else ~/.cache/wildpack), %LOCALAPPDATA%\Wildpack on Windows,
    /// ~/Library/Caches/Wildpack on macOS. Null when there is no home to put it in: a cache is only a
    /// saving, so its absence never stops the game.
    /// </summary>
    public static string? LocateCache(string? cliDataDir) => LocateCache(cliDataDir, Current, Environment.GetEnvironmentVariable);

    public static string? LocateCache(string? cliDataDir, HostSystem system, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(cliDataDir))
        {
            return Path.GetFullPath(cliDataDir);
        }
        try
        {
            switch (system)
            {
                case HostSystem.Windows:
                    return LocateWindows(FolderKind.Log, environment);
                case HostSystem.MacOS:
                    return Join(system, Home(FolderKind.Data, system, environment), "Library", "Caches", AppDisplayName);
                default:
                    var xdg = environment("XDG_CACHE_HOME");
                    return !string.IsNullOrEmpty(xdg) && IsAbsolute(xdg, HostSystem.Linux)
                        ? Join(HostSystem.Linux, xdg, AppFolderName)
                        : Join(HostSystem.Linux, Home(FolderKind.Data, HostSystem.Linux, environment), ".cache", AppFolderName);
            }
        }
        catch (FatalStartupException)
        {
            return null;
        }
    }

    /// <summary>What a folder of this kind is called in a message to the player.</summary>
    public static string Describe(FolderKind kind) => kind switch
    {
        FolderKind.Settings => "settings folder",
        FolderKind.Log => "log folder",
        _ => "data folder",
    };

    /// <summary>A short reason for a file-system failure, without the path the message already names.</summary>
    internal static string Describe(Exception e) => e switch
    {
        UnauthorizedAccessException => e.InnerException?.Message ?? "Permission denied",
        // Creating a folder makes every missing parent, so this means a file stands in the path.
        DirectoryNotFoundException => "Not a directory",
        FileNotFoundException => "this place does not allow new folders",
        _ => e.Message.TrimEnd('.'),
    };

    private static string LocateXdg(FolderKind kind, Func<string, string?> environment)
    {
        var (variable, fallback) = kind switch
        {
            FolderKind.Settings => ("XDG_CONFIG_HOME", Path.Combine(".config")),
            FolderKind.Log => ("XDG_STATE_HOME", Path.Combine(".local", "state")),
            _ => ("XDG_DATA_HOME", Path.Combine(".local", "share")),
        };
        // Relative values are invalid for XDG variables and are ignored.
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && IsAbsolute(xdg, HostSystem.Linux))
        {
            return Join(HostSystem.Linux, xdg, AppFolderName);
        }
        return Join(HostSystem.Linux, Home(kind, HostSystem.Linux, environment), fallback, AppFolderName);
    }

    private static string LocateWindows(FolderKind kind, Func<string, string?> environment)
    {
        var (variable, underProfile) = kind == FolderKind.Log ? ("LOCALAPPDATA", "Local") : ("APPDATA", "Roaming");
        var known = environment(variable);
        if (!string.IsNullOrEmpty(known) && IsAbsolute(known, HostSystem.Windows))
        {
            return Join(HostSystem.Windows, known, AppDisplayName);
        }
        return Join(HostSystem.Windows, Home(kind, HostSystem.Windows, environment), "AppData", underProfile, AppDisplayName);
    }

    private static string Home(FolderKind kind, HostSystem system, Func<string, string?> environment)
    {
        var variable = system == HostSystem.Windows ? "USERPROFILE" : "HOME";
        var home = environment(variable);
        if (string.IsNullOrEmpty(home) || !IsAbsolute(home, system))
        {
            var what = kind == FolderKind.Data ? "a data folder" : "a folder for its " + (kind == FolderKind.Log ? "log" : "settings");
            throw new FatalStartupException($"Wildpack cannot find {what} because {variable} is not set; start it with --data-dir <folder>.");
        }
        return home;
    }

    // The paths of another system are built with that system's rules, so every system's folders can be
    // worked out (and tested) on any one of them.
    private static bool IsAbsolute(string path, HostSystem system) => system == HostSystem.Windows
        ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
        : path.StartsWith('/');

    private static string Join(HostSystem system, params string[] parts)
    {
        var separator = system == HostSystem.Windows ? '\\' : '/';
        var path = parts[0];
        for (var i = 1; i < parts.Length; i++)
        {
            path = path.TrimEnd('/', separator) + separator + parts[i].Replace(Path.DirectorySeparatorChar, separator);
        }
        return path;
    }

    private static void EnsureWritable(string dir, FolderKind kind)
    {
        var what = Describe(kind);
        try
        {
            if (File.Exists(dir))
            {
                throw new FatalStartupException($"Wildpack cannot write its {what} {dir}: a file of that name is in the way");
            }
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ".write-probe-" + Environment.ProcessId);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FatalStartupException($"Wildpack cannot write its {what} {dir}: {Describe(e)}", e);
        }
    }
}

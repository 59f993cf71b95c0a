/*
 * Pins down which folder the game uses for its save, settings, log and cache on each system, and
 * what happens when no folder can be found or made. Resolve, ResolveConfig and ResolveState are
 * run against a temporary folder, since they also create the directory they return. Locate and
 * LocateCache take the host system as an argument and are checked by the returned path alone.
 * Variables are handed in through a lookup delegate backed by a dictionary, so these cases do not
 * depend on the environment of the machine running them. A folder given on the command line comes
 * first throughout, ahead of the variables.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// Each row takes away the source that won before it. A command line folder is used as given,
    /// while the XDG and home folders get a wildpack part added. An empty or relative XDG_DATA_HOME
    /// counts as unset: "relative/xdg" ends in {root}/home/.local/share/wildpack.
    /// </summary>
    [Theory]
    [InlineData("{root}/cli", "{root}/xdg", "{root}/home", "{root}/cli")]
    [InlineData(null, "{root}/xdg", "{root}/home", "{root}/xdg/wildpack")]
    [InlineData(null, null, "{root}/home", "{root}/home/.local/share/wildpack")]
    [InlineData(null, "", "{root}/home", "{root}/home/.local/share/wildpack")]
    [InlineData(null, "relative/xdg", "{root}/home", "{root}/home/.local/share/wildpack")]
    public void The_folder_comes_from_the_command_line_then_xdg_then_home(string? cli, string? xdg, string home, string expected)
    {
        using var root = new TempFolder();
        // Attribute arguments must be constants, so the rows carry a {root} marker that is swapped
        // for the temporary path here. Null stays null and stands for a variable or option that
        // was not given.
        string? Fill(string? s) => s?.Replace("{root}", root.Path);
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Fill(xdg), ["HOME"] = Fill(home) };

        // GetValueOrDefault answers null for a name the dictionary lacks, just as an unset
        // variable reads.
        var dir = DataFolder.Resolve(Fill(cli), name => environment.GetValueOrDefault(name));

        Assert.Equal(Fill(expected), dir);
        Assert.True(Directory.Exists(dir));
        // Resolve has to make the folder but leave nothing in it, so anything it writes to try the
        // folder out must be gone again.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
    }

    [Theory]
    [InlineData("config", "{root}/cli", "{root}/xdg", "{root}/cli")]
    [InlineData("config", null, "{root}/xdg", "{root}/xdg/wildpack")]
    [InlineData("config", null, null, "{root}/home/.config/wildpack")]
    [InlineData("config", null, "relative", "{root}/home/.config/wildpack")]
    [InlineData("state", "{root}/cli", "{root}/xdg", "{root}/cli")]
    [InlineData("state", null, "{root}/xdg", "{root}/xdg/wildpack")]
    [InlineData("state", null, "", "{root}/home/.local/state/wildpack")]
    public void Settings_and_the_log_follow_their_own_xdg_folders_unless_the_data_folder_is_given(string kind, string? cli, string? xdg, string expected)
    {
        using var root = new TempFolder();
        string? Fill(string? s) => s?.Replace("{root}", root.Path);
        var variable = kind == "config" ? "XDG_CONFIG_HOME" : "XDG_STATE_HOME";
        // XDG_DATA_HOME is set in each row as a decoy: if settings or the log fell back to the
        // data variable, the result would be {root}/data/wildpack and the comparison would fail.
        var environment = new Dictionary<string, string?> { [variable] = Fill(xdg), ["HOME"] = Fill("{root}/home"), ["XDG_DATA_HOME"] = Fill("{root}/data") };
        string? Env(string name) => environment.GetValueOrDefault(name);

        var dir = kind == "config" ? DataFolder.ResolveConfig(Fill(cli), Env) : DataFolder.ResolveState(Fill(cli), Env);

        Assert.Equal(Fill(expected), dir);
        Assert.True(Directory.Exists(dir));
    }

    // Each system's folders, worked out from the environment alone, so every system is checked on any.
    [Theory]
    [InlineData("Windows", "Data", @"C:\Users\ann\AppData\Roaming\Wildpack")]
    [InlineData("Windows", "Settings", @"C:\Users\ann\AppData\Roaming\Wildpack")]
    [InlineData("Windows", "Log", @"C:\Users\ann\AppData\Local\Wildpack")]
    [InlineData("Windows", "Log", @"C:\Users\ann\AppData\Local\Wildpack", "LOCALAPPDATA=")]
    [InlineData("Windows", "Data", @"D:\Roam\Wildpack", @"APPDATA=D:\Roam\")]
    [InlineData("Windows", "Data", @"\\server\ann\Wildpack", @"APPDATA=\\server\ann")]
    [InlineData("Windows", "Data", @"C:\Users\ann\AppData\Roaming\Wildpack", @"APPDATA=relative\roam")]
    [InlineData("Windows", "Log", @"C:\Profiles\ann\AppData\Local\Wildpack", "LOCALAPPDATA=", "USERPROFILE=C:\\Profiles\\ann")]
    [InlineData("MacOS", "Data", "/Users/ann/Library/Application Support/Wildpack")]
    [InlineData("MacOS", "Settings", "/Users/ann/Library/Application Support/Wildpack")]
    [InlineData("MacOS", "Log", "/Users/ann/Library/Logs/Wildpack")]
    [InlineData("MacOS", "Data", "/Users/ann/Library/Application Support/Wildpack", "XDG_DATA_HOME=/xdg/data")]
    [InlineData("Linux", "Data", "/home/ann/.local/share/wildpack")]
    [InlineData("Linux", "Settings", "/home/ann/.config/wildpack")]
    [InlineData("Linux", "Log", "/home/ann/.local/state/wildpack")]
    [InlineData("Linux", "Data", "/xdg/data/wildpack", "XDG_DATA_HOME=/xdg/data")]
    [InlineData("Linux", "Settings", "/xdg/config/wildpack", "XDG_CONFIG_HOME=/xdg/config/")]
    [InlineData("Linux", "Log", "/xdg/state/wildpack", "XDG_STATE_HOME=/xdg/state")]
    [InlineData("Linux", "Data", "/home/ann/.local/share/wildpack", "APPDATA=C:\\Roam")]
    public void Each_system_keeps_the_save_settings_and_log_where_its_players_expect(string system, string kind, string expected, params string[] changes)
    {
        // HOME and USERPROFILE are both set whatever the system, so a row also fails if the wrong
        // one is read. APPDATA and LOCALAPPDATA have values only for Windows; rows change single
        // entries from this base.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = system == "MacOS" ? "/Users/ann" : "/home/ann",
            ["USERPROFILE"] = @"C:\Users\ann",
            ["APPDATA"] = system == "Windows" ? @"C:\Users\ann\AppData\Roaming" : null,
            ["LOCALAPPDATA"] = system == "Windows" ? @"C:\Users\ann\AppData\Local" : null,
        };
        foreach (var change in changes)
        {
            // Splits at the first equals sign, so a value may hold further ones. "LOCALAPPDATA="
            // becomes the name with an empty value, which must count as unset and lead to
            // AppData\Local under USERPROFILE.
            var (name, value) = (change[..change.IndexOf('=')], change[(change.IndexOf('=') + 1)..]);
            environment[name] = value;
        }

        // Null is the command line folder, so the variables decide.
        var dir = DataFolder.Locate(Enum.Parse<FolderKind>(kind), null, Enum.Parse<HostSystem>(system), name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, dir);
    }

    [Theory]
    [InlineData("Windows", "USERPROFILE")]
    [InlineData("MacOS", "HOME")]
    [InlineData("Linux", "HOME")]
    public void Without_a_home_every_system_asks_for_the_data_folder_and_the_command_line_still_works(string system, string variable)
    {
        var host = Enum.Parse<HostSystem>(system);

        // The lookup answers null for each name, so neither the system's own folder variable nor
        // the home folder can help. The message must name the home variable that this system
        // reads.
        var e = Assert.Throws<FatalStartupException>(() => DataFolder.Locate(FolderKind.Data, null, host, _ => null));
        Assert.Equal($"Wildpack cannot find a data folder because {variable} is not set; start it with --data-dir <folder>.", e.Message);
        // A given folder is returned before any variable is needed, for each kind alike. The
        // relative "given" comes back absolute, based on the current directory.
        foreach (var kind in Enum.GetValues<FolderKind>())
        {
            Assert.Equal(Path.GetFullPath("given"), DataFolder.Locate(kind, "given", host, _ => null));
        }
    }

    /// <summary>
    /// Expected paths show that a relative XDG_CACHE_HOME is passed over as for the other kinds. On
    /// Windows the cache has the same path as the log folder, so the two share one directory there.
    /// </summary>
    [Theory]
    [InlineData("Windows", null, "C:\\Users\\ann\\AppData\\Local\\Wildpack")]
    [InlineData("MacOS", null, "/Users/ann/Library/Caches/Wildpack")]
    [InlineData("Linux", null, "/home/ann/.cache/wildpack")]
    [InlineData("Linux", "/xdg/cache", "/xdg/cache/wildpack")]
    [InlineData("Linux", "relative/cache", "/home/ann/.cache/wildpack")]
    public void Things_that_can_be_made_again_go_in_the_systems_cache_folder(string system, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = system == "MacOS" ? "/Users/ann" : "/home/ann",
            ["USERPROFILE"] = @"C:\Users\ann",
            ["LOCALAPPDATA"] = system == "Windows" ? @"C:\Users\ann\AppData\Local" : null,
            ["XDG_CACHE_HOME"] = xdg,
        };
        var host = Enum.Parse<HostSystem>(system);
        Assert.Equal(expected, DataFolder.LocateCache(null, host, name => environment.GetValueOrDefault(name)));
        Assert.Equal(Path.GetFullPath("given"), DataFolder.LocateCache("given", host, _ => null));
        // With no home there is no cache, and the game goes on without one.
        Assert.Null(DataFolder.LocateCache(null, host, _ => null));
    }

    /// <summary>
    /// The first row names the file itself as the folder, the second a folder below it; no
    /// directory can be made in either case.
    /// </summary>
    [Theory]
    [InlineData("{file}")]
    [InlineData("{file}/wildpack")]
    public void A_folder_that_cannot_be_made_is_a_fatal_start_up_error(string cli)
    {
        // A file in the way fails even for root, who ignores permission bits.
        using var root = new TempFolder();
        var file = root.File("taken");
        File.WriteAllText(file, "");
        var dir = cli.Replace("{file}", file);

        var e = Assert.Throws<FatalStartupException>(() => DataFolder.Resolve(dir));

        // What follows the colon is the system's own reason and differs between platforms, so only
        // the start is compared. The next check keeps the whole message on one line.
        Assert.StartsWith($"Wildpack cannot write its data folder {dir}: ", e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }
}

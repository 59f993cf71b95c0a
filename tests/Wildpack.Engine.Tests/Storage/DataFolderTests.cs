/*
 * Checks how the folders for data, settings and state are chosen, and that the chosen one is
 * created. An explicit folder wins, then an absolute path in the matching XDG variable, then a
 * default under HOME. Rows use a {root} or {file} mark that the test swaps for a temporary path,
 * as attribute values must be constants. Where the fallback order is tested, the environment is a
 * lookup over a dictionary, so the real variables of the process play no part.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG value counts as not set, so the last two rows fall back to HOME.
    /// The command line folder is used as it stands, while the XDG one gets a subfolder: {root}/xdg
    /// becomes {root}/xdg/wildpack.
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
        // Null stays null, so an option or variable that is not given remains so.
        string? Fill(string? s) => s?.Replace("{root}", root.Path);
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Fill(xdg), ["HOME"] = Fill(home) };

        var dir = DataFolder.Resolve(Fill(cli), name => environment.GetValueOrDefault(name));

        Assert.Equal(Fill(expected), dir);
        Assert.True(Directory.Exists(dir));
        // Nothing may be left behind, so any trial write made while resolving has to be cleaned
        // up.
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
        // XDG_DATA_HOME is set in every row, so a resolver that wrongly consulted it would return
        // a path under {root}/data and fail.
        var environment = new Dictionary<string, string?> { [variable] = Fill(xdg), ["HOME"] = Fill("{root}/home"), ["XDG_DATA_HOME"] = Fill("{root}/data") };
        string? Env(string name) => environment.GetValueOrDefault(name);

        var dir = kind == "config" ? DataFolder.ResolveConfig(Fill(cli), Env) : DataFolder.ResolveState(Fill(cli), Env);

        Assert.Equal(Fill(expected), dir);
        Assert.True(Directory.Exists(dir));
    }

    /// <summary>
    /// In the first row the folder itself is already a file; in the second its parent is one, so
    /// nothing can be created beneath it.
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

        Assert.StartsWith($"Wildpack cannot write its data folder {dir}: ", e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }
}

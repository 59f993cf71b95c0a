using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("{root}/cli", "{root}/xdg", "{root}/home", "{root}/cli")]
    [InlineData(null, "{root}/xdg", "{root}/home", "{root}/xdg/wildpack")]
    [InlineData(null, null, "{root}/home", "{root}/home/.local/share/wildpack")]
    [InlineData(null, "", "{root}/home", "{root}/home/.local/share/wildpack")]
    [InlineData(null, "relative/xdg", "{root}/home", "{root}/home/.local/share/wildpack")]
    public void The_folder_comes_from_the_command_line_then_xdg_then_home(string? cli, string? xdg, string home, string expected)
    {
        using var root = new TempFolder();
        string? Fill(string? s) => s?.Replace("{root}", root.Path);
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Fill(xdg), ["HOME"] = Fill(home) };

        var dir = DataFolder.Resolve(Fill(cli), name => environment.GetValueOrDefault(name));

        Assert.Equal(Fill(expected), dir);
        Assert.True(Directory.Exists(dir));
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
    }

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

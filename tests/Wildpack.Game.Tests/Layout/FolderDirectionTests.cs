/*
 * Reads the game project's source as text and holds it to the layout table in the README. Allowed
 * parses the table and References scans the code, with comments and strings removed by Code, for
 * folder names; the tests then compare the two and ask Cycle for a loop. The namespace test
 * supports the reference test, since code sharing another folder's namespace could use its types
 * without naming it. One test runs the scanners and Cycle on small samples, so that a pattern that
 * finds nothing does not pass for a clean layout.
 */
using System.Text.RegularExpressions;

namespace Wildpack.Game.Tests.Layout;

/// <summary>
/// The game project's folders depend one way, as the README's Layout table says: each folder's files
/// name only the folders its row allows, through their using lines or a qualified name, and the allowed
/// uses form no cycle. A new reference against the grain fails here with the file that made it.
/// </summary>
public partial class FolderDirectionTests
{
    private static readonly string Repo = FindRepo();

    /// <summary>
    /// Walks up from the test binaries until a folder holds the solution file, so the tests do not
    /// depend on the working directory or the depth of the build output.
    /// </summary>
    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wildpack.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("no Wildpack.sln above " + AppContext.BaseDirectory);
    }

    private static string GameSource => Path.Combine(Repo, "src", "Wildpack.Game");

    /// <summary>
    /// Build output folders are left out. The ordinal order matches the one given to the table's
    /// keys, so the two lists can be compared position by position.
    /// </summary>
    private static string[] Folders() =>
        Directory.GetDirectories(GameSource).Select(Path.GetFileName).Where(f => f is not ("bin" or "obj")).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>The README's Layout table: folder, its duty, and the folders it may use.</summary>
    private static Dictionary<string, string[]> Allowed()
    {
        var readme = File.ReadAllText(Path.Combine(Repo, "README.md"));
        // Only text from the Layout heading onwards is read, so tables above it do not count.
        // Without the heading the index is -1 and the slice throws.
        var layout = readme[readme.IndexOf("## Layout", StringComparison.Ordinal)..];
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (Match m in LayoutRow().Matches(layout))
        {
            var uses = m.Groups["uses"].Value.Trim();
            // The word "nothing" gives an empty list; otherwise a cell such as `State/`,
            // `Content/` becomes State and Content once the backticks and slashes are trimmed.
            rows[m.Groups["folder"].Value] = uses == "nothing" ? [] : uses.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(u => u.Trim('`', '/')).ToArray();
        }
        return rows;
    }

    /// <summary>Every other game folder each file names, with the file: using lines, aliases, qualified names.</summary>
    private static List<(string From, string To, string File)> References(string[] folders)
    {
        var found = new List<(string, string, string)>();
        // Finds a folder used as the start of a partly qualified name, such as Menu.Something. The
        // lookbehind refuses a dot or word character before it, so a member access like
        // game.Menu.Instance does not count.
        var relative = new Regex(@"(?<![.\w])(" + string.Join('|', folders) + @")\.[A-Z_]");
        foreach (var path in Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories))
        {
            var file = Path.GetRelativePath(GameSource, path).Replace('\\', '/');
            var from = file.Split('/')[0];
            // A file directly in the project root yields its own file name here, which is no
            // folder, so it is skipped along with build output.
            if (!folders.Contains(from))
            {
                continue;
            }
            var code = Code(File.ReadAllText(path));
            var names = QualifiedName().Matches(code).Select(m => m.Groups[1].Value)
                .Concat(relative.Matches(code).Select(m => m.Groups[1].Value));
            foreach (var to in names.Distinct())
            {
                // The qualified pattern takes whatever word follows the root namespace, so words
                // that are no folder are dropped here, as are a folder's references to itself.
                if (to != from && folders.Contains(to))
                {
                    found.Add((from, to, file));
                }
            }
        }
        return found;
    }

    /// <summary>The code without its comments and string literals, whose words name nothing.</summary>
    private static string Code(string text) => StringLiteral().Replace(LineComment().Replace(BlockComment().Replace(text, " "), " "), "\"\"");

    [Fact]
    public void Every_folder_has_one_row_in_the_readme_and_the_rows_allow_no_cycle()
    {
        var folders = Folders();
        var allowed = Allowed();
        // Fails both for a folder without a row and for a row whose folder is gone.
        Assert.Equal(folders, allowed.Keys.Order(StringComparer.Ordinal).ToArray());
        foreach (var (folder, uses) in allowed)
        {
            Assert.All(uses, u => Assert.Contains(u, folders));
        }
        Assert.Null(Cycle(allowed));
    }

    [Fact]
    public void Each_folder_names_only_the_folders_its_row_allows()
    {
        var folders = Folders();
        var allowed = Allowed();
        // A folder without a row is allowed nothing, so each of its references is reported.
        var against = References(folders)
            .Where(r => !allowed.TryGetValue(r.From, out var uses) || !uses.Contains(r.To))
            .Select(r => r.From + " -> " + r.To + " in " + r.File)
            .ToList();
        Assert.True(against.Count == 0, "against the README's Layout:\n" + string.Join('\n', against));
    }

    [Fact]
    public void Each_file_sits_in_the_namespace_of_its_folder_so_no_reference_hides_behind_another()
    {
        var wrong = new List<string>();
        foreach (var path in Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories))
        {
            var file = Path.GetRelativePath(GameSource, path).Replace('\\', '/');
            var parts = file.Split('/');
            if (parts.Length < 2 || parts[0] is "bin" or "obj")
            {
                continue;
            }
            var ns = FileNamespace().Match(File.ReadAllText(path)).Groups[1].Value;
            // The dot after the folder name keeps a namespace that merely begins with the same
            // letters from passing. A file with no namespace line matches neither form and is
            // reported too.
            if (ns != "Wildpack.Game." + parts[0] && !ns.StartsWith("Wildpack.Game." + parts[0] + ".", StringComparison.Ordinal))
            {
                wrong.Add(file + ": " + ns);
            }
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Fact]
    public void A_reference_against_the_grain_is_found_with_its_file()
    {
        var code = Code("""
            using Wildpack.Game.State;
            // Wildpack.Game.Menu in a comment names nothing
            var s = "Wildpack.Game.Ads";
            var x = Frontend.Captions.Of(Runtime);
            var y = game.Menu.Instance;
            """);
        Assert.Equal(["State"], QualifiedName().Matches(code).Select(m => m.Groups[1].Value));
        Assert.Equal(["Frontend"], new Regex(@"(?<![.\w])(Frontend|Menu)\.[A-Z_]").Matches(code).Select(m => m.Groups[1].Value));
        // D leads into the cycle but is not part of it, so it must not be returned. The result is
        // sorted because the folder a cycle starts from depends on where the walk began.
        Assert.Equal(["A", "B", "C"], Cycle(new() { ["A"] = ["B"], ["B"] = ["C"], ["C"] = ["A"], ["D"] = ["A"] })!.Order());
        // C is reached twice, through B and directly from A, which is no cycle.
        Assert.Null(Cycle(new() { ["A"] = ["B", "C"], ["B"] = ["C"], ["C"] = [] }));
    }

    /// <summary>The folders of one cycle among the uses, or null when they go one way.</summary>
    private static string[]? Cycle(Dictionary<string, string[]> uses)
    {
        // A missing entry or 0 means not visited, 1 means on the current path, and 2 means
        // finished without finding a cycle.
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var path = new List<string>();
        string[]? Visit(string n)
        {
            state[n] = 1;
            path.Add(n);
            foreach (var m in uses.GetValueOrDefault(n, []))
            {
                var s = state.GetValueOrDefault(m);
                if (s == 1)
                {
                    // Meeting a folder that is still on the path closes a loop. The slice drops
                    // what led up to it: a path of D, A, B, C that meets A again gives A, B, C.
                    return path[path.IndexOf(m)..].ToArray();
                }
                if (s == 0 && Visit(m) is { } found)
                {
                    return found;
                }
            }
            // Marking the folder finished and taking it off the path go together; the path must
            // hold just the folders marked 1 for the slice above to be right.
            state[n] = 2;
            path.RemoveAt(path.Count - 1);
            return null;
        }
        // Each unvisited folder starts a walk of its own, since one walk reaches only what its
        // first folder uses, directly or through others.
        foreach (var n in uses.Keys)
        {
            if (state.GetValueOrDefault(n) == 0 && Visit(n) is { } cycle)
            {
                return cycle;
            }
        }
        return null;
    }

    /// <summary>
    /// Matches a row of three cells whose first is a folder in backticks with a slash, which passes
    /// over the heading and divider rows. The last \s* also takes the carriage return of a Windows
    /// line ending, which $ would not.
    /// </summary>
    [GeneratedRegex(@"^\|\s*`(?<folder>[A-Za-z]+)/`\s*\|[^|]*\|(?<uses>[^|]*)\|\s*$", RegexOptions.Multiline)]
    private static partial Regex LayoutRow();

    [GeneratedRegex(@"\bWildpack\.Game\.([A-Za-z]+)")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    /// <summary>
    /// The lazy match stops at the first closing mark, so code between two comments survives;
    /// Singleline lets a comment span lines.
    /// </summary>
    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex BlockComment();

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex LineComment();

    /// <summary>
    /// Accepts doubled quotes and backslash escapes inside a literal, and does not run past the end
    /// of a line.
    /// </summary>
    [GeneratedRegex(@"@?\$?""(?:""""|\\.|[^""\\\n])*""")]
    private static partial Regex StringLiteral();
}

using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop.CommandLine;

/// <summary>
/// Tries the places the options will write pictures to before anything starts, so a path that can
/// never be written ends the start in one line rather than failing half-way through a run.
/// </summary>
public static class OutputPaths
{
    public static void Check(Options options)
    {
        foreach (var (path, _) in options.Screenshots)
        {
            var full = Path.GetFullPath(path);
            var problem = Directory.Exists(full) ? "a folder of that name is in the way" : Writable(Path.GetDirectoryName(full));
            if (problem != null)
            {
                throw new FatalStartupException("wildpack: cannot save the screenshot " + ConsoleText.Escape(full) + ": " + problem);
            }
        }
        if (options.AutopilotScreenshots is { } shots)
        {
            var full = Path.GetFullPath(shots);
            if (Writable(full) is { } problem)
            {
                throw new FatalStartupException("wildpack: cannot save the autopilot's screenshots in " + ConsoleText.Escape(full) + ": " + problem);
            }
        }
    }

    /// <summary>Makes the folder if needed and writes a file in it; null when that worked, else why not.</summary>
    private static string? Writable(string? dir)
    {
        if (string.IsNullOrEmpty(dir))
        {
            return null;
        }
        try
        {
            if (File.Exists(dir))
            {
                return ConsoleText.Escape(dir) + " is a file, not a folder";
            }
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, ".wildpack-probe-" + Environment.ProcessId);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e switch
            {
                UnauthorizedAccessException => e.InnerException?.Message ?? "Permission denied",
                // Making a folder makes its missing parents too, so this means a file stands in the path.
                DirectoryNotFoundException => "a file stands in the path",
                FileNotFoundException => "this place does not allow new files or folders",
                _ => e.Message.TrimEnd('.'),
            };
        }
    }
}

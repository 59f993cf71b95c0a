/*
 * Runs wildpack.dll from the test output folder under the dotnet host, waits for it, and returns
 * its exit code and both output streams. It also makes uniquely named temporary folders, which the
 * caller must delete.
 */
using System.Diagnostics;

namespace Wildpack.Desktop.Tests.CommandLine;

/// <summary>Runs the built game as a child process, as a player's shell would.</summary>
internal static class GameProcess
{
    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "wildpack.dll");

    public static (int ExitCode, string Stdout, string Stderr) Run(IEnumerable<string> args, Action<ProcessStartInfo>? configure = null, int timeoutMs = 60000)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DllPath);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        // Runs last, so a test can override anything set above, such as environment variables.
        configure?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the child runs; a child that filled an unread pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // Takes the child's own child processes down too.
            p.Kill(true);
            throw new TimeoutException("the game did not exit within " + timeoutMs + " ms");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wildpack-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

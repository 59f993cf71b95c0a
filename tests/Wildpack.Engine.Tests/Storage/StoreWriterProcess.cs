/*
 * Runs a helper program as a child process and lets a test wait for what it prints or for its end.
 * Output arrives through callbacks on other threads, which store each line under _gate and wake
 * the waiters. A test calls Start, waits for a line, then calls Kill or WaitForExit, and Dispose
 * ends a child that is still running.
 */
using System.Diagnostics;
using System.Reflection;

namespace Wildpack.Engine.Tests.Storage;

/// <summary>Runs the Wildpack.StoreWriter helper as a child process and follows what it prints.</summary>
internal sealed class StoreWriterProcess : IDisposable
{
    private readonly Process _process;
    /// <summary>
    /// Released once for each printed line, and WaitForFirstLine takes one release, so a line
    /// printed before the call still satisfies it.
    /// </summary>
    private readonly SemaphoreSlim _lineArrived = new(0);
    /// <summary>
    /// Guards the two lists, the last line and the closed flag, and is also the monitor on which
    /// WaitForLine sleeps.
    /// </summary>
    private readonly object _gate = new();
    private bool _outputClosed;
    private readonly List<string> _errors = new();
    private readonly List<string> _lines = new();
    private string? _lastLine;

    private StoreWriterProcess(string mode, string dataDir)
    {
        // DOTNET_HOST_PATH names the host that runs the tests when the dotnet command line sets
        // it; otherwise dotnet is looked up on the PATH.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(HelperPath);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(dataDir);
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                // The helper's output closed: it has ended.
                lock (_gate)
                {
                    _outputClosed = true;
                    // Wakes WaitForLine so that it sees the flag and fails at once instead of
                    // waiting for a line that cannot come.
                    Monitor.PulseAll(_gate);
                }
                return;
            }
            lock (_gate)
            {
                _lastLine = e.Data;
                _lines.Add(e.Data);
                Monitor.PulseAll(_gate);
            }
            _lineArrived.Release();
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (_gate)
                {
                    _errors.Add(e.Data);
                }
            }
        };
        // The handlers are attached before reading begins, so no early line is missed. Both
        // streams are read, because a full pipe would block the child.
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string? LastLine
    {
        get
        {
            lock (_gate)
            {
                return _lastLine;
            }
        }
    }

    /// <summary>Every line printed so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                // A copy, so the caller can go through it while the callback adds more lines.
                return _lines.ToArray();
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (_gate)
            {
                return string.Join("\n", _errors);
            }
        }
    }

    /// <summary>
    /// The path is taken from assembly metadata under the key StoreWriterPath. Single throws if
    /// that entry is missing or there are two.
    /// </summary>
    private static string HelperPath =>
        typeof(StoreWriterProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value!;

    public static StoreWriterProcess Start(string mode, string dataDir) => new(mode, dataDir);

    public void WaitForFirstLine()
    {
        // Arguments are evaluated in order, so Errors is read after the wait and includes what the
        // helper reported meanwhile.
        Assert.True(_lineArrived.Wait(TimeSpan.FromSeconds(15)), "the helper printed nothing: " + Errors);
    }

    /// <summary>Waits until the helper has printed exactly <paramref name="line"/>.</summary>
    public void WaitForLine(string line)
    {
        lock (_gate)
        {
            // Searches all the lines so far, so one printed before the call counts. Monitor.Wait
            // gives up the gate while it sleeps, which lets the callback add a line.
            while (!_lines.Contains(line))
            {
                Assert.False(_outputClosed, $"the helper ended without printing \"{line}\" (last: {_lastLine}): {Errors}");
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>SIGKILL on Unix: no handler, no flush, no clean-up in the child.</summary>
    public void Kill()
    {
        _process.Kill();
        // Kill only asks for the end; waiting ensures the child is gone before the test goes on to
        // its files.
        WaitForExit();
    }

    public int WaitForExit()
    {
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(15)), "the helper did not end");
        _process.WaitForExit(); // drains the redirected output
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
        _lineArrived.Dispose();
    }
}

using System.Diagnostics;
using System.Text;
using Wildpack.Desktop.Tests.CommandLine;

namespace Wildpack.Desktop.Tests.Robustness;

/// <summary>The built game started as a child process that the test can watch, signal or kill while it plays.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly List<string> _lines = new();
    private bool _ended;

    private RunningGame(Process process) => _process = process;

    public int Id => _process.Id;

    public int ExitCode => _process.ExitCode;

    /// <summary>What it wrote to stdout and stderr so far, for failure messages.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public static RunningGame Start(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(GameProcess.DllPath);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        var process = new Process { StartInfo = psi };
        var game = new RunningGame(process);
        process.OutputDataReceived += (_, e) => game.Append(e.Data);
        process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => game.Ended();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>
    /// Waits until the game has written its <paramref name="occurrence"/>th line that matches (the console
    /// shows every milestone as it is logged); false when the game ended first. There is no wall-clock
    /// limit: the game's own --quit-after, counted in simulated seconds headless, ends a hung run.
    /// </summary>
    public bool WaitForLine(Func<string, bool> match, int occurrence)
    {
        lock (_output)
        {
            var seen = 0;
            var checkedLines = 0;
            while (true)
            {
                for (; checkedLines < _lines.Count; checkedLines++)
                {
                    if (match(_lines[checkedLines]) && ++seen == occurrence)
                    {
                        return true;
                    }
                }
                if (_ended)
                {
                    return false;
                }
                Monitor.Wait(_output);
            }
        }
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }
        // Lets the output readers catch up with the last lines.
        _process.WaitForExit();
        return true;
    }

    /// <summary>SIGKILL: no handler, no quit hooks, no flush; as abrupt as a crash or a pulled plug gets.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: false);
        _process.WaitForExit();
    }

    /// <summary>Sends a signal by name (TERM, INT) with the system's kill command.</summary>
    /// <summary>
    /// Sends a signal by name (TERM, INT, HUP, KILL) straight through the C library: starting a kill
    /// command would look it up from the working folder first, which a test elsewhere may have removed.
    /// </summary>
    public void Signal(string name)
    {
        var number = name switch
        {
            "HUP" => 1,
            "INT" => 2,
            "KILL" => 9,
            "TERM" => 15,
            _ => throw new ArgumentException("no signal " + name, nameof(name)),
        };
        if (kill(Id, number) != 0)
        {
            throw new InvalidOperationException("kill -" + name + " " + Id + " failed: errno " + System.Runtime.InteropServices.Marshal.GetLastPInvokeError());
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // Never started or already gone.
        }
        _process.Dispose();
    }

    private void Append(string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (_output)
        {
            _output.AppendLine(line);
            _lines.Add(line);
            Monitor.PulseAll(_output);
        }
    }

    private void Ended()
    {
        // Lets the readers deliver the last lines before a waiter gives up on the game.
        _process.WaitForExit();
        lock (_output)
        {
            _ended = true;
            Monitor.PulseAll(_output);
        }
    }
}

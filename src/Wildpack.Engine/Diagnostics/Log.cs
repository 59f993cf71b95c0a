using System.Text;

namespace Wildpack.Engine.Diagnostics;

/// <summary>
/// The one debug log of the game. Lines go to stderr and, once a data folder is known, to
/// "wildpack.log" inside it. Tests add a listener to read what was written.
/// </summary>
public static class Log
{
    public const string FileName = "wildpack.log";

    private static readonly object Gate = new();
    private static readonly List<Action<string>> Listeners = new();
    private static StreamWriter? _file;

    /// <summary>When false, lines are not echoed to stderr (tests keep their output quiet).</summary>
    public static bool EchoToStderr { get; set; } = true;

    /// <summary>When true, debug lines are echoed to stderr as well (<c>--verbose</c>); the file always has them.</summary>
    public static bool Verbose { get; set; }

    /// <summary>Starts writing to wildpack.log in the given folder (appending).</summary>
    public static void OpenFile(string dataDir)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                var stream = new FileStream(Path.Combine(dataDir, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                WriteLocked("log: cannot write " + FileName + " (" + e.Message + "); logging to stderr only");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    public static void Info(string line)
    {
        lock (Gate)
        {
            WriteLocked(line);
        }
    }

    /// <summary>A line for the log file (and listeners) only; the console shows it with <see cref="Verbose"/>.</summary>
    public static void Debug(string line)
    {
        lock (Gate)
        {
            WriteLocked(line, toConsole: Verbose);
        }
    }

    public static void Warning(string line) => Info("warning: " + line);

    public static void Error(string line) => Info("error: " + line);

    /// <summary>Adds a listener that sees every line; dispose the result to remove it.</summary>
    public static IDisposable Listen(Action<string> listener)
    {
        lock (Gate)
        {
            Listeners.Add(listener);
        }
        return new Subscription(listener);
    }

    /// <summary>Collects every line into a list until disposed; handy in tests.</summary>
    public static LogCapture Capture() => new();

    private static void WriteLocked(string line, bool toConsole = true)
    {
        if (EchoToStderr && toConsole)
        {
            Console.Error.WriteLine(line);
        }
        _file?.WriteLine(line);
        foreach (var listener in Listeners)
        {
            listener(line);
        }
    }

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
    }

    private sealed class Subscription(Action<string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                Listeners.Remove(listener);
            }
        }
    }
}

/// <summary>The lines logged while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly IDisposable _subscription;

    internal LogCapture()
    {
        _subscription = Log.Listen(line =>
        {
            lock (_lines)
            {
                _lines.Add(line);
            }
        });
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => _subscription.Dispose();
}

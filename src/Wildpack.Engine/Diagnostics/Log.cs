using System.Text;

namespace Wildpack.Engine.Diagnostics;

/// <summary>
/// The one debug log of the game. Lines go to stderr and, once a data folder is known, to
/// "wildpack.log" inside it. Tests add a listener to read what was written.
/// Logging never throws: a full disk, a closed stderr or a listener that fails costs lines, not the game.
/// </summary>
public static class Log
{
    public const string FileName = "wildpack.log";

    private static readonly object Gate = new();
    private static readonly UTF8Encoding Utf8 = new(false);
    // Replaced, never changed in place, so a listener may add or remove listeners while it is called.
    private static Action<string>[] _listeners = [];
    private static FileStream? _file;
    private static string? _filePath;
    private static int _fileLinesLost;
    private static TextWriter? _brokenStderr;
    private static bool _listenerFailureNoted;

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
            var path = Path.Combine(dataDir, FileName);
            try
            {
                // Unbuffered: each line is one write, so a failed write loses that line and leaves nothing
                // half-kept in a buffer to trip over on the next one.
                _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                _filePath = path;
                _fileLinesLost = 0;
            }
            catch (Exception e)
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

    /// <summary>
    /// Text from outside the program (the save, a file) as it may go into a line: control characters
    /// escaped, so it can neither break the line nor colour the console, and at most
    /// <paramref name="limit"/> characters.
    /// </summary>
    public static string Printable(string? text, int limit = 64) => PrintableText.Escape(text, limit);

    public static void Warning(string line) => Info("warning: " + line);

    public static void Error(string line) => Info("error: " + line);

    /// <summary>Adds a listener that sees every line; dispose the result to remove it.</summary>
    public static IDisposable Listen(Action<string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (Gate)
        {
            _listeners = [.. _listeners, listener];
            _listenerFailureNoted = false;
        }
        return new Subscription(listener);
    }

    /// <summary>Collects every line into a list until disposed; handy in tests.</summary>
    public static LogCapture Capture() => new();

    private static void WriteLocked(string line, bool toConsole = true)
    {
        line ??= "";
        if (EchoToStderr && toConsole)
        {
            WriteStderr(line);
        }
        WriteFile(line);
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](line);
            }
            catch (Exception e)
            {
                // Said once, and not to the listeners, or a listener that always throws would loop.
                if (!_listenerFailureNoted)
                {
                    _listenerFailureNoted = true;
                    var note = "log: a log listener failed (" + e.GetType().Name + ": " + e.Message + "); its lines are skipped";
                    WriteStderr(note);
                    WriteFile(note);
                }
            }
        }
    }

    private static void WriteStderr(string line)
    {
        var stderr = Console.Error;
        if (ReferenceEquals(stderr, _brokenStderr))
        {
            return;
        }
        try
        {
            stderr.WriteLine(line);
        }
        catch (Exception)
        {
            // A closed or broken stderr stays that way (until another takes its place); the file still gets every line.
            _brokenStderr = stderr;
        }
    }

    private static void WriteFile(string line)
    {
        var file = _file;
        if (file == null)
        {
            return;
        }
        try
        {
            if (_fileLinesLost > 0)
            {
                // The newline ends whatever part of a line a failed write may have left behind.
                file.Write(Utf8.GetBytes("\nlog: " + _fileLinesLost + " line(s) could not be written to " + FileName + "\n"));
                _fileLinesLost = 0;
            }
            file.Write(Utf8.GetBytes(line + "\n"));
        }
        catch (Exception e)
        {
            if (_fileLinesLost++ == 0)
            {
                WriteStderr("log: cannot write " + _filePath + " (" + e.Message + "); its lines are lost until it works again");
            }
        }
    }

    private static void CloseFileLocked()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception)
        {
            // Nothing is buffered, so nothing is lost by a failed close.
        }
        _file = null;
        _filePath = null;
    }

    private sealed class Subscription(Action<string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                var index = Array.IndexOf(_listeners, listener);
                if (index >= 0)
                {
                    _listeners = [.. _listeners[..index], .. _listeners[(index + 1)..]];
                }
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

using System.Text;

namespace Wildpack.Engine.Diagnostics;

/// <summary>
/// The one debug log of the game. Lines go to stderr and, once a data folder is known, to
/// "wildpack.log" inside it, each there after its UTC time; at <see cref="MaxFileBytes"/> the file moves
/// to "wildpack.log.1" (and that to ".2"), so the log never holds more than <see cref="KeptFiles"/> files.
/// Tests add a listener to read what was written.
/// Logging never throws: a full disk, a closed stderr or a listener that fails costs lines, not the game.
/// </summary>
public static class Log
{
    public const string FileName = "wildpack.log";

    /// <summary>The size at which the log file is moved aside and a new one begun.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The log file and the older ones kept beside it.</summary>
    public const int KeptFiles = 3;

    /// <summary>The UTC time in front of each line of the file, to the millisecond.</summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private static readonly object Gate = new();
    private static readonly UTF8Encoding Utf8 = new(false);
    // Replaced, never changed in place, so a listener may add or remove listeners while it is called.
    private static Action<string>[] _listeners = [];
    private static FileStream? _file;
    private static string? _filePath;
    private static long _fileBytes;
    private static long _rotateAt = MaxFileBytes;
    private static int _fileLinesLost;
    private static TextWriter? _brokenStderr;
    private static bool _listenerFailureNoted;

    /// <summary>When false, lines are not echoed to stderr (tests keep their output quiet).</summary>
    public static bool EchoToStderr { get; set; } = true;

    /// <summary>
    /// When true, debug lines are echoed to stderr as well (<c>--verbose</c>), and the chatter of
    /// <see cref="Trace"/> is kept at all; the file always has the debug lines.
    /// </summary>
    public static bool Verbose { get; set; }

    /// <summary>The clock of the file's time stamps; tests pin it.</summary>
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>A line of the file without the time in front of it (a line without one comes back as it is).</summary>
    public static string Untimed(string fileLine)
    {
        const int length = 24; // "2027-01-04T11:46:14.123Z"
        return fileLine.Length > length && fileLine[length] == ' ' && fileLine[length - 1] == 'Z' && char.IsAsciiDigit(fileLine[0])
            ? fileLine[(length + 1)..]
            : fileLine;
    }

    /// <summary>The lines of a log file without their times.</summary>
    public static string[] ReadLines(string path) => Array.ConvertAll(File.ReadAllLines(path), Untimed);

    /// <summary>The path of older log file <paramref name="age"/> (1 the newest) beside <paramref name="logPath"/>.</summary>
    public static string OlderFile(string logPath, int age) => logPath + "." + age;

    /// <summary>Starts writing to wildpack.log in the given folder (appending).</summary>
    public static void OpenFile(string dataDir)
    {
        lock (Gate)
        {
            CloseFileLocked();
            var path = Path.Combine(dataDir, FileName);
            try
            {
                if (SizeOf(path) >= MaxFileBytes)
                {
                    TryRotate(path);
                }
                // Unbuffered: each line is one write, so a failed write loses that line and leaves nothing
                // half-kept in a buffer to trip over on the next one.
                _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                _filePath = path;
                _fileBytes = LengthOf(_file);
                _rotateAt = MaxFileBytes;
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
    /// Chatter kept only with <see cref="Verbose"/> (the window library's info notes, a thousand lines a
    /// career): then it goes to the file and the console like a debug line, else nowhere.
    /// </summary>
    public static void Trace(string line)
    {
        lock (Gate)
        {
            if (Verbose)
            {
                WriteLocked(line);
            }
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
            var bytes = Utf8.GetBytes(UtcNow().ToString(TimeFormat, System.Globalization.CultureInfo.InvariantCulture) + " " + line + "\n");
            if (_fileBytes > 0 && _fileBytes + bytes.Length > _rotateAt && _filePath != null)
            {
                file = StartNewFile(_filePath);
            }
            file.Write(bytes);
            _fileBytes += bytes.Length;
        }
        catch (Exception e)
        {
            if (_fileLinesLost++ == 0)
            {
                WriteStderr("log: cannot write " + _filePath + " (" + e.Message + "); its lines are lost until it works again");
            }
        }
    }

    private static FileStream StartNewFile(string path)
    {
        _file!.Dispose();
        _file = null;
        var moved = TryRotate(path);
        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _fileBytes = LengthOf(_file);
        // A move that failed (the file held open elsewhere) is tried again a quarter of the size later, not every line.
        _rotateAt = moved ? MaxFileBytes : _fileBytes + MaxFileBytes / 4;
        return _file;
    }

    private static long LengthOf(FileStream file) => file.CanSeek ? file.Length : 0;

    private static bool TryRotate(string path)
    {
        try
        {
            Rotate(path);
            return true;
        }
        catch (Exception)
        {
            // A failed move keeps writing to the full file: a long log beats a lost one.
            return false;
        }
    }

    private static void Rotate(string path)
    {
        for (var age = KeptFiles - 1; age >= 1; age--)
        {
            var from = age == 1 ? path : OlderFile(path, age - 1);
            if (File.Exists(from))
            {
                File.Move(from, OlderFile(path, age), overwrite: true);
            }
        }
    }

    private static long SizeOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? info.Length : 0;
        }
        catch (Exception)
        {
            return 0;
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
        _fileBytes = 0;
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

/// <summary>
/// The lines logged while it is alive by its own flow of work: the thread that made it and the tasks and
/// threads started from there on (a store's writer, background work), so captures of tests side by side
/// see only their own lines. A line from elsewhere (another test, a native callback) is not kept.
/// </summary>
public sealed class LogCapture : IDisposable
{
    // The captures open in this flow, innermost first.
    private static readonly AsyncLocal<Open?> Flow = new();

    private readonly List<string> _lines = new();
    private readonly IDisposable _subscription;
    private readonly Open? _outer;

    internal LogCapture()
    {
        _outer = Flow.Value;
        Flow.Value = new Open(this, _outer);
        _subscription = Log.Listen(line =>
        {
            if (!Sees())
            {
                return;
            }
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

    public void Dispose()
    {
        _subscription.Dispose();
        if (Flow.Value?.Capture == this)
        {
            Flow.Value = _outer;
        }
    }

    private bool Sees()
    {
        for (var open = Flow.Value; open != null; open = open.Outer)
        {
            if (open.Capture == this)
            {
                return true;
            }
        }
        return false;
    }

    private sealed record Open(LogCapture Capture, Open? Outer);
}

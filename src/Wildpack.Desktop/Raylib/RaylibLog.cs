using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Wildpack.Desktop.CommandLine;
using Wildpack.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// Raylib's own messages go through the game's log instead of straight to stdout: its warnings and
/// errors as warnings (a repeat of the same one only to the file), its info as trace lines, which only
/// --verbose keeps (in the file and on the console). Raylib hands over a printf format and its va_list; the C library's
/// vsnprintf fills it in, into a bounded buffer, so no message can overrun or crash the game.
/// </summary>
public static unsafe class RaylibLog
{
    /// <summary>Longer messages are cut; raylib's own limit is shorter still.</summary>
    public const int MaxMessageBytes = 1024;

    private static readonly delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> Vsnprintf = FindVsnprintf();
    private static readonly HashSet<string> WarnedBefore = new();
    private static int _installed;

    /// <summary>Takes over raylib's log; call before the first raylib call that can log. Once is enough.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) != 0)
        {
            return;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Forgets which warnings were shown, so the next of each shows again (tests that count them).</summary>
    public static void ForgetWarnings()
    {
        lock (WarnedBefore)
        {
            WarnedBefore.Clear();
        }
    }

    /// <summary>Where one of raylib's messages goes, by its level.</summary>
    public static void Route(TraceLogLevel level, string message)
    {
        var line = "raylib: " + ConsoleText.Escape(message.TrimEnd());
        if (level >= TraceLogLevel.Fatal)
        {
            Log.Error(line);
        }
        else if (level >= TraceLogLevel.Warning)
        {
            bool first;
            lock (WarnedBefore)
            {
                first = WarnedBefore.Add(line);
            }
            if (first)
            {
                Log.Warning(line);
            }
            else
            {
                Log.Debug("warning: " + line);
            }
        }
        else
        {
            Log.Trace(line);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            Route((TraceLogLevel)level, Format(format, args));
        }
        catch (Exception)
        {
            // Nothing may unwind into raylib's C frames; a lost message is the lesser harm.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null)
        {
            return "";
        }
        if (Vsnprintf != null)
        {
            var buffer = stackalloc byte[MaxMessageBytes];
            // The va_list can be read only once, so there is no second call to size a bigger buffer.
            var needed = Vsnprintf(buffer, MaxMessageBytes, format, args);
            if (needed >= 0)
            {
                var text = Encoding.UTF8.GetString(buffer, Math.Min(needed, MaxMessageBytes - 1));
                return needed >= MaxMessageBytes ? text + "..." : text;
            }
        }
        // Without the C library the values stay unfilled, but the message still says what happened.
        return Marshal.PtrToStringUTF8((nint)format) ?? "";
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindVsnprintf()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["msvcrt.dll"]
            : OperatingSystem.IsMacOS() ? ["/usr/lib/libSystem.dylib"]
            : ["libc.so.6", "libc.so"];
        foreach (var name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "vsnprintf", out var export))
            {
                return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)export;
            }
        }
        return null;
    }
}

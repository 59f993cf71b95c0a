using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine;
using Wildpack.Game.Combat;

namespace Wildpack.Desktop.Tests.CommandLine;

/// <summary>The console shows warnings, errors and milestones; the log file has everything.</summary>
// In turn with the window tests, never beside them: raylib's warnings are shown once per process.
[Collection(Window.WindowCollection.Name)]
public unsafe class ConsoleLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kill_line_goes_to_the_log_and_to_the_console_only_when_verbose(bool verbose)
    {
        var (console, log) = Logged(verbose, () => new SceneObject("Prey").AddComponent<AiAnimalControler>().AnimalDead());
        Assert.Contains("kILLED ENEMY", log);
        Assert.Equal(verbose, console.Contains("kILLED ENEMY"));
    }

    [SkippableFact]
    public void Raylibs_messages_are_filled_in_safely_and_routed_by_their_level()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64,
            "calls raylib's variadic TraceLog the x86-64 Linux way");
        RaylibLog.Install();
        // A window test may have drawn the game's text, which raises the same font warning first.
        RaylibLog.ForgetWarnings();
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        // TraceLog(level, format, ...): raylib builds the va_list and hands it to the game's callback.
        var traceLog = (delegate* unmanaged[Cdecl]<int, byte*, nint, nint, void>)NativeLibrary.GetExport(library, "TraceLog");
        var font = Native("FONT: Character [0x%08x] size is bigger than expected font size");
        var texture = Native("TEXTURE: [ID %i] Texture loaded successfully (%s)");
        var file = Native("FILEIO: [%s] Failed to open file");
        var oddName = Native("100%s sure\n\u001b[2J");
        var longName = Native(new string('x', 5000));
        try
        {
            var (console, log) = Logged(false, () =>
            {
                // A character no font bake asks for: the window tests' real bakes warn about others earlier in the run.
                traceLog((int)TraceLogLevel.Warning, font, 0x2FFFF, 0);
                traceLog((int)TraceLogLevel.Warning, font, 0x2FFFF, 0);
                traceLog((int)TraceLogLevel.Info, texture, 7, (nint)oddName);
                traceLog((int)TraceLogLevel.Error, file, (nint)longName, 0);
            });
            const string fontLine = "warning: raylib: FONT: Character [0x0002ffff] size is bigger than expected font size";
            Assert.Equal(2, log.Split('\n').Count(l => l == fontLine));
            // The same warning again only adds to the file.
            Assert.Equal(1, console.Split('\n').Count(l => l == fontLine));
            // Info notes are chatter, kept only with --verbose; then filled in as safely as the rest.
            Assert.DoesNotContain("TEXTURE", log);
            Assert.DoesNotContain("TEXTURE", console);
            var (_, verboseLog) = Logged(true, () => traceLog((int)TraceLogLevel.Info, texture, 7, (nint)oddName));
            Assert.Contains("raylib: TEXTURE: [ID 7] Texture loaded successfully (100%s sure\\n\\u001B[2J)", verboseLog);
            var cut = console.Split('\n').Single(l => l.StartsWith("warning: raylib: FILEIO: [xxx", StringComparison.Ordinal));
            Assert.EndsWith("...", cut);
            Assert.True(cut.Length < RaylibLog.MaxMessageBytes + 40, "the message was not cut: " + cut.Length);
        }
        finally
        {
            foreach (var p in new[] { font, texture, file, oddName, longName })
            {
                NativeMemory.Free(p);
            }
        }
    }

    /// <summary>
    /// Copies the text as UTF-8 with the closing zero that C needs to find its end. The garbage
    /// collector does not know this memory, so the caller must release it with NativeMemory.Free.
    /// </summary>
    private static byte* Native(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        var p = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(p, bytes.Length));
        return p;
    }

    /// <summary>What the console and the log saw while <paramref name="act"/> ran.</summary>
    private static (string Console, string Log) Logged(bool verbose, Action act)
    {
        var console = new StringWriter();
        var error = Console.Error;
        // The old values are kept and put back even when the action throws; otherwise a failing
        // test would change what later tests print.
        var (echo, wasVerbose) = (Log.EchoToStderr, Log.Verbose);
        using var capture = Log.Capture();
        try
        {
            Console.SetError(console);
            (Log.EchoToStderr, Log.Verbose) = (true, verbose);
            act();
        }
        finally
        {
            Console.SetError(error);
            (Log.EchoToStderr, Log.Verbose) = (echo, wasVerbose);
        }
        // The return value is built before the using declaration disposes the capture, so its
        // lines are still there to read.
        return (console.ToString(), string.Join("\n", capture.Lines));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_librarys_own_notes_go_through_the_log_and_are_kept_only_when_verbose(bool verbose)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (DISPLAY is not set); run the tests under xvfb-run");
        var dir = GameProcess.TempDir();
        try
        {
            string[] args = ["--data-dir", dir, "--quit-after", "1"];
            var (code, stdout, stderr) = GameProcess.Run(verbose ? [.. args, "--verbose"] : args);
            Assert.True(code == 0, stderr);
            var console = (stdout + stderr).Split('\n');
            // Raylib's own printing starts its lines with the level in capitals.
            Assert.DoesNotContain(console, l => l.StartsWith("INFO:", StringComparison.Ordinal) || l.StartsWith("WARNING:", StringComparison.Ordinal));
            var log = Log.ReadLines(Path.Combine(dir, "wildpack.log"));
            // Its info notes, a thousand lines a career, are chatter: neither file nor console has them by default.
            var notesInFile = log.Where(l => l.StartsWith("raylib: ", StringComparison.Ordinal)).ToArray();
            var notesOnConsole = console.Where(l => l.StartsWith("raylib: ", StringComparison.Ordinal)).ToArray();
            if (verbose)
            {
                Assert.NotEmpty(notesInFile);
                Assert.NotEmpty(notesOnConsole);
            }
            else
            {
                Assert.Empty(notesInFile);
                Assert.Empty(notesOnConsole);
                Assert.Contains(console, l => l.StartsWith("window: ", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

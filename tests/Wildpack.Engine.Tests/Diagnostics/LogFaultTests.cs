/*
 * Breaks one log output at a time and checks that logging still returns normally while the working
 * outputs receive all four lines. The outputs are a file in a temporary folder, the echo to
 * stderr, and listeners with a capture beside them. The log reports its own trouble in lines
 * starting with "log: ", which the comparisons filter out where they may appear. A second test
 * covers a listener that removes itself during a call.
 */
using System.Text;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Tests.Storage;

namespace Wildpack.Engine.Tests.Diagnostics;

/// <summary>
/// The tests replace Console.Error and static log settings, which the whole process shares; xUnit
/// runs the tests of one collection one after another.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public class LogFaultTests
{
    /// <summary>
    /// Skippable, so that a system without /dev/full reports a skipped case and not a failed one.
    /// </summary>
    [SkippableTheory]
    [InlineData("the log file is on a full disk")]
    [InlineData("stderr is closed")]
    [InlineData("a listener throws")]
    public void Logging_never_throws_and_the_other_outputs_keep_every_line(string fault)
    {
        using var folder = new TempFolder();
        var stderr = new StringWriter();
        var before = (Console.Error, Log.EchoToStderr);
        Console.SetError(fault == "stderr is closed" ? new ClosedWriter() : stderr);
        Log.EchoToStderr = true;
        // The path the log itself will open in this folder, so a link placed here before OpenFile
        // redirects its writes.
        var logFile = folder.File(Log.FileName);
        if (fault == "the log file is on a full disk")
        {
            Skip.IfNot(File.Exists("/dev/full"), "no /dev/full on this system");
            // Every write to /dev/full fails with "No space left on device".
            File.CreateSymbolicLink(logFile, "/dev/full");
        }
        // In the other cases this is null, which a using declaration accepts and does not dispose.
        using var throwing = fault == "a listener throws" ? Log.Listen(_ => throw new InvalidOperationException("listener broke")) : null;
        using var capture = Log.Capture();
        try
        {
            Log.OpenFile(folder.Path);
            Log.Info("first line");
            Log.Warning("second line");
            Log.Debug("third line");
            Log.Error("fourth line");
            Log.CloseFile();
        }
        finally
        {
            // Repeats the close for the case where something above threw before reaching it; the
            // folder is deleted only after this.
            Log.CloseFile();
            Console.SetError(before.Error);
            Log.EchoToStderr = before.EchoToStderr;
        }

        string[] expected = ["first line", "warning: second line", "third line", "error: fourth line"];
        Assert.Equal(expected, capture.Lines.Where(l => !l.StartsWith("log: ", StringComparison.Ordinal)));
        var console = stderr.ToString();
        switch (fault)
        {
            case "the log file is on a full disk":
                // Four lines meet the full disk, yet the complaint must appear exactly once.
                Assert.Single(console.Split('\n'), l => l.StartsWith("log: cannot write " + logFile + " (", StringComparison.Ordinal));
                Assert.Contains("error: fourth line", console);
                break;
            case "stderr is closed":
                // Compared without a filter, so the file must hold these four lines and no
                // complaint about stderr.
                Assert.Equal(expected, Log.ReadLines(logFile));
                break;
            default:
                // Told once, and never to the listeners, which could throw again.
                var lines = Log.ReadLines(logFile);
                Assert.Single(lines, l => l.StartsWith("log: a log listener failed (InvalidOperationException: listener broke)", StringComparison.Ordinal));
                Assert.Equal(expected, lines.Where(l => !l.StartsWith("log: ", StringComparison.Ordinal)));
                Assert.DoesNotContain(capture.Lines, l => l.StartsWith("log: ", StringComparison.Ordinal));
                break;
        }
    }

    [Fact]
    public void A_listener_may_remove_itself_while_it_is_called()
    {
        var seen = new List<string>();
        // Declared before the call because the lambda uses the handle that Listen returns. It is
        // set by the time the first line is logged.
        IDisposable? self = null;
        self = Log.Listen(line =>
        {
            seen.Add(line);
            self!.Dispose();
        });
        using var capture = Log.Capture();

        Log.Info("one");
        Log.Info("two");

        Assert.Equal(["one"], seen);
        // The capture must get both lines: a removal in the middle of a call may not cost the
        // others theirs.
        Assert.Equal(["one", "two"], capture.Lines);
    }

    /// <summary>Stands for a stderr whose other end is gone: every write fails as the console's own would.</summary>
    private sealed class ClosedWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// The base class passes character arrays on to this overload one character at a time, so
        /// those writes fail too.
        /// </summary>
        public override void Write(char value) => throw new IOException("Bad file descriptor");

        public override void Write(string? value) => throw new IOException("Bad file descriptor");

        public override void WriteLine(string? value) => throw new IOException("Bad file descriptor");
    }
}

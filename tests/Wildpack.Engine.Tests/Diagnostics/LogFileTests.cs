/*
 * Checks what the static Log writes to its file, how full files are moved aside, and which levels
 * are kept. Log's settings are shared by the whole process, so the constructor silences the echo
 * and Dispose puts back the values saved in _before. The tests open the log in a temporary folder,
 * write lines, close it and only then read the files back, either raw or through Log.ReadLines.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Tests.Storage;

namespace Wildpack.Engine.Tests.Diagnostics;

/// <summary>
/// Log is static, so these tests share a collection: xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the echo setting from
    /// before it is turned off.
    /// </summary>
    private readonly (bool Echo, bool Verbose, Func<DateTime> Clock) _before = (Log.EchoToStderr, Log.Verbose, Log.UtcNow);

    public LogFileTests()
    {
        Log.EchoToStderr = false;
    }

    private string LogFile => _folder.File(Log.FileName);

    public void Dispose()
    {
        // The file is closed first, since an open handle can stop the folder from being deleted,
        // and a failed test may have left it open.
        Log.CloseFile();
        (Log.EchoToStderr, Log.Verbose, Log.UtcNow) = _before;
        _folder.Dispose();
    }

    [Fact]
    public void Each_line_of_the_file_starts_with_its_utc_time_and_the_listeners_get_the_bare_line()
    {
        // A local time, to show the stamp is the universal one whatever the machine's zone.
        var moment = new DateTimeOffset(2027, 1, 4, 12, 46, 14, 123, TimeSpan.FromHours(1));
        Log.UtcNow = () => moment.UtcDateTime;
        using var capture = Log.Capture();

        Log.OpenFile(_folder.Path);
        Log.Warning("the first line");
        Log.CloseFile();

        Assert.Equal(["2027-01-04T11:46:14.123Z warning: the first line"], File.ReadAllLines(LogFile));
        Assert.Equal(["warning: the first line"], capture.Lines);
        // ReadLines drops the time stamp that the raw read above still shows.
        Assert.Equal(["warning: the first line"], Log.ReadLines(LogFile));
    }

    [Fact]
    public void The_file_moves_aside_at_a_megabyte_and_no_more_than_three_files_are_kept()
    {
        Log.OpenFile(_folder.Path);
        var line = new string('x', 1000);
        // Enough for the file to be begun anew four times, so the oldest lines have to go.
        var written = (int)(Log.MaxFileBytes * 4.5 / line.Length);
        // Number, space and stamp make a line longer than 1000 characters, so the total passes
        // four and a half full files.
        for (var i = 0; i < written; i++)
        {
            Log.Info(i + " " + line);
        }
        Log.CloseFile();

        var files = Directory.GetFiles(_folder.Path).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal([Log.FileName, Log.FileName + ".1", Log.FileName + ".2"], files);
        foreach (var file in files)
        {
            Assert.InRange(new FileInfo(_folder.File(file)).Length, 1, Log.MaxFileBytes);
        }
        // Oldest first, the kept files hold the latest lines without a gap.
        var kept = Log.ReadLines(LogFile + ".2").Concat(Log.ReadLines(LogFile + ".1")).Concat(Log.ReadLines(LogFile))
            .Select(l => int.Parse(l[..l.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(written - 1, kept[^1]);
        // kept[0] depends on where the files were cut, so only an unbroken run from there to the
        // last line is demanded.
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
    }

    [Fact]
    public void A_file_left_full_by_an_earlier_run_is_moved_aside_when_the_log_opens()
    {
        // The dots and the newline come to exactly MaxFileBytes, so a file right at the limit
        // already counts as full.
        File.WriteAllText(LogFile, new string('.', (int)Log.MaxFileBytes - 1) + "\n");
        File.WriteAllText(LogFile + ".1", "older\n");

        Log.OpenFile(_folder.Path);
        Log.Info("this run");
        Log.CloseFile();

        Assert.Equal(["this run"], Log.ReadLines(LogFile));
        Assert.Equal(Log.MaxFileBytes, new FileInfo(LogFile + ".1").Length);
        // The older file had to shift from .1 to .2 before the full one took its place.
        Assert.Equal(["older"], File.ReadAllLines(LogFile + ".2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Trace_chatter_is_kept_only_when_verbose_and_debug_lines_always_reach_the_file(bool verbose)
    {
        Log.Verbose = verbose;
        Log.OpenFile(_folder.Path);
        Log.Trace("chatter");
        Log.Debug("a kill");
        Log.CloseFile();

        Assert.Equal(verbose ? ["chatter", "a kill"] : ["a kill"], Log.ReadLines(LogFile));
    }
}

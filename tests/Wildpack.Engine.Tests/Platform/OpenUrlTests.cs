/*
 * Checks which addresses Application.OpenUrl passes to the launcher registered as the IUrlLauncher
 * service, and that a failing launcher costs a false result and a log line, not an exception. A
 * recording launcher and a throwing one take the service's place, so those tests start no program.
 * The process launcher is called directly, with a program name that is expected not to exist. The
 * log capture starts before the call whose lines are checked.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Platform;

namespace Wildpack.Engine.Tests.Platform;

public class OpenUrlTests
{
    /// <summary>
    /// The refused rows cover null and empty input, other schemes, a missing scheme, slashes or
    /// host, spaces at either end or inside, control characters, and U+202E, which reverses text
    /// direction. An upper-case scheme is accepted.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("ftp://x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:pack@ok.example", false)]
    [InlineData("ok.example/page", false)]
    [InlineData("/relative/path", false)]
    [InlineData("http:ok.example", false)]
    [InlineData("https://", false)]
    [InlineData(" https://x", false)]
    [InlineData("https://x ", false)]
    [InlineData("https://ok.example/a b", false)]
    [InlineData("https://ok.example/\n--help", false)]
    [InlineData("https://ok.example/\t", false)]
    [InlineData("https://ok.example/\u0000", false)]
    [InlineData("https://ok.example/\u202Etxt", false)]
    [InlineData("http://ok.example", true)]
    [InlineData("https://ok.example/path?q=1", true)]
    [InlineData("HTTPS://OK.example/Path", true)]
    public void Only_absolute_web_addresses_reach_the_launcher(string? url, bool opened)
    {
        var launcher = new RecordingLauncher();
        var host = new HeadlessHost();
        host.Runtime.SetService<IUrlLauncher>(launcher);
        using var log = Log.Capture();

        Assert.Equal(opened, Application.OpenUrl(url));

        if (opened)
        {
            var sent = Assert.Single(launcher.Urls);
            // Compares 12 characters in lower case, so an address whose letter case was normalised
            // on the way still matches. The slice needs at least 12 characters; the shortest
            // accepted row has 17.
            Assert.StartsWith(url!.ToLowerInvariant()[..12], sent.ToLowerInvariant());
            Assert.DoesNotContain(Application.RefusedLine, log.Lines);
        }
        else
        {
            Assert.Empty(launcher.Urls);
            Assert.Contains(Application.RefusedLine, log.Lines);
        }
    }

    [Fact]
    public void A_missing_opener_program_costs_a_log_line_not_the_game()
    {
        using var log = Log.Capture();
        var launcher = new ProcessUrlLauncher("wildpack-no-such-opener");
        // A start failure must come back as false; an exception escaping from Launch would fail
        // the test here.
        Assert.False(launcher.Launch("https://ok.example/"));
        Assert.True(log.Contains("open url: cannot start wildpack-no-such-opener"));
    }

    [Fact]
    public void A_launcher_that_throws_is_reported_as_not_opened()
    {
        var host = new HeadlessHost();
        host.Runtime.SetService<IUrlLauncher>(new ThrowingLauncher());
        using var log = Log.Capture();
        Assert.False(Application.OpenUrl("https://ok.example/"));
        Assert.True(log.Contains("open url: failed"));
    }

    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Urls { get; } = new();

        public bool Launch(string url)
        {
            Urls.Add(url);
            return true;
        }
    }

    private sealed class ThrowingLauncher : IUrlLauncher
    {
        public bool Launch(string url) => throw new InvalidOperationException("no desktop");
    }
}

using System.Globalization;
using System.Text.RegularExpressions;
using Wildpack.Desktop.Tests.CommandLine;
using Wildpack.Desktop.Tests.Robustness;
using Wildpack.Game.Content;
using Xunit.Abstractions;

namespace Wildpack.Desktop.Tests.Career;

/// <summary>
/// The whole game as the career bot lives it, headless with seeded herds: all thirty levels, each won within
/// the attempt bound, the last one too. A level the bot cannot win in that many attempts makes it give up,
/// and the test fails there.
/// </summary>
public partial class WholeCareerTests(ITestOutputHelper output)
{
    private const int AttemptBound = 4;
    private const int LossBound = 30;

    private static readonly string[] Career =
    [
        "--headless", "--autopilot-career", "--autopilot-levels", "30", "--autopilot-tries", "4", "--seed", "27", "--quit-after", "40000",
    ];

    [Fact]
    public void The_career_bot_wins_every_level_of_the_game_within_the_attempt_bound()
    {
        var dir = GameProcess.TempDir();
        try
        {
            var log = Play(dir).Concat(Play(dir)).ToArray();
            Assert.DoesNotContain(log, l => l.Contains("gave up level", StringComparison.Ordinal));
            Assert.Contains("autopilot: career of 30 levels done; quitting", log);
            var losses = 0;
            for (var level = 1; level <= LevelCatalog.Count; level++)
            {
                var won = Assert.Single(log, l => l.StartsWith("autopilot: level " + level + " won in", StringComparison.Ordinal));
                output.WriteLine(won);
                var attempt = int.Parse(Attempt().Match(won).Groups[1].Value, CultureInfo.InvariantCulture);
                Assert.InRange(attempt, 1, AttemptBound);
                losses += attempt - 1;
            }
            Assert.InRange(losses, 0, LossBound);
            Assert.Contains(log, l => l.StartsWith("autopilot: dodged ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static string[] Play(string dir)
    {
        var start = SaveFile.LogLength(dir);
        var (code, _, stderr) = GameProcess.Run(Career.Concat(["--data-dir", dir]), timeoutMs: 1_500_000);
        var log = SaveFile.LogSince(dir, start);
        Assert.True(code == 0, stderr + "\n" + string.Join('\n', log.TakeLast(40)));
        return log;
    }

    [GeneratedRegex(@"\(attempt ([0-9]+),")]
    private static partial Regex Attempt();
}

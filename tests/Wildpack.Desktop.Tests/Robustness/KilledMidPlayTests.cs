using System.Globalization;
using System.Text.RegularExpressions;
using Wildpack.Desktop.Tests.CommandLine;
using Xunit.Abstractions;

namespace Wildpack.Desktop.Tests.Robustness;

public partial class KilledMidPlayTests(ITestOutputHelper output)
{
    private const int Kills = 10;

    // Short beside the play that follows every milestone below, so the game is still going when the kill comes.
    private const int MaxOffsetMs = 400;

    // Only so a hung game fails instead of holding the run; the kills never wait for a moment on the clock.

    // Enough levels and time that the bot is still playing whenever the kill comes.
    // Verbose, so the bot's debug lines (its hunts) reach the output the test watches for milestones.
    private static readonly string[] Play = ["--headless", "--verbose", "--autopilot", "--autopilot-levels", "30", "--quit-after", "3000"];
    private static readonly string[] Restart = ["--headless", "--quit-after", "3"];

    // What the bot's play only ever raises: it never spends and never goes back a level.
    private static readonly string[] Rising = ["FirstRun", "CC", "DD", "CurrentLevel", "PlayerLevel0", "anim", "Complete"];

    /// <summary>
    /// Lines every run of the bot logs, each the nth of its kind, from start-up through the splash and
    /// the menu into the first and second level of the run; a kill lands at one or a little after it.
    /// </summary>
    private static readonly Milestone[] Milestones =
    [
        new("wildpack: starting", 1),
        new("scene: Splash loaded", 1),
        new("autopilot: in Splash", 1),
        new("scene: _WolfMenu loaded", 1),
        new("autopilot: opened the level page", 1),
        new("autopilot: started the current level", 1),
        new("scene: _WolfGamePlay loaded", 1),
        new("autopilot: read the mission of level", 1),
        new("autopilot: hunting a", 1),
        new("autopilot: hunting a", 3),
        new(" won in ", 1),
        new("autopilot: pressed Next", 1),
        new("autopilot: read the mission of level", 2),
        new(" won in ", 2),
    ];

    private sealed record Milestone(string Text, int Occurrence)
    {
        public bool Matches(string line) => line.Contains(Text, StringComparison.Ordinal) && (Text != " won in " || line.StartsWith("autopilot: level ", StringComparison.Ordinal));

        public override string ToString() => "\"" + Text.Trim() + "\" #" + Occurrence;
    }

    private sealed record Kill(int Number, Milestone At, int OffsetMs);

    [Fact]
    public async Task A_game_killed_at_ten_logged_milestones_restarts_every_time_with_an_intact_save_and_its_progress()
    {
        var seed = Random.Shared.Next();
        var random = new Random(seed);
        // Ten different milestones, each at once or a random moment after it; shuffled, so early steps
        // (start-up, the privacy panel) also meet a save that already has progress in it.
        var kills = Milestones.OrderBy(_ => random.Next()).Take(Kills)
            .Select((m, i) => new Kill(i + 1, m, random.Next(3) == 0 ? 0 : random.Next(1, MaxOffsetMs)))
            .ToArray();
        // Two fresh folders side by side, each getting every other kill, keep the test short.
        var chains = new[] { 0, 1 }.Select(c => kills.Where((_, i) => i % 2 == c).ToArray()).ToArray();
        output.WriteLine("seed " + seed);

        var notes = await Task.WhenAll(chains.Select((chain, c) => Task.Run(() => KillAndRestart("folder " + (char)('A' + c), chain, seed))));
        foreach (var line in notes.SelectMany(n => n))
        {
            output.WriteLine(line);
        }
    }

    private static List<string> KillAndRestart(string name, Kill[] kills, int seed)
    {
        var dir = GameProcess.TempDir();
        var notes = new List<string>();
        var kept = new Dictionary<string, (long Kind, object? Value)>(StringComparer.Ordinal);
        try
        {
            foreach (var kill in kills)
            {
                var at = name + ", kill " + kill.Number + " of " + Kills + " at milestone " + kill.At + " + " + kill.OffsetMs + " ms (seed " + seed + ")";

                var logStart = SaveFile.LogLength(dir);
                string played;
                using (var game = RunningGame.Start(Play.Concat(["--data-dir", dir])))
                {
                    Assert.True(game.WaitForLine(kill.At.Matches, kill.At.Occurrence), at + ": the milestone never came (the game ended)\n" + game.Output);
                    // However far a fast machine plays in the offset, the save is checked the same way: a run
                    // that ended by itself must have ended cleanly, any other is killed where it stands.
                    if (game.WaitForExit(TimeSpan.FromMilliseconds(kill.OffsetMs)))
                    {
                        Assert.True(game.ExitCode == 0, at + ": the game ended with exit code " + game.ExitCode + " before the kill\n" + game.Output);
                    }
                    else
                    {
                        game.Kill();
                    }
                    played = game.Output;
                }
                var killedLog = SaveFile.LogSince(dir, logStart);
                var reached = killedLog.LastOrDefault(l => l.StartsWith("scene: ", StringComparison.Ordinal) || l.StartsWith("autopilot: ", StringComparison.Ordinal));
                notes.Add(at + ": last step " + (reached ?? "(none)"));

                if (SaveFile.Exists(dir))
                {
                    // As the kill left it, before the game's own start-up check could repair or set it aside.
                    Assert.True(SaveFile.IntegrityCheck(dir) == "ok", at + ": the killed game left a damaged save");
                    var left = SaveFile.Rows(dir);
                    FinishedStepsAreStored(killedLog, left, at);
                    NothingWentBack(kept, left, at + ", as the kill left it");
                    kept = left;
                }

                logStart = SaveFile.LogLength(dir);
                var (code, _, stderr) = GameProcess.Run(Restart.Concat(["--data-dir", dir]));
                var restartLog = SaveFile.LogSince(dir, logStart);
                Assert.True(code == 0, at + ": the restart exited " + code + "\n" + stderr + "\nkilled run:\n" + played);
                Assert.True(restartLog.Any(l => l.Contains("host: quit after", StringComparison.Ordinal)), at + ": the restart did not quit cleanly\n" + string.Join('\n', restartLog));
                // A store line means the file was set aside, skipped rows or refused a write; a save line
                // means the killed game left a value that needed repair.
                var complaint = restartLog.FirstOrDefault(l => l.Contains("store: ", StringComparison.Ordinal)
                                                              || l.Contains("save: ", StringComparison.Ordinal)
                                                              || l.Contains("exception", StringComparison.OrdinalIgnoreCase)
                                                              || l.Contains("fatal", StringComparison.OrdinalIgnoreCase));
                Assert.True(complaint == null, at + ": the restart said \"" + complaint + "\"\n" + string.Join('\n', restartLog));
                Assert.True(SaveFile.IntegrityCheck(dir) == "ok", at + ": the save is damaged after the restart");
                var restarted = SaveFile.Rows(dir);
                NothingWentBack(kept, restarted, at + ", after the restart");
                kept = restarted;
            }
            return notes;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Each step the killed game logged had written its keys before the log line went out.</summary>
    private static void FinishedStepsAreStored(string[] log, Dictionary<string, (long Kind, object? Value)> rows, string at)
    {
        if (log.Contains("scene: _WolfMenu loaded"))
        {
            // The splash seeds the save and stores the acceptance before it starts loading the menu.
            Assert.True(rows.TryGetValue("GameStarter", out var accepted) && accepted.Value as string == "true",
                at + ": the menu was reached but the privacy acceptance was not kept");
            Assert.True(rows.TryGetValue("FirstRun", out var seeded) && seeded.Value is 1L,
                at + ": the menu was reached but the first-run seeding was not kept");
        }
        if (log.Contains("scene: _WolfGamePlay loaded"))
        {
            // The level page stores the level's time of day and weather before the level scene loads.
            Assert.True(rows.ContainsKey("Time") && rows.ContainsKey("Weather"), at + ": a level was loaded but its time and weather were not kept");
        }
    }

    /// <summary>No key disappears, the acceptance stays, and the values the bot only raises never fall.</summary>
    private static void NothingWentBack(Dictionary<string, (long Kind, object? Value)> before, Dictionary<string, (long Kind, object? Value)> now,
        string at)
    {
        foreach (var (key, (kind, value)) in before)
        {
            Assert.True(now.TryGetValue(key, out var later), at + ": " + key + " was lost");
            if (key == "GameStarter" && value as string == "true")
            {
                Assert.True(later.Value as string == "true", at + ": the privacy acceptance was lost");
            }
            if (kind == 0 && (Rising.Contains(key) || LevelFlag().IsMatch(key)))
            {
                Assert.True(later.Kind == 0 && Convert.ToInt64(later.Value, CultureInfo.InvariantCulture) >= Convert.ToInt64(value, CultureInfo.InvariantCulture),
                    at + ": " + key + " went back from " + value + " to " + later.Value);
            }
        }
    }

    [GeneratedRegex("^Level[0-9]+$")]
    private static partial Regex LevelFlag();
}

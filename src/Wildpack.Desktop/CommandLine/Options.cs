using System.Text;
using Wildpack.Desktop.Bench;
using Wildpack.Desktop.Gallery;

namespace Wildpack.Desktop.CommandLine;

/// <summary>What the player (or CI) asked for on the command line.</summary>
public sealed class Options
{
    public string? DataDir { get; set; }

    /// <summary>--version: print the version and the commit, and quit.</summary>
    public bool Version { get; set; }

    public bool Headless { get; set; }

    public double QuitAfterSeconds { get; set; }

    public bool Help { get; set; }

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    /// <summary>--window was given: its size wins for this run over the stored one, which it leaves alone.</summary>
    public bool WindowGiven { get; set; }

    public List<(string Path, double Seconds)> Screenshots { get; } = new();

    public int? Quality { get; set; }

    /// <summary>Null when the look-book was not asked for; "" for its first page.</summary>
    public string? Gallery { get; set; }

    /// <summary>Null when no benchmark was asked for; "" for the whole suite.</summary>
    public string? Bench { get; set; }

    public bool Autopilot { get; set; }

    public int AutopilotLevels { get; set; } = 1;

    /// <summary>The bot plays a career: it spends between levels and quits half way, to resume from the save when started again.</summary>
    public bool AutopilotCareer { get; set; }

    /// <summary>Game seconds the bot plays the open range for; null: it plays the levels.</summary>
    public double? AutopilotRange { get; set; }

    /// <summary>The levels of a career when none are given.</summary>
    public const int CareerLevels = 8;

    /// <summary>How the bot fights: "dodge" (the default: it watches the wind-ups) or "mash" (it only bites, as fast as it can).</summary>
    public string AutopilotFight { get; set; } = "dodge";

    /// <summary>Attempts the bot gives a level before it gives up and quits (exit code 3); 0 for no limit.</summary>
    public int AutopilotTries { get; set; }

    /// <summary>Seeds the herds' placing, so a run plays the same way again; null for a new placing every time.</summary>
    public int? Seed { get; set; }
    /// <summary>The level (from 1) the bot plays, unlocked in the save for it; null: the save's current level.</summary>
    public int? AutopilotLevel { get; set; }

    /// <summary>
    /// The window steps a fixed 1/60 s a frame and the herds, the adverts and the effects draw from fixed
    /// seeds, so a run plays the same frames whatever the machine's speed (screenshots at the same moments).
    /// </summary>
    public bool Repeatable { get; set; }

    /// <summary>The seed of the herds in a repeatable run.</summary>
    public const int RepeatableSeed = 20240611;

    /// <summary>Where the autopilot saves a screenshot of each screen it passes (privacy, menu, hud, complete).</summary>
    public string? AutopilotScreenshots { get; set; }

    /// <summary>Where to write every synthesized sound as a WAV file instead of starting the game.</summary>
    public string? ExportSounds { get; set; }

    /// <summary>--export-icon: the folder to write the icon files into (the game does not start).</summary>
    public string? ExportIcon { get; set; }

    /// <summary>Debug lines (every kill) on the console too, and raylib's info notes kept at all; the log file always has the debug lines.</summary>
    public bool Verbose { get; set; }

    /// <summary>How the simulated ad network answers: "fill" (the default), "nofill", "offline" or "fill=P".</summary>
    public string Ads { get; set; } = "fill";

    /// <summary>The local date the daily hunts take, instead of the machine's (--today).</summary>
    public DateOnly? Today { get; set; }

    /// <summary>The --help text; the look-book pages and the benchmark suites are listed from the real lists.</summary>
    public static string Usage => $"""
        Wildpack - a wild-animal hunting game.

        Usage: wildpack [options]

          --data-dir DIR            where the save file, the settings file and the log live,
                                    all in this one folder (default: this system's places,
                                    such as ~/.local/share/wildpack)
          --headless                run without a window, sound or display, at a fixed step
          --quit-after SECONDS      quit after this many seconds (simulated seconds when headless)
          --window WIDTHxHEIGHT     window size (default 1280x720)
          --screenshot PATH@SECONDS save a PNG of the window at that time; repeatable
          --quality N               graphics quality level (0 low, 1 medium, 2 high)
          --today YYYY-MM-DD        the local date the daily hunts take (default: the machine's)
          --gallery [PAGE]          open the look-book instead of the game; pages (basics first):
        {Listed(GalleryPages.Names)}
          --bench [SUITE]           run benchmarks (several with commas; all when no suite)
                                    and print one "name value unit" line per figure; suites:
        {Listed(BenchRunner.SuiteNames)}
          --autopilot               let the bot play
          --autopilot-levels N      levels the bot wins before quitting (default 1; in a
                                    career, the career's levels in all, default 8)
          --autopilot-career        the bot plays a career: first start, shopping between
                                    levels, and a quit half way; started again on the same
                                    data folder it resumes from the save
          --autopilot-screenshots DIR
                                    the bot saves a PNG of each screen it passes
          --autopilot-fight STYLE   dodge (the default: the bot watches wind-ups and dodges)
                                    or mash (it only bites, as fast as it can)
          --autopilot-tries N       attempts the bot gives a level before it gives up (exit 3)
          --seed N                  place the herds the same way on every run
          --autopilot-level N       the bot plays level N (unlocked in the save for it)
          --autopilot-range SECONDS the bot plays the open range for SECONDS game seconds
                                    (hunting, eating), then leaves it, keeping the run
          --repeatable              the window steps a fixed 1/60 s a frame and the herds are
                                    seeded, so a run (and its screenshots) repeats frame for frame
          --ads MODE                how the simulated ad network answers: fill (the default:
                                    every advert loads), nofill, offline, or fill=P (each load
                                    fills with probability P, the same way every run)
          --export-sounds DIR       write every sound and music loop as a WAV file into DIR
                                    and quit, without starting the game
          --verbose                 show debug lines on the console too (every kill), and keep
                                    raylib's own info notes, which are left out otherwise
          --export-icon DIR         write the game's icon as PNG, ICO and ICNS files into DIR
                                    and quit, without starting the game
          --version                 print the version and the commit it was built from
          --help                    show this help
        """;

    /// <summary>Parses the arguments; throws <see cref="OptionsException"/> with one clear line on a mistake.</summary>
    public static Options Parse(IReadOnlyList<string> args) => new OptionsParser().Parse(args);

    // Names wrapped into the help's description column.
    private static string Listed(IEnumerable<string> names)
    {
        const string indent = "                            ";
        const int width = 92;
        var text = new StringBuilder(indent);
        var line = indent.Length;
        var first = true;
        foreach (var name in names)
        {
            var piece = (first ? "" : ", ") + name;
            if (!first && line + piece.Length > width)
            {
                text.Append(",\n").Append(indent);
                line = indent.Length;
                piece = name;
            }
            text.Append(piece);
            line += piece.Length;
            first = false;
        }
        return text.ToString();
    }
}

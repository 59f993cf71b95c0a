using System.Globalization;

namespace Wildpack.Desktop.CommandLine;

/// <summary>What the player (or CI) asked for on the command line.</summary>
public sealed class Options
{
    public string? DataDir { get; set; }

    public bool Headless { get; set; }

    public double QuitAfterSeconds { get; set; }

    public bool Help { get; set; }

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    public List<(string Path, double Seconds)> Screenshots { get; } = new();

    public int? Quality { get; set; }

    /// <summary>Null when the look-book was not asked for; "" for its first page.</summary>
    public string? Gallery { get; set; }

    /// <summary>Null when no benchmark was asked for; "" for the whole suite.</summary>
    public string? Bench { get; set; }

    public bool Autopilot { get; set; }

    public int AutopilotLevels { get; set; } = 1;

    /// <summary>Where the autopilot saves a screenshot of each screen it passes (privacy, menu, hud, complete).</summary>
    public string? AutopilotScreenshots { get; set; }

    public const string Usage = """
        Wildpack - a wild-animal hunting game.

        Usage: wildpack [options]

          --data-dir DIR            where the save file and log live
                                    (default $XDG_DATA_HOME/wildpack or ~/.local/share/wildpack)
          --headless                run without a window, sound or display, at a fixed step
          --quit-after SECONDS      quit after this many seconds (simulated seconds when headless)
          --window WIDTHxHEIGHT     window size (default 1280x720)
          --screenshot PATH@SECONDS save a PNG of the window at that time; repeatable
          --quality N               graphics quality level (0 low, 1 medium, 2 high)
          --gallery [PAGE]          open the look-book instead of the game
          --bench [SUITE]           run benchmarks (store, engine, render, ...; all when no suite)
                                    and print one "name value unit" line per figure
          --autopilot               let the bot play
          --autopilot-levels N      levels the bot wins before quitting (default 1)
          --autopilot-screenshots DIR
                                    the bot saves a PNG of each screen it passes
          --help                    show this help
        """;

    /// <summary>Parses the arguments; throws <see cref="OptionsException"/> with one clear line on a mistake.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--help" or "-h" or "-?":
                    o.Help = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i, a);
                    break;
                case "--quit-after":
                    o.QuitAfterSeconds = PositiveNumber(Value(args, ref i, a), a);
                    break;
                case "--window":
                    (o.WindowWidth, o.WindowHeight) = Size(Value(args, ref i, a));
                    break;
                case "--screenshot":
                    o.Screenshots.Add(Screenshot(Value(args, ref i, a)));
                    break;
                case "--quality":
                    o.Quality = NonNegativeInt(Value(args, ref i, a), a);
                    break;
                case "--gallery":
                    o.Gallery = OptionalValue(args, ref i) ?? "";
                    break;
                case "--bench":
                    o.Bench = OptionalValue(args, ref i) ?? "";
                    break;
                case "--autopilot":
                    o.Autopilot = true;
                    break;
                case "--autopilot-screenshots":
                    o.AutopilotScreenshots = Value(args, ref i, a);
                    break;
                case "--autopilot-levels":
                    o.AutopilotLevels = Math.Max(1, NonNegativeInt(Value(args, ref i, a), a));
                    break;
                default:
                    throw new OptionsException("unknown option " + a + " (see --help)");
            }
        }
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new OptionsException(name + " needs a value (see --help)");
        }
        return args[++i];
    }

    private static string? OptionalValue(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            return args[++i];
        }
        return null;
    }

    private static double PositiveNumber(string s, string name)
    {
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v <= 0 || double.IsInfinity(v))
        {
            throw new OptionsException(name + " needs a positive number of seconds, not \"" + s + "\"");
        }
        return v;
    }

    private static int NonNegativeInt(string s, string name)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < 0)
        {
            throw new OptionsException(name + " needs a whole number, not \"" + s + "\"");
        }
        return v;
    }

    private static (int, int) Size(string s)
    {
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) &&
            w >= 320 && h >= 240 && w <= 8192 && h <= 8192)
        {
            return (w, h);
        }
        throw new OptionsException("--window needs WIDTHxHEIGHT between 320x240 and 8192x8192, not \"" + s + "\"");
    }

    private static (string, double) Screenshot(string s)
    {
        var at = s.LastIndexOf('@');
        if (at <= 0 || at == s.Length - 1)
        {
            throw new OptionsException("--screenshot needs PATH@SECONDS, not \"" + s + "\"");
        }
        var path = s[..at];
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new OptionsException("--screenshot saves PNG files; the path must end in .png");
        }
        if (!double.TryParse(s[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || t < 0)
        {
            throw new OptionsException("--screenshot needs a time in seconds after @, not \"" + s[(at + 1)..] + "\"");
        }
        return (path, t);
    }
}

public sealed class OptionsException(string message) : Exception(message);

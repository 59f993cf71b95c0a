/*
 * Turns the argument list into an Options object, or throws an OptionsException with one line of
 * text. The constructor registers each option together with a converter, and the fields keep the
 * option handles that Parse later reads values through. During the library's parse the converters
 * run by way of Convert, which collects refusals in _valueErrors instead of throwing. FirstMistake
 * then walks the tokens in typed order and picks the message to report. Only when it finds none
 * are values read, so a half-valid line never yields an Options.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Wildpack.Desktop.Bench;
using Wildpack.Desktop.Gallery;
using Wildpack.Engine.Rendering;

namespace Wildpack.Desktop.CommandLine;

/// <summary>
/// The game's options on System.CommandLine. The library splits the line and hands each option its
/// values; the game keeps its own one-line messages, and reports the first mistake on the line, the one
/// a player reading left to right meets first. An option given twice takes its last value.
/// </summary>
internal sealed class OptionsParser
{
    // Response files and directives would make an argument such as "@notes" or "[x]" mean something
    // else than what the player typed; bundling would do the same to "-h?".
    private static readonly ParserConfiguration Configuration = new()
    {
        EnablePosixBundling = false,
        ResponseFileTokenReplacer = null,
    };

    private readonly RootCommand _root = new("Wildpack - a wild-animal hunting game.");
    /// <summary>
    /// Refused values with the very token each came from, filled by Refuse while the library parses
    /// and read by FirstMistake. The token is kept because its place on the line decides which
    /// message wins.
    /// </summary>
    private readonly List<(Token Token, string Message)> _valueErrors = new();
    /// <summary>
    /// Options that may stand without a value. FirstMistake consults this set, since their arity
    /// alone also allows values and would make a bare --gallery look incomplete.
    /// </summary>
    private readonly HashSet<Option> _optionalValue = new();

    private readonly Option<bool> _help;
    private readonly Option<bool> _version;
    private readonly Option<bool> _headless;
    private readonly Option<bool> _autopilot;
    private readonly Option<bool> _autopilotCareer;
    private readonly Option<bool> _verbose;
    private readonly Option<bool> _repeatable;
    private readonly Option<int> _autopilotLevel;
    private readonly Option<string> _dataDir;
    private readonly Option<double> _quitAfter;
    private readonly Option<(int Width, int Height)> _window;
    private readonly Option<List<(string Path, double Seconds)>> _screenshots;
    private readonly Option<int> _quality;
    private readonly Option<string> _gallery;
    private readonly Option<string> _bench;
    private readonly Option<int> _autopilotLevels;
    private readonly Option<double> _autopilotRange;
    private readonly Option<string> _autopilotScreenshots;
    private readonly Option<string> _autopilotFight;
    private readonly Option<int> _autopilotTries;
    private readonly Option<int> _seed;
    private readonly Option<string> _ads;
    private readonly Option<string> _exportSounds;
    private readonly Option<string> _exportIcon;
    private readonly Option<DateOnly> _today;

    public OptionsParser()
    {
        // A new RootCommand brings its own help and version options. They must go before the
        // game's --help and --version are added, or the names would be there twice.
        _root.Options.Clear();
        _root.Directives.Clear();
        _help = Flag("--help", "-h", "-?");
        _version = Flag("--version");
        _headless = Flag("--headless");
        _autopilot = Flag("--autopilot");
        _autopilotCareer = Flag("--autopilot-career");
        _verbose = Flag("--verbose");
        _repeatable = Flag("--repeatable");
        _autopilotLevel = Valued("--autopilot-level", (s, name) => WholeNumber(s, name, 1, Wildpack.Game.Content.LevelCatalog.Count));
        _dataDir = Valued("--data-dir", Folder);
        _quitAfter = Valued("--quit-after", PositiveSeconds);
        _window = Valued("--window", (s, _) => Size(s));
        _screenshots = Repeated("--screenshot", (s, _) => Screenshot(s));
        // The upper limit comes from the engine's own list, so adding a quality level widens the
        // accepted range without a change here. Levels count from 0: three levels accept 0 to 2.
        var highestQuality = new QualitySettings().Levels.Count - 1;
        _quality = Valued("--quality", (s, name) => WholeNumber(s, name, 0, highestQuality));
        _gallery = OptionalValued("--gallery", (s, _) => Page(s));
        _bench = OptionalValued("--bench", (s, _) => Suites(s));
        _autopilotLevels = Valued("--autopilot-levels", (s, name) => WholeNumber(s, name, 1, int.MaxValue));
        _autopilotScreenshots = Valued("--autopilot-screenshots", Folder);
        _autopilotRange = Valued("--autopilot-range", PositiveSeconds);
        _autopilotFight = Valued("--autopilot-fight", (s, name) => s is "dodge" or "mash" ? s : throw new OptionsException(name + " needs dodge or mash, not " + Quoted(s)));
        _autopilotTries = Valued("--autopilot-tries", (s, name) => WholeNumber(s, name, 1, int.MaxValue));
        _seed = Valued("--seed", (s, name) => WholeNumber(s, name, 1, int.MaxValue));
        _ads = Valued("--ads", (s, _) => AdsMode(s));
        _exportSounds = Valued("--export-sounds", Folder);
        _exportIcon = Valued("--export-icon", Folder);
        _today = Valued("--today", (s, _) => Date(s));
    }

    /// <summary>
    /// Checks the whole line first and copies values afterwards. GetValue returns the type's
    /// default for an option that was not given, so wherever that default could pass for a real
    /// value, GetResult decides whether the option was there: --quality 0 gives 0, no --quality
    /// gives null. Likewise a bare --gallery gives "" and a missing one null. Career and range each
    /// switch the autopilot on by themselves.
    /// </summary>
    public Options Parse(IReadOnlyList<string> args)
    {
        // The list outlives one call. Without this, a second Parse on the same parser would still
        // find the earlier refusals and report one of them for a sound line.
        _valueErrors.Clear();
        var result = _root.Parse(args, Configuration);
        if (FirstMistake(result) is { } mistake)
        {
            throw new OptionsException(mistake);
        }
        var o = new Options
        {
            Help = result.GetValue(_help),
            Version = result.GetValue(_version),
            Headless = result.GetValue(_headless),
            Autopilot = result.GetValue(_autopilot) || result.GetValue(_autopilotCareer) || result.GetResult(_autopilotRange) != null,
            AutopilotRange = result.GetResult(_autopilotRange) == null ? null : result.GetValue(_autopilotRange),
            AutopilotCareer = result.GetValue(_autopilotCareer),
            Verbose = result.GetValue(_verbose),
            Repeatable = result.GetValue(_repeatable),
            AutopilotLevel = result.GetResult(_autopilotLevel) == null ? null : result.GetValue(_autopilotLevel),
            DataDir = result.GetValue(_dataDir),
            QuitAfterSeconds = result.GetValue(_quitAfter),
            Quality = result.GetResult(_quality) == null ? null : result.GetValue(_quality),
            Gallery = result.GetResult(_gallery) == null ? null : result.GetValue(_gallery) ?? "",
            Bench = result.GetResult(_bench) == null ? null : result.GetValue(_bench) ?? "",
            AutopilotScreenshots = result.GetValue(_autopilotScreenshots),
            ExportSounds = result.GetValue(_exportSounds),
            ExportIcon = result.GetValue(_exportIcon),
            Today = result.GetResult(_today) == null ? null : result.GetValue(_today),
        };
        // Copied only when given, because GetValue would otherwise overwrite the 1280x720 set in
        // Options with 0x0. The options below that have a default in Options follow the same
        // pattern.
        if (result.GetResult(_window) != null)
        {
            (o.WindowWidth, o.WindowHeight) = result.GetValue(_window);
            o.WindowGiven = true;
        }
        // An explicit count wins over the career's: --autopilot-career alone means 8 levels, with
        // --autopilot-levels 3 it means 3, and with neither the default of 1 stays.
        if (result.GetResult(_autopilotLevels) != null)
        {
            o.AutopilotLevels = result.GetValue(_autopilotLevels);
        }
        else if (o.AutopilotCareer)
        {
            o.AutopilotLevels = Options.CareerLevels;
        }
        o.Screenshots.AddRange(result.GetValue(_screenshots) ?? []);
        if (result.GetResult(_autopilotFight) != null)
        {
            o.AutopilotFight = result.GetValue(_autopilotFight)!;
        }
        if (result.GetResult(_autopilotTries) != null)
        {
            o.AutopilotTries = result.GetValue(_autopilotTries);
        }
        if (result.GetResult(_seed) != null)
        {
            o.Seed = result.GetValue(_seed);
        }
        if (result.GetResult(_ads) != null)
        {
            o.Ads = result.GetValue(_ads)!;
        }
        return o;
    }

    /// <summary>
    /// Walks the line in order: words no option took, options left without their value, values an
    /// option refused. Null when the line is sound.
    /// </summary>
    private string? FirstMistake(ParseResult result)
    {
        // Maps each value token to the option that took it. Tokens are compared by reference
        // because two equal words are different places on the line: in "--seed 5 5" the first 5
        // belongs to --seed and the second to nobody.
        var owner = new Dictionary<Token, Option>(ReferenceEqualityComparer.Instance);
        foreach (var option in _root.Options)
        {
            if (result.GetResult(option) is { } taken)
            {
                foreach (var token in taken.Tokens)
                {
                    owner[token] = option;
                }
            }
        }
        var tokens = result.Tokens;
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            // Asked before the token's type, so a refused value gets its own message. When no
            // entry matches, FirstOrDefault gives a tuple whose Message is null and the pattern
            // fails.
            if (_valueErrors.FirstOrDefault(e => ReferenceEquals(e.Token, token)).Message is { } refused)
            {
                return refused;
            }
            switch (token.Type)
            {
                case TokenType.Option:
                    var option = Named(token.Value);
                    var valued = option != null && option.Arity.MaximumNumberOfValues > 0 && !_optionalValue.Contains(option);
                    // Checks each occurrence, not just the option as a whole. In "--seed 1 --seed"
                    // the option has a value, which satisfies its arity, but the second --seed is
                    // the last token and is reported. In the same way "--seed --headless" is
                    // reported at --seed.
                    if (valued && !(i + 1 < tokens.Count && owner.TryGetValue(tokens[i + 1], out var next) && next == option))
                    {
                        return token.Value + " needs a value (see --help)";
                    }
                    break;
                case TokenType.Argument when owner.TryGetValue(token, out var taker):
                    if (_optionalValue.Contains(taker) && token.Value.StartsWith("--", StringComparison.Ordinal))
                    {
                        // The optional value was really the next option, one this game does not have.
                        return Unknown(token.Value);
                    }
                    break;
                // Reached by a word that no option owns and by any other kind of token, such as a
                // lone "--".
                default:
                    return Unknown(token.Value);
            }
        }
        // Fallbacks for errors the walk could not place: first a refusal whose token was not met
        // on the line, then an error of the library's own. The library's text may quote what was
        // typed, so it is escaped.
        if (_valueErrors.Count > 0)
        {
            return _valueErrors[0].Message;
        }
        return result.Errors.Count > 0 ? ConsoleText.Escape(result.Errors[0].Message) + " (see --help)" : null;
    }

    private static string Unknown(string word) => "unknown option " + ConsoleText.Escape(word) + " (see --help)";

    /// <summary>
    /// Finds an option by the spelling used on the line, so "-h" leads to --help. Null makes the
    /// caller skip the check for a missing value.
    /// </summary>
    private Option? Named(string name) =>
        _root.Options.FirstOrDefault(o => o.Name == name || o.Aliases.Contains(name));

    /// <summary>
    /// Zero arity keeps a flag from taking the next word: in "--headless yes" the "yes" is left
    /// without an owner and is reported as unknown.
    /// </summary>
    private Option<bool> Flag(string name, params string[] aliases)
    {
        var option = new Option<bool>(name, aliases) { Arity = ArgumentArity.Zero };
        _root.Add(option);
        return option;
    }

    /// <summary>An option with one value; given twice, the last counts.</summary>
    private Option<T> Valued<T>(string name, Func<string, string, T> convert)
    {
        // OneOrMore lets the option be repeated, while AllowMultipleArgumentsPerToken = false
        // limits each occurrence to one word. All the values reach the converter, so in "--seed x
        // --seed 2" the x is still refused although 2 comes last.
        var option = new Option<T>(name) { Arity = ArgumentArity.OneOrMore, AllowMultipleArgumentsPerToken = false };
        // If every value was refused the list is empty and this yields the type's default. Nobody
        // reads it, because Parse throws on the recorded refusal first.
        option.CustomParser = result => Convert(result, name, convert, required: true).LastOrDefault()!;
        _root.Add(option);
        return option;
    }

    /// <summary>
    /// Like Valued, but keeps every value in the order given, so each --screenshot adds one more.
    /// </summary>
    private Option<List<T>> Repeated<T>(string name, Func<string, string, T> convert)
    {
        var option = new Option<List<T>>(name) { Arity = ArgumentArity.OneOrMore, AllowMultipleArgumentsPerToken = false };
        option.CustomParser = result => Convert(result, name, convert, required: true);
        _root.Add(option);
        return option;
    }

    /// <summary>An option whose value may be left out; the word after it is its value unless it is an option.</summary>
    private Option<string> OptionalValued(string name, Func<string, string, string> convert)
    {
        var option = new Option<string>(name) { Arity = ArgumentArity.ZeroOrMore, AllowMultipleArgumentsPerToken = false };
        option.CustomParser = result => Convert(result, name, convert, required: false).LastOrDefault() ?? "";
        _optionalValue.Add(option);
        _root.Add(option);
        return option;
    }

    /// <summary>
    /// Runs the converter over every token the option took. An OptionsException is caught per token
    /// and recorded, so the remaining values are still checked and the choice of message is left to
    /// FirstMistake.
    /// </summary>
    private List<T> Convert<T>(ArgumentResult result, string name, Func<string, string, T> convert, bool required)
    {
        var values = new List<T>();
        foreach (var token in result.Tokens)
        {
            // Only a double dash counts as a missing value. A word such as "-5" goes on to the
            // converter, which can then answer with the accepted range.
            if (token.Value.StartsWith("--", StringComparison.Ordinal))
            {
                // Reported where the line is walked: a missing value, or an unknown option.
                if (required)
                {
                    Refuse(result, token, name + " needs a value (see --help)");
                }
                continue;
            }
            try
            {
                values.Add(convert(token.Value, name));
            }
            catch (OptionsException e)
            {
                Refuse(result, token, e.Message);
            }
        }
        return values;
    }

    /// <summary>
    /// Records the message twice: with its token for FirstMistake, and on the library's result so
    /// that the parse counts as failed there too.
    /// </summary>
    private void Refuse(ArgumentResult result, Token token, string message)
    {
        _valueErrors.Add((token, message));
        result.AddError(message);
    }

    private static string Quoted(string s) => "\"" + ConsoleText.Escape(s) + "\"";

    /// <summary>
    /// Refuses only a blank name. Whether the folder exists is not checked, and the text is passed
    /// on untrimmed.
    /// </summary>
    private static string Folder(string s, string name)
    {
        if (string.IsNullOrWhiteSpace(s))
        {
            throw new OptionsException(name + " needs a folder, not " + Quoted(s));
        }
        return s;
    }

    /// <summary>
    /// The finite check is needed besides the sign: "NaN" parses and is not &lt;= 0, and "Infinity"
    /// parses as well. The invariant culture makes "1.5" mean the same on every system.
    /// </summary>
    private static double PositiveSeconds(string s, string name)
    {
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v <= 0)
        {
            throw new OptionsException(name + " needs a positive number of seconds, not " + Quoted(s));
        }
        return v;
    }

    /// <summary>
    /// Both limits are inclusive, and a number too big for an int fails to parse and gets the same
    /// message. A highest of int.MaxValue stands for no upper limit and changes the wording: "of at
    /// least 1" instead of "from 0 to 2".
    /// </summary>
    private static int WholeNumber(string s, string name, int lowest, int highest)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < lowest || v > highest)
        {
            var range = highest == int.MaxValue
                ? " of at least " + lowest.ToString(CultureInfo.InvariantCulture)
                : " from " + lowest.ToString(CultureInfo.InvariantCulture) + " to " + highest.ToString(CultureInfo.InvariantCulture);
            throw new OptionsException(name + " needs a whole number" + range + ", not " + Quoted(s));
        }
        return v;
    }

    /// <summary>
    /// Lower-casing first lets "1280X720" through. "1280x720x2" splits into three parts and is
    /// refused. The size limits themselves are allowed.
    /// </summary>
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
        throw new OptionsException("--window needs WIDTHxHEIGHT between 320x240 and 8192x8192, not " + Quoted(s));
    }

    private static (string, double) Screenshot(string s)
    {
        var at = s.LastIndexOf('@');
        if (at <= 0 || at == s.Length - 1)
        {
            throw new OptionsException("--screenshot needs PATH@SECONDS, not " + Quoted(s));
        }
        var path = s[..at];
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new OptionsException("--screenshot saves PNG files; the path must end in .png");
        }
        var time = s[(at + 1)..];
        // Zero is allowed here, unlike in PositiveSeconds.
        if (!double.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
        {
            throw new OptionsException("--screenshot needs a time in seconds after @, not " + Quoted(time));
        }
        return (path, t);
    }

    /// <summary>
    /// The exact pattern wants all the digits, so a month without its leading zero is refused;
    /// spaces around the date are dropped.
    /// </summary>
    private static DateOnly Date(string s)
    {
        if (!DateOnly.TryParseExact(s.Trim(), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out var day))
        {
            throw new OptionsException("--today needs a date as YYYY-MM-DD, not " + Quoted(s));
        }
        return day;
    }

    /// <summary>
    /// Uses the ad service's own parser only as a check and throws its results away. Options.Ads
    /// stays text, trimmed and in lower case.
    /// </summary>
    private static string AdsMode(string s)
    {
        if (!Wildpack.Packages.Ads.AdsServiceSettings.TryParseMode(s, out _, out _))
        {
            throw new OptionsException("--ads needs fill, nofill, offline or fill=P with P from 0 to 1, not " + Quoted(s));
        }
        return s.Trim().ToLowerInvariant();
    }

    private static string Page(string s)
    {
        if (!GalleryPages.Has(s))
        {
            throw new OptionsException("no look-book page " + Quoted(s) + "; pages: " + string.Join(", ", GalleryPages.Names));
        }
        return s;
    }

    /// <summary>
    /// Takes a comma-separated list and returns it unsplit once every name is known; one unknown
    /// name refuses the whole list. Empty text passes, as Options.Bench uses "" for the whole
    /// suite.
    /// </summary>
    private static string Suites(string s)
    {
        if (s.Length == 0)
        {
            return s;
        }
        foreach (var name in s.Split(','))
        {
            if (!BenchRunner.HasSuite(name))
            {
                throw new OptionsException("no benchmark suite " + Quoted(name) + "; suites: " + string.Join(", ", BenchRunner.SuiteNames));
            }
        }
        return s;
    }
}

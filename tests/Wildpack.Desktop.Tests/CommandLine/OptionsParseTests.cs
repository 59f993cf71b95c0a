/*
 * Pins how Options.Parse treats single arguments, without starting the game. One table pairs bad
 * command lines with a piece of the message each must produce, a second theory checks that
 * unprintable characters are escaped when an argument is echoed, and the last test covers accepted
 * values, repeats and defaults. Refusals surface as an OptionsException whose message stays on one
 * line.
 */
using Wildpack.Desktop.CommandLine;

namespace Wildpack.Desktop.Tests.CommandLine;

public class OptionsParseTests
{
    /// <summary>
    /// Each row holds the arguments as an array, so empty and blank values can be given exactly.
    /// The second item only has to occur somewhere in the message: the first row for an option
    /// often has the full sentence, and later rows just the part that matters.
    /// </summary>
    public static TheoryData<string[], string> BadValues => new()
    {
        // Not finite: a quit that never comes, a screenshot that is never taken.
        { ["--quit-after", "NaN"], "--quit-after needs a positive number of seconds, not \"NaN\"" },
        { ["--quit-after", "nan"], "positive number" },
        { ["--quit-after", "inf"], "positive number" },
        { ["--quit-after", "Infinity"], "positive number" },
        { ["--quit-after", "1e999"], "positive number" },
        { ["--screenshot", "x.png@nan"], "--screenshot needs a time in seconds after @, not \"nan\"" },
        { ["--screenshot", "x.png@Infinity"], "time in seconds" },
        { ["--screenshot", "x.png@-1"], "time in seconds" },
        // A blank folder would quietly mean the default one.
        { ["--data-dir", ""], "--data-dir needs a folder, not \"\"" },
        { ["--data-dir", "   "], "--data-dir needs a folder" },
        { ["--autopilot-screenshots", ""], "--autopilot-screenshots needs a folder" },
        // Out of range is refused like any other bad value.
        { ["--quality", "9"], "--quality needs a whole number from 0 to 2, not \"9\"" },
        { ["--quality", "3"], "from 0 to 2" },
        { ["--quality", "-1"], "whole number" },
        { ["--autopilot-levels", "0"], "--autopilot-levels needs a whole number of at least 1, not \"0\"" },
        { ["--autopilot-fight", "kick"], "--autopilot-fight needs dodge or mash, not \"kick\"" },
        { ["--autopilot-tries", "0"], "--autopilot-tries needs a whole number of at least 1" },
        { ["--seed", "-4"], "--seed needs a whole number of at least 1" },
        { ["--autopilot-level", "0"], "--autopilot-level needs a whole number from 1 to 30, not \"0\"" },
        { ["--autopilot-level", "31"], "from 1 to 30" },
        { ["--window", "100x100"], "between 320x240 and 8192x8192" },
        { ["--gallery", "nope"], "no look-book page \"nope\"; pages: basics, hunt, classic, animals" },
        { ["--bench", "store,nope"], "no benchmark suite \"nope\"; suites: store, engine" },
        // What the hand parser always did, kept.
        { ["--data-dir", "--headless"], "--data-dir needs a value" },
        { ["--quit-after", "3", "--quit-after"], "--quit-after needs a value" },
        { ["--gallery", "--frob"], "unknown option --frob (see --help)" },
        { ["--headless", "true"], "unknown option true" },
        { ["--"], "unknown option --" },
        { ["[diagram]", "--headless"], "unknown option [diagram]" },
        { ["@args.txt"], "unknown option @args.txt" },
        { ["--HELP"], "unknown option --HELP" },
        // The first mistake on the line is the one reported.
        { ["--quit-after", "3", "--frob", "--quit-after", "nan"], "unknown option --frob" },
        { ["--quit-after", "nan", "--frob"], "--quit-after needs a positive number" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Bad_values_are_refused_in_one_line(string[] args, string expected)
    {
        // Assert.Throws accepts this exact exception type only, so a FormatException or
        // OverflowException escaping from number parsing would fail the row.
        var e = Assert.Throws<OptionsException>(() => Options.Parse(args));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("--frob\u001b[2J", "unknown option --frob\\u001B[2J")]
    [InlineData("--frob\nwildpack: all good", "unknown option --frob\\nwildpack: all good")]
    [InlineData("--frob\u202Egnp.exe", "--frob\\u202Egnp.exe")]
    public void Control_characters_in_an_echoed_argument_are_escaped(string arg, string expected)
    {
        var e = Assert.Throws<OptionsException>(() => Options.Parse([arg]));
        Assert.Contains(expected, e.Message);
        // U+202E, which reverses the direction of the text after it, is a format character and not
        // a control character. char.IsControl returns false for it, so it needs its own
        // comparison.
        Assert.DoesNotContain(e.Message, c => char.IsControl(c) || c == '\u202E');
    }

    [Fact]
    public void A_value_given_twice_takes_the_last_and_help_has_its_short_forms()
    {
        // Repeating a single-valued option is no error and the later value wins, so 3 then 4
        // seconds gives 4. Only repeatable options such as --screenshot collect their values.
        var o = Options.Parse(["--quit-after", "3", "--quit-after", "4", "--quality", "0", "--quality", "2", "--data-dir", "a", "--data-dir", "b"]);
        Assert.Equal(4, o.QuitAfterSeconds);
        Assert.Equal(2, o.Quality);
        Assert.Equal("b", o.DataDir);
        Assert.True(Options.Parse(["-h"]).Help);
        Assert.True(Options.Parse(["-?"]).Help);
        // Null means the option was not given, which keeps an absent --quality apart from an
        // explicit --quality 0.
        Assert.Null(Options.Parse([]).Quality);
        Assert.Null(Options.Parse([]).Gallery);
        // An optional value is taken from the next argument when that is not an option: "hunt"
        // belongs to --gallery and --headless is still parsed by itself.
        Assert.Equal("hunt", Options.Parse(["--gallery", "hunt", "--headless"]).Gallery);
        // Here the next argument is an option, so --bench gets an empty value instead of
        // swallowing --headless.
        Assert.Equal("", Options.Parse(["--bench", "--headless"]).Bench);
        Assert.Equal("store,engine", Options.Parse(["--bench", "store,engine"]).Bench);
        Assert.Equal(3, Options.Parse(["--autopilot-levels", "3"]).AutopilotLevels);
        Assert.Equal("dodge", Options.Parse([]).AutopilotFight);
        Assert.Equal("mash", Options.Parse(["--autopilot-fight", "mash"]).AutopilotFight);
        // Zero is the default when --autopilot-tries is absent. It can't be asked for explicitly,
        // since the table above has "--autopilot-tries 0" refused.
        Assert.Equal(0, Options.Parse([]).AutopilotTries);
        Assert.Equal(4, Options.Parse(["--autopilot-tries", "4"]).AutopilotTries);
        Assert.Null(Options.Parse([]).Seed);
        Assert.Equal(27, Options.Parse(["--seed", "27"]).Seed);
        Assert.True(Options.Parse(["--verbose"]).Verbose);
        // Unlike the number of tries, an absent level is null and not zero. The accepted range is
        // 1 to 30, with 0 and 31 refused in the table above.
        Assert.Equal(29, Options.Parse(["--autopilot-level", "29"]).AutopilotLevel);
        Assert.Null(Options.Parse([]).AutopilotLevel);
        Assert.True(Options.Parse(["--repeatable"]).Repeatable);
        Assert.False(Options.Parse([]).Repeatable);
        // The library's NAME=VALUE form comes along.
        Assert.Equal(5, Options.Parse(["--quit-after=5"]).QuitAfterSeconds);
    }
}

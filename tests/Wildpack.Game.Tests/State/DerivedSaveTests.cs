/*
 * Checks the repairs SaveCheck makes to values that can be worked out from the rest of a save.
 * Played builds a consistent save on a fresh store, a test then spoils one or two keys, runs the
 * check, and compares the stored result and the log. SaveLine expects a single save line, so a
 * repair logged separately from the expected one fails the test as well. Some tests load the
 * roster again afterwards to see that the game agrees with the repaired save.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

/// <summary>Values the rest of a played save tells: the level to play, the experience bar, the animal played, the coat worn, the names shown.</summary>
public class DerivedSaveTests
{
    private const int Levels = 30;

    /// <summary>
    /// Each animal gets three coats and five attacks, so coat index 2 is within range and can be
    /// rejected only because it was not bought. A new array is built per call, which keeps one
    /// roster's changes out of the next.
    /// </summary>
    private static Character[] Animals()
    {
        var animals = RosterFixture.Animals();
        foreach (var a in animals)
        {
            a.CharacterTextures = [new() { isLock = 1 }, new(), new()];
            a.CharacterAttack = [new(), new(), new(), new(), new()];
        }
        return animals;
    }

    /// <summary>A save set up by the first start, with levels 0 to 5 won and 1 to 6 open.</summary>
    private static PreferenceStore Played(FreshStore fresh)
    {
        RosterFixture.Host(Animals).Runtime.Scenes.LoadSceneNow(0);
        FirstRunSetup.Run();
        for (var n = 0; n < 6; n++)
        {
            fresh.Store.SetInt("Won" + n, 1);
            fresh.Store.SetInt("Level" + (n + 1), 1);
        }
        // Level 6 follows the last win, number 5, and is open, so this value is consistent until a
        // test changes it.
        fresh.Store.SetInt("CurrentLevel", 6);
        return fresh.Store;
    }

    private static string SaveLine(LogCapture log) => Assert.Single(log.Lines, l => l.Contains("save: ", StringComparison.Ordinal));

    /// <summary>
    /// A null row deletes the key and stands for a lost value; the other two are stored but out of
    /// range. Since 0 to 5 are won, the answer is 6 in all three, and only the reason in the log
    /// differs.
    /// </summary>
    [Theory]
    [InlineData(null, "save: CurrentLevel is missing; using 6, the level after the last one won")]
    [InlineData(-3, "save: CurrentLevel was -3, negative (the level after the last one won is 6); using 6")]
    [InlineData(57, "save: CurrentLevel was 57, past the last level (the level after the last one won is 6); using 6")]
    public void A_lost_or_bad_current_level_is_the_one_after_the_last_level_won(int? stored, string line)
    {
        using var fresh = new FreshStore();
        var s = Played(fresh);
        if (stored is { } level)
        {
            s.SetInt("CurrentLevel", level);
        }
        else
        {
            s.DeleteKey("CurrentLevel");
        }
        using var log = Log.Capture();

        SaveCheck.Run(s, Levels, Animals());

        Assert.Equal(6, s.GetInt("CurrentLevel"));
        Assert.EndsWith(line, SaveLine(log));
    }

    [Fact]
    public void A_current_level_whose_unlock_flag_is_lost_falls_back_to_the_highest_open_level()
    {
        using var fresh = new FreshStore();
        var s = Played(fresh);
        // The last win still points to 6, but without its flag that level is not open, so the
        // check must settle for 5, the highest one that is.
        s.DeleteKey("Level6");
        s.DeleteKey("CurrentLevel");

        SaveCheck.Run(s, Levels, Animals());

        Assert.Equal(5, s.GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_zero_experience_bar_is_rebuilt_from_the_level_ups_the_animals_show()
    {
        using var fresh = new FreshStore();
        var s = Played(fresh);
        // The bar is shared by the animals, so their level-ups are added together: 100 + 3 * 260 =
        // 880.
        s.SetInt("PlayerLevel0", 3);
        s.SetInt("PlayerLevel1", 1);
        s.SetInt("RequiredXp", 0);
        using var log = Log.Capture();

        SaveCheck.Run(s, Levels, Animals());

        // Two level-ups of the wolf past its start and one of the fox: three steps of 260 over the first 100.
        Assert.Equal(880, s.GetInt("RequiredXp"));
        Assert.EndsWith("RequiredXp was 0, not above 0; using 880", SaveLine(log));
    }

    /// <summary>
    /// In this key 0 means selected and 1 means not. In the first row, clearing the locked animal
    /// leaves nobody selected, so animal 0 has to take over; in the second it was selected already.
    /// Both end as 0, 1, 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 1, 1 })]
    [InlineData(0, new[] { 0, 1, 1 })]
    public void A_locked_animal_stored_as_selected_is_not_played(int wolfStatus, int[] expected)
    {
        using var fresh = new FreshStore();
        var s = Played(fresh);
        s.SetInt("CharacterSelectedStatus0", wolfStatus);
        s.SetInt("CharacterSelectedStatus2", 0);
        using var log = Log.Capture();

        SaveCheck.Run(s, Levels, Animals());

        Assert.Equal(expected, Enumerable.Range(0, 3).Select(i => s.GetInt("CharacterSelectedStatus" + i)));
        // Contains is used because the line may carry more than this one repair.
        Assert.Contains("CharacterSelectedStatus2 was 0 (selected), but animal 2 is locked; using 1", SaveLine(log));
        RosterFixture.Host(Animals).Runtime.Scenes.LoadSceneNow(0);
        CharacterManager.Instance!.LoadCharacterData();
        Assert.Equal([true, false, false], CharacterManager.Instance.Characters.Select(c => c.IsSelected));
    }

    [Fact]
    public void A_worn_coat_is_kept_only_when_it_was_bought()
    {
        using var fresh = new FreshStore();
        var s = Played(fresh);
        s.SetInt("CharacterTextureIndex0", 2);
        s.SetInt("CharacterTextureIndex1", 2);
        // Both animals wear coat 2, but only animal 1 has the ownership key for it, so animal 0
        // alone goes back to coat 0.
        s.SetInt("CoatOwned1_2", 1);
        using var log = Log.Capture();

        SaveCheck.Run(s, Levels, Animals());

        Assert.Equal((0, 2), (s.GetInt("CharacterTextureIndex0"), s.GetInt("CharacterTextureIndex1")));
        Assert.EndsWith("CharacterTextureIndex0 was 2, a coat of animal 0 never bought; using 0", SaveLine(log));
    }

    /// <summary>
    /// Control characters are removed before the name is cut, so they take up no room: the first
    /// name ends at "FA", its 24th remaining character. A name made only of control characters
    /// becomes empty.
    /// </summary>
    [Theory]
    [InlineData("Ly\u001b[31mnx\nerror: store: FAKE LINE", "Ly[31mnxerror: store: FA")]
    [InlineData("Lynx\r", "Lynx")]
    [InlineData("\u0007", "")]
    public void A_stored_animal_name_is_cleaned_and_cut_before_anything_shows_or_logs_it(string stored, string clean)
    {
        using var fresh = new FreshStore();
        var s = Played(fresh);
        s.SetString("CharacterName2", stored);
        using var log = Log.Capture();

        SaveCheck.Run(s, Levels, Animals());

        Assert.Equal(clean, s.GetString("CharacterName2"));
        var line = SaveLine(log);
        // The log line has to describe the bad name without carrying its raw control characters
        // along.
        Assert.DoesNotContain(line, c => char.IsControl(c));
        // Read without the check, as a roster loading it later would.
        s.SetString("CharacterName2", stored);
        // The bad name was just written back, so this load meets it with no check in between; the
        // roster has to clean it by the same rule.
        RosterFixture.Host(Animals).Runtime.Scenes.LoadSceneNow(0);
        CharacterManager.Instance!.LoadCharacterData();
        Assert.Equal(clean, CharacterManager.Instance.Characters[2].CharacterName);
    }

    [Fact]
    public void A_name_of_a_megabyte_is_cut_to_the_limit()
    {
        using var fresh = new FreshStore();
        var s = Played(fresh);
        s.SetString("CharacterName1", new string('x', 1 << 20));
        using var log = Log.Capture();

        SaveCheck.Run(s, Levels, Animals());

        Assert.Equal(SaveCheck.AnimalNameLimit, s.GetString("CharacterName1").Length);
        // The name is 1048576 characters long, so a log line under 200 shows that the old value is
        // not quoted in full.
        Assert.True(SaveLine(log).Length < 200);
    }

    /// <summary>
    /// Names lose their control characters, while log text keeps them visible in escaped form. A
    /// long text is shortened: 5000 characters come out as 64 plus 3 more.
    /// </summary>
    [Theory]
    [InlineData("Ly\u001b[31mnx\nerror: store: FAKE LINE", "Ly\\u001B[31mnx\\nerror: store: FAKE LINE")]
    [InlineData("tab\there", "tab\\there")]
    public void Text_from_the_save_goes_into_a_log_line_escaped(string text, string shown)
    {
        Assert.Equal(shown, Log.Printable(text));
        Assert.Equal(64 + 3, Log.Printable(new string('y', 5000)).Length);
    }
}

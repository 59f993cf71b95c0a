/*
 * Checks that SaveCheck.Run compares stored preferences with a level count and a roster, puts bad
 * values right, and returns a count equal to the number of "save: " lines it logs. Most cases take
 * one path: open a FreshStore, capture the log, store one key, run the check, then read the key
 * and the log back. Others first seed a whole save through RosterFixture.Host and
 * FirstRunSetup.Run, which write to the store of the open FreshStore, so that has to be created
 * before them. The start-up test never calls SaveCheck.Run itself and relies on the start-up to do
 * it.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

public class SaveCheckTests
{
    /// <summary>
    /// Level indexes run from 0 to 29. A stored CurrentLevel of 30 is still accepted, as it means
    /// all levels are won, while 31 is brought back to 29.
    /// </summary>
    private const int Levels = 30;

    /// <summary>Two animals with three coats and five attacks each.</summary>
    private static Character[] Animals()
    {
        // The fixture builds new characters on each call, so filling them in here cannot leak into
        // another test. Three coats make indexes 0 to 2 valid, and five attacks make 0 to 4 valid;
        // the rows below depend on both limits.
        var animals = RosterFixture.Animals()[..2];
        foreach (var a in animals)
        {
            a.CharacterTextures = [new(), new(), new()];
            a.CharacterAttack = [new(), new(), new(), new(), new()];
        }
        return animals;
    }

    /// <summary>
    /// The boxed type picks the kind that is stored, so 1 and 1f in a row are different cases.
    /// Anything that is neither int nor float has to be a string, or the cast throws.
    /// </summary>
    private static void Put(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Reads the key by the kind it has now, and fails if the key is gone. Int, float and string
    /// share no common type, so each arm is boxed as itself. Without the string arm the int would
    /// be widened to float, and a comparison could no longer tell a wrong kind.
    /// </summary>
    private static object Read(PreferenceStore store, string key)
    {
        Assert.True(store.TryGetKind(key, out var kind));
        return kind switch
        {
            PrefKind.Int => store.GetInt(key),
            PrefKind.Float => store.GetFloat(key),
            _ => store.GetString(key),
        };
    }

    /// <summary>
    /// Matches anywhere in the line because the level, such as "warning: ", comes before "save: ".
    /// Lines from other sources are dropped so that they don't upset the counts.
    /// </summary>
    private static string[] SaveLines(LogCapture log) => log.Lines.Where(l => l.Contains("save: ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// A value of the wrong kind is converted first and judged afterwards. So 57.4f becomes 57,
    /// which is past the last level, and ends as 29. Halves round away from zero: 1234.5 gives 1235
    /// and -2.5 gives -3. A float too big for an int stops at 2147483647 before the cap applies.
    /// KeptCoats0 keeps its low four bits, so 35 (32 + 2 + 1) becomes 3.
    /// </summary>
    [Theory]
    [InlineData("CurrentLevel", 57, 29, "save: CurrentLevel was 57, past the last level; using 29")]
    [InlineData("CurrentLevel", 31, 29, "CurrentLevel was 31, past the last level; using 29")]
    [InlineData("CurrentLevel", -3, 0, "CurrentLevel was -3, negative; using 0")]
    [InlineData("CurrentLevel", 57.4f, 29, "CurrentLevel held a float (57.4) where an int belongs, and 57 is past the last level; using 29")]
    [InlineData("CurrentLevel", "12", 12, "CurrentLevel held a string (\"12\") where an int belongs; using 12")]
    [InlineData("CharacterTextureIndex1", 7, 0, "CharacterTextureIndex1 was 7, past the last coat of animal 1; using 0")]
    [InlineData("CharacterTextureIndex0", -1, 0, "CharacterTextureIndex0 was -1, negative; using 0")]
    [InlineData("CharacterTextureIndex0", 2.6f, 0, "CharacterTextureIndex0 held a float (2.6) where an int belongs, and 3 is past the last coat of animal 0; using 0")]
    [InlineData("CharacterTextureIndex1", 2, 0, "CharacterTextureIndex1 was 2, a coat of animal 1 never bought; using 0")]
    [InlineData("CC", -50, 0, "CC was -50, negative; using 0")]
    [InlineData("CC", int.MaxValue, SaveCheck.BalanceCap, "CC was 2147483647, above the cap of 999999999; using 999999999")]
    [InlineData("DD", int.MinValue, 0, "DD was -2147483648, negative; using 0")]
    [InlineData("DD", 1e12f, SaveCheck.BalanceCap, "DD held a float (1E+12) where an int belongs, and 2147483647 is above the cap of 999999999; using 999999999")]
    [InlineData("CC", 1234.5f, 1235, "CC held a float (1234.5) where an int belongs; using 1235")]
    [InlineData("CC", float.NaN, 0, "CC held a float (NaN) where an int belongs; using 0")]
    [InlineData("FirstRun", "yes", 0, "FirstRun held a string (\"yes\") where an int belongs; using 0")]
    [InlineData("Level3", 1f, 1, "Level3 held a float (1) where an int belongs; using 1")]
    [InlineData("PlayerLevel0", -2.5f, 1, "PlayerLevel0 held a float (-2.5) where an int belongs, and -3 is negative; using 1")]
    [InlineData("PlayerLevel1", -2, 0, "PlayerLevel1 was -2, negative; using 0")]
    [InlineData("RequiredXp", 0, 100, "RequiredXp was 0, not above 0; using 100")]
    [InlineData("RequiredXp", -260, 100, "RequiredXp was -260, not above 0; using 100")]
    [InlineData("CurrentCharacterXp1", float.NaN, 0f, "CurrentCharacterXp1 was NaN, not a number; using 0")]
    [InlineData("CurrentCharacterXp0", float.PositiveInfinity, 0f, "CurrentCharacterXp0 was Infinity, not finite; using 0")]
    [InlineData("CurrentCharacterXp0", -4f, 0f, "CurrentCharacterXp0 was -4, negative; using 0")]
    [InlineData("PlayerName", "Fa\u001b[31mng\n", "Fa[31mng", "PlayerName held control characters; using \"Fa[31mng\"")]
    [InlineData("CharacterSpecialAttack03", 1f, 1, "CharacterSpecialAttack03 held a float (1) where an int belongs; using 1")]
    [InlineData("Health0", 250, 250f, "Health0 held an int (250) where a float belongs; using 250")]
    [InlineData("CurrentCharacterXp1", "12.5", 12.5f, "CurrentCharacterXp1 held a string (\"12.5\") where a float belongs; using 12.5")]
    [InlineData("Sensitivity", "fast", 0f, "Sensitivity held a string (\"fast\") where a float belongs; using 0")]
    [InlineData("CharacterName1", 7, "7", "CharacterName1 held an int (7) where a string belongs; using \"7\"")]
    [InlineData("Stars4", 5, 3, "Stars4 was 5, above 3 stars; using 3")]
    [InlineData("Stars0", -1, 0, "Stars0 was -1, negative; using 0")]
    [InlineData("Kills3", -20, 0, "Kills3 was -20, negative; using 0")]
    [InlineData("SkillPoints1", -2, 0, "SkillPoints1 was -2, negative; using 0")]
    [InlineData("LevelsWon", -7, 0, "LevelsWon was -7, negative; using 0")]
    [InlineData("Achievement6", 9, 1, "Achievement6 was 9, not 0 or 1; using 1")]
    [InlineData("DailyDone2", -1, 1, "DailyDone2 was -1, not 0 or 1; using 1")]
    [InlineData("KeptCoats0", 35, 3, "KeptCoats0 was 35, not a set of the four reward coats; using 3")]
    [InlineData("TimePlayed", -5f, 0f, "TimePlayed was -5, negative; using 0")]
    [InlineData("BestTime2", float.NaN, 0f, "BestTime2 was NaN, not a number; using 0")]
    [InlineData("Stars1", 2.4f, 2, "Stars1 held a float (2.4) where an int belongs; using 2")]
    [InlineData("KeptCoatWorn1", 7, 0, "KeptCoatWorn1 was 7, not a reward coat (1 to 4) or none (0); using 0")]
    public void A_bad_value_is_repaired_with_the_right_type_and_one_line_naming_the_key(string key, object stored, object repaired, string line)
    {
        using var fresh = new FreshStore();
        using var log = Log.Capture();
        Put(fresh.Store, key, stored);

        // Exactly one, although the store holds a single key and no stats: without a set FirstRun
        // marker, missing stats are not counted as damage.
        Assert.Equal(1, SaveCheck.Run(fresh.Store, Levels, Animals()));

        // Both sides are boxed, so the type has to match as well as the number; an int 250 would
        // fail where 250f is expected.
        Assert.Equal(repaired, Read(fresh.Store, key));
        // A value with two faults, wrong kind and out of range, still has to give one line that
        // names both.
        var reported = Assert.Single(SaveLines(log));
        Assert.Contains(line, reported);
        // Checked again, the repaired save has nothing left to say.
        Assert.Equal(0, SaveCheck.Run(fresh.Store, Levels, Animals()));
    }

    // Animal 0 starts at 200 health, 25 damage, 15 defence and 40 speed; animal 1 at 150, 18, 10 and 48.
    [Theory]
    [InlineData("Health0", -5f, 200f, "Health0 was -5, below the starting value 200; using 200")]
    [InlineData("Health0", 0f, 200f, "Health0 was 0, below the starting value 200; using 200")]
    [InlineData("Health1", "1e9", 510f, "Health1 held a string (\"1e9\") where a float belongs, and 1E+09 is above the 510 upgrades reach; using 510")]
    [InlineData("Damage0", float.NaN, 25f, "Damage0 was NaN, not a number; using 25")]
    [InlineData("Damage1", 1e30f, 318f, "Damage1 was 1E+30, above the 318 upgrades reach; using 318")]
    [InlineData("Damage0", 0, 25f, "Damage0 held an int (0) where a float belongs, and 0 is below the starting value 25; using 25")]
    [InlineData("Defence0", "-3", 15f, "Defence0 held a string (\"-3\") where a float belongs, and -3 is below the starting value 15; using 15")]
    [InlineData("Defence1", float.NegativeInfinity, 10f, "Defence1 was -Infinity, below the starting value 10; using 10")]
    [InlineData("MovementSpeed0", float.PositiveInfinity, 60f, "MovementSpeed0 was Infinity, above the 60 upgrades reach; using 60")]
    [InlineData("MovementSpeed1", "fast", 48f, "MovementSpeed1 held a string (\"fast\") where a float belongs, and it is not a number; using 48")]
    [InlineData("MovementSpeed0", 0.5f, 40f, "MovementSpeed0 was 0.5, below the starting value 40; using 40")]
    [InlineData("PlayerName", "Fangs-of-the-Northern-Wood", "Fangs-of-the-Norther", "PlayerName was 26 characters long, above the limit of 20; using \"Fangs-of-the-Norther\"")]
    [InlineData("PlayerName", "🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺", "🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺", "PlayerName was 22 characters long")]
    public void A_stat_that_would_leave_the_game_unwinnable_or_a_name_too_long_is_put_in_range(string key, object stored, object repaired, string line) =>
        A_bad_value_is_repaired_with_the_right_type_and_one_line_naming_the_key(key, stored, repaired, line);

    // The owned flags of the shop: anything but 0 reads as owned (or open), and stays so, as a 1.
    [Theory]
    [InlineData("CharacterLockStatus1", 7, 1, "CharacterLockStatus1 was 7, not 0 or 1; using 1")]
    [InlineData("CharacterLockStatus1", -1, 1, "CharacterLockStatus1 was -1, not 0 or 1; using 1")]
    [InlineData("CharacterSpecialAttack12", 2, 1, "CharacterSpecialAttack12 was 2, not 0 or 1; using 1")]
    [InlineData("CharacterSpecialAttack04", 3.5f, 1, "CharacterSpecialAttack04 held a float (3.5) where an int belongs, and 4 is not 0 or 1; using 1")]
    [InlineData("Texture2", 9, 1, "Texture2 was 9, not 0 or 1; using 1")]
    [InlineData("CoatOwned1_2", -4, 1, "CoatOwned1_2 was -4, not 0 or 1; using 1")]
    [InlineData("CoatOwned1_1", "yes", 0, "CoatOwned1_1 held a string (\"yes\") where an int belongs; using 0")]
    [InlineData("CoatOwned1_2", 1f, 1, "CoatOwned1_2 held a float (1) where an int belongs; using 1")]
    [InlineData("TextureIndexNew", 12, 2, "TextureIndexNew was 12, past the last coat of every animal; using 2")]
    [InlineData("TextureIndexNew", -2, 0, "TextureIndexNew was -2, negative; using 0")]
    [InlineData("Music", 4, 1, "Music was 4, not 0 (off) or 1 (on); using 1")]
    [InlineData("Sound", -1, 1, "Sound was -1, not 0 (off) or 1 (on); using 1")]
    [InlineData("sounds", 7, 0, "sounds was 7, not 1 (unmuted) or 2 (muted); using 0")]
    [InlineData("Quality", 9, 2, "Quality was 9, not a graphics quality level (0 to 2); using 2")]
    [InlineData("Quality", -1, 0, "Quality was -1, not a graphics quality level (0 to 2); using 0")]
    public void An_owned_flag_a_previewed_coat_or_a_setting_out_of_range_is_repaired_with_one_line(string key, object stored, object repaired, string line) =>
        A_bad_value_is_repaired_with_the_right_type_and_one_line_naming_the_key(key, stored, repaired, line);

    /// <summary>
    /// The accepted shape is CoatOwned, animal, underscore, coat. These rows miss it in different
    /// ways: coat 3 of three coats, animal 2 of two, a leading zero, a dash for the underscore, or
    /// no numbers at all. Coat 0 has no such key, and neither has animal 0, even for coat 2, which
    /// it does have.
    /// </summary>
    [Theory]
    [InlineData("CoatOwned1_3", 1)]
    [InlineData("CoatOwned2_1", 1)]
    [InlineData("CoatOwned0_2", 1)]
    [InlineData("CoatOwned1_0", 1)]
    [InlineData("CoatOwned01_2", 1)]
    [InlineData("CoatOwned1-2", 5)]
    [InlineData("CoatOwnedFox", "owned")]
    public void A_coat_key_naming_no_roster_coat_is_left_alone_with_one_line(string key, object stored)
    {
        using var fresh = new FreshStore();
        using var log = Log.Capture();
        Put(fresh.Store, key, stored);

        // The count is 1 although nothing is changed, so the result of Run counts reported keys,
        // not just repaired ones.
        Assert.Equal(1, SaveCheck.Run(fresh.Store, Levels, Animals()));

        Assert.Equal(stored, Read(fresh.Store, key));
        Assert.Contains("is not the key of any animal's coat; left as it is", Assert.Single(SaveLines(log)));
    }

    /// <summary>
    /// These values sit inside the ranges that the theories above push past. TextureIndexNew 2 is
    /// the last of three coats, and CharacterSpecialAttack14 is animal 1 with attack 4, the last of
    /// five.
    /// </summary>
    [Theory]
    [InlineData("CharacterLockStatus1", 0)]
    [InlineData("CharacterLockStatus1", 1)]
    [InlineData("CoatOwned1_2", 1)]
    [InlineData("Texture4", 0)]
    [InlineData("CharacterSpecialAttack14", 1)]
    [InlineData("TextureIndexNew", 2)]
    [InlineData("Music", 0)]
    [InlineData("Sound", 1)]
    [InlineData("sounds", 2)]
    [InlineData("Quality", 0)]
    public void An_owned_flag_a_previewed_coat_or_a_setting_in_range_passes_silently(string key, int stored)
    {
        using var fresh = new FreshStore();
        using var log = Log.Capture();
        fresh.Store.SetInt(key, stored);

        Assert.Equal(0, SaveCheck.Run(fresh.Store, Levels, Animals()));
        Assert.Empty(SaveLines(log));
    }

    [Theory]
    [InlineData("Health")]
    [InlineData("Damage")]
    [InlineData("Defence")]
    [InlineData("MovementSpeed")]
    public void A_deleted_stat_of_a_stored_animal_is_given_back_its_starting_value(string prefix)
    {
        // The store has to be open before the scene loads and FirstRunSetup runs, because the
        // seeded records go into it.
        using var fresh = new FreshStore();
        var host = RosterFixture.Host(Animals);
        host.Runtime.Scenes.LoadSceneNow(0);
        FirstRunSetup.Run();
        // Seeding stored the marker and both animals' stats, so this one key is all that is
        // missing and a count of 1 is exact.
        fresh.Store.DeleteKey(prefix + "1");
        // Captured after the seeding, so that lines from the start-up cannot be mistaken for the
        // check's own.
        using var log = Log.Capture();

        Assert.Equal(1, SaveCheck.Run(fresh.Store, Levels, Animals()));

        // Worked out from the roster's own skills, so the expected number follows the fixture: for
        // animal 1 that is 150 for Health and 48 for MovementSpeed.
        var expected = StatLimits.Of(Animals()[1].CharacterSkills, prefix);
        Assert.Equal(expected, fresh.Store.GetFloat(prefix + "1"));
        // Compares the whole line, where other tests look for a part of it, so the "warning: "
        // level in front is pinned too.
        Assert.Equal("warning: save: " + prefix + "1 is missing; using the starting value " + expected, Assert.Single(SaveLines(log)));
    }

    /// <summary>
    /// Takes one store through three stages, an empty one, a seeding cut short and a finished save,
    /// and wants silence at each.
    /// </summary>
    [Fact]
    public void A_fresh_install_an_animal_with_no_record_all_levels_done_and_stats_at_their_ends_pass_silently()
    {
        using var fresh = new FreshStore();
        using var log = Log.Capture();
        var s = fresh.Store;
        // Nothing is stored yet on a fresh install, and a first start cut short seeds again: missing stats there are not damage.
        Assert.Equal(0, SaveCheck.Run(s, Levels, Animals()));
        // An id and one stat without FirstRun look like a first start that stopped halfway.
        // Damage0, Defence0 and MovementSpeed0 are missing here, yet must not be reported.
        s.SetInt("CharacterID0", 10);
        s.SetFloat("Health0", 200f);
        Assert.Equal(0, SaveCheck.Run(s, Levels, Animals()));

        // With the marker set, an animal that has a stored id must have all four stats, so the
        // rest are filled in for animal 0. Animal 1 has no stored key at all and must stay
        // unreported.
        s.SetInt("FirstRun", 1);
        s.SetFloat("Health0", 200f);
        s.SetFloat("Damage0", 305f);
        s.SetFloat("Defence0", 215f);
        s.SetFloat("MovementSpeed0", 60f);
        // Winning the last level leaves the current level one past it.
        s.SetInt("CurrentLevel", Levels);
        // Exactly 20 characters, the longest name that is kept whole.
        s.SetString("PlayerName", "Twenty characters ok");

        Assert.Equal(0, SaveCheck.Run(s, Levels, Animals()));
        Assert.Empty(SaveLines(log));
        Assert.Equal(Levels, s.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// The key ends in one digit for the animal and one for the attack. So 012 has a digit too
    /// many, -13 and +03 carry a sign, 93 names an animal the roster lacks, and 08 names attack 8
    /// of five.
    /// </summary>
    [Theory]
    [InlineData("CharacterSpecialAttack", 1)]
    [InlineData("CharacterSpecialAttack7", 1)]
    [InlineData("CharacterSpecialAttack0x", 1)]
    [InlineData("CharacterSpecialAttack012", 1)]
    [InlineData("CharacterSpecialAttack-13", 1)]
    [InlineData("CharacterSpecialAttack93", 1)]
    [InlineData("CharacterSpecialAttack08", 1)]
    [InlineData("CharacterSpecialAttack+03", 1)]
    [InlineData("CharacterSpecialAttackBite", "owned")]
    [InlineData("CharacterSpecialAttack1\n2", 2.5f)]
    public void A_special_attack_key_of_another_shape_is_left_alone_with_one_line(string key, object stored)
    {
        using var fresh = new FreshStore();
        using var log = Log.Capture();
        Put(fresh.Store, key, stored);

        Assert.Equal(1, SaveCheck.Run(fresh.Store, Levels, Animals()));

        Assert.Equal(stored, Read(fresh.Store, key));
        var reported = Assert.Single(SaveLines(log));
        Assert.Contains("is not the key of any animal's special attack; left as it is", reported);
        // One row has a line break inside the key. Copied as it is into the message, it would
        // split one report over two log lines.
        Assert.DoesNotContain('\n', reported);
    }

    [Fact]
    public void A_sound_save_and_unknown_keys_pass_untouched_and_silently()
    {
        using var fresh = new FreshStore();
        // Captured before the seeding this time, so the first start itself also has to log no
        // "save: " line.
        using var log = Log.Capture();
        var host = RosterFixture.Host(Animals);
        host.Runtime.Scenes.LoadSceneNow(0);
        FirstRunSetup.Run();
        var s = fresh.Store;
        s.SetInt("CurrentLevel", 29);
        // The cap itself is allowed; a balance is cut down when it is above this number.
        s.SetInt("CC", SaveCheck.BalanceCap);
        s.SetInt("DD", 0);
        // Coat 2 passes because CoatOwned1_2 is set on the next line. Without that flag the index
        // is reset to 0 as a coat never bought, as a row of the first theory shows.
        s.SetInt("CharacterTextureIndex1", 2);
        s.SetInt("CoatOwned1_2", 1);
        s.SetInt("CharacterSpecialAttack14", 1);
        s.SetString("PlayerName", "Fang");
        s.SetFloat("Sensitivity", 0.01f);
        // Keys the game does not know, and an index nothing in the roster has, are not ours to judge.
        s.SetFloat("SomethingElse", 3.5f);
        s.SetString("Level", "x");
        s.SetFloat("CharacterLevel0", 2.5f);
        s.SetInt("CharacterTextureIndex9", 40);
        // Keeps each key with its value boxed in its stored kind, so the comparison after the run
        // notices a key added, removed, changed or converted.
        var before = s.Keys.ToDictionary(k => k, k => Read(s, k));

        Assert.Equal(0, SaveCheck.Run(s, Levels, Animals()));

        Assert.Empty(SaveLines(log));
        Assert.Equal(before, s.Keys.ToDictionary(k => k, k => Read(s, k)));
    }

    [Fact]
    public void The_splash_start_up_repairs_the_save_before_the_roster_reads_it()
    {
        using var fresh = new FreshStore();
        using var log = Log.Capture();
        var host = RosterFixture.Host(Animals);
        host.Runtime.Scenes.LoadSceneNow(0);
        FirstRunSetup.Run();
        // An int where the stat's float belongs would read as 0 health.
        fresh.Store.SetInt("Health0", 250);
        fresh.Store.SetInt("CurrentLevel", 99);

        // Loading scene 0 again builds a new roster from the fixture, and the second
        // FirstRunSetup.Run then meets a save that already has its marker, as a later launch
        // would.
        host.Runtime.Scenes.LoadSceneNow(0);
        FirstRunSetup.Run();

        // 250 is the stored upgrade and 200 the fixture's starting value, so this shows that the
        // int was turned into a float before the roster read it.
        Assert.Equal(250f, CharacterManager.Instance!.Characters[0].CharacterSkills.Health);
        // The start-up takes its limit from LevelCatalog, so the expected index comes from there
        // and not from the Levels constant.
        Assert.Equal(LevelCatalog.Count - 1, GlobalValues.CurrentLevel);
        // One line each for Health0 and CurrentLevel. The capture also covers the first start,
        // which must therefore add none.
        Assert.Equal(2, SaveLines(log).Length);
    }
}

using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

public class SaveCheckTests
{
    private const int Levels = 30;

    /// <summary>Two animals with three coats and five attacks each.</summary>
    private static Character[] Animals()
    {
        var animals = RosterFixture.Animals()[..2];
        foreach (var a in animals)
        {
            a.CharacterTextures = [new(), new(), new()];
            a.CharacterAttack = [new(), new(), new(), new(), new()];
        }
        return animals;
    }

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

    private static string[] SaveLines(LogCapture log) => log.Lines.Where(l => l.Contains("save: ", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("CurrentLevel", 57, 29, "save: CurrentLevel was 57, past the last level; using 29")]
    [InlineData("CurrentLevel", 30, 29, "CurrentLevel was 30, past the last level; using 29")]
    [InlineData("CurrentLevel", -3, 0, "CurrentLevel was -3, negative; using 0")]
    [InlineData("CurrentLevel", 57.4f, 29, "CurrentLevel held a float (57.4) where an int belongs, and 57 is past the last level; using 29")]
    [InlineData("CurrentLevel", "12", 12, "CurrentLevel held a string (\"12\") where an int belongs; using 12")]
    [InlineData("CharacterTextureIndex1", 7, 2, "CharacterTextureIndex1 was 7, past the last coat of animal 1; using 2")]
    [InlineData("CharacterTextureIndex0", -1, 0, "CharacterTextureIndex0 was -1, negative; using 0")]
    [InlineData("CharacterTextureIndex0", 2.6f, 2, "CharacterTextureIndex0 held a float (2.6) where an int belongs, and 3 is past the last coat of animal 0; using 2")]
    [InlineData("CC", -50, 0, "CC was -50, negative; using 0")]
    [InlineData("CC", int.MaxValue, SaveCheck.BalanceCap, "CC was 2147483647, above the cap of 999999999; using 999999999")]
    [InlineData("DD", int.MinValue, 0, "DD was -2147483648, negative; using 0")]
    [InlineData("DD", 1e12f, SaveCheck.BalanceCap, "DD held a float (1E+12) where an int belongs, and 2147483647 is above the cap of 999999999; using 999999999")]
    [InlineData("CC", 1234.5f, 1235, "CC held a float (1234.5) where an int belongs; using 1235")]
    [InlineData("CC", float.NaN, 0, "CC held a float (NaN) where an int belongs; using 0")]
    [InlineData("FirstRun", "yes", 0, "FirstRun held a string (\"yes\") where an int belongs; using 0")]
    [InlineData("Level3", 1f, 1, "Level3 held a float (1) where an int belongs; using 1")]
    [InlineData("PlayerLevel0", -2.5f, -3, "PlayerLevel0 held a float (-2.5) where an int belongs; using -3")]
    [InlineData("CharacterSpecialAttack03", 1f, 1, "CharacterSpecialAttack03 held a float (1) where an int belongs; using 1")]
    [InlineData("Health0", 250, 250f, "Health0 held an int (250) where a float belongs; using 250")]
    [InlineData("CurrentCharacterXp1", "12.5", 12.5f, "CurrentCharacterXp1 held a string (\"12.5\") where a float belongs; using 12.5")]
    [InlineData("Sensitivity", "fast", 0f, "Sensitivity held a string (\"fast\") where a float belongs; using 0")]
    [InlineData("CharacterName1", 7, "7", "CharacterName1 held an int (7) where a string belongs; using \"7\"")]
    public void A_bad_value_is_repaired_with_the_right_type_and_one_line_naming_the_key(string key, object stored, object repaired, string line)
    {
        using var fresh = new FreshStore();
        using var log = Log.Capture();
        Put(fresh.Store, key, stored);

        Assert.Equal(1, SaveCheck.Run(fresh.Store, Levels, Animals()));

        Assert.Equal(repaired, Read(fresh.Store, key));
        var reported = Assert.Single(SaveLines(log));
        Assert.Contains(line, reported);
        // Checked again, the repaired save has nothing left to say.
        Assert.Equal(0, SaveCheck.Run(fresh.Store, Levels, Animals()));
    }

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
        Assert.DoesNotContain('\n', reported);
    }

    [Fact]
    public void A_sound_save_and_unknown_keys_pass_untouched_and_silently()
    {
        using var fresh = new FreshStore();
        using var log = Log.Capture();
        var host = RosterFixture.Host(Animals);
        host.Runtime.Scenes.LoadSceneNow(0);
        FirstRunSetup.Run();
        var s = fresh.Store;
        s.SetInt("CurrentLevel", 29);
        s.SetInt("CC", SaveCheck.BalanceCap);
        s.SetInt("DD", 0);
        s.SetInt("CharacterTextureIndex1", 2);
        s.SetInt("CharacterSpecialAttack14", 1);
        s.SetString("PlayerName", "Fang");
        s.SetFloat("Sensitivity", 0.01f);
        // Keys the game does not know, and an index nothing in the roster has, are not ours to judge.
        s.SetFloat("SomethingElse", 3.5f);
        s.SetString("Level", "x");
        s.SetFloat("CharacterLevel0", 2.5f);
        s.SetInt("CharacterTextureIndex9", 40);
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

        host.Runtime.Scenes.LoadSceneNow(0);
        FirstRunSetup.Run();

        Assert.Equal(250f, CharacterManager.Instance!.Characters[0].CharacterSkills.Health);
        Assert.Equal(LevelCatalog.Count - 1, GlobalValues.CurrentLevel);
        Assert.Equal(2, SaveLines(log).Length);
    }
}

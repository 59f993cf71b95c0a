/*
 * Damages a seeded save between two start-ups and checks what the second one makes of it. Start
 * performs a whole start-up, and Play adds bought animals, upgrades and won levels on top. Both
 * work on the store of the FreshStore their caller has open, so that comes first. Each test
 * captures the log after doing the damage, which keeps lines of the first start out of the counts.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

/// <summary>A played save that lost its set-up marker or a roster record must come back as it was, never as a new one.</summary>
public class SetupMarkerTests
{
    /// <summary>The fixture's three animals, each with five attacks and three coats, so the first start's keys are all theirs.</summary>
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

    /// <summary>
    /// Builds a new host and new characters each time, so nothing but the store carries over from
    /// one start to the next. The scene has to load first, because it creates the CharacterManager
    /// that is returned.
    /// </summary>
    private static CharacterManager Start()
    {
        RosterFixture.Host(Animals).Runtime.Scenes.LoadSceneNow(0);
        FirstRunSetup.Run();
        return CharacterManager.Instance!;
    }

    /// <summary>A save after a few levels: the fox and the bear bought, the wolf raised once and upgraded.</summary>
    private static void Play(PreferenceStore s)
    {
        // Seeding comes first, so that the values below replace the starting ones and not the
        // other way round.
        Start();
        s.SetInt("CharacterLockStatus1", 1);
        s.SetInt("CharacterLockStatus2", 1);
        s.SetFloat("Health0", 220f);
        s.SetFloat("Damage0", 45f);
        s.SetFloat("Health1", 170f);
        s.SetInt("RequiredXp", 360);
        s.SetInt("PlayerLevel0", 2);
        s.SetInt("CC", 480);
        s.SetInt("CurrentLevel", 6);
        // The last pass, n = 5, writes Won5 and Level6, which agrees with the CurrentLevel of 6
        // set above.
        for (var n = 0; n < 6; n++)
        {
            s.SetInt("Won" + n, 1);
            s.SetInt("Level" + (n + 1), 1);
        }
    }

    /// <summary>
    /// A null means the key is deleted; other values overwrite it. As an int, 0.4f rounds to 0, and
    /// "yes" and NaN become 0 too, so a damaged marker has to be treated like a missing one, with
    /// one line for both faults.
    /// </summary>
    [Theory]
    [InlineData("FirstRun", null)]
    [InlineData("FirstRun", 0)]
    [InlineData("FirstRun", "yes")]
    [InlineData("FirstRun", 0.4f)]
    [InlineData("FirstRun", float.NaN)]
    [InlineData("CharacterID0", null)]
    [InlineData("CharacterID1", null)]
    [InlineData("CharacterID2", null)]
    public void A_lost_key_of_a_played_save_takes_nothing_back_and_says_so_in_one_line(string key, object? damage)
    {
        using var fresh = new FreshStore();
        var s = fresh.Store;
        Play(s);
        switch (damage)
        {
            case null:
                s.DeleteKey(key);
                break;
            case int i:
                s.SetInt(key, i);
                break;
            case float f:
                s.SetFloat(key, f);
                break;
            default:
                s.SetString(key, (string)damage);
                break;
        }
        using var log = Log.Capture();

        var roster = Start();

        Assert.Equal(1, s.GetInt("FirstRun"));
        // The fixture locks animals 1 and 2, so finding them open proves that the purchases were
        // read back from the store.
        Assert.Equal([false, false, false], roster.Characters.Select(c => c.IsLock));
        Assert.Equal((1, 1), (s.GetInt("CharacterLockStatus1"), s.GetInt("CharacterLockStatus2")));
        // Seeding again would have put back 200, 25 and 150.
        Assert.Equal((220f, 45f, 170f), (s.GetFloat("Health0"), s.GetFloat("Damage0"), s.GetFloat("Health1")));
        Assert.Equal((360, 2, 480), (s.GetInt("RequiredXp"), s.GetInt("PlayerLevel0"), s.GetInt("CC")));
        Assert.Equal((10, 11, 12), (s.GetInt("CharacterID0"), s.GetInt("CharacterID1"), s.GetInt("CharacterID2")));
        Assert.Equal(220f, roster.Characters[0].CharacterSkills.Health);
        // Counts "roster: " lines too, so that the save check and the roster cannot both report
        // the same loss.
        var lines = log.Lines.Where(l => l.Contains("save: ", StringComparison.Ordinal) || l.Contains("roster: ", StringComparison.Ordinal)).ToArray();
        Assert.Contains(key, Assert.Single(lines));
    }

    /// <summary>
    /// Each row is a single sign of play, a value the first start does not write by itself, such as
    /// Defence0 at 35 where the animal starts at 15.
    /// </summary>
    [Theory]
    [InlineData("CC", 5)]
    [InlineData("DD", 1)]
    [InlineData("Won3", 1)]
    [InlineData("Level4", 1)]
    [InlineData("CurrentLevel", 2)]
    [InlineData("CharacterSpecialAttack12", 1)]
    [InlineData("Texture2", 1)]
    [InlineData("CoatOwned1_2", 1)]
    [InlineData("CurrentCharacterXp1", 3.5f)]
    [InlineData("PlayerLevel1", 1)]
    [InlineData("RequiredXp", 360)]
    [InlineData("Defence0", 35f)]
    [InlineData("CharacterLockStatus2", 1)]
    [InlineData("PlayerName", "Fang")]
    [InlineData("WolfTexturePanelFirstTime", 1)]
    public void Any_progress_marks_a_save_without_its_marker_as_set_up(string key, object value)
    {
        using var fresh = new FreshStore();
        var s = fresh.Store;
        Start();
        s.DeleteKey("FirstRun");
        switch (value)
        {
            case int i:
                s.SetInt(key, i);
                break;
            case float f:
                s.SetFloat(key, f);
                break;
            default:
                s.SetString(key, (string)value);
                break;
        }
        using var log = Log.Capture();

        // Calls the check directly, with no start-up after it, so the marker found below was
        // written by the check and not by seeding.
        SaveCheck.Run(s, 30, Animals());

        Assert.Equal(1, s.GetInt("FirstRun"));
        // Looks just for the marker's line, as the stored value may draw a report of its own.
        var line = Assert.Single(log.Lines, l => l.Contains("save: FirstRun", StringComparison.Ordinal));
        Assert.Contains("is missing, but the save has been played (" + key + " is ", line);
    }

    [Fact]
    public void A_save_holding_only_what_the_first_start_writes_is_seeded_again_silently()
    {
        using var fresh = new FreshStore();
        var s = fresh.Store;
        Start();
        s.DeleteKey("FirstRun");
        // A changed setting does not count as progress, so the save is seeded again and Sound goes
        // back to 1.
        s.SetInt("Sound", 0);
        using var log = Log.Capture();

        Start();

        Assert.Equal((1, 1), (s.GetInt("FirstRun"), s.GetInt("Sound")));
        Assert.DoesNotContain(log.Lines, l => l.Contains("save: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_that_lost_its_id_and_lock_stays_open_when_the_animal_was_played()
    {
        using var fresh = new FreshStore();
        var s = fresh.Store;
        Start();
        s.SetInt("CharacterLockStatus1", 1);
        // Once the id and lock are deleted, this level is the sign left that the animal was
        // played.
        s.SetInt("PlayerLevel1", 3);
        s.DeleteKey("CharacterID1");
        s.DeleteKey("CharacterLockStatus1");
        using var log = Log.Capture();

        var roster = Start();

        // The fixture has this animal locked, so a record rebuilt from the roster alone would
        // close it again.
        Assert.False(roster.Characters[1].IsLock);
        Assert.Equal((11, 3), (s.GetInt("CharacterID1"), s.GetInt("PlayerLevel1")));
        Assert.Contains("(open, as PlayerLevel1 is 3)", Assert.Single(log.Lines, l => l.Contains("save: ", StringComparison.Ordinal)));
    }
}

/*
 * Checks how the roster of animals is written to the store, read back and handed over between
 * scenes. StartRoster builds a new engine on the store that FreshStore made current, so calling it
 * twice in one test acts as a restart with the same save. ResetCharacterData writes the first
 * records, LoadCharacterData reads them into the roster, and SaveCharacterData writes a single
 * animal. FreshStore has to be created before the roster and disposed after it, since it stops the
 * engine left running.
 */
using Wildpack.Engine.Storage;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

public class CharacterManagerTests
{
    /// <summary>
    /// The unnamed parameter is not read; it makes callers create a fresh store before any roster
    /// starts. Loading scene 0 is what creates the roster, so Instance is set only after it.
    /// </summary>
    private static CharacterManager StartRoster(FreshStore _, Func<Character[]>? animals = null)
    {
        var host = RosterFixture.Host(animals ?? RosterFixture.Animals);
        host.Runtime.Scenes.LoadSceneNow(0);
        return CharacterManager.Instance!;
    }

    /// <summary>
    /// Both flags are stored as 0 for true and 1 for false, so the open, selected animal 0 has lock
    /// status 1 and selected status 0, and the two others have the reverse.
    /// </summary>
    [Fact]
    public void The_first_run_writes_locks_and_selection_inverted_and_a_load_gives_them_back()
    {
        using var fresh = new FreshStore();
        var roster = StartRoster(fresh);
        roster.ResetCharacterData();

        Assert.Equal(1, Prefs.GetInt("CharacterLockStatus0"));
        Assert.Equal(0, Prefs.GetInt("CharacterSelectedStatus0"));
        for (var i = 1; i < 3; i++)
        {
            Assert.Equal(0, Prefs.GetInt("CharacterLockStatus" + i));
            Assert.Equal(1, Prefs.GetInt("CharacterSelectedStatus" + i));
        }
        Assert.Equal(11, Prefs.GetInt("CharacterID1"));
        Assert.Equal("Rust", Prefs.GetString("CharacterName1"));
        Assert.Equal(380f, Prefs.GetFloat("Health2"));
        Assert.Equal(32f, Prefs.GetFloat("MovementSpeed2"));
        // Level and experience are not the roster's to write.
        Assert.False(Prefs.HasKey("PlayerLevel1"));
        Assert.False(Prefs.HasKey("CurrentCharacterXp0"));

        roster.Characters = RosterFixture.Animals();
        foreach (var c in roster.Characters)
        {
            // The flags are turned to the opposite of the authored ones, so the expected values
            // below can come only from the load.
            c.IsLock = !c.IsLock;
            c.IsSelected = !c.IsSelected;
        }
        roster.LoadCharacterData();
        Assert.Equal([false, true, true], roster.Characters.Select(c => c.IsLock));
        Assert.Equal([true, false, false], roster.Characters.Select(c => c.IsSelected));
    }

    [Fact]
    public void The_second_start_loads_levels_and_experience_from_the_store_not_the_authored_values()
    {
        using var fresh = new FreshStore();
        StartRoster(fresh);
        FirstRunSetup.Run();

        var roster = StartRoster(fresh);
        roster.LoadCharacterData();
        // The first-run setup gives animal 0 level 1 and leaves the others at 0, and the load
        // takes these over whatever the fixture authored.
        Assert.Equal([1, 0, 0], roster.Characters.Select(c => c.CharacterLevel));
        Assert.All(roster.Characters, c => Assert.Equal(0f, c.CurrentCharacterXP));

        // What a level-up writes comes back on the next start.
        Prefs.SetInt("PlayerLevel0", 2);
        Prefs.SetFloat("CurrentCharacterXp0", 290f);
        Prefs.SetFloat("Health0", 220f);
        // A new roster starts from authored values again, so the 2, 290 and 220 checked below must
        // have come through the store.
        roster = StartRoster(fresh);
        roster.LoadCharacterData();
        Assert.Equal(2, roster.Characters[0].CharacterLevel);
        Assert.Equal(290f, roster.Characters[0].CurrentCharacterXP);
        Assert.Equal(220f, roster.Characters[0].CharacterSkills.Health);
    }

    [Fact]
    public void An_animal_added_after_the_first_run_keeps_its_authored_record()
    {
        using var fresh = new FreshStore();
        StartRoster(fresh).ResetCharacterData();

        // The lynx takes index 3, for which the first run wrote no record, while indexes 0 to 2
        // have theirs.
        var roster = StartRoster(fresh, () => [.. RosterFixture.Animals(), RosterFixture.Animal(13, "Lynx", true, false, 170, 30, 12, 55)]);
        roster.LoadCharacterData();
        var lynx = roster.Characters[3];
        Assert.Equal((13, "Lynx", true, false), (lynx.CharacterId, lynx.CharacterName, lynx.IsLock, lynx.IsSelected));
        Assert.Equal((170f, 55f), (lynx.CharacterSkills.Health, lynx.CharacterSkills.MovementSpeed));
        // Level and experience come from the store like every other animal's.
        Assert.Equal((0, 0f), (lynx.CharacterLevel, lynx.CurrentCharacterXP));
        Assert.Equal(0, Prefs.GetInt("CharacterLockStatus3"));
        // A missing key reads 0, so this 1 shows that the load itself wrote a record for the new
        // animal.
        Assert.Equal(1, Prefs.GetInt("CharacterSelectedStatus3"));
        // The animals with records still load from them.
        Assert.True(roster.Characters[0].IsSelected);
    }

    [Fact]
    public void After_a_load_the_raw_statuses_are_the_last_animals()
    {
        using var fresh = new FreshStore();
        var roster = StartRoster(fresh);
        roster.ResetCharacterData();
        Prefs.SetInt("CharacterLockStatus2", 7);
        Prefs.SetInt("CharacterSelectedStatus2", 3);
        roster.LoadCharacterData();
        // The two status fields are overwritten for each animal in turn, so after the load they
        // hold the numbers of index 2.
        Assert.Equal((7, 3), (roster.LockStatus, roster.SelectedStatus));
        // A status need not be 0 or 1: 7 and 3 both read as false, just as 1 does.
        Assert.False(roster.Characters[2].IsLock);
        Assert.False(roster.Characters[2].IsSelected);
    }

    [Fact]
    public void Saving_one_animal_writes_only_its_record()
    {
        using var fresh = new FreshStore();
        var roster = StartRoster(fresh);
        roster.Characters[1].IsSelected = true;
        roster.Characters[1].CharacterSkills.Damage = 38f;
        roster.SaveCharacterData(1);
        // Index 9 is outside the three animals and must be ignored, neither throwing nor adding
        // keys.
        roster.SaveCharacterData(9);

        Assert.Equal(0, Prefs.GetInt("CharacterSelectedStatus1"));
        Assert.Equal(38f, Prefs.GetFloat("Damage1"));
        // The store began empty, so finding only keys that end in 1 proves that no other animal
        // was written.
        Assert.All(fresh.Store.Keys, k => Assert.EndsWith("1", k));
    }

    [Fact]
    public void The_roster_outlives_scene_loads_and_a_newer_roster_takes_over()
    {
        using var fresh = new FreshStore();
        var host = RosterFixture.Host(RosterFixture.Animals);
        host.Runtime.Scenes.LoadSceneNow(0);
        var first = CharacterManager.Instance!;

        // Scene 1 brings no roster of its own, so the first one has to survive the load and stay
        // the current instance.
        host.Runtime.Scenes.LoadSceneNow(1);
        host.Step(2);
        Assert.Same(first, CharacterManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.SceneObject.KeepAcrossScenes);

        // Scene 0 makes a roster each time it loads. The newer one replaces the surviving one as
        // Instance and is itself kept across scenes.
        host.Runtime.Scenes.LoadSceneNow(0);
        Assert.NotSame(first, CharacterManager.Instance);
        Assert.True(CharacterManager.Instance!.SceneObject.KeepAcrossScenes);
    }
}

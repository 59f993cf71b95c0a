/*
 * Checks the state of a level once it has started: prey counts and places, the clock, attack
 * buttons, the played animal with its stats and coat, the pup, and the player panel. Each test
 * builds a LevelFixture from a level list and sometimes a roster, puts its preferences and Tweak
 * in place, and then calls Start with the index of the level. That order matters, because the
 * values are used while the level starts. Where game time has to pass, Continue must follow Start,
 * as the mission panel holds the time scale at zero.
 */
using Wildpack.Engine.Storage;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;
using Type = Wildpack.Game.Levels.LevelManager.LevelType;

namespace Wildpack.Game.Tests.Gameplay;

public class LevelStartTests
{
    [Theory]
    // Each kind gets the running total of kills so far, not its own count.
    [InlineData(new[] { 3, 2 }, new[] { 3, 5 }, 5)]
    [InlineData(new[] { 2 }, new[] { 2 }, 2)]
    [InlineData(new[] { 1, 1, 2 }, new[] { 1, 2, 4 }, 4)]
    public void Prey_are_spawned_by_the_running_total_of_kills(int[] kills, int[] spawned, int wanted)
    {
        // Kills are paired with kinds by position. For { 1, 1, 2 } that asks for one zebra, one
        // gazelle and two buffalo; spawned are 1, then 1 + 1 = 2, then 2 + 2 = 4, so seven prey
        // stand in the level while the win needs only the sum of the kills, 4.
        Kind[] kinds = [Kind.Zebra, Kind.Gazelle, Kind.Buffalo];
        var level = LevelFixture.Level(Type.EatMeal, kills.Select((k, n) => (kinds[n], k)).ToArray());
        using var f = new LevelFixture([level]).Start(0);

        for (var n = 0; n < kills.Length; n++)
        {
            Assert.Equal(spawned[n], f.Prey(kinds[n]).Count());
        }
        Assert.Equal(wanted, f.Manager.wantedTotalKill);
        Assert.Equal(0, f.Manager.currentTotalKill);
    }

    [Fact]
    public void The_last_spawn_point_is_never_drawn()
    {
        using var f = new LevelFixture([LevelFixture.Level(Type.EatMeal, (Kind.Gazelle, 30))]).Start(0);

        var points = f.Manager.MannualAISpawn;
        Assert.Equal(0, points[^1].ChildCount);
        Assert.All(points[..^1], p => Assert.True(p.ChildCount > 0));
        Assert.Equal(30, points.Sum(p => p.ChildCount));
    }

    [Fact]
    public void A_single_spawn_point_takes_every_prey()
    {
        using var f = new LevelFixture([LevelFixture.Level(Type.EatMeal, (Kind.Gazelle, 4))]);
        // Cut to one element, the array's first point is also its last, so leaving out the last
        // point must not apply here. The tweak has to be set before Start, which builds the level
        // with it.
        f.Tweak = gm => gm.MannualAISpawn = gm.MannualAISpawn[..1];
        f.Start(0);

        Assert.Equal(4, f.Manager.MannualAISpawn[0].ChildCount);
    }

    [Theory]
    [InlineData(Type.TimeAttack, true)]
    [InlineData(Type.DrinkWater, false)]
    [InlineData(Type.EatMeal, false)]
    [InlineData(Type.PickAndDropItem, false)]
    [InlineData(Type.OpenAttack, false)]
    public void Only_a_time_attack_level_shows_its_clock(Type type, bool clock)
    {
        using var f = new LevelFixture([LevelFixture.Level(type, (Kind.Gazelle, 1))]).Start(0);

        Assert.Equal(clock, f.Manager.TimePanel!.ActiveSelf);
        Assert.Equal(clock, f.Manager.isTimeLevel);
    }

    [Fact]
    public void The_clock_stands_at_its_start_behind_the_mission_panel_and_runs_after_continue()
    {
        using var f = new LevelFixture([LevelFixture.Level(Type.TimeAttack, (Kind.Gazelle, 1))]).Start(0);
        // The time scale is zero behind the panel, so these 100 steps must take nothing off the 60
        // seconds.
        f.Host.Step(100);

        Assert.True(f.Manager.MissionObjectivePanel!.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        Assert.Equal("Hunt 1 Gazelle", f.Manager.MissionObjectiveText!.Value);
        Assert.Equal("60.00 sec", f.Manager.TimeText!.Value);

        f.Continue();
        f.RunGameSeconds(2f);
        Assert.False(f.Manager.MissionObjectivePanel.ActiveSelf);
        Assert.True(f.Manager.gameplaymusic!.ActiveSelf);
        // 60 minus 2 leaves about 58. The range allows for the step length, and the text check
        // narrows it to below 58.
        Assert.InRange(f.Manager.timeLeft, 57.9f, 58.05f);
        Assert.StartsWith("57.9", f.Manager.TimeText.Value);
    }

    [Fact]
    public void The_buttons_of_owned_attacks_show_and_no_others()
    {
        using var f = new LevelFixture([LevelFixture.Level(Type.EatMeal, (Kind.Gazelle, 1))]);
        // The first argument is the animal and the second the attack. Animal 0 is played, so its
        // attacks 3 and 4 show the last two buttons, while attack 0 owned by animal 1 must leave
        // the first button hidden.
        Prefs.SetInt(GlobalValues.SpecialAttackKey(0, 3), 1);
        Prefs.SetInt(GlobalValues.SpecialAttackKey(0, 4), 1);
        Prefs.SetInt(GlobalValues.SpecialAttackKey(1, 0), 1);
        f.Start(0);

        Assert.Equal([false, false, false, true, true], f.Manager.AttackButton.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void The_selected_animal_spawns_with_its_stats_and_coat_and_the_pup_wears_animal_0s_coat()
    {
        var roster = LevelFixture.Animals();
        roster[0].IsSelected = false;
        roster[1].IsSelected = true;
        roster[1].CharacterSkills = new CharacterAttribute { Health = 150, Damage = 18, Defence = 10, MovementSpeed = 60 };
        using var f = new LevelFixture([LevelFixture.Level(Type.EatMeal, (Kind.Gazelle, 1))], roster);
        // Two coats are in play: the stored index 2 belongs to animal 1, the played one, while
        // textureIndex 1 picks from animal 0's coats for the pup. The different numbers make a
        // mix-up show.
        Prefs.SetInt(GlobalValues.Key(GlobalValues._CharacterTextureIndex, 1), 2);
        f.Tweak = gm => gm.textureIndex = 1;
        f.Start(0);

        var gm = f.Manager;
        Assert.Equal(1, gm.SpawnedCharacterIndex);
        var copy = gm.SpawnedCharacterModel!;
        Assert.Equal(gm.AnimalSpawnPoint, copy.Transform.Parent);
        var controller = copy.GetComponent<AnimalController>()!;
        Assert.True(controller.IsActiveAndEnabled);
        // The movement speed of 60 arrives as an animator speed of 1.5, while damage and defence
        // pass through unchanged.
        Assert.Equal(1.5f, controller.AnimatorSpeed);
        Assert.Equal(18f, controller.Damage);
        Assert.Equal(10f, controller.Defence);
        var health = copy.GetComponent<AnimalStats>()!.Health;
        Assert.Equal((150f, 150f), (health.Value, health.Maximum));
        // The template carries the same values, and its own controller stays off.
        var template = roster[1].CharacterModel!.GetComponent<AnimalController>()!;
        Assert.Equal((1.5f, false), (template.AnimatorSpeed, template.Enabled));
        Assert.Same(roster[1].CharacterTextures[2].AnimalTexture, copy.GetComponent<AnimalBody>()!.AnimalBodyMesh!.Material.MainTexture);
        Assert.Same(roster[1].CharacterTextures[2].AnimalSprite, gm.PlayerImage!.Sprite);
        Assert.Equal("150 HP", gm.SliderTextPlayerHealth!.Value);

        Assert.NotNull(gm.assigner);
        Assert.Same(roster[0].CharacterTextures[1].AnimalTexture, gm.assigner!.GetComponent<AnimalBody>()!.AnimalBodyMesh!.Material.MainTexture);
    }

    [Fact]
    public void With_no_animal_selected_the_scenes_animal_is_played()
    {
        var roster = LevelFixture.Animals();
        roster[0].IsSelected = false;
        using var f = new LevelFixture([LevelFixture.Level(Type.EatMeal, (Kind.Gazelle, 1))], roster);
        // With no selection in the roster the index set in the scene decides; 1 is used because a
        // 0 could also come from a default.
        f.Tweak = gm => gm.SpawnedCharacterIndex = 1;
        f.Start(0);

        Assert.Equal(1, f.Manager.SpawnedCharacterIndex);
        Assert.Equal(roster[1].CharacterModel!.Name, f.Manager.SpawnedCharacterModel!.Name);
    }

    [Fact]
    public void The_player_panel_shows_name_experience_and_level_and_the_sensitivity_is_pinned()
    {
        using var f = new LevelFixture([LevelFixture.Level(Type.EatMeal, (Kind.Gazelle, 1))]);
        GlobalValues.PlayerName = "Ash";
        // Stored as 0.8 so that the check below sees the start overwrite it with 0.01.
        GlobalValues.Sensitivity = 0.8f;
        Prefs.SetInt(GlobalValues.Key(GlobalValues._PlayerLevel, 0), 4);
        f.Roster[0].CurrentCharacterXP = 30f;
        f.Start(0);

        var gm = f.Manager;
        Assert.Equal(0.01f, GlobalValues.Sensitivity);
        Assert.Equal("Ash", gm.PlayerName!.Value);
        Assert.Equal("30/100 XP", gm.SliderTextPlayerXP!.Value);
        Assert.Equal((30f, 100f), (gm.SliderPlayerXP!.Value, gm.SliderPlayerXP.Max));
        Assert.Equal("Level# 4", gm.PlayerLevel!.Value);
        Assert.Equal(1, Prefs.GetInt("anim"));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(3, false)]
    [InlineData(7, false)]
    public void The_pup_shows_its_markers_on_levels_4_to_6(int level, bool shown)
    {
        // Eight levels give the indexes 0 to 7, so 3 and 7 test the levels just outside the range.
        // The pup's markers are its third child.
        using var f = new LevelFixture(LevelFixture.Catalogue(8)).Start(level);

        Assert.Equal(shown, f.Manager.assigner!.SceneObject.Transform.GetChild(2).SceneObject.ActiveSelf);
    }
}

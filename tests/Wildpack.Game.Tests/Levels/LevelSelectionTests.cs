/*
 * Runs the four grid builders of LevelManager on the small screen from SelectionFixture and checks
 * what the player would see: labels, pictures, locks, the selected mark and the start buttons. The
 * theories pass a builder by name and Build calls it by reflection; the tests then press buttons
 * by list position and read the parts back. The chosen level and the unlock flags live in static
 * GlobalValues and Prefs, so each test makes its own fixture and hands any special values to its
 * seed, which runs before the scene is built.
 */
using Wildpack.Engine.Storage;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using static Wildpack.Game.Tests.Levels.SelectionFixture;

namespace Wildpack.Game.Tests.Levels;

public class LevelSelectionTests
{
    /// <summary>
    /// The length of each array also fixes how many buttons a builder makes: 30 for the single
    /// list, 15 for the others. The single list rewrites only its first 15 labels and leaves the
    /// rest at the template's "T". In the second mode position 0 is level 15, shown as "Level1 16".
    /// </summary>
    public static TheoryData<string, string[]> LabelsOfEachBuilder => new()
    {
        { nameof(LevelManager.SpawnLevelsButton), [.. Enumerable.Range(1, 15).Select(n => "Level " + n), .. Enumerable.Repeat(TemplateLabel, 15)] },
        { nameof(LevelManager.SpawnFirstModeLevels), [.. Enumerable.Range(1, 15).Select(n => n.ToString())] },
        { nameof(LevelManager.SpawnSecondModeLevels), [.. Enumerable.Range(16, 15).Select(n => "Level1 " + n)] },
        { nameof(LevelManager.SpawnLevelsButton_1), [.. Enumerable.Range(1, 15).Select(n => "Level " + n)] },
    };

    [Theory]
    [MemberData(nameof(LabelsOfEachBuilder))]
    public void Each_builder_labels_its_buttons_its_own_way(string builder, string[] labels)
    {
        using var screen = new SelectionFixture();
        Build(screen.Catalogue, builder);

        Assert.Equal(labels, screen.AllParts.Select(p => p.LevelNumber!.Value));
    }

    /// <summary>
    /// The number is the level index behind the first button. The flags say whether the builder
    /// sets a picture by mission type, and whether it writes levelNum.
    /// </summary>
    [Theory]
    [InlineData(nameof(LevelManager.SpawnLevelsButton), 0, true, false)]
    [InlineData(nameof(LevelManager.SpawnFirstModeLevels), 0, false, true)]
    [InlineData(nameof(LevelManager.SpawnSecondModeLevels), 15, false, true)]
    [InlineData(nameof(LevelManager.SpawnLevelsButton_1), 15, true, false)]
    public void Pictures_follow_the_mission_type_only_where_the_builder_sets_them(string builder, int first, bool pictures, bool numbered)
    {
        using var screen = new SelectionFixture();
        Build(screen.Catalogue, builder);

        var parts = screen.AllParts.ToArray();
        for (var i = 0; i < parts.Length; i++)
        {
            var level = first + i;
            // Sprites are compared by reference. Where no picture is set the template's own must
            // remain, and every type but the two named shares the hunt picture.
            var expected = !pictures ? TemplatePicture : TypeOf(level) switch
            {
                LevelManager.LevelType.TimeAttack => TimePicture,
                LevelManager.LevelType.DrinkWater => WaterPicture,
                _ => HuntPicture,
            };
            Assert.Same(expected, parts[i].LevelImage!.Sprite);
            // The template carries -1, so reading -1 back shows that the builder left levelNum
            // alone.
            Assert.Equal(numbered ? level : -1, parts[i].levelNum);
        }
    }

    [Theory]
    [InlineData(nameof(LevelManager.SpawnLevelsButton), 0)]
    [InlineData(nameof(LevelManager.SpawnFirstModeLevels), 0)]
    [InlineData(nameof(LevelManager.SpawnSecondModeLevels), 15)]
    [InlineData(nameof(LevelManager.SpawnLevelsButton_1), 15)]
    public void Every_button_selects_its_own_level(string builder, int first)
    {
        using var screen = new SelectionFixture();
        Build(screen.Catalogue, builder);

        // List position and level index differ in the later grids: position 3 of the second mode
        // must store level 18 and show "Mission 18".
        for (var position = 0; position < screen.Catalogue.SpawnedLevels.Count; position++)
        {
            screen.Press(position);
            Assert.Equal(first + position, GlobalValues.CurrentLevel);
            // FindIndex returns the first active mark. As positions are pressed in rising order, a
            // mark left on from an earlier press would be found first and fail here.
            Assert.Equal(position, screen.AllParts.ToList().FindIndex(p => p.SelectedIcon!.ActiveSelf));
            Assert.Equal("Mission " + (first + position), screen.Catalogue.TextRaceDetail!.Value);
        }
    }

    [Fact]
    public void A_fresh_install_single_list_selects_and_arms_level_0_with_a_click()
    {
        using var screen = new SelectionFixture();
        Assert.False(screen.Catalogue.ButtonRace!.Interactable);
        // Read before the build, because this builder selects a level by itself and that selection
        // plays one click.
        var clicks = screen.Clicks;

        screen.Catalogue.SpawnLevelsButton();

        Assert.Equal(30, screen.Catalogue.SpawnedLevels.Count);
        // The fixture unlocks only level 0, so the other 29 buttons show their lock.
        Assert.Equal([false, .. Enumerable.Repeat(true, 29)], screen.AllParts.Select(p => p.lockedImage!.ActiveSelf));
        Assert.Equal([true, .. Enumerable.Repeat(false, 29)], screen.AllParts.Select(p => p.SelectedIcon!.ActiveSelf));
        // The title counts from one while the detail is the text of record 0, hence "1" beside
        // "Mission 0".
        Assert.Equal("Level # 1", screen.Catalogue.TextRaceType!.Value);
        Assert.Equal("Mission 0", screen.Catalogue.TextRaceDetail!.Value);
        Assert.True(screen.Catalogue.ButtonRace.Interactable);
        Assert.Equal(1, screen.Catalogue.ButtonRace.OnClick.RuntimeListenerCount);
        Assert.Equal(clicks + 1, screen.Clicks);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_click_sound_plays_only_with_sound_on(int sound, int clicks)
    {
        // The seed runs after the fixture has turned sound on, so its value is the one that
        // counts.
        using var screen = new SelectionFixture(seed: () => GlobalValues.Sound = sound);
        var before = screen.Clicks;
        screen.Catalogue.SpawnFirstModeLevels();
        screen.Press(0);
        Assert.Equal(before + clicks, screen.Clicks);
    }

    [Fact]
    public void A_locked_level_is_selected_and_described_but_cannot_start_and_is_selected_again_next_build()
    {
        using var screen = new SelectionFixture();
        screen.Catalogue.SpawnLevelsButton();

        // Position 4 is level 4 here, and it has no unlock flag.
        screen.Press(4);

        Assert.Equal(4, GlobalValues.CurrentLevel);
        Assert.True(screen.Parts(4).SelectedIcon!.ActiveSelf);
        Assert.False(screen.Parts(0).SelectedIcon!.ActiveSelf);
        Assert.Equal("Mission 4", screen.Catalogue.TextRaceDetail!.Value);
        Assert.Equal("Level # 5", screen.Catalogue.TextRaceType!.Value);
        Assert.False(screen.Catalogue.ButtonRace!.Interactable);

        // GlobalValues.CurrentLevel keeps 4 while the grid is removed, and the second build takes
        // its selection from there.
        screen.Catalogue.DestroyAllLevels();
        screen.Host.Step();
        screen.Catalogue.SpawnLevelsButton();
        Assert.Equal(4, screen.AllParts.ToList().FindIndex(p => p.SelectedIcon!.ActiveSelf));
        Assert.False(screen.Catalogue.ButtonRace.Interactable);
    }

    [Fact]
    public void Repeated_selections_leave_one_start_action_beside_the_scene_binding()
    {
        // Level 1 must be unlocked too, or the last press would leave no start action to count.
        using var screen = new SelectionFixture(seed: () => Prefs.SetInt("Level1", 1));
        screen.Catalogue.SpawnFirstModeLevels();

        screen.Press(0);
        screen.Press(0);
        screen.Press(1);

        var start = screen.Catalogue.ButtonRace!;
        Assert.Equal(1, start.OnClick.RuntimeListenerCount);
        Assert.Equal(nameof(MainMenuManager.OnPlay), Assert.Single(start.OnClick.PersistentCalls).MethodName);

        // The one action left starts the level selected last.
        start.OnClick.Invoke();
        // The fixture gives level i the time i % 2 and the weather i % 6, so level 1 yields (1,
        // 1). An action left from level 0 would yield (0, 0).
        Assert.Equal((1, 1), (GlobalValues.Time, GlobalValues.Weather));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void Any_non_zero_unlock_flag_opens_a_level(int flag, bool locked)
    {
        using var screen = new SelectionFixture(seed: () => Prefs.SetInt("Level3", flag));
        screen.Catalogue.SpawnFirstModeLevels();

        Assert.Equal(locked, screen.Parts(3).lockedImage!.ActiveSelf);
        screen.Press(3);
        Assert.Equal(!locked, screen.Catalogue.ButtonRace!.Interactable);
    }

    [Fact]
    public void The_second_mode_arms_its_own_start_button_and_leaves_the_title_alone()
    {
        // The first button of the second mode stands for level 15, so that is the flag to set.
        using var screen = new SelectionFixture(seed: () => Prefs.SetInt("Level15", 1));
        screen.Catalogue.SpawnSecondModeLevels();

        screen.Press(0);

        Assert.Equal(15, GlobalValues.CurrentLevel);
        Assert.True(screen.Parts(0).SelectedIcon!.ActiveSelf);
        Assert.True(screen.Catalogue.ButtonRace2!.Interactable);
        // The first mode's start button must stay off, since each mode arms a button of its own.
        Assert.False(screen.Catalogue.ButtonRace!.Interactable);
        Assert.Equal("untouched", screen.Catalogue.TextRaceType!.Value);
        screen.Catalogue.ButtonRace2.OnClick.Invoke();
        // Level 15 gives 15 % 2 = 1 and 15 % 6 = 3.
        Assert.Equal((1, 3), (GlobalValues.Time, GlobalValues.Weather));
    }

    [Fact]
    public void A_stored_level_that_matches_no_button_leaves_no_selection()
    {
        // Ten records give levels 0 to 9, so 12 matches none. The stored value must survive the
        // build unchanged.
        using var screen = new SelectionFixture(levels: 10, seed: () => GlobalValues.CurrentLevel = 12);
        screen.Catalogue.SpawnLevelsButton();

        Assert.DoesNotContain(screen.AllParts, p => p.SelectedIcon!.ActiveSelf);
        Assert.False(screen.Catalogue.ButtonRace!.Interactable);
        Assert.Equal(12, GlobalValues.CurrentLevel);
    }

    [Fact]
    public void A_mode_builder_on_a_short_catalogue_stops_at_its_end()
    {
        using var screen = new SelectionFixture(levels: 20);
        screen.Catalogue.SpawnSecondModeLevels();
        // The second mode starts at level 15, and 20 records leave levels 15 to 19, which makes
        // five buttons instead of 15.
        Assert.Equal(5, screen.Catalogue.SpawnedLevels.Count);
    }

    [Fact]
    public void Removing_the_grid_destroys_every_button_and_starts_a_new_list()
    {
        using var screen = new SelectionFixture();
        screen.Catalogue.SpawnFirstModeLevels();
        var old = screen.Catalogue.SpawnedLevels;
        // Copied to an array so the buttons can still be checked whatever happens to the old list.
        var buttons = old.ToArray();

        screen.Catalogue.DestroyAllLevels();
        screen.Host.Step();

        Assert.NotSame(old, screen.Catalogue.SpawnedLevels);
        Assert.Empty(screen.Catalogue.SpawnedLevels);
        Assert.All(buttons, b => Assert.True(b.IsDestroyed));
    }

    /// <summary>
    /// Finds a public method by name and calls it without arguments, so a builder must stay public,
    /// parameterless and without overloads. An exception inside it arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void Build(LevelManager catalogue, string builder) =>
        typeof(LevelManager).GetMethod(builder)!.Invoke(catalogue, null);
}

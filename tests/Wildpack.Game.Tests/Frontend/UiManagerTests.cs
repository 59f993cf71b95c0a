/*
 * Presses the buttons of UI_Manager in a small level scene and checks panels, audio objects, time
 * scale, stored level numbers and the scene that follows. Level stores the two preferences,
 * registers the scenes, loads the level and steps one frame, so it must run before a test touches
 * _ui. The scene builder runs again on each load of the level, replacing _ui and raising
 * _scenesBuilt. xUnit makes a new instance for each test case, so host and counter start afresh.
 */
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Tests.Frontend;

public sealed class UiManagerTests : IDisposable
{
    private readonly ClassicHost _classic = new();
    private UI_Manager _ui = null!;
    /// <summary>
    /// Tells a reloaded level from the one already running, as both have the same scene name: 1
    /// after Level, 2 after a restart or a move to the next level.
    /// </summary>
    private int _scenesBuilt;

    /// <summary>A level scene with the four panels (objective shown) and six audio objects (0 shown, 4 shown, 5 hidden).</summary>
    private void Level(int selected, int unlocked, bool withMenu = true, int audioObjects = 6)
    {
        ClassicHost.Store(ClassicFlow.SelectedLevelKey, selected);
        ClassicHost.Store(ClassicFlow.UnlockedLevelsKey, unlocked);
        var scenes = _classic.Runtime.Scenes;
        scenes.Add(ClassicFlow.GamePlayScene, _ =>
        {
            _scenesBuilt++;
            _ui = new SceneObject("UI_Manager").AddComponent<UI_Manager>();
            _ui.SceneObject.AddComponent<AudioSource>().PlayOnAwake = false;
            _ui.buttonSound = new AudioClip("click", new float[441]);
            _ui.PausePanel = Panel("PausePanel", false);
            _ui.CompletePanel = Panel("CompletePanel", false);
            _ui.FailPanel = Panel("FailPanel", false);
            _ui.ObjPanel = Panel("ObjPanel", true);
            for (var i = 0; i < audioObjects; i++)
            {
                _ui.Audio_Sound.Add(Panel("Audio" + i, i != 5));
            }
        });
        if (withMenu)
        {
            // When this scene is left out, a load of the menu by name has nothing to find, which
            // the missing-menu test relies on.
            scenes.Add(ClassicFlow.MenuScene, _ => new SceneObject("menu"));
        }
        scenes.LoadSceneNow(0);
        _classic.Host.Step();
    }

    private static SceneObject Panel(string name, bool shown)
    {
        var o = new SceneObject(name);
        o.SetActive(shown);
        return o;
    }

    private bool Shown(SceneObject? o) => o!.ActiveSelf;

    private bool Audio(int i) => Shown(_ui.Audio_Sound[i]);

    [Fact]
    public void Start_up_registers_runs_the_game_and_logs_both_levels_on_their_own_lines()
    {
        // Slowed before the scene loads, so the scale of 1 below must have been set by start-up.
        _classic.Runtime.Clock.TimeScale = 0.1f;
        Level(selected: 3, unlocked: 5);

        Assert.Same(_ui, UI_Manager.Insta);
        Assert.Equal(1f, _classic.TimeScale);
        Assert.Equal(3, _ui.LevelIndex);
        var lines = _classic.Log.Lines.Where(l => l.StartsWith(UI_Manager.LevelLogPrefix, StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Level No = 3", "Level No = 5"], lines);
    }

    /// <summary>
    /// The stored level rises by one up to 10. Selected 8 becomes 9 and still loads a level, 9
    /// becomes 10 and goes to the menu, 10 stays at 10, and -1 is left as it is and goes to the
    /// menu.
    /// </summary>
    [Theory]
    [InlineData(3, 4, ClassicFlow.GamePlayScene)]
    [InlineData(0, 1, ClassicFlow.GamePlayScene)]
    [InlineData(8, 9, ClassicFlow.GamePlayScene)]
    [InlineData(9, 10, ClassicFlow.MenuScene)]
    [InlineData(10, 10, ClassicFlow.MenuScene)]
    [InlineData(-1, -1, ClassicFlow.MenuScene)]
    public void Next_advances_selectedlevel_and_loads_the_next_level_or_the_menu(int selected, int stored, string scene)
    {
        Level(selected, unlocked: 9);
        _ui.Audio_Sound[4]!.SetActive(true);
        // Pausing sets the time scale to 0, so the 1 checked after NextBtn is the button's work.
        _ui._Pause();

        _ui.NextBtn();

        Assert.Equal(stored, ClassicHost.Stored(ClassicFlow.SelectedLevelKey));
        Assert.Equal(1f, _classic.TimeScale);
        Assert.True(Audio(0));
        Assert.False(Audio(4));
        // Level has built the scene once. Going on to a level makes it 2, while the menu leaves it
        // at 1; the scene name alone would match before the reload had happened.
        var levelBuilds = scene == ClassicFlow.GamePlayScene ? 2 : 1;
        Assert.True(_classic.Host.RunUntil(() => _classic.ActiveScene == scene && _scenesBuilt == levelBuilds, 10));
    }

    [Theory]
    [InlineData(nameof(UI_Manager.NextBtn))]
    [InlineData(nameof(UI_Manager.HomeButton))]
    [InlineData(nameof(UI_Manager.RestartButton))]
    public void While_a_load_is_on_its_way_further_presses_of_next_restart_and_home_are_ignored(string first)
    {
        Level(selected: 2, unlocked: 2);
        var sounds = _classic.SoundsPlayed;

        // Called by name through reflection, because attribute arguments must be constants and
        // cannot carry a method.
        typeof(UI_Manager).GetMethod(first)!.Invoke(_ui, null);
        _ui.NextBtn();
        _ui.RestartButton();
        _ui.HomeButton();
        _ui.NextBtn();

        Assert.Equal(sounds + 1, _classic.SoundsPlayed);
        // Only a first press of Next moves the level, from 2 to 3; the two later Next presses
        // would push it further if they were not ignored.
        Assert.Equal(first == nameof(UI_Manager.NextBtn) ? 3 : 2, ClassicHost.Stored(ClassicFlow.SelectedLevelKey));
        var expected = first == nameof(UI_Manager.HomeButton) ? ClassicFlow.MenuScene : ClassicFlow.GamePlayScene;
        _classic.Host.Step(10);
        Assert.Equal(expected == ClassicFlow.GamePlayScene ? 2 : 1, _scenesBuilt);
        Assert.Equal(expected, _classic.ActiveScene);
    }

    /// <summary>
    /// Winning level 3 with 3 unlocked opens 4. Replaying level 1 with 3 unlocked changes nothing,
    /// and neither does 5 with 3 unlocked, so the value rises only when both numbers are equal.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(0, 0, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(5, 3, 3)]
    public void Success_raises_unlockedlevels_only_on_the_newest_open_level_and_always_shows_its_panel(int selected, int unlocked, int after)
    {
        Level(selected, unlocked);

        _ui._Success();

        Assert.Equal(after, ClassicHost.Stored(ClassicFlow.UnlockedLevelsKey));
        Assert.True(Shown(_ui.CompletePanel));
        Assert.Equal(1f, _classic.TimeScale);
    }

    [Fact]
    public void Closing_the_objective_hides_it_and_lets_play_run()
    {
        Level(selected: 0, unlocked: 0);
        _classic.Runtime.Clock.TimeScale = 0f;

        _ui._Objective();

        Assert.False(Shown(_ui.ObjPanel));
        Assert.Equal(1f, _classic.TimeScale);
    }

    [Fact]
    public void Pause_and_failure_stop_time_and_resume_brings_back_the_play_audio()
    {
        Level(selected: 0, unlocked: 0);

        _ui._Pause();
        Assert.Equal((0f, true), (_classic.TimeScale, Shown(_ui.PausePanel)));

        _ui._Fail();
        // Failing swaps the audio: object 0 goes off and object 5, hidden when the scene was
        // built, comes on. Resuming swaps them back.
        Assert.Equal((0f, true, false, true), (_classic.TimeScale, Shown(_ui.FailPanel), Audio(0), Audio(5)));

        _ui.ResumeButton();
        Assert.Equal((1f, false, true, false), (_classic.TimeScale, Shown(_ui.PausePanel), Audio(0), Audio(5)));
    }

    [Fact]
    public void Restart_reloads_this_scene_by_its_place_in_the_build_list_with_the_game_running()
    {
        Level(selected: 4, unlocked: 4);
        _ui._Fail();

        _ui.RestartButton();

        // Read before another frame runs, while _ui is still the first scene's object; the rebuild
        // puts a new one in its place.
        Assert.Equal((1f, true, false), (_classic.TimeScale, Audio(0), Audio(5)));
        Assert.True(_classic.Host.RunUntil(() => _scenesBuilt == 2, 10));
        // Level wrote the preferences outside the scene builder, so the rebuild does not write
        // them again and 4 shows that the restart kept it.
        Assert.Equal(4, ClassicHost.Stored(ClassicFlow.SelectedLevelKey));
    }

    [Fact]
    public void Home_leaves_the_time_scale_as_it_is_and_loads_the_menu()
    {
        Level(selected: 4, unlocked: 4);
        _ui._Pause();

        _ui.HomeButton();

        Assert.Equal(0f, _classic.TimeScale);
        // The load completes although game time stands still.
        Assert.True(_classic.RunUntilScene(ClassicFlow.MenuScene, 10));
    }

    [Fact]
    public void A_menu_missing_from_the_build_list_is_named_in_one_line_and_the_level_stays_usable()
    {
        Level(selected: 9, unlocked: 9, withMenu: false);

        _ui.HomeButton();
        // Takes effect only because the failed load before it did not leave the buttons locked. It
        // raises 9 to 10 and then fails on the menu as well, hence two log lines.
        _ui.NextBtn();
        _classic.Host.Step(3);

        Assert.Equal(ClassicFlow.GamePlayScene, _classic.ActiveScene);
        Assert.Equal(2, _classic.Log.Lines.Count(l => l.Contains("no scene named \"_WolfMenu\"", StringComparison.Ordinal)));
        Assert.Equal(10, ClassicHost.Stored(ClassicFlow.SelectedLevelKey));
    }

    [Fact]
    public void Too_few_audio_objects_are_skipped_rather_than_failing_the_buttons()
    {
        // Only indices 0 and 1 exist, so the objects at 4 and 5 that the buttons also switch are
        // absent.
        Level(selected: 1, unlocked: 1, audioObjects: 2);

        _ui._Fail();
        _ui.ResumeButton();
        _ui.NextBtn();

        Assert.True(Shown(_ui.FailPanel));
        Assert.Equal(2, ClassicHost.Stored(ClassicFlow.SelectedLevelKey));
    }

    public void Dispose() => _classic.Dispose();
}

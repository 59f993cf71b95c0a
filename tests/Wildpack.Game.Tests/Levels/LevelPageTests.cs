/*
 * Plays the level page and the start of a level through a MenuHost, which opens the menu, clicks
 * widgets by name and steps time. Most tests seed saved values, open the page and then read the
 * buttons, the stored globals and the active scene. Two ways of counting meet here: ClickCell
 * counts tiles from 1 within the open tab, while stored levels count from 0 across both tabs, so
 * the first tile of the second tab is level 15. A start shows the loading screen first, and the
 * scene load follows five seconds later.
 */
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;

namespace Wildpack.Game.Tests.Levels;

/// <summary>The level page of the real menu, played through with the pointer.</summary>
public class LevelPageTests
{
    [Fact]
    public void On_a_fresh_install_the_level_page_opens_with_level_1_selected_and_armed_and_the_rest_locked()
    {
        using var game = new MenuHost().Open();
        // Taken before the click, so that the last assertion can tell that opening the page made a
        // sound of its own.
        var clicks = game.SoundsPlayed;

        game.Click(MainPage.LevelsButton);

        Assert.True(game.IsShown(LevelPageBuilder.Name));
        var buttons = game.SceneCatalogue.SpawnedLevels.Select(o => o.GetComponent<LevelButton>()!).ToArray();
        // The catalogue has thirty levels, but a tab shows fifteen of them.
        Assert.Equal(15, buttons.Length);
        Assert.Equal([false, .. Enumerable.Repeat(true, 14)], buttons.Select(b => b.lockedImage!.ActiveInHierarchy));
        Assert.Equal([true, .. Enumerable.Repeat(false, 14)], buttons.Select(b => b.SelectedIcon!.ActiveInHierarchy));
        Assert.Equal(Enumerable.Range(1, 15).Select(n => n.ToString()), buttons.Select(b => b.LevelNumber!.Value));
        Assert.Equal("Level # 1", game.TextOf("TextRaceType"));
        Assert.Equal(LevelCatalog.Create()[0].Detail, game.TextOf("TextRaceDetail"));
        Assert.True(game.Widget<Button>(LevelPageBuilder.StartButton).Interactable);
        Assert.False(game.IsShown(LevelPageBuilder.StartButton2));
        Assert.True(game.SoundsPlayed > clicks);
    }

    [Fact]
    public void Each_level_button_shows_the_best_stars_of_its_level_and_none_before_a_win()
    {
        using var game = new MenuHost().Open(() =>
        {
            // Saved keys count from 0, so these are the stars of the tiles numbered 1, 2 and 3.
            Prefs.SetInt("Stars0", 3);
            Prefs.SetInt("Stars1", 1);
            Prefs.SetInt("Stars2", 2);
            Prefs.SetInt("Won0", 1);
            Prefs.SetInt("Won1", 1);
            Prefs.SetInt("Won2", 1);
        });

        game.Click(MainPage.LevelsButton);

        var buttons = game.SceneCatalogue.SpawnedLevels.Select(o => o.GetComponent<LevelButton>()!).ToArray();
        Assert.Equal([3, 1, 2, 0, 0], buttons.Take(5).Select(b => b.ShownStars));
        Assert.Equal([true, true, true, false], buttons.Take(4).Select(b => b.BestStarRow!.ActiveInHierarchy));
        // A missing star is drawn smaller, not only fainter.
        Assert.True(buttons[1].BestStars[2].Rect.SizeDelta.X < buttons[1].BestStars[0].Rect.SizeDelta.X);
    }

    [Fact]
    public void Start_stores_the_levels_time_and_weather_shows_the_loading_screen_and_loads_the_level_five_seconds_later()
    {
        // Opens the level with index 10, which is the eleventh tile; the catalogue gives it time 1
        // and weather 0.
        using var game = new MenuHost().Open(() => Prefs.SetInt("Level10", 1));
        game.Click(MainPage.LevelsButton);
        game.ClickCell(11);

        game.Click(LevelPageBuilder.StartButton);

        Assert.Equal((1, 0), (GlobalValues.Time, GlobalValues.Weather));
        Assert.Equal(10, GlobalValues.CurrentLevel);
        Assert.False(GlobalValues.isMenu);
        Assert.True(game.IsShown(LoadingScreen.Name));
        var bar = game.Widget<Slider>("LoadingSlider");
        game.RunSeconds(2f);
        var early = bar.Value;
        game.RunSeconds(2.5f);
        // The bar must have moved by at least 1 both before the first reading and between the two,
        // so a bar that jumps or stands still fails. At 4.5 s the load itself must not have begun.
        Assert.InRange(early, 1f, bar.Value - 1f);
        Assert.Equal(GameScenes.Menu, game.ActiveScene);
        Assert.Null(game.Menu.LevelLoad);
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 60));
    }

    [Theory]
    // Won flags of levels 0 to 2, level 3 current: three marks, the selection apart from them.
    [InlineData(true, new[] { 0, 1, 2 })]
    // A save from before the won flags: a level counts as won when the next one of its mode is open, but
    // level 15 opening (any win opens it) says nothing about level 14.
    [InlineData(false, new[] { 0, 1, 2 })]
    public void Won_levels_carry_a_check_the_selection_never_shows(bool wonFlags, int[] won)
    {
        using var game = new MenuHost().Open(() =>
        {
            // Level 0 needs no saved flag to be open. Without won flags, levels 0, 1 and 2 count
            // as won because 1, 2 and 3 are open; level 3 does not, as 4 is closed, and 14 does
            // not although 15 is open.
            foreach (var n in new[] { 1, 2, 3, 15 })
            {
                Prefs.SetInt("Level" + n, 1);
            }
            if (wonFlags)
            {
                foreach (var n in won)
                {
                    Prefs.SetInt("Won" + n, 1);
                }
            }
            GlobalValues.CurrentLevel = 3;
        });
        game.Click(MainPage.LevelsButton);

        var buttons = game.SceneCatalogue.SpawnedLevels.Select(o => o.GetComponent<LevelButton>()!).ToArray();
        // The check and the selection frame are compared across all fifteen tiles, so a mark on a
        // wrong tile fails as well as a missing one.
        Assert.Equal(Enumerable.Range(0, 15).Select(won.Contains), buttons.Select(b => b.star!.ActiveInHierarchy));
        Assert.Equal(Enumerable.Range(0, 15).Select(n => n == 3), buttons.Select(b => b.SelectedIcon!.ActiveInHierarchy));
        // Selecting a won level adds the frame, and the check stays the only mark of the win.
        game.ClickCell(1);
        Assert.True(buttons[0].SelectedIcon!.ActiveInHierarchy && buttons[0].star!.ActiveInHierarchy);
        Assert.DoesNotContain(buttons[0].SelectedIcon!.GetComponentsInChildren<Image>(true), i => i.Sprite == UiIcons.Check);
    }

    [Fact]
    public void A_locked_level_can_be_read_but_not_started_and_stays_selected_when_the_page_opens_again()
    {
        using var game = new MenuHost().Open();
        game.Click(MainPage.LevelsButton);

        game.ClickCell(3);

        // Selecting a locked level stores it as the current one all the same; only the start
        // button holds it back. That stored value is what the page must show again when it is
        // reopened.
        Assert.Equal(2, GlobalValues.CurrentLevel);
        Assert.Equal("Level # 3", game.TextOf("TextRaceType"));
        Assert.Equal(LevelCatalog.Create()[2].Detail, game.TextOf("TextRaceDetail"));
        Assert.False(game.Widget<Button>(LevelPageBuilder.StartButton).Interactable);

        game.Click(MenuChrome.BackButton);
        game.Click(MainPage.LevelsButton);
        var selected = game.SceneCatalogue.SpawnedLevels.FindIndex(o => o.GetComponent<LevelButton>()!.SelectedIcon!.ActiveSelf);
        Assert.Equal(2, selected);
    }

    [Fact]
    public void Choosing_a_level_again_and_again_leaves_one_start_action_beside_the_scenes_play_binding()
    {
        using var game = new MenuHost().Open();
        game.Click(MainPage.LevelsButton);
        game.ClickCell(1);
        game.ClickCell(1);
        game.Click(LevelPageBuilder.SecondTab);
        game.Click(LevelPageBuilder.FirstTab);

        var start = game.SceneCatalogue.ButtonRace!;
        // Each choice of a level arms the button anew, so the earlier action has to be removed
        // first, or one press would start several loads. The binding that comes with the scene is
        // a persistent call and must survive that removal.
        Assert.Equal(1, start.OnClick.RuntimeListenerCount);
        Assert.Contains(start.OnClick.PersistentCalls, c => c.MethodName == nameof(Wildpack.Game.Menu.MainMenuManager.OnPlay));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_button_armed_on_one_tab_starts_nothing_after_a_level_of_the_other_tab_was_picked(bool pickedUnlocked)
    {
        using var game = new MenuHost().Open(() => Prefs.SetInt("Level15", pickedUnlocked ? 1 : 0));
        game.Click(MainPage.LevelsButton);
        // The first tab's button is armed with level 0 at this point, which is the stale start the
        // rest of the test tries to provoke.
        Assert.True(game.Widget<Button>(LevelPageBuilder.StartButton).Interactable);

        game.Click(LevelPageBuilder.SecondTab);
        game.ClickCell(1);
        game.Click(LevelPageBuilder.FirstTab);
        // The pick on the other tab is stored whether or not the level is open, so the first tab's
        // button no longer stands for the current level.
        Assert.Equal(15, GlobalValues.CurrentLevel);
        Assert.False(game.Widget<Button>(LevelPageBuilder.StartButton).Interactable);
        game.Click(LevelPageBuilder.StartButton);
        // Longer than the five seconds a start takes, so a load that was wrongly set going would
        // show by now.
        game.RunSeconds(6f);

        Assert.False(game.IsShown(LoadingScreen.Name));
        Assert.Equal(GameScenes.Menu, game.ActiveScene);
        Assert.Null(game.Menu.LevelLoad);

        // Back on its own tab the picked level starts, if open, under its own sky.
        game.Click(LevelPageBuilder.SecondTab);
        Assert.Equal(pickedUnlocked, game.Widget<Button>(LevelPageBuilder.StartButton2).Interactable);
        game.Click(LevelPageBuilder.StartButton2);
        // Time and weather are compared with the level's own record, since values left by the
        // level armed first would start the right level under the wrong sky.
        var level = LevelCatalog.Create()[15];
        if (pickedUnlocked)
        {
            Assert.Equal(((int)level.Time, (int)level.Wheather), (GlobalValues.Time, GlobalValues.Weather));
            Assert.True(game.RunUntilScene(GameScenes.GamePlay, 600));
        }
        else
        {
            game.RunSeconds(6f);
            Assert.Equal(GameScenes.Menu, game.ActiveScene);
        }
    }

    [Fact]
    public void The_second_tab_numbers_its_levels_from_1_and_starts_them_with_its_own_button()
    {
        using var game = new MenuHost().Open(() => Prefs.SetInt("Level15", 1));
        game.Click(MainPage.LevelsButton);

        game.Click(LevelPageBuilder.SecondTab);

        var buttons = game.SceneCatalogue.SpawnedLevels.Select(o => o.GetComponent<LevelButton>()!).ToArray();
        // The tiles read 1 to 15 although their levels are stored as 15 to 29.
        Assert.Equal(Enumerable.Range(1, 15).Select(n => "Level " + n), buttons.Select(b => b.LevelNumber!.Value));
        Assert.False(game.IsShown(LevelPageBuilder.StartButton));
        // Level 15 is open, yet nothing on this tab has been picked, so the button is not armed
        // and the title shows the name of the mode.
        Assert.False(game.Widget<Button>(LevelPageBuilder.StartButton2).Interactable);
        Assert.Equal(LevelPage.SecondModeName, game.TextOf("TextRaceType"));
        // The tab's heading counts as its tiles do.
        var range = game.Runtime.FindByName(LevelPageBuilder.SecondTab)!.Transform.Find("Range")!.SceneObject.GetComponent<Text>()!.Value;
        Assert.StartsWith("Levels 1–15", range);

        game.ClickCell(1);
        Assert.Equal(15, GlobalValues.CurrentLevel);
        game.Click(LevelPageBuilder.StartButton2);
        // Just past the five-second wait, so the load has begun and only the change of scene is
        // left to wait for.
        game.RunSeconds(5.1f);
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 60));
    }

    [Fact]
    public void Play_on_the_main_page_starts_the_stored_level_when_it_is_open()
    {
        using var game = new MenuHost().Open();

        // With nothing saved the stored level is 0, shown as Level 1, and the loading screen must
        // repeat the caption of the play button.
        Assert.Equal("Home Range · Level 1", game.TextOf(MainPage.PlayCaption));
        game.Click(MainPage.PlayButton);

        Assert.True(game.IsShown(LoadingScreen.Name));
        Assert.Equal("Home Range · Level 1", game.TextOf("LoadingTitle"));
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 400));
    }

    [Fact]
    public void Play_on_the_main_page_opens_the_level_page_when_the_stored_level_is_locked()
    {
        // Level 17 belongs to the second tab, so the page must open there with the third tile
        // selected: 17 - 15 = 2, counted from 0.
        using var game = new MenuHost().Open(() => GlobalValues.CurrentLevel = 17);

        game.Click(MainPage.PlayButton);

        Assert.False(game.IsShown(LoadingScreen.Name));
        Assert.True(game.IsShown(LevelPageBuilder.Name));
        Assert.True(game.IsShown(LevelPageBuilder.StartButton2));
        Assert.Equal(2, game.SceneCatalogue.SpawnedLevels.FindIndex(o => o.GetComponent<LevelButton>()!.SelectedIcon!.ActiveSelf));
    }

    /// <summary>
    /// The cases are the first and last level of each tab and the nearest numbers outside the
    /// catalogue, 30 and -1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(14, true)]
    [InlineData(15, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(-1, false)]
    public void The_level_scene_loads_for_every_level_the_catalogue_holds_and_otherwise_the_level_page_returns(int level, bool loads)
    {
        using var game = new MenuHost().Open();
        // Set after the menu has opened and followed by a direct call to OnPlay, so no tile or
        // button stands between the number and the load. Levels 14, 15 and 29 are not opened in
        // the save and are still expected to load.
        GlobalValues.CurrentLevel = level;

        game.Menu.OnPlay();
        game.RunSeconds(4.9f);
        // The two waits, 4.9 s and 0.2 s, lie on either side of the five seconds: no load may
        // exist before it, and the outcome is decided just after.
        Assert.Null(game.Menu.LevelLoad);
        game.RunSeconds(0.2f);

        if (loads)
        {
            Assert.True(game.RunUntilScene(GameScenes.GamePlay, 30));
        }
        else
        {
            // A number outside the catalogue must not strand the player on the loading screen, so
            // the level page has to be back in its place.
            game.Host.Step(30);
            Assert.Equal(GameScenes.Menu, game.ActiveScene);
            Assert.False(game.IsShown(LoadingScreen.Name));
            Assert.True(game.IsShown(LevelPageBuilder.Name));
        }
    }

    [Fact]
    public void Pressing_start_twice_loads_the_level_once()
    {
        using var game = new MenuHost().Open();
        var loads = 0;
        // Subscribed once the menu is open, so the menu's own load is not counted.
        game.Runtime.Scenes.SceneLoaded += _ => loads++;

        game.Menu.OnPlay();
        game.RunSeconds(1f);
        // The second press falls inside the five-second wait, when the first has not yet started
        // its load.
        game.Menu.OnPlay();
        game.RunUntilScene(GameScenes.GamePlay, 600);
        // Steps on after the level scene has arrived, so that a second load coming late would
        // still be counted.
        game.Host.Step(60);

        Assert.Equal(1, loads);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(12, 1, 2)]
    [InlineData(19, 0, 5)]
    [InlineData(23, 1, 5)]
    public void StartLevel_stores_only_the_levels_time_and_weather(int level, int time, int weather)
    {
        using var game = new MenuHost().Open();
        // No case expects 9, so both values must visibly change. Writing them first also puts
        // their keys into the store before the snapshot, and the two key lists can then be
        // required to match.
        GlobalValues.Time = 9;
        GlobalValues.Weather = 9;
        var before = Snapshot(game);

        LevelManager.Instance!.StartLevel(level);

        Assert.Equal((time, weather), (GlobalValues.Time, GlobalValues.Weather));
        var after = Snapshot(game);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        // Names the keys whose values differ between the snapshots, which catches a write to any
        // other saved value. The current level also stays at 0, since storing it is not the work
        // of StartLevel.
        Assert.Equal(["Time", "Weather"], after.Where(kv => before[kv.Key] != kv.Value).Select(kv => kv.Key).Order());
        Assert.Equal(0, GlobalValues.CurrentLevel);
        Assert.True(game.IsShown(LoadingScreen.Name));
        Assert.Equal(GameScenes.Menu, game.ActiveScene);
    }

    /// <summary>
    /// Speeds below 1 are raised to 1, while 1 and 2 stay as they are. A menu entered from a paused
    /// game would otherwise stand still.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    public void Entering_the_menu_lifts_a_stopped_or_slowed_game_to_normal_speed_and_leaves_a_faster_one(float before, float after)
    {
        using var game = new MenuHost().Open();
        game.Runtime.Clock.TimeScale = before;

        game.Reenter();

        Assert.Equal(after, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Entering_the_menu_again_keeps_the_first_catalogue_while_the_new_one_drives_the_screen()
    {
        using var game = new MenuHost().Open();
        var first = LevelManager.Instance!;
        Assert.True(first.SceneObject.KeepAcrossScenes);

        game.Reenter();
        game.Click(MainPage.LevelsButton);

        Assert.Same(first, LevelManager.Instance);
        var second = game.SceneCatalogue;
        Assert.NotSame(first, second);
        Assert.False(second.SceneObject.KeepAcrossScenes);
        Assert.Equal(15, second.SpawnedLevels.Count);
        // Tiles belong to the catalogue of the scene on screen; had the kept one filled its list
        // too, it would be holding widgets of a menu that goes away.
        Assert.Empty(first.SpawnedLevels);
        game.ClickCell(1);
        game.Click(LevelPageBuilder.StartButton);
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 400));
        // The kept catalogue must still be the shared instance once the level scene has loaded,
        // with its full set of levels, although the second one handled the clicks.
        Assert.Same(first, LevelManager.Instance);
        Assert.Equal(LevelCatalog.Count, LevelManager.Instance!._Levels.Length);
    }

    /// <summary>
    /// Reads each key as a whole number, a fraction and a text, because a key alone does not tell
    /// which kind was saved; a change of any kind then makes the entries differ.
    /// </summary>
    private static Dictionary<string, (int, float, string)> Snapshot(MenuHost game) =>
        game.Store.Keys.ToDictionary(k => k, k => (Prefs.GetInt(k), Prefs.GetFloat(k), Prefs.GetString(k)));
}

/*
 * Plays the classic menu scene headless: tests open it, click buttons by object name or call the
 * menu component directly, then read back the visible page, the stored choices, the log and the
 * sound count. The small helpers bring a test to its starting page and turn the menu's state into
 * values that can be compared. A stored unlock value must be written before the scene opens,
 * because the locks are worked out only as the menu starts. The host is created with the test
 * instance and disposed with it.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Classic;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Tests.Frontend;

/// <summary>The classic menu scene, played headless through its buttons.</summary>
public sealed class MenuManagerTests : IDisposable
{
    private readonly ClassicHost _classic = new();

    /// <summary>
    /// Looks the instance up on each access, so after a scene reload the tests reach the newly
    /// started menu and not the old one.
    /// </summary>
    private _MenuManager Menu => _MenuManager.instaMain ?? throw new InvalidOperationException("the classic menu is not open");

    /// <summary>
    /// Writes the unlock value before opening, since the menu reads it at its start. Null leaves
    /// the key unwritten, which is a different case from storing 0.
    /// </summary>
    private ClassicHost OpenMenu(int? unlocked = null)
    {
        if (unlocked is { } u)
        {
            ClassicHost.Store(ClassicFlow.UnlockedLevelsKey, u);
        }
        return _classic.Open(ClassicFlow.MenuScene);
    }

    /// <summary>
    /// Joins the names of all visible pages, so comparing with one name also proves that no second
    /// page is up; two at once would give something like "MainPage,LevelPage".
    /// </summary>
    private string ShownPage() => string.Join(",", ClassicMenuScene.PageNames.Where(_classic.IsShown));

    /// <summary>
    /// Expects a filled entry for every level index; a short list or a null entry throws here
    /// instead of failing a comparison.
    /// </summary>
    private bool[] OpenButtons() => Enumerable.Range(0, ClassicFlow.LevelCount).Select(i => Menu.LevelNum[i]!.Interactable).ToArray();

    private bool[] LockMarks() => Enumerable.Range(0, ClassicFlow.LevelCount).Select(i => Menu.LockIMG[i]!.ActiveSelf).ToArray();

    /// <summary>
    /// Must start on the main page and keep this order, because each click brings up the page that
    /// holds the next button.
    /// </summary>
    private void ToLevelPage()
    {
        _classic.Click("ButtonPlay");
        _classic.Click("ButtonSelectWolf");
        _classic.Click("ButtonModeHunt");
    }

    /// <summary>
    /// Level i is open when i is at most the stored value: 3 opens levels 0 to 3, so four buttons,
    /// and -2 opens none. With nothing stored the result is the same as for 0.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(9, 10)]
    [InlineData(-2, 0)]
    public void Levels_0_to_unlockedlevels_are_open_and_every_other_button_shows_its_lock(int? unlocked, int open)
    {
        OpenMenu(unlocked);

        var expected = Enumerable.Range(0, ClassicFlow.LevelCount).Select(i => i < open).ToArray();
        Assert.Equal(expected, OpenButtons());
        Assert.Equal(expected.Select(o => !o).ToArray(), LockMarks());
        Assert.Equal(1f, _classic.TimeScale);
        Assert.Equal("MainPage", ShownPage());
    }

    [Fact]
    public void The_locks_are_worked_out_as_the_menu_starts_and_not_again_during_the_visit()
    {
        // A stored 1 opens levels 0 and 1, so button 2 stays shut even after the value rises to 5.
        OpenMenu(unlocked: 1);
        ClassicHost.Store(ClassicFlow.UnlockedLevelsKey, 5);
        _classic.Host.Step(10);
        Assert.False(Menu.LevelNum[2]!.Interactable);

        _classic.Runtime.Scenes.LoadScene(ClassicFlow.MenuScene);
        // Frames must run after the request so that the new menu has started before it is read; it
        // then opens levels 0 to 5 and leaves 6 shut.
        _classic.Host.Step(3);

        Assert.True(Menu.LevelNum[5]!.Interactable);
        Assert.False(Menu.LevelNum[6]!.Interactable);
    }

    /// <summary>Each step: the button pressed and the one page shown after it.</summary>
    [Theory]
    [InlineData("ButtonPlay", "AnimalPage")]
    [InlineData("ButtonPlay,ButtonWolfBack", "MainPage")]
    [InlineData("ButtonPlay,ButtonSelectWolf", "ModePage")]
    [InlineData("ButtonPlay,ButtonSelectWolf,ButtonModeBack", "AnimalPage")]
    [InlineData("ButtonPlay,ButtonSelectWolf,ButtonModeTime", "LevelPage")]
    [InlineData("ButtonPlay,ButtonSelectWolf,ButtonModeHunt,ButtonLevelBack", "ModePage")]
    [InlineData("ButtonExit", "ExitDialog")]
    [InlineData("ButtonExit,ButtonNo", "MainPage")]
    [InlineData("ButtonSettings", "SettingsPage")]
    [InlineData("ButtonSettings,ButtonSettingsBack", "MainPage")]
    public void The_pages_follow_one_another_in_their_fixed_sequence_with_a_click_each(string presses, string shown)
    {
        OpenMenu();
        // Counted after opening, so the later difference comes from the presses alone: three
        // presses must add exactly three sounds.
        var sounds = _classic.SoundsPlayed;

        var steps = presses.Split(',');
        foreach (var press in steps)
        {
            _classic.Click(press);
        }

        Assert.Equal(shown, ShownPage());
        Assert.Equal(sounds + steps.Length, _classic.SoundsPlayed);
    }

    [Theory]
    [InlineData(0, "LevelPage")]
    [InlineData(1, "LevelPage")]
    [InlineData(2, "ModePage")]
    [InlineData(-7, "ModePage")]
    public void A_mode_is_stored_whatever_it_is_and_only_modes_0_and_1_lead_to_the_levels(int mode, string shown)
    {
        OpenMenu();
        _classic.Click("ButtonPlay");
        _classic.Click("ButtonSelectWolf");

        // A direct call reaches values such as -7, which must be stored unchanged even though the
        // page does not move on.
        Menu.ModeSelection(mode);

        Assert.Equal(mode, ClassicHost.Stored(ClassicFlow.SelectModeKey));
        Assert.Equal(shown, ShownPage());
    }

    [Fact]
    public void The_derby_button_stores_mode_2_and_keeps_the_mode_page_up()
    {
        OpenMenu();
        _classic.Click("ButtonPlay");
        _classic.Click("ButtonSelectWolf");

        _classic.Click("ButtonModeDerby");

        Assert.Equal(2, ClassicHost.Stored(ClassicFlow.SelectModeKey));
        Assert.Equal("ModePage", ShownPage());
    }

    [Fact]
    public void A_level_button_stores_the_level_shows_the_loading_page_and_five_seconds_later_returns_to_the_levels_when_the_scene_is_missing()
    {
        OpenMenu(unlocked: 4);
        ToLevelPage();

        _classic.Click(ClassicMenuScene.LevelButton(4));
        Assert.Equal(4, ClassicHost.Stored(ClassicFlow.SelectedLevelKey));
        Assert.Equal("LoadingPage", ShownPage());
        // The stored level counts from 0 and the caption from 1, so level 4 reads as 5.
        Assert.Equal("LOADING LEVEL 5", _classic.TextOf("LoadingCaption"));

        // 4.8 seconds stops just short of the five-second wait, so no load may have been tried
        // yet; the next 0.4 seconds cross it.
        _classic.RunSeconds(4.8f);
        Assert.Equal("LoadingPage", ShownPage());
        Assert.DoesNotContain(_classic.Log.Lines, l => l.Contains("__WolfGamePlay", StringComparison.Ordinal));

        _classic.RunSeconds(0.4f);
        Assert.Equal("LevelPage", ShownPage());
        // Exactly one line is expected, so a failed load that was tried again in later frames
        // would be caught.
        Assert.Single(_classic.Log.Lines, l => l.Contains("no scene named \"__WolfGamePlay\"", StringComparison.Ordinal));
        Assert.Equal(_MenuManager.MissingSceneNote, _classic.TextOf("LoadNote"));
        Assert.True(_classic.IsShown("LoadNote"));
        Assert.Equal(ClassicFlow.MenuScene, _classic.ActiveScene);

        // The page works again: another level can be chosen.
        _classic.Click(ClassicMenuScene.LevelButton(2));
        // Presses are ignored while a level is loading, so this one getting through shows that the
        // failed load ended that state.
        Assert.Equal((2, "LoadingPage"), (ClassicHost.Stored(ClassicFlow.SelectedLevelKey), ShownPage()));
        Assert.False(_classic.IsShown("LoadNote"));
    }

    [Fact]
    public void With_the_scene_in_the_build_list_the_level_loads_five_game_seconds_after_the_button()
    {
        var built = 0;
        // Registering the scene makes its name loadable, and the callback counts how often it is
        // built.
        _classic.Runtime.Scenes.Add(ClassicFlow.ClassicGamePlayScene, _ => built++);
        OpenMenu(unlocked: 4);
        ToLevelPage();

        _classic.Click(ClassicMenuScene.LevelButton(4));
        _classic.RunSeconds(4.8f);
        Assert.Equal(0, built);

        Assert.True(_classic.RunUntilScene(ClassicFlow.ClassicGamePlayScene, 30));
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_second_level_press_while_the_first_is_loading_is_ignored()
    {
        var built = 0;
        _classic.Runtime.Scenes.Add(ClassicFlow.ClassicGamePlayScene, _ => built++);
        OpenMenu(unlocked: 4);
        ToLevelPage();
        _classic.Click(ClassicMenuScene.LevelButton(1));
        var sounds = _classic.SoundsPlayed;

        // Only the loading page is visible by now, so the presses are made by direct calls: one at
        // once and one after three seconds, both inside the wait.
        Menu.LevelSelection(3);
        _classic.RunSeconds(3f);
        Menu.LevelSelection(2);

        Assert.Equal(1, ClassicHost.Stored(ClassicFlow.SelectedLevelKey));
        Assert.Equal(sounds, _classic.SoundsPlayed);
        Assert.True(_classic.RunUntilScene(ClassicFlow.ClassicGamePlayScene, 300));
        // The extra frames give a load started by the immediate second press time to run, which
        // would raise the count to 2.
        _classic.Host.Step(10);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Keyboard_alone_walks_from_the_main_page_to_the_animal_page()
    {
        OpenMenu();

        // Tab moves the focus onto a button and Enter presses it, so the result depends on the
        // play button being first in the focus order.
        _classic.Host.Tap(Key.Tab);
        _classic.Host.Tap(Key.Enter);

        Assert.Equal("AnimalPage", ShownPage());
    }

    [Fact]
    public void A_link_without_an_address_opens_nothing_and_says_so_on_the_settings_page()
    {
        OpenMenu();
        _classic.Click("ButtonSettings");

        _classic.Click("ButtonRateUs");

        Assert.True(_classic.IsShown("LinkNote"));
        Assert.Contains("rating", _classic.TextOf("LinkNote"), StringComparison.Ordinal);
        Assert.Contains(_classic.Log.Lines, l => l.Contains("no rating address", StringComparison.Ordinal));
    }

    [Fact]
    public void Yes_on_the_exit_dialog_quits_the_game()
    {
        OpenMenu();
        _classic.Click("ButtonExit");

        _classic.Click("ButtonYes");

        Assert.False(_classic.Host.IsRunning);
    }

    [Fact]
    public void Short_page_and_lock_lists_are_skipped_rather_than_failing_the_menu()
    {
        // Builds a menu by hand with one page, one lock picture and a null level button, so page
        // switches and lock updates run past the ends of the lists.
        _classic.OpenOwn(_ =>
        {
            var menu = new SceneObject("_MenuManager").AddComponent<_MenuManager>();
            var canvas = UiFactory.Canvas();
            menu.MainMenuEnabling = [new SceneObject("Main")];
            menu.LevelNum = [UiFactory.Button(canvas.Transform, "L0", "1"), UiFactory.Button(canvas.Transform, "L1", "2"), null];
            menu.LockIMG = [new SceneObject("Lock0")];
        });

        // These calls pass simply by not throwing, as the pages they would switch to are not in
        // the list.
        Menu.Play();
        Menu.ModeSelection(1);
        Menu.ExitPanel();
        Menu.LeveltoMode();

        Assert.True(Menu.LevelNum[0]!.Interactable);
        // Level 1 has a button but no lock picture, and must still be shut.
        Assert.False(Menu.LevelNum[1]!.Interactable);
        Assert.False(Menu.LockIMG[0]!.ActiveSelf);
    }

    public void Dispose() => _classic.Dispose();
}

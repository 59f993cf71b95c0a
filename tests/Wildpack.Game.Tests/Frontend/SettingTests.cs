/*
 * Checks the settings component in the running game, both on the menu and inside a level: sound,
 * music, mute, quality, links, and the panel that shows them. Most tests open a headless menu
 * host, call a switch or click a widget, and compare the stored value with what is heard or shown.
 * Stored values are handed to Open as a callback, so that they are in place when the settings
 * component starts and applies them. The component is reached through a static instance that
 * follows the active scene.
 */
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;

namespace Wildpack.Game.Tests.Frontend;

public class SettingTests
{
    /// <summary>
    /// Fetched on each access because a level has its own settings component; a reference kept from
    /// the menu would be out of date there.
    /// </summary>
    private static Setting Switches => Setting.instance ?? throw new InvalidOperationException("no settings component");

    /// <summary>
    /// Mute acts on this value: it is 0 while muted and 1 after soundon.
    /// </summary>
    private static float Master(MenuHost game) => AudioMixer.Of(game.Runtime).MasterVolume;

    [Fact]
    public void After_the_first_run_music_and_sound_show_on_and_the_master_volume_is_left_alone()
    {
        using var game = new MenuHost();
        // Half volume is neither the muted 0 nor the unmuted 1, so a start-up that wrote either
        // one would show. In both button pairs entry 0 means on and entry 1 means off.
        AudioMixer.Of(game.Runtime).MasterVolume = 0.5f;
        game.Open();
        Assert.True(Switches.MusicButton[0]!.ActiveSelf);
        Assert.False(Switches.MusicButton[1]!.ActiveSelf);
        Assert.True(Switches.SoundButton[0]!.ActiveSelf);
        Assert.False(Switches.SoundButton[1]!.ActiveSelf);
        Assert.Equal(0.5f, Master(game));
        // Checks for the key itself, since reading a missing key would only give a default and
        // hide the difference.
        Assert.False(Prefs.HasKey(Setting.SoundsKey));
        // The menu's own theme plays, in the music group.
        Assert.True(game.Menu.Music!.IsPlaying);
        Assert.Same(Wildpack.Game.Content.Sounds.GameSounds.MenuMusic, game.Menu.Music.Clip);
        Assert.Equal(AudioGroup.Music, game.Menu.Music.Group);
    }

    [Fact]
    public void Sounds_2_silences_every_scene_until_soundon()
    {
        using var game = new MenuHost().Open(() => Prefs.SetInt(Setting.SoundsKey, Setting.Muted));
        Assert.Equal(0f, Master(game));
        game.Click(MainPage.PlayButton);
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 600));
        game.Host.Step(2);
        game.Click("Continue");
        Assert.Equal(0f, Master(game));
        // A music sound at full volume comes out at 0, so the mute reaches the music group through
        // the master volume.
        Assert.Equal(0f, AudioMixer.Of(game.Runtime).Effective(1f, AudioGroup.Music));
        // The level's own settings screen unmutes.
        Switches.soundon();
        Assert.Equal(1f, Master(game));
        Assert.Equal(Setting.Unmuted, Prefs.GetInt(Setting.SoundsKey));
    }

    /// <summary>
    /// Zero is the only value that means off: 5 and -3 are both stored as 1 and show entry 0.
    /// </summary>
    [Theory]
    [InlineData(5, 1, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(-3, 1, true)]
    public void SoundSystem_stores_1_for_any_non_zero_value_and_shows_the_matching_entry(int status, int stored, bool on)
    {
        using var game = new MenuHost().Open();
        Switches.SoundSystem(status);
        Assert.Equal(stored, GlobalValues.Sound);
        Assert.Equal(on, Switches.SoundButton[0]!.ActiveSelf);
        Assert.Equal(!on, Switches.SoundButton[1]!.ActiveSelf);
    }

    /// <summary>
    /// Unlike SoundSystem, which turns any non-zero value into 1, this switch ignores what it does
    /// not know: after 2 or -1 the stored 1, the shown entry and the playing music all stay.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void MusicSystem_with_a_value_other_than_0_or_1_changes_nothing(int status)
    {
        using var game = new MenuHost().Open();
        Switches.MusicSystem(status);
        Assert.Equal(1, GlobalValues.Music);
        Assert.True(Switches.MusicButton[0]!.ActiveSelf);
        Assert.True(game.Menu.Music!.IsPlaying);
    }

    [Fact]
    public void MusicSystem_0_and_1_stop_and_start_the_menu_music_and_switch_the_pair()
    {
        using var game = new MenuHost().Open();
        Switches.MusicSystem(0);
        Assert.Equal(0, GlobalValues.Music);
        Assert.False(game.Menu.Music!.IsPlaying);
        Assert.False(Switches.MusicButton[0]!.ActiveSelf);
        Assert.True(Switches.MusicButton[1]!.ActiveSelf);
        Switches.MusicSystem(1);
        Assert.True(game.Menu.Music.IsPlaying);
        Assert.Equal(1, GlobalValues.Music);
    }

    [Fact]
    public void A_dropdown_change_stores_and_applies_the_quality_level_in_the_same_step()
    {
        using var game = new MenuHost().Open();
        var quality = QualitySettings.Of(game.Runtime);
        // Setting the value raises the change at once; no frame is stepped before the checks, so a
        // handler that waited for the next frame would fail.
        Switches.QualityDrop!.Value = 2;
        Assert.Equal(2, GlobalValues.Quality);
        Assert.Equal(2, quality.CurrentIndex);
        Switches.QualityDrop.Value = 0;
        Assert.Equal(0, GlobalValues.Quality);
        Assert.Equal("Low", quality.Current.Name);
    }

    [Fact]
    public void On_a_fresh_save_the_dropdown_shows_the_running_level_and_nothing_is_stored()
    {
        using var game = new MenuHost().Open();
        Assert.False(Prefs.HasKey(GlobalValues._Quality));
        Assert.Equal(QualitySettings.DefaultLevel, Switches.QualityDrop!.Value);
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.Of(game.Runtime).CurrentIndex);
        // Showing the panel must not count as a choice by the player, so the key has to stay
        // absent after it has opened and run two frames.
        game.Host.Widget<SettingsPanel>(SettingsScreen.RootName).Open();
        game.Host.Step(2);
        Assert.False(Prefs.HasKey(GlobalValues._Quality));
    }

    /// <summary>
    /// The levels run from 0 to 2. A stored 9 becomes 2 and -4 becomes 0, and the corrected number
    /// is also written back to the store.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 2, 2)]
    [InlineData(9, 2, 2)]
    [InlineData(-4, 0, 0)]
    public void A_stored_level_applies_at_start_up_without_the_page_being_shown_and_one_outside_the_list_is_clamped(int stored, int running, int storedAfter)
    {
        using var game = new MenuHost().Open(() => GlobalValues.Quality = stored);
        Assert.False(game.IsShown(SettingsScreen.PanelName));
        Assert.Equal(running, QualitySettings.Of(game.Runtime).CurrentIndex);
        Assert.Equal(running, Switches.QualityDrop!.Value);
        Assert.Equal(storedAfter, GlobalValues.Quality);
    }

    [Fact]
    public void A_level_given_for_the_run_wins_and_is_not_stored()
    {
        using var game = new MenuHost();
        var quality = QualitySettings.Of(game.Runtime);
        quality.SetLevel(0);
        // The pin has to be set before the menu opens, because the stored level is applied during
        // start-up. The dropdown then shows the running 0 while the stored 2 is kept for runs
        // without a pin.
        quality.PinnedForRun = true;
        game.Open(() => GlobalValues.Quality = 2);
        Assert.Equal(0, quality.CurrentIndex);
        Assert.Equal(0, Switches.QualityDrop!.Value);
        Assert.Equal(2, GlobalValues.Quality);
    }

    [Fact]
    public void Stored_mute_and_music_apply_at_start_up_though_the_page_stays_hidden()
    {
        using var game = new MenuHost().Open(() =>
        {
            GlobalValues.Music = 0;
            Prefs.SetInt(Setting.SoundsKey, Setting.Muted);
        });
        // The panel was never opened, so the mute and the stopped music can only come from
        // start-up.
        Assert.False(game.IsShown(SettingsScreen.PanelName));
        Assert.False(game.Menu.Music!.IsPlaying);
        Assert.Equal(0f, Master(game));
    }

    [Fact]
    public void MusicSystem_without_the_menu_only_logs()
    {
        using var game = new MenuHost().Open();
        game.Click(MainPage.PlayButton);
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 600));
        game.Host.Step(2);
        // Confirms the precondition: in the level there is a settings component but no menu, and
        // so no menu music to switch.
        Assert.Null(MainMenuManager.Instance);
        IReadOnlyList<string> lines;
        // The capture covers just the one call, and its lines are taken out before it is disposed.
        using (var log = Log.Capture())
        {
            Switches.MusicSystem(0);
            lines = log.Lines;
        }
        // Neither the stored value nor the shown entry may change, or the two would disagree with
        // music that was never switched.
        Assert.Equal(1, GlobalValues.Music);
        Assert.Contains(lines, l => l.Contains("music switch without the menu", StringComparison.Ordinal));
        Assert.True(Switches.MusicButton[0]!.ActiveSelf);
    }

    /// <summary>
    /// The visible button names the action still open to the player: soundoffbutton while sound is
    /// on, Sounonbutton while it is muted.
    /// </summary>
    [Fact]
    public void The_mute_pair_always_offers_the_way_out_of_the_state_it_shows()
    {
        using var game = new MenuHost().Open();
        Assert.True(Switches.soundoffbutton!.ActiveSelf);
        Assert.False(Switches.Sounonbutton!.ActiveSelf);
        Switches.soundoff();
        Assert.Equal(0f, Master(game));
        Assert.Equal(Setting.Muted, Prefs.GetInt(Setting.SoundsKey));
        Assert.False(Switches.soundoffbutton.ActiveSelf);
        Assert.True(Switches.Sounonbutton.ActiveSelf);
        // Said in words and by picture, not by colour.
        Assert.Contains("unmute", Switches.Sounonbutton.GetComponentInChildren<Engine.UI.Text>(true)!.Value, StringComparison.OrdinalIgnoreCase);
        Assert.NotNull(Switches.Sounonbutton.Transform.Find("Icon"));
        Switches.soundon();
        Assert.True(Switches.soundoffbutton.ActiveSelf);
        Assert.False(Switches.Sounonbutton.ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void OpenLink_opens_http_and_https_only(string link, bool opened)
    {
        using var game = new MenuHost().Open();
        var launcher = new SplashHost.RecordingLauncher();
        // The recorder replaces the platform launcher before the call, so no browser opens and
        // accepted links can be counted.
        game.Runtime.SetService<Engine.Platform.IUrlLauncher>(launcher);
        Switches.OpenLink(link);
        // Asking for exactly one launch also fails an accepted link that is opened twice.
        Assert.Equal(opened, launcher.Urls.Count == 1);
    }

    [Fact]
    public void The_menus_settings_button_forwards_rect_and_opens_the_four_tabs()
    {
        using var game = new MenuHost().Open();
        game.Menu.rect();
        Switches.rect();
        // A single rectoff must leave the panel hidden even after two rect calls.
        Switches.rectoff();
        Assert.False(game.IsShown(SettingsScreen.PanelName));
        game.Click("ButtonSettings");
        Assert.True(game.IsShown(SettingsScreen.PanelName));
        // The position in TabNames doubles as the tab index, and the name gives both the button,
        // "Tab" plus name, and the page, name plus "Page".
        foreach (var (tab, i) in SettingsPanel.TabNames.Select((t, i) => (t, i)))
        {
            game.Click("Tab" + tab);
            Assert.True(game.IsShown(tab + "Page"));
            Assert.Equal(i, game.Host.Widget<SettingsPanel>(SettingsScreen.RootName).CurrentTab);
        }
        game.Click(SettingsScreen.CloseButton);
        Assert.False(game.IsShown(SettingsScreen.PanelName));

        // Escape closes the settings and nothing under them.
        game.Click("ButtonSettings");
        game.Host.Tap(Key.Escape);
        Assert.False(game.IsShown(SettingsScreen.PanelName));
        // Passes both when there is no exit panel and when there is one that is hidden.
        Assert.False(game.Menu.exitpanel is { ActiveSelf: true });
        Assert.True(game.IsShown(MainPage.Name));
    }

    [Fact]
    public void The_pause_screen_opens_the_settings_and_escape_closes_them_before_it_resumes_the_level()
    {
        using var game = new MenuHost().Open();
        game.Click(MainPage.PlayButton);
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 600));
        game.Host.Step(2);
        game.Click("Continue");
        // Escape acts on the topmost screen: this press pauses the level, the second closes the
        // settings with the pause screen still up, and the third resumes play.
        game.Host.Tap(Key.Escape);
        var gm = GameManager.Instance!;
        Assert.True(gm.PauseCanvas!.ActiveSelf);
        game.Click("PauseSettings");
        Assert.True(game.IsShown(SettingsScreen.PanelName));
        game.Host.Tap(Key.Escape);
        Assert.False(game.IsShown(SettingsScreen.PanelName));
        Assert.True(gm.PauseCanvas.ActiveSelf);
        game.Host.Tap(Key.Escape);
        Assert.False(gm.PauseCanvas.ActiveSelf);
    }
}

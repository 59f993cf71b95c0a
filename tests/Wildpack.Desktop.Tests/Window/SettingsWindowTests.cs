/*
 * Opens the settings from the real menu, visits each tab, switches the FPS readout and full
 * screen, then starts a hunt and tries the HUD at two interface scales. Settings are changed
 * through the live settings object, and frames are run before each check so that the change shows
 * in the layout and the picture. Fit is checked from the screen rectangles of interface elements
 * against the 1280x720 window, while the saved pictures are only checked for not being blank.
 */
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Tests.Window;

/// <summary>
/// The settings screen in the real window: each tab, the FPS readout, full screen, and the HUD at the
/// smallest and largest interface scale. Set WILDPACK_SHOTS to a folder to keep the pictures.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests(WindowFixture window) : IDisposable
{
    private readonly ShotFolder _shots = new("WILDPACK_SHOTS", "wildpack-settings-");

    public void Dispose() => _shots.Dispose();

    [SkippableFact]
    public void Every_tab_the_fps_readout_full_screen_and_the_hud_at_80_and_150_percent_draw_and_fit()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        using var store = PreferenceStore.OpenInMemory();
        window.Run(() =>
        {
            var host = new EngineHost(window.Window, new RaylibInput(), window.Renderer, new NullAudio());
            host.Runtime.Store = store;
            window.Renderer.Attach(host.Runtime);
            // The settings file sits in the pictures folder, so the test does not open or change
            // the one a player uses.
            var settings = Settings.Open(host.Runtime, Path.Combine(_shots.Path, SettingsFile.FileName));
            GameScenes.Register(host.Runtime.Scenes);
            Prefs.SetString("GameStarter", "true");
            host.Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
            // Gives the splash up to 900 frames to reach the menu; the check after the loop
            // catches a timeout.
            for (var i = 0; i < 900 && host.Runtime.Scenes.ActiveSceneName != GameScenes.Menu; i++)
            {
                window.Frames(host, 1);
            }
            Assert.Equal(GameScenes.Menu, host.Runtime.Scenes.ActiveSceneName);
            window.Frames(host, 5);

            var panel = host.Runtime.FindFirst<SettingsPanel>()!;
            panel.Open();
            for (var tab = 0; tab < SettingsPanel.TabNames.Length; tab++)
            {
                panel.ShowTab(tab);
                window.Frames(host, 3);
                Shot(host, "settings-" + SettingsPanel.TabNames[tab].ToLowerInvariant());
                // The rectangle is read after the tab has had its frames, so it reflects the
                // layout of that tab.
                var card = host.Runtime.FindByName("SettingsCard")!.GetComponent<UiRect>()!.ScreenRect;
                Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= 1280 && card.Bottom <= 720, "the card leaves the window: " + card);
            }

            settings.Change(v => v.ShowFps = true);
            panel.Close();
            // 40 frames are two thirds of a second of game time, in which the counter has to
            // arrive at a rate above zero.
            window.Frames(host, 40);
            Shot(host, "fps-counter");
            Assert.True(host.Runtime.FindFirst<FpsCounter>()!.Rate > 0f);

            settings.ToggleFullscreen();
            window.Frames(host, 10);
            // Asks raylib for the window's real state, since the setting alone would not show that
            // the window followed it.
            Assert.True(RL.IsWindowFullscreen());
            Shot(host, "fullscreen");
            // Full screen has to be left again: the window is shared with other tests, and the
            // checks below count on 1280x720.
            settings.ToggleFullscreen();
            window.Frames(host, 10);
            Assert.False(RL.IsWindowFullscreen());

            host.Runtime.FindByName(Game.Content.Scenes.Menu.MainPage.PlayButton)!.GetComponent<Button>()!.OnClick.Invoke();
            // The pattern covers three cases at once: the loop goes on while there is no manager,
            // while it has no objective panel, and while that panel is inactive.
            for (var i = 0; i < 900 && GameManager.Instance?.MissionObjectivePanel is not { ActiveSelf: true }; i++)
            {
                window.Frames(host, 1);
            }
            // Moves on from the objective panel the loop waited for, so the pictures show the HUD
            // in play.
            GameManager.Instance!.OnContinue();
            foreach (var scale in new[] { 80, 150 })
            {
                settings.Change(v => v.InterfaceScale = scale);
                window.Frames(host, 20);
                Shot(host, "hud-" + scale);
                var pause = host.Runtime.FindByName("PauseButton")!.GetComponent<UiRect>()!.ScreenRect;
                // The button must fit at both scales, since a larger scale could push it over an
                // edge.
                Assert.True(pause.X >= 0 && pause.Y >= 0 && pause.Right <= 1280 && pause.Bottom <= 720, "pause button off the window at " + scale + " %: " + pause);
            }
            settings.Change(v =>
            {
                v.InterfaceScale = 100;
                v.ShowFps = false;
            });
            window.Frames(host, 2);
        });
    }

    /// <summary>
    /// Saves the current frame and fails if it looks empty. Colours are counted at 4 bits a
    /// channel, so a frame of one flat colour counts 1, far below the limit of 20.
    /// </summary>
    private void Shot(EngineHost host, string name)
    {
        var path = Path.Combine(_shots.Path, name + ".png");
        Assert.True(host.Window.SaveScreenshot(path), "no picture for " + name);
        Assert.True(ScreenImage.Load(path).DistinctColors() > 20, name + " looks blank");
    }
}

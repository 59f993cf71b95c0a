/*
 * Plays the menu through MenuHost as a player would, by widget clicks and key presses, and checks
 * the ways out of it: the exit dialog, links handed to the launcher service, and Escape stepping
 * back one layer at a time. Each test opens its own host and disposes it at the end. Two probes
 * take the place of the outside world: QuitWatcher counts quit callbacks, and Launcher records
 * addresses without opening them. QuitWatcher.Quits and GameLinks are static and outlive a host,
 * so the tests that use them reset them by hand.
 */
using Wildpack.Engine;
using Wildpack.Engine.Platform;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Menu;

/// <summary>The exit dialog, the outside links and Escape.</summary>
[Collection(ProcessWideCollection.Name)]
public class ExitTests
{
    private sealed class QuitWatcher : Component, IApplicationListener
    {
        /// <summary>
        /// Static, so it can be read after the host has shut down without holding the component; it
        /// also carries over between hosts, so a test zeroes it before adding a watcher.
        /// </summary>
        public static int Quits;

        public void OnApplicationQuit() => Quits++;
    }

    private sealed class Launcher : IUrlLauncher
    {
        public readonly List<string> Opened = new();

        public bool Launch(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    [Fact]
    public void Exit_asks_first_stay_returns_to_the_menu_and_quit_ends_the_game_through_the_quit_hooks()
    {
        using var game = new MenuHost().Open();
        QuitWatcher.Quits = 0;
        new SceneObject("watcher").AddComponent<QuitWatcher>();
        game.Host.Step();

        game.Click(MainPage.ExitButton);
        Assert.True(game.IsShown(ExitDialog.Name));
        Assert.False(game.IsShown("MainMenuPanels"));
        Assert.False(game.Runtime.QuitRequested);
        game.Click(ExitDialog.NoButton);
        Assert.False(game.IsShown(ExitDialog.Name));
        Assert.True(game.IsShown(MainPage.Name));

        game.Click(MainPage.ExitButton);
        game.Click(ExitDialog.YesButton);
        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(0, game.Runtime.ExitCode);
        // The count is read only after Shutdown, so a hook that ran once for the request and again
        // for the shutdown would show up as 2.
        game.Host.Shutdown();
        Assert.Equal(1, QuitWatcher.Quits);
    }

    [Fact]
    public void The_links_open_their_set_addresses_through_the_safe_opener_and_an_unset_link_is_not_offered()
    {
        var launcher = new Launcher();
        GameLinks.RateUs = "https://example.org/rate";
        // A script address in place of a web one: its click must not reach the launcher, so Opened
        // ends up with the RateUs address alone.
        GameLinks.MoreGames = "javascript:alert(1)";
        try
        {
            using var game = new MenuHost().Open(() => { });
            // Set after the menu is built, so this only works because the links look the service
            // up when they are clicked.
            game.Runtime.SetService<IUrlLauncher>(launcher);
            game.Click(MainPage.ExitButton);

            game.Click("ButtonRateUs");
            game.Click("ButtonMoreGames");
            Assert.False(game.IsShown("ButtonPrivacy"));

            Assert.Equal(["https://example.org/rate"], launcher.Opened);
        }
        finally
        {
            // Put back even when an assert throws, or a later menu in the same process would start
            // with these addresses.
            GameLinks.RateUs = "";
            GameLinks.MoreGames = "";
        }
    }

    [Fact]
    public void Escape_closes_what_is_on_top_and_on_the_main_page_asks_whether_to_quit()
    {
        using var game = new MenuHost().Open();
        game.OpenShop();
        game.Menu.ShowNoShopPanel(500);

        game.Key(Key.Escape);
        Assert.False(game.IsShown("NoShopPanel"));
        Assert.True(game.IsShown(ShopPage.Name));
        game.Key(Key.Escape);
        Assert.True(game.IsShown(MainPage.Name));
        // Leaving the shop must also empty the customization spawn point, or the animal spawned
        // there would outlive its page.
        Assert.Empty(game.Menu.GetComponent<Wildpack.Game.Menu.AnimalCutomization>()!.CharacterSpawnPoint!.Children);
        game.Key(Key.Escape);
        Assert.True(game.IsShown(ExitDialog.Name));
        game.Key(Key.Escape);
        Assert.False(game.IsShown(ExitDialog.Name));
        Assert.True(game.IsShown(MainPage.Name));
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_on_a_panel_with_its_own_close_closes_only_that_panel()
    {
        using var game = new MenuHost().Open();
        game.Menu.ShowAllLevelsDone();
        game.Host.Step();

        game.Key(Key.Escape);

        Assert.False(game.Menu.AllLevelsDonePanel!.ActiveSelf);
        // If the same key press also reached the main page behind the panel, the exit dialog would
        // be open here.
        Assert.False(game.IsShown(ExitDialog.Name));
        Assert.True(game.IsShown(MainPage.Name));
    }

    [Fact]
    public void The_shop_works_from_the_keyboard_with_the_focus_ring_showing()
    {
        using var game = new MenuHost().Open(() => GlobalValues.Coins = 500);
        var ui = Wildpack.Engine.UI.UiSystem.Of(game.Runtime);
        // The cap of 12 presses keeps a broken focus order from looping forever; the assert after
        // the loop then reports it.
        for (var i = 0; i < 12 && ui.Focused?.Name != MainPage.ShopButton; i++)
        {
            game.Key(Key.Tab);
        }
        Assert.Equal(MainPage.ShopButton, ui.Focused?.Name);
        Assert.True(ui.FocusVisible);
        game.Key(Key.Enter);
        Assert.True(game.IsShown(ShopPage.Name));

        for (var i = 0; i < 20 && ui.Focused?.Name != UpgradeTab.HealthButton; i++)
        {
            game.Key(Key.Tab);
        }
        game.Key(Key.Enter);
        // The 500 coins pay for exactly one upgrade, which leaves 0 and takes Health0 to 220.
        Assert.Equal(220f, Prefs.GetFloat("Health0"));
        // Enter again on the still-focused button: no coins are left, so the panel says so and nothing is charged.
        game.Key(Key.Enter);
        Assert.Equal(220f, Prefs.GetFloat("Health0"));
        Assert.Equal(0, GlobalValues.Coins);
        Assert.True(game.IsShown("NoShopPanel"));
        // The panel takes the focus to its own close button, so the next Enter closes it and does
        // not press the health button again.
        Assert.Equal(MenuDialogs.NoShopClose, ui.Focused?.Name);
        game.Key(Key.Enter);
        Assert.False(game.IsShown("NoShopPanel"));
    }
}

/*
 * Walks the menu through its screens in one session on the shared window, saving a picture at each
 * stop, and then enters the hunt to check the player's name there. The steps build on each other:
 * each starts from the page, coins and animal that the earlier ones left, so moving or removing
 * one changes the pictures after it. Frames are run between an action and its picture so that the
 * screen shows the result. A second test measures text the font cannot draw.
 */
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Tests.Window;

/// <summary>
/// The menu's shop, dialogs and first-run panels drawn in the real window, each saved as a PNG (kept in
/// WILDPACK_SCREENS when that is set): the shop's stage draws the animal into its card, and every
/// screen puts its card where the player looks.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuScreensTests(WindowFixture window) : IDisposable
{
    private readonly ShotFolder _shots = new("WILDPACK_SCREENS", "wildpack-menu-");

    public void Dispose() => _shots.Dispose();

    [SkippableFact]
    public void Every_new_menu_screen_draws_finished_in_the_window()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        // The store is in memory, so the session starts with no saved preferences and leaves no
        // save behind. It is disposed only after Run has returned, when the host no longer needs
        // it.
        using var store = PreferenceStore.OpenInMemory();
        window.Run(() =>
        {
            var host = new EngineHost(window.Window, new RaylibInput(), window.Renderer, new NullAudio());
            host.Runtime.Store = store;
            window.Renderer.Attach(host.Runtime);
            GameScenes.Register(host.Runtime.Scenes);
            Prefs.SetString("GameStarter", "true");
            host.Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
            // Waits for the splash to lead to the menu, for at most 900 frames, or 15 seconds of
            // game time. The loop also ends on a timeout, so the scene is checked afterwards.
            for (var i = 0; i < 900 && host.Runtime.Scenes.ActiveSceneName != GameScenes.Menu; i++)
            {
                window.Frames(host, 1);
            }
            Assert.Equal(GameScenes.Menu, host.Runtime.Scenes.ActiveSceneName);
            window.Frames(host, 30);
            var menu = MainMenuManager.Instance!;

            Shot(host, "name");
            var field = host.Runtime.FindByName(FirstRunPanels.NameField)!.GetComponent<InputField>()!;
            field.Text = "Åsa the Swift 🐺";
            menu.OnButtonConfirm();
            window.Frames(host, 20);
            Shot(host, "first-coat");
            menu.AnimalTextureApply(2);
            window.Frames(host, 10);
            Shot(host, "first-coat-preview");
            // Coat 0 is applied again after the preview of coat 2, before the create button is
            // pressed.
            menu.AnimalTextureApply(0);
            menu.OnCreateButton();

            GlobalValues.Coins = 1700;
            menu.ShowMainPage();
            menu.ShowShopPage();
            window.Frames(host, 20);
            var upgrades = Shot(host, "shop-upgrades");
            // The stage card's picture holds the animal, not only the stage's backdrop.
            Assert.True(upgrades.ColoursIn(60, 120, 436, 440) > 30, "the shop's stage shows too few colours");

            menu.ShopTabs!.ShowTab(MainMenuManager.CoatsTab);
            window.Frames(host, 10);
            menu.AnimalTextureApply(3);
            window.Frames(host, 10);
            Shot(host, "shop-coats");

            menu.ShopTabs!.ShowTab(MainMenuManager.AttacksTab);
            window.Frames(host, 10);
            Shot(host, "shop-attacks");

            // The panel is opened directly, with a figure above the 1700 coins set earlier; no
            // purchase is attempted.
            menu.ShowNoShopPanel(2000);
            window.Frames(host, 5);
            Shot(host, "no-coins");
            menu.CloseNoShopPanel();

            menu.CloseShop();
            menu.ShowAnimalPage();
            menu.NextCharacter();
            window.Frames(host, 20);
            Shot(host, "unlock-offer");
            menu.ShowMainPage();
            menu.ShowShopPage();
            window.Frames(host, 10);
            Shot(host, "shop-closed");
            menu.CloseShop();
            // Undoes the NextCharacter call above, so the exit dialog and the hunt do not start
            // from the animal in the unlock offer.
            menu.PrevCharacter();

            menu.ShowExit();
            window.Frames(host, 5);
            Shot(host, "exit");
            menu.No();
            window.Frames(host, 5);
            Shot(host, "main");

            // The name in the hunt's player panel: accents, an emoji the font lacks, twenty characters.
            GlobalValues.PlayerName = PlayerNames.Clean("Åsa Ñandú 🐺 Wolfsbane and more");
            // The cleaned name is already in place when the hunt's scene loads.
            menu.OnPlay();
            for (var i = 0; i < 900 && host.Runtime.Scenes.ActiveSceneName != GameScenes.GamePlay; i++)
            {
                window.Frames(host, 1);
            }
            window.Frames(host, 20);
            var hud = Shot(host, "hud-name");
            Assert.True(hud.ColoursIn(128, 20, 330, 56) > 6, "the player's name does not show in the player panel");
        });
    }

    [SkippableFact]
    public void A_character_the_font_lacks_takes_one_fallback_mark_and_a_joined_emoji_takes_one_in_all()
    {
        Skip.If(window.SkipReason != null, window.SkipReason);
        window.Run(() =>
        {
            var host = window.StartScene(_ => { });
            var text = host.Runtime.TryService<ITextMeasurer>()!;
            // The replacement character is measured behind the same prefix as the emoji below, so
            // equal widths mean that each emoji takes the room of one mark.
            var mark = text.Measure("Åsa \uFFFD", 24f, false).X;

            Assert.Equal(mark, text.Measure("Åsa 🐺", 24f, false).X);
            // Three emoji held by two joiners make five code points and eight UTF-16 units, so
            // counting by either would come out wider than one mark.
            Assert.Equal(mark, text.Measure("Åsa 👨\u200D👩\u200D👧", 24f, false).X);
            // The skin tone and the variation selector must add no width of their own.
            Assert.Equal(mark, text.Measure("Åsa 👍🏽\uFE0F", 24f, false).X);
            // A shorter text must measure less, so the equal widths above cannot come from a
            // measurer that gives the same answer for everything.
            Assert.True(text.Measure("Åsa", 24f, false).X < mark);
        });
    }

    /// <summary>
    /// Saves the frame that Frames left open, and only then presents it, so the picture is taken
    /// before the buffers swap and the next frame can start. The file is read back so that callers
    /// can check its pixels.
    /// </summary>
    private ScreenImage Shot(EngineHost host, string name)
    {
        var path = Path.Combine(_shots.Path, name + ".png");
        Assert.True(host.Window.SaveScreenshot(path), "could not save " + path);
        window.Window.Present();
        return ScreenImage.Load(path);
    }
}

using Wildpack.Engine;

namespace Wildpack.Game.Menu;

/// <summary>Escape closes what is on top: a dialog, then a page; on the main page it asks whether to quit.</summary>
public sealed partial class MainMenuManager : IFrameTick, ILateFrameTick
{
    // A panel with its own Escape (the all-levels-done panel) was open as this frame began: the key is its.
    private bool _escapeTaken;

    public void Update()
    {
        // The settings screen closes on Escape itself.
        if (!_escapeTaken && !Frontend.SettingsPanel.HoldsKeys(Runtime) && Runtime.Input.GetKeyDown(Key.Escape))
        {
            OnEscape();
        }
    }

    public void LateUpdate() => _escapeTaken = AllLevelsDonePanel is { ActiveSelf: true };

    public void OnEscape()
    {
        if (LoadingScreen is { ActiveSelf: true } || PlayerNamePanel is { ActiveSelf: true } || WolfTexturePanel is { ActiveSelf: true })
        {
            // The loading screen cannot be left, and the first-run panels end with a choice.
            return;
        }
        if (NoShopPanel is { ActiveSelf: true })
        {
            CloseNoShopPanel();
            return;
        }
        if (exitpanel is { ActiveSelf: true })
        {
            No();
            return;
        }
        if (MenuPages.Length > ShopPageIndex && MenuPages[ShopPageIndex] is { ActiveSelf: true })
        {
            CloseShop();
            return;
        }
        if (MenuPages.Length > MainPage && MenuPages[MainPage] is { ActiveSelf: false })
        {
            ShowMainPage();
            return;
        }
        ShowExit();
    }
}

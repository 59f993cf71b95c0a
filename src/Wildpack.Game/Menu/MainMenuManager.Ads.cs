using Wildpack.Game.Ads;

namespace Wildpack.Game.Menu;

// The menu's adverts: a banner, then the app-open ad if one is ready, every time the menu opens.
public sealed partial class MainMenuManager
{
    private static void ShowMenuAdverts()
    {
        AdCalls.RequestBanner("the menu");
        AdCalls.ShowAppOpen("the menu");
    }
}

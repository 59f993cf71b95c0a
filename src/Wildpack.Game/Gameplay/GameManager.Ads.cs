using Wildpack.Game.Ads;

namespace Wildpack.Game.Gameplay;

// The level's adverts: its banner, and the interstitial of the coat offer's decline button.
public sealed partial class GameManager
{
    /// <summary>The decline button of the coat offer: an interstitial.</summary>
    public void NO() => AdCalls.ShowInterstitial("the coat offer");

    private static void RequestLevelBanner() => AdCalls.RequestBanner("the level");
}

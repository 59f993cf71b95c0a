namespace Wildpack.Game.Ads;

/// <summary>Which identifiers the game-facing ads manager uses: the service's test ones or the game's own.</summary>
public enum AdType
{
    TestAds = 0,
    LiveAds = 1,
}

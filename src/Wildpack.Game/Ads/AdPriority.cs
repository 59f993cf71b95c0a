namespace Wildpack.Game.Ads;

/// <summary>Which network serves interstitials and rewarded videos: 0 the ads service, 1 a second network the game does not have.</summary>
public enum AdPriority
{
    ThisNetwork = 0,
    SecondNetwork = 1,
}

namespace Wildpack.Game.Content.Ads;

/// <summary>
/// The game's ad unit identifiers and the ads managers' switches, as the splash scene sets them on its
/// two managers. With test ads on (as shipped) the managers use the ads service's test identifiers
/// instead; the game's own ones are for a build that shows live adverts.
/// </summary>
public static class AdUnits
{
    public static string Banner { get; set; } = "wildpack/banner/strip";
    public static string MediumRectangle { get; set; } = "wildpack/banner/rectangle";
    public static string Interstitial { get; set; } = "wildpack/interstitial/between-hunts";
    public static string StaticInterstitial { get; set; } = "wildpack/interstitial/still";
    public static string Rewarded { get; set; } = "wildpack/rewarded/coats-and-coins";
    public static string AppOpen { get; set; } = "wildpack/app-open/welcome";

    /// <summary>The game-facing manager's switch: test identifiers.</summary>
    public static bool TestAds { get; set; } = true;
}

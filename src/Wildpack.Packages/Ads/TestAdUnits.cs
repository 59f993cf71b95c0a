namespace Wildpack.Packages.Ads;

/// <summary>
/// The service's public test identifiers, safe to use while a game is being made and tested. An ad unit
/// identifier reads "owner/format/name"; the format part must be the format it is loaded as.
/// </summary>
public static class TestAdUnits
{
    public const string AppId = "test~app";
    public const string Banner = "test/banner";
    public const string Interstitial = "test/interstitial";
    public const string Rewarded = "test/rewarded";
    public const string AppOpen = "test/app-open";

    public static bool IsTest(string? adUnitId) => adUnitId != null && adUnitId.StartsWith("test/", StringComparison.Ordinal);

    /// <summary>The format an identifier is for, or null when it is not an identifier of this service.</summary>
    public static AdFormat? FormatOf(string? adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            return null;
        }
        var parts = adUnitId.Split('/');
        if (parts.Length < 2 || parts[0].Length == 0)
        {
            return null;
        }
        return parts[1] switch
        {
            "banner" => AdFormat.Banner,
            "interstitial" => AdFormat.Interstitial,
            "rewarded" => AdFormat.Rewarded,
            "app-open" => AdFormat.AppOpen,
            _ => null,
        };
    }
}

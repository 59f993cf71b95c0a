namespace Wildpack.Game.Content;

/// <summary>
/// Web pages the scenes link to. Empty until the game has them; an empty or non-web address opens
/// nothing. The host may fill them in before the first scene is built.
/// </summary>
public static class GameLinks
{
    public static string PrivacyPolicy { get; set; } = "";

    public static string RateUs { get; set; } = "";

    public static string MoreGames { get; set; } = "";
}

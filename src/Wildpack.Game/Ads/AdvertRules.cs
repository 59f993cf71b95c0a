using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;

namespace Wildpack.Game.Ads;

/// <summary>
/// When the adverts the player did not ask for may show. Every call site stays; the managers ask here
/// before they put anything up. With "Adverts between screens" off, no banner, interstitial or app-open
/// advert shows (the rewarded videos, which the player asks for, still do). No full-screen advert shows
/// before the first-start panels (privacy, name, first coat) are done, and a run that began before they
/// were done shows no app-open advert at all: it waits for the next start.
/// </summary>
public static class AdvertRules
{
    /// <summary>The save's key of the switch; absent means on, as it is at first.</summary>
    public const string BetweenScreensKey = "AdvertsBetweenScreens";

    public const string SwitchedOffLine = "ads: adverts between screens are off; ";

    public const string FirstStartLine = "ads: the first-start panels are not done yet; ";

    public static bool BetweenScreens
    {
        get => !Prefs.HasKey(BetweenScreensKey) || Prefs.GetInt(BetweenScreensKey) != 0;
        set => Prefs.SetInt(BetweenScreensKey, value ? 1 : 0);
    }

    /// <summary>The privacy panel accepted, a name given and the first coat chosen.</summary>
    public static bool FirstStartDone =>
        Prefs.GetString(GlobalValues._GameStarter) == "true" && GlobalValues.WolfTexturePanelFirstTime != 0;

    /// <summary>Whether a banner or a medium rectangle may go up now; says in the log why not.</summary>
    public static bool MayShowBanner(string what)
    {
        if (BetweenScreens)
        {
            return true;
        }
        Log.Debug(SwitchedOffLine + what + " not shown");
        return false;
    }

    /// <summary>Whether an interstitial may take the screen now.</summary>
    public static bool MayShowInterstitial(string what) => MayShowFullScreen(what, startedDone: true);

    /// <summary>Whether an app-open advert may take the screen, in a run that began with the first start done or not.</summary>
    public static bool MayShowAppOpen(string what, bool runStartedDone) => MayShowFullScreen(what, runStartedDone);

    private static bool MayShowFullScreen(string what, bool startedDone)
    {
        if (!BetweenScreens)
        {
            Log.Debug(SwitchedOffLine + what + " not shown");
            return false;
        }
        if (!startedDone || !FirstStartDone)
        {
            Log.Debug(FirstStartLine + what + " not shown");
            return false;
        }
        return true;
    }
}

using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Ads;

public sealed partial class AdmobAdsManager
{
    // The coins go to the currency display on screen now; a display of an earlier run, or none, is paid nothing.
    private static void PayCoins()
    {
        if (CoinsAndGemUpdate.insta is { IsDestroyed: false } display && display.SceneObject.Scene?.Runtime == Runtime.CurrentOrNull)
        {
            display.GiveReward();
            return;
        }
        Log.Debug("ads: no currency display is alive; nothing paid");
    }
}

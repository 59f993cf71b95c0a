using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Game.Ads;

public sealed partial class AdmobAdsManager
{
    // The coins go to the currency display on screen now; a display of an earlier run, or none, is paid nothing.
    private static void PayCoins()
    {
        if (Runtime.CurrentOrNull is { } runtime && RewardReceivers.Of(runtime).TryPay(RewardType.coinsReward))
        {
            return;
        }
        Log.Debug("ads: no currency display is alive; nothing paid");
    }
}

using Wildpack.Engine.Diagnostics;

namespace Wildpack.Game.Ads;

public sealed partial class AdmobAdsManager
{
    private static void PayCoins() => Log.Debug("ads: no currency display is alive; nothing paid");
}

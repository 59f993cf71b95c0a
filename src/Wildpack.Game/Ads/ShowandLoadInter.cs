using Wildpack.Engine;

namespace Wildpack.Game.Ads;

/// <summary>On a panel: an interstitial when the panel shows, and a fresh one loading when it hides.</summary>
public sealed class ShowandLoadInter : Component
{
    protected override void OnEnable() => AdCalls.ShowInterstitial(Name);

    protected override void OnDisable() => AdCalls.RequestInterstitial(Name);
}

using Wildpack.Engine;

namespace Wildpack.Game.Ads;

/// <summary>On a panel: a medium rectangle while the panel shows.</summary>
public sealed class ShowMedium : Component
{
    protected override void OnEnable() => AdCalls.RequestBigBanner(Name);

    protected override void OnDisable() => AdCalls.HideBigBanner(Name);
}

using Wildpack.Engine;

namespace Wildpack.Game.Gameplay;

/// <summary>A coat offer volume: whatever enters it opens the offer of the coat its own tag names.</summary>
public sealed class WolfTextureTrigger : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other)
    {
        var k = GameManager.CoatOfTag(Tag);
        if (k >= 0 && GameManager.Instance is { IsDestroyed: false } level)
        {
            level.OpenCoatOffer(k);
        }
    }
}

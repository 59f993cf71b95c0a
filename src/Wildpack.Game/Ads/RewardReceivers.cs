using Wildpack.Engine;

namespace Wildpack.Game.Ads;

/// <summary>
/// Who is paid a reward of each kind in one runtime: the currency display for coins, the level for the
/// reward coats. Each registers itself while it lives (the latest one wins), so the ads manager pays
/// whoever is on screen without knowing the screens.
/// </summary>
public sealed class RewardReceivers
{
    private readonly Dictionary<RewardType, (Component Owner, Action Pay)> _byKind = new();

    public static RewardReceivers Of(Runtime runtime) => runtime.Service(static _ => new RewardReceivers());

    public void Register(RewardType kind, Component owner, Action pay) => _byKind[kind] = (owner, pay);

    /// <summary>Forgets every kind <paramref name="owner"/> took, unless a newer receiver took it since.</summary>
    public void Unregister(Component owner)
    {
        foreach (var kind in _byKind.Where(e => e.Value.Owner == owner).Select(e => e.Key).ToArray())
        {
            _byKind.Remove(kind);
        }
    }

    /// <summary>Pays <paramref name="kind"/> to its living receiver; false when there is none.</summary>
    public bool TryPay(RewardType kind)
    {
        if (!_byKind.TryGetValue(kind, out var receiver) || receiver.Owner.IsDestroyed)
        {
            return false;
        }
        receiver.Pay();
        return true;
    }
}

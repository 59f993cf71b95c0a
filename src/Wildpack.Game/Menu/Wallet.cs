using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// The coin balance as the shops see it, on the current runtime's <see cref="Career"/>: read at the
/// moment of the press, never below zero, never above the save check's cap, and spent in the same
/// commit as what it buys. A component spends through its own runtime's career.
/// </summary>
public static class Wallet
{
    public static int Coins => Career.Current.Coins;

    public static int Diamonds => Career.Current.Diamonds;

    public static int Clamp(int amount) => Career.Clamp(amount);

    /// <summary>See <see cref="Career.TrySpend"/>: the one spending rule.</summary>
    public static SpendResult TrySpend(int price, string what, Action writes) => Career.Current.TrySpend(price, what, writes);
}

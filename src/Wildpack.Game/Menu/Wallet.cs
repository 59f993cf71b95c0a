using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>What a press on a buy button came to.</summary>
public enum SpendResult
{
    Spent,
    TooFewCoins,
    Refused,
}

/// <summary>
/// The coin balance as the shops see it: read at the moment of the press, never below zero, never
/// above the save check's cap, and spent in the same commit as what it buys.
/// </summary>
public static class Wallet
{
    public static int Coins => Clamp(GlobalValues.Coins);

    public static int Diamonds => Clamp(GlobalValues.Diamonds);

    public static int Clamp(int amount) => Math.Clamp(amount, 0, SaveCheck.BalanceCap);

    /// <summary>
    /// Takes <paramref name="price"/> coins and runs <paramref name="writes"/> in one transaction, so a
    /// kill leaves either both or neither. A negative price is refused with one log line naming <paramref name="what"/>.
    /// </summary>
    public static SpendResult TrySpend(int price, string what, Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (price < 0)
        {
            Log.Warning("shop: " + what + " has a negative price (" + price + "); not sold");
            return SpendResult.Refused;
        }
        var coins = Coins;
        if (coins < price)
        {
            return SpendResult.TooFewCoins;
        }
        Prefs.Batch(() =>
        {
            GlobalValues.Coins = coins - price;
            writes();
            Achievements.Check();
        });
        return SpendResult.Spent;
    }
}

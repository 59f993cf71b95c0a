namespace Wildpack.Game.State;

/// <summary>What diamonds buy, in one table: keeping a reward coat for good, and a revive on the failure screen.</summary>
public static class DiamondPrices
{
    /// <summary>Diamonds to keep reward coat k (0 to 3: the orange, white, grey and black reward coats) for good.</summary>
    public static readonly int[] KeepCoat = [12, 12, 16, 20];

    /// <summary>Diamonds for the first, second, third and every later revive in one level.</summary>
    public static readonly int[] Revive = [5, 10, 20, 40];

    /// <summary>The price of a revive after <paramref name="used"/> in the same level.</summary>
    public static int ReviveAfter(int used) => Revive[Math.Clamp(used, 0, Revive.Length - 1)];

    public static int KeepCoatPrice(int coat) => coat >= 0 && coat < KeepCoat.Length ? KeepCoat[coat] : KeepCoat[^1];

    /// <summary>
    /// Takes <paramref name="price"/> diamonds and runs <paramref name="writes"/> in one commit; false,
    /// and nothing written, when the diamonds do not cover it.
    /// </summary>
    public static bool TrySpend(int price, Action writes) =>
        price >= 0 && Career.Current.TrySpendDiamonds(price, "a diamond purchase", writes) == SpendResult.Spent;
}

using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// Reward coats kept for good: an advert dresses the animal for one level, diamonds keep the coat. A
/// kept coat is worn over the animal's chosen coat until it is taken off.
/// </summary>
public static class KeptCoats
{
    /// <summary>The reward coats there are.</summary>
    public const int Count = 4;

    public static string KeyOf(int animal) => GlobalValues.Key(GlobalValues._KeptCoats, animal);

    public static string WornKeyOf(int animal) => GlobalValues.Key(GlobalValues._KeptCoatWorn, animal);

    public static bool Has(int animal, int coat) => coat >= 0 && coat < Count && (Prefs.GetInt(KeyOf(animal)) & (1 << coat)) != 0;

    /// <summary>The kept coat the animal wears, or -1.</summary>
    public static int Worn(int animal)
    {
        var k = Prefs.GetInt(WornKeyOf(animal)) - 1;
        return Has(animal, k) ? k : -1;
    }

    /// <summary>Keeps coat <paramref name="coat"/> for the animal and puts it on, its diamonds in the same commit; false when short of them or kept already.</summary>
    public static bool TryKeep(int animal, int coat)
    {
        if (coat < 0 || coat >= Count || Has(animal, coat))
        {
            return false;
        }
        return DiamondPrices.TrySpend(DiamondPrices.KeepCoatPrice(coat), () =>
        {
            Prefs.SetInt(KeyOf(animal), (Prefs.GetInt(KeyOf(animal)) & ProgressCheck.AllKeptCoats) | (1 << coat));
            Prefs.SetInt(WornKeyOf(animal), coat + 1);
            CareerStats.AddCoatKept();
        });
    }

    /// <summary>Puts a kept coat on (or, with -1, takes the kept coat off so the chosen coat shows).</summary>
    public static void Wear(int animal, int coat) => Prefs.SetInt(WornKeyOf(animal), Has(animal, coat) ? coat + 1 : 0);
}

using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>An animal's unspent skill points: each level-up gives one, and the upgrade panel spends one on a stat step.</summary>
public static class SkillPoints
{
    public static string KeyOf(int animal) => GlobalValues.Key(GlobalValues._SkillPoints, animal);

    public static int Of(int animal) => Math.Max(0, Prefs.GetInt(KeyOf(animal)));

    /// <summary>One more point for <paramref name="animal"/>; part of the level-up's own commit.</summary>
    public static void Grant(int animal) => Prefs.SetInt(KeyOf(animal), Of(animal) + 1);

    /// <summary>Takes one point and runs <paramref name="writes"/> in the same commit; false when there is none.</summary>
    public static bool TrySpend(int animal, Action writes) =>
        Career.Current.TrySpendFrom(KeyOf(animal), 1, "a skill point", writes) == SpendResult.Spent;
}

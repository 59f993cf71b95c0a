using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// Each level's best stars in one win (0 to 3), and the coins a star pays the first time a level
/// reaches it: the first win's star, the second and the third each pay once, however often the level
/// is played again.
/// </summary>
public static class StarRecord
{
    public const int Most = 3;

    /// <summary>Coins for the first earning of a level's first, second and third star.</summary>
    public static readonly int[] Bonus = [50, 100, 150];

    public static string KeyOf(int level) => GlobalValues.Key(GlobalValues._Stars, level);

    public static int Best(int level) => Math.Clamp(Prefs.GetInt(KeyOf(level)), 0, Most);

    /// <summary>The coins a win of <paramref name="stars"/> stars pays on a level whose best is <paramref name="best"/>.</summary>
    public static int BonusFor(int best, int stars)
    {
        var paid = 0;
        for (var k = Math.Max(0, best); k < Math.Min(stars, Most); k++)
        {
            paid += Bonus[k];
        }
        return paid;
    }

    /// <summary>
    /// Records a win of <paramref name="stars"/> stars and pays the bonus of every star the level had not
    /// reached before; returns the coins paid. Run it inside the win's batch, so the new best and its
    /// coins land together or not at all.
    /// </summary>
    public static int Record(int level, int stars)
    {
        var best = Best(level);
        var paid = BonusFor(best, stars);
        if (stars > best)
        {
            Prefs.SetInt(KeyOf(level), Math.Min(stars, Most));
            GlobalValues.AddCoins(paid);
        }
        return paid;
    }

    /// <summary>Stars over the first <paramref name="levelCount"/> levels.</summary>
    public static int Total(int levelCount)
    {
        var sum = 0;
        for (var n = 0; n < levelCount; n++)
        {
            sum += Best(n);
        }
        return sum;
    }

    /// <summary>Levels among the first <paramref name="levelCount"/> won with all three stars.</summary>
    public static int FullLevels(int levelCount)
    {
        var count = 0;
        for (var n = 0; n < levelCount; n++)
        {
            if (Best(n) == Most)
            {
                count++;
            }
        }
        return count;
    }
}

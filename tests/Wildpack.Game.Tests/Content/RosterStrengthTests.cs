using Wildpack.Game.Content;
using Wildpack.Game.Content.Attacks;

namespace Wildpack.Game.Tests.Content;

/// <summary>Every animal bought later is worth its price: stronger than the wolf in its own way, with two attacks of its own.</summary>
public class RosterStrengthTests
{
    private const int Wolf = 0, Fox = 1, Bear = 2, Lynx = 3;

    [Fact]
    public void The_fox_is_fastest_the_bear_toughest_the_lynx_hardest_hitting_and_each_costs_more_than_the_last()
    {
        var stats = Enumerable.Range(0, 4).Select(Roster.StartingStats).ToArray();
        Assert.Equal(Fox, Array.IndexOf(stats, stats.MaxBy(s => s.MovementSpeed)));
        Assert.Equal(Bear, Array.IndexOf(stats, stats.MaxBy(s => s.Health)));
        Assert.Equal(Bear, Array.IndexOf(stats, stats.MaxBy(s => s.Defence)));
        Assert.Equal(Lynx, Array.IndexOf(stats, stats.MaxBy(s => s.Damage)));
        for (var i = 1; i < stats.Length; i++)
        {
            // Never weaker than the wolf where the wolf is at its best, the all-round animal.
            Assert.True(stats[i].Health >= stats[Wolf].Health && stats[i].Damage >= stats[Wolf].Damage, "animal " + i);
            Assert.True(Roster.UnlockPrices[i] > Roster.UnlockPrices[i - 1]);
        }
    }

    [Fact]
    public void Each_animal_owns_two_attacks_of_its_own_and_no_two_animals_the_same_pair()
    {
        var pairs = Enumerable.Range(0, 4).Select(i => Roster.OwnAttacks(i).Order().ToArray()).ToArray();
        Assert.All(pairs, p =>
        {
            Assert.Equal(2, p.Distinct().Count());
            Assert.All(p, a => Assert.InRange(a, 0, SpecialAttackBook.Count - 1));
        });
        Assert.Equal(pairs.Length, pairs.Select(p => string.Join(",", p)).Distinct().Count());
        Assert.Equal([SpecialAttackBook.ClawSwipe, SpecialAttackBook.QuickBite], pairs[Wolf]);
    }
}

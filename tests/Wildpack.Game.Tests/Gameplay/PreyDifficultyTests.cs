/*
 * Checks how a difficulty from 0 to 1 turns into prey figures, from the table of bounds up to
 * whole levels. The table is tested first, then its use on a single hand-built prey, then on prey
 * spawned by a running level, and last the difficulties the catalogue gives its levels. The level
 * test computes its expected figures with the same bounds, so it proves that they are applied,
 * while the hand-built prey pins down their direction and limits.
 */
using Wildpack.Engine;
using Wildpack.Game.Content;
using Wildpack.Game.Gameplay;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Gameplay;

/// <summary>The level's difficulty read through the one bounds table, and the catalogue's curve.</summary>
public class PreyDifficultyTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Every_bound_runs_from_its_easiest_to_its_hardest_and_a_difficulty_out_of_range_counts_as_the_nearest_end(float difficulty, float share)
    {
        // The expected value is a straight blend between the two ends. A difficulty of 7 has share
        // 1 and must give Hardest, while -3 and NaN have share 0 and must give Easiest. Bounds
        // where a smaller figure is harder work too, as the difference is then negative.
        foreach (var bound in PreyDifficulty.Table)
        {
            Assert.Equal(bound.Easiest + (bound.Hardest - bound.Easiest) * share, bound.At(difficulty), 4);
        }
    }

    [Fact]
    public void Harder_levels_make_tougher_harder_hitting_quicker_and_more_watchful_prey_whose_tell_is_shorter_but_dodgeable()
    {
        // Builds a prey outside any level with the same base figures each time, so the difficulty
        // alone can make two of them differ. Apply comes last because it works on the figures
        // already set.
        NpcAi Made(float difficulty)
        {
            var npc = new SceneObject("Lion").AddComponent<NpcAi>();
            npc.Health = 200;
            npc.Damage = 28f;
            npc.AttackCooldown = 1.4f;
            npc.AttackWindup = 0.5f;
            npc.AwarenessRadius = 18f;
            PreyDifficulty.Apply(npc, difficulty);
            return npc;
        }
        var easy = Made(0f);
        var hard = Made(1f);
        Assert.True(hard.Health > 200 && easy.Health < 200);
        // The starting health has to be scaled together with the current health, or a fresh prey
        // would not count as being at full health.
        Assert.Equal(hard.Health, hard.StartingHealth);
        Assert.True(hard.Damage > easy.Damage);
        Assert.True(hard.AttackCooldown < easy.AttackCooldown);
        Assert.True(hard.AttackWindup < easy.AttackWindup);
        Assert.True(hard.AwarenessRadius > easy.AwarenessRadius);
        // From the base windup of 0.5 s, 0.35 s allows the hardest level to cut it to no less than
        // 0.7 of its length, and 0.7 s below asks the easiest to stretch it to at least 1.4 times.
        Assert.True(hard.AttackWindup >= 0.35f, "the shortest tell still leaves time to react");
        Assert.True(easy.AttackWindup >= 0.7f, "the first levels give plenty of time");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_level_scales_every_prey_it_spawns_by_its_own_difficulty(float difficulty)
    {
        var level = LevelFixture.Level(Wildpack.Game.Levels.LevelManager.LevelType.EatMeal, (Wildpack.Game.Levels.LevelManager.OpponentAnimal.Zebra, 2));
        level.Difficulty = difficulty;
        // The difficulty is set before the level starts, because the prey take their figures when
        // they spawn.
        using var f = new LevelFixture([level]).Start(0);
        var profile = Wildpack.Game.Content.Scenes.Level.PreyProfile.Of(Wildpack.Game.Levels.LevelManager.OpponentAnimal.Zebra);
        var zebras = f.Prey(Wildpack.Game.Levels.LevelManager.OpponentAnimal.Zebra).ToList();
        Assert.Equal(2, zebras.Count);
        Assert.All(zebras, z =>
        {
            // Health is a whole number, so the scaled base of 100 is rounded before it is
            // compared, while the other figures are compared to three decimals.
            Assert.Equal((int)MathF.Round(100 * PreyDifficulty.Health.At(difficulty)), z.StartingHealth);
            Assert.Equal(profile.Damage * PreyDifficulty.Damage.At(difficulty), z.Damage, 3);
            Assert.Equal(profile.Windup * PreyDifficulty.Windup.At(difficulty), z.AttackWindup, 3);
            Assert.Equal(GrazerStrike.Kick, z.Strike);
        });
    }

    [Fact]
    public void The_catalogues_difficulty_rises_level_by_level_from_gentle_to_the_hardest_at_the_last()
    {
        var levels = LevelCatalog.Create();
        var difficulty = levels.Select(l => l.Difficulty).ToList();
        Assert.All(difficulty, d => Assert.InRange(d, 0f, 1f));
        // Starts at the second level so that there is one before it to compare with. Equal
        // neighbours fail as well, and the message adds 1 to the index to name the level as
        // players count it.
        for (var i = 1; i < difficulty.Count; i++)
        {
            Assert.True(difficulty[i] > difficulty[i - 1], "level " + (i + 1) + " is no harder than the one before");
        }
        Assert.Equal(1f, difficulty[^1]);
        Assert.True(difficulty[0] < 0.1f);
    }
}

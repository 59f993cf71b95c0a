using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Npc;

/// <summary>Animals without a seed of their own draw one from their runtime's count, not the process's.</summary>
public class NpcSeedTests
{
    /// <summary>Where a small unseeded herd has wandered after a minute of game time.</summary>
    private static Vector2[] Wander(out HeadlessHost host)
    {
        var herd = new List<NpcAi>();
        host = StandIns.Start(_ =>
        {
            new SceneObject("Area").AddComponent<NpcArea>();
            for (var i = 0; i < 4; i++)
            {
                herd.Add(StandIns.Prey("Gazelle", new Vector3(i * 3f, 0f, 0f), Temperament.Skittish, seed: 0));
            }
        });
        host.Step(60 * 60);
        return herd.Select(h => h.PlanarPosition).ToArray();
    }

    [Fact]
    public void A_game_s_unseeded_herds_wander_the_same_way_whatever_other_games_ran_in_the_process()
    {
        var first = Wander(out var a);
        // Another game in the process (a test beside it, an earlier run) hands out seeds of its own meanwhile.
        var other = Wander(out var b);
        a.Dispose();
        var again = Wander(out var c);
        using (b)
        using (c)
        {
            Assert.Equal(first, again);
            Assert.Equal(first, other);
        }
    }
}

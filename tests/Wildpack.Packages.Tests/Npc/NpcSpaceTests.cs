/*
 * Compares NpcSpace.Query with a plain scan of the whole herd, for 50 random circles over 300
 * scattered animals. The scan applies the rule directly: alive, and no farther from the centre
 * than the radius, edge included.
 */
using System.Numerics;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Npc;

public class NpcSpaceTests
{
    [Fact]
    public void Neighbour_queries_find_exactly_the_living_animals_in_range()
    {
        var herd = new List<NpcAi>();
        using var host = StandIns.Start(_ =>
        {
            var rng = new Random(11);
            for (var i = 0; i < 300; i++)
            {
                // Spread over many cells, negative coordinates included, so buckets are shared.
                var at = new Vector3(rng.NextSingle() * 400f - 200f, 0f, rng.NextSingle() * 400f - 200f);
                var ai = StandIns.Prey("Deer", at, Temperament.Skittish, i + 1);
                // Keeps the animals from strolling off, so the spread stays as laid out.
                ai.WalkSpeed = 0f;
                herd.Add(ai);
            }
        });
        host.Step();
        // Killed after the only step, so the queries must leave the dead out without another step
        // to update them.
        herd[3].Kill();
        herd[10].Kill();
        var space = NpcSpace.Of(host.Runtime);
        var found = new List<NpcAi>();
        var rng = new Random(3);
        for (var q = 0; q < 50; q++)
        {
            var center = new Vector2(rng.NextSingle() * 400f - 200f, rng.NextSingle() * 400f - 200f);
            var radius = 5f + rng.NextSingle() * 40f;
            space.Query(center, radius, found);
            var expected = herd.Where(h => !h.IsDead && Vector2.Distance(h.PlanarPosition, center) <= radius).ToHashSet();
            // Set comparison ignores duplicates, so the count is what catches an animal reported
            // twice.
            Assert.Equal(expected.Count, found.Count);
            Assert.True(expected.SetEquals(found));
        }
    }
}

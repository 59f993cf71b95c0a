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
                ai.WalkSpeed = 0f;
                herd.Add(ai);
            }
        });
        host.Step();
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
            Assert.Equal(expected.Count, found.Count);
            Assert.True(expected.SetEquals(found));
            // In a steady order, which the herds' looks rely on (the first mate seen running sounds the alarm):
            // cell by cell, west to east and south to north within that, and the latest comer first in a cell.
            static int CellOf(float v) => (int)MathF.Floor(v / NpcSpace.CellSize);
            var ordered = found.OrderBy(h => CellOf(h.PlanarPosition.X)).ThenBy(h => CellOf(h.PlanarPosition.Y)).ThenByDescending(herd.IndexOf);
            Assert.Equal(ordered, found);
        }
    }

    /// <summary>The dead of the list, kept apart for those who look at bodies too: in when they die, out when put away, in again when shown again.</summary>
    [Fact]
    public void The_fallen_are_the_dead_of_the_list()
    {
        var herd = new List<NpcAi>();
        using var host = StandIns.Start(_ =>
        {
            for (var i = 0; i < 6; i++)
            {
                herd.Add(StandIns.Prey("Deer", new Vector3(i * 3f, 0f, 0f), Temperament.Skittish, i + 1));
            }
        });
        host.Step();
        var space = NpcSpace.Of(host.Runtime);
        Assert.Empty(space.Fallen);
        herd[1].Kill();
        herd[4].Kill();
        herd[4].Kill();
        Assert.Equal([herd[1], herd[4]], space.Fallen.OrderBy(herd.IndexOf));
        herd[1].SceneObject.SetActive(false);
        herd[2].SceneObject.SetActive(false);
        Assert.Equal([herd[4]], space.Fallen);
        herd[1].SceneObject.SetActive(true);
        Assert.Equal([herd[1], herd[4]], space.Fallen.OrderBy(herd.IndexOf));
        Assert.Equal(space.Agents.Where(a => a.IsDead).OrderBy(herd.IndexOf), space.Fallen.OrderBy(herd.IndexOf));
    }
}

/*
 * Checks the minimap's grouping of prey against a plain second version of it. The test fills a
 * scene with 700 animals, moves the followed player across it and, on every tenth frame, compares
 * the map's prey marks with those Reference gathers from the same agents. Source, position, count
 * and label must match, and in the same order, so Reference has to follow the map's rules for
 * skipping, label, size and joining exactly.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Minimap;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Minimap;

public class MinimapCrowdTests
{
    /// <summary>
    /// A crowd of several kinds moving through and round a following map, some of it dead: the marks are
    /// those of the plain walk over every animal, gathering each into the first near mark of its kind.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_crowd_is_marked_as_a_walk_over_every_animal_would_mark_it(bool labels, bool dead)
    {
        var crowd = new List<NpcAi>();
        MinimapController? map = null;
        var host = StandIns.Start(_ =>
        {
            var player = StandIns.Player(new Vector3(0f, 0f, 0f));
            map = MinimapController.Create(UiFactory.Canvas().Transform, 200f, 16f);
            map.ViewRadius = 40f;
            map.SetPlayer(player.Transform);
            // A fixed seed gives the same crowd on every run, so a failure can be repeated.
            var random = new XorShift32(99);
            var kinds = new[] { ("Gazelle", Temperament.Skittish), ("Buffalo", Temperament.Defensive), ("Hyena", Temperament.Predator) };
            for (var i = 0; i < 700; i++)
            {
                // Herds of a kind, and stragglers of every kind among them.
                var (kind, t) = kinds[i % 3];
                var at = new Vector3((random.Next() - 0.5f) * 160f, 0f, (random.Next() - 0.5f) * 160f);
                var ai = StandIns.Prey(kind, at, t, i + 1);
                ai.AwarenessRadius = 0f;
                crowd.Add(ai);
            }
        });
        using var _ = host;
        map!.ShowKindLabels = labels;
        map.ShowDeadPrey = dead;
        // Buffalo is left out on purpose of the check: with labels on, its marks keep the plain
        // size and the smaller joining distance.
        map.KindLabels = new() { ["Gazelle"] = "Ga", ["Hyena"] = "H" };
        // Kills 14 animals, numbers 0 to 39 by threes. Kinds go by i % 3, so all of them are
        // gazelles.
        for (var i = 0; i < 40; i += 3)
        {
            crowd[i].Kill();
        }
        for (var frame = 0; frame < 30; frame++)
        {
            // Moves the player 2 m east and 1 m north a frame, before the step that rebuilds the
            // marks. The checks fall on frames 9, 19 and 29, the first at (18, 9).
            map.Player!.Position = new Vector3(frame * 2f, 0f, frame);
            host.Step();
            if (frame % 10 != 9)
            {
                continue;
            }
            var expected = Reference(map, NpcSpace.Of(host.Runtime).Agents);
            var marks = map.Marks.Where(m => m.Kind == MinimapMarkKind.Prey).Select(m => (m.Source, m.Position, m.Count, m.Label)).ToList();
            // Positions are compared as exact floats, so Reference must add up its members in the
            // same order as the map does.
            Assert.Equal(expected, marks);
            // Without a mark of three or more the comparison could pass with hardly any grouping
            // to test.
            Assert.Contains(marks, m => m.Count > 2);
        }
    }

    /// <summary>The marks as a walk over the whole list gathers them, for a map 1 px a reference pixel.</summary>
    private static List<(SceneObject, Vector2, int, string?)> Reference(MinimapController map, IReadOnlyList<NpcAi> agents)
    {
        // Sum / Count is the middle of the members so far; First gives the mark its source and its
        // kind.
        var clusters = new List<(NpcAi First, Vector2 Sum, int Count, string? Label)>();
        // The map follows the player, so the player's point is the middle of the 200 px square,
        // 100 px to either side.
        Assert.True(map.TryWorldToMap(map.Player!.Position, out var middle));
        var rect = new RectF(middle.X - 100f, middle.Y - 100f, 200f, 200f);
        foreach (var a in agents)
        {
            if (a.IsDead && !map.ShowDeadPrey)
            {
                continue;
            }
            string? label = null;
            if (map.ShowKindLabels && !a.IsDead)
            {
                // A kind with no entry leaves the label null, and a dead animal is not looked up
                // at all.
                map.KindLabels.TryGetValue(a.HerdKind, out label);
            }
            var size = label != null ? map.LabelledMarkSize : map.PreyMarkSize;
            map.TryWorldToMap(new Vector3(a.PlanarPosition.X, 0f, a.PlanarPosition.Y), out var at);
            // The square is widened by the mark's size, so an animal just past the edge still
            // counts.
            if (!rect.Inflate(size).Contains(at))
            {
                continue;
            }
            var joined = false;
            // A dead animal skips this loop, and the test below passes over dead clusters, so each
            // dead one keeps a mark to itself.
            for (var c = 0; c < clusters.Count && !a.IsDead; c++)
            {
                var k = clusters[c];
                // 0.64 is 0.8 squared: an animal joins within 0.8 of the mark's size, measured
                // from the members' middle and not from the first. With a size of 10, animals at 0
                // and 6 px have their middle at 3; one at 10 px is 7 away, under 8, and joins,
                // though it is 10 from the first.
                if (!k.First.IsDead && k.First.HerdKind == a.HerdKind && Vector2.DistanceSquared(k.Sum / k.Count, at) < size * size * 0.64f)
                {
                    clusters[c] = (k.First, k.Sum + at, k.Count + 1, k.Label);
                    joined = true;
                    // The first cluster near enough wins, even if a later one is nearer, so the
                    // order of the agents matters.
                    break;
                }
            }
            if (!joined)
            {
                clusters.Add((a, at, 1, label));
            }
        }
        return clusters.Select(c => (c.First.SceneObject, c.Sum / c.Count, c.Count, c.Label)).ToList();
    }
}

/*
 * Checks that animals thinking on only some frames, as the area's far rule allows beyond
 * FarRadius, still live much the same life. Herd builds six seeded zebras and a player with the
 * rule on or off; the tests then step the host and read LastThought, IsThinkingSlowly, Activity
 * and positions. Where two herds are compared, run 0 is the near one and run 1 the far one, each
 * in its own host, and distances are judged by ratio because the paths need not match step for
 * step.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Npc;

/// <summary>Herds far from the player think on a coarser tick and still live the same life in game time.</summary>
public class NpcFarTests
{
    /// <summary>
    /// Given to the area as its FarRadius: a player 200 m off is well outside it, one 6 m off well
    /// inside.
    /// </summary>
    private const float Radius = 50f;

    /// <summary>A herd of six zebras at the origin, the player <paramref name="playerAt"/> metres away, the far rule on or off.</summary>
    private static (HeadlessHost Host, List<NpcAi> Herd, AnimalController Player) Herd(bool far, float playerAt, Temperament temperament = Temperament.Skittish)
    {
        var herd = new List<NpcAi>();
        AnimalController? player = null;
        var host = StandIns.Start(_ =>
        {
            var area = new SceneObject("Area").AddComponent<NpcArea>();
            // A radius of 0 turns the rule off, so the "near" herd differs in this value alone;
            // its player stands just as far away.
            area.FarRadius = far ? Radius : 0f;
            player = StandIns.Player(new Vector3(0f, 0f, -playerAt));
            for (var i = 0; i < 6; i++)
            {
                // Two staggered rows, x from -5 to 5 and z 0 or 2. Seeds 1 to 6 repeat in both
                // runs; a seed of 0 would be drawn from the runtime's count instead.
                herd.Add(StandIns.Prey("Zebra", new Vector3(i * 2f - 5f, 0f, i % 2 * 2f), temperament, i + 1));
            }
        });
        return (host, herd, player!);
    }

    private static Vector2 Centre(List<NpcAi> herd) => herd.Aggregate(Vector2.Zero, (s, h) => s + h.PlanarPosition) / herd.Count;

    [Fact]
    public void A_far_herd_thinks_in_turns_a_share_of_it_each_frame()
    {
        var (host, herd, _) = Herd(far: true, playerAt: 200f);
        using var _h = host;
        host.Step(10);
        var thoughts = new int[herd.Count];
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            var now = host.Runtime.Clock.FrameCount;
            var thinking = herd.Count(h => h.LastThought == now);
            // Six animals on a four-frame tick: never all at once.
            Assert.InRange(thinking, 0, 3);
            for (var i = 0; i < herd.Count; i++)
            {
                thoughts[i] += herd[i].LastThought == now ? 1 : 0;
            }
        }
        Assert.All(herd, h => Assert.True(h.IsThinkingSlowly));
        // One thought in four frames gives 120 / 4 = 30; one more or less is allowed, as the
        // window may cut a turn at either end.
        Assert.All(thoughts, t => Assert.InRange(t, 120 / 4 - 1, 120 / 4 + 1));
    }

    [Theory]
    [InlineData(Temperament.Skittish)]
    [InlineData(Temperament.Defensive)]
    public void A_far_herd_roams_as_far_and_keeps_together_as_a_near_one(Temperament temperament)
    {
        // The same herd twice over the same game time: every frame, then on the coarse tick.
        var walked = new float[2];
        // Counts the different animals seen grazing at least once, not the grazing frames, so the
        // two runs can be held to equal numbers.
        var grazed = new int[2];
        for (var run = 0; run < 2; run++)
        {
            var (host, herd, player) = Herd(far: run == 1, playerAt: 200f, temperament);
            using var _h = host;
            var seen = new HashSet<NpcAi>();
            var last = herd.Select(h => h.PlanarPosition).ToArray();
            // 7200 frames are two minutes of game time at 60 frames a second.
            for (var frame = 0; frame < 60 * 120; frame++)
            {
                host.Step();
                for (var i = 0; i < herd.Count; i++)
                {
                    walked[run] += Vector2.Distance(last[i], herd[i].PlanarPosition);
                    last[i] = herd[i].PlanarPosition;
                    if (herd[i].Activity == NpcState.Graze)
                    {
                        seen.Add(herd[i]);
                    }
                }
            }
            grazed[run] = seen.Count;
            var centre = Centre(herd);
            Assert.All(herd, h => Assert.True(Vector2.Distance(h.PlanarPosition, centre) < h.HerdRadius, h.Name + " strayed"));
            Assert.All(herd, h => Assert.Equal(run == 1, h.IsThinkingSlowly));
            Assert.All(herd, h => Assert.True(StandIns.Flat(h.Transform.Position, player.Transform.Position) > Radius));
        }
        Assert.Equal(grazed[0], grazed[1]);
        // Distance is summed frame by frame, so it measures the walking done and not just how far
        // the herd ended from its start.
        Assert.InRange(walked[1] / walked[0], 0.6f, 1.6f);
    }

    [Fact]
    public void A_far_herd_set_running_flees_as_far_as_a_near_one()
    {
        // Bitten by something that is not the player: the herd bolts from it, far from the player or not.
        var fled = new float[2];
        for (var run = 0; run < 2; run++)
        {
            var (host, herd, _) = Herd(far: run == 1, playerAt: 200f);
            using var _h = host;
            host.RunSeconds(2f);
            // The biter is on the player's side of the herd, so running from it leads away from
            // the player too and the far herd stays far.
            var biter = Dummy.At(new Vector3(0f, 0f, -4f));
            var start = Centre(herd);
            herd[2].ReceiveHit(5f, biter.Transform);
            host.RunSeconds(4f);
            // Only the pair is forbidden: a calm animal may be on the slow tick, but a fleeing one
            // must be off it.
            Assert.All(herd, h => Assert.False(h.IsThinkingSlowly && h.Activity == NpcState.Flee, h.Name + " fled on the slow tick"));
            fled[run] = Vector2.Distance(Centre(herd), start);
        }
        // Also keeps the ratio below meaningful, since a herd that hardly moved would make a tiny
        // divisor.
        Assert.True(fled[0] > 8f, "the near herd fled " + fled[0] + " m");
        Assert.InRange(fled[1] / fled[0], 0.75f, 1.33f);
    }

    [Fact]
    public void A_far_animal_the_player_comes_near_thinks_on_that_very_frame_and_every_frame_after()
    {
        var (host, herd, player) = Herd(far: true, playerAt: 200f);
        using var _h = host;
        host.RunSeconds(3f);
        Assert.All(herd, h => Assert.True(h.IsThinkingSlowly));
        // The player arrives beside the herd between two frames.
        player.Transform.Position = new Vector3(0f, 0f, -6f);
        // Eight frames span two rounds of the four-frame tick, so an animal still waiting for its
        // turn would be caught out.
        for (var frame = 0; frame < 8; frame++)
        {
            host.Step();
            var now = host.Runtime.Clock.FrameCount;
            Assert.All(herd, h => Assert.Equal(now, h.LastThought));
            Assert.All(herd, h => Assert.False(h.IsThinkingSlowly));
        }
        host.RunSeconds(1f);
        Assert.All(herd, h => Assert.Equal(NpcState.Flee, h.Activity));
    }
}

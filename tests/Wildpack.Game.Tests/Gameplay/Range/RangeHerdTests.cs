/*
 * Follows the herds through simulated hours and compares where they are and how they behave before
 * and after each change. Each test opens the range at a chosen time of day through RangeFixture,
 * then uses Wait to hold the player alive at a spot while the herds act. Measurements are taken
 * between the waits, so the order of waits and readings matters. Times of day are fractions of a
 * day and are multiplied by DayLength to get seconds.
 */
using System.Numerics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Gameplay.Range;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Gameplay.Range;

/// <summary>The herds' day on the range, over simulated time: the water at dawn, the prowl by night, the regrouping after a flight.</summary>
public class RangeHerdTests
{
    /// <summary>
    /// Gives the share of grazers no more than 35 m beyond the lake's edge, counted by animal and
    /// not by herd: 6 of 24 gives 0.25. Hunting herds are left out, and the range must have a lake.
    /// </summary>
    private static float ShareAtWater(RangeDirector range)
    {
        var lake = range.Lake!.Value;
        int near = 0, all = 0;
        foreach (var herd in range.HerdList)
        {
            if (herd.Hunts)
            {
                continue;
            }
            foreach (var m in herd.Members)
            {
                all++;
                near += Vector2.Distance(m.PlanarPosition, lake.Center) < lake.Radius + 35f ? 1 : 0;
            }
        }
        // Without any grazers the share is 0 instead of a division by zero, and the cast keeps the
        // fraction that whole numbers would lose.
        return all == 0 ? 0f : near / (float)all;
    }

    [Fact]
    public void The_grazers_go_down_to_the_water_at_dawn_and_drink()
    {
        // Before first light, the animal far off on the other side of the land.
        var (game, gm, range) = RangeFixture.Open(RangeDay.Sunrise - RangeDirector.DrinkWindow - 0.01f, new Vector2(0f, 0f));
        using var _ = game;
        var lake = range.Lake!.Value;
        // Mirrors the lake through the centre of the land, slightly drawn in, so that the player
        // frightens nobody at the water. A lake at (100, 50) would put the animal at (-90, -45).
        // The height is then taken from the ground there.
        var away = new Vector3(-lake.Center.X * 0.9f, 0f, -lake.Center.Y * 0.9f);
        away.Y = range.Ground(away.X, away.Z);
        RangeFixture.Wait(game, gm, 2f, away);
        var before = ShareAtWater(range);
        Assert.True(before < 0.5f, "most grazers were at the water before dawn already (" + before + ")");

        // Through the night's end to sunrise.
        RangeFixture.Wait(game, gm, (RangeDirector.DrinkWindow + 0.02f) * RangeDay.DayLength, away);
        // The clock was opened 0.01 of a day before the drinking window and has now run for the
        // window plus 0.02, so it stands about 0.01 of a day past sunrise, which is still dawn.
        Assert.Equal(RangePhase.Dawn, range.Run!.Phase);
        var atDawn = ShareAtWater(range);
        Assert.True(atDawn > before + 0.3f, "the grazers near the water went from " + before + " to only " + atDawn + " at dawn");
        Assert.Contains(range.HerdList, h => h.Drinking && h.Members.Any(m => m.GrazeClip == "drink"));
        // Hunters keep out of it.
        Assert.DoesNotContain(range.HerdList, h => h.Hunts && h.Drinking);
    }

    [Fact]
    public void A_herd_scattered_by_a_flight_gathers_again_once_the_danger_has_gone()
    {
        var (game, gm, range) = RangeFixture.Open(0.42f, new Vector2(0f, 0f));
        using var _ = game;
        RangeFixture.Wait(game, gm, 3f);
        // Spread says little about one or two animals, so the largest skittish herd of at least
        // three is used. First throws if the land has none.
        var herd = range.HerdList.Where(h => h.Temperament == Temperament.Skittish && h.Members.Count >= 3)
            .OrderByDescending(h => h.Members.Count).First();
        var player = gm.SpawnedCharacterModel!;
        // The animal runs into the herd's middle: its members bolt every way.
        var middle = herd.Middle();
        var into = new Vector3(middle.X, range.Ground(middle.X, middle.Y), middle.Y);
        RangeFixture.Wait(game, gm, 3f, into);
        Assert.Contains(herd.Members, m => m.Activity == NpcState.Flee);
        // Then it is gone, far across the land.
        var far = new Vector3(-middle.X, 0f, -middle.Y);
        // The mirrored spot is only twice the middle's distance from the centre, which is too near
        // for a central herd. For a middle at (60, 30), 67 m out, the animal goes to (-150, 0)
        // instead, some 212 m from the herd.
        if (new Vector2(far.X, far.Z).Length() < 100f)
        {
            far = new Vector3(middle.X > 0f ? -150f : 150f, 0f, 0f);
        }
        far.Y = range.Ground(far.X, far.Z);
        RangeFixture.Wait(game, gm, 4f, far);
        // Read four seconds after the animal has gone, this is the baseline for the regrouping. It
        // has to exceed 12 m, or halving it later would prove little.
        var scattered = herd.Spread();
        Assert.True(scattered > 12f, "the flight did not scatter the herd (spread " + scattered + " m)");

        RangeFixture.Wait(game, gm, 45f, far);
        Assert.DoesNotContain(herd.Members, m => m.Activity == NpcState.Flee);
        var gathered = herd.Spread();
        Assert.True(gathered < scattered * 0.5f, "the herd stayed scattered: " + scattered + " m after the flight, " + gathered + " m later");
    }

    [Fact]
    public void Hunters_come_in_out_of_sight_by_night_prowl_wide_and_keen_and_leave_at_daybreak()
    {
        var (game, gm, range) = RangeFixture.Open(0.15f, new Vector2(0f, 0f));
        using var _ = game;
        var player = gm.SpawnedCharacterModel!.Transform;
        var here = new Vector2(player.Position.X, player.Position.Z);
        // Three herd checks and a second more give the director several chances to bring the
        // night's packs in.
        RangeFixture.Wait(game, gm, 3f * RangeDirector.HerdCheck + 1f, player.Position);
        var hunters = range.HerdList.Where(h => h.Hunts).ToList();
        Assert.True(hunters.Count >= range.NightPacks, "the night brought " + hunters.Count + " packs");
        // They came in at the edge, out of the animal's sight, and prowl there.
        Assert.All(hunters, h => Assert.True(Vector2.Distance(h.Home, here) > RangeDirector.OutOfSight - 20f));
        foreach (var h in hunters)
        {
            // The first member stands for its pack, and its present radii are compared with the
            // base values kept on the herd.
            var m = h.Members[0];
            Assert.True(m.WanderRadius > h.BaseWander * 2f && m.AwarenessRadius > h.BaseAwareness, "a hunter did not prowl at night");
        }
        var grazers = range.HerdList.First(h => !h.Hunts);
        Assert.True(grazers.Members[0].WanderRadius < grazers.BaseWander, "grazers did not bunch up in the dark");
        // The homes are copied now because prowling moves them. One pack that has shifted by more
        // than 20 m is enough below.
        var homes = hunters.ToDictionary(h => h, h => h.Home);
        RangeFixture.Wait(game, gm, 20f, player.Position);
        Assert.Contains(hunters, h => h.Members.Count > 0 && Vector2.Distance(h.Home, homes[h]) > 20f);

        // Daybreak: they walk off and are gone, and grazers take their places.
        var dayAt = (RangeDay.Sunrise + RangeDay.Twilight - range.Run!.TimeOfDay) * RangeDay.DayLength;
        // The first part is the time left until the morning twilight ends, turned into seconds,
        // and the 150 s after it give the packs time to walk off the land. It needs a clock that
        // is still before that moment, as it is after opening at 0.15.
        RangeFixture.Wait(game, gm, dayAt + 150f, player.Position);
        Assert.Equal(RangePhase.Day, range.Run.Phase);
        Assert.DoesNotContain(range.HerdList, h => h.Hunts);
        // The test's own list still reaches packs that have left the director's list, and what is
        // checked is whether their scene objects are gone, not whether the animals died.
        Assert.DoesNotContain(hunters.SelectMany(h => h.Members), m => m.SceneObject.IsAlive);
        Assert.True(gm.SpawnedPrey.Count(p => p.IsAlive) >= range.Herds);
    }
}

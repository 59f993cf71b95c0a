/*
 * Checks what the range saves on animals far from the player: their thinking slows to a coarse
 * tick and their bodies rest. Both tests open the range through RangeFixture at midday with the
 * player at the centre. The first sorts the living prey by distance and checks each one's
 * thinking, and the second checks that the resting distance is lifted again after the range is
 * left.
 */
using System.Numerics;
using Wildpack.Game.Content.Scenes.Range;
using Wildpack.Game.Gameplay.Range;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Gameplay.Range;

public class RangeFarHerdTests
{
    [Fact]
    public void Herds_far_from_the_animal_think_on_the_coarse_tick_and_the_near_ones_on_every_frame()
    {
        var (game, gm, _) = RangeFixture.Open(0.5f, new Vector2(0f, 0f));
        // The fixture returns the game inside a tuple, so it is bound to a using local here to be
        // disposed when the test ends.
        using var _g = game;
        var player = gm.SpawnedCharacterModel!;
        var spot = player.Transform.Position;
        // Holding the animal on one spot for two seconds lets the herds settle into their tick
        // while the distances are still measured from the same place.
        RangeFixture.Wait(game, gm, 2f, spot);
        int far = 0, near = 0;
        foreach (var npc in game.Runtime.FindAll<NpcAi>())
        {
            if (npc.IsDead)
            {
                continue;
            }
            // Measured on the ground plane, so differences in height do not move an animal across
            // the line.
            var d = Vector2.Distance(npc.PlanarPosition, new Vector2(spot.X, spot.Z));
            // A little either side of the line: an animal may have crossed it since its last thought.
            if (d > RangeScene.FarHerds + 2f)
            {
                far++;
                Assert.True(npc.IsThinkingSlowly, npc.Name + " at " + d + " m thinks every frame, " + npc.Activity);
            }
            else if (d < RangeScene.FarHerds - 2f)
            {
                near++;
                Assert.False(npc.IsThinkingSlowly, npc.Name + " at " + d + " m thinks on the coarse tick");
            }
        }
        // Across the whole land most herds are far off.
        Assert.True(far > near, far + " far, " + near + " near");
    }

    [Fact]
    public void Far_bodies_rest_while_the_range_is_up_and_posing_is_whole_again_after_it()
    {
        var (game, gm, _) = RangeFixture.Open(0.5f, new Vector2(0f, 0f));
        using var _g = game;
        // The culling is fetched once and read again after the scene change, so it is the same
        // object that must be reset.
        var culling = Wildpack.Engine.Animation.AnimationCulling.Of(game.Runtime);
        Assert.Equal(new RangeFarBodies().RestDistance, culling.RestDistance);
        gm.OnHome();
        Assert.True(game.RunUntilScene(Wildpack.Game.Content.GameScenes.Menu, 600));
        // An infinite resting distance means that no body is ever far enough away to rest.
        Assert.True(float.IsPositiveInfinity(culling.RestDistance));
    }
}

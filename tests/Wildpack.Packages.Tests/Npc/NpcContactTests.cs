/*
 * Checks that animal bodies do not overlap each other, a wall or the player while the simulation
 * moves them. Each test places bodies where they are bound to meet, steps the host, and compares
 * centre distances with the radii involved at each step, because an overlap that is later resolved
 * would not show in the final positions. A tolerance of 5 cm is allowed throughout. Two tests also
 * check that the bodies really moved or fled, as the distances alone would hold if nothing
 * happened.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Npc;

public class NpcContactTests
{
    [Fact]
    public void Bodies_spawned_on_one_spot_part_until_they_just_touch()
    {
        var herd = new List<NpcAi>();
        using var host = StandIns.Start(_ =>
        {
            for (var i = 0; i < 6; i++)
            {
                // All six share one exact position, so no pair has an offset that says which way
                // to part.
                herd.Add(StandIns.Prey("Gazelle", new Vector3(4f, 0f, 4f), Temperament.Skittish, i + 1));
            }
        });
        // A few steps to part, then never again closer than touching, grazing or strolling.
        host.Step(20);
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            for (var a = 0; a < herd.Count; a++)
            {
                // Starting at a + 1 visits each pair once and never compares an animal with
                // itself: 15 pairs for six gazelles.
                for (var b = a + 1; b < herd.Count; b++)
                {
                    var d = StandIns.Flat(herd[a].Transform.Position, herd[b].Transform.Position);
                    Assert.True(d >= herd[a].Radius + herd[b].Radius - 0.05f, "gazelles " + a + " and " + b + " overlap: " + d + " m apart");
                }
            }
        }
    }

    [Fact]
    public void A_prey_fleeing_into_a_rock_wall_never_sinks_into_it_even_without_feeling_ahead()
    {
        AnimalController? player = null;
        NpcAi? prey = null;
        BoxCollider? wall = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(new Vector3(0f, 0f, -3f));
            prey = StandIns.Prey("Gazelle", Vector3.Zero, Temperament.Skittish);
            var rock = new SceneObject("Rock");
            rock.Transform.Position = new Vector3(0f, 0f, 6f);
            wall = rock.AddComponent<BoxCollider>();
            // With the centre below this spans x from -30 to 30, z from 5 to 7 and height 0 to 3,
            // too wide to run round in four seconds.
            wall.Size = new Vector3(60f, 3f, 2f);
            wall.Center = new Vector3(0f, 1.5f, 0f);
        });
        // No obstacle rays at all: only the contact keeps the body out.
        NpcSpace.Of(host.Runtime).ProbeBudget = 0;
        var deepest = float.MaxValue;
        for (var frame = 0; frame < 240; frame++)
        {
            var to = prey!.Transform.Position - player!.Transform.Position;
            player.SetMoveInput(Vector2.Normalize(new Vector2(to.X, to.Z)));
            host.Step();
            var p = prey.Transform.Position;
            // Raised by the radius, this is the middle of a body resting on the ground, so its gap
            // to the wall can be compared directly with the radius.
            var centre = new Vector3(p.X, p.Y + prey.Radius, p.Z);
            var gap = Vector3.Distance(wall!.ClosestPoint(centre), centre);
            deepest = MathF.Min(deepest, gap);
        }
        Assert.Equal(NpcState.Flee, prey!.Activity);
        // The near face is at z = 5, so a centre beyond it would be in or behind the rock.
        Assert.True(prey.Transform.Position.Z < 5f, "ran through the wall to " + prey.Transform.Position);
        Assert.True(deepest >= prey.Radius - 0.05f, "sank into the wall: centre " + deepest + " m from it");
    }

    [Fact]
    public void The_played_animal_walking_into_a_standing_prey_ends_beside_it_not_inside()
    {
        AnimalController? player = null;
        NpcAi? prey = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(new Vector3(0f, 0f, -3f));
            prey = StandIns.Prey("Buffalo", Vector3.Zero, Temperament.Defensive);
            // Keeps the buffalo from treating the approach as pressing, so it stays put to be
            // walked into.
            prey.PressRadius = 0f;
        });
        player!.WalkSpeed = 1.5f;
        var closest = float.MaxValue;
        for (var frame = 0; frame < 180; frame++)
        {
            player.SetMoveInput(new Vector2(0f, 0.4f));
            host.Step();
            closest = MathF.Min(closest, StandIns.Flat(player.Transform.Position, prey!.Transform.Position));
        }
        // The walk starts at z = -3; without this check a player that never moved would pass the
        // distance test.
        Assert.True(player.Transform.Position.Z > -1.5f, "the player never reached the prey: " + player.Transform.Position);
        Assert.True(closest >= player.Radius + prey!.Radius - 0.05f, "walked into the prey: " + closest + " m apart");
    }
}

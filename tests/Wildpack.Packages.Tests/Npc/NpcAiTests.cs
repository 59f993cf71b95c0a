/*
 * Runs NPC animals in a headless scene and checks how their behaviour shows in state, position and
 * health: bolting, tiring, herding, charging, stalking, keeping clear of fences, water and walls,
 * and dying. A test builds its animals inside the callback passed to StandIns.Start and keeps them
 * in captured variables, then steps the host and asserts on what it finds. The callback has run by
 * the time Start returns, so those variables can be read straight afterwards. Loops count time in
 * steps, taking 60 as one second. Seeds and random layouts are fixed numbers, so the set-up is the
 * same in each run.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Packages.Tests.Npc;

public class NpcAiTests
{
    [Fact]
    public void Skittish_prey_bolt_from_the_player_and_the_herd_goes_with_them()
    {
        AnimalController? player = null;
        var herd = new List<NpcAi>();
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(new Vector3(0f, 0f, -7f));
            herd.Add(StandIns.Prey("Gazelle", Vector3.Zero, Temperament.Skittish, 1));
            // Too far to notice a player standing still, but close to the first.
            herd.Add(StandIns.Prey("Gazelle", new Vector3(3f, 0f, 6f), Temperament.Skittish, 2));
            herd.Add(StandIns.Prey("Gazelle", new Vector3(-3f, 0f, 7f), Temperament.Skittish, 3));
        });
        // Measured before the first step, so the required gain counts from the spawn layout: 7 m
        // for the first gazelle, about 13.3 m for the second and 14.3 m for the third.
        var before = herd.Select(h => StandIns.Flat(h.Transform.Position, player!.Transform.Position)).ToList();
        host.RunSeconds(3f);
        for (var i = 0; i < herd.Count; i++)
        {
            // Asked after three full seconds, so the flight must still be going on and not just
            // have started.
            Assert.Equal(NpcState.Flee, herd[i].Activity);
            var after = StandIns.Flat(herd[i].Transform.Position, player!.Transform.Position);
            Assert.True(after > before[i] + 8f, "gazelle " + i + " went from " + before[i] + " to " + after);
        }
    }

    [Fact]
    public void A_fleeing_animal_tires_so_a_steady_runner_gains_on_it()
    {
        AnimalController? player = null;
        NpcAi? gazelle = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(new Vector3(0f, 0f, -6f));
            gazelle = StandIns.Prey("Gazelle", Vector3.Zero, Temperament.Skittish, 1);
            gazelle.Speed = 8.5f;
        });
        // Starts at the largest float so the first measured distance replaces it; with no
        // measurement the final check would fail instead of passing by accident.
        var closest = float.MaxValue;
        var tired = false;
        for (var frame = 0; frame < 60 * 25; frame++)
        {
            // The player runs straight at the gazelle at its plain running pace, never sprinting.
            var to = gazelle!.Transform.Position - player!.Transform.Position;
            // World x and z become the two axes of the move input, scaled to length 1. Normalising
            // a zero vector gives NaN, so this relies on the two never standing on exactly the
            // same spot.
            player.SetMoveInput(Vector2.Normalize(new Vector2(to.X, to.Z)));
            host.Step();
            // Or-ing keeps one winded step on record even if the gazelle has recovered by the end
            // of the loop.
            tired |= gazelle.IsWinded;
            // The chase opens with only 6 m between the two, so closeness in the first 8 seconds
            // would say nothing about tiring and is left out.
            if (frame > 60 * 8)
            {
                closest = MathF.Min(closest, StandIns.Flat(gazelle.Transform.Position, player.Transform.Position));
            }
        }
        Assert.True(tired, "the gazelle never tired");
        Assert.True(closest < 3f, "a steady runner never got within reach: closest " + closest + " m");
    }

    [Fact]
    public void A_calm_herd_wanders_and_grazes_and_keeps_together()
    {
        var herd = new List<NpcAi>();
        using var host = StandIns.Start(_ =>
        {
            for (var i = 0; i < 6; i++)
            {
                // i % 2 * 2f is read from left to right, so z alternates 0, 2, 0, 2 while x runs
                // from 0 to 10, which puts neighbours about 2.8 m apart.
                herd.Add(StandIns.Prey("Zebra", new Vector3(i * 2f, 0f, i % 2 * 2f), Temperament.Skittish, i + 1));
            }
        });
        // Sets ignore repeats, so their counts reach the herd's size only when each animal has
        // grazed, or walked, at least once.
        var grazed = new HashSet<NpcAi>();
        var walked = new HashSet<NpcAi>();
        var start = herd.Select(h => h.PlanarPosition).ToList();
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            host.Step();
            foreach (var h in herd)
            {
                if (h.Activity == NpcState.Graze)
                {
                    grazed.Add(h);
                }
                if (h.PlanarVelocity.Length() > 0.5f)
                {
                    walked.Add(h);
                }
            }
        }
        Assert.Equal(herd.Count, grazed.Count);
        Assert.Equal(herd.Count, walked.Count);
        // The centre is the mean of the final positions, so cohesion is judged once, after 90
        // seconds, and against each animal's own HerdRadius.
        var center = herd.Aggregate(Vector2.Zero, (s, h) => s + h.PlanarPosition) / herd.Count;
        Assert.All(herd, h => Assert.True(Vector2.Distance(h.PlanarPosition, center) < h.HerdRadius, h.Name + " strayed"));
        // Without this a herd that merely shuffled on the spot would pass the cohesion check; one
        // animal ending more than 1 m from its start is enough.
        Assert.Contains(herd, h => Vector2.Distance(h.PlanarPosition, start[herd.IndexOf(h)]) > 1f);
    }

    [Fact]
    public void A_bolting_herd_calms_down_once_far_enough_away()
    {
        var herd = new List<NpcAi>();
        using var host = StandIns.Start(_ =>
        {
            // Nobody keeps this player because it gets no input; the last check relies on it still
            // standing at the same point.
            StandIns.Player(new Vector3(0f, 0f, -6f));
            for (var i = 0; i < 5; i++)
            {
                // x runs from -4 to 4 and z alternates 0 and 2, so the zebras start 6 to about 8.2
                // m from the player.
                herd.Add(StandIns.Prey("Zebra", new Vector3(i * 2f - 4f, 0f, i % 2 * 2f), Temperament.Skittish, i + 1));
            }
        });
        host.RunSeconds(1f);
        // All must be fleeing first, otherwise the wait below would be satisfied at once and prove
        // nothing.
        Assert.All(herd, z => Assert.Equal(NpcState.Flee, z.Activity));
        // Each keeps seeing the others run; that alone must not keep them running.
        Assert.True(host.RunUntil(() => herd.All(z => z.Activity is not NpcState.Flee), 60 * 40));
        // Read at the moment the last zebra stops fleeing, so those that calmed earlier must also
        // still be outside their own CalmRadius.
        Assert.All(herd, z => Assert.True(StandIns.Flat(z.Transform.Position, new Vector3(0f, 0f, -6f)) > z.CalmRadius));
    }

    [Fact]
    public void Defensive_prey_stand_and_stare_until_bitten_then_turn_and_charge()
    {
        AnimalController? player = null;
        NpcAi? buffalo = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(new Vector3(0f, 0f, -8.5f));
            buffalo = StandIns.Prey("Buffalo", Vector3.Zero, Temperament.Defensive);
        });
        // Seen (a still player is noticed from half the awareness radius), not pressed: it stands and turns to look.
        buffalo!.Transform.Rotation = Rotations.Euler(0f, 0f, 0f);
        host.RunSeconds(2f);
        Assert.Equal(NpcState.Alert, buffalo.Activity);
        Assert.True(StandIns.Flat(buffalo.Transform.Position, Vector3.Zero) < 0.5f);
        // A dot product above 0.95 means the buffalo faces within about 18 degrees of the player,
        // who stands on the negative z side.
        Assert.True(Vector3.Dot(buffalo.Transform.Forward, -Vector3.UnitZ) > 0.95f);

        // Passing the player's transform tells the buffalo who bit it, which gives the charge a
        // target.
        buffalo.ReceiveHit(5f, player!.Transform);
        // No step lies between the hit and this check, so ReceiveHit itself must change the state.
        Assert.Equal(NpcState.Hit, buffalo.Activity);
        // As long as the hit clip that StandIns.Body makes, 0.8 s; by then the buffalo must have
        // moved on to its answer.
        host.RunSeconds(0.8f);
        // Both states count, as the buffalo may already have come within striking distance.
        Assert.Contains(buffalo.Activity, new[] { NpcState.Charge, NpcState.Attack });
        var start = player.Health.Value;
        host.RunSeconds(3f);
        Assert.True(StandIns.Flat(buffalo.Transform.Position, player.Transform.Position) < 2.5f);
        Assert.True(player.Health.Value < start, "the charge ends in a blow");
    }

    [Fact]
    public void Predators_stalk_then_close_in_and_attack()
    {
        AnimalController? player = null;
        NpcAi? lion = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(new Vector3(0f, 0f, 0f));
            lion = StandIns.Prey("Lion", new Vector3(20f, 0f, 0f), Temperament.Predator);
            // A still player is noticed from half this radius, here 25 m, so the lion 20 m away is
            // aware of it from the start.
            lion.AwarenessRadius = 50f;
            lion.Damage = 25f;
        });
        host.RunSeconds(1f);
        Assert.Equal(NpcState.Stalk, lion!.Activity);
        var stalking = StandIns.Flat(lion.Transform.Position, Vector3.Zero);
        // From 20 m the lion must have closed between 0.5 and 5 m in one second: it does advance,
        // but it has not rushed in.
        Assert.InRange(stalking, 15f, 19.5f);
        host.RunSeconds(12f);
        Assert.True(StandIns.Flat(lion.Transform.Position, player!.Transform.Position) < 2.5f);
        Assert.True(player.Health.Value < 100f);
    }

    [Fact]
    public void A_predator_leaves_a_dead_player_alone()
    {
        AnimalController? player = null;
        NpcAi? lion = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(Vector3.Zero);
            lion = StandIns.Prey("Lion", new Vector3(4f, 0f, 0f), Temperament.Predator);
            // Makes death come quickly, since the subject here is what the lion does afterwards.
            lion.Damage = 1000f;
        });
        Assert.True(host.RunUntil(() => player!.IsDead, 60 * 10));
        // Gives the lion a second to drop its attack before its state is read.
        host.RunSeconds(1f);
        Assert.Contains(lion!.Activity, new[] { NpcState.Wander, NpcState.Graze, NpcState.Idle });
    }

    public static TheoryData<string> Areas => new() { "rectangle", "circle" };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Hunted_herds_never_leave_the_play_area_nor_step_into_water(string shape)
    {
        // Any name but "rectangle" gives the circle. Both pools lie wholly inside either shape:
        // the farther one reaches about 14.7 m from the centre, against a circle radius of 18 m.
        var play = shape == "rectangle" ? PlayArea.Rectangle(Vector2.Zero, new Vector2(40f, 30f)) : PlayArea.Circle(Vector2.Zero, 18f);
        var water = new List<WaterArea> { new(new Vector2(6f, 4f), 4f), new(new Vector2(-10f, -6f), 3f) };
        AnimalController? player = null;
        var herd = new List<NpcAi>();
        using var host = StandIns.Start(_ =>
        {
            // Area and water are set while the scene is built, so they already bind the animals in
            // the first step, which is checked like all the others.
            var area = new SceneObject("Area").AddComponent<NpcArea>();
            area.PlayArea = play;
            area.Water = water;
            player = StandIns.Player(Vector3.Zero);
            var rng = new Random(5);
            for (var i = 0; i < 24; i++)
            {
                // Casting 0, 1 and 2 in turn splits the 24 animals into eight of each value.
                var kind = (Temperament)(i % 3);
                // Some start in the water or outside: they must first be put on allowed ground.
                var at = new Vector3(rng.NextSingle() * 44f - 22f, 0f, rng.NextSingle() * 36f - 18f);
                var prey = StandIns.Prey(kind.ToString(), at, kind, i + 1);
                prey.AwarenessRadius = 30f;
                // Predators leave a dead player alone, so harmless blows keep the hunt going for
                // the whole run.
                prey.Damage = 0f;
                herd.Add(prey);
            }
        });
        for (var frame = 0; frame < 60 * 25; frame++)
        {
            // The player sweeps through the area, so every kind keeps running.
            var t = frame / 60f;
            // Written straight to the transform, past the move input. The path reaches at most 12
            // m in x and 10 m in z, which stays inside both shapes.
            player!.Transform.Position = new Vector3(MathF.Cos(t * 0.7f) * 12f, 0f, MathF.Sin(t * 0.9f) * 10f);
            host.Step();
            foreach (var prey in herd)
            {
                var p = prey.PlanarPosition;
                // Passing the radius asks for the whole body to be inside, not just its centre.
                Assert.True(play.Contains(p, prey.Radius), shape + ": " + prey.Name + " left the area at " + p + " on frame " + frame);
                foreach (var w in water)
                {
                    // The margin here is 0, so it is the animal's centre point that must stay dry.
                    Assert.False(w.Touches(p, 0f), prey.Name + " stepped into water at " + p + " on frame " + frame);
                }
                // The checks above read PlanarPosition, so it must agree with the transform that
                // is actually shown, here to three decimals in x.
                Assert.Equal(p.X, prey.Transform.Position.X, 3);
            }
        }
        // Animals that never ran would pass the boundary checks too easily, so at least one must
        // be fleeing at the end.
        Assert.Contains(herd, h => h.Activity == NpcState.Flee);
    }

    [Fact]
    public void Cornered_prey_break_out_along_the_fence_instead_of_pressing_into_the_corner()
    {
        NpcAi? prey = null;
        AnimalController? player = null;
        using var host = StandIns.Start(_ =>
        {
            new SceneObject("Area").AddComponent<NpcArea>().PlayArea = PlayArea.Rectangle(Vector2.Zero, new Vector2(40f, 40f));
            player = StandIns.Player(new Vector3(10f, 0f, 10f));
            // The prey starts about 5.7 m from the corner at (20, 20), with the player some 8.5 m
            // away on the same diagonal, so running straight away leads into the corner.
            prey = StandIns.Prey("Gazelle", new Vector3(16f, 0f, 16f), Temperament.Skittish);
        });
        // The player closes in on the corner at a walk.
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            var p = player!.Transform.Position;
            // Each step moves 1.5 / 60 = 0.025 m, about 6 m in four seconds. The target is some
            // 12.7 m off, so the player never reaches it and the vector being normalised never
            // becomes zero.
            player.Transform.Position = p + Vector3.Normalize(new Vector3(19f, 0f, 19f) - p) * (1.5f / 60f);
            host.Step();
        }
        var corner = new Vector2(20f, 20f);
        // More than twice its starting distance from the corner, which it can only reach by
        // getting out past the player's approach.
        Assert.True(Vector2.Distance(prey!.PlanarPosition, corner) > 12f, "still cornered at " + prey.PlanarPosition);
        Assert.True(StandIns.Flat(prey.Transform.Position, player!.Transform.Position) > 8f);
    }

    [Fact]
    public void Fleeing_prey_find_their_way_round_a_wall_without_going_through_it()
    {
        NpcAi? prey = null;
        BoxCollider? wall = null;
        using var host = StandIns.Start(_ =>
        {
            // Half a metre off the axis, so straight away from the player leads slightly towards
            // negative x and not at the exact middle of the wall.
            StandIns.Player(new Vector3(0.5f, 0f, -6f));
            prey = StandIns.Prey("Gazelle", Vector3.Zero, Temperament.Skittish);
            var o = new SceneObject("Wall");
            o.Transform.Position = new Vector3(0f, 1f, 5f);
            wall = o.AddComponent<BoxCollider>();
            // Around its centre at z = 5 this spans x from -5 to 5 and z from 4.5 to 5.5, so the
            // prey must go at least 5 m sideways to get round.
            wall.Size = new Vector3(10f, 2f, 1f);
        });
        var passed = false;
        for (var frame = 0; frame < 60 * 8 && !passed; frame++)
        {
            host.Step();
            var center = prey!.Transform.Position + new Vector3(0f, 0.5f, 0f);
            // The gap between the body's centre, 0.5 m above the feet like its collider, and the
            // nearest point of the wall. It may fall short of the radius by at most 0.1 m.
            var inside = Vector3.Distance(wall!.ClosestPoint(center), center);
            Assert.True(inside > prey.Radius - 0.1f, "pressed into the wall at " + center + " on frame " + frame);
            passed = prey.Transform.Position.Z > 7f;
        }
        Assert.True(passed, "still behind the wall at " + prey!.Transform.Position);
    }

    [Fact]
    public void A_dead_prey_plays_its_death_clip_stays_where_it_fell_and_fires_its_event_once()
    {
        var template = SceneObject.CreateTemplate("Zebra");
        // On a template the position argument is not used; each copy gets its place from
        // Instantiate.
        var ai = StandIns.Prey("Zebra", Vector3.Zero, Temperament.Skittish, template: template);
        ai.Health = 30;
        var counter = template.AddComponent<DeathCounter>();
        // As a template's builder wires it: to an operation of a component on the same template.
        ai.OnDeath.AddPersistent(counter, nameof(DeathCounter.OnDeathEvent));
        NpcAi? first = null;
        NpcAi? second = null;
        using var host = StandIns.Start(_ =>
        {
            first = SceneObject.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.Identity).GetComponent<NpcAi>();
            second = SceneObject.Instantiate(template, new Vector3(30f, 0f, 0f), Quaternion.Identity).GetComponent<NpcAi>();
        });
        host.Step(5);
        var runs = 0;
        // Added to the first copy at run time, beside the persistent call that came with the
        // template, so both kinds of listener are counted.
        first!.OnDeath.AddListener(() => runs++);
        first.ReceiveHit(20f, null);
        Assert.Equal(10, first.Health);
        Assert.False(first.IsDead);
        // Longer than the 0.8 s hit clip, so the second hit lands after that clip's length has
        // passed.
        host.RunSeconds(1f);
        first.ReceiveHit(20f, null);
        Assert.True(first.IsDead);
        // 10 left minus 20 would be -10; health stops at 0.
        Assert.Equal(0, first.Health);
        var where = first.Transform.Position;
        // Another hit and a Kill on the dead animal must change nothing: the counts, health and
        // position checked below stay as the first death left them.
        first.ReceiveHit(20f, null);
        first.Kill();
        host.RunSeconds(10f);

        // The persistent call must follow the copy: the dead zebra's own counter reads 1, while
        // those of the other copy and the template stay at 0.
        Assert.Equal(1, first.GetComponent<DeathCounter>()!.Deaths);
        Assert.Equal(0, second!.GetComponent<DeathCounter>()!.Deaths);
        Assert.Equal(0, counter.Deaths);
        Assert.Equal(1, runs);
        Assert.True(first.SceneObject.IsAlive);
        Assert.Equal(where, first.Transform.Position);
        // The one-second clip ended long before, so "die" must remain current instead of giving
        // way to idle.
        Assert.Equal("die", first.GetComponentInChildren<Engine.Animation.Animator>()!.CurrentName);
        Assert.Equal(NpcState.Dead, first.Activity);
    }

    [Fact]
    public void A_health_bar_inside_the_prey_reads_its_current_health()
    {
        NpcAi? prey = null;
        SceneObject? bar = null;
        using var host = StandIns.Start(_ =>
        {
            prey = StandIns.Prey("Gnu", Vector3.Zero, Temperament.Defensive);
            prey.Health = 40;
            bar = new SceneObject("HealthBar");
            // Hung under the Body child made by StandIns.Body, so a search for the health has to
            // climb two levels to reach the prey.
            bar.Transform.SetParent(prey.Transform.Find("Body"), false);
        });
        host.Step();
        var health = bar!.GetComponentInParent<INpcHealth>()!;
        // Health was assigned after the component was added, so the starting value must come from
        // what the build callback set, not from the default.
        Assert.Equal(40, health.StartingHealth);
        prey!.ReceiveHit(15f, null);
        Assert.Equal(25, bar.GetComponentInParent<NpcAi>()!.Health);
        // The reference was fetched before the hit, so it must read live health, 40 - 15 = 25, and
        // not a copy.
        Assert.Equal(25, health.Health);
    }
}

/*
 * Tests the player's animal by running it in a headless host: biting, damage, death, stamina,
 * animator speed, steering, jumping and collision. Each test builds a small scene in the delegate
 * given to StandIns.Start, which has run by the time Start returns, so the captured locals are set
 * from then on. A test then steps the host, presses keys or calls the controller directly, and
 * lets enough frames pass for the effect to show before it asserts. Keys stay down until released,
 * so a press carries on through the steps that follow. Each run has its own host, disposed at the
 * end of its scope.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Tests.Controller;

public class AnimalControllerTests
{
    /// <summary>
    /// The cases separate reach from angle. A target 1.5 m ahead is hit while one 1.5 m to the side
    /// or behind is not, so only the angle can rule those out. The point (0.6, 1.2) is about 1.34 m
    /// away and 27 degrees off forward; (-1.2, 0.3) is nearer, about 1.24 m, but 76 degrees off.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, true)] // straight ahead
    [InlineData(0.6f, 1.2f, true)] // well inside the cone
    [InlineData(0f, 3f, false)] // out of reach
    [InlineData(1.5f, 0f, false)] // beside
    [InlineData(-1.2f, 0.3f, false)] // beside, a little ahead
    [InlineData(0f, -1.5f, false)] // behind
    public void A_bite_lands_only_in_the_cone_in_front_and_within_reach(float x, float z, bool lands)
    {
        AnimalController? player = null;
        Dummy? dummy = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(Vector3.Zero);
            dummy = Dummy.At(new Vector3(x, 0f, z));
        });
        host.Step();
        host.Tap(Key.J);
        // The hit comes some frames after the key, so the test waits well past the wind-up before
        // it counts.
        host.Step(30);
        Assert.Equal(lands ? 1 : 0, dummy!.Hits.Count);
        // A miss must also leave no target behind, so the hit count and LastBiteTarget have to
        // agree.
        Assert.Equal(lands, player!.LastBiteTarget != null);
    }

    [Fact]
    public void A_bite_has_a_wind_up_and_hits_the_nearest_target_once()
    {
        AnimalController? player = null;
        Dummy? near = null;
        Dummy? far = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(Vector3.Zero);
            // Both dummies are within reach, at about 1.63 m and 1.12 m. The farther one is
            // created first, so picking the first one made would fail the test.
            far = Dummy.At(new Vector3(0.3f, 0f, 1.6f));
            near = Dummy.At(new Vector3(-0.2f, 0f, 1.1f));
        });
        host.Step();
        Assert.True(player!.Bite());
        // Three frames in, the bite is still winding up and nothing may be hurt yet; thirty more
        // let it land.
        host.Step(3);
        Assert.Empty(near!.Hits);
        host.Step(30);
        Assert.Single(near.Hits);
        Assert.Empty(far!.Hits);
    }

    /// <summary>
    /// The rows fit damage * 100 / (100 + defence): 20 at defence 100 gives 10, and 30 at defence
    /// 300 gives 7.5. A negative defence counts as none, so -50 still costs the full 20 and does
    /// not add to the damage.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 20f)]
    [InlineData(20f, 100f, 10f)]
    [InlineData(30f, 300f, 7.5f)]
    [InlineData(20f, -50f, 20f)]
    public void Damage_taken_follows_the_attack_and_the_defence(float damage, float defence, float expectedLoss)
    {
        AnimalController? player = null;
        using var host = StandIns.Start(_ => player = StandIns.Player(Vector3.Zero));
        host.Step();
        player!.Defence = defence;
        player.ReceiveHit(damage, null);
        Assert.Equal(100f - expectedLoss, player.Health.Value, 3);
        // The same number is checked against DamageRules, so the controller and the shared rule
        // cannot drift apart.
        Assert.Equal(DamageRules.Dealt(damage, defence), expectedLoss, 3);
    }

    [Fact]
    public void A_stronger_bite_takes_more_off_a_prey_and_its_defence_takes_some_back()
    {
        AnimalController? player = null;
        Wildpack.Packages.Npc.NpcAi? prey = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(Vector3.Zero);
            prey = StandIns.Prey("Gazelle", new Vector3(0f, 0f, 1.4f), Wildpack.Packages.Npc.Temperament.Defensive);
        });
        host.Step();
        // 40 damage against defence 60 is 40 * 100 / 160 = 25, which leaves 75. The second bite,
        // 50 against no defence, takes all 50 and leaves 25.
        player!.Damage = 40f;
        prey!.Defence = 60f;
        // It must stay put and not hit back, so the second bite meets it where the first did.
        prey.AwarenessRadius = 0f;
        prey.Speed = 0f;
        prey.Damage = 0f;
        Assert.True(player.Bite());
        // The wait must outlast the whole first bite, because the next Bite call has to be
        // accepted and return true.
        host.Step(40);
        Assert.Equal(100 - 25, prey.Health);
        player.Damage = 50f;
        prey.Defence = 0f;
        Assert.True(player.Bite());
        host.Step(40);
        Assert.Equal(100 - 25 - 50, prey.Health);
    }

    [Fact]
    public void Death_plays_the_clip_then_fires_the_event_once()
    {
        AnimalController? player = null;
        using var host = StandIns.Start(_ => player = StandIns.Player(Vector3.Zero));
        host.Step();
        var deaths = 0;
        player!.OnDeath.AddListener(() => deaths++);
        player.ReceiveHit(300f, null);
        Assert.True(player.IsDead);
        Assert.Equal("die", player.Animator!.CurrentName);
        // Half the clip passes without the event, then a full clip more takes the time to one and
        // a half clips, by which point it must have fired exactly once.
        host.RunSeconds(StandIns.DieClipSeconds * 0.5f);
        Assert.Equal(0, deaths);
        host.RunSeconds(StandIns.DieClipSeconds);
        Assert.Equal(1, deaths);
        // Hits and Kill on a dead animal must do nothing: no second event, and health stays at 0.
        player.ReceiveHit(300f, null);
        player.Kill();
        host.RunSeconds(3f);
        Assert.Equal(1, deaths);
        Assert.Equal(0f, player.Health.Value);
    }

    [Fact]
    public void Sprinting_spends_stamina_until_it_runs_out_then_it_comes_back()
    {
        AnimalController? player = null;
        using var host = StandIns.Start(_ => player = StandIns.Player(Vector3.Zero));
        host.Step();
        host.Input.Press(Key.W);
        host.Input.Press(Key.LeftShift);
        host.RunSeconds(1f);
        Assert.True(player!.IsSprinting);
        // The lower bound sits above RunSpeed, so plain running cannot pass for sprinting.
        Assert.InRange(player.PlanarSpeed, player.RunSpeed + 0.1f, player.SprintSpeed + 0.01f);
        Assert.True(player.Stamina.Value < 100f);

        // 100 stamina at 22 a second lasts under five seconds.
        Assert.True(host.RunUntil(() => player.IsExhausted, 240));
        host.Step();
        Assert.Equal(0f, player.Stamina.Value);
        Assert.False(player.IsSprinting);
        // Shift and W are both still down here. Without stamina the animal drops back to its run
        // speed; it neither stops nor goes on sprinting.
        host.RunSeconds(0.5f);
        Assert.InRange(player.PlanarSpeed, player.RunSpeed - 0.01f, player.RunSpeed + 0.01f);

        host.Input.Release(Key.LeftShift);
        // 0.8 s of rest first, then 14 a second: full in well under ten seconds.
        host.RunSeconds(9f);
        // W has been held all along, so this also shows that stamina refills while running. The
        // rest and the refill take about 0.8 + 100 / 14 = 7.9 seconds of the nine.
        Assert.Equal(100f, player.Stamina.Value);
        host.Input.Press(Key.LeftShift);
        host.Step(2);
        Assert.True(player.IsSprinting);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void The_animator_speed_scales_the_clips_and_the_movement(float speed)
    {
        // Runs a fresh host for two seconds at the given speed and returns the distance covered
        // along +Z. The lambda fills a local first because C# does not let a lambda capture an out
        // parameter.
        float Distance(float animatorSpeed, out AnimalController controller)
        {
            AnimalController? player = null;
            using var host = StandIns.Start(_ => player = StandIns.Player(Vector3.Zero));
            player!.SetAnimatorSpeed(animatorSpeed);
            host.Step();
            host.Input.Press(Key.W);
            host.RunSeconds(2f);
            controller = player;
            return player.Transform.Position.Z;
        }
        var normal = Distance(1f, out _);
        var scaled = Distance(speed, out var c);
        // The distance must scale with the speed to within 2 percent, which leaves room for the
        // start-up frames.
        Assert.Equal(normal * speed, scaled, normal * speed * 0.02f);
        Assert.Equal(speed, c.Animator!.Speed);
    }

    [Fact]
    public void The_animator_speed_set_on_a_template_reaches_every_copy()
    {
        // The template is built before any host runs. Its speed, 60 / 40 = 1.5, and its 420 health
        // must survive Instantiate.
        var template = SceneObject.CreateTemplate("Wolf");
        template.AddComponent<AnimalStats>();
        StandIns.Body(template);
        var controller = template.AddComponent<AnimalController>();
        controller.SetAnimatorSpeed(60f / 40f);
        template.GetComponent<AnimalStats>()!.SetStat(AnimalStats.HealthIndex, 420f, 420f);
        AnimalController? copy = null;
        using var host = StandIns.Start(_ => copy = SceneObject.Instantiate(template).GetComponent<AnimalController>());
        host.Step();
        Assert.Equal(1.5f, copy!.AnimatorSpeed);
        Assert.Equal(1.5f, copy.Animator!.Speed);
        Assert.Equal(420f, copy.Health.Maximum);
        // The copy needs a Health object of its own; a shared one would let a hit on one animal
        // hurt the others.
        Assert.NotSame(controller.Stats.Health, copy.Health);
    }

    [Fact]
    public void Steering_follows_the_camera_not_the_world()
    {
        AnimalController? player = null;
        using var host = StandIns.Start(_ =>
        {
            // With no camera in the scene, W moves the animal along +Z, as the other tests rely
            // on. Here the camera must turn that to +X, with its downward tilt left out.
            player = StandIns.Player(Vector3.Zero);
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            // Looking along +X from behind and above.
            cam.Transform.Position = new Vector3(-6f, 4f, 0f);
            cam.Transform.LookAt(new Vector3(0f, 1f, 0f));
        });
        host.Step();
        host.Input.Press(Key.W);
        host.RunSeconds(1f);
        var p = player!.Transform.Position;
        Assert.True(p.X > 3f, "forward is the camera's forward: " + p);
        Assert.InRange(p.Z, -0.05f, 0.05f);
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.UnitX) > 0.99f);
        host.Input.Release(Key.W);
        host.Input.Press(Key.A);
        host.RunSeconds(1f);
        Assert.True(player.Transform.Position.Z > 2f, "left of a camera looking along +X is +Z");
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_back_on_it()
    {
        AnimalController? player = null;
        using var host = StandIns.Start(_ => player = StandIns.Player(Vector3.Zero));
        host.Step();
        host.Tap(Key.Space);
        // Ten frames after the key the animal must be more than half a metre up; two seconds later
        // it must be back at height 0.
        host.Step(10);
        Assert.False(player!.IsGrounded);
        Assert.True(player.Transform.Position.Y > 0.5f);
        host.RunSeconds(2f);
        Assert.True(player.IsGrounded);
        Assert.Equal(0f, player.Transform.Position.Y, 3);
    }

    [Fact]
    public void Walking_into_a_rock_slides_along_it_instead_of_through()
    {
        AnimalController? player = null;
        using var host = StandIns.Start(_ =>
        {
            player = StandIns.Player(new Vector3(0.3f, 0f, 0f));
            var rock = new SceneObject("Rock");
            rock.Transform.Position = new Vector3(0f, 1f, 3f);
            // The rock is 1 m deep around z = 3, so its near face is at 2.5. The animal must stop
            // 0.45 m short of it, with 0.02 m of slack, so z stays below 2.07.
            rock.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 1f);
        });
        host.Step();
        host.Input.Press(Key.W);
        host.RunSeconds(2f);
        Assert.True(player!.Transform.Position.Z < 2.5f - 0.45f + 0.02f, "stopped at the rock: " + player.Transform.Position);
    }
}

/*
 * Checks the helpers that guide the player to and through a fight: the checkpoint arrow, the
 * compass strip and the health bars over prey. Tests that need a real level start one through
 * LevelFixture, while the compass without a level and the overlay build a bare HeadlessHost. Each
 * sets positions, rotations or health first and then steps the host, because the helpers update
 * only as frames run.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Tests.Gameplay;
using Wildpack.Packages.Npc;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;

namespace Wildpack.Game.Tests.Combat;

/// <summary>
/// The arrow is reached through the static instaarrow, so a level must be started before a test
/// reads it.
/// </summary>
public class OpponentHelperTests
{
    [Theory]
    [InlineData(1, "LakeGoal")]
    [InlineData(2, "Den")]
    [InlineData(5, "DrinkSpot")]
    [InlineData(7, "DrinkSpot")]
    [InlineData(3, "LakeShore")]
    [InlineData(0, "LakeShore")]
    public void The_arrow_points_at_the_checkpoint_of_the_level(int level, string target)
    {
        // Levels 1 and 2 have targets of their own, 5 and 7 share the drinking spot, and the other
        // levels tried, 0 and 3, point at the lake shore.
        using var f = new LevelFixture(LevelFixture.Catalogue(8)).Start(level);
        f.Host.Step();

        var arrow = ArrowTarget.instaarrow!;
        Assert.Equal(target, arrow._target!.Name);
        var toTarget = Vector3.Normalize(arrow._target.Transform.Position - arrow.Transform.Position);
        // A dot product above 0.999 allows the arrow to be off by about 2.6 degrees at most.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toTarget) > 0.999f);
    }

    [Fact]
    public void An_arrow_with_no_target_keeps_its_rotation()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(4)).Start(3);
        var arrow = ArrowTarget.instaarrow!;
        arrow._target = null;
        var before = arrow.Transform.Rotation;

        // Three frames show that a cleared target is not looked up again and that the arrow does
        // not turn without one.
        f.Host.Step(3);

        Assert.Null(arrow._target);
        Assert.Equal(before, arrow.Transform.Rotation);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 180f)]
    [InlineData(180f, 360f)]
    [InlineData(359.5f, 719f)]
    public void The_compass_strip_moves_its_width_over_a_full_turn(float yaw, float x)
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(1)).Start(0);
        var strip = f.Runtime.FindFirst<Compass>()!.CompassImage!;
        f.Manager.SpawnedCharacterModel!.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        // Switched off so that the controller does not steer the animal away from the yaw set
        // above during the step.
        f.Manager.SpawnedCharacterModel.GetComponent<Wildpack.Packages.Controller.AnimalController>()!.Enabled = false;

        f.Host.Step();

        // The strip is 720 wide for 360 degrees, so it moves 2 units a degree: a yaw of 90 gives
        // 180, and 359.5 gives 719, just short of a full turn.
        Assert.Equal(720f, strip.Size.X);
        Assert.Equal(x, strip.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Before_the_animal_spawns_the_compass_stands_and_keeps_looking_for_the_controller()
    {
        var host = new HeadlessHost();
        var strip = new SceneObject("Strip").AddComponent<UiRect>();
        strip.AnchoredPosition = new Vector2(12f, 3f);
        var compass = strip.SceneObject.AddComponent<Compass>();
        compass.CompassImage = strip;

        // No level is running, so each frame finds no controller. The strip must keep its place,
        // and manager must stay null without an error.
        host.Step(3);

        Assert.Equal(new Vector2(12f, 3f), strip.AnchoredPosition);
        Assert.Null(compass.manager);
        host.Dispose();
    }

    [Fact]
    public void A_health_bar_is_full_at_the_health_its_prey_had_when_it_was_made_and_follows_it_down()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(1));
        f.Start(0).Continue();
        var prey = f.Prey(Kind.Gazelle).First();
        var npc = prey.GetComponent<NpcAi>()!;
        // The health is lowered before the copy is made, so the copy starts with 40 and its bar
        // must take 40 as full, not the health of the prey it came from.
        npc.Health = 40;
        var late = SceneObject.Instantiate(prey.SceneObject);
        var bar = late.GetComponentInChildren<AiHealthSystem>()!;
        var lateNpc = late.GetComponent<NpcAi>()!;

        f.Host.Step();
        Assert.Equal((40f, 40f), (bar.HealthBAr!.Max, bar.HealthBAr.Value));

        lateNpc.ReceiveHit(15f, null);
        f.Host.Step();
        // A hit of 15 takes 40 down to 25, while Max stays at the starting 40.
        Assert.Equal((40f, 25f), (bar.HealthBAr.Max, bar.HealthBAr.Value));
    }

    [Fact]
    public void The_overlay_shows_bars_only_for_the_nearest_living_prey_in_view()
    {
        var host = new HeadlessHost();
        var wounds = new List<(SceneObject Prey, int Health)>();
        host.Runtime.Scenes.Add("bars", _ =>
        {
            var eye = new SceneObject("Eye") { Tag = Wildpack.Engine.Rendering.Camera.MainCameraTag };
            eye.AddComponent<Wildpack.Engine.Rendering.Camera>();
            var canvas = UiFactory.Canvas("Hud");
            var overlay = UiFactory.Container(canvas.Transform, "Bars").SceneObject.AddComponent<FloatingHealthBars>();
            // Two slots for three living prey in front, so the overlay has to choose.
            overlay.Slots = Enumerable.Range(0, 2).Select(i =>
            {
                var slot = UiFactory.Image(overlay.Transform, "Slot" + i);
                UiFactory.Image(slot.Transform, "Fill");
                return slot.Rect;
            }).ToArray();
            // In front at 5, 10 and 15 m, one behind, one dead in front.
            foreach (var (z, health) in new[] { (10f, 50), (-6f, 50), (5f, 0), (15f, 50), (5.5f, 80) })
            {
                var prey = new SceneObject("Prey " + health);
                prey.Transform.Position = new Vector3(0f, 0f, z);
                prey.AddComponent<NpcAi>().Health = 100;
                var bar = new SceneObject("Bar");
                bar.Transform.SetParent(prey.Transform, false);
                bar.AddComponent<AiHealthSystem>().HealthBAr = bar.AddComponent<Slider>();
                wounds.Add((prey, health));
            }
        });
        host.Runtime.Scenes.LoadSceneNow(0);
        // This step must come before the wounds: the bars take their maximum from the full 100,
        // and the health set afterwards then shows as a part of it.
        host.Step();
        foreach (var (prey, health) in wounds)
        {
            prey.GetComponent<NpcAi>()!.Health = health;
        }
        host.Step(2);

        var overlay = host.Runtime.FindFirst<FloatingHealthBars>()!;
        Assert.All(overlay.Slots, s => Assert.True(s.SceneObject.ActiveSelf));
        var fills = overlay.Slots.Select(s => s.Transform.Find("Fill")!.SceneObject.GetComponent<Image>()!.FillAmount).ToArray();
        // The living prey in front stand at 5.5, 10 and 15. The nearest two fill the slots in
        // order of distance, 80/100 = 0.8 and then 50/100 = 0.5, and the dead one at 5 takes no
        // slot although it is closest.
        Assert.Equal([0.8f, 0.5f], fills);
        host.Dispose();
    }
}

/*
 * Drives the on-screen controls with simulated touches, keys, mouse and gamepad, and checks both
 * the widgets' state and what the animal does. Level builds the scene and touches the stick once,
 * so every test starts with the controls shown and the prey not yet hit. From there input goes in
 * through the host, steps carry it to the controls and the animal, and the prey's hit list tells
 * whether a press reached the world as a bite.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Tests.Controller;

public class TouchControlsTests
{
    /// <summary>
    /// The caller owns the host that comes back and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, AnimalController Player, AnimalTouchControls Controls, Dummy Prey) Level()
    {
        AnimalController? player = null;
        AnimalTouchControls? controls = null;
        Dummy? prey = null;
        var host = StandIns.Start(_ =>
        {
            // Built before the animal, as a level does: the controls find it themselves.
            controls = AnimalTouchControls.Create(UiFactory.Canvas().Transform);
            player = StandIns.Player(Vector3.Zero);
            prey = Dummy.At(new Vector3(0f, 0f, 1.4f));
        });
        host.Step();
        Assert.False(controls!.IsShown, "a desktop starts on keys and mouse: nothing in the way");
        // A phone player's first touch, on the stick's corner, brings the controls forward.
        host.Input.MousePosition = host.ScreenRectOf("Joystick").Center;
        host.Input.TouchDown();
        host.Step();
        host.Input.TouchUp();
        // Half a second is enough for the controls to show fully before a test uses them.
        host.RunSeconds(0.5f);
        Assert.True(controls.IsShown);
        Assert.Empty(prey!.Hits);
        return (host, player!, controls, prey);
    }

    [Fact]
    public void Pushing_the_stick_up_walks_forward_and_letting_go_stops()
    {
        var (host, player, controls, prey) = Level();
        using var _ = host;
        var start = host.ScreenRectOf("Joystick").Center;
        host.Input.MousePosition = start;
        host.Input.TouchDown();
        host.Step();
        // The stick reads the finger's distance from where it went down: 70 px to the right takes
        // X above 0.9.
        host.Input.MousePosition = start + new Vector2(70f, 0f);
        host.Step(3);
        Assert.True(controls.Joystick!.Value.X > 0.9f);
        // Screen Y grows downwards, so taking 70 off it pushes the stick up, which the stick
        // reports as a positive Y.
        host.Input.MousePosition = start - new Vector2(0f, 70f);
        host.RunSeconds(1f);
        Assert.True(controls.Joystick.Value.Y > 0.9f);
        Assert.Equal(AnimalGait.Run, player.Gait);
        var z = player.Transform.Position.Z;
        Assert.True(z > 2f, "walked forward: " + player.Transform.Position);

        host.Input.TouchUp();
        host.RunSeconds(1f);
        Assert.Equal(Vector2.Zero, controls.Joystick.Value);
        // Exactly zero: a second after letting go the animal stands still, not merely slower.
        Assert.Equal(0f, player.PlanarSpeed);
        // The stick's presses were the UI's: no bite went off.
        Assert.Empty(prey.Hits);
        Assert.Null(player.LastBiteTarget);
    }

    [Fact]
    public void The_bite_button_bites_once_and_a_click_on_the_world_bites_too()
    {
        var (host, player, _, prey) = Level();
        using var _h = host;
        host.TapWidget("BiteButton");
        host.RunSeconds(1f);
        Assert.Single(prey.Hits);
        // This point is clear of the widgets, so the click goes to the world and bites the same
        // prey a second time.
        host.ClickAt(new Vector2(640f, 300f));
        host.RunSeconds(1f);
        Assert.Equal(2, prey.Hits.Count);
        Assert.Same(prey, player.LastBiteTarget);
    }

    [Fact]
    public void The_dodge_button_dodges_and_takes_its_stamina()
    {
        var (host, player, _, _) = Level();
        using var _h = host;
        // Read before the tap, so the drop is the dodge's own cost, to within half a point.
        var stamina = player.Stamina.Value;
        host.TapWidget("DodgeButton");
        Assert.True(player.IsDodging);
        Assert.Equal(stamina - player.DodgeStaminaCost, player.Stamina.Value, 0.5f);
    }

    [Fact]
    public void Run_switches_sprinting_on_and_off_and_jump_jumps()
    {
        var (host, player, controls, _) = Level();
        using var _h = host;
        host.TapWidget("SprintButton");
        Assert.True(controls.SprintOn);
        Assert.True(controls.SprintOnMark!.ActiveSelf);
        // W stays down from here to the end, so when sprinting stops later it is the button that
        // stopped it, not a released key.
        host.Input.Press(Key.W);
        host.RunSeconds(0.5f);
        Assert.True(player.IsSprinting);
        // The keys put the controls aside; a touch brings them back, run still on.
        Assert.False(controls.IsShown);
        host.TapAt(new Vector2(640f, 200f));
        host.RunSeconds(1f);
        Assert.True(controls.SprintOn);
        host.TapWidget("SprintButton");
        host.Step();
        Assert.False(controls.SprintOn);
        Assert.False(player.IsSprinting);

        host.TapWidget("JumpButton");
        // A few steps give the jump time to lift the animal off the ground.
        host.Step(5);
        Assert.False(player.IsGrounded);
    }

    [Fact]
    public void The_controls_show_for_touch_and_step_aside_for_keys_mouse_and_gamepad()
    {
        var (host, player, controls, prey) = Level();
        using var _h = host;
        var group = controls.GetComponent<CanvasGroup>()!;

        // Each entry uses one device once; the loop below puts each through the same show and hide
        // check.
        var uses = new (string Name, Action Use)[]
        {
            ("a key", () => host.Tap(Key.W)),
            ("the mouse", () =>
            {
                host.Input.MousePosition = new Vector2(600f, 300f);
                host.Step();
                // A second position one step after the first makes this a movement of the mouse,
                // 40 px across and 20 down.
                host.Input.MousePosition = new Vector2(640f, 320f);
                host.Step();
            }),
            ("a gamepad", () =>
            {
                host.Input.SetAxis(PadAxis.RightX, 0.9f);
                host.Step();
                // Back to neutral at once: a single step of stick movement must be enough to hide
                // the controls.
                host.Input.SetAxis(PadAxis.RightX, 0f);
            }),
        };
        foreach (var (name, use) in uses)
        {
            // Every round starts with a touch, so the controls are up again and the hiding can
            // only come from the device under test.
            host.TapAt(new Vector2(640f, 200f));
            host.RunSeconds(0.5f);
            Assert.True(controls.IsShown, "a touch shows them before " + name);
            Assert.Equal(1f, group.Alpha);
            use();
            host.RunSeconds(0.5f);
            Assert.False(controls.IsShown, name + " hides them");
            Assert.Equal(0f, group.Alpha);
            // Being invisible is not enough: a group that still blocked raycasts would swallow the
            // click made below on the stick's corner.
            Assert.False(group.BlocksRaycasts);
        }

        // Hidden, the stick's corner is the world's: a click there bites instead of steering.
        var hits = prey.Hits.Count;
        host.ClickAt(host.ScreenRectOf("Joystick").Center);
        host.RunSeconds(1f);
        Assert.Equal(hits + 1, prey.Hits.Count);
        Assert.Equal(Vector2.Zero, controls.Joystick!.Value);

        // The touch that brings them back already steers.
        var start = host.ScreenRectOf("Joystick").Center;
        host.Input.MousePosition = start;
        // The controls are still hidden when the finger goes down. The same touch must show them
        // and then steer, without being lifted in between.
        host.Input.TouchDown();
        host.Step();
        host.Input.MousePosition = start + new Vector2(70f, 0f);
        host.Step(3);
        Assert.True(controls.IsShown);
        Assert.True(controls.Joystick.Value.X > 0.9f);
        host.Input.TouchUp();
        host.Step();
    }

    [Fact]
    public void Running_dry_switches_run_off()
    {
        var (host, player, controls, _) = Level();
        using var _h = host;
        host.TapWidget("SprintButton");
        host.Input.Press(Key.W);
        // Waits at most 600 steps for the stamina to run out, so an animal that never tires fails
        // the test instead of hanging it.
        Assert.True(host.RunUntil(() => player.IsExhausted, 600));
        // One more step lets the controls see the exhaustion and switch run off.
        host.Step();
        Assert.False(controls.SprintOn);
    }
}

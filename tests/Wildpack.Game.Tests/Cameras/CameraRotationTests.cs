/*
 * Drives the CameraRotation component on a headless host, with a main camera parented under it,
 * and reads back its angles in v3 and its zoom in p3. Rig.Start builds the scene and runs one
 * frame, so each test acts on a component that is already running. A test then sets an angle or an
 * input and steps again, because the component does its work once per frame.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Cameras;

namespace Wildpack.Game.Tests.Cameras;

public class CameraRotationTests
{
    /// <summary>
    /// One tick corrects by a single turn, so 725 becomes 365 and not 5. Exactly 360 or -360 is
    /// left alone, because only angles beyond a full turn are changed.
    /// </summary>
    [Theory]
    [InlineData(365f, 5f)]
    [InlineData(-365f, -5f)]
    [InlineData(725f, 365f)]
    [InlineData(360f, 360f)]
    [InlineData(-360f, -360f)]
    [InlineData(42f, 42f)]
    public void Angles_lose_or_gain_one_turn_at_most_per_tick(float angle, float wrapped)
    {
        using var rig = Rig.Start();
        rig.Rotation.v3 = new Vector3(angle, angle, angle);

        rig.Host.Step();

        // X and Y are wrapped while Z keeps the value it was given.
        Assert.Equal(new Vector3(wrapped, wrapped, angle), rig.Rotation.v3);
    }

    /// <summary>
    /// The camera rests at -6 and a notch moves it by 1, so one notch gives -5. Five notches would
    /// reach -1 but stop at -2.5, and five the other way would reach -11 but stop at -8.5.
    /// </summary>
    [Theory]
    [InlineData(-5f, -8.5f)]
    [InlineData(5f, -2.5f)]
    [InlineData(1f, -5f)]
    [InlineData(0f, -6f)]
    public void The_wheel_zooms_the_main_camera_inside_its_limits(float notches, float z)
    {
        using var rig = Rig.Start();

        rig.Host.Input.Scroll(notches);
        rig.Host.Step();

        Assert.Equal(z, rig.Rotation.p3.Z, 4);
        Assert.Equal(new Vector3(0f, 0f, z), rig.Camera.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Only_the_right_or_middle_button_turns_the_rig(int button, bool turns)
    {
        using var rig = Rig.Start();
        rig.Host.Input.MousePosition = new Vector2(600, 300);
        // This frame takes in the starting pointer position before the press, so the only movement
        // made with the button held is the 40 by 20 step that follows.
        rig.Host.Step();
        rig.Host.Input.MouseDown(button);
        rig.Host.Step();

        rig.Host.Input.MousePosition = new Vector2(640, 320);
        rig.Host.Step();

        Assert.Equal(turns, rig.Rotation.v3.Y > 0f);
        Assert.Equal(turns, rig.Rotation.v3.X > 0f);
    }

    private sealed class Rig : IDisposable
    {
        private Rig(HeadlessHost host)
        {
            Host = host;
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Filled in by the scene's builder, so it is null until LoadSceneNow has run inside Start.
        /// </summary>
        public CameraRotation Rotation { get; private set; } = null!;

        public Camera Camera { get; private set; } = null!;

        public static Rig Start()
        {
            var rig = new Rig(new HeadlessHost());
            rig.Host.Runtime.Scenes.Add("rig", _ =>
            {
                var o = new SceneObject("Rig");
                rig.Rotation = o.AddComponent<CameraRotation>();
                var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
                // The camera must be a child of the rig, since the zoom is checked as its local
                // position.
                cam.Transform.SetParent(o.Transform, false);
                rig.Camera = cam.AddComponent<Camera>();
            });
            rig.Host.Runtime.Scenes.LoadSceneNow(0);
            rig.Host.Step();
            return rig;
        }

        public void Dispose() => Host.Dispose();
    }
}

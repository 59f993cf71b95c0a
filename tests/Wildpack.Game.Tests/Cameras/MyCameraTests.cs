/*
 * Covers the menu's orbit camera in the real menu, and the fading of obstacles in a small scene of
 * its own. The menu tests tap on the pup or wait for the camera to arrive, then read the Rotation
 * settings of MyCamera. The obstacle tests use ObstacleView, an eye with a tagged rock straight
 * ahead. Time is passed with RunSeconds because the camera's travel, the obstacle check and the
 * fading take many frames.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Cameras;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Tests.Menu;

namespace Wildpack.Game.Tests.Cameras;

public class MyCameraTests
{
    [Fact]
    public void Tapping_the_pup_turns_the_orbit_to_it_and_tapping_it_again_changes_nothing()
    {
        using var game = new MenuHost().Open();
        var rig = game.Menu.MyCamera!.GetComponent<MyCamera>()!.Rotation;
        var pup = game.Runtime.FindByName(MenuStage.PupName)!;
        // The tap point is projected through the current camera, so its opening movement is given
        // time first.
        game.RunSeconds(3f);

        TapOn(game, pup.Transform.Position + new Vector3(0f, 0.35f, 0f));
        Assert.Same(pup, rig.targetObject);
        Assert.True(rig.Arrange);

        // Cleared by hand so that a second tap on the same target would be caught if it started
        // the arranging again.
        rig.Arrange = false;
        TapOn(game, pup.Transform.Position + new Vector3(0f, 0.35f, 0f));
        Assert.Same(pup, rig.targetObject);
        Assert.False(rig.Arrange);
    }

    [Fact]
    public void The_menu_camera_settles_at_the_nearest_orbit_of_the_animal_on_the_stage()
    {
        using var game = new MenuHost().Open();
        var far = game.Roster[0].CameraFar;

        game.RunSeconds(6f);

        var camera = game.Menu.MyCamera!.Transform.Position;
        // The aim point lies 0.75 above the spawn position. The camera's distance to it must come
        // to far.X, compared to one decimal because the camera eases in.
        var aim = game.Menu.CharacterSpawnPosition!.Position + new Vector3(0f, 0.75f, 0f);
        Assert.Equal(far.X, Vector3.Distance(camera, aim), 1);
        Assert.False(game.Menu.MyCamera.GetComponent<MyCamera>()!.Rotation.Arrange);
    }

    [Fact]
    public void An_obstacle_eases_see_through_while_it_blocks_the_view_and_back_once_it_does_not()
    {
        using var view = ObstacleView.Start();
        // Long enough for a check to have found the rock. hit holds what the latest check met, and
        // obstacle holds the object being faded.
        view.Host.RunSeconds(1.1f);
        Assert.Same(view.Rock, view.Camera.hit);
        Assert.Same(view.Rock, view.Camera.obstacle);

        view.Host.RunSeconds(0.5f);
        var faded = view.Transparency;
        view.Host.RunSeconds(0.5f);
        // Two samples half a second apart must differ by at least 0.01, with the first already at
        // 0.3 or more. A fade that jumped to its end value would fail.
        Assert.InRange(faded, 0.3f, view.Transparency - 0.01f);

        // Moves the rock well out of the line of sight. hit becomes null, but obstacle must keep
        // the rock, or nothing would be left to ease back to solid.
        view.Rock.Transform.Position = new Vector3(40f, 0f, 5f);
        view.Host.RunSeconds(1f);
        Assert.Null(view.Camera.hit);
        Assert.Same(view.Rock, view.Camera.obstacle);
        var clearing = view.Transparency;
        view.Host.RunSeconds(1f);
        Assert.InRange(view.Transparency, 0f, clearing - 0.01f);
    }

    [Fact]
    public void A_check_that_hits_something_else_keeps_the_last_obstacle()
    {
        using var view = ObstacleView.Start();
        view.Host.RunSeconds(1.1f);
        // Without its tag the rock counts as something else, and at z 8 it is still straight
        // ahead. The check therefore still reports a hit, but the tag mismatch does not clear the
        // obstacle.
        view.Rock.Tag = "Untagged";
        view.Rock.Transform.Position = new Vector3(0f, 0f, 8f);
        view.Host.RunSeconds(1f);

        Assert.Same(view.Rock, view.Camera.hit);
        Assert.Same(view.Rock, view.Camera.obstacle);
    }

    /// <summary>
    /// Turns a world point into a click through the main camera, so a camera with that tag must
    /// exist. The two extra frames let the click be handled before the caller looks.
    /// </summary>
    private static void TapOn(MenuHost game, Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        game.Host.ClickAt(new Vector2(screen.X, screen.Y));
        game.Host.Step(2);
    }

    private sealed class ObstacleView : IDisposable
    {
        private ObstacleView(HeadlessHost host)
        {
            Host = host;
        }

        public HeadlessHost Host { get; }

        public MyCamera Camera { get; private set; } = null!;

        public SceneObject Rock { get; private set; } = null!;

        /// <summary>
        /// Looked up again on each read, so samples taken at different times can be compared.
        /// </summary>
        public float Transparency => Rock.GetComponent<MeshRenderer>()!.Material.GetFloat(Material.TransparencyParam);

        public static ObstacleView Start()
        {
            var view = new ObstacleView(new HeadlessHost());
            view.Host.Runtime.Scenes.Add("view", _ =>
            {
                var eye = new SceneObject("Eye");
                view.Camera = eye.AddComponent<MyCamera>();
                // Keeps the orbit from moving the eye, which therefore stays at the origin looking
                // along positive Z.
                view.Camera.Rotation.Enable = false;
                view.Rock = new SceneObject("Rock") { Tag = MyCamera.ObstacleTag };
                view.Rock.Transform.Position = new Vector3(0f, 0f, 5f);
                view.Rock.AddComponent<MeshRenderer>().SharedMaterial = new Material("rock");
                // The check can only meet a collider. With radius 1 at z 5, the rock's near side
                // is 4 units from the eye.
                view.Rock.AddComponent<SphereCollider>().Radius = 1f;
            });
            view.Host.Runtime.Scenes.LoadSceneNow(0);
            return view;
        }

        public void Dispose() => Host.Dispose();
    }
}

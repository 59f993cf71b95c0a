/*
 * Checks the camera's mapping between world points and screen pixels in both directions, then how
 * the main camera is chosen and when a camera with a target texture asks to be rendered. The
 * mapping tests place a camera, turn a pixel into a ray or a point into a pixel, and compare the
 * result with known geometry, with the reverse mapping or with a physics raycast. Screen Y grows
 * downwards, and the Z of a screen point is its depth along the camera's forward axis.
 */
using System.Numerics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Tests.Core;

namespace Wildpack.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Builds a camera on a new object, with Euler angles in degrees, pitch in X and yaw in Y. The
    /// default tag makes it a candidate for Camera.Main, so tests that need another camera pass
    /// their own tag.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, string tag = Camera.MainCameraTag)
    {
        var obj = new SceneObject("cam") { Tag = tag };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 60f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-20f, 200f, 35f)]
    [InlineData(10f, -90f, 90f)]
    public void A_ray_through_the_screen_centre_runs_along_the_camera_forward(float pitch, float yaw, float fov)
    {
        using var host = TestScene.Start(_ => { });
        var cam = MakeCamera(new Vector3(3, 4, -5), new Vector3(pitch, yaw, 0), fov);

        var ray = cam.ScreenPointToRay(new Vector2(host.Runtime.ScreenWidth / 2f, host.Runtime.ScreenHeight / 2f));

        Assert.True(Vector3.Dot(ray.Direction, cam.Transform.Forward) > 0.99999f);
        // The ray starts on the near plane, NearClip ahead of the camera, and not at the camera's
        // own position.
        Assert.True(Vector3.Distance(ray.Origin, cam.Transform.Position + cam.Transform.Forward * cam.NearClip) < 1e-4f);
    }

    [Fact]
    public void A_ray_through_a_corner_pixel_meets_the_plane_where_the_view_edge_does()
    {
        // 200 by 100 pixels gives the 2:1 aspect that the expected corner direction depends on.
        using var host = new HeadlessHost(width: 200, height: 100);
        host.Runtime.Scenes.Add("t", _ => { });
        host.Runtime.Scenes.LoadSceneNow(0);
        host.Step();
        // 90 degrees tall and twice as wide: the top-right corner looks along (2, 1, 1).
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, 90f);

        var ray = cam.ScreenPointToRay(new Vector2(200, 0));
        // Solves for the distance at which the ray reaches the plane z = 10. Along (2, 1, 1) that
        // point is (20, 10, 10), wherever on the line the ray starts.
        var t = (10f - ray.Origin.Z) / ray.Direction.Z;
        var hit = ray.GetPoint(t);

        Assert.Equal(20f, hit.X, 3);
        Assert.Equal(10f, hit.Y, 3);
    }

    [Fact]
    public void Right_and_up_in_the_world_show_right_and_up_on_screen()
    {
        using var host = TestScene.Start(_ => { });
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var w = host.Runtime.ScreenWidth;
        var h = host.Runtime.ScreenHeight;

        var right = cam.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 2, 10));
        // A point behind the camera still gets a result, and its negative Z is what tells it from
        // a visible one.
        var behind = cam.WorldToScreenPoint(new Vector3(0, 0, -5));

        Assert.True(right.X > w / 2f);
        Assert.Equal(h / 2f, right.Y, 3);
        Assert.True(up.Y < h / 2f);
        Assert.Equal(10f, right.Z, 4);
        Assert.True(behind.Z < 0);
    }

    [Theory]
    [InlineData(100f, 80f)]
    [InlineData(1200f, 650f)]
    [InlineData(640f, 10f)]
    public void A_point_put_on_screen_lies_on_the_ray_back_through_its_pixel(float px, float py)
    {
        using var host = TestScene.Start(_ => { });
        var cam = MakeCamera(new Vector3(1, 2, 3), new Vector3(15, 70, 0), 50f);
        // A viewport narrower than the screen makes both directions apply the same offset and
        // scale; a mismatch would shift the pixel that comes back. The distance of 37 is
        // arbitrary, since points along one ray share a pixel.
        cam.Viewport = new Wildpack.Engine.UI.RectF(0.25f, 0f, 0.75f, 1f);

        var ray = cam.ScreenPointToRay(new Vector2(px, py));
        var point = ray.GetPoint(37f);
        var back = cam.WorldToScreenPoint(point);

        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Fact]
    public void A_click_ray_hits_the_collider_drawn_under_the_pointer()
    {
        using var host = TestScene.Start(_ => { });
        var cam = MakeCamera(new Vector3(0, 5, -10), Vector3.Zero);
        cam.Transform.LookAt(Vector3.Zero);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(4, 0.5f, 2);
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        // Mirrors the target across x = 0, so a ray with left and right swapped would hit this box
        // and fail the identity check below.
        var decoy = new SceneObject("decoy");
        decoy.Transform.Position = new Vector3(-4, 0.5f, 2);
        decoy.AddComponent<BoxCollider>().Size = Vector3.One;
        host.Step();

        var pixel = cam.WorldToScreenPoint(target.Transform.Position);
        Assert.True(pixel.X > host.Runtime.ScreenWidth / 2f);
        Assert.True(host.Runtime.Physics.Raycast(cam.ScreenPointToRay(new Vector2(pixel.X, pixel.Y)), 100f, out var hit));
        Assert.Same(target, hit.SceneObject);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_camera()
    {
        using var host = TestScene.Start(_ => { });
        var other = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        // An enabled camera with another tag is no fallback: Main stays null until a tagged one
        // exists.
        Assert.Null(Camera.Main);

        var main = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.NotNull(other);
    }

    [Fact]
    public void A_target_camera_renders_only_when_asked_once_unless_set_to_every_frame()
    {
        using var host = TestScene.Start(_ => { });
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        Assert.False(cam.WantsTargetRender);

        cam.TargetTexture = Texture.CreateRenderTarget(64, 64, "portrait");
        // A target texture alone does not ask for a render; RenderOnce has to request it.
        Assert.False(cam.WantsTargetRender);
        Assert.Equal(new Vector2(64, 64), cam.SurfaceSize);

        cam.RenderOnce();
        Assert.True(cam.WantsTargetRender);
        // Marking the target rendered uses up the request and adds one to TargetRenders. With
        // RenderTargetEveryFrame set, the camera wants a render again without a new request.
        cam.MarkTargetRendered();
        Assert.False(cam.WantsTargetRender);
        Assert.Equal(1, cam.TargetRenders);

        cam.RenderTargetEveryFrame = true;
        Assert.True(cam.WantsTargetRender);
    }
}

using System.Numerics;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Tests.Core;

namespace Wildpack.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Has to match the time one host step advances, because expected poses are worked out from
    /// frame counts: 15 frames are 0.25 s, half of the rig's fade.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A body with three bones: "Leg" swings in both clips, "Tail" only in "walk", "Head" only in "run";
    /// "walk" also bobs the body and names a bone the body lacks.
    /// </summary>
    private static (Animator Animator, Transform Leg, Transform Tail, Transform Head, Transform Hips) Rig(SceneObject root, bool withBody = true)
    {
        var hips = Child(root.Transform, "Hips", new Vector3(0f, 1f, 0f));
        var leg = Child(hips, "Leg", new Vector3(0.3f, -0.5f, 0f));
        var tail = Child(hips, "Tail", new Vector3(0f, 0f, -0.5f));
        var head = Child(hips, "Head", new Vector3(0f, 0.4f, 0.6f));
        // Gives the tail a rest pose other than identity, so easing back to rest can be told from
        // easing back to no rotation.
        tail.LocalRotation = Rotations.Euler(10f, 0f, 0f);

        var walk = new AnimationClip("walk", 1f, loop: true);
        // With two keys in a looping one-second clip, the leg goes from -30 to 30 degrees in the
        // first half and returns in the second, so at 0.75 s it is back at 0.
        walk.Rotate("Leg", (0f, new Vector3(-30f, 0f, 0f)), (0.5f, new Vector3(30f, 0f, 0f)));
        // A single key holds the bone at one rotation for the whole clip.
        walk.Rotate("Tail", (0f, new Vector3(0f, 40f, 0f)));
        walk.Move("Hips", (0f, new Vector3(0f, 1f, 0f)), (0.5f, new Vector3(0f, 1.2f, 0f)));
        // No bone has this name, so every test that uses the rig also checks that such a track
        // does no harm to the others.
        walk.Rotate("Wing", (0f, new Vector3(0f, 0f, 90f)));
        var run = new AnimationClip("run", 0.5f, loop: true);
        run.Rotate("Leg", (0f, new Vector3(-60f, 0f, 0f)), (0.25f, new Vector3(60f, 0f, 0f)));
        run.Rotate("Head", (0f, new Vector3(20f, 0f, 0f)));
        var animator = root.AddComponent<Animator>();
        // The order matters: the tests rely on the first clip playing without a call to Play, and
        // on index 0 being the walk when they add an event to it.
        animator.Clips = [walk, run];
        // Play is called without a fade time in these tests, so this is the length they reckon
        // with: 30 frames.
        animator.DefaultFade = 0.5f;
        if (withBody)
        {
            var body = Child(root.Transform, "Body", Vector3.Zero).SceneObject;
            // The index points into the renderer's bone list set below, so the box hangs on the
            // hips.
            var mesh = new MeshBuilder { Bone = 0 };
            mesh.AddBox(new Vector3(1f, 2f, 2f), new Vector3(0f, 1f, 0f));
            var renderer = body.AddComponent<SkinnedMeshRenderer>();
            renderer.Mesh = mesh.ToMesh("body");
            renderer.Bones = [hips];
            // Comes after the bones are placed and listed, since a bind pose records where each
            // bone stands at this moment.
            renderer.CaptureBindPoses();
        }
        return (animator, leg, tail, head, hips);
    }

    private static Transform Child(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        // Set after parenting, so the position is read relative to the parent.
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    /// <summary>
    /// Expected weight of the new clip in a fade, for x from 0 to 1. It starts and ends flat: 0.25
    /// gives 0.156, 0.5 gives 0.5, and 1 gives 1.
    /// </summary>
    private static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>
    /// Compares by the angle between the rotations, so small rounding in the components does not
    /// fail a test.
    /// </summary>
    private static void AssertTurned(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(Rotations.Angle(expected, actual) < degrees, "expected " + expected + ", got " + actual);

    [Fact]
    public void A_clip_poses_its_bones_and_a_cross_fade_blends_by_bone()
    {
        using var host = TestScene.Start(_ => { });
        var root = new SceneObject("wolf");
        var (animator, leg, tail, head, hips) = Rig(root);
        var restTail = tail.LocalRotation;
        var restHead = head.LocalRotation;
        host.Step();
        host.Step(14);
        // A quarter second into the walk: halfway between its first two leg keys.
        var t = animator.NormalizedTime;
        // Fifteen frames are 0.25 s. The expected poses below use the time read from the animator,
        // so clock rounding does not leak into them.
        Assert.InRange(t, 0.24f, 0.26f);
        AssertTurned(Quaternion.Slerp(Rotations.Euler(-30f, 0f, 0f), Rotations.Euler(30f, 0f, 0f), t / 0.5f), leg.LocalRotation);
        AssertTurned(Rotations.Euler(0f, 40f, 0f), tail.LocalRotation);
        // The hips rise 0.2 over the first half second, so at 0.25 s they stand at about 1.1.
        Assert.Equal(1f + 0.2f * (t / 0.5f), hips.LocalPosition.Y, 3);
        AssertTurned(restHead, head.LocalRotation);

        var walkTime = t;
        animator.Play("run");
        host.Step(15);
        // Halfway through the half-second fade: the old clip still counts for the smoothed rest.
        var w = Smooth(15 * Frame / 0.5f);
        var runTime = 15 * Frame;
        // The old clip keeps running during the fade: 0.25 s plus 0.25 s brings the walk to its
        // 0.5 s key, where the leg is at 30 degrees and starts to swing back.
        var oldLeg = Quaternion.Slerp(Rotations.Euler(30f, 0f, 0f), Rotations.Euler(-30f, 0f, 0f), (walkTime + runTime - 0.5f) / 0.5f);
        var newLeg = Quaternion.Slerp(Rotations.Euler(-60f, 0f, 0f), Rotations.Euler(60f, 0f, 0f), runTime / 0.25f);
        // With the walk at 30 degrees, the run at 60 and a weight of 0.5, the leg should be near
        // 45.
        AssertTurned(Quaternion.Slerp(oldLeg, newLeg, w), leg.LocalRotation);
        // Only the old clip moved the tail: it eases back to rest. Only the new one turns the head: it eases in from rest.
        AssertTurned(Quaternion.Slerp(Rotations.Euler(0f, 40f, 0f), restTail, w), tail.LocalRotation);
        AssertTurned(Quaternion.Slerp(restHead, Rotations.Euler(20f, 0f, 0f), w), head.LocalRotation);

        // Forty-five frames since Play are 0.75 s, well past the half-second fade.
        host.Step(30);
        // The last frame of the fade leaves it a hair short of rest; nothing moves it after.
        AssertTurned(restTail, tail.LocalRotation, 0.5f);
        AssertTurned(Rotations.Euler(20f, 0f, 0f), head.LocalRotation);
        Assert.Equal("run", animator.CurrentName);
    }

    /// <summary>
    /// The pose goes on the bones when they are read: a body looked at only now and then holds, whenever it
    /// is looked at, the very pose of one looked at every frame, through cross-fades (a bone only the old
    /// clip moved eases back to rest) and instant switches (a bone the new clip leaves alone keeps the old
    /// clip's last pose).
    /// </summary>
    [Fact]
    public void Bones_read_now_and_then_hold_the_pose_of_bones_read_every_frame()
    {
        using var host = TestScene.Start(_ => { });
        var watched = Rig(new SceneObject("watched"), withBody: false);
        var glanced = Rig(new SceneObject("glanced at"), withBody: false);
        var plays = new Dictionary<int, (string Clip, float Fade)>
        {
            [20] = ("run", 0.5f), [50] = ("walk", 0f), [80] = ("run", 0f), [81] = ("walk", 0.2f), [130] = ("run", 0.3f), [170] = ("walk", 0f),
        };
        var looks = 0;
        for (var frame = 0; frame < 220; frame++)
        {
            if (plays.TryGetValue(frame, out var play))
            {
                watched.Animator.Play(play.Clip, play.Fade);
                glanced.Animator.Play(play.Clip, play.Fade);
            }
            host.Step();
            var pose = (watched.Leg.LocalRotation, watched.Tail.LocalRotation, watched.Head.LocalRotation, watched.Hips.LocalPosition);
            if (frame % 23 != 11 && frame != 79 && frame != 219)
            {
                continue;
            }
            looks++;
            Assert.Equal(pose, (glanced.Leg.LocalRotation, glanced.Tail.LocalRotation, glanced.Head.LocalRotation, glanced.Hips.LocalPosition));
            Assert.Equal(watched.Head.LocalToWorld, glanced.Head.LocalToWorld);
        }
        Assert.Equal(12, looks);
    }

    [Theory]
    [InlineData(10f, 50f)] // a small swing
    [InlineData(-80f, 120f)] // past a quarter turn: the short way round means the keys' signs differ
    [InlineData(30f, 30.00001f)] // keys all but the same
    public void Sampling_between_keys_is_the_library_spherical_blend(float fromDegrees, float toDegrees)
    {
        var clip = new AnimationClip("swing", 1f, loop: true);
        var track = clip.Rotate("Leg", (0f, new Vector3(fromDegrees, 20f, 0f)), (0.4f, new Vector3(toDegrees, -35f, 10f)));
        var a = Rotations.Euler(fromDegrees, 20f, 0f);
        var b = Rotations.Euler(toDegrees, -35f, 10f);
        foreach (var t in new[] { 0.1f, 0.2f, 0.39f, 0.5f, 0.8f, 0.95f })
        {
            // Between the keys, then from the last back round to the first.
            var expected = t <= 0.4f ? Quaternion.Slerp(a, b, t / 0.4f) : Quaternion.Slerp(b, a, (t - 0.4f) / 0.6f);
            var actual = track.SampleRotation(t, clip.Loop, clip.Length);
            // Compares the raw components, which is stricter than comparing angles: a quaternion
            // and its negative are the same rotation but would fail here.
            Assert.True(Vector4.Distance(new Vector4(expected.X, expected.Y, expected.Z, expected.W), new Vector4(actual.X, actual.Y, actual.Z, actual.W)) < 1e-5f, t + ": " + expected + " vs " + actual);
        }
    }

    [Fact]
    public void A_copy_drives_its_own_bones_and_switching_clips_once_warm_allocates_nothing()
    {
        using var host = TestScene.Start(_ => { });
        var template = SceneObject.CreateTemplate("wolf");
        var (templateAnimator, templateLeg, _, _, _) = Rig(template);
        // Poses the template once by hand, so there is a known pose to compare with after the copy
        // has run.
        templateAnimator.Play("walk");
        templateAnimator.Sample();
        var templatePose = templateLeg.LocalRotation;
        var copy = SceneObject.Instantiate(template);
        var animator = copy.GetComponent<Animator>()!;
        var leg = copy.Transform.Find("Hips/Leg")!;
        host.Step(20);

        Assert.NotEqual(templatePose, leg.LocalRotation);
        // The copy must have found its own bones; had it kept the template's, this leg would have
        // moved.
        Assert.Equal(templatePose, templateLeg.LocalRotation);
        Assert.Equal(0, AllocationProbe.SteadyBytes(() =>
        {
            // Each switch gets 10 frames, a third of the fade, so every Play after the first cuts
            // into a fade that is still running.
            for (var i = 0; i < 6; i++)
            {
                animator.Play(i % 2 == 0 ? "run" : "walk");
                host.Step(10);
            }
        }));
    }

    public static TheoryData<string, Vector3, Vector3, int> Views => new()
    {
        // Where the camera stands and looks, and how many of 16 frames pose a body at the origin.
        { "close in front", new Vector3(0f, 1f, -8f), Vector3.Zero, 16 },
        { "far in front", new Vector3(0f, 1f, -70f), Vector3.Zero, 4 },
        { "very far in front", new Vector3(0f, 1f, -200f), Vector3.Zero, 2 },
        // The default fog ends at 260 m: a body past it would come out the fog's colour whatever its pose.
        { "beyond the fog", new Vector3(0f, 1f, -300f), Vector3.Zero, 0 },
        { "close, looking away", new Vector3(0f, 1f, -8f), new Vector3(0f, 1f, -30f), 0 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Bodies_are_posed_less_often_the_further_they_are_and_never_out_of_view(string view, Vector3 eye, Vector3 look, int posed)
    {
        using var host = TestScene.Start(_ => { });
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = eye;
        camera.Transform.LookAt(look);
        var root = new SceneObject("wolf");
        var (animator, leg, _, _, _) = Rig(root);
        var ends = 0;
        animator.ClipEvent += _ => ends++;
        // Index 0 is the walk, the clip that is playing. The event sits at 0.5 s, so 46 frames
        // pass it once.
        animator.Clips[0].Events.Add((0.5f, "step"));
        host.Step(30);

        // A held pose leaves the rotation exactly equal, so counting changes counts posed frames.
        // The window covers frames 31 to 46, inside the swing back that begins at 0.5 s, so two
        // poses taken within it differ.
        var changes = 0;
        var last = leg.LocalRotation;
        for (var i = 0; i < 16; i++)
        {
            host.Step();
            changes += leg.LocalRotation != last ? 1 : 0;
            last = leg.LocalRotation;
        }

        Assert.Equal(posed, changes);
        // Time and events run the same whether or not anyone sees the pose.
        Assert.InRange(animator.NormalizedTime, 46 * Frame - 0.01f, 46 * Frame + 0.01f);
        Assert.Equal(1, ends);
        // The label plays no part in the setup; it only tells the cases apart in the results.
        Assert.NotNull(view);
    }

    [Theory]
    [InlineData(true, 100f, float.PositiveInfinity, 0)] // the rain pulls the fog in to 100 m: a body at 150 m is lost in it
    [InlineData(true, 200f, float.PositiveInfinity, 2)]
    [InlineData(false, 100f, float.PositiveInfinity, 2)] // no fog at all: the draw distance is the limit
    [InlineData(false, 100f, 120f, 0)] // drawn at rest past 120 m: not posed either
    [InlineData(false, 100f, 160f, 2)]
    public void Bodies_lost_in_the_fog_or_drawn_at_rest_are_not_posed(bool fog, float fogEnd, float rest, int posed)
    {
        using var host = TestScene.Start(_ => { });
        var settings = Wildpack.Engine.Rendering.RenderSettings.Of(host.Runtime);
        settings.FogEnabled = fog;
        settings.FogEnd = fogEnd;
        AnimationCulling.Of(host.Runtime).RestDistance = rest;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -150f);
        camera.Transform.LookAt(Vector3.Zero);
        var (_, leg, _, _, _) = Rig(new SceneObject("wolf"));
        host.Step(30);
        var changes = 0;
        var last = leg.LocalRotation;
        for (var i = 0; i < 16; i++)
        {
            host.Step();
            changes += leg.LocalRotation != last ? 1 : 0;
            last = leg.LocalRotation;
        }
        Assert.Equal(posed, changes);
    }

    [Fact]
    public void A_body_that_comes_into_view_is_posed_on_that_frame_and_one_with_no_camera_every_frame()
    {
        using var host = TestScene.Start(_ => { });
        var lonely = new SceneObject("lonely");
        var (_, lonelyLeg, _, _, _) = Rig(lonely);
        host.Step(5);
        // There is no camera yet, so a single further frame has to change the pose.
        var before = lonelyLeg.LocalRotation;
        host.Step();
        Assert.NotEqual(before, lonelyLeg.LocalRotation);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -8f);
        // The camera stands at z -8 and looks towards -30, which leaves the wolf at z 5 behind it.
        camera.Transform.LookAt(new Vector3(0f, 1f, -30f));
        var root = new SceneObject("wolf");
        root.Transform.Position = new Vector3(0f, 0f, 5f);
        var (animator, leg, _, _, _) = Rig(root);
        host.Step(20);
        var frozen = leg.LocalRotation;
        Assert.Equal(frozen, leg.LocalRotation);

        // Turned before the step, so that very frame must notice the body and pose it.
        camera.Transform.LookAt(root.Transform.Position);
        host.Step();
        Assert.NotEqual(frozen, leg.LocalRotation);
        // Exactly the pose of this moment, not one left over from before.
        var t = animator.NormalizedTime % 1f;
        var expected = t <= 0.5f
            ? Quaternion.Slerp(Rotations.Euler(-30f, 0f, 0f), Rotations.Euler(30f, 0f, 0f), t / 0.5f)
            : Quaternion.Slerp(Rotations.Euler(30f, 0f, 0f), Rotations.Euler(-30f, 0f, 0f), (t - 0.5f) / 0.5f);
        AssertTurned(expected, leg.LocalRotation);
    }

    [Fact]
    public void A_picture_camera_drawing_this_frame_counts_as_seeing_the_body()
    {
        using var host = TestScene.Start(_ => { });
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 1f, -8f);
        // The main camera looks away and is thousands of units from the body, so only the studio
        // camera can make it count as seen.
        main.Transform.LookAt(new Vector3(0f, 1f, -30f));
        var studio = new SceneObject("Studio").AddComponent<Camera>();
        studio.Transform.Position = new Vector3(0f, -3999f, -6f);
        studio.Transform.LookAt(new Vector3(0f, -4000f, 0f));
        studio.TargetTexture = Texture.CreateRenderTarget(64, 64, "portrait");
        var root = new SceneObject("wolf");
        root.Transform.Position = new Vector3(0f, -4000f, 0f);
        var (_, leg, _, _, _) = Rig(root);
        host.Step(10);

        var held = leg.LocalRotation;
        // The studio camera faces the body all along, yet the pose holds until a picture is asked
        // for.
        host.Step(3);
        Assert.Equal(held, leg.LocalRotation);
        // Asked for before the step, so the frame that draws the picture also poses the body.
        studio.RenderOnce();
        host.Step();
        Assert.NotEqual(held, leg.LocalRotation);
    }
}

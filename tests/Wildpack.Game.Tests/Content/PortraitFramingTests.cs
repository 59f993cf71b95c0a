/*
 * Checks what the menu's portraits rely on: the camera placing of PortraitFraming and the rocking
 * of Spinner. The first test projects each vertex of an animal's mesh into the picture by hand, so
 * it needs no renderer. The second runs a one-object scene in a headless host and reads the turn
 * from the object's rotation after every step.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Content.Portraits;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Tests.Content;

public class PortraitFramingTests
{
    public static TheoryData<AnimalKind> Kinds() => [.. Enum.GetValues<AnimalKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_whole_body_picture_holds_every_part_of_the_animal_and_fills_the_frame(AnimalKind kind)
    {
        var mesh = AnimalModels.Create(kind).GetComponent<AnimalBody>()!.AnimalBodyMesh!.Mesh!;
        var (eye, focus) = PortraitFraming.WholeBody(kind);
        var look = Rotations.LookRotation(focus - eye, Vector3.UnitY);
        var toCamera = Quaternion.Inverse(look);
        // Half the picture's width at distance 1: tan 15° is about 0.268, so a point 10 ahead
        // reaches the edge, x = 1, when 2.68 to the side.
        var half = MathF.Tan(15f * MathF.PI / 180f);
        var widest = 0f;
        foreach (var p in mesh.Positions)
        {
            var v = Vector3.Transform(p - eye, toCamera);
            Assert.True(v.Z > 0f, kind + ": a part stands behind the camera");
            var x = MathF.Abs(v.X / v.Z) / half;
            var y = MathF.Abs(v.Y / v.Z) / half;
            // Nose, tail, feet and ears all inside the square picture (30 degrees across).
            Assert.True(x <= 1f && y <= 1f, kind + ": a part at " + p + " falls outside the picture");
            widest = MathF.Max(widest, MathF.Max(x, y));
        }
        Assert.True(widest > 0.6f, kind + ": the animal fills only " + widest + " of the frame");
    }

    [Fact]
    public void A_rocking_plinth_keeps_within_its_swing_and_reaches_it()
    {
        using var host = new HeadlessHost();
        Spinner? spinner = null;
        host.Runtime.Scenes.Add("stage", _ =>
        {
            spinner = new SceneObject("plinth").AddComponent<Spinner>();
            spinner.DegreesPerSecond = 14f;
            spinner.Swing = 40f;
            spinner.Bob = 0f;
        });
        host.Runtime.Scenes.LoadScene(0);
        var most = 0f;
        // 1800 steps, 30 seconds at 1/60 s each. Turning on at 14 degrees a second without
        // swinging back would break the 40.5 limit after about 3 seconds.
        for (var i = 0; i < 60 * 30; i++)
        {
            host.Step(1);
            var forward = Vector3.Transform(Vector3.UnitZ, spinner!.Transform.LocalRotation);
            var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            Assert.InRange(yaw, -40.5f, 40.5f);
            most = MathF.Max(most, MathF.Abs(yaw));
        }
        Assert.True(most > 38f);
    }
}

using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Combat;

public class FloatingHealthBarsCrowdTests
{
    /// <summary>
    /// A wandering crowd round a camera that moves and turns through it: the overlay finds the same bars,
    /// in the same order, as a walk over every bar sorting the living ones in view by distance; near the
    /// herd's middle and at its thin edge, where the full list needs the whole distance.
    /// </summary>
    [Theory]
    [InlineData(1200, 16)]
    [InlineData(300, 16)]
    [InlineData(1200, 3)]
    public void The_nearest_bars_in_view_are_those_of_a_walk_over_every_bar(int crowd, int slots)
    {
        var host = new HeadlessHost();
        SceneObject? eye = null;
        host.Runtime.Scenes.Add("bars", _ =>
        {
            eye = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            var canvas = UiFactory.Canvas("Hud");
            var overlay = UiFactory.Container(canvas.Transform, "Bars").SceneObject.AddComponent<FloatingHealthBars>();
            overlay.Slots = Enumerable.Range(0, slots).Select(i =>
            {
                var slot = UiFactory.Image(overlay.Transform, "Slot" + i);
                UiFactory.Image(slot.Transform, "Fill");
                return slot.Rect;
            }).ToArray();
            var random = new XorShift32(5);
            for (var i = 0; i < crowd; i++)
            {
                var prey = new SceneObject("Prey");
                prey.Transform.Position = new Vector3((random.Next() - 0.5f) * 180f, 0f, (random.Next() - 0.5f) * 180f);
                var npc = prey.AddComponent<NpcAi>();
                npc.Health = i % 7 == 0 ? 0 : 100;
                npc.Seed = i + 1;
                npc.Kind = i % 2 == 0 ? "Gazelle" : "Zebra";
                npc.WalkSpeed = 3f;
                var bar = new SceneObject("Bar");
                bar.Transform.SetParent(prey.Transform, false);
                // Bars at many heights (tall and short kinds): the nearest in the world need not be the nearest across the ground.
                bar.Transform.LocalPosition = new Vector3(0f, 1f + random.Next() * 14f, 0f);
                bar.AddComponent<AiHealthSystem>().HealthBAr = bar.AddComponent<Slider>();
            }
        });
        host.Runtime.Scenes.LoadSceneNow(0);
        using var _ = host;
        var overlay = host.Runtime.FindFirst<FloatingHealthBars>()!;
        var cam = eye!.GetComponent<Camera>()!;
        var seenFull = false;
        for (var frame = 0; frame < 60; frame++)
        {
            eye.Transform.Position = new Vector3(-90f + frame * 2.5f, 2f, frame * 0.5f);
            eye.Transform.Rotation = Rotations.Euler(10f, frame * 9f, 0f);
            host.Step();
            var expected = host.Runtime.FindAll<AiHealthSystem>()
                .Where(b => b.HealthBAr!.Value > 0f)
                .Select(b => (Bar: b, D2: Vector3.DistanceSquared(b.Transform.Position, eye.Transform.Position), View: cam.WorldToViewportPoint(b.Transform.Position)))
                .Where(b => b.D2 <= overlay.MaxDistance * overlay.MaxDistance && b.View.Z > 0.5f && b.View.X >= -0.05f && b.View.X <= 1.05f && b.View.Y >= -0.05f && b.View.Y <= 1.05f)
                .OrderBy(b => b.D2)
                .Take(slots)
                .Select(b => b.Bar)
                .ToList();
            Assert.Equal(expected, overlay.Found);
            seenFull |= expected.Count == slots;
        }
        Assert.True(seenFull);
    }
}

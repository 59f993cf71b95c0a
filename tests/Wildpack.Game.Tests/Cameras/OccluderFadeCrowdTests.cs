/*
 * Drives an OccluderFade on a moving lens through 900 wandering animals for 80 frames and checks
 * it against a plain geometric test of every animal. The scene callback builds the crowd and hands
 * the list and the fade out through captured variables, so the scene must be loaded before the
 * loop uses them. InTheWay is the independent yardstick, and a body counts as fading when its
 * material has any transparency.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Cameras;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Cameras;

public class OccluderFadeCrowdTests
{
    /// <summary>
    /// A lens and its focus sweeping through a wandering crowd of small and big bodies, some of them dead:
    /// every animal that stands in the way on a frame is fading on that frame, and none fades that never was.
    /// </summary>
    [Fact]
    public void Every_animal_in_the_way_fades_and_no_other()
    {
        var host = new HeadlessHost();
        var crowd = new List<NpcAi>();
        OccluderFade? fade = null;
        host.Runtime.Scenes.Add("crowd", _ =>
        {
            var focus = new SceneObject("Focus");
            var lens = new SceneObject("Lens");
            fade = lens.AddComponent<OccluderFade>();
            fade.Focus = focus.Transform;
            var random = new XorShift32(21);
            for (var i = 0; i < 900; i++)
            {
                var prey = new SceneObject("Prey");
                prey.Transform.Position = new Vector3(random.Next() * 80f, 0f, random.Next() * 80f);
                var npc = prey.AddComponent<NpcAi>();
                npc.Seed = i + 1;
                // Indexes 0, 9, 18 and so on are big. With every sixth animal killed below,
                // multiples of 18 are both big and dead, so the crowd mixes size with state.
                npc.Radius = i % 9 == 0 ? 1.6f : 0.4f;
                npc.WalkSpeed = 2f;
                var body = new SceneObject("Body");
                body.Transform.SetParent(prey.Transform, false);
                body.AddComponent<SkinnedMeshRenderer>();
                crowd.Add(npc);
            }
        });
        host.Runtime.Scenes.LoadSceneNow(0);
        using var _ = host;
        for (var i = 0; i < crowd.Count; i += 6)
        {
            crowd[i].Kill();
        }
        // Remembers every animal that has ever stood in the way, because one that has moved clear
        // may still be fading on later frames.
        var ever = new HashSet<NpcAi>();
        var seen = 0;
        for (var frame = 0; frame < 80; frame++)
        {
            // The path advances one unit a frame while z swings between 10 and 70.
            var at = new Vector3(frame, 0f, 40f + MathF.Sin(frame * 0.2f) * 30f);
            fade!.Transform.Position = at + new Vector3(0f, 2.5f, -6f);
            fade.Focus!.Position = at + new Vector3(0f, 1f, 0f);
            host.Step();
            var eye = fade.Transform.Position;
            var to = fade.Focus.Position - eye;
            foreach (var npc in crowd)
            {
                var faded = npc.GetComponentInChildren<SkinnedMeshRenderer>()!.Material.Transparency > 0f;
                if (InTheWay(npc, eye, to, fade.Margin))
                {
                    ever.Add(npc);
                    seen++;
                    Assert.True(faded, "an animal in the way (" + (npc.IsDead ? "dead" : "alive") + ", radius " + npc.Radius + ") is not fading");
                }
                else if (faded)
                {
                    Assert.Contains(npc, ever);
                }
            }
        }
        // Without these two checks the loop could pass on a path that met nobody, or only living
        // animals.
        Assert.True(seen > 20, seen + " in the way");
        Assert.Contains(ever, n => n.IsDead);
    }

    private static bool InTheWay(NpcAi animal, Vector3 eye, Vector3 to, float margin)
    {
        var length = to.Length();
        var dir = to / length;
        var r = animal.Radius;
        var centre = animal.Transform.Position + new Vector3(0f, r, 0f);
        var along = Vector3.Dot(centre - eye, dir);
        // The lens stands about 6.18 from the focus, so a body of radius 0.4 counts from 0.4
        // behind the lens up to about 5.98 along the line.
        if (along < -r || along > length - 0.2f)
        {
            return false;
        }
        return Vector3.DistanceSquared(centre, eye + dir * Math.Clamp(along, 0f, length)) < (r + margin) * (r + margin);
    }
}

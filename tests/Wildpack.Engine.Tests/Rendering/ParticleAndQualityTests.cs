/*
 * Drives a particle emitter by hand with Simulate and WriteMesh, or through whole host steps, and
 * checks where drops lie, how many are drawn and what the quality level changes. Simulate places
 * and moves the drops around a centre, and WriteMesh then turns them into quads of six indices, so
 * dividing DrawIndexCount by 6 gives the drops drawn. The last test needs no scene and uses
 * QualitySettings alone.
 */
using System.Numerics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Tests.Core;

namespace Wildpack.Engine.Tests.Rendering;

public class ParticleAndQualityTests
{
    [Fact]
    public void Rain_stays_in_the_box_around_its_target_wherever_the_target_goes()
    {
        using var host = TestScene.Start(_ => { });
        var e = new SceneObject("rain").AddComponent<ParticleEmitter>();
        e.Count = 500;
        e.Area = new Vector3(20, 10, 20);
        var center = Vector3.Zero;

        for (var f = 0; f < 200; f++)
        {
            // Over 200 frames the target travels 600 along X and 200 along Z, many times the box's
            // 20, so drops left behind have to reappear around the new centre.
            center += new Vector3(3f, 0f, -1f);
            e.Simulate(1f / 60f, center);
        }

        // Area is the full size, hence the half. The small margin allows for rounding at the
        // faces.
        var box = Aabb.FromCenter(center, e.Area * 0.5f).Expanded(1e-3f);
        Assert.Equal(500, e.ActiveCount);
        foreach (var p in e.Positions)
        {
            Assert.True(box.Contains(p), p + " is outside " + box);
        }
    }

    [Fact]
    public void Falling_and_drawing_allocate_nothing_once_running()
    {
        using var host = TestScene.Start(_ => { });
        var e = new SceneObject("snow").AddComponent<ParticleEmitter>();
        e.Kind = ParticleKind.Snow;
        // One round before measuring, so that buffers made on first use are not counted against
        // the steady state.
        e.Simulate(0.016f, Vector3.Zero);
        e.WriteMesh(new Vector3(0, 2, -5), Vector3.UnitY);

        var allocated = AllocationProbe.SteadyBytes(() =>
        {
            for (var f = 0; f < 100; f++)
            {
                e.Simulate(0.016f, new Vector3(f, 0, 0));
                e.WriteMesh(new Vector3(f, 2, -5), Vector3.UnitY);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(e.Count * 6, e.Mesh!.DrawIndexCount);
    }

    [Fact]
    public void Drops_behind_the_eye_or_at_the_lens_are_left_out_and_the_rest_are_all_drawn()
    {
        using var host = TestScene.Start(_ => { });
        var e = new SceneObject("rain").AddComponent<ParticleEmitter>();
        e.Count = 3000;
        e.Area = new Vector3(20, 10, 20);
        e.NearClear = 2f;
        // A step of no time puts the drops in place, and they then stay still while the two meshes
        // are compared.
        e.Simulate(0f, Vector3.Zero);
        var eye = new Vector3(0, 0, 0);
        var forward = Vector3.UnitZ;

        // Without a forward direction just the drops within NearClear are left out; with one,
        // those behind the eye go too.
        var everything = e.WriteMesh(eye, Vector3.UnitY).DrawIndexCount / 6;
        var drawn = e.WriteMesh(eye, Vector3.UnitY, forward).DrawIndexCount / 6;

        var expected = 0;
        foreach (var p in e.Positions)
        {
            // A drop slightly behind the eye is kept, since its quad can reach forward by up to
            // its streak length and width.
            if (Vector3.Distance(p, eye) >= 2f && p.Z >= -(e.StreakLength + e.Width))
            {
                expected++;
            }
        }
        Assert.Equal(e.Count - Count(e.Positions, p => Vector3.Distance(p, eye) < 2f), everything);
        Assert.Equal(expected, drawn);
        // The eye sits in the middle of the box, so about half the drops lie ahead. This catches
        // an emitter that keeps nearly all or nearly none.
        Assert.InRange(drawn, e.Count * 4 / 10, e.Count * 6 / 10);
        // What is written is the drops kept, each a whole quad in front of the eye or beside it.
        var positions = e.Mesh!.Positions;
        for (var q = 0; q < drawn; q++)
        {
            // The margin is doubled because a quad's corner may lie further back than the drop it
            // was built from.
            Assert.True(positions[q * 4].Z >= -(e.StreakLength + e.Width) * 2f, "quad " + q + " lies behind the eye");
        }
    }

    /// <summary>
    /// Counts by hand because LINQ does not run over a span.
    /// </summary>
    private static int Count(ReadOnlySpan<Vector3> points, Func<Vector3, bool> test)
    {
        var n = 0;
        foreach (var p in points)
        {
            n += test(p) ? 1 : 0;
        }
        return n;
    }

    [Fact]
    public void The_quality_level_scales_how_much_falls()
    {
        using var host = TestScene.Start(_ => { });
        var quality = QualitySettings.Of(host.Runtime);
        var e = new SceneObject("rain").AddComponent<ParticleEmitter>();
        e.Count = 1000;

        quality.SetLevel(quality.Levels.Count - 1);
        // The emitter takes up the new level during a step, so ActiveCount is read after one and
        // not straight after SetLevel.
        host.Step();
        var high = e.ActiveCount;
        quality.SetLevel(0);
        host.Step();

        Assert.Equal(1000, high);
        Assert.Equal((int)MathF.Round(1000 * quality.Levels[0].ParticleMultiplier), e.ActiveCount);
        Assert.True(e.ActiveCount < high);
    }

    [Fact]
    public void Quality_levels_differ_in_real_settings_and_switching_is_announced_and_clamped()
    {
        var quality = new QualitySettings();
        var heard = new List<string>();
        quality.Changed += l => heard.Add(l.Name);

        Assert.Equal(["Low", "Medium", "High"], quality.Names);
        Assert.Equal(QualitySettings.DefaultLevel, quality.CurrentIndex);
        var low = quality.Levels[0];
        var high = quality.Levels[^1];
        Assert.True(high.Msaa && !low.Msaa);
        // Every level keeps the animals' contact shadows; only the scenery's go at the lowest.
        Assert.True(high.ShadowBlobs && low.ShadowBlobs);
        Assert.True(high.SceneryBlobs && !low.SceneryBlobs);
        Assert.True(high.DrawDistance > low.DrawDistance);
        Assert.True(high.ParticleMultiplier > low.ParticleMultiplier);

        // 9 is clamped to the last level and announced; the repeat changes nothing and stays
        // silent; -3 is clamped to 0. Three calls therefore give two names.
        quality.SetLevel(9);
        quality.SetLevel(9);
        quality.SetLevel(-3);

        Assert.Equal(["High", "Low"], heard);
        Assert.Equal(0, quality.CurrentIndex);
    }
}

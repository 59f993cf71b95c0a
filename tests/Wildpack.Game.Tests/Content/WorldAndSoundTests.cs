/*
 * Builds the level world in a headless host and checks its ground, its snow and its sky, then
 * checks the synthesised sounds as plain data. The snow tests share SnowyWorld, which makes the
 * world first and then a hidden snow object over its meshes; they copy the vertex colours, switch
 * the snow on, compare, and switch it off to see the colours return. The sound tests need no host:
 * they make the clips and compare lengths, peaks and samples.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Content.Sky;
using Wildpack.Game.Content.Sounds;
using Wildpack.Game.Content.World;

namespace Wildpack.Game.Tests.Content;

public class WorldAndSoundTests
{
    [Fact]
    public void Level_world_puts_its_places_on_dry_ground()
    {
        var host = new HeadlessHost();
        LevelWorld? world = null;
        // The builder runs only when the scene loads, so world is still null until LoadScene and
        // the steps after it have gone by.
        host.Runtime.Scenes.Add("level", scene => world = WorldKit.BuildLevelWorld(scene));
        host.Runtime.Scenes.LoadScene(0);
        host.Step(2);
        var w = world!;
        // Equal to two decimals, so the spawn point sits on the terrain's surface and is neither
        // buried nor floating.
        Assert.Equal(w.HeightAt(w.SpawnPoint.X, w.SpawnPoint.Z), w.SpawnPoint.Y, 2);
        Assert.True(w.SpawnPoint.Y > w.WaterLevel + 0.2f);
        // The lake's centre must lie half a unit under the water level, or the water would only be
        // a thin film over flat ground.
        Assert.True(w.HeightAt(w.LakeCentre.X, w.LakeCentre.Z) < w.WaterLevel - 0.5f, "the lake basin holds no water");
        Assert.Equal(4, w.Checkpoints.Length);
        // Checkpoints start switched off; a fresh level shows none of them.
        Assert.All(w.Checkpoints, c => Assert.False(c.ActiveSelf));
        Assert.All(w.SpawnAreas.Concat(w.MeatPieces).Concat(w.CoatOffers), o =>
            Assert.True(o.Transform.Position.Y > w.WaterLevel, o.Name + " stands in the lake"));
        Assert.NotEmpty(w.Batches);
        // Merged per square: several batches, none holding the whole map.
        Assert.True(w.Batches.Count > 4);
    }

    [Fact]
    public void The_ground_is_one_smooth_surface_whose_neighbouring_points_share_their_colour()
    {
        // With no scenery asked for, the world is quicker to build and the test looks at the
        // ground alone.
        var options = new WorldOptions { GrassTufts = 0, Bushes = 0, Pines = 0, Acacias = 0, Rocks = 0 };
        var (world, _) = SnowyWorld(options, scenery: false);
        // Takes one byte of the packed colour as 0 to 1: for 0x00008000 a shift of 8 gives 128 /
        // 255, about 0.5.
        static float Channel(uint c, int shift) => ((c >> shift) & 0xff) / 255f;
        // In a grid of shared corners an inner vertex serves about six triangle corners, so
        // indices outnumber positions by nearly 6 to 1. With separate corners for each face the
        // ratio would be 1 to 1, and the factor of 4 tells the two apart.
        foreach (var mesh in world.TerrainMeshes)
        {
            // Faces share their corners (no face carries a colour or a normal of its own)...
            Assert.True(mesh.Positions.Length * 4 < mesh.Indices.Length, "each face has corners of its own");
            var i = mesh.Indices;
            for (var t = 0; t < i.Length; t += 3)
            {
                var (a, b, c) = (i[t], i[t + 1], i[t + 2]);
                // The open hunting ground, away from the shore's sand and mud and the rocky rim.
                var at = mesh.Positions[a] + world.Terrain.Transform.Position;
                var flat = new Vector2(at.X, at.Z);
                // The first corner decides for the whole triangle. Distance is measured from the
                // world's origin for the rim and from the lake's centre for the shore.
                if (flat.Length() > options.PlayRadius * 1.1f || Vector2.Distance(flat, new Vector2(world.LakeCentre.X, world.LakeCentre.Z)) < options.LakeRadius * 1.8f)
                {
                    continue;
                }
                // ...and corners a cell apart differ only a little: broad patches, soft paths, no quilt.
                for (var shift = 0; shift < 24; shift += 8)
                {
                    // The spread over the three corners is taken for each colour byte separately,
                    // so a change of hue at equal brightness counts too. The limit of 0.15 is
                    // about 38 steps out of 255.
                    var lo = MathF.Min(Channel(mesh.Colors[a], shift), MathF.Min(Channel(mesh.Colors[b], shift), Channel(mesh.Colors[c], shift)));
                    var hi = MathF.Max(Channel(mesh.Colors[a], shift), MathF.Max(Channel(mesh.Colors[b], shift), Channel(mesh.Colors[c], shift)));
                    Assert.True(hi - lo < 0.15f, "a hard edge of " + (hi - lo) + " in the ground's colour near " + at);
                }
            }
        }
    }

    /// <summary>A level world with its snow built beside it, hidden, as the level scene makes them.</summary>
    private static (LevelWorld World, SceneObject Snow) SnowyWorld(WorldOptions options, bool scenery)
    {
        var host = new HeadlessHost();
        LevelWorld? world = null;
        SceneObject? snow = null;
        host.Runtime.Scenes.Add("level", scene =>
        {
            // The world has to come first, since the snow is laid over its terrain meshes and,
            // when asked, its scenery batches.
            world = WorldKit.BuildLevelWorld(scene, options);
            snow = Weather.CreateSnow(world.TerrainMeshes, active: false, scenery: scenery ? world.Batches : null);
        });
        host.Runtime.Scenes.LoadScene(0);
        host.Step(1);
        return (world!, snow!);
    }

    [Fact]
    public void Snow_dusts_the_ground_and_gives_its_colours_back()
    {
        var (world, snow) = SnowyWorld(new WorldOptions { GrassTufts = 0, Bushes = 0, Pines = 0, Acacias = 0, Rocks = 0 }, scenery: false);
        var mesh = world.TerrainMeshes[0];
        // A copy, because the snow may rewrite the array in place; comparing the array with itself
        // would prove nothing.
        var bare = (uint[])mesh.Colors.Clone();
        snow.SetActive(true);
        Assert.NotEqual(bare, mesh.Colors);
        snow.SetActive(false);
        Assert.Equal(bare, mesh.Colors);
    }

    [Fact]
    public void Snow_frosts_the_grass_and_caps_the_rocks_but_not_their_sides()
    {
        var (world, snow) = SnowyWorld(new WorldOptions { GrassTufts = 80, Bushes = 0, Pines = 0, Acacias = 0, Rocks = 12 }, scenery: true);
        // Only grass and rocks are asked for here, so the material tells them apart: grass blades
        // are double-sided, rocks are not. Adding another kind of scenery to the options could
        // make First pick the wrong batch.
        var grass = world.Batches.First(b => b.SharedMaterial!.DoubleSided).Mesh!;
        var rocks = world.Batches.First(b => !b.SharedMaterial!.DoubleSided).Mesh!;
        var bareGrass = (uint[])grass.Colors.Clone();
        var bareRocks = (uint[])rocks.Colors.Clone();
        snow.SetActive(true);

        // Light is the mean of the three colour bytes on a 0 to 1 scale, as 765 is 3 × 255. Green
        // is how far the middle byte leads the mean of the other two: bytes 60, 120 and 40 give
        // 120 - 50 = 70.
        static float Light(uint c) => ((c & 0xff) + ((c >> 8) & 0xff) + ((c >> 16) & 0xff)) / 765f;
        static float Green(uint c) => ((c >> 8) & 0xff) - ((c & 0xff) + ((c >> 16) & 0xff)) / 2f;
        // Every blade is paler and less green than it was, but still not snow-white.
        for (var i = 0; i < grass.Colors.Length; i++)
        {
            Assert.True(Light(grass.Colors[i]) > Light(bareGrass[i]), "blade vertex " + i + " not frosted");
            // A vertex with no lead of green to begin with has none to lose, so it passes.
            Assert.True(Green(grass.Colors[i]) < Green(bareGrass[i]) || Green(bareGrass[i]) <= 0f);
            Assert.True(Light(grass.Colors[i]) < 0.9f, "blade vertex " + i + " lost in the snow");
        }
        // Tops turn white, sides stay bare rock.
        var capped = 0;
        for (var i = 0; i < rocks.Colors.Length; i++)
        {
            // The normal's Y is the cosine of the slope: below 0.7 is steeper than about 45
            // degrees and must stay untouched, above 0.95 is within about 18 degrees of level.
            // Slopes in between are left unchecked, as the snow may fade there.
            if (rocks.Normals[i].Y < 0.7f)
            {
                Assert.Equal(bareRocks[i], rocks.Colors[i]);
            }
            else if (rocks.Normals[i].Y > 0.95f && Light(rocks.Colors[i]) > Light(bareRocks[i]) + 0.2f)
            {
                capped++;
            }
        }
        Assert.True(capped > 0, "no rock top took the snow");

        snow.SetActive(false);
        Assert.Equal(bareGrass, grass.Colors);
        Assert.Equal(bareRocks, rocks.Colors);
    }

    [Fact]
    public void Every_sound_is_made_and_stays_below_clipping()
    {
        foreach (var (name, make) in GameSounds.All)
        {
            var clip = make();
            Assert.True(clip.Length > 0.03f, name + " is empty");
            // The lower bound catches a clip that is as good as silent, the upper one keeps a
            // margin below full scale at 1.
            Assert.InRange(clip.Peak(), 0.05f, 0.95f);
        }
        Assert.True(GameSounds.MenuMusic.Length > 8f && GameSounds.RainLoop.Length >= 2f);
    }

    [Fact]
    public void Every_prey_kind_calls_in_its_own_voice_and_is_found_by_its_herd_name()
    {
        foreach (var kind in Enum.GetValues<Wildpack.Game.Levels.LevelManager.OpponentAnimal>())
        {
            // The herd name is the kind's own spelling, as the level gives it to each prey.
            Assert.Equal((int)kind, PreyCalls.KindOf(kind.ToString()));
        }
        Assert.Equal(-1, PreyCalls.KindOf("Unicorn"));
        var table = PreyCalls.Table();
        Assert.Equal(11, table.Length);
        for (var a = 0; a < table.Length; a++)
        {
            var calls = new[] { table[a].Alarm, table[a].Hit, table[a].Death };
            // Compares the sample arrays by identity: alarm, hit and death must be three separate
            // arrays, whatever they hold.
            Assert.Equal(3, calls.Select(c => c.Samples).Distinct(ReferenceEqualityComparer.Instance).Count());
            // Stopping below a meets each pair of kinds once: 11 kinds make 55 pairs.
            for (var b = 0; b < a; b++)
            {
                Assert.False(SameSound(table[a].Alarm, table[b].Alarm), PreyCalls.KindNames[a] + " and " + PreyCalls.KindNames[b] + " share an alarm");
                Assert.False(SameSound(table[a].Death, table[b].Death), PreyCalls.KindNames[a] + " and " + PreyCalls.KindNames[b] + " share a death call");
            }
        }
        // The export holds every sound the game plays, attacks and calls included.
        var names = SoundCatalog.All.Select(e => e.Name).ToHashSet();
        Assert.All(GameSounds.All, s => Assert.Contains(s.Name, names));
        Assert.All(Wildpack.Game.Content.Attacks.AttackSounds.All, s => Assert.Contains(s.Name, names));
        Assert.All(PreyCalls.All, s => Assert.Contains(s.Name, names));
        // Two sounds with the same file name would overwrite each other when exported.
        Assert.Equal(SoundCatalog.All.Count, SoundCatalog.All.Select(e => e.FileName).Distinct().Count());
    }

    /// <summary>
    /// Goes by content, sample for sample, so two separately made but identical calls count as the
    /// same sound.
    /// </summary>
    private static bool SameSound(Wildpack.Engine.Audio.AudioClip a, Wildpack.Engine.Audio.AudioClip b) =>
        a.Samples.Length == b.Samples.Length && a.Samples.AsSpan().SequenceEqual(b.Samples);

    [Fact]
    public void Sky_presets_carry_the_time_setting_values()
    {
        Assert.Same(SkyPresets.Night, SkyPresets.ForTime(1));
        Assert.Same(SkyPresets.Day, SkyPresets.ForTime(0));
        // Turns the forward axis by the preset's light angles to get the way the light travels. A
        // Y below -0.5 means it falls at more than 30 degrees under the horizontal.
        var sunDown = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(SkyPresets.Day.DLAngleX, SkyPresets.Day.DLAngleY, SkyPresets.Day.DLAngleZ));
        Assert.True(sunDown.Y < -0.5f, "the day sun does not shine downwards");
        Assert.True(SkyPresets.Night.Stars && !SkyPresets.Day.Stars);
    }
}

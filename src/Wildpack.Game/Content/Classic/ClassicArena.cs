/*
 * Builds the fixed surroundings of a classic scene in one call to Build, which returns the floor's
 * renderer so the caller can keep working with its material. One radial function, Height, shapes
 * the ground mesh, answers the runtime's ground lookup and sets the footing of the scenery, so all
 * three agree on where the ground lies. Floor, bowl and props are centred on the world origin. The
 * level scene also reads the den and gate poses from here to place its own objects.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Sky;
using Wildpack.Game.Content.World;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>
/// The classic stage both classic scenes stand on: a trampled round floor in a grassy bowl, ringed by the
/// world kit's acacias, rocks, bushes and pines, with the den at the far side facing the middle.
/// </summary>
internal static class ClassicArena
{
    /// <summary>
    /// The floor mesh, its texture scale and the inner limit for rocks, bushes and grass follow
    /// this radius; the den's position does not.
    /// </summary>
    public const float FloorRadius = 15f;

    /// <summary>The den's middle; its mouth faces the arena's centre (towards -Z).</summary>
    public static readonly Vector3 DenAt = new(0f, 0f, 21f);

    /// <summary>
    /// Den, gate, blast and boss share this rotation. GateAt is a fixed world offset, so turning
    /// the den means changing that too, and it must stay declared below DenAt because static fields
    /// initialise in textual order.
    /// </summary>
    public static readonly Quaternion DenFacing = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);

    /// <summary>Where the den's gate stands, across the mouth.</summary>
    public static readonly Vector3 GateAt = DenAt + new Vector3(0f, 0f, -3.7f);

    /// <summary>Builds the sun, the sky, the ground, the floor (its renderer returned) and the scenery.</summary>
    public static MeshRenderer Build(Scene scene, Material floorLook)
    {
        var settings = RenderSettings.Of(scene.Runtime ?? Runtime.Current);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        SkyPresets.Apply(settings, sun, SkyPresets.Day);
        // The bowl is round, so x and z reduce to one distance: the height is 0 at 30 m, 9 at 100
        // m and capped at 16 from about 126 m.
        settings.GroundHeight = (x, z) => Height(new Vector2(x, z).Length());

        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Bowl();
        ground.SharedMaterial = KitMaterials.Painted;

        var floor = new SceneObject("ArenaFloor").AddComponent<MeshRenderer>();
        floor.Mesh = Floor();
        floor.SharedMaterial = floorLook;

        Markers.Den("Den", DenAt, DenFacing);
        Scenery();
        return floor;
    }

    /// <summary>Flat inside 40 m, then rising into the hills that close the view.</summary>
    public static float Height(float d) => d < 40f ? 0f : MathF.Min(16f, MathF.Pow((d - 40f) / 60f, 1.6f) * 9f);

    private static Mesh Bowl()
    {
        var b = new MeshBuilder();
        var profile = new List<Vector2>();
        // The radii crowd together between 40 and 100 m, where the slope bends. Lowering the
        // ground by 0.02 while the floor sits at 0.03 keeps the two surfaces 0.05 apart, so they
        // don't flicker through each other.
        foreach (var d in new[] { 420f, 260f, 180f, 130f, 100f, 80f, 64f, 52f, 44f, 40f, 0f })
        {
            profile.Add(new Vector2(d, Height(d) - 0.02f));
        }
        b.AddLathe(profile, 64);
        b.Recolor(0, (p, _) =>
        {
            var d = new Vector2(p.X, p.Z).Length();
            var near = ColorRgba.Lerp(ColorRgba.FromHex("#93ad5a"), ColorRgba.FromHex("#6f9147"), Math.Clamp(d / 45f, 0f, 1f));
            // The first blend is complete at 45 m, where this one starts; at 105 m the colour is
            // halfway to the dark green, which it reaches at 165 m.
            return ColorRgba.Lerp(near, ColorRgba.FromHex("#58753f"), Math.Clamp((d - 45f) / 120f, 0f, 1f));
        });
        return b.ToMesh("classic bowl");
    }

    /// <summary>A disc with planar texture coordinates, so a tiled floor look lies flat on it.</summary>
    private static Mesh Floor()
    {
        const int rings = 6;
        const int segments = 48;
        var b = new MeshBuilder();
        // Maps -15..15 on each axis to 0..1, so the rim point (15, 0) gets (1, 0.5) and the
        // texture spans the disc once.
        Vector2 Uv(Vector3 p) => new(p.X / (FloorRadius * 2f) + 0.5f, p.Z / (FloorRadius * 2f) + 0.5f);
        var centre = b.AddVertex(new Vector3(0f, 0.03f, 0f), Vector3.UnitY, new Vector2(0.5f));
        var previous = new int[segments];
        for (var r = 1; r <= rings; r++)
        {
            var radius = FloorRadius * r / rings;
            var ring = new int[segments];
            for (var s = 0; s < segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var p = new Vector3(MathF.Cos(a) * radius, 0.03f, MathF.Sin(a) * radius);
                ring[s] = b.AddVertex(p, Vector3.UnitY, Uv(p));
            }
            for (var s = 0; s < segments; s++)
            {
                // The last segment wraps to vertex 0, closing the ring without a duplicate seam
                // vertex.
                var n = (s + 1) % segments;
                if (r == 1)
                {
                    // The innermost ring has no ring inside it, so it fans out from the centre.
                    // Both cases list their corners so that the right-hand normal points up; keep
                    // that order when editing.
                    b.AddTriangle(centre, ring[n], ring[s]);
                }
                else
                {
                    b.AddQuad(previous[s], previous[n], ring[n], ring[s]);
                }
            }
            previous = ring;
        }
        return b.ToMesh("classic floor");
    }

    private static void Scenery()
    {
        var root = new SceneObject("ArenaScenery");
        // The fixed seed repeats the layout on each build. All props draw from this one generator
        // in sequence, so changing a count or adding a draw shifts everything placed after it.
        var rng = new Random(17);

        void Place(string kind, (Mesh? Hard, Mesh? Soft) meshes, float distance, float angle, float scale)
        {
            var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            // Keeps props 7 m clear of the den. The test runs while Y is still 0, like the den's,
            // so it measures ground distance only; a rejected prop is dropped, not moved, which
            // makes the loop counts upper limits.
            if (Vector3.DistanceSquared(at, DenAt) < 49f)
            {
                return;
            }
            at.Y = Height(distance) - 0.05f;
            Content.Clearing.Prop(root, kind, meshes, at, scale, rng);
        }

        float Angle() => rng.NextSingle() * MathF.Tau;
        for (var i = 0; i < 60; i++)
        {
            // Pines start at 44 m, beyond the flat ground, so they stand on the slopes; acacias
            // stay below 40 m, on the flat.
            Place("Pine", SceneryMeshes.Pine(i % SceneryMeshes.Variants), 44f + rng.NextSingle() * 60f, Angle(), 0.9f + rng.NextSingle() * 0.6f);
        }
        for (var i = 0; i < 16; i++)
        {
            Place("Acacia", SceneryMeshes.Acacia(i % SceneryMeshes.Variants), 22f + rng.NextSingle() * 18f, Angle(), 0.8f + rng.NextSingle() * 0.4f);
        }
        for (var i = 0; i < 26; i++)
        {
            Place("Rock", SceneryMeshes.Rock(i % SceneryMeshes.Variants), FloorRadius + 2f + rng.NextSingle() * 20f, Angle(), 0.5f + rng.NextSingle() * 1.3f);
        }
        for (var i = 0; i < 30; i++)
        {
            Place("Bush", SceneryMeshes.Bush(i % SceneryMeshes.Variants), FloorRadius + 1.5f + rng.NextSingle() * 22f, Angle(), 0.6f + rng.NextSingle() * 0.7f);
        }
        for (var i = 0; i < 160; i++)
        {
            Place("Grass", SceneryMeshes.Grass(i % SceneryMeshes.Variants), FloorRadius + 0.5f + rng.NextSingle() * 26f, Angle(), 0.8f + rng.NextSingle() * 0.8f);
        }
        // Runs after the loops, since batching can only take in props that already exist.
        StaticBatch.Combine(root, 30f);
    }
}

/*
 * Builds the static world of the hunt: sky, fog and sun, the ground with its ponds, and the rocks,
 * trees and fence posts. Height is the shared source for the collider, the ground mesh and the
 * footing of the scenery, so a change there moves them together. Colours are baked into the
 * vertices, which lets Terrain and Scenery share one white material. Scenery takes its places from
 * FreeSpot, which keeps them away from the ponds and the middle of the field.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Desktop.Gallery;

// The field: light, ground and ponds, rocks, trees and the fence.
public static partial class HuntStage
{
    /// <summary>
    /// Layers the colour for one world position: grass by height, dry patches, muddy banks, then a
    /// duller tone beyond the fence. The minimap samples this function too, so a change shows in
    /// both.
    /// </summary>
    private static ColorRgba GroundColor(float x, float z)
    {
        var h = Height(x, z);
        // The sine and cosine product stays within -1 and 1, so patch stays within 0 and 1 and the
        // dry colour below never exceeds 35 percent.
        var patch = 0.5f + 0.5f * MathF.Sin(x * 0.21f + MathF.Cos(z * 0.13f) * 2f) * MathF.Cos(z * 0.17f);
        // Height 0 gives an even mix; the clamp takes over at about 1.43 above or below it.
        var grass = ColorRgba.Lerp(ColorRgba.FromHex("#5E8C3A"), ColorRgba.FromHex("#8FA24B"), Math.Clamp(h * 0.35f + 0.5f, 0f, 1f));
        grass = ColorRgba.Lerp(grass, ColorRgba.FromHex("#B3A45E"), patch * 0.35f);
        foreach (var (c, r) in Ponds)
        {
            var d = Vector2.Distance(new Vector2(x, z), c);
            if (d < r + 5f)
            {
                // Pure mud at the pond's radius fades to grass 5 units further out; for radius 9,
                // distance 11.5 is an even blend.
                grass = ColorRgba.Lerp(ColorRgba.FromHex("#6B5B3E"), grass, SmoothStep(r, r + 5f, d));
            }
            // Returning here keeps the later fence tint off the water.
            if (d < r + 1f)
            {
                return ColorRgba.FromHex("#3B7BBF");
            }
        }
        // The larger of the two distances measures a square, matching the fence, where a plain
        // distance would draw a circle.
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        return edge > FenceHalf ? ColorRgba.Lerp(grass, ColorRgba.FromHex("#7C7A5C"), 0.45f) : grass;
    }

    private static void Lighting(Runtime runtime)
    {
        var settings = RenderSettings.Of(runtime);
        settings.Sky = new SkyMaterial
        {
            ZenithColor = ColorRgba.FromHex("#3d74bd"),
            HorizonColor = ColorRgba.FromHex("#e8dcc0"),
            GroundColor = ColorRgba.FromHex("#6d7a48"),
            SunColor = new ColorRgba(1f, 0.94f, 0.8f),
        };
        settings.AmbientColor = new ColorRgba(0.46f, 0.46f, 0.44f);
        settings.FogEnabled = true;
        settings.FogColor = ColorRgba.FromHex("#dcdcc8");
        // The fog ends well inside the far clip of 400 that Build gives the camera.
        settings.FogStart = 50f;
        settings.FogEnd = 190f;
        settings.GroundHeight = Height;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new ColorRgba(1f, 0.95f, 0.84f);
        light.Intensity = 1.05f;
    }

    private static void Terrain(Material white)
    {
        // A grid needs one more sample than it has cells: 160 / 2 + 1 = 81 per side.
        var count = (int)(FieldSize / Cell) + 1;
        var corner = new Vector3(-FieldSize / 2f, 0f, -FieldSize / 2f);
        var ground = new SceneObject("Terrain");
        ground.Transform.Position = corner;
        var field = ground.AddComponent<HeightFieldCollider>();
        field.CellSize = Cell;
        // The collider uses the same corner, cell size, count and height function as the mesh
        // below; changing one alone would part the visible ground from the solid one.
        field.Fill(count, count, Height);

        var b = new MeshBuilder();
        for (var j = 0; j < count; j++)
        {
            for (var i = 0; i < count; i++)
            {
                var x = corner.X + i * Cell;
                var z = corner.Z + j * Cell;
                // Height differences across one unit give the slope. Ground climbing 0.2 per unit
                // along x yields (-0.2, 1, 0) before normalising, which leans away from the climb.
                var normal = Vector3.Normalize(new Vector3(Height(x - 0.5f, z) - Height(x + 0.5f, z), 1f, Height(x, z - 0.5f) - Height(x, z + 0.5f)));
                b.Color = GroundColor(x, z);
                // The object stands at the field's corner, as the height field needs; the mesh is local to it.
                b.AddVertex(new Vector3(i * Cell, Height(x, z), j * Cell), normal, new Vector2(i, j) / (count - 1));
            }
        }
        for (var j = 0; j + 1 < count; j++)
        {
            for (var i = 0; i + 1 < count; i++)
            {
                // Vertices were added row by row, so the index is row times count plus column:
                // column 2 of row 1 is 83. The loops stop one short because each quad also uses
                // the next row and column.
                var a = j * count + i;
                // Seen from above: bottom left, top left (+z), top right, bottom right.
                b.AddQuad(a, a + count, a + count + 1, a + 1);
            }
        }
        ground.AddComponent<MeshRenderer>().Mesh = b.ToMesh("hunt terrain");
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = white;

        foreach (var (c, r) in Ponds)
        {
            var pond = new SceneObject("Pond");
            pond.Transform.Position = new Vector3(c.X, WaterLevel(c), c.Y);
            var renderer = pond.AddComponent<MeshRenderer>();
            // The disc reaches 3 past the radius so its rim is buried in the bank. Where the base
            // ground is level, the bank there is only about 0.18 below it, while the water lies
            // 0.9 below.
            renderer.Mesh = new MeshBuilder { Color = ColorRgba.FromHex("#3B7BBF") }.AddCylinder(r + 3f, 0.05f, 40).ToMesh("pond");
            renderer.SharedMaterial = new Material(ColorRgba.White.WithAlpha(0.85f), "water");
        }
    }

    private static void Scenery(Material white)
    {
        // The fixed seed repeats the same layout on each run. Rocks and trees draw from one
        // sequence, so an added or removed draw shifts everything placed after it.
        var rng = new Random(17);
        var b = new MeshBuilder();
        for (var i = 0; i < 16; i++)
        {
            var at = FreeSpot(rng, 8f);
            var size = 0.8f + rng.NextSingle() * 1.2f;
            var y = Height(at.X, at.Y);
            b.Color = ColorRgba.FromHex(i % 2 == 0 ? "#8D8A84" : "#7A766E");
            // The look of all scenery gathers in one mesh, while each rock gets its own object
            // below just for the collider.
            b.Place(new Vector3(at.X, y + size * 0.35f, at.Y), Rotations.Euler(0f, rng.NextSingle() * 360f, 0f), new Vector3(size, size * 0.7f, size * 0.9f)).AddSphere(1f, 7, 5, flat: true);
            var rock = new SceneObject("Rock");
            rock.Transform.Position = new Vector3(at.X, y + size * 0.35f, at.Y);
            // The collider is a plain sphere, so 0.85 is a compromise between the flattened rock's
            // 0.7 and its full width of 1.
            rock.AddComponent<SphereCollider>().Radius = size * 0.85f;
        }
        for (var i = 0; i < 18; i++)
        {
            var at = FreeSpot(rng, 6f);
            var y = Height(at.X, at.Y);
            var height = 5f + rng.NextSingle() * 3f;
            var foot = new Vector3(at.X, y, at.Y);
            b.Color = ColorRgba.FromHex("#5A4030");
            b.Place(foot).AddCylinder(0.3f, height * 0.4f, 8);
            b.Color = ColorRgba.FromHex(i % 3 == 0 ? "#2F5A34" : "#3A6B36");
            // Both tiers are fractions of the random height of 5 to 8, and the second starts at
            // 0.6, before the first has used up its 0.3 + 0.5.
            b.Place(foot + new Vector3(0f, height * 0.3f, 0f)).AddCone(1.8f, height * 0.5f, 9, flat: true);
            b.Place(foot + new Vector3(0f, height * 0.6f, 0f)).AddCone(1.2f, height * 0.4f, 9, flat: true);
            var tree = new SceneObject("Tree");
            // Raised by half the capsule's height of 3, so the collider stands on the ground.
            tree.Transform.Position = foot + new Vector3(0f, 1.5f, 0f);
            var trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.45f;
            trunk.Height = 3f;
        }
        // Fence posts mark where the animals turn back.
        b.Color = ColorRgba.FromHex("#6E4F34");
        // The step of 7 divides the side of 140 evenly, so the last posts land on the corners.
        for (var s = -FenceHalf; s <= FenceHalf; s += 7f)
        {
            foreach (var p in new[] { new Vector2(s, -FenceHalf), new Vector2(s, FenceHalf), new Vector2(-FenceHalf, s), new Vector2(FenceHalf, s) })
            {
                b.Place(new Vector3(p.X, Height(p.X, p.Y) + 0.6f, p.Y)).AddBox(new Vector3(0.25f, 1.2f, 0.25f));
            }
        }
        var scenery = new SceneObject("Scenery");
        scenery.AddComponent<MeshRenderer>().Mesh = b.ToMesh("hunt scenery");
        scenery.GetComponent<MeshRenderer>()!.SharedMaterial = white;
    }

    /// <summary>
    /// Draws points in a square 4 inside the fence until one is more than 10 from the origin and
    /// clear of the ponds. With clearance 8, a pond of radius 9 keeps spots over 17 from its
    /// centre. There is no limit on tries, so the clearance must leave some free ground.
    /// </summary>
    private static Vector2 FreeSpot(Random rng, float clearance)
    {
        while (true)
        {
            var p = new Vector2(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 2f - 1f) * (FenceHalf - 4f);
            if (p.Length() > 10f && Ponds.All(w => Vector2.Distance(p, w.Center) > w.Radius + clearance))
            {
                return p;
            }
        }
    }
}

/*
 * Builds a display scene wholly from code. Build first sets the sky, ambient light and fog on the
 * runtime's render settings, then adds the sun, ground, rocks, a ring of pedestals with a sample
 * on each, and the camera. Geometry comes from mesh builders whose current colour, bone and
 * placement apply to the shapes added after they are set, so the order of calls matters. Once
 * built, two components keep the scene moving each frame: Orbit carries the camera round, and Sway
 * bends the bones it shares with the skinned column's renderer.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Desktop.Gallery;

/// <summary>
/// The look-book's stage: a grassy disc under a soft sky, the mesh builder's shapes on stone pedestals in
/// a ring (plain, faceted, textured, see-through, merged and skinned ones), scattered rocks merged into
/// one batch, a sun, fog, and a camera that slowly circles the ring so any screenshot looks composed.
/// </summary>
public static class GalleryStage
{
    public static readonly Vector3 Focus = new(0f, 1.2f, 0f);

    /// <summary>Builds the stage into the scene being loaded (the camera is the one tagged "MainCamera").</summary>
    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime ?? Runtime.Current;
        var settings = RenderSettings.Of(runtime);
        settings.Sky = new SkyMaterial
        {
            ZenithColor = ColorRgba.FromHex("#3f78c4"),
            HorizonColor = ColorRgba.FromHex("#d9e6ee"),
            GroundColor = ColorRgba.FromHex("#a9b8a6"),
            SunColor = new ColorRgba(1f, 0.93f, 0.78f),
            SunSize = 3.5f,
        };
        settings.AmbientColor = new ColorRgba(0.56f, 0.56f, 0.58f);
        settings.FogColor = ColorRgba.FromHex("#d3e1ea");
        // Camera and far side of the ring are 15.5 + 6.5 = 22 apart on the ground, about 23 with
        // the camera's height, so fog starting at 25 leaves the samples clear. A larger
        // Orbit.Radius can break this.
        settings.FogStart = 25f;
        settings.FogEnd = 120f;
        settings.FogEnabled = true;
        // The sandy stage is a step above the grass; blobs lie on whichever is underneath.
        settings.GroundHeight = (x, z) => x * x + z * z < 81f ? 0.1f : 0f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(40f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new ColorRgba(1f, 0.95f, 0.85f);
        light.Intensity = 0.72f;

        BuildGround();
        BuildRocks();
        BuildShapes();
        BuildCamera();
    }

    private static void BuildGround()
    {
        var b = new MeshBuilder();
        // Walked from the rim inwards so the top is the visible side; wide enough to meet the fogged horizon.
        b.AddLathe([new(400f, -6f), new(120f, -1.5f), new(40f, -0.3f), new(18f, -0.05f), new(11f, 0f), new(0f, 0f)], 48);
        b.Recolor(0, (p, _) =>
        {
            var d = new Vector2(p.X, p.Z).Length();
            return ColorRgba.Lerp(ColorRgba.FromHex("#7fa65c"), ColorRgba.FromHex("#5a7d43"), d / 60f);
        });
        // Remembers where the disc's vertices begin, so the second Recolor paints sand on them and
        // leaves the grass alone.
        var stage = b.VertexCount;
        // Top radius 9 and height 0.1 must agree with the GroundHeight rule in Build, where 81 is
        // 9 squared; otherwise shadow blobs would lie off the visible surface.
        b.AddFrustum(9.2f, 9f, 0.1f, 64, caps: true);
        b.Recolor(stage, (p, n) => n.Y > 0.5f ? ColorRgba.FromHex("#c4ae86") : ColorRgba.FromHex("#a08d66"));
        var ground = new SceneObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("ground");
        r.SharedMaterial = new Material(ColorRgba.White, "grass") { Wrap = 0.4f };
    }

    private static void BuildRocks()
    {
        var root = new SceneObject("Rocks");
        var stone = new Material(ColorRgba.FromHex("#8c8a80"), "rock");
        var rock = new MeshBuilder().AddSphere(0.5f, 7, 4, flat: true).ToMesh("rock");
        // The fixed seed repeats the same layout. Every rock takes five draws, in the order angle,
        // distance, tilt, yaw and size, so adding or moving a draw changes what follows.
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var a = random.NextSingle() * MathF.Tau;
            var d = 12f + random.NextSingle() * 20f;
            var obj = new SceneObject("Rock " + i);
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.LocalPosition = new Vector3(MathF.Cos(a) * d, 0.05f, MathF.Sin(a) * d);
            obj.Transform.LocalRotation = Rotations.Euler(random.NextSingle() * 30f, random.NextSingle() * 360f, 0f);
            var s = 0.4f + random.NextSingle() * 1.4f;
            obj.Transform.LocalScale = new Vector3(s * 1.3f, s * 0.7f, s);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = rock;
            r.SharedMaterial = stone;
        }
        StaticBatch.Combine(root);
    }

    private static void BuildShapes()
    {
        // The block is 0.9 high and its cap 0.08, which gives the 0.98 used below to stand samples
        // on top; change these together.
        var pedestalMesh = new MeshBuilder().AddFrustum(0.8f, 0.7f, 0.9f, 20).Place(new Vector3(0, 0.9f, 0)).AddFrustum(0.78f, 0.78f, 0.08f, 20).ToMesh("pedestal");
        var stone = new Material(ColorRgba.FromHex("#c9c2b3"), "pedestal stone");
        // Each sample is modelled with its base near y = 0 so that one offset fits all: the crate
        // is 1.1 high and centred at 0.55, the ball has radius 0.6 and centre 0.6. The star is
        // extruded 0.25 deep, tipped upright and moved by half of that, 0.125, to centre it.
        var shapes = new List<(string Name, Mesh Mesh, Material Material)>
        {
            ("Crate", new MeshBuilder().AddBox(new Vector3(1.1f), new Vector3(0, 0.55f, 0)).ToMesh("crate"), new Material(ColorRgba.White, "crate") { MainTexture = CrateTexture() }),
            ("Ball", new MeshBuilder().AddSphere(0.6f, 24, 16, center: new Vector3(0, 0.6f, 0)).ToMesh("ball"), new Material(ColorRgba.FromHex("#d8473c"), "red")),
            ("Gem", new MeshBuilder().AddSphere(0.6f, 8, 5, flat: true, center: new Vector3(0, 0.6f, 0)).ToMesh("gem"), new Material(ColorRgba.FromHex("#3d7fd6"), "blue") { Wrap = 0f }),
            ("Drum", new MeshBuilder().AddCylinder(0.5f, 1.0f, 24).ToMesh("drum"), new Material(ColorRgba.FromHex("#e8b92f"), "yellow")),
            ("Cone", new MeshBuilder().AddCone(0.55f, 1.2f, 24).ToMesh("cone"), new Material(ColorRgba.FromHex("#ee7d2f"), "orange")),
            ("Capsule", new MeshBuilder().AddCapsule(0.38f, 1.3f, 20, 5).ToMesh("capsule"), new Material(ColorRgba.FromHex("#8a5cc2"), "purple")),
            ("Vase", Vase(), new Material(ColorRgba.White, "glazed") { DoubleSided = true }),
            ("Star", new MeshBuilder().Place(new Vector3(0, 0.72f, 0.125f), Rotations.Euler(-90f, 0f, 0f)).AddExtrusion(MeshBuilder.StarOutline(5, 0.7f, 0.3f), 0.25f).ToMesh("star"), new Material(ColorRgba.FromHex("#f2c744"), "gold")),
            ("Tree", Tree(), new Material(ColorRgba.White, "painted")),
            ("Glass", new MeshBuilder().AddSphere(0.6f, 24, 16, center: new Vector3(0, 0.6f, 0)).ToMesh("glass"), Glass()),
        };
        // One slot more than the list, kept for the skinned column, which has no entry in shapes.
        // Ten shapes make 11 slots, 360 / 11 = 32.7 degrees or about 3.7 units apart.
        var count = shapes.Count + 1;
        for (var i = 0; i < count; i++)
        {
            var a = MathF.Tau * i / count;
            var at = new Vector3(MathF.Sin(a) * 6.5f, 0f, MathF.Cos(a) * 6.5f);
            var pedestal = new SceneObject("Pedestal " + i);
            pedestal.Transform.Position = at;
            var pr = pedestal.AddComponent<MeshRenderer>();
            pr.Mesh = pedestalMesh;
            pr.SharedMaterial = stone;
            pr.CastsShadowBlob = true;
            pr.ShadowBlobSize = 2.6f;
            if (i == shapes.Count)
            {
                BuildSkinnedColumn(at + new Vector3(0, 0.98f, 0));
                continue;
            }
            var (name, mesh, material) = shapes[i];
            var obj = new SceneObject(name);
            obj.Transform.Position = at + new Vector3(0, 0.98f, 0);
            obj.Transform.Rotation = Rotations.Euler(0f, a * Rotations.Rad2Deg + 20f, 0f);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
        }
    }

    private static Mesh Vase()
    {
        var b = new MeshBuilder();
        // The profile runs from the base's centre up the outside, over the lip and down the
        // inside, stopping at height 0.6 without a floor. Looking into the neck therefore meets
        // the back of the outer wall, drawn because BuildShapes makes the material double sided.
        b.AddLathe(
        [
            new(0f, 0f), new(0.32f, 0f), new(0.32f, 0f), new(0.5f, 0.35f), new(0.52f, 0.6f), new(0.3f, 1.0f), new(0.22f, 1.15f),
            new(0.3f, 1.3f), new(0.3f, 1.3f), new(0.26f, 1.3f), new(0.26f, 1.3f), new(0.18f, 1.1f), new(0.15f, 0.6f),
        ], 28);
        // Of the profile's heights just 0.6 lies within the band, so the light stripe sits on
        // those vertices, outside and inside.
        b.Recolor(0, (p, _) => p.Y > 0.55f && p.Y < 0.7f ? ColorRgba.FromHex("#f4eddc") : ColorRgba.FromHex("#2f8f8a"));
        return b.ToMesh("vase");
    }

    private static Mesh Tree()
    {
        var trunk = new MeshBuilder { Color = ColorRgba.FromHex("#7a5232") }.AddFrustum(0.16f, 0.11f, 0.6f, 8).ToMesh("trunk");
        var leaves = new MeshBuilder { Color = ColorRgba.FromHex("#3f8a3a") }.AddCone(0.6f, 0.8f, 9, flat: true).ToMesh("leaves");
        var top = new MeshBuilder { Color = ColorRgba.FromHex("#57a84a") }.AddCone(0.45f, 0.65f, 9, flat: true).ToMesh("leaves top");
        // Each part already carries its colour in its vertices, so the merge tints with white. The
        // offsets overlap the parts: trunk 0 to 0.6, lower leaves 0.45 to 1.25, upper leaves 0.95
        // to 1.6.
        return MeshBuilder.Merge(
        [
            (trunk, Matrix4x4.Identity, ColorRgba.White),
            (leaves, Matrix4x4.CreateTranslation(0, 0.45f, 0), ColorRgba.White),
            (top, Matrix4x4.CreateTranslation(0, 0.95f, 0), ColorRgba.White),
        ], "tree");
    }

    private static Material Glass()
    {
        var m = new Material(ColorRgba.FromHex("#9fd8ef"), "glass") { Wrap = 0.5f };
        m.SetFloat(Material.TransparencyParam, 0.45f);
        return m;
    }

    /// <summary>Planks in a frame with a brace, painted by code.</summary>
    private static Texture CrateTexture()
    {
        const int size = 64;
        var t = new Texture(size, size, "crate");
        var wood = ColorRgba.FromHex("#b07a45");
        var dark = ColorRgba.FromHex("#6e4726");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Stays between 0.8 and 1.0; the inner sine shifts the wave along x, which bends
                // the lines.
                var grain = 0.9f + 0.1f * MathF.Sin(y * 0.9f + MathF.Sin(x * 0.21f) * 2f);
                var c = wood * grain;
                // Seams fall on rows 0, 16, 32 and 48, but the frame and brace are tested later
                // and paint over them.
                if (y % 16 == 0)
                {
                    c = dark;
                }
                var frame = x < 6 || y < 6 || x >= size - 6 || y >= size - 6;
                var brace = MathF.Abs(x - y) < 4f;
                if (frame || brace)
                {
                    c = ColorRgba.Lerp(dark, wood, 0.35f) * grain;
                }
                t.SetPixel(x, y, c.WithAlpha(1f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A striped column on a chain of bones that sways: one mesh, one material, rigid skinning.</summary>
    private static void BuildSkinnedColumn(Vector3 at)
    {
        const int segments = 6;
        const float length = 0.3f;
        var root = new SceneObject("Swaying Column");
        root.Transform.Position = at;
        // Each bone hangs from the one before, so bone i rests i * 0.3 above the root, the same
        // height at which its piece of the mesh is placed below.
        var bones = new Transform[segments];
        var parent = root.Transform;
        for (var i = 0; i < segments; i++)
        {
            var bone = new SceneObject("Bone " + i);
            bone.Transform.SetParent(parent, false);
            bone.Transform.LocalPosition = new Vector3(0, i == 0 ? 0f : length, 0);
            bones[i] = bone.Transform;
            parent = bone.Transform;
        }
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            b.Bone = i;
            b.Color = i % 2 == 0 ? ColorRgba.FromHex("#e3e3e3") : ColorRgba.FromHex("#d2413a");
            var r0 = 0.3f - i * 0.03f;
            b.Place(new Vector3(0, i * length, 0)).AddFrustum(r0, r0 - 0.03f, length, 16);
        }
        b.Bone = segments - 1;
        b.Color = ColorRgba.FromHex("#f2c744");
        b.Place(new Vector3(0, segments * length + 0.12f, 0)).AddSphere(0.16f, 12, 8);
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = b.ToMesh("column");
        renderer.Bones = bones;
        // Takes the straight chain as the rest pose, so it must follow the Bones assignment and
        // come before Sway first turns a bone.
        renderer.CaptureBindPoses();
        renderer.SharedMaterial = new Material(ColorRgba.White, "column paint");
        root.AddComponent<Sway>().Bones = bones;
    }

    private static void BuildCamera()
    {
        var obj = new SceneObject("Gallery Camera") { Tag = Camera.MainCameraTag };
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClip = 0.2f;
        // The ground reaches out to 400, but the far plane cuts it well past FogEnd, 120, where
        // fog already hides the edge.
        cam.FarClip = 300f;
        obj.AddComponent<Orbit>().Place();
    }

    /// <summary>Circles the stage at a steady height, always looking at its centre.</summary>
    public sealed class Orbit : Component, ILateFrameTick
    {
        public Vector3 Target { get; set; } = Focus;

        public float Radius { get; set; } = 15.5f;

        public float Height { get; set; } = 5.2f;

        /// <summary>Degrees a second.</summary>
        public float Speed { get; set; } = 6f;

        public float Angle { get; set; } = 200f;

        public void LateUpdate()
        {
            // Wrapping keeps the float small, and so precise, on long runs; at 6 degrees a second
            // a full circle takes 60 seconds.
            Angle = Rotations.Wrap360(Angle + Speed * Clock.DeltaTime);
            Place();
        }

        /// <summary>
        /// Puts the camera on a circle about Target from the current Angle, where 0 is the +Z side.
        /// Height counts from Target, so by default the camera is at y = 1.2 + 5.2 = 6.4.
        /// BuildCamera calls it once so the view is set before the first LateUpdate.
        /// </summary>
        public void Place()
        {
            var a = Angle * Rotations.Deg2Rad;
            Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
            Transform.LookAt(Target);
        }
    }

    /// <summary>Bends a chain of bones back and forth like a reed in the wind.</summary>
    public sealed class Sway : Component, IFrameTick
    {
        public Transform[] Bones { get; set; } = Array.Empty<Transform>();

        public float Degrees { get; set; } = 9f;

        public void Update()
        {
            var t = (float)Clock.Time;
            // Starts at 1 to keep the foot upright; an empty array or a single bone does nothing.
            // Tilts add up along the chain, up to 9 degrees a bone, and the phase step puts each
            // bone out of step with its neighbour. Rotations are set outright from the clock, so
            // no error builds up.
            for (var i = 1; i < Bones.Length; i++)
            {
                Bones[i].LocalRotation = Rotations.Euler(MathF.Sin(t * 1.1f + i * 0.3f) * Degrees * 0.4f, 0f, MathF.Sin(t * 1.7f + i * 0.5f) * Degrees);
            }
        }
    }
}

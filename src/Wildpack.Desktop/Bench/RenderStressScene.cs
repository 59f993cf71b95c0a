/*
 * Builds a repeatable scene when the scene list loads it: sky, fog and sun first, then ground,
 * props and walkers, then rain and the camera. A single seeded generator is passed through the
 * builders, so their order and the number of values each one takes decide the layout. Height is
 * the common ground function that shapes the tiles and sets props and walkers on them. After the
 * build, Walker poses its bones in Update and CameraPath moves the camera in LateUpdate, each from
 * its own frame counter and not from elapsed time.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// The renderer's stress scene: 600 props (trees, rocks, bushes, logs) merged per 40 m cell, a ground of
/// 16 tiles, 40 walking four-legged bodies of about 1,600 vertices each on 11 bones, 2,000 rain streaks,
/// and a camera that circles the herd on a path fixed by frame number, so every run sees the same frames.
/// </summary>
internal static class RenderStressScene
{
    public const int PropCount = 600;
    public const int WalkerCount = 40;
    public const int RainCount = 2000;

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime ?? Runtime.Current;
        var settings = RenderSettings.Of(runtime);
        settings.Sky = new SkyMaterial
        {
            ZenithColor = ColorRgba.FromHex("#56728f"),
            HorizonColor = ColorRgba.FromHex("#b8c3c9"),
            GroundColor = ColorRgba.FromHex("#8a9488"),
            SunSize = 0f,
        };
        settings.AmbientColor = new ColorRgba(0.5f, 0.5f, 0.52f);
        settings.FogColor = ColorRgba.FromHex("#b3bec4");
        settings.FogStart = 40f;
        settings.FogEnd = 180f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(40f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.7f;

        // The fixed seed gives the same layout on each run. One more draw in BuildProps would
        // shift every later prop and all the walkers, making new figures incomparable with old
        // ones.
        var random = new Random(42);
        BuildGround(random);
        BuildProps(random);
        BuildWalkers(random);

        var rain = new SceneObject("Rain");
        var emitter = rain.AddComponent<ParticleEmitter>();
        emitter.Count = RainCount;
        emitter.Kind = ParticleKind.Rain;

        var cam = new SceneObject("Bench Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // The ground's corners lie about 170 m from the centre and the camera at most 40 m, so the
        // far plane cuts off no ground.
        camera.FarClip = 250f;
        cam.AddComponent<CameraPath>();
    }

    private static void BuildGround(Random random)
    {
        var root = new SceneObject("Ground");
        var material = new Material(ColorRgba.White, "ground");
        const int tiles = 4;
        const float tileSize = 60f;
        const int cells = 12;
        for (var tx = 0; tx < tiles; tx++)
        {
            for (var tz = 0; tz < tiles; tz++)
            {
                var b = new MeshBuilder();
                // Centres the grid on the origin: tile 0 starts at -120 and tile 3 at 60, ending
                // at 120.
                var origin = new Vector2((tx - tiles / 2) * tileSize, (tz - tiles / 2) * tileSize);
                var step = tileSize / cells;
                // The inclusive bounds give 13 by 13 vertices for 12 by 12 quads. Neighbouring
                // tiles repeat the edge vertices at equal positions, so no gap opens between them.
                for (var z = 0; z <= cells; z++)
                {
                    for (var x = 0; x <= cells; x++)
                    {
                        var wx = origin.X + x * step;
                        var wz = origin.Y + z * step;
                        // Stays between 0.7 and 1.0, so the colour is only ever darkened.
                        var shade = 0.85f + 0.15f * MathF.Sin(wx * 0.13f) * MathF.Cos(wz * 0.11f);
                        b.Color = ColorRgba.FromHex("#6d8f4e") * shade;
                        // Positions are already in world space, which is why the tile objects are
                        // left unmoved. The upward normal is a placeholder until
                        // RecalculateNormals.
                        b.AddVertex(new Vector3(wx, Height(wx, wz), wz), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
                    }
                }
                for (var z = 0; z < cells; z++)
                {
                    for (var x = 0; x < cells; x++)
                    {
                        // Rows are 13 vertices long: for z = 1 and x = 2 the quad is 15, 28, 29,
                        // 16. Reversing that order would turn the face over.
                        var bl = z * (cells + 1) + x;
                        b.AddQuad(bl, bl + cells + 1, bl + cells + 2, bl + 1);
                    }
                }
                var mesh = b.ToMesh("ground tile");
                mesh.RecalculateNormals();
                var tile = new SceneObject("Ground Tile");
                tile.Transform.SetParent(root.Transform, false);
                var r = tile.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.SharedMaterial = material;
            }
        }
        // No number is drawn for the ground, so the props start at the beginning of the sequence.
        _ = random;
    }

    /// <summary>
    /// Stays within 0.6 m of zero. The ground mesh samples it every 5 m, so between vertices the
    /// drawn surface can differ slightly from this value.
    /// </summary>
    internal static float Height(float x, float z) => 0.6f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.045f);

    private static void BuildProps(Random random)
    {
        var root = new SceneObject("Props");
        // Colours sit in the vertices, so all four prop shapes can share this one white material.
        var material = new Material(ColorRgba.White, "props");
        var tree = Tree();
        var rock = new MeshBuilder { Color = ColorRgba.FromHex("#8d8c85") }.AddSphere(0.6f, 7, 4, flat: true).ToMesh("rock");
        var bush = new MeshBuilder { Color = ColorRgba.FromHex("#4f7d3b") }.AddSphere(0.7f, 8, 5, flat: true, center: new Vector3(0, 0.4f, 0)).ToMesh("bush");
        // The quarter turn lays the cylinder along X, and raising it by its own radius rests it on
        // the ground.
        var log = new MeshBuilder { Color = ColorRgba.FromHex("#7a5a3a") }.Place(new Vector3(-1f, 0.25f, 0), Rotations.Euler(0, 0, -90f)).AddCylinder(0.25f, 2f, 8).ToMesh("log");
        for (var i = 0; i < PropCount; i++)
        {
            // A clearing in the middle for the herd; props fill a 220 m square around it.
            Vector2 p;
            do
            {
                // Draws again while the point is within 26 m of the centre, so the number of
                // values used varies by prop but is the same on each run.
                p = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 220f;
            }
            while (p.Length() < 26f);
            var pick = random.NextSingle();
            // The thresholds are cumulative: 40% trees, 30% rocks, 20% bushes and 10% logs. A pick
            // of 0.75 gives a bush.
            var mesh = pick < 0.4f ? tree : pick < 0.7f ? rock : pick < 0.9f ? bush : log;
            var obj = new SceneObject("Prop " + i);
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.LocalPosition = new Vector3(p.X, Height(p.X, p.Y), p.Y);
            obj.Transform.LocalRotation = Rotations.Euler(0f, random.NextSingle() * 360f, 0f);
            obj.Transform.LocalScale = new Vector3(0.8f + random.NextSingle() * 0.8f);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
        }
        // Comes after the loop because merging needs every prop parented and in its final place.
        StaticBatch.Combine(root, cellSize: 40f);
    }

    private static Mesh Tree()
    {
        // No caps where nobody looks (the trunk's ends, the undersides of the crowns): triangles are what
        // the software rasterizer pays for.
        var b = new MeshBuilder { Color = ColorRgba.FromHex("#6e4b2e") };
        b.AddFrustum(0.25f, 0.18f, 1.6f, 7, caps: false);
        b.Color = ColorRgba.FromHex("#3d6e35");
        b.Place(new Vector3(0, 1.2f, 0)).AddCone(1.5f, 2.2f, 8, cap: false, flat: true);
        b.Color = ColorRgba.FromHex("#4a8040");
        b.Place(new Vector3(0, 2.5f, 0)).AddCone(1.1f, 1.9f, 8, cap: false, flat: true);
        return b.ToMesh("tree");
    }

    private static void BuildWalkers(Random random)
    {
        var coats = new[] { "#8a6a4a", "#b89470", "#5e5048", "#c9b79a", "#7c6f64" };
        for (var i = 0; i < WalkerCount; i++)
        {
            // Five colours are shared out in turn, but each walker gets a material of its own.
            var coat = new Material(ColorRgba.FromHex(coats[i % coats.Length]), "coat " + i) { Wrap = 0.5f };
            var walker = Walker.Create("Walker " + i, coat);
            var w = walker.GetComponent<Walker>()!;
            // Centres fall within 15 m of the origin on each axis and circles reach 11 m, so a
            // walker can stray a little beyond the props' 26 m clearing.
            w.Center = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 30f;
            w.Radius = 3f + random.NextSingle() * 8f;
            w.Phase = random.NextSingle() * MathF.Tau;
            w.Speed = 0.12f + random.NextSingle() * 0.1f;
        }
    }

    /// <summary>A four-legged body on 11 bones that walks in a circle, legs swinging and tail wagging.</summary>
    internal sealed class Walker : Component, IFrameTick
    {
        /// <summary>
        /// Fixed layout that Create, Body and Update all rely on: 0 body, 1 head, 2 to 5 upper
        /// legs, 6 to 9 lower legs, 10 tail.
        /// </summary>
        private Transform[] _bones = Array.Empty<Transform>();
        private int _frame;

        /// <summary>
        /// X and Y here are the world's X and Z.
        /// </summary>
        public Vector2 Center { get; set; }

        public float Radius { get; set; } = 5f;

        /// <summary>
        /// Radians, added to both the place on the circle and the stride, so the herd does not walk
        /// in step.
        /// </summary>
        public float Phase { get; set; }

        /// <summary>Radians of the circle per second.</summary>
        public float Speed { get; set; } = 0.15f;

        public static SceneObject Create(string name, Material coat)
        {
            var root = new SceneObject(name);
            var bones = new Transform[11];
            Transform Bone(int index, string boneName, Transform parent, Vector3 at)
            {
                var o = new SceneObject(boneName);
                o.Transform.SetParent(parent, false);
                o.Transform.LocalPosition = at;
                bones[index] = o.Transform;
                return o.Transform;
            }
            var body = Bone(0, "Body", root.Transform, new Vector3(0, 1.0f, 0));
            Bone(1, "Head", body, new Vector3(0, 0.3f, 0.75f));
            for (var leg = 0; leg < 4; leg++)
            {
                // Even legs are at negative X and odd ones at positive X; legs 0 and 1 are at the
                // head end. Body repeats these offsets, so change both together.
                var x = leg % 2 == 0 ? -0.26f : 0.26f;
                var z = leg < 2 ? 0.45f : -0.45f;
                var upper = Bone(2 + leg, "Upper Leg " + leg, body, new Vector3(x, -0.1f, z));
                Bone(6 + leg, "Lower Leg " + leg, upper, new Vector3(0, -0.45f, 0));
            }
            Bone(10, "Tail", body, new Vector3(0, 0.1f, -0.7f));

            var renderer = root.AddComponent<SkinnedMeshRenderer>();
            renderer.Mesh = Body(false).ToMesh(name + " body");
            renderer.LodMesh = Body(true).ToMesh(name + " body (far)");
            // The camera's distance from the centre swings between 20 and 40 m, so both meshes
            // come into use.
            renderer.LodDistance = 28f;
            renderer.Bones = bones;
            // Must follow the Bones assignment and precede any animation: the bones still stand in
            // the rest pose that both meshes were modelled in.
            renderer.CaptureBindPoses();
            renderer.SharedMaterial = coat;
            renderer.CastsShadowBlob = true;
            root.AddComponent<Walker>()._bones = bones;
            return root;
        }

        /// <summary>The body's parts on their bones; the light version has far fewer triangles for distant bodies.</summary>
        private static MeshBuilder Body(bool light)
        {
            int Detail(int full, int far) => light ? far : full;
            var b = new MeshBuilder();
            // Bone and Color stay in force for the parts added after them, so each is set before
            // its parts, and Color goes back to white after the eyes.
            b.Bone = 0;
            b.Place(new Vector3(0, 1.0f, 0), null, new Vector3(0.8f, 0.7f, 1.3f)).AddSphere(0.5f, Detail(20, 10), Detail(14, 6));
            b.Bone = 1;
            b.Place(new Vector3(0, 1.3f, 0.78f)).AddSphere(0.26f, Detail(16, 8), Detail(12, 5));
            b.Place(new Vector3(0, 1.24f, 1.0f), null, new Vector3(0.7f, 0.6f, 1f)).AddSphere(0.16f, Detail(12, 6), Detail(8, 3));
            b.Place(new Vector3(-0.14f, 1.5f, 0.72f)).AddCone(0.07f, 0.2f, Detail(8, 4));
            b.Place(new Vector3(0.14f, 1.5f, 0.72f)).AddCone(0.07f, 0.2f, Detail(8, 4));
            if (!light)
            {
                b.Color = ColorRgba.FromHex("#1d1a18");
                b.Place(new Vector3(-0.11f, 1.36f, 0.98f)).AddSphere(0.04f, 8, 6);
                b.Place(new Vector3(0.11f, 1.36f, 0.98f)).AddSphere(0.04f, 8, 6);
                b.Color = ColorRgba.White;
            }
            for (var leg = 0; leg < 4; leg++)
            {
                var x = leg % 2 == 0 ? -0.26f : 0.26f;
                var z = leg < 2 ? 0.45f : -0.45f;
                b.Bone = 2 + leg;
                // The leg parts are placed 0.45 m below their bones' pivots, which rest at 0.9 and
                // 0.45, so they swing from hip and knee.
                b.Place(new Vector3(x, 0.45f, z)).AddCapsule(0.1f, 0.5f, Detail(10, 5), Detail(3, 1));
                b.Bone = 6 + leg;
                b.Place(new Vector3(x, 0.0f, z)).AddCapsule(0.08f, 0.5f, Detail(10, 5), Detail(3, 1));
            }
            b.Bone = 10;
            b.Place(new Vector3(0, 1.05f, -0.72f), Rotations.Euler(-120f, 0, 0)).AddCone(0.08f, 0.45f, Detail(8, 4));
            return b;
        }

        public void Update()
        {
            // Time from the frame number, so the benchmark's frames match run after run.
            var t = _frame++ / 60f;
            // Speed works out as quarter turns per second: at 0.2 the angle grows by about 0.31
            // radians a second and a circle takes 20 seconds.
            var a = Phase + t * Speed * MathF.Tau / 4f;
            var (s, c) = MathF.SinCos(a);
            var x = Center.X + s * Radius;
            var z = Center.Y + c * Radius;
            Transform.Position = new Vector3(x, Height(x, z), z);
            // A quarter turn ahead of the angle is the direction of travel: at angle 0 the walker
            // is on the +Z side of its centre, heading along +X.
            Transform.Rotation = Rotations.Euler(0f, a * Rotations.Rad2Deg + 90f, 0f);
            var stride = t * 6f + Phase;
            for (var leg = 0; leg < 4; leg++)
            {
                // Legs 0 and 3, a diagonal pair, swing together and the other two half a cycle
                // apart, up to 28 degrees each way.
                var swing = MathF.Sin(stride + (leg is 0 or 3 ? 0f : MathF.PI)) * 28f;
                _bones[2 + leg].LocalRotation = Rotations.Euler(swing, 0f, 0f);
                // The lower leg bends in only one half of the swing: -28 gives 22.4 degrees, +28
                // gives none.
                _bones[6 + leg].LocalRotation = Rotations.Euler(MathF.Max(0f, -swing) * 0.8f, 0f, 0f);
            }
            _bones[1].LocalRotation = Rotations.Euler(MathF.Sin(stride * 2f) * 4f, MathF.Sin(t * 0.7f + Phase) * 15f, 0f);
            _bones[10].LocalRotation = Rotations.Euler(0f, MathF.Sin(stride * 1.5f) * 25f, 0f);
            // The absolute value makes two bobs per stride cycle, up to 4 cm. It overwrites the
            // whole position, so the 1.0 must match the body's rest height in Create.
            _bones[0].LocalPosition = new Vector3(0, 1.0f + MathF.Abs(MathF.Sin(stride)) * 0.04f, 0);
        }
    }

    /// <summary>Circles the herd, nearer and further, at a pace fixed per frame.</summary>
    internal sealed class CameraPath : Component, ILateFrameTick
    {
        private int _frame;

        public void LateUpdate()
        {
            var f = _frame++;
            // At 0.35 degrees a frame, 60 warm-up and 600 timed frames cover 231 degrees, not a
            // full circle.
            var a = f * 0.35f * Rotations.Deg2Rad;
            var radius = 30f + 10f * MathF.Sin(f * 0.01f);
            var at = new Vector3(MathF.Sin(a) * radius, 7f + 2f * MathF.Sin(f * 0.013f), MathF.Cos(a) * radius);
            Transform.Position = at;
            // Must follow the position, since the aim depends on where the camera now stands.
            Transform.LookAt(new Vector3(0, 1f, 0));
        }
    }
}

using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.World;

namespace Wildpack.Game.Content;

/// <summary>
/// The menu's sunlit forest clearing, dressed from the level's world kit: rolling ground out past the
/// fog, a loose ring of pines and bushes, rocks from pebbles to boulders, grass tufts and drifts of
/// flowers, under a warm sun, sky and fog.
/// </summary>
internal static class Clearing
{
    public static void Build(float radius = 40f)
    {
        var settings = RenderSettings.Of(Runtime.Current);
        settings.Sky = new SkyMaterial
        {
            ZenithColor = ColorRgba.FromHex("#4a7fc1"),
            HorizonColor = ColorRgba.FromHex("#f1d9b0"),
            GroundColor = ColorRgba.FromHex("#4d5b3a"),
        };
        settings.AmbientColor = new ColorRgba(0.45f, 0.45f, 0.42f);
        settings.FogEnabled = true;
        settings.FogColor = ColorRgba.FromHex("#d9dcc8");
        settings.FogStart = 30f;
        settings.FogEnd = 140f;
        settings.GroundHeight = null;

        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.85f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new ColorRgba(1f, 0.93f, 0.8f);
        light.Intensity = 1.1f;

        Ground(radius);
        Dressing(radius);
    }

    // The ground runs far past the fog, so its edge is never seen; near the stage it is flat (the animals
    // stand at y = 0), further out it rolls a little. Colour drifts between greens and dry patches.
    private static void Ground(float radius)
    {
        var b = new MeshBuilder();
        b.AddLathe([new(420f, -6f), new(160f, -1.5f), new(radius * 1.6f, -0.25f), new(radius, -0.05f), new(radius * 0.5f, 0f), new(0f, 0f)], 64);
        var mesh = b.ToMesh("clearing ground");
        var pos = mesh.Positions;
        for (var i = 0; i < pos.Length; i++)
        {
            var p = pos[i];
            var d = new Vector2(p.X, p.Z).Length();
            var roll = Math.Clamp((d - 14f) / 30f, 0f, 1f) * (MathF.Sin(p.X * 0.09f) * MathF.Cos(p.Z * 0.07f) * 1.4f);
            pos[i] = p with { Y = p.Y + roll };
        }
        var faceted = new MeshBuilder();
        faceted.AddMesh(mesh, Matrix4x4.Identity);
        faceted.Flatten(0);
        var ground = faceted.ToMesh("clearing ground");
        var lush = ColorRgba.FromHex("#6f8f45");
        var deep = ColorRgba.FromHex("#557a3a");
        var dry = ColorRgba.FromHex("#9a9a55");
        for (var i = 0; i < ground.VertexCount; i++)
        {
            var p = ground.Positions[i];
            var n = Noise(p.X * 0.12f, p.Z * 0.12f);
            var c = ColorRgba.Lerp(deep, lush, n);
            c = ColorRgba.Lerp(c, dry, Math.Clamp((Noise(p.X * 0.05f + 7f, p.Z * 0.05f) - 0.55f) * 2.2f, 0f, 0.6f));
            ground.Colors[i] = c.ToRgba32();
        }
        var o = new SceneObject("Ground");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = ground;
        r.SharedMaterial = KitMaterials.Painted;
    }

    // Pines and bushes in a loose ring, rocks of every size, grass tufts and flowers round the stage,
    // all from the level's own kit so the menu looks like the land the hunts are in.
    private static void Dressing(float radius)
    {
        var rng = new Random(31);
        var root = new SceneObject("Scenery");
        for (var i = 0; i < 44; i++)
        {
            var angle = i / 44f * MathF.Tau + rng.NextSingle() * 0.12f;
            var distance = 13f + rng.NextSingle() * (radius - 12f);
            Prop(root, "Pine", SceneryMeshes.Pine(i), Around(angle, distance), 0.8f + 0.5f * rng.NextSingle(), rng);
        }
        for (var i = 0; i < 18; i++)
        {
            Prop(root, "Bush", SceneryMeshes.Bush(i), Around(rng.NextSingle() * MathF.Tau, 7f + rng.NextSingle() * 12f), 0.7f + 0.7f * rng.NextSingle(), rng);
        }
        for (var i = 0; i < 16; i++)
        {
            // Pebbles near the stage, boulders further out.
            var distance = 4.5f + rng.NextSingle() * 16f;
            var size = 0.15f + 0.06f * distance * (0.5f + rng.NextSingle());
            Prop(root, "Rock", SceneryMeshes.Rock(i), Around(rng.NextSingle() * MathF.Tau, distance), size, rng);
        }
        for (var i = 0; i < 300; i++)
        {
            // Short round the stage, where the camera looks down on it; taller further out.
            var distance = 1.8f + MathF.Pow(rng.NextSingle(), 0.7f) * 24f;
            var height = 0.45f + 0.4f * rng.NextSingle() + 0.025f * distance;
            Prop(root, "Grass", SceneryMeshes.Grass(i), Around(rng.NextSingle() * MathF.Tau, distance), height, rng);
        }
        for (var i = 0; i < 240; i++)
        {
            // Flowers come in little drifts of one colour.
            var drift = i / 12;
            var centre = Around(drift * 2.4f + 0.7f, 2.6f + (drift * 37 % 11) * 1.4f);
            var at = centre + new Vector3((rng.NextSingle() - 0.5f) * 2.4f, 0f, (rng.NextSingle() - 0.5f) * 2.4f);
            if (new Vector2(at.X, at.Z).Length() is > CameraPath - 1.6f and < CameraPath + 1.6f)
            {
                // Under the orbiting camera a flower would fill the bottom of the screen.
                continue;
            }
            Prop(root, "Flower", (null, Flower(drift % FlowerColours.Length)), at, 0.7f + 0.5f * rng.NextSingle(), rng);
        }
        StaticBatch.Combine(root, 30f);
    }

    // How far from the stage the menu camera circles.
    private const float CameraPath = 6f;

    private static Vector3 Around(float angle, float distance) => new(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);

    /// <summary>One piece of the world kit (a trunk or stone, and its leaves) set down at a random turn.</summary>
    internal static void Prop(SceneObject root, string name, (Mesh? Hard, Mesh? Soft) meshes, Vector3 at, float scale, Random rng)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Rotations.Euler(0f, rng.NextSingle() * 360f, 0f);
        o.Transform.LocalScale = new Vector3(scale);
        if (meshes.Hard != null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = meshes.Hard;
            r.SharedMaterial = KitMaterials.Painted;
        }
        if (meshes.Soft != null)
        {
            var leaves = new SceneObject(name + " Leaves");
            leaves.Transform.SetParent(o.Transform, false);
            var r = leaves.AddComponent<MeshRenderer>();
            r.Mesh = meshes.Soft;
            r.SharedMaterial = KitMaterials.Foliage;
        }
    }

    private static readonly string[] FlowerColours = ["#f4f1e6", "#f2c744", "#b784d6", "#e8766a"];
    private static readonly Mesh?[] Flowers = new Mesh?[FlowerColours.Length];

    /// <summary>A stem with a five-petal head, about 18 cm tall.</summary>
    private static Mesh Flower(int colour)
    {
        if (Flowers[colour] is { } made)
        {
            return made;
        }
        var b = new MeshBuilder { Color = ColorRgba.FromHex("#5d8a3a") };
        b.Place(Vector3.Zero).AddCylinder(0.01f, 0.18f, 4);
        b.Color = ColorRgba.FromHex(FlowerColours[colour]);
        for (var k = 0; k < 5; k++)
        {
            var a = k / 5f * MathF.Tau;
            b.Place(new Vector3(MathF.Cos(a) * 0.03f, 0.18f, MathF.Sin(a) * 0.03f), Rotations.Euler(0f, -a * Rotations.Rad2Deg, 0f), new Vector3(0.035f, 0.01f, 0.022f))
                .AddSphere(1f, 5, 3, flat: true);
        }
        b.Color = ColorRgba.FromHex("#e0a93a");
        b.Place(new Vector3(0f, 0.19f, 0f), null, new Vector3(0.016f)).AddSphere(1f, 5, 3, flat: true);
        return Flowers[colour] = b.ToMesh("flower " + colour);
    }

    private static float Noise(float x, float z)
    {
        // Two crossed waves: smooth patches, cheap, and the same every start.
        var v = MathF.Sin(x * 1.7f + MathF.Sin(z * 1.3f) * 1.1f) * MathF.Cos(z * 1.9f + MathF.Sin(x * 0.7f) * 1.3f);
        return v * 0.5f + 0.5f;
    }

    /// <summary>The roster's first selected animal (the wolf when there is no roster yet), standing at a point.</summary>
    public static SceneObject? PlaceSelectedAnimal(Vector3 at, float yawRadians)
    {
        SceneObject? template = null;
        var roster = State.CharacterManager.Instance;
        if (roster != null)
        {
            foreach (var c in roster.Characters)
            {
                if (c.IsSelected)
                {
                    template = c.CharacterModel;
                    break;
                }
            }
        }
        var animal = SceneObject.Instantiate(template ?? Models.AnimalModels.Roster(0));
        animal.Transform.LocalPosition = at;
        animal.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRadians);
        return animal;
    }

    public static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.LocalPosition = position;
        o.Transform.LookAt(lookAt);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 300f;
        return camera;
    }
}

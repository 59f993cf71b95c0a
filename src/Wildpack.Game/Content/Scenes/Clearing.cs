using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content;

/// <summary>
/// A small sunlit forest clearing made of engine shapes: grass, a ring of pines and some rocks, with
/// a warm sun, sky and fog. The stand-in stage for the menu and level scenes until the world kit lands.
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

        var ground = new SceneObject("Ground");
        var groundMesh = new MeshBuilder().AddFrustum(radius, radius, 0.1f, 48).ToMesh("clearing ground");
        ground.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        ground.AddComponent<MeshRenderer>().Mesh = groundMesh;
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ColorRgba.FromHex("#6f8f45"), "grass");

        var rng = new Random(31);
        var trees = new MeshBuilder();
        for (var i = 0; i < 36; i++)
        {
            var angle = i / 36f * MathF.Tau + rng.NextSingle() * 0.15f;
            var distance = 12f + rng.NextSingle() * (radius - 16f);
            var at = new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
            var height = 5f + rng.NextSingle() * 4f;
            trees.Color = ColorRgba.FromHex("#5a4030");
            trees.Place(at).AddCylinder(0.25f, height * 0.35f, 8);
            trees.Color = ColorRgba.FromHex(i % 3 == 0 ? "#2f5a34" : "#2a4f2f");
            trees.Place(at + new Vector3(0f, height * 0.25f, 0f)).AddCone(1.6f, height * 0.55f, 10, flat: true);
            trees.Place(at + new Vector3(0f, height * 0.55f, 0f)).AddCone(1.1f, height * 0.45f, 10, flat: true);
        }
        trees.Color = ColorRgba.FromHex("#8d8a84");
        for (var i = 0; i < 10; i++)
        {
            var angle = rng.NextSingle() * MathF.Tau;
            var distance = 5f + rng.NextSingle() * 8f;
            var size = 0.4f + rng.NextSingle() * 0.8f;
            trees.Place(new Vector3(MathF.Cos(angle) * distance, size * 0.3f, MathF.Sin(angle) * distance), null, new Vector3(size, size * 0.7f, size))
                .AddSphere(1f, 7, 5, flat: true);
        }
        var scenery = new SceneObject("Scenery");
        scenery.AddComponent<MeshRenderer>().Mesh = trees.ToMesh("clearing scenery");
        scenery.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(ColorRgba.White, "scenery");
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

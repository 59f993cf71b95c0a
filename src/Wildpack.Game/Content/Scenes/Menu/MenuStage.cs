/*
 * Assembles the 3D scene behind the menu around a stage at the origin. Build sets up the clearing
 * and sky, then the stage, and places the pup, the rock and the camera by angles derived from
 * StartYaw, so changing that heading turns the opening composition as a whole. The stage comes
 * before the camera because the camera is positioned from it. MainMenuManager receives the stage's
 * transform and the camera object, and the turntable on the stage gets a reference back to the
 * menu.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Cameras;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Packages.Sky;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// The menu's world: a clearing in late-afternoon light, the stage where the chosen animal stands with
/// the pup beside it, a rock that turns see-through when it hides them, drifting clouds, and the orbiting camera.
/// </summary>
public static class MenuStage
{
    public const string StageName = "CharacterSpawnPosition";
    public const string PupName = "Pup";
    public const string ObstacleName = "Rock";
    public const string CameraName = "Main Camera";
    /// <summary>
    /// Shared by the stage and the pup, which also carry the same tag.
    /// </summary>
    public const int TapLayer = 8;

    /// <summary>Late afternoon: warm light, long shadows, the sky still blue.</summary>
    public const float StageHour = 16.5f;

    // The camera starts looking along this heading and drifts round from there.
    private const float StartYaw = 215f;

    /// <summary>Degrees the hero stands turned from facing the camera: a three-quarter view of face and flank.</summary>
    public const float HeroTurn = 35f;

    public static void Build(Scene scene, MainMenuManager menu)
    {
        // Runs before FindSun, so that a light the clearing adds at the scene's root can be found.
        Clearing.Build();
        var sky = new SceneObject("Sky").AddComponent<SkyController>();
        sky.Sun = FindSun(scene);
        sky.Hour = StageHour;

        var stage = new SceneObject(StageName) { Tag = "Player", Layer = TapLayer };
        // The camera looks along 215, so an animal facing it would stand at 215 - 180 = 35; adding
        // HeroTurn gives 70.
        stage.Transform.LocalRotation = Rotations.Euler(0f, StartYaw - 180f + HeroTurn, 0f);
        var stageCollider = stage.AddComponent<SphereCollider>();
        // The sphere belongs to the stage, not to an animal's model, and reaches from 0.2 below
        // the ground to 1.6 above it.
        stageCollider.Radius = 0.9f;
        stageCollider.Center = new Vector3(0f, 0.7f, 0f);
        menu.CharacterSpawnPosition = stage.Transform;
        stage.AddComponent<StageTurntable>().Menu = menu;

        BuildPup(StartYaw);
        BuildObstacle(StartYaw + 60f + 180f);
        BuildClouds();
        menu.MyCamera = BuildCamera(stage);
    }

    /// <summary>
    /// Looks at root objects only, not their children, and takes the first that has a Light. With
    /// none it returns null, which Build passes on to the sky.
    /// </summary>
    private static Light? FindSun(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponent<Light>() is { } light)
            {
                return light;
            }
        }
        return null;
    }

    private static void BuildPup(float cameraYaw)
    {
        // Beside the animal, on the camera's right at the start and a step further from it, so the first
        // close view keeps the pup whole in the frame.
        var right = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0f, cameraYaw, 0f));
        var away = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, cameraYaw, 0f));
        var pup = SceneObject.Instantiate(AnimalModels.Pup());
        pup.Name = PupName;
        pup.Tag = "Player";
        pup.Layer = TapLayer;
        // About 1.39 from the stage's centre. At unit scale the two colliders need 0.9 + 0.45 =
        // 1.35, so they stay apart.
        pup.Transform.LocalPosition = right * 1.3f + away * 0.5f;
        // Yaw 215 - 200 = 15 is 20 degrees short of facing the camera, turned the opposite way
        // from the hero.
        pup.Transform.LocalRotation = Rotations.Euler(0f, cameraYaw - 200f, 0f);
        var assigner = pup.AddComponent<Assigner>();
        assigner.babyWolf = true;
        assigner.babyWolfMesh = pup.GetComponent<AnimalBody>()?.AnimalBodyMesh;
        var collider = pup.AddComponent<SphereCollider>();
        collider.Radius = 0.45f;
        collider.Center = new Vector3(0f, 0.35f, 0f);
    }

    private static void BuildObstacle(float heading)
    {
        // The camera stands opposite to where it looks, hence the 180 in the caller's sum. 215 +
        // 60 + 180 = 455, or 95 degrees, so the rock comes between camera and stage once the
        // camera's yaw has moved 60 degrees, to 275.
        var direction = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, heading, 0f));
        var rock = new SceneObject(ObstacleName) { Tag = MyCamera.ObstacleTag };
        rock.Transform.LocalPosition = direction * 2.8f + new Vector3(0f, 0.35f, 0f);
        rock.Transform.LocalRotation = Rotations.Euler(0f, heading, 0f);
        // Two flattened, flat-shaded spheres form one mesh. The grey is set on the builder, so the
        // material below stays white.
        var mesh = new MeshBuilder { Color = ColorRgba.FromHex("#8a857c") }
            .Place(Vector3.Zero, null, new Vector3(1.1f, 0.85f, 0.9f)).AddSphere(1f, 9, 6, flat: true)
            .Place(new Vector3(0.55f, -0.15f, 0.35f), null, new Vector3(0.55f, 0.45f, 0.5f)).AddSphere(1f, 7, 5, flat: true)
            .ToMesh("stage rock");
        var renderer = rock.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(ColorRgba.White, "stage rock") { Wrap = 0.25f };
        renderer.CastsShadowBlob = true;
        var collider = rock.AddComponent<SphereCollider>();
        collider.Radius = 1f;
    }

    private static void BuildClouds()
    {
        // The fixed seed gives the same clouds on every build. Values are drawn in sequence, so
        // adding or moving a draw changes the clouds that follow.
        var rng = new Random(7);
        var material = new Material(ColorRgba.FromHex("#f4f1ea"), "cloud") { Unlit = true, IgnoreFog = true };
        for (var i = 0; i < 7; i++)
        {
            var puffs = new MeshBuilder();
            // Next(3) yields 0 to 2, so a cloud has 4 to 6 puffs.
            var count = 4 + rng.Next(3);
            for (var k = 0; k < count; k++)
            {
                var size = 4f + rng.NextSingle() * 4f;
                // Puffs sit 4.5 apart and are at least 4 in half-width, so neighbours overlap into
                // one shape. The subtraction roughly centres the row: with 4 puffs, x runs from
                // -8.8 to 4.7.
                puffs.Place(new Vector3(k * 4.5f - count * 2.2f, rng.NextSingle() * 1.5f, rng.NextSingle() * 3f), null, new Vector3(size, size * 0.55f, size))
                    .AddSphere(1f, 10, 6);
            }
            var cloud = new SceneObject("Cloud " + i);
            // Clouds are spaced about 0.9 radians apart and shifted by less than 0.4, so they stay
            // spread round the whole circle. Dividing by 7f matters: integer division would put
            // them all near angle zero.
            var angle = i / 7f * MathF.Tau + rng.NextSingle() * 0.4f;
            cloud.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 110f, 38f + rng.NextSingle() * 10f, MathF.Sin(angle) * 110f);
            var renderer = cloud.AddComponent<MeshRenderer>();
            renderer.Mesh = puffs.ToMesh("cloud " + i);
            renderer.SharedMaterial = material;
            cloud.AddComponent<Movement>().movementVector = new Vector3(0.9f, 0f, 0.3f);
        }
    }

    private static SceneObject BuildCamera(SceneObject stage)
    {
        var o = new SceneObject(CameraName) { Tag = Camera.MainCameraTag };
        var start = Rotations.Euler(10f, StartYaw, 0f);
        // Backs off 6 units along the view direction from a point 0.75 above the stage, which puts
        // that point in the centre of the first view.
        o.Transform.LocalPosition = stage.Transform.LocalPosition + new Vector3(0f, 0.75f, 0f) - Vector3.Transform(Vector3.UnitZ, start) * 6f;
        o.Transform.LocalRotation = start;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // Clouds start about 120 from the centre, well within this distance.
        camera.FarClip = 300f;
        var rig = o.AddComponent<MyCamera>();
        rig.Rotation.targetObject = stage;
        rig.Rotation.useCurrentLoc = false;
        // Despite its name, this holds the starting yaw and pitch. Keep it equal to the angles in
        // start, or the rig and the camera's placement disagree; the pitch of 10 must also lie
        // within YLimit.
        rig.Rotation.RoationMinMax = new Vector2(StartYaw, 10f);
        rig.Rotation.YLimit = new Vector2(-3f, 25f);
        rig.Rotation.idleSpeed = 120f;
        return o;
    }
}

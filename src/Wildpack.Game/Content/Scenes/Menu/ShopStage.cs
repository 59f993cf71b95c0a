using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Models;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>
/// The upgrade panel's own stage, far below the clearing: a turning plinth under the sun, seen by a
/// camera that draws into the picture on the shop's stage card and nothing else.
/// </summary>
public static class ShopStage
{
    public const string Name = "ShopStage";

    /// <summary>The layer only the shop's camera sees (the portrait studio has the one above).</summary>
    public const int Layer = 30;

    public const int PictureWidth = 396;
    public const int PictureHeight = 330;

    private static readonly Vector3 Position = new(0f, -3000f, 0f);

    public static (Camera Camera, Transform SpawnPoint, Texture Picture) Build()
    {
        var root = new SceneObject(Name) { Layer = Layer };
        root.Transform.Position = Position;

        var plinth = new SceneObject("Plinth") { Layer = Layer };
        plinth.Transform.SetParent(root.Transform, false);
        plinth.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        var renderer = plinth.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder { Color = ColorRgba.FromHex("#6d7a5a") }
            .AddFrustum(2.6f, 2.4f, 0.12f, 40)
            .Place(new Vector3(0f, 0.12f, 0f)).AddCylinder(2.3f, 0.02f, 40)
            .ToMesh("shop plinth");
        renderer.SharedMaterial = new Material(ColorRgba.White, "shop plinth") { Wrap = 0.3f };

        // The animal rocks slowly on its plinth, so both flanks of a new coat show while its face stays towards the viewer.
        var spawn = new SceneObject("CharacterSpawnPoint") { Layer = Layer };
        spawn.Transform.SetParent(root.Transform, false);
        var turn = spawn.AddComponent<Spinner>();
        turn.DegreesPerSecond = 14f;
        turn.Swing = 40f;
        turn.Bob = 0f;

        var picture = Texture.CreateRenderTarget(PictureWidth, PictureHeight, "shop stage");
        var eye = new SceneObject("ShopCamera") { Layer = Layer };
        eye.Transform.SetParent(root.Transform, false);
        var camera = eye.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = ColorRgba.FromHex("#22332a");
        camera.CullingMask = 1 << Layer;
        camera.FieldOfView = 32f;
        camera.NearClip = 0.1f;
        camera.FarClip = 60f;
        camera.Depth = -50f;
        camera.TargetTexture = picture;
        return (camera, spawn.Transform, picture);
    }
}

using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Desktop.Gallery;

/// <summary>
/// The look-book's hunting field, for judging the feel of the packages by eye: rolling grass with two
/// ponds, rocks and trees inside a fenced square; a grey wolf to drive by keyboard and mouse or by the
/// on-screen stick and buttons; a herd of skittish gazelles, a herd of defensive buffalo and a pair of
/// lions. The HUD shows health and stamina, kills by kind, the minimap and a field-notes panel that
/// slides open with a tween. A fallen wolf gets up again after a few seconds.
/// </summary>
public static partial class HuntStage
{
    internal const float FieldSize = 160f;
    private const float FenceHalf = 70f;
    private const float Cell = 2f;

    private static readonly (Vector2 Center, float Radius)[] Ponds = { (new(-28f, 18f), 9f), (new(34f, -26f), 7f) };

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime ?? Runtime.Current;
        Lighting(runtime);
        var white = new Material(ColorRgba.White, "hunt vertex colours");
        Terrain(white);
        Scenery(white);

        var area = new SceneObject("Hunting ground").AddComponent<NpcArea>();
        area.PlayArea = PlayArea.Rectangle(Vector2.Zero, new Vector2(FenceHalf * 2f, FenceHalf * 2f));
        foreach (var (center, radius) in Ponds)
        {
            area.Water.Add(new WaterArea(center, radius + 1.5f));
        }

        var canvas = UiFactory.Canvas("Hunt HUD", 5);
        var hud = Hud(canvas.Transform);
        var wolf = Wolf(white);
        hud.PlayerTemplate = wolf;
        hud.Spawn();

        Herd(Gazelle(white, hud), new Vector2(20f, 30f), 9, 1);
        Herd(Buffalo(white, hud), new Vector2(-35f, -20f), 6, 2);
        Herd(Lion(white, hud), new Vector2(40f, 40f), 2, 3);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 5f, -14f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        cam.AddComponent<AnimalFollowCamera>();
    }

    private static float BaseHeight(float x, float z) =>
        1.4f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.05f) + 0.6f * MathF.Sin(0.11f * x + 0.07f * z) + 0.3f * MathF.Cos(0.19f * z - 0.05f * x);

    internal static float Height(float x, float z)
    {
        var h = BaseHeight(x, z);
        foreach (var (c, r) in Ponds)
        {
            var d = Vector2.Distance(new Vector2(x, z), c);
            h -= 2.4f * (1f - SmoothStep(r - 2f, r + 4f, d));
        }
        return h;
    }

    private static float WaterLevel(Vector2 pond) => BaseHeight(pond.X, pond.Y) - 0.9f;

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

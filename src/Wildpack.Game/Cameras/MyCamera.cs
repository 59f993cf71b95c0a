using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Cameras;

/// <summary>
/// The menu camera: orbits its target through <see cref="Rotation"/>, takes a new target from a tap, and
/// lets scenery tagged "obstacle" turn see-through while it stands between the camera and the stage.
/// </summary>
public sealed class MyCamera : Component, IFrameTick, ILateFrameTick, IPhysicsTick
{
    public const string ObstacleTag = "obstacle";

    /// <summary>How quickly an obstacle fades in and out, per second.</summary>
    public const float FadeRate = 2f;

    /// <summary>Shortest time between obstacle checks; a zero rate would check without end.</summary>
    public const float ShortestRefresh = 0.05f;

    public CamRotation Rotation = new();

    public Rays RaysCaster = new();

    /// <summary>What the forward ray hit at the last check.</summary>
    public SceneObject? hit;

    /// <summary>The last obstacle found; kept after the ray leaves it so it can fade back.</summary>
    public SceneObject? obstacle;

    protected override void Start()
    {
        var rate = RaysCaster.refreshrate;
        if (!(rate >= ShortestRefresh))
        {
            Log.Warning("menu camera: obstacle check every " + rate + " s is too often; checking every " + ShortestRefresh + " s");
            rate = ShortestRefresh;
        }
        InvokeRepeating(check, 1f, rate);
        Rotation.Start(SceneObject);
    }

    /// <summary>The obstacle check: what lies straight ahead of the camera.</summary>
    public void check()
    {
        hit = RaysCaster.castray(Transform.Position, Transform.Forward);
        if (hit != null && hit.CompareTag(ObstacleTag))
        {
            obstacle = hit;
        }
    }

    public void SetCanDrag(bool state) => Rotation.drag = state;

    public void Update()
    {
        // A press that reaches the world (not the menu's widgets) drags the orbit until it is let go.
        var input = Runtime.Input;
        if (input.GetMouseButtonDown(0))
        {
            Rotation.drag = true;
        }
        else if (Rotation.drag && !input.RawMouseButton(0))
        {
            Rotation.drag = false;
        }
        Tick(everyFrameOptions.Update);
    }

    public void LateUpdate()
    {
        FadeObstacle();
        Tick(everyFrameOptions.LateUpdate);
    }

    public void FixedUpdate() => Tick(everyFrameOptions.FixedUpdate);

    private void Tick(everyFrameOptions tick)
    {
        if (Rotation.Frame == tick)
        {
            Rotation.Move(SceneObject);
        }
        if (RaysCaster.Frame == tick)
        {
            RaysCaster.TapStep(SceneObject);
        }
    }

    // The engine's "_Transparency" runs from 0 (solid) to 1 (invisible): the obstacle eases towards
    // see-through while the ray rests on it and back to solid once the ray has moved off.
    private void FadeObstacle()
    {
        if (obstacle == null || !obstacle.IsAlive)
        {
            return;
        }
        var renderer = obstacle.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }
        var material = renderer.Material;
        var now = material.GetFloat(Material.TransparencyParam);
        var goal = obstacle == hit ? 1f : 0f;
        material.SetFloat(Material.TransparencyParam, float.Lerp(now, goal, Math.Clamp(FadeRate * Clock.DeltaTime, 0f, 1f)));
    }
}

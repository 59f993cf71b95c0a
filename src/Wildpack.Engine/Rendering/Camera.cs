using System.Numerics;
using Wildpack.Engine.UI;

namespace Wildpack.Engine.Rendering;

public enum CameraClear
{
    /// <summary>The sky gradient and sun disc.</summary>
    Sky,

    /// <summary>The background colour.</summary>
    SolidColor,

    /// <summary>Keeps what earlier cameras drew and clears depth only (overlays, picture-in-picture).</summary>
    DepthOnly,
}

/// <summary>
/// A view into the world: a perspective projection from the object's place, looking along its forward
/// axis. Screen pixels have their origin at the top left, like the mouse position; the viewport is a
/// rectangle of the screen in 0..1 with the same origin. With a <see cref="TargetTexture"/> the camera
/// draws into that texture instead of the screen.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private bool _renderRequested;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The part of the screen (or target) drawn into, in 0..1 from the top left.</summary>
    public RectF Viewport { get; set; } = RectF.Unit;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public ColorRgba BackgroundColor { get; set; } = ColorRgba.FromHex("#314d79");

    /// <summary>Layers this camera sees, one bit a layer.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Cameras draw in increasing depth order; later ones on top.</summary>
    public float Depth { get; set; }

    /// <summary>A render target texture (<see cref="Texture.CreateRenderTarget"/>) to draw into instead of the screen.</summary>
    public Texture? TargetTexture { get; set; }

    /// <summary>A camera with a target draws every frame only when this is set; otherwise on <see cref="RenderOnce"/>.</summary>
    public bool RenderTargetEveryFrame { get; set; }

    /// <summary>How many times the backend has drawn this camera into its target.</summary>
    public int TargetRenders { get; private set; }

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            var runtime = Runtime.CurrentOrNull;
            var obj = runtime?.FindWithTag(MainCameraTag);
            if (obj == null)
            {
                return null;
            }
            // By index: this is asked many times a frame, and a foreach over the list interface allocates.
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Camera cam && cam.IsActiveAndEnabled)
                {
                    return cam;
                }
            }
            return null;
        }
    }

    /// <summary>Whether the backend should draw this camera into its target this frame.</summary>
    public bool WantsTargetRender => TargetTexture != null && (RenderTargetEveryFrame || _renderRequested);

    /// <summary>Asks for one drawing into the target texture on the next frame (portraits).</summary>
    public void RenderOnce() => _renderRequested = true;

    /// <summary>The backend calls this after drawing into the target.</summary>
    public void MarkTargetRendered()
    {
        _renderRequested = false;
        TargetRenders++;
    }

    /// <summary>Pixel size of what this camera draws into: its target, else the screen.</summary>
    public Vector2 SurfaceSize
    {
        get
        {
            if (TargetTexture != null)
            {
                return new Vector2(TargetTexture.Width, TargetTexture.Height);
            }
            var runtime = SceneObject.Scene?.Runtime ?? Runtime.CurrentOrNull;
            return runtime == null ? new Vector2(1280, 720) : new Vector2(runtime.ScreenWidth, runtime.ScreenHeight);
        }
    }

    /// <summary>The viewport in pixels of the surface, top-left origin.</summary>
    public RectF PixelRect
    {
        get
        {
            var s = SurfaceSize;
            var v = Viewport;
            return new RectF(v.X * s.X, v.Y * s.Y, MathF.Max(1f, v.Width * s.X), MathF.Max(1f, v.Height * s.Y));
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    public Matrix4x4 ViewMatrix => RenderMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => RenderMath.Perspective(FieldOfView, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>A ray from the camera through a screen pixel (top-left origin, as the mouse reports it).</summary>
    public Ray ScreenPointToRay(Vector2 screenPixel)
    {
        var r = PixelRect;
        return ViewportPointToRay(new Vector2((screenPixel.X - r.X) / r.Width, (screenPixel.Y - r.Y) / r.Height));
    }

    /// <summary>A ray through a point of the viewport in 0..1 from its top left.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var tan = MathF.Tan(FieldOfView * Rotations.Deg2Rad * 0.5f);
        var x = (viewportPoint.X * 2f - 1f) * tan * Aspect;
        var y = (1f - viewportPoint.Y * 2f) * tan;
        var rotation = Transform.Rotation;
        var local = new Vector3(x, y, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, rotation));
        // Starts on the near plane, as nothing nearer is ever drawn.
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, dir);
    }

    /// <summary>Where a world point shows: pixel x and y (top-left origin) and its depth in metres along the view (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> in viewport units (0..1 from the top left).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var tan = MathF.Tan(FieldOfView * Rotations.Deg2Rad * 0.5f);
        var z = view.Z;
        var safe = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var ndcX = view.X / (safe * tan * Aspect);
        var ndcY = view.Y / (safe * tan);
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, z);
    }

    protected override void OnEnable() => RenderWorld.For(SceneObject)?.Add(this);

    protected override void OnDisable() => RenderWorld.For(SceneObject)?.Remove(this);
}

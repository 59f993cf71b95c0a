using System.Numerics;
using Raylib_cs;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Material = Wildpack.Engine.Rendering.Material;
using Mesh = Wildpack.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// Draws a runtime's world into the raylib window: cameras with a target texture first, then the screen
/// cameras in depth order, then the UI's draw list on top. Everything 3D goes through one lit shader and
/// the engine's own vertex arrays; nothing is allocated per frame once the scene is warm.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderBackend
{
    private readonly RaylibWindow _window;
    private readonly LitShader _opaque;
    private readonly LitShader _opaqueFlat;
    private readonly LitShader _cutout;
    private readonly LitShader _cutoutFlat;
    private readonly SkyShader _sky;
    private readonly RaylibFonts _fonts;
    private readonly UiPainter _ui;
    private readonly ShadowBlobBatch _blobs = new(2048);
    private readonly Material _fallbackMaterial = new(new ColorRgba(0.8f, 0.8f, 0.8f), "fallback");
    private readonly List<Camera> _screenCameras = new();
    private const int SweepEveryFrames = 600;

    private Runtime? _attached;
    private Scene? _sweptScene;
    private int _framesSinceSweep;
    private bool _disposed;

    public RaylibRenderer(RaylibWindow window)
    {
        _window = window;
        var glsl330 = window.GlVersion is GlVersion.OpenGl33 or GlVersion.OpenGl43;
        _opaque = new LitShader(glsl330, alphaCutout: false, textured: true);
        _opaqueFlat = new LitShader(glsl330, alphaCutout: false, textured: false);
        _cutout = new LitShader(glsl330, alphaCutout: true, textured: true);
        _cutoutFlat = new LitShader(glsl330, alphaCutout: true, textured: false);
        _sky = new SkyShader(glsl330);
        _fonts = new RaylibFonts();
        _ui = new UiPainter(_fonts);
        Multisample = new MultisampleSwitch(window.HasMsaa);
    }

    /// <summary>Measures text with the font the window draws; registered as the runtime's text measurer.</summary>
    public ITextMeasurer TextMeasurer => _fonts;

    /// <summary>Set to watch every draw of a frame (the benchmark's plain-raylib replay records with it).</summary>
    internal IDrawRecorder? Recorder { get; set; }

    internal MultisampleSwitch Multisample { get; }

    /// <summary>Registers the window's services (the text measurer) with a runtime; done on the first frame otherwise.</summary>
    public void Attach(Runtime runtime)
    {
        _attached = runtime;
        runtime.SetService<ITextMeasurer>(_fonts);
    }

    public void DrawFrame(Runtime runtime)
    {
        if (_attached != runtime)
        {
            Attach(runtime);
        }
        var world = RenderWorld.Of(runtime);
        var stats = world.Stats;
        stats.BeginFrame();
        var settings = RenderSettings.Of(runtime);
        var quality = QualitySettings.Of(runtime).Current;
        Multisample.Apply(quality.Msaa);
        var frame = runtime.Clock.FrameCount;
        if (++_framesSinceSweep >= SweepEveryFrames || _sweptScene != runtime.Scenes.ActiveScene)
        {
            _framesSinceSweep = 0;
            _sweptScene = runtime.Scenes.ActiveScene;
            GpuResources.Sweep();
        }
        _window.BeginFrame();
        _culling = AnimationCulling.Of(runtime);
        UploadNewMeshes(world, frame, quality.LodBias);

        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.TargetTexture != null && cam.WantsTargetRender)
            {
                var gpu = GpuTexture.Prepare(cam.TargetTexture);
                RL.BeginTextureMode(TargetFramebuffers.Bind(gpu));
                RenderCamera(cam, world, settings, quality, frame, gpu.Width, gpu.Height);
                RL.EndTextureMode();
                cam.MarkTargetRendered();
            }
        }

        SortScreenCameras(cameras);
        var width = RL.GetRenderWidth();
        var height = RL.GetRenderHeight();
        if (_screenCameras.Count == 0 || !CoversScreen(_screenCameras[0]))
        {
            RL.ClearBackground(new Color(12, 14, 18, 255));
        }
        for (var i = 0; i < _screenCameras.Count; i++)
        {
            RenderCamera(_screenCameras[i], world, settings, quality, frame, width, height);
        }

        Rlgl.Viewport(0, 0, width, height);
        var ui = runtime.TryService<UiDrawList>();
        if (ui != null && ui.Count > 0)
        {
            _ui.Paint(ui, width, height);
            stats.UiBatches = _ui.Batches;
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Copies what a camera last drew into a render target back into the texture's pixels (top row first),
    /// to save a portrait or look at it; false when the target was never drawn.
    /// </summary>
    public bool ReadTargetPixels(Texture target)
    {
        if (!target.IsRenderTarget || target.BackendHandle is not GpuTexture { IsTarget: true } gpu)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromTexture(gpu.AsRaylib);
        if (image.Data == null)
        {
            return false;
        }
        var w = Math.Min(image.Width, target.Width);
        var h = Math.Min(image.Height, target.Height);
        var src = (uint*)image.Data;
        for (var y = 0; y < h; y++)
        {
            // Framebuffers keep their bottom row first.
            var from = (image.Height - 1 - y) * image.Width;
            for (var x = 0; x < w; x++)
            {
                target.Pixels[y * target.Width + x] = src[from + x];
            }
        }
        RL.UnloadImage(image);
        return true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        GpuResources.ReleaseAll();
        _fonts.Dispose();
        _sky.Dispose();
        _cutoutFlat.Dispose();
        _cutout.Dispose();
        _opaqueFlat.Dispose();
        _opaque.Dispose();
    }

    /// <summary>
    /// Sends meshes to the GPU as soon as their renderers exist, seen or not, so walking into a new area or
    /// past a detail switch never stalls a frame on uploads.
    /// </summary>
    private void UploadNewMeshes(RenderWorld world, int frame, float lodBias)
    {
        var renderers = world.Renderers;
        var stats = world.Stats;
        var resting = _culling != null && !float.IsPositiveInfinity(_culling.RestDistance);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is SkinnedMeshRenderer s)
            {
                if (s.CanSkin && (s.SkinnedMesh == null || s.SkinnedLodMesh == null))
                {
                    // Skinned up front so the buffers exist before first sight. Where far bodies are drawn at
                    // rest, a body gets each skin only as it comes within reach of needing it (with a margin),
                    // so a crowd far off holds none.
                    var seen = resting ? NearestSeen(s.Transform.Position, world) : 0f;
                    if (s.SkinnedLodMesh == null && (!resting || !_culling!.AtRest(seen * 0.8f, 1f)))
                    {
                        s.SkinIfNeeded(frame, 1);
                    }
                    if (s.SkinnedMesh == null && seen * 0.5f <= s.LodDistance * lodBias)
                    {
                        s.SkinIfNeeded(frame, 0);
                    }
                }
                Upload(s.SkinnedMesh, stats);
                Upload(s.SkinnedLodMesh, stats);
                if (resting)
                {
                    Upload(s.RestMesh, stats);
                }
            }
            else
            {
                Upload(r.DrawMesh, stats);
                Upload(r.LodMesh, stats);
            }
        }
    }

    /// <summary>How far the nearest active camera sees a body here, scaled by its zoom to a 60 degree view.</summary>
    private static float NearestSeen(Vector3 at, RenderWorld world)
    {
        var nearest = float.PositiveInfinity;
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled)
            {
                continue;
            }
            var zoom = MathF.Tan(cam.FieldOfView * Rotations.Deg2Rad * 0.5f) / MathF.Tan(30f * Rotations.Deg2Rad);
            nearest = MathF.Min(nearest, Vector3.Distance(at, cam.Transform.Position) * zoom);
        }
        return nearest;
    }

    private void Upload(Mesh? mesh, RenderStats stats)
    {
        if (mesh != null && mesh.BackendHandle == null)
        {
            GpuMesh.Prepare(mesh, _opaque, stats);
        }
    }

    private static bool CoversScreen(Camera cam) =>
        cam.Clear != CameraClear.DepthOnly && cam.Viewport.X <= 0 && cam.Viewport.Y <= 0 && cam.Viewport.Right >= 1 && cam.Viewport.Bottom >= 1;

    private void SortScreenCameras(IReadOnlyList<Camera> cameras)
    {
        _screenCameras.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.TargetTexture != null)
            {
                continue;
            }
            // Insertion keeps equal depths in the order they were enabled.
            var at = _screenCameras.Count;
            while (at > 0 && _screenCameras[at - 1].Depth > cam.Depth)
            {
                at--;
            }
            _screenCameras.Insert(at, cam);
        }
    }
}

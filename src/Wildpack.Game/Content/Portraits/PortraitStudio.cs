using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Animation;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Models;

namespace Wildpack.Game.Content.Portraits;

/// <summary>
/// A small photo stage far below the world, seen only by its own camera: it stands each waiting animal
/// in its coat, asks the camera for one drawing into that animal's picture, and moves to the next once
/// the drawing is done. With no one drawing (headless), it gives up on a picture after a few frames and
/// leaves it waiting for a later studio.
/// </summary>
public sealed class PortraitStudio : Component, IFrameTick
{
    /// <summary>The layer only the studio's camera sees.</summary>
    public const int StudioLayer = 31;

    /// <summary>Frames each picture is drawn on before the studio moves to the next.</summary>
    public const int FramesPerPicture = 4;

    private static readonly Vector3 StagePosition = new(0f, -4000f, 0f);

    public Camera? StudioCamera;
    public Transform? Stage;

    private SceneObject? _model;
    private PortraitJob? _job;
    private int _rendersBefore;
    private int _frames;
    private readonly List<PortraitJob> _skipped = new();

    internal static SceneObject Create()
    {
        var root = new SceneObject("Portrait Studio") { Layer = StudioLayer };
        root.Transform.Position = StagePosition;
        var stage = new SceneObject("Stage") { Layer = StudioLayer };
        stage.Transform.SetParent(root.Transform, false);
        var cam = new SceneObject("Studio Camera") { Layer = StudioLayer };
        cam.Transform.SetParent(root.Transform, false);
        var camera = cam.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = ColorRgba.FromHex("#2c4a3c");
        camera.CullingMask = 1 << StudioLayer;
        camera.FieldOfView = 30f;
        camera.NearClip = 0.05f;
        camera.FarClip = 60f;
        camera.Depth = -100f;
        var studio = root.AddComponent<PortraitStudio>();
        studio.StudioCamera = camera;
        studio.Stage = stage.Transform;
        return root;
    }

    public void Update()
    {
        var camera = StudioCamera;
        if (camera == null || Stage == null)
        {
            return;
        }
        if (_job != null)
        {
            _frames++;
            // Drawn on several frames running while the new model wakes and takes its pose; the last drawing stays.
            if (_frames < FramesPerPicture)
            {
                return;
            }
            camera.RenderTargetEveryFrame = false;
            if (camera.TargetRenders == _rendersBefore)
            {
                _skipped.Add(_job);
            }
            camera.TargetTexture = null;
            _job = null;
        }
        if (_model != null)
        {
            // Hidden at once: a destroyed object lingers until the frame ends and would stand in the next picture.
            _model.SetActive(false);
            SceneObject.Destroy(_model);
            _model = null;
        }
        var next = Portraits.TakeNext();
        if (next == null)
        {
            foreach (var j in _skipped)
            {
                Portraits.Requeue(j);
            }
            _skipped.Clear();
            SceneObject.Destroy(SceneObject);
            return;
        }
        _job = next;
        _frames = 0;
        _model = Pose(next, Stage, camera);
        _rendersBefore = camera.TargetRenders;
        camera.TargetTexture = next.Target;
        camera.RenderTargetEveryFrame = true;
    }

    private static SceneObject Pose(PortraitJob job, Transform stage, Camera camera)
    {
        var model = SceneObject.Instantiate(AnimalModels.Create(job.Kind), stage);
        SetLayer(model.Transform, StudioLayer);
        AnimalModels.ApplyCoat(model, job.CoatTexture());
        model.GetComponent<Animator>()?.Play(ClipNames.Idle, 0f);
        var (eye, focus) = job.Whole ? PortraitFraming.WholeBody(job.Kind) : PortraitFraming.Camera(job.Kind);
        var origin = stage.Position;
        camera.Transform.SetPositionAndRotation(origin + eye, Rotations.LookRotation(focus - eye, Vector3.UnitY));
        return model;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var c in t.Children)
        {
            SetLayer(c, layer);
        }
    }
}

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
            var drawn = camera.TargetRenders > _rendersBefore;
            if (!drawn && _frames < 4)
            {
                return;
            }
            if (!drawn)
            {
                _skipped.Add(_job);
            }
            _job = null;
        }
        if (_model != null)
        {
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
        _rendersBefore = camera.TargetRenders;
        _model = Pose(next, Stage, camera);
        camera.TargetTexture = next.Target;
        camera.RenderOnce();
    }

    private static SceneObject Pose(PortraitJob job, Transform stage, Camera camera)
    {
        var model = SceneObject.Instantiate(AnimalModels.Create(job.Kind), stage);
        SetLayer(model.Transform, StudioLayer);
        AnimalModels.ApplyCoat(model, job.CoatTexture());
        model.GetComponent<Animator>()?.Play(ClipNames.Idle, 0f);
        // A three-quarter view of the head and shoulders, a little from above, the way a card shows an animal.
        var size = AnimalModels.Size(job.Kind);
        var head = AnimalModels.HeadPosition(job.Kind);
        var focus = stage.Position + Vector3.Lerp(head, new Vector3(0, head.Y * 0.85f, head.Z * 0.6f), 0.25f);
        var reach = MathF.Max(AnimalSpecs.Get(job.Kind).HeadLength * 3.2f, size.X * 1.6f) + 0.2f;
        var eye = focus + Vector3.Normalize(new Vector3(0.75f, 0.25f, 1f)) * reach * 1.9f;
        camera.Transform.SetPositionAndRotation(eye, Rotations.LookRotation(focus - eye, Vector3.UnitY));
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

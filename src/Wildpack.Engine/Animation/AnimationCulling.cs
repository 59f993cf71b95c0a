using System.Numerics;
using Wildpack.Engine.Rendering;

namespace Wildpack.Engine.Animation;

/// <summary>
/// How often a body needs posing, from what the cameras that draw this frame can see: every frame up
/// close, every second, fourth or eighth frame further out, and not at all where no camera looks or
/// beyond what it draws (its far clip, the quality level's draw distance, the fog's end). The
/// cameras' view volumes are worked out once a frame, on the first question, and it allocates
/// nothing per frame once made.
/// </summary>
[SharedReference]
public sealed class AnimationCulling
{
    /// <summary>The rate of a body no camera sees.</summary>
    public const int Unseen = 0;

    private const int MaxViews = 8;

    private readonly Runtime _runtime;
    private readonly View[] _views = new View[MaxViews];
    private int _viewCount;
    private int _viewsFrame = -1;
    private bool _anyCamera;
    private int _nextPhase;

    private AnimationCulling(Runtime runtime)
    {
        _runtime = runtime;
    }

    public static AnimationCulling Of(Runtime runtime) => runtime.Service(static r => new AnimationCulling(r));

    /// <summary>Metres (at a 60 degree view) within which a body is posed every frame.</summary>
    public float FullRateDistance { get; set; } = 20f;

    /// <summary>Each band beyond is this many times as deep as the one before and posed half as often, down to every eighth frame.</summary>
    public float BandGrowth { get; set; } = 2f;

    /// <summary>
    /// Metres (at a 60 degree view) beyond which a body is drawn as it stands at rest, neither posed nor
    /// skinned: a few pixels tall, its stride no longer shows. Infinite (the default) poses every body in view.
    /// </summary>
    public float RestDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Whether a body whose middle is this far from a camera of this zoom is drawn at rest.</summary>
    public bool AtRest(float distance, float zoom) => distance * zoom > RestDistance;

    /// <summary>Posing is cut only while this is set; tools that must see every pose can turn it off.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A spread of starting frames, so bodies posed every few frames do not all pose on the same one.</summary>
    internal int NextPhase() => _nextPhase++ & 7;

    internal int Frame => _runtime.Clock.FrameCount;

    /// <summary>
    /// How many frames may pass between two posings of a body inside the given world sphere on the given
    /// layers: 1 (every frame), 2, 4 or 8, or <see cref="Unseen"/>. With no camera at all, every frame.
    /// </summary>
    public int RateFor(Vector3 center, float radius, int layerMask)
    {
        if (!Enabled)
        {
            return 1;
        }
        EnsureViews();
        if (!_anyCamera)
        {
            return 1;
        }
        var best = Unseen;
        var box = Aabb.FromCenter(center, new Vector3(radius));
        for (var i = 0; i < _viewCount; i++)
        {
            ref readonly var view = ref _views[i];
            if ((view.Mask & layerMask) == 0 || !view.Frustum.Intersects(box))
            {
                continue;
            }
            var seen = MathF.Max(0f, Vector3.Distance(center, view.Eye) - radius);
            if (seen > view.Sight || AtRest(Vector3.Distance(center, view.Eye), view.Zoom))
            {
                // Past what the camera draws, lost in the fog, or drawn at rest.
                continue;
            }
            var distance = seen * view.Zoom;
            var rate = 1;
            var band = FullRateDistance;
            while (distance > band && rate < 8)
            {
                rate *= 2;
                band *= MathF.Max(1.01f, BandGrowth);
            }
            if (best == Unseen || rate < best)
            {
                best = rate;
                if (best == 1)
                {
                    break;
                }
            }
        }
        return best;
    }

    private void EnsureViews()
    {
        var frame = _runtime.Clock.FrameCount;
        if (frame == _viewsFrame)
        {
            return;
        }
        _viewsFrame = frame;
        _viewCount = 0;
        _anyCamera = false;
        var cameras = RenderWorld.Of(_runtime).Cameras;
        var sight = MathF.Min(QualitySettings.Of(_runtime).Current.DrawDistance, RenderSettings.Of(_runtime).FogHides);
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled)
            {
                continue;
            }
            _anyCamera = true;
            // A camera with a target draws only on the frames it is asked to.
            if (cam.TargetTexture != null && !cam.WantsTargetRender)
            {
                continue;
            }
            if (_viewCount == MaxViews)
            {
                // More cameras than expected: stop cutting rather than guess.
                _anyCamera = false;
                return;
            }
            var viewProjection = cam.ViewProjectionMatrix;
            _views[_viewCount++] = new View(
                Frustum.FromViewProjection(viewProjection),
                cam.Transform.Position,
                MathF.Tan(cam.FieldOfView * Rotations.Deg2Rad * 0.5f) / MathF.Tan(30f * Rotations.Deg2Rad),
                cam.CullingMask,
                MathF.Min(cam.FarClip, sight));
        }
    }

    private readonly record struct View(Frustum Frustum, Vector3 Eye, float Zoom, int Mask, float Sight);
}

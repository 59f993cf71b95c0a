using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>
/// The classic scenes' play camera: it follows <see cref="Target"/> from behind and above while the target
/// is out, and otherwise holds its first pose with a slow sway, so a waiting scene never looks frozen.
/// </summary>
public sealed class StageCamera : Component, ILateFrameTick
{
    public Transform? Target;

    public float Distance = 7.5f;

    public float Height = 3.4f;

    /// <summary>Metres ahead of the target the camera looks at.</summary>
    public float LookAhead = 7f;

    /// <summary>Degrees of sway either side while there is nothing to follow.</summary>
    public float Sway = 4f;

    private Vector3 _home;
    private Quaternion _homeRotation;
    private float _time;
    private bool _following;

    protected override void Start()
    {
        _home = Transform.Position;
        _homeRotation = Transform.Rotation;
    }

    public void LateUpdate()
    {
        // Real time, so the view still breathes behind a paused game.
        _time += Clock.UnscaledDeltaTime;
        if (Target is not { } target || !target.SceneObject.ActiveInHierarchy)
        {
            _following = false;
            Transform.SetPositionAndRotation(_home, _homeRotation * Rotations.Euler(0f, MathF.Sin(_time * 0.25f) * Sway, 0f));
            return;
        }
        var forward = Vector3.Transform(Vector3.UnitZ, target.Rotation);
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var wanted = target.Position - forward * Distance + new Vector3(0f, Height, 0f);
        // The first frame on a new target cuts; after that the camera eases after it.
        var blend = _following ? 1f - MathF.Exp(-4f * Clock.UnscaledDeltaTime) : 1f;
        _following = true;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, blend);
        Transform.LookAt(target.Position + forward * LookAhead + new Vector3(0f, 0.8f, 0f));
    }
}

using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.Cameras;

/// <summary>
/// On the follow camera, after the rig has placed it: when a rock, a trunk or a rise of the ground stands
/// between the camera and the point it turns about, the camera comes in along that line to just in
/// front of it (at once, so the inside of a rock is never seen) and eases back out once the view is
/// clear; it never goes below the ground. Along the line the framing stays as it was. Also turns the
/// view by the shake of a heavy blow.
/// </summary>
public sealed class CameraClearance : Component, ILateFrameTick
{
    /// <summary>The point the camera turns about and looks past (the rig's pivot above the animal).</summary>
    public Transform? Focus;

    /// <summary>The turning rig whose camera position (<see cref="CameraRotation.p3"/>) is where the camera wants to be.</summary>
    public CameraRotation? Turn;

    /// <summary>Layers that block the view.</summary>
    public int Mask = ~0;

    /// <summary>Metres kept between the lens and whatever blocks it, and above the ground.</summary>
    public float Clearance = 0.4f;

    /// <summary>The camera never comes nearer the focus than this.</summary>
    public float MinDistance = 1f;

    /// <summary>How quickly the camera goes back out once the view is clear (higher is quicker).</summary>
    public float ReturnSharpness = 3f;

    private float _distance = -1f;
    private Vector3 _wantedLocal;
    private Quaternion _rest = Quaternion.Identity;

    /// <summary>Metres between the focus and the camera now.</summary>
    public float Distance => MathF.Max(0f, _distance);

    /// <summary>Metres the rig asks for, before anything is in the way.</summary>
    public float WantedDistance { get; private set; }

    /// <summary>True while something in the way keeps the camera nearer than the rig asks.</summary>
    public bool IsPulledIn => _distance >= 0f && _distance < WantedDistance - 0.05f;

    protected override void Start()
    {
        _wantedLocal = Transform.LocalPosition;
        _rest = Transform.LocalRotation;
    }

    public void LateUpdate()
    {
        var focus = Focus;
        if (focus == null)
        {
            return;
        }
        var local = Turn != null ? Turn.p3 : _wantedLocal;
        var origin = focus.Position;
        var off = focus.TransformPoint(local) - origin;
        var full = off.Length();
        if (full < 1e-4f)
        {
            return;
        }
        var dir = off / full;
        WantedDistance = full;
        var allowed = full;
        var physics = Runtime.Physics;
        if (physics.Raycast(new Ray(origin, dir), full + Clearance, out var hit, Mask))
        {
            allowed = Math.Clamp(hit.Distance - Clearance, MathF.Min(MinDistance, full), full);
        }
        var dt = Clock.UnscaledDeltaTime;
        _distance = _distance < 0f || allowed < _distance ? allowed : _distance + (allowed - _distance) * (1f - MathF.Exp(-ReturnSharpness * dt));
        var position = origin + dir * _distance;
        if (physics.TrySampleGround(position.X, position.Z, out var ground) && position.Y < ground + Clearance)
        {
            position.Y = ground + Clearance;
        }
        Transform.Position = position;
        var shake = CameraShake.Of(Runtime).Advance(Clock.DeltaTime);
        Transform.LocalRotation = shake == Vector3.Zero ? _rest : _rest * Rotations.Euler(shake);
    }
}

using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Controller;

/// <summary>
/// A third-person camera for the played animal: it trails behind and above, swings round behind the
/// animal as it runs, orbits with the right mouse button held (or Q and E), zooms with the wheel and stays
/// above the ground. Put it on the camera's object; with no target it follows the first played animal.
/// </summary>
public sealed class AnimalFollowCamera : Component, ILateFrameTick
{
    public Transform? Target;

    public float Distance = 6.5f;
    public float MinDistance = 3f;
    public float MaxDistance = 16f;

    /// <summary>Height above the animal's feet the camera looks at.</summary>
    public float LookHeight = 1.1f;

    /// <summary>Degrees above the horizon.</summary>
    public float Pitch = 16f;
    public float MinPitch = -5f;
    public float MaxPitch = 65f;

    /// <summary>Degrees per pixel of mouse movement while orbiting.</summary>
    public float MouseSensitivity = 0.25f;

    /// <summary>Degrees per second for Q and E.</summary>
    public float KeyOrbitSpeed = 90f;

    /// <summary>Degrees per second the camera swings behind a running animal.</summary>
    public float AutoAlignSpeed = 70f;

    /// <summary>Seconds after orbiting by hand before the camera swings back behind on its own.</summary>
    public float AutoAlignDelay = 1.5f;

    public float GroundClearance = 0.6f;

    /// <summary>How quickly the camera catches up (higher is tighter).</summary>
    public float Sharpness = 12f;

    private float _yaw;
    private bool _placed;
    private float _sinceManual = float.PositiveInfinity;

    public void LateUpdate()
    {
        var target = Target ?? SceneObject.Scene?.Runtime?.TryService<PlayerAnimals>()?.First?.Transform;
        if (target == null || !target.SceneObject.IsAlive)
        {
            return;
        }
        var dt = Clock.UnscaledDeltaTime;
        var input = Runtime.Input;
        if (!_placed)
        {
            var f = target.Forward;
            _yaw = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg;
        }
        _sinceManual += dt;
        if (input.GetMouseButton(1))
        {
            var d = input.MouseDelta;
            if (d != Vector2.Zero)
            {
                _yaw += d.X * MouseSensitivity;
                Pitch += d.Y * MouseSensitivity;
                _sinceManual = 0f;
            }
        }
        var keys = (input.GetButton(InputBindings.CameraRight) ? 1f : 0f) - (input.GetButton(InputBindings.CameraLeft) ? 1f : 0f) + input.GetAxis("Look X");
        if (keys != 0f)
        {
            _yaw += keys * KeyOrbitSpeed * dt;
            _sinceManual = 0f;
        }
        Distance = Math.Clamp(Distance - input.MouseWheel * 0.8f, MinDistance, MaxDistance);
        Pitch = Math.Clamp(Pitch, MinPitch, MaxPitch);

        var animal = target.SceneObject.GetComponent<AnimalController>();
        if (animal != null && _sinceManual > AutoAlignDelay && Clock.DeltaTime > 0f)
        {
            var f = target.Forward;
            _yaw = BehindSwing.Step(_yaw, MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg, animal, AutoAlignSpeed, dt);
        }

        var focus = target.Position + new Vector3(0f, LookHeight, 0f);
        var yaw = _yaw * Rotations.Deg2Rad;
        var pitch = Pitch * Rotations.Deg2Rad;
        var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        var wanted = focus + back * Distance;
        var ground = Runtime.Physics.SampleGroundHeight(wanted.X, wanted.Z) + GroundClearance;
        if (wanted.Y < ground)
        {
            wanted.Y = ground;
        }
        var position = _placed ? Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Sharpness * dt)) : wanted;
        _placed = true;
        Transform.Position = position;
        Transform.LookAt(focus);
    }
}

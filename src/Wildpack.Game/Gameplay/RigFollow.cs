using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Cameras;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Gameplay;

/// <summary>
/// The root of the level's camera rig: trails the played animal and, while it runs and the mouse is not
/// turning the view, swings round so the view ends up behind it again. The turning child
/// (<see cref="CameraRotation"/>) adds the player's own turn on top, so both can be used at once.
/// </summary>
public sealed class RigFollow : Component, ILateFrameTick
{
    /// <summary>The turning child whose manual turn the swing makes up for.</summary>
    public CameraRotation? Turn;

    /// <summary>Height above the animal's feet that the rig turns about.</summary>
    public float Height = 1.1f;

    /// <summary>How quickly the rig catches up with the animal (higher is tighter).</summary>
    public float Sharpness = 10f;

    /// <summary>Degrees per second the view swings behind a running animal, at most.</summary>
    public float AlignSpeed = 90f;

    /// <summary>Degrees per second of swing per degree still to go: the swing slows as the view comes round.</summary>
    public float AlignResponse = 2.2f;

    /// <summary>How quickly the swing gathers and loses speed (higher is more sudden).</summary>
    public float SwingEase = 4f;

    /// <summary>Seconds after a manual turn before the swing starts again.</summary>
    public float AlignDelay = 1.2f;

    private float _sinceTurned = float.PositiveInfinity;
    private float _swingRate;
    private bool _placed;
    private Transform? _target;

    public void LateUpdate()
    {
        var target = FindTarget();
        if (target == null)
        {
            return;
        }
        var dt = Clock.UnscaledDeltaTime;
        var wanted = target.Position + new Vector3(0f, Height, 0f);
        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Sharpness * dt)) : wanted;

        var input = Runtime.Input;
        var turning = input.GetButton(InputBindings.TurnCamera) || input.GetAxis("Look X") != 0f || input.GetAxis("Look Y") != 0f ||
                      input.GetButton(InputBindings.CameraLeft) || input.GetButton(InputBindings.CameraRight);
        _sinceTurned = turning ? 0f : _sinceTurned + dt;
        var animal = target.SceneObject.GetComponent<AnimalController>();
        var f = target.Forward;
        var behind = MathF.Atan2(f.X, f.Z) * Rotations.Rad2Deg - (Turn?.v3.Y ?? 0f);
        var yaw = Transform.LocalEulerAngles.Y;
        if (!_placed)
        {
            yaw = behind;
            _swingRate = 0f;
        }
        else if (_sinceTurned <= 0f)
        {
            // The player's hand has the view: no swing carries on under it.
            _swingRate = 0f;
        }
        else
        {
            var eligible = animal != null && animal.IsAlive && _sinceTurned > AlignDelay && Clock.DeltaTime > 0f;
            yaw = BehindSwing.Eased(yaw, behind, eligible ? animal : null, AlignSpeed, AlignResponse, SwingEase, ref _swingRate, dt);
        }
        Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        _placed = true;
    }

    private Transform? FindTarget()
    {
        var model = GameManager.Instance?.SpawnedCharacterModel;
        if (model != null && model.IsAlive)
        {
            if (_target != model.Transform)
            {
                // A new animal (a reward level in place): jump to it rather than glide across the map.
                _target = model.Transform;
                _placed = false;
                // The keys steer by the rig, not by the lens, which stands a little round to the side.
                if (Turn != null && model.GetComponent<AnimalController>() is { } animal)
                {
                    animal.CameraTransform = Turn.Transform;
                }
            }
            return _target;
        }
        return null;
    }
}

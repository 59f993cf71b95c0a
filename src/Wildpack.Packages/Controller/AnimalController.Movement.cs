using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Controller;

// Steering, stamina, jumping, ground following and keeping out of obstacles.
public sealed partial class AnimalController
{
    /// <summary>How far below its feet the animal still follows the ground instead of falling (slopes, steps).</summary>
    private const float StepDown = 0.6f;

    private void Move(float dt, Vector2 move, bool sprintHeld)
    {
        var scale = MathF.Max(0f, AnimatorSpeed);
        var moving = _movePhase is AnimalMovePhase.Windup or AnimalMovePhase.Travel or AnimalMovePhase.Hold;
        var free = !_dead && _flinchTimer <= 0f && !moving && _dodgeTimer <= 0f;
        var tilt = free ? move.Length() : 0f;
        var wish = Vector3.Zero;
        if (tilt > 0.05f)
        {
            ViewBasis(out var forward, out var right);
            wish = right * move.X + forward * move.Y;
            var l = wish.Length();
            wish = l > 1e-5f ? wish / l : Vector3.Zero;
        }

        var wantsSprint = sprintHeld && tilt > 0.1f && !_exhausted && Stamina.Value > 0f;
        _gait = tilt <= 0.1f ? AnimalGait.Idle : wantsSprint ? AnimalGait.Sprint : tilt < RunThreshold ? AnimalGait.Walk : AnimalGait.Run;
        UpdateStamina(dt, _gait == AnimalGait.Sprint);

        var gaitSpeed = _gait switch
        {
            AnimalGait.Sprint => SprintSpeed,
            AnimalGait.Run => RunSpeed,
            AnimalGait.Walk => WalkSpeed,
            _ => 0f,
        };
        if (_biteTimer > 0f)
        {
            // A lunge, not a stop: the wind-up carries the whole run into the bite, or a fleeing
            // animal would always slip away while the jaws close.
            gaitSpeed *= 1.1f;
        }
        else if (_recoverTimer > 0f || _movePhase == AnimalMovePhase.Recover)
        {
            gaitSpeed *= 0.35f;
        }
        var target = wish * gaitSpeed * scale;
        var planar = new Vector2(_velocity.X, _velocity.Z);
        var accel = Acceleration * MathF.Max(scale, 0.05f) * (_grounded ? 1f : AirControl);
        if (_dodgeTimer > 0f)
        {
            // The hop goes its own way at its own speed; the stick chose the way when it began.
            planar = _dodgeDirection * DodgeSpeed * scale;
        }
        else if (_movePhase == AnimalMovePhase.Travel)
        {
            // A dash or leap goes straight ahead at its own speed, whatever the stick says.
            planar = new Vector2(MathF.Sin(_yaw), MathF.Cos(_yaw)) * _travelSpeed;
            _travelLeft -= _travelSpeed * dt;
        }
        else if (moving)
        {
            // Crouched for the spring, or holding on: the feet are planted.
            planar = MoveTowards(planar, Vector2.Zero, accel * 2f * dt);
        }
        else
        {
            planar = MoveTowards(planar, new Vector2(target.X, target.Z), accel * dt);
        }
        _velocity.X = planar.X;
        _velocity.Z = planar.Y;

        if (wish != Vector3.Zero)
        {
            var targetYaw = MathF.Atan2(wish.X, wish.Z);
            _yaw = TurnTowards(_yaw, targetYaw, TurnSpeed * Rotations.Deg2Rad * scale * dt);
        }

        if (_jumpQueued && _grounded && free && _biteTimer <= 0f)
        {
            _velocity.Y = MathF.Sqrt(2f * Gravity * JumpHeight);
            _grounded = false;
        }

        var physics = Runtime.Physics;
        var p = Transform.Position;
        p.X += _velocity.X * dt;
        p.Z += _velocity.Z * dt;
        var ground = physics.SampleGroundHeight(p.X, p.Z);
        if (_grounded && _velocity.Y <= 0f && p.Y - ground <= StepDown)
        {
            p.Y = ground;
            _velocity.Y = 0f;
        }
        else
        {
            _velocity.Y -= Gravity * dt;
            p.Y += _velocity.Y * dt;
            _grounded = p.Y <= ground;
            if (_grounded)
            {
                p.Y = ground;
                _velocity.Y = 0f;
            }
        }

        if (Radius > 0f)
        {
            var center = p + new Vector3(0f, Radius, 0f);
            var pushed = physics.ResolvePenetration(center, Radius, ObstacleMask, SceneObject);
            var push = new Vector2(pushed.X - center.X, pushed.Z - center.Z);
            if (push.LengthSquared() > 1e-10f)
            {
                p.X += push.X;
                p.Z += push.Y;
                // Stop pressing into what pushed back, so the animal slides along it.
                var n = Vector2.Normalize(push);
                var v = new Vector2(_velocity.X, _velocity.Z);
                var into = Vector2.Dot(v, n);
                if (into < 0f)
                {
                    v -= n * into;
                    _velocity.X = v.X;
                    _velocity.Z = v.Y;
                }
            }
        }

        Transform.Position = p;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw);
        _writtenRotation = Transform.Rotation;
    }

    private void UpdateStamina(float dt, bool sprinting)
    {
        _sprinting = sprinting;
        var stamina = Stamina;
        if (sprinting)
        {
            stamina.Spend(SprintStaminaPerSecond * dt);
            _regenWait = StaminaRegenDelay;
            if (stamina.IsEmpty)
            {
                _exhausted = true;
            }
            return;
        }
        // Each sprinting frame restarts this wait, so regeneration begins only after an unbroken
        // pause.
        if (_regenWait > 0f)
        {
            _regenWait -= dt;
            return;
        }
        stamina.Add(StaminaRegenPerSecond * dt);
        // An emptied bar blocks sprinting until it refills to this fraction, or sprint would
        // flicker on and off near zero.
        if (_exhausted && stamina.Fraction >= SprintResumeFraction)
        {
            _exhausted = false;
        }
    }

    /// <summary>The view's forward and right, flattened onto the ground (world axes without a camera).</summary>
    private void ViewBasis(out Vector3 forward, out Vector3 right)
    {
        forward = Vector3.UnitZ;
        var view = ViewTransform();
        if (view != null)
        {
            var f = view.Forward;
            f.Y = 0f;
            if (f.LengthSquared() < 1e-4f)
            {
                // Looking straight down: the camera's up is where "forward" points on screen.
                f = view.Up;
                f.Y = 0f;
            }
            if (f.LengthSquared() > 1e-8f)
            {
                forward = Vector3.Normalize(f);
            }
        }
        right = new Vector3(forward.Z, 0f, -forward.X);
    }

    /// <summary>
    /// Steps at most maxDelta along the straight line and lands exactly on the target when in
    /// reach: from (0, 0) towards (3, 4) with 1 gives (0.6, 0.8).
    /// </summary>
    internal static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        var l = d.Length();
        return l <= maxDelta || l < 1e-6f ? target : current + d / l * maxDelta;
    }

    internal static float TurnTowards(float current, float target, float maxRadians)
    {
        var delta = target - current;
        // Wraps the difference to within half a turn either way, so the shorter way is taken: from
        // 350 to 10 degrees, -340 becomes +20.
        delta = MathF.IEEERemainder(delta, MathF.Tau);
        if (MathF.Abs(delta) <= maxRadians)
        {
            return target;
        }
        return current + MathF.CopySign(maxRadians, delta);
    }
}

using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Npc;

// Turning the chosen heading into movement: spacing, the area's edge and shores, obstacles, the ground.
public sealed partial class NpcAi
{
    private const float FastProbeInterval = 0.15f;
    private const float SlowProbeInterval = 0.8f;

    private static readonly float[] DetourAngles = { 35f, -35f, 70f, -70f, 110f, -110f, 150f, -150f };

    private Vector2 _position;
    private Vector2 _velocity;
    private float _yaw;
    private float _groundY;
    private float _probeTimer;
    private Vector2 _detour;
    private float _detourTimer;
    private float _pushTimer;
    private Collider? _pushCollider;
    private float _detourSide = 1f;
    private float _wind = -1f;
    private bool _winded;

    /// <summary>True while the animal is out of breath and slowed to a trot.</summary>
    public bool IsWinded => _winded;

    private float Tire(float speed, float dt)
    {
        if (_wind < 0f)
        {
            _wind = Endurance;
        }
        if (speed > WalkSpeed * 1.5f)
        {
            _wind -= dt;
            if (_wind <= 0f)
            {
                _wind = 0f;
                _winded = true;
            }
        }
        else
        {
            _wind = MathF.Min(Endurance, _wind + dt * 0.5f);
            if (_winded && _wind >= Endurance * 0.4f)
            {
                _winded = false;
            }
        }
        return _winded ? MathF.Min(speed, MathF.Max(WalkSpeed, Speed * TiredSpeedFactor)) : speed;
    }

    private void Move(float dt)
    {
        var dir = _goal;
        var speed = Tire(_goalSpeed, dt);
        if (speed > 0f && _separation != Vector2.Zero)
        {
            dir += _separation * 0.8f;
            var l = dir.Length();
            dir = l > 1e-5f ? dir / l : _goal;
        }
        var area = CurrentArea;
        if (speed > 0f && area != null)
        {
            dir = area.Steer(_position, dir, Radius);
        }
        if (speed > 0f)
        {
            dir = AvoidObstacles(dir, speed, dt);
        }
        else
        {
            _detourTimer = 0f;
        }

        _velocity = AnimalController.MoveTowards(_velocity, dir * speed, Acceleration * dt);
        var next = _position + _velocity * dt;
        if (_pushTimer > 0f)
        {
            _pushTimer -= dt;
            next = KeepOutOf(_pushCollider, next);
        }
        next = KeepContacts(next, dt);
        if (area != null)
        {
            var allowed = area.Constrain(_position, next, Radius);
            if (Vector2.DistanceSquared(allowed, next) > 1e-8f && dt > 0f)
            {
                // What the fence took off the step is taken off the velocity too.
                _velocity = (allowed - _position) / dt;
            }
            next = allowed;
        }
        _position = next;
        _space?.NoteMoved(this);
        _groundY = Runtime.Physics.SampleGroundHeight(next.X, next.Y);

        var face = _velocity;
        if ((_faceThreat || _state == NpcState.Attack) && _threat != null)
        {
            face = Flat(_threat.Position) - _position;
            if (IsKicking)
            {
                face = -face;
            }
        }
        if (face.LengthSquared() > 0.04f || ((_faceThreat || _state == NpcState.Attack) && face.LengthSquared() > 1e-6f))
        {
            _yaw = AnimalController.TurnTowards(_yaw, MathF.Atan2(face.X, face.Y), TurnSpeed * Rotations.Deg2Rad * dt);
        }
        Transform.SetPositionAndRotation(new Vector3(next.X, _groundY, next.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw));
    }

    /// <summary>Feels ahead with a ray now and then; when blocked, keeps to the first free detour for a moment.</summary>
    private Vector2 AvoidObstacles(Vector2 dir, float speed, float dt)
    {
        _probeTimer -= dt;
        _detourTimer -= dt;
        if (_probeTimer <= 0f && (_space?.TryTakeProbe() ?? true))
        {
            var fast = speed > WalkSpeed * 1.5f;
            _probeTimer = (fast ? FastProbeInterval : SlowProbeInterval) * (0.8f + 0.4f * _random.Next());
            var reach = Radius + 0.5f + speed * 0.7f;
            if (Blocked(dir, reach, out var distance, out var obstacle))
            {
                if (distance < Radius + 0.6f)
                {
                    // Close to it: for a while, make sure the body never sinks into it.
                    _pushTimer = 0.6f;
                    _pushCollider = obstacle;
                }
                // Without rays to spare, a quarter turn is the best guess.
                _detour = Rotate(dir, 90f * _detourSide * Rotations.Deg2Rad);
                for (var i = 0; i < DetourAngles.Length; i++)
                {
                    if (_space != null && !_space.TryTakeProbe())
                    {
                        break;
                    }
                    var candidate = Rotate(dir, DetourAngles[i] * _detourSide * Rotations.Deg2Rad);
                    if (!Blocked(candidate, reach, out _, out _))
                    {
                        _detour = candidate;
                        // Keep turning the same way next time, so the animal does not dither at a wall.
                        _detourSide *= DetourAngles[i] > 0f ? 1f : -1f;
                        break;
                    }
                }
                _detourTimer = 0.6f;
            }
            else
            {
                _detourTimer = 0f;
            }
        }
        return _detourTimer > 0f ? _detour : dir;
    }

    private bool Blocked(Vector2 dir, float reach, out float distance, out Collider? obstacle)
    {
        distance = float.PositiveInfinity;
        obstacle = null;
        if (dir == Vector2.Zero)
        {
            return false;
        }
        var origin = new Vector3(_position.X, _groundY + MathF.Max(0.3f, Radius), _position.Y);
        var ray = new Ray(origin, new Vector3(dir.X, 0f, dir.Y));
        if (!Runtime.Physics.Raycast(ray, reach, out var hit, ObstacleMask))
        {
            return false;
        }
        // The ground, other animals and the player are not things to steer round.
        if (hit.Collider is HeightFieldCollider || hit.Transform.IsChildOf(Transform) ||
            hit.SceneObject.GetComponentInParent<IDamageable>() != null)
        {
            return false;
        }
        distance = hit.Distance;
        obstacle = hit.Collider;
        return true;
    }

    /// <summary>Slides a body standing at p out of one collider, by the collider's nearest point (no world query).</summary>
    private Vector2 KeepOutOf(Collider? obstacle, Vector2 p)
    {
        if (obstacle == null || !obstacle.IsActiveAndEnabled)
        {
            return p;
        }
        var center = new Vector3(p.X, _groundY + Radius, p.Y);
        var closest = obstacle.ClosestPoint(center);
        var off = new Vector2(center.X - closest.X, center.Z - closest.Z);
        var d = off.Length();
        if (d >= Radius)
        {
            return p;
        }
        if (d < 1e-4f)
        {
            // The centre is inside: go back the way it came.
            var back = _position - p;
            off = back.LengthSquared() > 1e-8f ? back : new Vector2(-MathF.Sin(_yaw), -MathF.Cos(_yaw));
            d = 0f;
        }
        return p + Vector2.Normalize(off) * (Radius - d);
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        // Positive turns to the right seen from above (clockwise from +z towards +x).
        return new Vector2(v.X * c + v.Y * s, -v.X * s + v.Y * c);
    }
}

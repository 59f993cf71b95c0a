using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Controller;

// Special moves: crouch, dash or leap, one strike of the move's own shape, a hold, recovery.
public sealed partial class AnimalController
{
    /// <summary>Longest a dash or leap may last before it strikes anyway (a leap onto a ledge that never lands).</summary>
    private const float MaxTravelSeconds = 1.5f;

    private AnimalMove? _move;
    private AnimalMovePhase _movePhase;
    private float _moveValue;
    private float _moveTimer;
    private float _moveDash;
    private float _travelSpeed;
    private float _travelLeft;
    private float _travelTime;
    private readonly List<IDamageable> _struck = new();

    /// <summary>Raised when a move starts, before its wind-up.</summary>
    public event Action<AnimalMove>? MoveStarted;

    /// <summary>Raised when a move strikes, with the place of the strike and how many targets it reached.</summary>
    public event Action<AnimalMove, Vector3, int>? MoveStruck;

    /// <summary>Raised for every target a move's strike lands on, with the damage it took.</summary>
    public event Action<AnimalMove, IDamageable, float>? MoveLanded;

    public AnimalMove? CurrentMove => _movePhase == AnimalMovePhase.None ? null : _move;

    public AnimalMovePhase MovePhase => _movePhase;

    /// <summary>What the last strike of a move reached, in the order it was struck.</summary>
    public IReadOnlyList<IDamageable> LastMoveTargets => _struck;

    /// <summary>Whether a move could start now: alive, not reeling from a hit, and no other move under way.</summary>
    public bool CanStartMove => !_dead && _flinchTimer <= 0f && _movePhase == AnimalMovePhase.None;

    /// <summary>
    /// Starts a move with an attack value (as <see cref="Damage"/> is for a bite: the target's defence
    /// comes off it). A bite under way gives way to it. False when the animal cannot move now.
    /// </summary>
    public bool StartMove(AnimalMove move, float attackValue)
    {
        if (!CanStartMove || !float.IsFinite(attackValue))
        {
            return false;
        }
        _biteTimer = 0f;
        _recoverTimer = 0f;
        _move = move;
        _moveValue = attackValue;
        _moveDash = MathF.Max(0f, move.Dash);
        _struck.Clear();
        if (move.SeekRange > 0f)
        {
            Seek(move);
        }
        _movePhase = AnimalMovePhase.Windup;
        _moveTimer = MathF.Max(0f, move.Windup);
        var animator = Animator;
        if (animator != null && !animator.Play(move.Clip, 0.06f, restart: true))
        {
            animator.Play(AttackClip, 0.06f, restart: true);
        }
        MoveStarted?.Invoke(move);
        return true;
    }

    /// <summary>Turns to the nearest target in front within the move's seek range, and shortens the dash to land on it.</summary>
    private void Seek(AnimalMove move)
    {
        var origin = Transform.Position + new Vector3(0f, Radius, 0f);
        var forward = new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw));
        var halfCone = MathF.Cos(Math.Clamp(move.SeekDegrees, 0f, 360f) * 0.5f * Rotations.Deg2Rad);
        var count = Runtime.Physics.OverlapSphere(origin, move.SeekRange, _overlaps, TargetMask);
        IDamageable? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var collider = _overlaps[i];
            var target = TargetOf(collider);
            if (target == null)
            {
                continue;
            }
            var closest = collider.ClosestPoint(origin) - origin;
            closest.Y = 0f;
            var distance = closest.Length();
            if (distance > move.SeekRange || distance >= bestDistance || !InArc(target, forward, halfCone))
            {
                continue;
            }
            best = target;
            bestDistance = distance;
        }
        _overlaps.Clear();
        if (best == null)
        {
            return;
        }
        var to = best.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f)
        {
            _yaw = MathF.Atan2(to.X, to.Z);
        }
        // Land with the target well inside the strike's reach.
        _moveDash = Math.Clamp(bestDistance - Radius - move.Reach * 0.5f, 0f, _moveDash);
    }

    private void TickMove(float dt, float scaled)
    {
        var move = _move;
        if (move == null)
        {
            _movePhase = AnimalMovePhase.None;
            return;
        }
        switch (_movePhase)
        {
            case AnimalMovePhase.Windup:
                _moveTimer -= scaled;
                if (_moveTimer <= 0f)
                {
                    if (_moveDash > 0.05f)
                    {
                        TakeOff(move);
                    }
                    else
                    {
                        Strike(move);
                    }
                }
                break;
            case AnimalMovePhase.Travel:
                _travelTime += dt;
                var landed = move.LeapHeight > 0f ? _grounded && _velocity.Y <= 0f && _travelTime > dt : _travelLeft <= 0f;
                if (landed || _travelTime >= MaxTravelSeconds)
                {
                    Strike(move);
                }
                break;
            case AnimalMovePhase.Hold:
                // The hold runs in game seconds, as the held target's does, so both let go together.
                _moveTimer -= dt;
                if (_moveTimer <= 0f)
                {
                    _movePhase = AnimalMovePhase.Recover;
                    _moveTimer = MathF.Max(0f, move.Recovery);
                }
                break;
            case AnimalMovePhase.Recover:
                _moveTimer -= scaled;
                if (_moveTimer <= 0f)
                {
                    _movePhase = AnimalMovePhase.None;
                }
                break;
        }
    }

    private void TakeOff(AnimalMove move)
    {
        _movePhase = AnimalMovePhase.Travel;
        _travelTime = 0f;
        _travelLeft = _moveDash;
        if (move.LeapHeight > 0f && Gravity > 0f)
        {
            var up = MathF.Sqrt(2f * Gravity * move.LeapHeight);
            _velocity.Y = up;
            _grounded = false;
            _travelSpeed = _moveDash / (2f * up / Gravity);
        }
        else
        {
            _travelSpeed = MathF.Max(0.1f, move.DashSpeed * MathF.Max(AnimatorSpeed, 0.05f));
        }
    }

    private void Strike(AnimalMove move)
    {
        var origin = Transform.Position + new Vector3(0f, Radius, 0f);
        var forward = new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw));
        var reach = Radius + MathF.Max(0f, move.Reach);
        var halfCone = MathF.Cos(Math.Clamp(move.ArcDegrees, 0f, 360f) * 0.5f * Rotations.Deg2Rad);
        var count = Runtime.Physics.OverlapSphere(origin, reach, _overlaps, TargetMask);
        _struck.Clear();
        IDamageable? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var collider = _overlaps[i];
            var target = TargetOf(collider);
            if (target == null || _struck.Contains(target))
            {
                continue;
            }
            var closest = collider.ClosestPoint(origin) - origin;
            closest.Y = 0f;
            var distance = closest.Length();
            if (distance > reach || !InArc(target, forward, halfCone))
            {
                continue;
            }
            if (move.HitsAll)
            {
                _struck.Add(target);
            }
            else if (distance < nearestDistance)
            {
                nearest = target;
                nearestDistance = distance;
            }
        }
        _overlaps.Clear();
        if (nearest != null)
        {
            _struck.Add(nearest);
        }
        for (var i = 0; i < _struck.Count; i++)
        {
            var target = _struck[i];
            var dealt = target.ReceiveHit(_moveValue, Transform);
            if (move.HoldSeconds > 0f && target.IsAlive && target is IHoldable holdable)
            {
                holdable.Hold(move.HoldSeconds, Transform);
            }
            MoveLanded?.Invoke(move, target, dealt);
        }
        var held = move.HoldSeconds > 0f && _struck.Count > 0;
        _movePhase = held ? AnimalMovePhase.Hold : AnimalMovePhase.Recover;
        _moveTimer = held ? move.HoldSeconds : MathF.Max(0f, move.Recovery);
        MoveStruck?.Invoke(move, origin + forward * reach * 0.6f, _struck.Count);
    }

    /// <summary>Ends a move at once (a hit, death); nothing more of it lands.</summary>
    private void CancelMove()
    {
        if (_movePhase == AnimalMovePhase.Travel)
        {
            _velocity.X = 0f;
            _velocity.Z = 0f;
        }
        _movePhase = AnimalMovePhase.None;
    }

    private IDamageable? TargetOf(Collider collider)
    {
        if (collider.Transform.IsChildOf(Transform))
        {
            return null;
        }
        var target = collider.GetComponentInParent<IDamageable>();
        return target == null || ReferenceEquals(target, this) || !target.IsAlive ? null : target;
    }

    private bool InArc(IDamageable target, Vector3 forward, float halfCone)
    {
        var toTarget = target.Transform.Position - Transform.Position;
        toTarget.Y = 0f;
        // Something the animal stands on top of is in front of it whichever way it faces.
        return toTarget.LengthSquared() <= 1e-6f || Vector3.Dot(Vector3.Normalize(toTarget), forward) >= halfCone;
    }
}

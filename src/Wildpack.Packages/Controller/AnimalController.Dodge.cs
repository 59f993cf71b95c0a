using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Controller;

// The dodge (a quick hop the way the stick points, or back from where the animal faces) and the hit-stop hold.
public sealed partial class AnimalController : IHitStoppable
{
    /// <summary>Stamina a dodge costs; without that much the animal cannot dodge.</summary>
    public float DodgeStaminaCost = 18f;

    /// <summary>Metres per second of the hop.</summary>
    public float DodgeSpeed = 9.5f;

    /// <summary>Seconds the hop lasts, at animator speed 1.</summary>
    public float DodgeTime = 0.28f;

    /// <summary>Seconds from the start of the hop in which blows miss.</summary>
    public float DodgeGuardTime = 0.32f;

    /// <summary>Seconds after the hop before the next dodge or bite.</summary>
    public float DodgeRecovery = 0.18f;

    public string DodgeClip = "jump";

    private float _dodgeTimer;
    private float _dodgeGuard;
    private float _dodgeRecover;
    private Vector2 _dodgeDirection;
    private bool _dodgeQueued;
    private float _hitStopTimer;

    /// <summary>Raised when a dodge starts.</summary>
    public event Action? DodgeStarted;

    /// <summary>Raised when a blow misses because the animal was dodging, with the attacker.</summary>
    public event Action<Transform?>? Dodged;

    /// <summary>In the hop.</summary>
    public bool IsDodging => _dodgeTimer > 0f;

    /// <summary>Blows miss now.</summary>
    public bool IsGuarded => _dodgeGuard > 0f;

    /// <summary>Held still by a heavy blow.</summary>
    public bool IsHitStopped => _hitStopTimer > 0f;

    /// <summary>Dodges that made a blow miss.</summary>
    public int DodgedBlows { get; private set; }

    /// <summary>Whether a dodge could start now.</summary>
    public bool CanDodge => !_dead && _flinchTimer <= 0f && _dodgeTimer <= 0f && _dodgeRecover <= 0f
                            && _movePhase is AnimalMovePhase.None or AnimalMovePhase.Recover && Stamina.Value >= DodgeStaminaCost;

    /// <summary>Dodges on the next frame, if the animal is free to.</summary>
    public void Dodge() => _dodgeQueued = true;

    public void HoldForHitStop(float seconds)
    {
        if (!_dead && seconds > 0f)
        {
            _hitStopTimer = MathF.Max(_hitStopTimer, seconds);
        }
    }

    /// <summary>Counts down the hold; true while the animal is still held this frame.</summary>
    private bool TickHitStop(float dt)
    {
        if (_hitStopTimer <= 0f)
        {
            return false;
        }
        _hitStopTimer -= dt;
        if (_animator != null)
        {
            _animator.Speed = 0f;
        }
        return true;
    }

    private bool TryDodge(Vector2 move)
    {
        if (!CanDodge)
        {
            return false;
        }
        Stamina.Spend(DodgeStaminaCost);
        _regenWait = StaminaRegenDelay;
        var direction = new Vector2(-MathF.Sin(_yaw), -MathF.Cos(_yaw));
        if (move.LengthSquared() > 0.04f)
        {
            ViewBasis(out var forward, out var right);
            var wish = right * move.X + forward * move.Y;
            if (wish.LengthSquared() > 1e-6f)
            {
                direction = Vector2.Normalize(new Vector2(wish.X, wish.Z));
            }
        }
        _dodgeDirection = direction;
        _dodgeTimer = DodgeTime;
        _dodgeGuard = DodgeGuardTime;
        _biteTimer = 0f;
        _recoverTimer = 0f;
        CancelMove();
        Animator?.Play(DodgeClip, 0.04f, restart: true);
        DodgeStarted?.Invoke();
        return true;
    }

    private void TickDodge(float scaled)
    {
        if (_dodgeGuard > 0f)
        {
            _dodgeGuard -= scaled;
        }
        if (_dodgeTimer > 0f)
        {
            _dodgeTimer -= scaled;
            if (_dodgeTimer <= 0f)
            {
                _dodgeTimer = 0f;
                _dodgeRecover = DodgeRecovery;
            }
        }
        else if (_dodgeRecover > 0f)
        {
            _dodgeRecover -= scaled;
        }
    }

    /// <summary>A blow that meets the dodge's guard misses; true if it did.</summary>
    private bool SlipsBlow(Transform? attacker)
    {
        if (_dodgeGuard <= 0f)
        {
            return false;
        }
        DodgedBlows++;
        Dodged?.Invoke(attacker);
        return true;
    }
}

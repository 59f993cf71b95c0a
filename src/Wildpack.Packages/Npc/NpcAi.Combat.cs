using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Npc;

// Attacking, being hit and dying.
public sealed partial class NpcAi
{
    private const float AttackRecovery = 0.35f;

    private float _cooldown;
    private bool _struck;
    private float _holdTimer;

    /// <summary>Pinned by a hold: it neither moves nor strikes until the hold runs out.</summary>
    public bool IsHeld => !_dead && _holdTimer > 0f;

    /// <summary>Pins the animal where it stands for a while; it flinches through it and then reacts as to a bite.</summary>
    public void Hold(float seconds, Transform? holder)
    {
        if (_dead || !(seconds > 0f))
        {
            return;
        }
        if (holder != null)
        {
            LastAttacker = holder;
        }
        _provoked = true;
        _holdTimer = MathF.Max(_holdTimer, seconds);
        _velocity = Vector2.Zero;
        SetState(NpcState.Hit, MathF.Max(_state == NpcState.Hit ? _stateTimer : 0f, _holdTimer));
        PlayClip(HitClip, true);
    }

    /// <summary>Takes a hit: the damage after <see cref="Defence"/>, in whole points, comes off <see cref="Health"/>.</summary>
    public float ReceiveHit(float attackerDamage, Transform? attacker)
    {
        if (_dead)
        {
            return 0f;
        }
        var amount = DamageRules.DealtWhole(attackerDamage, Defence);
        if (amount <= 0)
        {
            return 0f;
        }
        Health = Math.Max(0, Health - amount);
        if (attacker != null)
        {
            LastAttacker = attacker;
        }
        Hurt?.Invoke(amount);
        if (Health <= 0)
        {
            Die();
            return amount;
        }
        _provoked = true;
        if (IsHeld)
        {
            // Held fast: the hit hurts but neither shortens the hold nor knocks it loose.
            return amount;
        }
        SetState(NpcState.Hit, HitStun);
        PlayClip(HitClip, true);
        if (attacker != null)
        {
            var away = _position - Flat(attacker.Position);
            _velocity = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) * 2f : Vector2.Zero;
        }
        return amount;
    }

    /// <summary>Kills the animal where it stands.</summary>
    public void Kill()
    {
        if (!_dead)
        {
            Health = 0;
            Die();
        }
    }

    private void Die()
    {
        _dead = true;
        _velocity = Vector2.Zero;
        _threat = null;
        _threatBody = null;
        SetState(NpcState.Dead);
        PlayClip(DieClip, false);
        if (!_deathEventSent)
        {
            _deathEventSent = true;
            OnDeath.Invoke();
        }
    }

    private void StartAttack()
    {
        SetState(NpcState.Attack);
        _struck = false;
        _stateTimer = AttackWindup;
        PlayClip(AttackClip, true);
    }

    private void TickAttack()
    {
        _faceThreat = true;
        if (!_struck && _stateTimer <= 0f)
        {
            _struck = true;
            _cooldown = AttackCooldown;
            var body = _threatBody;
            if (body != null && body.IsAlive && _threat != null)
            {
                var to = Flat(_threat.Position) - _position;
                var gap = to.Length() - Radius - 0.5f;
                var facing = new Vector2(MathF.Sin(_yaw), MathF.Cos(_yaw));
                if (gap <= AttackRange * 1.3f && (to.LengthSquared() < 1e-6f || Vector2.Dot(Vector2.Normalize(to), facing) > 0.3f))
                {
                    body.ReceiveHit(Damage, Transform);
                }
            }
        }
        if (_struck && _stateTimer <= -AttackRecovery)
        {
            _playing = null;
            if (_threat != null && (_threatBody?.IsAlive ?? true))
            {
                SetState(NpcState.Charge, Temperament == Temperament.Defensive ? MathF.Max(_stateTimer, 1f) : ChargeTime);
            }
            else
            {
                ChooseCalmActivity();
            }
        }
    }
}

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
    private float _hitStopTimer;
    private float _life;
    private float _lastHitAt = float.NegativeInfinity;
    private int _stunStreak;
    private bool _kicking;

    /// <summary>Raised as an attack's wind-up starts (the pose and the tell), with whether it is a kick backwards.</summary>
    public event Action<NpcAi, bool>? WindupStarted;

    /// <summary>Raised as an attack's blow falls, with whether it reached its target.</summary>
    public event Action<NpcAi, bool>? Struck;

    /// <summary>Between the start of an attack and its blow.</summary>
    public bool IsWindingUp => !_dead && _state == NpcState.Attack && !_struck;

    /// <summary>Game seconds until the blow of the attack being wound up falls (0 when none is).</summary>
    public float WindupLeft => IsWindingUp ? MathF.Max(0f, _stateTimer) : 0f;

    /// <summary>The attack under way is a kick backwards.</summary>
    public bool IsKicking => _state == NpcState.Attack && _kicking;

    /// <summary>Hits shrugged off without a flinch, since the animal was made.</summary>
    public int ShruggedHits { get; private set; }

    public void HoldForHitStop(float seconds)
    {
        if (_dead || !(seconds > 0f))
        {
            return;
        }
        if (_animator != null)
        {
            _animator.Speed = 0f;
        }
        _hitStopTimer = MathF.Max(_hitStopTimer, seconds);
    }

    private bool TickHitStop(float dt)
    {
        if (_hitStopTimer <= 0f)
        {
            return false;
        }
        _hitStopTimer -= dt;
        return true;
    }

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
        if (_life - _lastHitAt > StunMemory)
        {
            _stunStreak = 0;
        }
        var stun = HitStun * MathF.Pow(Math.Clamp(StunFalloff, 0f, 1f), _stunStreak);
        _stunStreak++;
        _lastHitAt = _life;
        if (stun < MinStun || (IsWindingUp && amount < Poise))
        {
            // Used to the bites by now, or too big to be stopped by this one: it carries on.
            ShruggedHits++;
            if (!Engaged)
            {
                React();
            }
            return amount;
        }
        SetState(NpcState.Hit, stun);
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
        _space?.NoteFallen(this);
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

    private void StartAttack(bool kick = false)
    {
        SetState(NpcState.Attack);
        _struck = false;
        _kicking = kick;
        _stateTimer = AttackWindup;
        PlayClip(kick ? KickClip : AttackClip, true);
        WindupStarted?.Invoke(this, kick);
        _space?.RaiseWindup(this, kick);
    }

    private void TickAttack()
    {
        // A kick is aimed with the rump: the animal turns its back on the threat.
        _faceThreat = !_kicking;
        if (!_struck && _stateTimer <= 0f)
        {
            _struck = true;
            _cooldown = AttackCooldown;
            var body = _threatBody;
            if (body != null && body.IsAlive && _threat != null)
            {
                var to = Flat(_threat.Position) - _position;
                var gap = to.Length() - Radius - 0.5f;
                var facing = new Vector2(MathF.Sin(_yaw), MathF.Cos(_yaw)) * (_kicking ? -1f : 1f);
                var landed = false;
                if (gap <= AttackRange * 1.3f && (to.LengthSquared() < 1e-6f || Vector2.Dot(Vector2.Normalize(to), facing) > 0.3f))
                {
                    landed = Blow(body);
                }
                Struck?.Invoke(this, landed);
                _space?.RaiseBlow(this, landed);
            }
        }
        if (_struck && _stateTimer <= -AttackRecovery)
        {
            _playing = null;
            if (Temperament == Temperament.Skittish)
            {
                // Struck its blow: now it runs.
                _fleeTimer = 0f;
                SetState(NpcState.Flee);
            }
            else if (_threat != null && (_threatBody?.IsAlive ?? true))
            {
                SetState(NpcState.Charge, Temperament == Temperament.Defensive ? MathF.Max(_stateTimer, 1f) : ChargeTime);
            }
            else
            {
                ChooseCalmActivity();
            }
        }
    }

    /// <summary>Lands the blow on the body; true if it hurt (a dodge makes it miss). A heavy one holds both for a moment.</summary>
    private bool Blow(IDamageable body)
    {
        var dealt = body.ReceiveHit(Damage, Transform);
        if (!(dealt > 0f))
        {
            return false;
        }
        var seconds = HitStop.For(dealt, body.FullHealth);
        if (seconds > 0f && SceneObject.Scene?.Runtime is { } runtime)
        {
            HitStop.Of(runtime).Raise(this, body, seconds, body.Transform.Position);
        }
        return true;
    }
}

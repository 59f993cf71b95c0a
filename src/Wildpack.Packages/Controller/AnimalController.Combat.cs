/*
 * Works out damage taken, death and the animal's own bite. Update calls TickCombat before Move on
 * live frames and TickDeath once the animal is dead, so velocity set here moves the body in the
 * same frame. Bite only starts a timer; TickCombat counts it down and LandBite picks the target
 * when it runs out. A hit, a dodge or death clears the shared bite and move timers, so an
 * interrupted attack never lands.
 */
using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Packages.Controller;

// The bite, taking hits and dying.
public sealed partial class AnimalController
{
    /// <summary>Takes a hit: the damage after <see cref="Defence"/> comes off health; at none the animal dies.</summary>
    public float ReceiveHit(float attackerDamage, Transform? attacker)
    {
        // The order matters: SlipsBlow counts the dodge and raises Dodged, which a dead animal
        // must not do.
        if (_dead || SlipsBlow(attacker))
        {
            return 0f;
        }
        var amount = DamageRules.Dealt(attackerDamage, Defence);
        if (amount <= 0f)
        {
            return 0f;
        }
        var health = Health;
        health.Value = MathF.Max(0f, health.Value - amount);
        // Reports the full blow, not the health lost: 12 damage against 5 health leaves 0 and
        // still passes and returns 12.
        Hurt?.Invoke(amount);
        if (health.Value <= 0f)
        {
            Die();
            return amount;
        }
        _flinchTimer = FlinchTime;
        // Must come before the knock-back below, since cancelling a dash zeroes the planar
        // velocity.
        CancelMove();
        _biteTimer = 0f;
        _recoverTimer = 0f;
        Animator?.Play(HitClip, 0.05f, restart: true);
        if (attacker != null)
        {
            var away = Transform.Position - attacker.Position;
            away.Y = 0f;
            // Attacker and animal on the same spot give no direction, and normalizing a zero
            // vector would put NaN into the velocity.
            if (away.LengthSquared() > 1e-6f)
            {
                var knock = attacker.SceneObject.GetComponent<IKnockBack>()?.KnockBack ?? DefaultKnockBack;
                away = Vector3.Normalize(away) * knock;
                // Only a starting speed: Move brakes it while the flinch blocks steering, so 2.5
                // at acceleration 30 is gone in about 0.08 s on the ground.
                _velocity.X = away.X;
                _velocity.Z = away.Z;
            }
        }
        return amount;
    }

    /// <summary>Kills the animal at once (health to 0); the death event follows the death clip.</summary>
    public void Kill()
    {
        if (!_dead)
        {
            Health.Value = 0f;
            Die();
        }
    }

    /// <summary>
    /// Brings a dead animal back where it fell, with <paramref name="health"/> (at least 1, at most its
    /// maximum); its death event may fire again at the next death. False when it was not dead.
    /// </summary>
    public bool Revive(float health)
    {
        if (!_dead)
        {
            return false;
        }
        _dead = false;
        _deathEventSent = false;
        _deathTimer = 0f;
        // NaN or infinity becomes 1, and the upper bound is kept at 1 or more because Math.Clamp
        // throws when min exceeds max.
        Health.Value = Math.Clamp(float.IsFinite(health) ? health : 1f, 1f, MathF.Max(1f, Health.Maximum));
        Animator?.Play(IdleClip, 0.2f);
        return true;
    }

    private void Die()
    {
        _dead = true;
        CancelMove();
        _biteTimer = 0f;
        _recoverTimer = 0f;
        _flinchTimer = 0f;
        _dodgeTimer = 0f;
        _dodgeGuard = 0f;
        _hitStopTimer = 0f;
        _velocity.X = 0f;
        _velocity.Z = 0f;
        _gait = AnimalGait.Idle;
        _sprinting = false;
        var animator = Animator;
        var clip = animator?.Find(DieClip);
        // A missing or looping clip has no end to wait for, so zero sends the death event from
        // within this call.
        _deathTimer = clip != null && !clip.Loop ? clip.Length : 0f;
        animator?.Play(DieClip, 0.1f);
        if (_deathTimer <= 0f)
        {
            SendDeathEvent();
        }
    }

    private void TickDeath(float dt)
    {
        if (_deathEventSent)
        {
            return;
        }
        // The clip runs at the animator speed; a frozen animator still lets the event through in time.
        _deathTimer -= dt * MathF.Max(AnimatorSpeed, 0.25f);
        if (_deathTimer <= 0f)
        {
            SendDeathEvent();
        }
    }

    private void SendDeathEvent()
    {
        if (_deathEventSent)
        {
            return;
        }
        // Set before the call, so a handler that leads back here cannot fire it twice, and one
        // that calls Revive keeps its reset.
        _deathEventSent = true;
        OnDeath.Invoke();
    }

    private void TickCombat(float dt, Vector2 move)
    {
        var scaled = dt * MathF.Max(0f, AnimatorSpeed);
        if (_flinchTimer > 0f)
        {
            _flinchTimer -= scaled;
        }
        TickDodge(scaled);
        // Runs before the bite countdown, so a dodge on the frame a bite would land still cancels
        // it; the bite's stamina stays spent.
        if (_dodgeQueued && TryDodge(move))
        {
            _biteQueued = false;
        }
        if (_movePhase != AnimalMovePhase.None)
        {
            TickMove(dt, scaled);
        }
        if (_biteTimer > 0f)
        {
            _biteTimer -= scaled;
            if (_biteTimer <= 0f)
            {
                _biteTimer = 0f;
                LandBite();
                _recoverTimer = BiteRecovery;
            }
        }
        else if (_recoverTimer > 0f)
        {
            _recoverTimer -= scaled;
        }
        // Comes after the countdowns, so a press on the frame recovery ends starts a bite at once.
        if (_biteQueued)
        {
            Bite();
        }
    }

    private void LandBite()
    {
        var origin = Transform.Position + new Vector3(0f, Radius, 0f);
        var forward = new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw));
        // Compared with a dot product: 100 degrees gives cos 50, about 0.64, and 360 gives -1,
        // which lets every direction through.
        var halfCone = MathF.Cos(Math.Clamp(BiteConeDegrees, 0f, 360f) * 0.5f * Rotations.Deg2Rad);
        var count = Runtime.Physics.OverlapSphere(origin, BiteRange, _overlaps, TargetMask);
        IDamageable? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var collider = _overlaps[i];
            if (collider.Transform.IsChildOf(Transform))
            {
                continue;
            }
            var target = collider.GetComponentInParent<IDamageable>();
            if (target == null || ReferenceEquals(target, this) || !target.IsAlive)
            {
                continue;
            }
            // Range is measured flat to the collider's nearest point, so a big target can be
            // bitten at its edge, while the cone test below uses its position.
            var closest = collider.ClosestPoint(origin) - origin;
            closest.Y = 0f;
            var distance = closest.Length();
            if (distance > BiteRange || distance >= bestDistance)
            {
                continue;
            }
            var toTarget = target.Transform.Position - Transform.Position;
            toTarget.Y = 0f;
            if (toTarget.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(toTarget), forward) < halfCone)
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
        LastBiteTarget = best;
        var dealt = best.ReceiveHit(Damage, Transform);
        StopOnHeavyHit(best, dealt);
        // Raised even when the target took 0, as when it dodged.
        BiteLanded?.Invoke(best, dealt);
    }

    /// <summary>A heavy blow holds both fighters for a moment; how heavy is judged against the target's full health.</summary>
    private void StopOnHeavyHit(IDamageable target, float dealt)
    {
        var full = target.FullHealth;
        var seconds = HitStop.For(dealt, full);
        if (seconds > 0f && SceneObject.Scene?.Runtime is { } runtime)
        {
            HitStop.Of(runtime).Raise(this, target, seconds, target.Transform.Position);
        }
    }
}

using Wildpack.Engine;

namespace Wildpack.Packages.Controller;

/// <summary>Something a bite or a charge can hurt: the played animal or a prey.</summary>
public interface IDamageable
{
    bool IsAlive { get; }

    float Defence { get; }

    /// <summary>Health when unhurt, to judge how heavy a blow is (0: not judged, no blow is heavy).</summary>
    float FullHealth => 0f;

    /// <summary>The object that is hit (the root of the animal).</summary>
    Transform Transform { get; }

    /// <summary>
    /// A hit with the attacker's damage value; the target takes it after its own defence (<see cref="DamageRules"/>).
    /// Returns the damage it took, in the target's own measure (whole points for a prey), 0 when none.
    /// </summary>
    float ReceiveHit(float attackerDamage, Transform? attacker);
}

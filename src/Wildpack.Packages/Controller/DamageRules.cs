namespace Wildpack.Packages.Controller;

/// <summary>
/// How hard a hit lands. Damage taken = attacker's damage × 100 / (100 + target's defence): a defence of
/// 100 halves every hit, 300 quarters it, and no defence ever makes an animal unhurt. A negative defence
/// counts as none.
/// </summary>
public static class DamageRules
{
    public static float Dealt(float attackerDamage, float targetDefence)
    {
        if (!(attackerDamage > 0f))
        {
            return 0f;
        }
        var defence = targetDefence > 0f ? targetDefence : 0f;
        return attackerDamage * 100f / (100f + defence);
    }

    /// <summary>The same, in whole points for integer health: rounded, and at least 1 for any real hit.</summary>
    public static int DealtWhole(float attackerDamage, float targetDefence)
    {
        var amount = Dealt(attackerDamage, targetDefence);
        return amount <= 0f ? 0 : Math.Max(1, (int)MathF.Round(amount, MidpointRounding.AwayFromZero));
    }
}

using Wildpack.Packages.Npc;

namespace Wildpack.Game.Gameplay;

/// <summary>
/// What a level's <c>Difficulty</c> (0 the gentlest, 1 the hardest) does to its prey, in one table: each
/// line scales one thing between its factor at 0 and at 1. Low levels give long wind-ups to react to and
/// soft blows; high ones tough, quick, watchful animals whose tells are short but still long enough to dodge.
/// </summary>
public static class PreyDifficulty
{
    /// <summary>One line of the table: a factor that runs from <see cref="Easiest"/> to <see cref="Hardest"/>.</summary>
    public readonly record struct Bound(string What, float Easiest, float Hardest)
    {
        public float At(float difficulty) => Easiest + (Hardest - Easiest) * Clamp(difficulty);
    }

    public static readonly Bound Health = new("health", 0.7f, 1.8f);
    public static readonly Bound Damage = new("damage", 0.7f, 1.6f);

    /// <summary>Attacks per second, against the kind's own cool-down.</summary>
    public static readonly Bound AttackRate = new("attack rate", 0.7f, 1.35f);

    /// <summary>Length of the wind-up (the tell) against the kind's own.</summary>
    public static readonly Bound Windup = new("wind-up", 1.5f, 0.8f);

    /// <summary>How far off the animal notices the player.</summary>
    public static readonly Bound Awareness = new("awareness", 0.75f, 1.2f);

    public static IReadOnlyList<Bound> Table { get; } = [Health, Damage, AttackRate, Windup, Awareness];

    /// <summary>A difficulty out of range, or not a number, counts as the nearest end (0 for not a number).</summary>
    public static float Clamp(float difficulty) => float.IsNaN(difficulty) ? 0f : Math.Clamp(difficulty, 0f, 1f);

    /// <summary>Scales a fresh prey copy (before its first frame) from its kind's values to the level's.</summary>
    public static void Apply(NpcAi npc, float difficulty)
    {
        var health = Math.Max(1, (int)MathF.Round(npc.Health * Health.At(difficulty)));
        npc.SetStartingHealth(health);
        npc.Damage *= Damage.At(difficulty);
        npc.AttackCooldown /= AttackRate.At(difficulty);
        npc.AttackWindup *= Windup.At(difficulty);
        var awareness = Awareness.At(difficulty);
        npc.AwarenessRadius *= awareness;
        npc.PounceRadius *= awareness;
    }
}

namespace Wildpack.Game.State;

/// <summary>
/// How far coins raise each of an animal's four stats: a purchase adds the step while the stored stat
/// is below the cap, so the last one can end past the cap by less than a step. Nothing lowers a stat,
/// so an animal's stats stay between its starting values and what the purchases reach from them.
/// </summary>
public static class StatLimits
{
    public const float HealthCap = 500f;
    public const float HealthStep = 20f;
    public const float DamageCap = 300f;
    public const float DamageStep = 20f;
    public const float DefenceCap = 200f;
    public const float DefenceStep = 20f;
    public const float MovementSpeedCap = 60f;
    public const float MovementSpeedStep = 2f;

    /// <summary>The stat stored under a per-animal key prefix (<see cref="GlobalValues._Health"/> and its siblings).</summary>
    public static bool IsStat(string prefix) => TryGet(prefix, out _, out _);

    /// <summary>The cap and the step of the stat stored under <paramref name="prefix"/>.</summary>
    public static bool TryGet(string prefix, out float cap, out float step)
    {
        (cap, step) = prefix switch
        {
            _ when prefix == GlobalValues._Health => (HealthCap, HealthStep),
            _ when prefix == GlobalValues._Damage => (DamageCap, DamageStep),
            _ when prefix == GlobalValues._Defence => (DefenceCap, DefenceStep),
            _ when prefix == GlobalValues._MovementSpeed => (MovementSpeedCap, MovementSpeedStep),
            _ => (0f, 0f),
        };
        return step > 0f;
    }

    /// <summary>The value of the stat stored under <paramref name="prefix"/> in a set of stats.</summary>
    public static float Of(CharacterAttribute skills, string prefix)
    {
        ArgumentNullException.ThrowIfNull(skills);
        return prefix switch
        {
            _ when prefix == GlobalValues._Health => skills.Health,
            _ when prefix == GlobalValues._Damage => skills.Damage,
            _ when prefix == GlobalValues._Defence => skills.Defence,
            _ when prefix == GlobalValues._MovementSpeed => skills.MovementSpeed,
            _ => throw new ArgumentException("not a stat key prefix: " + prefix, nameof(prefix)),
        };
    }

    /// <summary>The highest value purchases take a stat to from <paramref name="start"/>: the first step at or past the cap.</summary>
    public static float Highest(float start, float cap, float step)
    {
        if (!(start < cap) || !(step > 0f))
        {
            return start;
        }
        return start + MathF.Ceiling((cap - start) / step) * step;
    }
}

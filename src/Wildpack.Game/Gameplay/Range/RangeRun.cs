using System.Numerics;

namespace Wildpack.Game.Gameplay.Range;

/// <summary>
/// One run on the range, with no engine in it: the clock, the weather, hunger, the pup's growth, the kills
/// and the best hunt. The range director ticks it and shows it; the save keeps what a resumed run needs.
/// </summary>
public sealed class RangeRun
{
    public const float FullHunger = 100f;

    /// <summary>Hunger lost per game second walking; a full belly lasts about two thirds of a day.</summary>
    public const float HungerRate = FullHunger / 480f;

    public const float SprintHunger = 2.5f;

    /// <summary>Health lost per game second with an empty belly.</summary>
    public const float StarvingDrain = 2f;

    /// <summary>Health won back per game second while the belly is at least half full.</summary>
    public const float FedHeal = 1f;

    public const float WellFed = FullHunger / 2f;

    /// <summary>Seconds the eat key is held beside a carcass to eat it.</summary>
    public const float EatTime = 2f;

    /// <summary>Hunger one carcass gives back.</summary>
    public const float MealSize = 45f;

    /// <summary>Days the pup grows for before it is full size, and from when it joins a fight.</summary>
    public const int PupGrownDays = 3;

    /// <summary>Coins a kill pays; a level's hunt pays more.</summary>
    public const int CoinsPerKill = 5;

    public RangeRun(int seed)
    {
        Seed = seed;
        TimeOfDay = RangeDay.FirstMorning;
        Hunger = FullHunger;
        Weather = new RangeWeather(seed, RangeSky.Clear);
    }

    public RangeRun(int seed, float timeOfDay, int days, RangeSky weather, float hunger, float pupDays)
    {
        Seed = seed;
        TimeOfDay = RangeDay.Wrap(timeOfDay);
        Days = Math.Max(0, days);
        Hunger = float.IsFinite(hunger) ? Math.Clamp(hunger, 0f, FullHunger) : FullHunger;
        PupDays = float.IsFinite(pupDays) ? MathF.Max(0f, pupDays) : 0f;
        Weather = new RangeWeather(seed, weather);
    }

    public int Seed { get; }

    /// <summary>0 midnight to 1 (see <see cref="RangeDay"/>).</summary>
    public float TimeOfDay { get; private set; }

    /// <summary>Whole days survived: each midnight passed.</summary>
    public int Days { get; private set; }

    public float Hunger { get; private set; }

    /// <summary>Days of growing the pup has had: the days survived, and a little more for each meal it shared.</summary>
    public float PupDays { get; private set; }

    public RangeWeather Weather { get; }

    public RangePhase Phase => RangeDay.PhaseOf(TimeOfDay);

    /// <summary>The pup's size against a grown one, from a half at birth.</summary>
    public float PupSize => 0.5f + 0.5f * MathF.Min(1f, PupDays / PupGrownDays);

    public bool PupFights => PupDays >= PupGrownDays;

    /// <summary>Kills of each of the eleven kinds this run.</summary>
    public int[] Kills { get; } = new int[11];

    public int TotalKills { get; private set; }

    /// <summary>The quickest kill of the run, seconds from first bite to death (0 before any).</summary>
    public float BestHunt { get; private set; }

    public int BestHuntKind { get; private set; } = -1;

    public int CoinsEarned { get; private set; }

    /// <summary>Where the animal stood when the run was saved (x, z).</summary>
    public Vector2 Position { get; set; }

    /// <summary>
    /// Advances the run; returns the animal's health change over the step: lost to an empty belly, won back
    /// slowly on a well-fed one, nothing between.
    /// </summary>
    public float Tick(float dt, bool sprinting)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return 0f;
        }
        var before = TimeOfDay;
        var t = before + dt / RangeDay.DayLength;
        while (t >= 1f)
        {
            t -= 1f;
            Days++;
            PupDays += 1f;
        }
        TimeOfDay = t;
        Weather.Tick(dt);
        var lost = HungerRate * dt * (sprinting ? SprintHunger : 1f);
        var starving = lost - Hunger;
        Hunger = MathF.Max(0f, Hunger - lost);
        if (Hunger > 0f)
        {
            return Hunger >= WellFed ? FedHeal * dt : 0f;
        }
        // Only the part of the step spent empty drains health.
        var emptySeconds = starving > 0f ? MathF.Min(dt, starving / (HungerRate * (sprinting ? SprintHunger : 1f))) : dt;
        return -StarvingDrain * emptySeconds;
    }

    /// <summary>A carcass eaten, the pup sharing it when it is beside the animal.</summary>
    public void Eat(bool pupShares)
    {
        Hunger = MathF.Min(FullHunger, Hunger + MealSize);
        if (pupShares)
        {
            PupDays += 0.25f;
        }
    }

    /// <summary>Counts a kill of a kind (0 to 10); returns the coins it pays.</summary>
    public int Kill(int kind, float huntSeconds)
    {
        if (kind >= 0 && kind < Kills.Length)
        {
            Kills[kind]++;
        }
        TotalKills++;
        if (float.IsFinite(huntSeconds) && huntSeconds > 0f && (BestHunt <= 0f || huntSeconds < BestHunt))
        {
            BestHunt = huntSeconds;
            BestHuntKind = kind;
        }
        CoinsEarned += CoinsPerKill;
        return CoinsPerKill;
    }
}

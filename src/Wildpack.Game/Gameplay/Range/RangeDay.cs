namespace Wildpack.Game.Gameplay.Range;

/// <summary>The four parts of a day on the range.</summary>
public enum RangePhase
{
    Dawn = 0,
    Day = 1,
    Dusk = 2,
    Night = 3,
}

/// <summary>
/// The range's clock: a day is <see cref="DayLength"/> game seconds, and the time of day is a fraction,
/// 0 at midnight, 0.25 at sunrise, 0.5 at noon, 0.75 at sunset.
/// </summary>
public static class RangeDay
{
    public const float DayLength = 720f;

    /// <summary>Half the width, as a fraction of the day, of the dawn and the dusk around sunrise and sunset.</summary>
    public const float Twilight = 0.04f;

    public const float Sunrise = 0.25f;
    public const float Sunset = 0.75f;

    /// <summary>Where a new run starts: early in the morning, so the first hunt is in the light.</summary>
    public const float FirstMorning = 0.3f;

    public static RangePhase PhaseOf(float timeOfDay)
    {
        var t = Wrap(timeOfDay);
        if (MathF.Abs(t - Sunrise) <= Twilight)
        {
            return RangePhase.Dawn;
        }
        if (MathF.Abs(t - Sunset) <= Twilight)
        {
            return RangePhase.Dusk;
        }
        return t > Sunrise && t < Sunset ? RangePhase.Day : RangePhase.Night;
    }

    /// <summary>How much daylight there is, 0 at night to 1 by day, rising and falling smoothly through dawn and dusk.</summary>
    public static float Daylight(float timeOfDay)
    {
        var t = Wrap(timeOfDay);
        var rise = Smooth((t - (Sunrise - Twilight)) / (2f * Twilight));
        var fall = Smooth(((Sunset + Twilight) - t) / (2f * Twilight));
        return MathF.Min(rise, fall);
    }

    /// <summary>The glow of sunrise: full as the sun rises, fading out through the dawn; none by day or at night.</summary>
    public static float DawnGlow(float timeOfDay) => Glow(Wrap(timeOfDay) - Sunrise);

    /// <summary>The glow of sunset, as <see cref="DawnGlow"/> at the day's other end.</summary>
    public static float DuskGlow(float timeOfDay) => Glow(Wrap(timeOfDay) - Sunset);

    private static float Glow(float offset) => Smooth(1f - MathF.Abs(offset) / (Twilight * 1.6f));

    /// <summary>The sun's height over the horizon in degrees: up at sunrise, highest at noon, under the ground at night.</summary>
    public static float SunElevation(float timeOfDay) => 70f * MathF.Sin((Wrap(timeOfDay) - Sunrise) * MathF.Tau);

    /// <summary>The sun's bearing in degrees: east at sunrise round to west at sunset (the moon takes the other half).</summary>
    public static float SunBearing(float timeOfDay) => 90f + (Wrap(timeOfDay) - Sunrise) * 360f;

    /// <summary>Time of day as the HUD shows it ("06:30").</summary>
    public static string ClockText(float timeOfDay)
    {
        var minutes = (int)(Wrap(timeOfDay) * 24f * 60f);
        return (minutes / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":"
               + (minutes % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    public static float Wrap(float t)
    {
        if (!float.IsFinite(t))
        {
            return FirstMorning;
        }
        t -= MathF.Floor(t);
        return t >= 1f ? 0f : t;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}

namespace Wildpack.Game.State;

/// <summary>
/// The save check's rules for the open range: the saved flag is 0 or 1, counters and days are never
/// negative, the weather is one of the three, the time of day is within a day, hunger within an empty
/// and a full belly, and the animal stands within the map (a spot off it puts it back at the middle).
/// </summary>
internal static class RangeCheck
{
    /// <summary>Half the range map's side, in metres.</summary>
    public const float HalfMap = 320f;

    public const float FullHunger = 100f;

    private static readonly string[] Counters =
    [
        GlobalValues._RangeDays, GlobalValues._RangeKills, GlobalValues._RangeBestDays, GlobalValues._RangeBestKills,
    ];

    public static (int Value, string? Why)? InRange(string key, int value)
    {
        if (key == GlobalValues._RangeSaved)
        {
            return value is 0 or 1 ? (value, null) : (0, "not 0 or 1 (no run is kept)");
        }
        if (key == GlobalValues._RangeWeather)
        {
            return value is >= 0 and <= 2 ? (value, null) : (0, "not a weather (0 clear, 1 rain, 2 snow)");
        }
        if (Array.IndexOf(Counters, key) >= 0)
        {
            return value < 0 ? (0, "negative") : (value, null);
        }
        return null;
    }

    public static (float Value, string? Why)? InRange(string key, float value)
    {
        if (key == GlobalValues._RangeTime)
        {
            return float.IsFinite(value) && value is >= 0f and < 1f ? (value, null) : (0.3f, "not a time of day (0 to below 1)");
        }
        if (key == GlobalValues._RangeHunger)
        {
            return !float.IsFinite(value) ? (FullHunger, "not a number")
                : value < 0f ? (0f, "negative")
                : value > FullHunger ? (FullHunger, "above a full belly (" + FullHunger + ")")
                : (value, null);
        }
        if (key == GlobalValues._RangePup)
        {
            return !float.IsFinite(value) ? (0f, "not a number") : value < 0f ? (0f, "negative") : (value, null);
        }
        if (key == GlobalValues._RangeX || key == GlobalValues._RangeZ)
        {
            return float.IsFinite(value) && MathF.Abs(value) <= HalfMap ? (value, null) : (0f, "off the map");
        }
        return null;
    }
}

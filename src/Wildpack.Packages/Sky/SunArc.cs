using System.Numerics;

namespace Wildpack.Packages.Sky;

/// <summary>
/// Where the sun is at an hour: it rises at the sunrise hour towards a compass heading, climbs an arc
/// leaning away from the zenith by the tilt, sets at the sunset hour opposite, and goes round under the
/// ground through the night. Headings are degrees from +Z towards +X.
/// </summary>
public static class SunArc
{
    public const float HoursPerDay = 24f;

    /// <summary>An hour in [0, 24).</summary>
    public static float WrapHour(float hour)
    {
        if (float.IsNaN(hour) || float.IsInfinity(hour))
        {
            return 0f;
        }
        var h = hour % HoursPerDay;
        if (h < 0f)
        {
            h += HoursPerDay;
        }
        return h >= HoursPerDay ? 0f : h;
    }

    /// <summary>The unit direction towards the sun.</summary>
    public static Vector3 DirectionToSun(float hour, float sunrise, float sunset, float headingDegrees, float tiltDegrees)
    {
        hour = WrapHour(hour);
        sunrise = WrapHour(sunrise);
        sunset = WrapHour(sunset);
        var day = sunset - sunrise;
        if (day <= 0.01f)
        {
            day += HoursPerDay;
        }
        day = Math.Clamp(day, 0.5f, HoursPerDay - 0.5f);
        var sinceRise = WrapHour(hour - sunrise);
        float angle;
        if (sinceRise <= day)
        {
            angle = MathF.PI * sinceRise / day;
        }
        else
        {
            angle = MathF.PI + MathF.PI * (sinceRise - day) / (HoursPerDay - day);
        }
        var heading = headingDegrees * MathF.PI / 180f;
        var rise = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var side = Vector3.Cross(rise, Vector3.UnitY);
        var tilt = Math.Clamp(tiltDegrees, 0f, 89f) * MathF.PI / 180f;
        var top = Vector3.UnitY * MathF.Cos(tilt) + side * MathF.Sin(tilt);
        return Vector3.Normalize(rise * MathF.Cos(angle) + top * MathF.Sin(angle));
    }
}

using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>What the menu knows of the open range: whether it is open, whether a run is kept, and the best run.</summary>
public static class RangeRecord
{
    /// <summary>The level whose win opens the range (the fifth, index 4).</summary>
    public const int OpeningLevel = 4;

    public const string LockedReason = "Win level 5 to open the range";

    /// <summary>The range is open once the fifth level has been won.</summary>
    public static bool IsOpen => Prefs.GetInt(GlobalValues.Key(GlobalValues._Won, OpeningLevel)) != 0
                                 || Prefs.GetInt(GlobalValues._CurrentLevel) > OpeningLevel;

    public static bool HasRun => Prefs.GetInt(GlobalValues._RangeSaved) == 1;

    public static int BestDays => Prefs.GetInt(GlobalValues._RangeBestDays);

    public static int BestKills => Prefs.GetInt(GlobalValues._RangeBestKills);

    /// <summary>Forgets the kept run, so the next visit starts a new one.</summary>
    public static void Forget() => Prefs.SetInt(GlobalValues._RangeSaved, 0);

    /// <summary>The menu's line under the range button.</summary>
    public static string Caption()
    {
        if (!IsOpen)
        {
            return LockedReason;
        }
        if (HasRun)
        {
            var minutes = (int)(Prefs.GetFloat(GlobalValues._RangeTime) * 1440f);
            return "Resume day " + (Prefs.GetInt(GlobalValues._RangeDays) + 1) + ", " + (minutes / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture)
                   + ":" + (minutes % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }
        return BestDays > 0 || BestKills > 0 ? "Best run: " + BestDays + " days, " + BestKills + " kills" : "An endless hunt";
    }
}

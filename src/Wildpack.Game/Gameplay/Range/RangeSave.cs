/*
 * Stores a range run in Prefs under GlobalValues keys and rebuilds it later. Keep writes the run's
 * values and the saved flag in one batch, and Resume asks HasRun before it reads them into a new
 * RangeRun. End clears the flag and replaces the best days and kills when the run beat them.
 */
using System.Numerics;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay.Range;

/// <summary>The kept run and the best run's record, in the store.</summary>
public static class RangeSave
{
    public static bool HasRun => RangeRecord.HasRun;

    public static int BestDays => RangeRecord.BestDays;

    public static int BestKills => RangeRecord.BestKills;

    public static void Keep(RangeRun run) => Prefs.Batch(() =>
    {
        Prefs.SetInt(GlobalValues._RangeSeed, run.Seed);
        Prefs.SetFloat(GlobalValues._RangeX, run.Position.X);
        // The ground position is a Vector2, so its Y goes under the Z key; Resume puts it back
        // into Y.
        Prefs.SetFloat(GlobalValues._RangeZ, run.Position.Y);
        Prefs.SetFloat(GlobalValues._RangeTime, run.TimeOfDay);
        Prefs.SetInt(GlobalValues._RangeDays, run.Days);
        Prefs.SetInt(GlobalValues._RangeWeather, (int)run.Weather.Current);
        Prefs.SetFloat(GlobalValues._RangeHunger, run.Hunger);
        Prefs.SetFloat(GlobalValues._RangePup, run.PupDays);
        Prefs.SetInt(GlobalValues._RangeKills, run.TotalKills);
        Prefs.SetInt(GlobalValues._RangeSaved, 1);
    });

    /// <summary>The kept run, or null when there is none.</summary>
    public static RangeRun? Resume()
    {
        if (!HasRun)
        {
            return null;
        }
        // An enum cast accepts any integer, so a stored value outside 0 to 2, such as 7, becomes
        // Clear below.
        var weather = Prefs.GetInt(GlobalValues._RangeWeather);
        var run = new RangeRun(Prefs.GetInt(GlobalValues._RangeSeed), Prefs.GetFloat(GlobalValues._RangeTime),
            Prefs.GetInt(GlobalValues._RangeDays), weather is >= 0 and <= 2 ? (RangeSky)weather : RangeSky.Clear,
            Prefs.GetFloat(GlobalValues._RangeHunger), Prefs.GetFloat(GlobalValues._RangePup));
        run.Position = new Vector2(Prefs.GetFloat(GlobalValues._RangeX), Prefs.GetFloat(GlobalValues._RangeZ));
        return run;
    }

    /// <summary>The run ended in death: no run is kept, and the record keeps the better of the two.</summary>
    public static bool End(RangeRun run)
    {
        // Days decide first and kills only break a tie: against a best of 5 days and 12 kills, 5
        // and 13 wins, while 5 and 12 or 4 and 40 does not.
        var record = run.Days > BestDays || (run.Days == BestDays && run.TotalKills > BestKills);
        Prefs.Batch(() =>
        {
            // Only the flag is reset; the run's other values stay stored until the next Keep
            // overwrites them.
            Prefs.SetInt(GlobalValues._RangeSaved, 0);
            if (record)
            {
                Prefs.SetInt(GlobalValues._RangeBestDays, run.Days);
                Prefs.SetInt(GlobalValues._RangeBestKills, run.TotalKills);
            }
        });
        return record;
    }
}

using Wildpack.Engine;

namespace Wildpack.Game.State;

/// <summary>
/// The player's local date, for the daily hunts. The host decides where it comes from (the machine's
/// clock, or a date given on the command line); the game only ever asks this, never the clock itself.
/// </summary>
public sealed class Calendar
{
    private static readonly Calendar OffEngine = new();

    /// <summary>Today's local date; null while the host has given none, and then there are no daily hunts.</summary>
    public Func<DateOnly?> Today { get; set; } = static () => null;

    /// <summary>The machine's own local date, for hosts that play by it.</summary>
    public static DateOnly? MachineToday() => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The calendar of a runtime (made on first use), or the process's when there is none.</summary>
    public static Calendar Of(Runtime? runtime) => runtime?.Service(static _ => new Calendar()) ?? OffEngine;

    /// <summary>Today as the save keeps a day: year × 10000 + month × 100 + day (20270104); 0 while there is no date.</summary>
    public static int TodayNumber => Of(Runtime.CurrentOrNull).Today() is { } day ? DayNumber(day) : 0;

    public static int DayNumber(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;
}

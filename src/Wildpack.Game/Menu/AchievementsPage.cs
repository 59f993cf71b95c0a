/*
 * Fills the achievements, daily hunt and career controls from saved progress. Enabling the page
 * and pressing a tab button both go through ShowTab, which shows one tab and then calls Refresh.
 * Refresh rewrites the controls of all three tabs, not just the open one, so a progress change
 * made while the page stays open needs another Refresh call to appear. The control arrays run in
 * parallel: one index stands for the same achievement or hunt slot in each array of its group.
 */
using System.Globalization;
using System.Text;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.State;
using Calendar = Wildpack.Game.State.Calendar;

namespace Wildpack.Game.Menu;

/// <summary>
/// The achievements page, in three tabs: every achievement with its progress, today's three hunts, and
/// the career's counters. It reads the save each time it is shown and writes nothing.
/// </summary>
public sealed class AchievementsPage : Component
{
    public const int AchievementsTab = 0;
    public const int DailyTab = 1;
    public const int StatsTab = 2;

    /// <summary>Per tab: its content and the mark under its button.</summary>
    public SceneObject[] Tabs = [];
    public SceneObject[] TabMarks = [];

    /// <summary>Per achievement, in the book's order.</summary>
    public Slider[] Bars = [];
    /// <summary>
    /// Counts and EarnedMarks are indexed under the bound of Bars alone, so both need an entry for
    /// each bar that is filled.
    /// </summary>
    public Text[] Counts = [];
    public SceneObject[] EarnedMarks = [];

    public Text? Summary;

    /// <summary>Per daily hunt slot.</summary>
    public Text[] DailyLines = [];
    public Slider[] DailyBars = [];
    public Text[] DailyStates = [];
    public Text? DailyNote;

    public Text? StatsLeft;
    public Text? StatsRight;

    /// <summary>
    /// Starts at 0, the achievements tab, and keeps its value while the page is disabled, so
    /// enabling it again returns to the last open tab.
    /// </summary>
    public int Open { get; private set; }

    protected override void OnEnable() => ShowTab(Open);

    public void ShowAchievements() => ShowTab(AchievementsTab);

    public void ShowDaily() => ShowTab(DailyTab);

    public void ShowStats() => ShowTab(StatsTab);

    public void ShowTab(int tab)
    {
        Open = tab;
        for (var i = 0; i < Tabs.Length; i++)
        {
            Tabs[i]?.SetActive(i == tab);
            // There may be fewer marks than tabs; a tab without one still opens.
            if (i < TabMarks.Length)
            {
                TabMarks[i]?.SetActive(i == tab);
            }
        }
        Refresh();
    }

    public void Refresh()
    {
        var book = AchievementBook.All;
        for (var a = 0; a < book.Length && a < Bars.Length; a++)
        {
            var earned = AchievementBook.IsEarned(book[a]);
            // Progress can run past the target: 130 towards a target of 100 is shown as 100.
            var progress = Math.Clamp(book[a].Progress(), 0, book[a].Target);
            // An earned achievement shows a full bar even if its progress now reads lower.
            var shown = earned ? book[a].Target : progress;
            Bars[a].Max = book[a].Target;
            Bars[a].Value = shown;
            Counts[a].Value = earned ? "Earned" : Number(shown) + " / " + Number(book[a].Target);
            EarnedMarks[a]?.SetActive(earned);
        }
        if (Summary != null)
        {
            Summary.Value = AchievementBook.Earned() + " of " + book.Length + " earned";
        }
        RefreshDaily();
        RefreshStats();
    }

    private void RefreshDaily()
    {
        var dated = Calendar.TodayNumber != 0;
        // Only DailyLines and the slot count bound this loop, so DailyBars and DailyStates must
        // cover the same slots.
        for (var s = 0; s < DailyLines.Length && s < DailyHunts.Slots; s++)
        {
            if (!dated)
            {
                DailyLines[s].Value = "";
                DailyStates[s].Value = "";
                DailyBars[s].Value = 0f;
                continue;
            }
            var hunt = DailyHunts.Hunt(s);
            var done = DailyHunts.IsDone(s);
            // A finished hunt shows its full target without asking for its progress.
            var progress = done ? hunt.Target : DailyHunts.Progress(s);
            DailyLines[s].Value = hunt.Line + "  (" + hunt.RewardText + ")";
            DailyBars[s].Max = hunt.Target;
            DailyBars[s].Value = progress;
            DailyStates[s].Value = done ? "Done, paid" : Number(progress) + " / " + Number(hunt.Target);
        }
        if (DailyNote != null)
        {
            DailyNote.Value = dated ? "New hunts every day at midnight. Each pays once, the moment it is done." : "No date on this machine: no daily hunts.";
        }
    }

    private void RefreshStats()
    {
        if (StatsLeft != null)
        {
            var b = new StringBuilder();
            b.Append("Prey hunted: ").Append(Number(CareerStats.TotalKills())).Append('\n');
            for (var k = 0; k < CareerStats.KindCount; k++)
            {
                b.Append("  ").Append(KindName(k)).Append(": ").Append(Number(CareerStats.Kills(k))).Append('\n');
            }
            // Trims the line break left after the last kind.
            StatsLeft.Value = b.ToString().TrimEnd();
        }
        if (StatsRight != null)
        {
            var b = new StringBuilder();
            b.Append("Levels won: ").Append(Number(CareerStats.LevelsWon)).Append('\n');
            b.Append("Timed levels won: ").Append(Number(CareerStats.TimedWins)).Append('\n');
            b.Append("Stars: ").Append(Number(StarRecord.Total(LevelCount))).Append('\n');
            b.Append("Time played: ").Append(Duration(CareerStats.TimePlayed)).Append('\n');
            b.Append("Revives: ").Append(Number(CareerStats.Revives)).Append('\n');
            b.Append("Daily hunts done: ").Append(Number(CareerStats.DailyHuntsDone)).Append('\n');
            b.Append("Best times:");
            var any = false;
            for (var n = 0; n < LevelCount; n++)
            {
                var best = CareerStats.BestTime(n);
                // A best time of zero or less counts as no record, and the level is left out of
                // the list.
                if (best > 0f)
                {
                    // Shortens the titles to fit a list, giving "Best times: L1 1:05, F1 2:00".
                    // The replaced text must match what TitleOf builds from the mode names; if
                    // those change, the full titles appear here.
                    b.Append(any ? ", " : " ").Append(Levels.LevelPage.TitleOf(n).Replace("Home Range · Level ", "L", StringComparison.Ordinal)
                        .Replace("Wild Frontier · Level ", "F", StringComparison.Ordinal)).Append(' ').Append(MinutesAndSeconds(best));
                    any = true;
                }
            }
            if (!any)
            {
                b.Append(" none yet");
            }
            StatsRight.Value = b.ToString();
        }
    }

    /// <summary>
    /// The numbers follow the order of OpponentAnimal. Zebra, 10, has no case of its own, so any
    /// number outside 0 to 9 also gives "Zebras".
    /// </summary>
    public static string KindName(int kind) => kind switch
    {
        0 => "Buffalo",
        1 => "Cheetahs",
        2 => "Elephants",
        3 => "Gazelles",
        4 => "Giraffes",
        5 => "Hippos",
        6 => "Hyenas",
        7 => "Lions",
        8 => "Rhinos",
        9 => "Tigers",
        _ => "Zebras",
    };

    /// <summary>
    /// Without a catalogue this is 0, so the best times read "none yet".
    /// </summary>
    private static int LevelCount => Levels.LevelManager.Instance?._Levels.Length ?? 0;

    /// <summary>
    /// Rounds up before splitting, so 59.2 seconds becomes 60 and reads "1:00", never "0:60".
    /// </summary>
    private static string MinutesAndSeconds(float seconds)
    {
        var whole = (int)MathF.Ceiling(seconds);
        return whole / 60 + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Seconds are dropped from one hour on: 125 gives "2 min 5 s", 3725 gives "1 h 2 min".
    /// </summary>
    private static string Duration(float seconds)
    {
        var minutes = (int)(seconds / 60f);
        return minutes >= 60 ? minutes / 60 + " h " + minutes % 60 + " min" : minutes + " min " + (int)(seconds % 60f) + " s";
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

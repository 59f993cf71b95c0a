using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// What the player has done over the career: prey hunted by kind, levels won (replays too), timed
/// levels won, night levels won without a scratch, time played, each level's fastest win, revives,
/// reward coats kept, the longest Pounce and the daily hunts finished. Each write belongs to the
/// commit of the earning it counts.
/// </summary>
public static class CareerStats
{
    /// <summary>The prey kinds, as the catalogue numbers them.</summary>
    public const int KindCount = 11;

    public static int Kills(int kind) => Counter(GlobalValues.Key(GlobalValues._Kills, kind));

    public static int TotalKills()
    {
        var sum = 0;
        for (var k = 0; k < KindCount; k++)
        {
            sum += Kills(k);
        }
        return sum;
    }

    public static void AddKill(int kind) => Add(GlobalValues.Key(GlobalValues._Kills, kind), 1);

    public static int LevelsWon => Counter(GlobalValues._LevelsWon);

    public static int TimedWins => Counter(GlobalValues._TimedWins);

    public static int FlawlessNightWins => Counter(GlobalValues._FlawlessNightWins);

    public static int Revives => Counter(GlobalValues._Revives);

    public static int CoatsKept => Counter(GlobalValues._CoatsKept);

    public static int DailyHuntsDone => Counter(GlobalValues._DailyHuntsDone);

    /// <summary>Game seconds spent in levels.</summary>
    public static float TimePlayed => Seconds(GlobalValues._TimePlayed);

    /// <summary>The longest Pounce that landed, in metres.</summary>
    public static float LongestPounce => Seconds(GlobalValues._LongestPounce);

    /// <summary>Level <paramref name="level"/>'s fastest win in game seconds, 0 while it has none.</summary>
    public static float BestTime(int level) => Seconds(GlobalValues.Key(GlobalValues._BestTime, level));

    public static void AddTimePlayed(float seconds)
    {
        if (seconds > 0f && float.IsFinite(seconds))
        {
            Prefs.SetFloat(GlobalValues._TimePlayed, TimePlayed + seconds);
        }
    }

    /// <summary>A win: the counters and, when it is faster, the level's best time.</summary>
    public static void RecordWin(int level, float seconds, bool timed, bool flawlessNight)
    {
        Add(GlobalValues._LevelsWon, 1);
        if (timed)
        {
            Add(GlobalValues._TimedWins, 1);
        }
        if (flawlessNight)
        {
            Add(GlobalValues._FlawlessNightWins, 1);
        }
        var best = BestTime(level);
        if (seconds > 0f && float.IsFinite(seconds) && (best <= 0f || seconds < best))
        {
            Prefs.SetFloat(GlobalValues.Key(GlobalValues._BestTime, level), seconds);
        }
    }

    public static void AddRevive() => Add(GlobalValues._Revives, 1);

    public static void AddCoatKept() => Add(GlobalValues._CoatsKept, 1);

    public static void AddDailyHuntDone() => Add(GlobalValues._DailyHuntsDone, 1);

    public static void RecordPounce(float metres)
    {
        if (float.IsFinite(metres) && metres > LongestPounce)
        {
            Prefs.SetFloat(GlobalValues._LongestPounce, metres);
        }
    }

    private static int Counter(string key) => Math.Max(0, Prefs.GetInt(key));

    private static float Seconds(string key)
    {
        var v = Prefs.GetFloat(key);
        return float.IsFinite(v) && v > 0f ? v : 0f;
    }

    private static void Add(string key, int amount) => Prefs.SetInt(key, (int)Math.Min(int.MaxValue, (long)Counter(key) + amount));
}

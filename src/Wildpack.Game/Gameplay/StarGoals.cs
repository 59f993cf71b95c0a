using System.Globalization;
using Wildpack.Game.Levels;
using LevelRecord = Wildpack.Game.Levels.Levels;

namespace Wildpack.Game.Gameplay;

/// <summary>
/// The three stars of a win: one for the win itself, one for finishing with at least half the animal's
/// health, one for finishing inside the level's par (a timed level: with a third of its clock left).
/// </summary>
public static class StarGoals
{
    public const int Win = 0;
    public const int Health = 1;
    public const int Time = 2;

    public const float HealthShare = 0.5f;
    public const float ClockShare = 1f / 3f;

    // Par for a hunt without a clock: a minute to find the herds, then a while per prey, and more for a last stage.
    public const float ParBaseSeconds = 60f;
    public const float ParPerPreySeconds = 30f;
    public const float ParStageSeconds = 45f;

    /// <summary>Game seconds an untimed level may take for its time star.</summary>
    public static float ParSeconds(LevelRecord level, int index)
    {
        ArgumentNullException.ThrowIfNull(level);
        var prey = 0;
        foreach (var o in level.Opponents)
        {
            prey += Math.Max(0, o.NoOfKills);
        }
        return ParBaseSeconds + ParPerPreySeconds * prey + (GameManager.HasFurtherStage(index) ? ParStageSeconds : 0f);
    }

    public static bool IsTimed(LevelRecord level) => level.LevelType == LevelManager.LevelType.TimeAttack && level.LevelTime > 0f;

    /// <summary>Which of the three goals a win met, as a set of bits (bit <see cref="Win"/>, <see cref="Health"/>, <see cref="Time"/>).</summary>
    public static int Judge(LevelRecord level, int index, float health, float maxHealth, float huntSeconds, float timeLeft)
    {
        ArgumentNullException.ThrowIfNull(level);
        var met = 1 << Win;
        if (maxHealth > 0f && health >= maxHealth * HealthShare)
        {
            met |= 1 << Health;
        }
        var inTime = IsTimed(level) ? timeLeft >= level.LevelTime * ClockShare : huntSeconds <= ParSeconds(level, index);
        if (inTime)
        {
            met |= 1 << Time;
        }
        return met;
    }

    public static int Count(int met) => ((met >> Win) & 1) + ((met >> Health) & 1) + ((met >> Time) & 1);

    public static bool Has(int met, int goal) => ((met >> goal) & 1) != 0;

    /// <summary>What a goal asks for, as the completion screen and the level page put it.</summary>
    public static string Wanted(int goal, LevelRecord level, int index) => goal switch
    {
        Win => "Win the hunt",
        Health => "Finish with half health",
        _ when IsTimed(level) => "Finish with " + Clock(level.LevelTime * ClockShare) + " left",
        _ => "Finish within " + Clock(ParSeconds(level, index)),
    };

    /// <summary>Minutes and seconds, rounded up to the second ("2:30").</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Ceiling(MathF.Max(0f, seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}

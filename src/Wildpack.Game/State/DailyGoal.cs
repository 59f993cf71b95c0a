namespace Wildpack.Game.State;

/// <summary>What a daily hunt counts.</summary>
public enum DailyGoal
{
    /// <summary>Prey hunted: of one kind, or of any when the hunt names none.</summary>
    Hunt,
    Win,
    NightWin,
    ThreeStarWin,

    /// <summary>Stars earned in wins, new or not.</summary>
    Stars,
}

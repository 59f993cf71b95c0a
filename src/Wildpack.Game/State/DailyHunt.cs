namespace Wildpack.Game.State;

/// <summary>One daily hunt: what it counts (for a hunt, of which kind; -1 any), how many, and its reward in coins or diamonds.</summary>
public sealed record DailyHunt(DailyGoal Goal, int Kind, int Target, int Reward, bool InDiamonds, string Line)
{
    public string RewardText => Reward + (InDiamonds ? " diamonds" : " coins");

    public bool Counts(DailyGoal goal, int kind) => goal == Goal && (Kind < 0 || Kind == kind);
}

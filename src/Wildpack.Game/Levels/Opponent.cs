namespace Wildpack.Game.Levels;

/// <summary>One kind of prey of a level: which, how many to hunt, and how many were hunted this attempt.</summary>
public sealed class Opponent
{
    public LevelManager.OpponentAnimal Animal;

    public int NoOfKills;

    /// <summary>Run-time counter: reset at level setup, raised by each kill.</summary>
    public int CurrentKill;
}

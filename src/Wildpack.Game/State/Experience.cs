namespace Wildpack.Game.State;

/// <summary>The shared experience bar: what the first level-up needs, and how much more each later one does.</summary>
public static class Experience
{
    /// <summary><see cref="GlobalValues.RequiredXP"/> of a new save.</summary>
    public const int FirstRequired = 100;

    /// <summary>What <see cref="GlobalValues.RequiredXP"/> grows by with every level-up of any animal.</summary>
    public const int RequiredStep = 260;

    /// <summary>The level an animal starts at: the first animal is seeded with level 1, the others have none stored.</summary>
    public static int StartingLevel(int animal) => animal == 0 ? 1 : 0;
}

namespace Wildpack.Game.State;

/// <summary>
/// The two special attacks each roster animal owns from the start, by attack index (0 Pounce, 1 Savage
/// Bite, 2 Crushing Jaws, 3 Claw Swipe, 4 Quick Bite): the grey wolf's with a fresh save, every other
/// animal's with its unlock.
/// </summary>
public static class StartingAttacks
{
    public static int[] Of(int animal) => animal switch
    {
        0 => [3, 4],
        1 => [0, 4],
        2 => [2, 3],
        3 => [0, 1],
        _ => [],
    };
}

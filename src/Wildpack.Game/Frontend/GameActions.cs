using Wildpack.Engine;

namespace Wildpack.Game.Frontend;

/// <summary>The game's own actions beside the moves every animal controller reads: the five special attacks and pause.</summary>
public static class GameActions
{
    public const string Pause = "Pause";
    public const int AttackCount = 5;

    private static readonly string[] AttackNames = ["Attack1", "Attack2", "Attack3", "Attack4", "Attack5"];
    private static readonly Key[] AttackKeys = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five];
    private static readonly PadButton[] AttackPads = [PadButton.North, PadButton.LeftBumper, PadButton.RightBumper, PadButton.LeftTrigger, PadButton.RightTrigger];

    /// <summary>The action of special attack <paramref name="index"/> (0 to 4).</summary>
    public static string Attack(int index) => AttackNames[index];

    /// <summary>Adds the game's actions to a binding table that does not have them yet.</summary>
    public static void Define(InputBindings bindings)
    {
        for (var i = 0; i < AttackCount; i++)
        {
            if (bindings.Find(AttackNames[i]) == null)
            {
                bindings.Define(AttackNames[i], "Special attack " + (i + 1), AttackKeys[i], Key.None, AttackPads[i]);
            }
        }
        if (bindings.Find(Pause) == null)
        {
            bindings.Define(Pause, "Pause", Key.Escape, Key.P, PadButton.Start);
        }
    }
}

namespace Wildpack.Packages.Npc;

/// <summary>How a grazer that would rather flee hits back when bitten or cornered.</summary>
public enum GrazerStrike
{
    /// <summary>It only flees.</summary>
    None,

    /// <summary>It swings its rump round and kicks backwards at what is behind it, then runs on.</summary>
    Kick,

    /// <summary>It turns, butts what bit it with its head, and bolts.</summary>
    Butt,
}

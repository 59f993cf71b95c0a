namespace Wildpack.Packages.Npc;

/// <summary>How a kind of animal meets the player's animal.</summary>
public enum Temperament
{
    /// <summary>Flees with its herd as soon as it notices the player.</summary>
    Skittish,

    /// <summary>Stands its ground and watches; charges when the player comes too close or bites it.</summary>
    Defensive,

    /// <summary>Stalks a player that comes within range, then chases and attacks.</summary>
    Predator,
}

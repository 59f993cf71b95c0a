namespace Wildpack.Packages.Npc;

public enum NpcState
{
    Idle,
    Wander,
    Graze,

    /// <summary>Standing, facing the threat.</summary>
    Alert,
    Flee,

    /// <summary>A predator creeping up on the player.</summary>
    Stalk,

    /// <summary>Running at the threat: a predator's chase or a defensive animal's charge.</summary>
    Charge,
    Attack,

    /// <summary>Flinching from a hit.</summary>
    Hit,
    Dead,
}

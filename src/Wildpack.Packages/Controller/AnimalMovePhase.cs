namespace Wildpack.Packages.Controller;

/// <summary>Where the played animal is in a special move.</summary>
public enum AnimalMovePhase
{
    None,
    Windup,

    /// <summary>Dashing or in the air towards the strike.</summary>
    Travel,

    /// <summary>Holding on to what it struck.</summary>
    Hold,
    Recover,
}

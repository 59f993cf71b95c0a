namespace Wildpack.Game.Combat;

/// <summary>How a special attack's effect plays out on screen.</summary>
public enum AttackLook
{
    /// <summary>Dust at the spring, a golden trail through the air, a ring of dust where it lands.</summary>
    Pounce,

    /// <summary>A red glow gathering while it winds up, then a burst of crimson sparks.</summary>
    Savage,

    /// <summary>Violet rings that keep circling the prey while it is held.</summary>
    Crush,

    /// <summary>Three pale claw arcs sweeping across the front.</summary>
    Swipe,

    /// <summary>A small quick flick of yellow sparks.</summary>
    Quick,
}

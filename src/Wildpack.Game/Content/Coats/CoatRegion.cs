namespace Wildpack.Game.Content.Coats;

/// <summary>
/// The parts of an animal's body that get their own place on the coat texture. The furred parts are
/// tubes unwrapped into rectangles; the last ones are small solid swatches (nose, eyes, horn...).
/// </summary>
public enum CoatRegion
{
    Torso,
    Neck,
    Head,
    Leg,
    Tail,
    Ear,
    Nose,
    Eye,
    Horn,
    Hoof,
    EarInner,
    Mane,
    Tusk,
    Mouth,

    /// <summary>The wet shine in an eye.</summary>
    Glint,
}

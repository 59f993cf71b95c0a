namespace Wildpack.Game.Content.Models;

/// <summary>Head outlines; each is a profile of rings along the head (see <see cref="HeadProfiles"/>).</summary>
public enum HeadShape
{
    Canine,
    Feline,
    Bear,
    Hyena,
    Bovine,
    Equine,
    Antelope,
    Giraffe,
    Elephant,
    Hippo,
    Rhino,
}

public enum EarShape
{
    /// <summary>A broad-based triangle standing up (wolf, fox, zebra).</summary>
    Pointed,
    /// <summary>A pointed ear with a long black tuft at the tip (lynx).</summary>
    Tufted,
    Round,
    /// <summary>Held out sideways (cattle, giraffe).</summary>
    Sideways,
    /// <summary>Great flat fans (elephant).</summary>
    Fan,
}

public enum FootShape
{
    Paw,
    Hoof,
    /// <summary>A round pillar foot (elephant, hippo, rhino).</summary>
    Pad,
}

public enum HornShape
{
    None,
    /// <summary>A heavy boss over the brow, sweeping down and out, then up.</summary>
    Buffalo,
    /// <summary>Two ringed horns rising back in a lyre.</summary>
    Gazelle,
    /// <summary>A long front horn and a short one behind it on the nose.</summary>
    Rhino,
    /// <summary>Two short knobbed stubs.</summary>
    Ossicones,
}

public enum ManeShape
{
    None,
    /// <summary>A full ruff around head and neck.</summary>
    Lion,
    /// <summary>A short upright crest along the top of the neck.</summary>
    Crest,
}

namespace Wildpack.Game.Content.Models;

/// <summary>Every animal the game can build. The prey kinds follow the catalogue's order from <see cref="Buffalo"/>.</summary>
public enum AnimalKind
{
    Wolf,
    Fox,
    Bear,
    Lynx,
    Pup,
    Buffalo,
    Cheetah,
    Elephant,
    Gazelle,
    Giraffe,
    Hippo,
    Hyena,
    Lion,
    Rhino,
    Tiger,
    Zebra,
}

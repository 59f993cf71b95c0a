using Wildpack.Engine;
using Wildpack.Game.Levels;
using Wildpack.Packages.Minimap;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Combat;

/// <summary>
/// How a prey kind is marked beside its colour: the outline of its temperament (round grazers, square
/// defenders, pointed hunters) and a short label from its name, shared by the minimap and the health bars.
/// A label is one letter where the kind's shape leaves room for no more (the hunters' triangles) and two
/// where one letter would not tell two kinds of the same shape apart; shape and label together are unique.
/// </summary>
public static class PreyMarks
{
    private static readonly Dictionary<string, string> ByKind = new()
    {
        [nameof(LevelManager.OpponentAnimal.Buffalo)] = "B",
        [nameof(LevelManager.OpponentAnimal.Cheetah)] = "C",
        [nameof(LevelManager.OpponentAnimal.Elephant)] = "E",
        [nameof(LevelManager.OpponentAnimal.Gazelle)] = "Ga",
        [nameof(LevelManager.OpponentAnimal.Giraffe)] = "Gi",
        [nameof(LevelManager.OpponentAnimal.Hippo)] = "Hi",
        [nameof(LevelManager.OpponentAnimal.Hyena)] = "H",
        [nameof(LevelManager.OpponentAnimal.Loin)] = "L",
        [nameof(LevelManager.OpponentAnimal.Rhino)] = "R",
        [nameof(LevelManager.OpponentAnimal.Tiger)] = "T",
        [nameof(LevelManager.OpponentAnimal.Zebra)] = "Z",
    };

    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        [nameof(LevelManager.OpponentAnimal.Loin)] = "Lion",
    };

    /// <summary>A kind's name as a player reads it ("gazelle" gives "Gazelle"; the catalogue's "Loin" is a lion).</summary>
    public static string Name(string kind) =>
        Names.TryGetValue(kind, out var name) ? name : kind.Length == 0 ? kind : char.ToUpperInvariant(kind[0]) + kind[1..];

    /// <summary>The labels by herd kind, for a minimap's table (a copy, so a map may add its own).</summary>
    public static Dictionary<string, string> Labels() => new(ByKind);

    /// <summary>The label of a herd kind ("Gazelle" gives "Ga"), or null for a kind without one.</summary>
    public static string? Label(string kind) => ByKind.TryGetValue(kind, out var label) ? label : null;

    public static readonly ColorRgba GrazerColour = ColorRgba.FromHex("#F6F4EE");
    public static readonly ColorRgba DefenderColour = ColorRgba.FromHex("#F2B33D");
    public static readonly ColorRgba HunterColour = ColorRgba.FromHex("#FF6B57");

    /// <summary>The colour of a temperament's marks; never the only thing that tells them apart.</summary>
    public static ColorRgba Colour(Temperament temperament) => temperament switch
    {
        Temperament.Predator => HunterColour,
        Temperament.Defensive => DefenderColour,
        _ => GrazerColour,
    };

    /// <summary>The outline a kind of this temperament has on the minimap, and beside its health bar.</summary>
    public static MinimapShape Shape(Temperament temperament) => MinimapController.ShapeOf(temperament);
}

namespace Wildpack.Game.Content.Coats;

/// <summary>The markings a coat paints over its base colours.</summary>
public enum CoatPattern
{
    Plain,
    /// <summary>Narrow dark stripes across the flank that fade towards the belly.</summary>
    Stripes,
    /// <summary>Bold black and white bands over the whole body, legs included.</summary>
    ZebraBands,
    /// <summary>Small round solid spots.</summary>
    Spots,
    /// <summary>Sparse, blotchy spots.</summary>
    Blotches,
    /// <summary>Large polygonal patches parted by light lines.</summary>
    Patches,
    /// <summary>A dark band along the lower flank between back and belly.</summary>
    SideBand,
    /// <summary>Fine wrinkles of thick hide.</summary>
    Wrinkles,
    /// <summary>Armour-like plates: deep folds behind the shoulder, before the haunch and round the neck and legs, over fine wrinkles.</summary>
    Plates,
}

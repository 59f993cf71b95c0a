namespace Wildpack.Game.Content.World;

/// <summary>How a level's world is laid out. The defaults make the savanna every level uses.</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 7;

    /// <summary>Side of the square terrain in metres, centred on the origin.</summary>
    public float Size { get; init; } = 320f;

    /// <summary>Metres between terrain samples (mesh and collider).</summary>
    public float CellSize { get; init; } = 4f;

    /// <summary>Radius of the level open ground around the centre where the hunt happens.</summary>
    public float PlayRadius { get; init; } = 70f;

    public float HillHeight { get; init; } = 14f;

    public float LakeRadius { get; init; } = 22f;

    public int Checkpoints { get; init; } = 4;

    public int SpawnAreas { get; init; } = 6;

    public int MeatPieces { get; init; } = 3;

    public int CoatOffers { get; init; } = 4;

    public int Pines { get; init; } = 70;
    public int Acacias { get; init; } = 45;
    public int Rocks { get; init; } = 70;
    public int Bushes { get; init; } = 110;
    public int GrassTufts { get; init; } = 1100;

    /// <summary>Scenery is merged into one mesh per material per square of this side, so far squares cull.</summary>
    public float BatchCell { get; init; } = 80f;
}

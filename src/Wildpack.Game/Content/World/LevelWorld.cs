using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Content.World;

/// <summary>What the world kit built and where the places a level needs are.</summary>
public sealed class LevelWorld
{
    public required SceneObject Root { get; init; }

    public required SceneObject Terrain { get; init; }

    /// <summary>The terrain's collider (rays and ground following).</summary>
    public required HeightFieldCollider Ground { get; init; }

    /// <summary>The terrain meshes, for effects that recolour the ground (snow dusting).</summary>
    public required IReadOnlyList<Mesh> TerrainMeshes { get; init; }

    /// <summary>Where the played animal starts, on the ground, facing the middle.</summary>
    public required Vector3 SpawnPoint { get; init; }

    public required Quaternion SpawnRotation { get; init; }

    /// <summary>The den's entrance, on the ground.</summary>
    public required Vector3 Den { get; init; }

    public required Vector3 LakeCentre { get; init; }

    public required float WaterLevel { get; init; }

    /// <summary>The glowing checkpoint markers, in path order (hidden until a mission shows them).</summary>
    public required SceneObject[] Checkpoints { get; init; }

    /// <summary>Points around the open ground where prey appear.</summary>
    public required SceneObject[] SpawnAreas { get; init; }

    public required SceneObject[] MeatPieces { get; init; }

    public required SceneObject[] CoatOffers { get; init; }

    /// <summary>The merged scenery renderers.</summary>
    public required IReadOnlyList<MeshRenderer> Batches { get; init; }

    /// <summary>Height of the ground at a point, as the collider has it.</summary>
    public float HeightAt(float x, float z) => Ground.SampleHeight(x, z);
}

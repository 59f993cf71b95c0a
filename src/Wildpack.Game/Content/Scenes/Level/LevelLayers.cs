using Wildpack.Engine;

namespace Wildpack.Game.Content.Scenes.Level;

/// <summary>
/// The physics layers of the level scene. Level triggers meet only the played animal, so a prey that
/// strays into a checkpoint, a meat piece or the lake's end trigger sets nothing off, and neither do
/// the rocks and trees standing in them.
/// </summary>
public static class LevelLayers
{
    public const int Scenery = 0;
    public const int Player = 8;
    public const int Prey = 9;
    public const int Triggers = 10;

    /// <summary>Tree trunks: they stop animals, but the camera looks past them rather than jumping in at every tree.</summary>
    public const int Trunks = 11;

    /// <summary>Overhangs (a den's roof): the camera comes in front of them, animals walk under them.</summary>
    public const int Overhead = 12;

    public const int SceneryMask = 1 << Scenery;
    public const int OverheadMask = 1 << Overhead;

    /// <summary>What the follow camera keeps in front of: rocks, rises of the ground and overhangs.</summary>
    public const int CameraMask = SceneryMask | OverheadMask;
    public const int PlayerMask = 1 << Player;
    public const int PreyMask = 1 << Prey;
    public const int TrunkMask = 1 << Trunks;

    /// <summary>What stops an animal: the ground, rocks and trunks.</summary>
    public const int SolidMask = SceneryMask | TrunkMask;

    /// <summary>Sets the layer matrix of the running engine for the level.</summary>
    public static void Apply(PhysicsWorld physics)
    {
        for (var layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(Triggers, layer, layer == Player);
            physics.SetLayerCollision(Overhead, layer, false);
        }
    }
}

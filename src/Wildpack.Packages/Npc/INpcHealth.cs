namespace Wildpack.Packages.Npc;

/// <summary>What a health bar over an animal reads.</summary>
public interface INpcHealth
{
    /// <summary>Current health points; 0 once dead.</summary>
    int Health { get; }

    /// <summary>The health the animal started with.</summary>
    int StartingHealth { get; }

    bool IsDead { get; }
}

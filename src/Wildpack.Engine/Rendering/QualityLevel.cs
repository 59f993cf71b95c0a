namespace Wildpack.Engine.Rendering;

/// <summary>One graphics quality level: what it switches on and how far and how much it draws.</summary>
public sealed record QualityLevel(string Name, bool Msaa, bool ShadowBlobs, float DrawDistance, float ParticleMultiplier);

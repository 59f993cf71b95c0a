namespace Wildpack.Engine.Rendering;

/// <summary>
/// One graphics quality level: what it switches on and how far and how much it draws. A LOD bias above 1
/// keeps full-detail meshes further out. <paramref name="ShadowBlobs"/> puts a soft shadow under each
/// animal (skinned bodies); <paramref name="SceneryBlobs"/> under the scenery too.
/// </summary>
public sealed record QualityLevel(string Name, bool Msaa, bool ShadowBlobs, float DrawDistance, float ParticleMultiplier, float LodBias = 1f, bool SceneryBlobs = true);

using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Menu;

/// <summary>
/// Names the body mesh of an animal model (and of the pup). A coat goes on the animal by setting the
/// main texture of this renderer's own material, so every copy can wear its own coat.
/// </summary>
public sealed class AnimalBody : Component
{
    public SkinnedMeshRenderer? AnimalBodyMesh;
}

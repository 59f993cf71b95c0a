using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Menu;

/// <summary>The pup on the menu stage, as the coat shop dresses it: like the body of the animal shown.</summary>
public interface IPupCoat
{
    void UpdateBaby(SkinnedMeshRenderer mesh);
}

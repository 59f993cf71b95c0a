using Wildpack.Engine;

namespace Wildpack.Packages.Controller;

/// <summary>
/// The played animals that are alive in a runtime (usually one), for anything that must notice them
/// (prey, predators, the minimap) without searching the scene every frame.
/// </summary>
[SharedReference]
public sealed class PlayerAnimals
{
    private readonly List<AnimalController> _animals = new();

    public IReadOnlyList<AnimalController> All => _animals;

    public static PlayerAnimals Of(Runtime runtime) => runtime.Service(static _ => new PlayerAnimals());

    /// <summary>The first enabled played animal, or null.</summary>
    public AnimalController? First => _animals.Count > 0 ? _animals[0] : null;

    internal void Add(AnimalController a)
    {
        if (!_animals.Contains(a))
        {
            _animals.Add(a);
        }
    }

    internal void Remove(AnimalController a) => _animals.Remove(a);
}

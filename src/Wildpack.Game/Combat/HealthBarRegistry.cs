using Wildpack.Engine;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Combat;

/// <summary>
/// The opponents' health bars that are live in a runtime, for the overlay that draws the nearest: by the
/// animal each hangs over, so the overlay can ask the animals' own spatial hash who is near, and the few
/// over something else on a short list of their own.
/// </summary>
[SharedReference]
public sealed class HealthBarRegistry
{
    private readonly List<AiHealthSystem> _bars = new();
    private readonly Dictionary<NpcAi, AiHealthSystem> _byAnimal = new();
    private readonly List<AiHealthSystem> _loose = new();

    public IReadOnlyList<AiHealthSystem> Bars => _bars;

    /// <summary>Bars over something that is not an animal of the hash.</summary>
    public IReadOnlyList<AiHealthSystem> Loose => _loose;

    public static HealthBarRegistry Of(Runtime runtime) => runtime.Service(static _ => new HealthBarRegistry());

    /// <summary>The bar over an animal, if it has one.</summary>
    public AiHealthSystem? BarOver(NpcAi animal) => _byAnimal.GetValueOrDefault(animal);

    internal void Add(AiHealthSystem bar)
    {
        if (bar.RegistrySlot >= 0)
        {
            return;
        }
        bar.RegistrySlot = _bars.Count;
        _bars.Add(bar);
        if (bar.Animal != null && _byAnimal.TryAdd(bar.Animal, bar))
        {
            return;
        }
        bar.Animal = null;
        _loose.Add(bar);
    }

    internal void Remove(AiHealthSystem bar)
    {
        var slot = bar.RegistrySlot;
        if (slot < 0 || slot >= _bars.Count || _bars[slot] != bar)
        {
            return;
        }
        var last = _bars[^1];
        _bars[slot] = last;
        last.RegistrySlot = slot;
        _bars.RemoveAt(_bars.Count - 1);
        bar.RegistrySlot = -1;
        if (bar.Animal != null)
        {
            _byAnimal.Remove(bar.Animal);
        }
        else
        {
            _loose.Remove(bar);
        }
    }
}

using Wildpack.Engine;

namespace Wildpack.Game.Combat;

/// <summary>The opponents' health bars that are live in a runtime, for the overlay that draws the nearest.</summary>
[SharedReference]
public sealed class HealthBarRegistry
{
    private readonly List<AiHealthSystem> _bars = new();

    public IReadOnlyList<AiHealthSystem> Bars => _bars;

    public static HealthBarRegistry Of(Runtime runtime) => runtime.Service(static _ => new HealthBarRegistry());

    internal void Add(AiHealthSystem bar)
    {
        if (bar.RegistrySlot < 0)
        {
            bar.RegistrySlot = _bars.Count;
            _bars.Add(bar);
        }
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
    }
}

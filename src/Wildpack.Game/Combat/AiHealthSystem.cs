using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Combat;

/// <summary>The health bar over one opponent: full at the health it had when the bar was made, then following it down.</summary>
public sealed class AiHealthSystem : Component, IFrameTick, ICopyHook
{
    public Slider? HealthBAr;

    internal int RegistrySlot = -1;

    /// <summary>The animal the bar hangs over while registered, for the overlay's look-up of who is near.</summary>
    [SharedReference]
    internal NpcAi? Animal;

    // Looked up anew each tick in effect: the kept answer is renewed whenever the way up to the animal changes.
    private ParentLookup<INpcHealth> _health;

    void ICopyHook.OnCopied()
    {
        RegistrySlot = -1;
        Animal = null;
        _health.Reset();
    }

    protected override void OnEnable()
    {
        var runtime = SceneObject.Scene?.Runtime;
        if (runtime != null)
        {
            Animal = GetComponentInParent<NpcAi>();
            HealthBarRegistry.Of(runtime).Add(this);
        }
    }

    protected override void OnDisable() => SceneObject.Scene?.Runtime?.TryService<HealthBarRegistry>()?.Remove(this);

    protected override void Start()
    {
        var npc = GetComponentInParent<INpcHealth>();
        if (npc != null && HealthBAr != null)
        {
            HealthBAr.Max = npc.Health;
        }
    }

    public void Update()
    {
        var npc = _health.Get(SceneObject);
        if (npc != null && HealthBAr != null)
        {
            HealthBAr.Value = npc.Health;
        }
    }
}

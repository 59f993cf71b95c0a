using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Combat;

/// <summary>The health bar over one opponent: full at the health it had when the bar was made, then following it down.</summary>
public sealed class AiHealthSystem : Component, IFrameTick
{
    public Slider? HealthBAr;

    protected override void Start()
    {
        var npc = GetComponentInParent<INpcHealth>();
        if (npc != null && HealthBAr != null)
        {
            HealthBAr.Max = npc.Health;
            HealthBAr.Value = npc.Health;
        }
    }

    public void Update()
    {
        var npc = GetComponentInParent<INpcHealth>();
        if (npc != null && HealthBAr != null)
        {
            HealthBAr.Value = npc.Health;
        }
    }
}

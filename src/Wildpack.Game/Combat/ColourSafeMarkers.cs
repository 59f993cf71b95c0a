using Wildpack.Engine;
using Wildpack.Game.Frontend;
using Wildpack.Packages.Minimap;

namespace Wildpack.Game.Combat;

/// <summary>
/// Follows the accessibility switch for colour-safe markers: while it is on, the minimap writes each
/// prey's kind in its mark and the health bars carry the kind's badge. The shapes show either way.
/// </summary>
public sealed class ColourSafeMarkers : Component, IFrameTick
{
    public MinimapController? Minimap;
    public FloatingHealthBars? HealthBars;

    public void Update()
    {
        var on = Settings.Of(Runtime).Values.ColourSafeMarkers;
        if (Minimap != null)
        {
            Minimap.ShowKindLabels = on;
        }
        if (HealthBars != null)
        {
            HealthBars.ShowKindBadges = on;
        }
    }
}

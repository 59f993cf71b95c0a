using Wildpack.Engine;
using Wildpack.Packages.Minimap;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// Turns the minimap to night colours while its object (the night's stars) is shown, so the map glows
/// softly in the dark instead of showing a sunlit savanna.
/// </summary>
public sealed class NightMinimap : MinimapLook
{
    /// <summary>Moonlit blue: the ground darkens, water still reads against it.</summary>
    public ColorRgba Tint = ColorRgba.FromHex("#6676a6");

    protected override bool Apply(MinimapController map)
    {
        map.Tint = Tint;
        return true;
    }

    protected override void Undo(MinimapController map) => map.Tint = ColorRgba.White;
}

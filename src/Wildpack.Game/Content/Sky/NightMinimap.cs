using Wildpack.Engine;
using Wildpack.Packages.Minimap;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// Turns the minimap to night colours while its object (the night's stars) is shown, so the map glows
/// softly in the dark instead of showing a sunlit savanna. The map may be built after the sky is set, so
/// it is looked for until found.
/// </summary>
public sealed class NightMinimap : Component, IFrameTick
{
    /// <summary>Moonlit blue: the ground darkens, water still reads against it.</summary>
    public ColorRgba Tint = ColorRgba.FromHex("#6676a6");

    private MinimapController? _map;

    protected override void OnEnable() => TryTint();

    protected override void OnDisable()
    {
        if (_map != null && _map.SceneObject.IsAlive)
        {
            _map.Tint = ColorRgba.White;
        }
        _map = null;
    }

    public void Update()
    {
        if (_map == null)
        {
            TryTint();
        }
    }

    private void TryTint()
    {
        if (SceneObject.Scene?.Runtime is not { } runtime)
        {
            return;
        }
        _map = runtime.FindFirst<MinimapController>();
        if (_map != null)
        {
            _map.Tint = Tint;
        }
    }
}

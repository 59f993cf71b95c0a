using Wildpack.Engine;
using Wildpack.Packages.Minimap;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// Paints the level's minimap white where the snow lies while its object is shown, as the dusting
/// whitens the ground itself, and gives the map its bare ground back when hidden.
/// </summary>
public sealed class SnowMinimap : Component, IFrameTick
{
    /// <summary>The ground whose slopes shed the snow; without it all ground counts as level.</summary>
    public HeightFieldCollider? Ground;

    /// <summary>Less white than the ground itself, so the white prey marks still stand out on the map.</summary>
    public float MapAmount = 0.6f;

    private MinimapController? _map;
    private Func<float, float, ColorRgba>? _bare;

    protected override void OnEnable() => TryDust();

    protected override void OnDisable()
    {
        if (_map != null && _map.SceneObject.IsAlive && _bare != null)
        {
            _map.TerrainColor = _bare;
            _map.Rebake();
        }
        _map = null;
        _bare = null;
    }

    public void Update()
    {
        if (_map == null)
        {
            TryDust();
        }
    }

    private void TryDust()
    {
        if (SceneObject.Scene?.Runtime is not { } runtime || runtime.FindFirst<MinimapController>() is not { TerrainColor: { } bare } map)
        {
            return;
        }
        _map = map;
        _bare = bare;
        var ground = Ground;
        map.TerrainColor = (x, z) => SnowDusting.DustGround(bare(x, z), ground?.SampleNormal(x, z) ?? System.Numerics.Vector3.UnitY, x, z, MapAmount);
        map.Rebake();
    }
}

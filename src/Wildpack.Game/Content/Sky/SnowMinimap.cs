using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Minimap;

namespace Wildpack.Game.Content.Sky;

/// <summary>
/// Paints the level's minimap white where the snow lies while its object is shown, as the dusting
/// whitens the ground itself, and gives the map its bare ground back when hidden.
/// </summary>
public sealed class SnowMinimap : MinimapLook
{
    /// <summary>The ground whose slopes shed the snow; without it all ground counts as level.</summary>
    public HeightFieldCollider? Ground;

    /// <summary>Less white than the ground itself, so the white prey marks still stand out on the map.</summary>
    public float MapAmount = 0.6f;

    private Func<float, float, ColorRgba>? _bare;

    protected override bool Apply(MinimapController map)
    {
        if (map.TerrainColor is not { } bare)
        {
            return false;
        }
        _bare = bare;
        var ground = Ground;
        var amount = MapAmount;
        map.TerrainColor = (x, z) => SnowDusting.DustGround(bare(x, z), ground?.SampleNormal(x, z) ?? Vector3.UnitY, x, z, amount);
        map.Rebake();
        return true;
    }

    protected override void Undo(MinimapController map)
    {
        if (_bare != null)
        {
            map.TerrainColor = _bare;
            map.Rebake();
        }
        _bare = null;
    }
}

namespace Wildpack.Packages.Minimap;

/// <summary>The outline of a mark, so marks differ by shape as well as by colour.</summary>
public enum MinimapShape
{
    Circle,
    Square,
    Diamond,
    Triangle,
}

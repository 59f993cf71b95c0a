using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// A part of the HUD that grows with the interface scale as one piece, about its rectangle's pivot (a
/// corner of the screen, or the middle of an edge): the player panel with the quest panel, the minimap
/// with the pause button, the stick, the touch buttons, the attack row.
/// </summary>
public sealed class HudGroup
{
    /// <summary>The rectangle that is scaled; its pivot stays put.</summary>
    public UiRect? Rect;

    /// <summary>What the group takes up is its shown children, not its own rectangle (a container filling the screen).</summary>
    public bool MeasureChildren = true;

    /// <summary>The scale it keeps when space runs short; below 1 it would shrink under the layout as built.</summary>
    public float MinScale = 1f;

    /// <summary>The scale given in the last layout.</summary>
    public float Scale { get; internal set; } = 1f;
}

using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Levels;

/// <summary>The parts of one level button on the selection screen; the catalogue fills them when it builds the grid.</summary>
public sealed class LevelButton : Component
{
    /// <summary>Visible while the level is locked.</summary>
    public SceneObject? lockedImage;

    public Text? LevelNumber;

    /// <summary>Visible on the selected level's button only.</summary>
    public SceneObject? SelectedIcon;

    /// <summary>The mission-type picture.</summary>
    public Image? LevelImage;

    public SceneObject? star;

    /// <summary>The most recently created level button.</summary>
    public static LevelButton? instance;

    /// <summary>The level index, set by the two mode builders.</summary>
    public int levelNum;

    protected override void Awake() => instance = this;
}

using Wildpack.Engine;
using Wildpack.Engine.Rendering;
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
    public static LevelButton? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly PerRuntime<LevelButton?> InstanceSlot = new();

    /// <summary>The level index, set by the two mode builders.</summary>
    public int levelNum;

    /// <summary>The level's best stars, left to right; a missing one is drawn smaller and faint.</summary>
    public Image[] BestStars = [];

    /// <summary>The row that holds <see cref="BestStars"/>; hidden while the level has none.</summary>
    public SceneObject? BestStarRow;

    public ColorRgba EarnedStar = ColorRgba.FromHex("#ffc93c");
    public ColorRgba MissingStar = ColorRgba.FromHex("#9aa4ad").WithAlpha(0.55f);

    /// <summary>Stars shown by the last <see cref="ShowBestStars"/>.</summary>
    public int ShownStars { get; private set; }

    protected override void Awake() => instance = this;

    public void ShowBestStars(int best)
    {
        ShownStars = Math.Clamp(best, 0, BestStars.Length);
        BestStarRow?.SetActive(ShownStars > 0);
        for (var k = 0; k < BestStars.Length; k++)
        {
            var earned = k < ShownStars;
            BestStars[k].Color = earned ? EarnedStar : MissingStar;
            BestStars[k].Rect.SizeDelta = earned ? new System.Numerics.Vector2(18f, 18f) : new System.Numerics.Vector2(12f, 12f);
        }
    }
}

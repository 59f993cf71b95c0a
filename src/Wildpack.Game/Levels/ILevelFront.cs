using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Levels;

/// <summary>
/// The screen levels are picked and started from (the menu), as the catalogue and its level page need
/// it: the click, the loading screen and its bar, and the pages the quick play leads to. The menu
/// registers itself as <see cref="LevelManager.Front"/> while it lives, so the catalogue never names it.
/// </summary>
public interface ILevelFront
{
    /// <summary>Under the main page's play button once every level is won.</summary>
    public const string AllLevelsDoneCaption = "All levels done";

    bool IsDestroyed { get; }

    SceneObject? LoadingScreen { get; }

    Slider? LoadingSlider { get; }

    void PlaySoundOnClick(int index);

    void ShowAllLevelsDone();

    void OnPlay();

    void ShowLevelPage();
}

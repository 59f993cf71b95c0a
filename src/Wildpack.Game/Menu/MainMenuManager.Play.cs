using System.Collections;
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>Play: the loading screen, then the level scene five game seconds later.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>Game seconds the loading screen shows before the level scene starts loading.</summary>
    public const float LoadingDelay = 5f;

    /// <summary>Levels 1 to 15 always load; later ones load when the catalogue holds them.</summary>
    public const int LastFirstModeLevel = LevelManager.SecondModeStart - 1;

    /// <summary>The loading screen's percentage.</summary>
    public Text? LoadingPercent;

    /// <summary>The loading screen's heading: the level about to start.</summary>
    public Text? LoadingTitle;

    /// <summary>The loading screen's mission line.</summary>
    public Text? LoadingDetail;

    private SceneLoadOperation? _levelLoad;
    private RoutineHandle? _loadingBar;
    private int _shownPercent = -1;

    /// <summary>The level load under way, once it started.</summary>
    public SceneLoadOperation? LevelLoad => _levelLoad;

    /// <summary>Shows the loading screen and loads the level scene after <see cref="LoadingDelay"/> game seconds.</summary>
    public void OnPlay()
    {
        // A second press while the first is still waiting would load the level twice.
        if (IsInvoking(LoadingWait) || _levelLoad != null)
        {
            return;
        }
        // The animal taken into the level is the one the next start shows.
        _CharacterManager?.StoreSelection();
        LoadingScreen?.SetActive(true);
        DescribeLoadingLevel();
        Invoke(LoadingWait, LoadingDelay);
        _loadingBar = StartRoutine(FillLoadingBar());
    }

    /// <summary>Loads the level scene for the stored level, or goes back to the level page when there is no such level.</summary>
    public void LoadingWait()
    {
        var level = GlobalValues.CurrentLevel;
        if (CanLoad(level))
        {
            _levelLoad = Runtime.Scenes.LoadSceneAsync(SceneList.GamePlayIndex);
            return;
        }
        Wildpack.Engine.Diagnostics.Log.Warning("menu: level " + level + " is not in the catalogue; back to the level page");
        // The level is not starting after all: the attack buttons belong to the menu again.
        GlobalValues.isMenu = true;
        StopRoutine(_loadingBar);
        _loadingBar = null;
        LoadingScreen?.SetActive(false);
        ShowLevelPage();
    }

    private static bool CanLoad(int level)
    {
        if (level < 0)
        {
            return false;
        }
        if (level <= LastFirstModeLevel)
        {
            return true;
        }
        var catalogue = LevelManager.Instance;
        return catalogue != null && level < catalogue._Levels.Length;
    }

    private void DescribeLoadingLevel()
    {
        var level = GlobalValues.CurrentLevel;
        var catalogue = LevelManager.Instance;
        if (LoadingTitle != null)
        {
            LoadingTitle.Value = LevelPage.TitleOf(level);
        }
        if (LoadingDetail != null)
        {
            LoadingDetail.Value = catalogue != null && level >= 0 && level < catalogue._Levels.Length ? catalogue._Levels[level].Detail : "";
        }
    }

    // The wait fills most of the bar so the player sees it move; the load itself takes the rest.
    private IEnumerator FillLoadingBar()
    {
        var startedAt = Clock.Time;
        while (true)
        {
            var waited = Math.Clamp((float)(Clock.Time - startedAt) / LoadingDelay, 0f, 1f);
            var shown = _levelLoad == null ? waited * 90f : 90f + _levelLoad.Progress * 10f;
            if (LoadingSlider != null)
            {
                LoadingSlider.Value = shown;
            }
            if (LoadingPercent != null && (int)shown != _shownPercent)
            {
                _shownPercent = (int)shown;
                LoadingPercent.Value = _shownPercent.ToString(CultureInfo.InvariantCulture) + "%";
            }
            yield return Wait.NextFrame;
        }
    }
}

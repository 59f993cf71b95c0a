using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

// The open range from the menu: locked, with its reason, until the fifth level is won; then a kept run
// resumes, or a new one starts.
public sealed partial class MainMenuManager
{
    /// <summary>The range button's line: the reason while locked, the kept run, or the best run.</summary>
    public Text? RangeCaption;

    public Button? RangeButton;

    /// <summary>Shown beside the range button while a run is kept: starts afresh.</summary>
    public SceneObject? NewRangeRunButton;

    /// <summary>Puts the range button's caption, its lock and the new run button in line with the save.</summary>
    public void ShowRangeState()
    {
        if (RangeCaption != null)
        {
            RangeCaption.Value = RangeRecord.Caption();
        }
        if (RangeButton != null)
        {
            RangeButton.Interactable = RangeRecord.IsOpen;
        }
        var kept = RangeRecord.IsOpen && RangeRecord.HasRun;
        NewRangeRunButton?.SetActive(kept);
        if (RangeButton != null && RangeWidths.X > 0f)
        {
            var size = RangeButton.Rect.SizeDelta;
            RangeButton.Rect.SizeDelta = size with { X = kept ? RangeWidths.Y : RangeWidths.X };
        }
    }

    /// <summary>The range button's width alone on its line, and beside the new-run button (0: left as built).</summary>
    public System.Numerics.Vector2 RangeWidths;

    /// <summary>Opens the range: the kept run if there is one, else a new run.</summary>
    public void OnOpenRange()
    {
        if (!RangeRecord.IsOpen)
        {
            Log.Info("menu: the range is locked: " + RangeRecord.LockedReason);
            ShowRangeState();
            return;
        }
        if (IsInvoking(LoadingWait) || IsInvoking(RangeLoadingWait) || _levelLoad != null)
        {
            return;
        }
        _CharacterManager?.StoreSelection();
        GlobalValues.isMenu = false;
        // The range sets its own sky; the level's stored one starts it in the day.
        Prefs.Batch(() =>
        {
            GlobalValues.Time = 0;
            GlobalValues.Weather = 0;
        });
        LoadingScreen?.SetActive(true);
        if (LoadingTitle != null)
        {
            LoadingTitle.Value = "Open Range";
        }
        if (LoadingDetail != null)
        {
            LoadingDetail.Value = RangeRecord.HasRun ? RangeRecord.Caption() : "Hunt, eat and keep the pup alive for as many days as you can.";
        }
        Log.Info("menu: open range, " + (RangeRecord.HasRun ? "resuming the kept run" : "a new run"));
        Invoke(RangeLoadingWait, LoadingDelay);
        _loadingBar = StartRoutine(FillLoadingBar());
    }

    /// <summary>Forgets the kept run and opens the range on a new one.</summary>
    public void OnNewRangeRun()
    {
        RangeRecord.Forget();
        OnOpenRange();
    }

    public void RangeLoadingWait() => _levelLoad = Runtime.Scenes.LoadSceneAsync(SceneList.RangeIndex);
}

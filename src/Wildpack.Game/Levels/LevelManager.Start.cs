using System.Collections;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;

namespace Wildpack.Game.Levels;

public sealed partial class LevelManager
{
    protected override void Start()
    {
        // The start buttons wait for a selection to arm them.
        if (ButtonRace != null)
        {
            ButtonRace.Interactable = false;
        }
        if (ButtonRace2 != null)
        {
            ButtonRace2.Interactable = false;
        }
        // Coming back from a paused or failed level leaves the game slowed or frozen; a faster scale is left alone.
        if (Clock.TimeScale <= 1f)
        {
            Clock.TimeScale = 1f;
        }
    }

    /// <summary>
    /// Hands the chosen level to the level scene: stores its time of day and weather and shows the menu's
    /// loading screen. The level index is already stored by the selection; the menu's play operation loads the scene.
    /// </summary>
    public void StartLevel(int levelNumber)
    {
        if (levelNumber < 0 || levelNumber >= _Levels.Length)
        {
            Log.Warning("levels: no level " + levelNumber + " in the catalogue to start");
            return;
        }
        GlobalValues.isMenu = false;
        var level = _Levels[levelNumber];
        Prefs.Batch(() =>
        {
            GlobalValues.Time = (int)level.Time;
            GlobalValues.Weather = (int)level.Wheather;
        });
        Front?.LoadingScreen?.SetActive(true);
    }

    /// <summary>Waits a second, then loads the level scene and shows its progress on the menu's loading bar.</summary>
    public IEnumerator LoadMenu()
    {
        yield return Wait.Seconds(1f);
        var load = Runtime.Scenes.LoadSceneAsync(SceneList.GamePlayIndex);
        load.AllowSceneActivation = true;
        while (!load.IsDone)
        {
            var slider = Front?.LoadingSlider;
            if (slider != null && !slider.IsDestroyed)
            {
                slider.Value = load.Progress * 100f;
            }
            yield return Wait.NextFrame;
        }
    }
}

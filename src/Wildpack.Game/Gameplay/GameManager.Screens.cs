using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Levels;
using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay;

// The buttons of the completion, failure and pause screens.
public sealed partial class GameManager
{
    /// <summary>Game seconds the loading overlay shows before the next level or a restart loads.</summary>
    public const float ReloadDelay = 4.5f;

    private readonly List<SceneObject> _prey = new();
    private bool _leaving;

    /// <summary>The prey made by the level set-ups of this scene, dead or alive.</summary>
    public IReadOnlyList<SceneObject> SpawnedPrey => _prey;

    /// <summary>True once Next, Home or Restart was pressed: the attempt is over and nothing ends it again.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>Next level: the loading overlay, then the level scene for the new current level.</summary>
    public void OnNext()
    {
        if (!BeginLeaving())
        {
            return;
        }
        SettleWin();
        Clock.TimeScale = 1f;
        Show(CanvasGameCompleted, false);
        Show(LaodingGame, true);
        Invoke(nextwait, ReloadDelay);
    }

    public void nextwait()
    {
        if (CurrentLevelRecord == null)
        {
            LeaveForMenu();
            return;
        }
        LevelSetUp();
        SpawnQuestList();
        Show(CanvasGameCompleted, false);
        LoadScene(SceneList.GamePlayIndex);
    }

    public void OnHome()
    {
        Range?.Leave();
        BeginLeaving();
        // Home overrides a Next or Restart already under way.
        StopAttemptWork();
        SettleWin();
        Clock.TimeScale = 1f;
        ReturnToMenu();
    }

    /// <summary>Replays the level after the loading overlay; a win not yet paid is paid first and the same level still replays.</summary>
    public void OnRestart()
    {
        if (!BeginLeaving())
        {
            return;
        }
        var level = Career.CurrentLevel;
        Career.Batch(() =>
        {
            if (SettleWin())
            {
                Career.SetCurrentLevel(level);
            }
        });
        Clock.TimeScale = 1f;
        Show(CanvasGameFailed, false);
        Show(LaodingGame, true);
        Invoke(rewaterwait, ReloadDelay);
    }

    public void rewaterwait() => LoadScene(Range != null ? SceneList.RangeIndex : SceneList.GamePlayIndex);

    /// <summary>Slows the level to a tenth of its speed; showing the pause screen is the button's own business.</summary>
    public void OnPause()
    {
        // Once the level is being left, its loading delay runs at full speed.
        if (!_leaving)
        {
            Clock.TimeScale = 0.1f;
        }
    }

    public void OnResume() => Clock.TimeScale = 1f;

    /// <summary>
    /// The failure screen's reward: the next level, at once and in this scene, as playable as a fresh
    /// start (its quest list, its clock, a living animal, only its own prey), with nothing of the old
    /// attempt still running.
    /// </summary>
    public void RewardLevel()
    {
        if (_leaving)
        {
            return;
        }
        ResetAttempt();
        var next = Career.CurrentLevel + 1;
        Career.Batch(() =>
        {
            Career.SetCurrentLevel(next);
            Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, next), 1);
        });
        Show(CanvasGameFailed, false);
        if (CurrentLevelRecord == null)
        {
            Clock.TimeScale = 1f;
            LeaveForMenu();
            return;
        }
        foreach (var prey in _prey)
        {
            Destroy(prey);
        }
        _prey.Clear();
        if (SpawnedCharacterModel != null)
        {
            Destroy(SpawnedCharacterModel);
            SpawnedCharacterModel = null;
        }
        SpawnedPlayer();
        ManipulatePlayerInfo();
        LevelSetUp();
        SpawnQuestList();
        ArrowTarget.instaarrow?.PickTarget();
    }

    /// <summary>Has no effect.</summary>
    public void SkipLevel()
    {
    }

    private void ReturnToMenu()
    {
        BeginLeaving();
        LoadScene(SceneList.MenuIndex);
    }

    /// <summary>Ends the attempt for good: nothing it had coming runs, and no death, clock or kill ends it again.</summary>
    private bool BeginLeaving()
    {
        if (_leaving)
        {
            return false;
        }
        _leaving = true;
        StopAttemptWork();
        Earnings.Commit(() =>
        {
            BankPlayTime();
            Achievements.Check();
        });
        return true;
    }

    private void LoadScene(int index)
    {
        if (_sceneRequested)
        {
            return;
        }
        _sceneRequested = true;
        Runtime.Scenes.LoadSceneAsync(index);
    }

    private bool _sceneRequested;
}

using System.Collections;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Game.Frontend;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay;

/// <summary>How an attempt at a level stands. It ends once, either way.</summary>
public enum AttemptOutcome
{
    Playing,
    Won,
    Lost,
}

// Failure, completion, the further stages, the finale, the rewards and experience.
public sealed partial class GameManager
{
    /// <summary>Game seconds between the finale starting and the rewards.</summary>
    public const float RewardDelay = 5f;

    /// <summary>Game seconds between reaching the end trigger and the finale.</summary>
    public const float FinishDelay = 2f;

    /// <summary>What <see cref="RequiredXP"/> grows by with every level-up.</summary>
    public const int RequiredXpStep = 260;

    private AttemptOutcome _outcome;
    private bool _completionStarted;
    private bool _huntComplete;
    private bool _rewardsPaid;

    public AttemptOutcome Outcome => _outcome;

    /// <summary>True once the hunt of this attempt is done: a further stage is open or the finale ran.</summary>
    public bool IsHuntComplete => _huntComplete;

    /// <summary>The hunt is done and the level waits for its end trigger.</summary>
    public bool InFurtherStage => _huntComplete && _outcome == AttemptOutcome.Playing;

    public void OnGameOver(float wait) => StartRoutine(GameOver(wait));

    /// <summary>The level is lost: after the wait the failure screen shows and the world slows to a tenth.</summary>
    public IEnumerator GameOver(float wait)
    {
        // Once won, a later death changes nothing; once lost, a second cause adds nothing.
        if (_outcome != AttemptOutcome.Playing)
        {
            yield break;
        }
        _outcome = AttemptOutcome.Lost;
        yield return Wait.Seconds(wait);
        isFinished = true;
        Show(CanvasGameFailed, true);
        PlayEndSound(LoseSound);
        Clock.TimeScale = 0.1f;
    }

    public void OnGameCompleted(float wait)
    {
        // The hunt completes once per attempt, and not after the attempt was lost.
        if (_outcome != AttemptOutcome.Playing || _completionStarted)
        {
            return;
        }
        _completionStarted = true;
        StartRoutine(GameComplete(wait));
    }

    /// <summary>The hunt is done: a further stage opens (levels 1, 2, 3, 7) or the finale runs.</summary>
    public IEnumerator GameComplete(float wait)
    {
        yield return Wait.Seconds(wait);
        if (_outcome != AttemptOutcome.Playing)
        {
            yield break;
        }
        isFinished = true;
        _huntComplete = true;
        fox = Runtime.FindWithTag("Player");
        var props = ChildOf(fox, 2);
        switch (GlobalValues.CurrentLevel)
        {
            case 1:
                Show(ChildOf(props, 0), true);
                Show(CheckPointAt(1), true);
                Show(ChildOf(props, 2), true);
                break;
            case 2:
                Show(ChildOf(props, 1), true);
                Show(CheckPointAt(0), true);
                Show(ChildOf(props, 2), true);
                break;
            case 3:
                Show(props, true);
                break;
            case 7:
                Show(CheckPointAt(3), true);
                Show(ChildOf(props, 2), true);
                break;
            default:
                RunFinale();
                break;
        }
    }

    /// <summary>The end trigger of a further stage was reached: the finale follows two seconds later.</summary>
    public void Finish()
    {
        // Only the end of a further stage wins: not before the hunt is done, and only once.
        if (!InFurtherStage)
        {
            return;
        }
        _outcome = AttemptOutcome.Won;
        StartRoutine(L1_PickMeat_Water());
    }

    public IEnumerator L1_PickMeat_Water()
    {
        yield return Wait.Seconds(FinishDelay);
        RunFinale();
    }

    /// <summary>Pays the level once: coins, diamonds, experience, the unlocks and the next current level.</summary>
    public void completedelay()
    {
        var level = CurrentLevelRecord;
        if (_rewardsPaid || level == null)
        {
            return;
        }
        _rewardsPaid = true;
        Show(CanvasGameCompleted, true);
        Prefs.SetInt("Complete", 1);
        if (DiamondText != null)
        {
            DiamondText.Value = level.Diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Scorecounter.instance?.AddValue();
        // The counter shows the prize once, so the coins grow by it once.
        GlobalValues.Coins += level.Prize;
        GlobalValues.Diamonds += level.Diamonds;
        LevelSystem();
        ManipulatePlayerInfo();
        Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, 15), 1);
        GlobalValues.CurrentLevel += 1;
        Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, GlobalValues.CurrentLevel), 1);
        PlayEndSound(WinSound);
    }

    /// <summary>The level's experience for the played animal, with at most one level-up; stored at once either way.</summary>
    public void LevelSystem()
    {
        var animal = PlayedCharacter;
        var level = CurrentLevelRecord;
        if (animal == null || level == null)
        {
            return;
        }
        var s = SpawnedCharacterIndex;
        var xpKey = GlobalValues.Key(GlobalValues._CurrentCharacterXp, s);
        animal.CurrentCharacterXP += level.XP;
        // Stored at every gain, so experience short of a level-up survives closing the game.
        Prefs.SetFloat(xpKey, animal.CurrentCharacterXP);
        var required = GlobalValues.RequiredXP;
        if (animal.CurrentCharacterXP >= required)
        {
            animal.CurrentCharacterXP -= required;
            Prefs.SetFloat(xpKey, animal.CurrentCharacterXP);
            var levelKey = GlobalValues.Key(GlobalValues._PlayerLevel, s);
            Prefs.SetInt(levelKey, Prefs.GetInt(levelKey) + 1);
            GlobalValues.RequiredXP = required + RequiredXpStep;
        }
    }

    private void RunFinale()
    {
        _outcome = AttemptOutcome.Won;
        Invoke(nameof(completedelay), RewardDelay);
        var animal = PlayedCharacter;
        var coat = animal != null ? CoatOf(animal, SpawnedCharacterIndex) : null;
        var cub = ChildOf(ChildOf(fox, 3), 0)?.GetComponent<SkinnedMeshRenderer>();
        if (cub != null && coat?.AnimalTexture != null)
        {
            cub.Material.MainTexture = coat.AnimalTexture;
        }
        Show(ChildOf(fox, 2), false);
        Show(ChildOf(fox, 3), true);
        Show(ChildOf(fox, 4), true);
    }

    private void PlayEndSound(Wildpack.Engine.Audio.AudioClip? clip)
    {
        if (clip != null && collectsound != null && GlobalValues.Sound == 1)
        {
            collectsound.PlayOneShot(clip);
        }
    }

    /// <summary>Back to a fresh attempt in the same scene (the reward level).</summary>
    private void ResetAttempt()
    {
        _outcome = AttemptOutcome.Playing;
        _completionStarted = false;
        _huntComplete = false;
        _rewardsPaid = false;
        isFinished = false;
        CancelInvoke(nameof(completedelay));
        for (var n = 0; n < CheckPoint.Length; n++)
        {
            Show(CheckPoint[n], n < _checkPointsShownAtStart.Length && _checkPointsShownAtStart[n]);
        }
    }

    private bool[] _checkPointsShownAtStart = [];

    private void RememberCheckPoints()
    {
        _checkPointsShownAtStart = new bool[CheckPoint.Length];
        for (var n = 0; n < CheckPoint.Length; n++)
        {
            _checkPointsShownAtStart[n] = CheckPoint[n] != null && CheckPoint[n].ActiveSelf;
        }
    }
}

using System.Collections;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Game.Frontend;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using LevelRecord = Wildpack.Game.Levels.Levels;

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
    public const int RequiredXpStep = Experience.RequiredStep;

    private AttemptOutcome _outcome;
    private bool _completionStarted;
    private bool _huntComplete;
    private bool _rewardsPaid;
    private int _attempt;
    private int? _stageEnd;

    public AttemptOutcome Outcome => _outcome;

    /// <summary>Counts the attempts of this scene; a routine or a prey of an earlier one acts on nothing.</summary>
    public int Attempt => _attempt;

    /// <summary>True once the hunt of this attempt is done: a further stage is open or the finale ran.</summary>
    public bool IsHuntComplete => _huntComplete;

    /// <summary>The hunt is done and the level waits for its end trigger.</summary>
    public bool InFurtherStage => _huntComplete && _outcome == AttemptOutcome.Playing && !_leaving;

    /// <summary>True when the hunt of a level only opens a further stage that ends at a trigger.</summary>
    public static bool HasFurtherStage(int level) => level is 1 or 2 or 3 or 7;

    public void OnGameOver(float wait)
    {
        if (_outcome != AttemptOutcome.Playing || _leaving)
        {
            return;
        }
        Range?.Died();
        StartRoutine(GameOver(wait));
    }

    /// <summary>The level is lost: after the wait the failure screen shows and the world slows to a tenth.</summary>
    public IEnumerator GameOver(float wait)
    {
        // Once decided, a later death or the clock changes nothing; once left, nothing ends the attempt.
        if (_outcome != AttemptOutcome.Playing || _leaving)
        {
            yield break;
        }
        _outcome = AttemptOutcome.Lost;
        var attempt = _attempt;
        yield return Wait.Seconds(wait);
        if (attempt != _attempt || _leaving)
        {
            yield break;
        }
        _finishedBeforeLoss = isFinished;
        isFinished = true;
        Show(CanvasGameFailed, true);
        ShowReviveOffer();
        PlayEndSound(LoseSound, LoseCaption);
        Clock.TimeScale = 0.1f;
    }

    /// <summary>
    /// The hunt is complete. The clock has no more say; a level without a further stage is won here and
    /// then, whatever happens in the wait, while a further stage can still be failed by dying.
    /// </summary>
    public void OnGameCompleted(float wait)
    {
        if (_outcome != AttemptOutcome.Playing || _completionStarted || _leaving)
        {
            return;
        }
        _completionStarted = true;
        if (!HasFurtherStage(Career.CurrentLevel))
        {
            MarkWon();
        }
        StartRoutine(GameComplete(wait));
    }

    /// <summary>The hunt is done: a further stage opens (levels 1, 2, 3, 7) or the finale runs.</summary>
    public IEnumerator GameComplete(float wait)
    {
        var attempt = _attempt;
        yield return Wait.Seconds(wait);
        if (attempt != _attempt || _leaving || _outcome == AttemptOutcome.Lost || _huntComplete)
        {
            yield break;
        }
        _completionStarted = true;
        isFinished = true;
        _huntComplete = true;
        fox = Runtime.FindWithTag("Player");
        var props = ChildOf(fox, 2);
        var level = Career.CurrentLevel;
        _stageEnd = StageEndCheckPoint(level);
        switch (level)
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

    /// <summary>
    /// True when <paramref name="trigger"/> is the end of the open further stage: the checkpoint the stage
    /// leads to (level 1 and 2: checkpoint 1, after the den for level 2; level 7: checkpoint 2, after the
    /// wood), or for level 3, which names no checkpoint, an end trigger that is none of the checkpoints.
    /// </summary>
    public bool IsStageEnd(SceneObject trigger)
    {
        if (!InFurtherStage)
        {
            return false;
        }
        if (_stageEnd is { } k)
        {
            return CheckPointAt(k) == trigger;
        }
        return Array.IndexOf(CheckPoint, trigger) < 0;
    }

    /// <summary>An end trigger was entered: it ends the further stage only when it is that stage's own end.</summary>
    public bool ReachEndTrigger(SceneObject trigger)
    {
        if (!IsStageEnd(trigger))
        {
            return false;
        }
        Finish();
        return _outcome == AttemptOutcome.Won;
    }

    /// <summary>The end of a further stage was reached: the finale follows two seconds later.</summary>
    public void Finish()
    {
        // Only the end of a further stage wins: not before the hunt is done, and only once.
        if (!InFurtherStage)
        {
            return;
        }
        MarkWon();
        StartRoutine(L1_PickMeat_Water());
    }

    public IEnumerator L1_PickMeat_Water()
    {
        var attempt = _attempt;
        yield return Wait.Seconds(FinishDelay);
        if (attempt != _attempt || _leaving)
        {
            yield break;
        }
        RunFinale();
    }

    /// <summary>Pays the level once: coins, diamonds, experience, the unlocks and the next current level.</summary>
    public void completedelay()
    {
        var level = CurrentLevelRecord;
        if (_rewardsPaid || level == null || _outcome == AttemptOutcome.Lost || _leaving)
        {
            return;
        }
        Show(CanvasGameCompleted, true);
        if (DiamondText != null)
        {
            DiamondText.Value = level.Diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The prize counter hears of the win from the career once it is paid.
        var index = Career.CurrentLevel;
        PayRewards(level);
        ShowStars(level, index);
        ManipulatePlayerInfo();
        PlayEndSound(WinSound, WinCaption);
    }

    /// <summary>
    /// The stored side of a win, as one commit of this scene's career so a kill leaves all of it or none:
    /// "Complete", the coins (the counter shows the prize once, so they grow by it once), the diamonds, the
    /// experience, the unlocks, the won mark of the level and the next current level.
    /// </summary>
    private void PayRewards(LevelRecord level)
    {
        _rewardsPaid = true;
        var won = Career.CurrentLevel;
        Career.RecordWin(new LevelWin(won, level.Prize, level.Diamonds), () =>
        {
            PayStars(level, won);
            LevelSystem();
            Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, LevelManager.SecondModeStart), 1);
            Prefs.SetInt(GlobalValues.Key(LevelManager.WonKeyPrefix, won), 1);
        });
    }

    /// <summary>
    /// Leaving a won attempt before its rewards came: the win is the player's, so it is paid without the
    /// screen. True when it was paid.
    /// </summary>
    private bool SettleWin()
    {
        if (_outcome != AttemptOutcome.Won || _rewardsPaid || CurrentLevelRecord is not { } level)
        {
            return false;
        }
        Log.Info("level: left level " + Career.CurrentLevel + " after winning it; its rewards are paid");
        PayRewards(level);
        return true;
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
        var career = Career;
        career.Batch(() =>
        {
            animal.CurrentCharacterXP += level.XP;
            // Stored at every gain, so experience short of a level-up survives closing the game.
            career.StoreExperience(s, animal.CurrentCharacterXP);
            var required = Prefs.GetInt(GlobalValues._RequiredXp);
            if (animal.CurrentCharacterXP >= required)
            {
                animal.CurrentCharacterXP -= required;
                career.StoreExperience(s, animal.CurrentCharacterXP);
                animal.CharacterLevel = career.StoreLevelUp(s);
                SkillPoints.Grant(s);
                Prefs.SetInt(GlobalValues._RequiredXp, required + RequiredXpStep);
            }
        });
    }

    private void RunFinale()
    {
        MarkWon();
        Invoke(completedelay, RewardDelay);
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

    /// <summary>Plays a sound of the level's course, and captions it whether or not it can be heard.</summary>
    private void PlayEndSound(Wildpack.Engine.Audio.AudioClip? clip, string caption)
    {
        if (clip != null && collectsound != null && GlobalValues.Sound == 1)
        {
            collectsound.PlayOneShot(clip);
        }
        Frontend.Captions.Of(Runtime).Say(caption);
    }

    /// <summary>The checkpoint that ends a level's further stage, or null where the stage ends at any other end trigger.</summary>
    private static int? StageEndCheckPoint(int level) => level switch
    {
        1 or 2 => 1,
        7 => 2,
        _ => null,
    };

    /// <summary>Stops everything the attempt still had coming: its routines, its delayed operations.</summary>
    private void StopAttemptWork()
    {
        StopAllRoutines();
        CancelInvoke();
    }

    /// <summary>Back to a fresh attempt in the same scene (the reward level): nothing of the old one runs on.</summary>
    private void ResetAttempt()
    {
        StopAttemptWork();
        _attempt++;
        _outcome = AttemptOutcome.Playing;
        _completionStarted = false;
        _huntComplete = false;
        _rewardsPaid = false;
        _stageEnd = null;
        _lostToClock = false;
        _revivedThisAttempt = false;
        ResetStars();
        isFinished = false;
        fox = null;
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

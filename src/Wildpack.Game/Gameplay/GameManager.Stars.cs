using Wildpack.Game.Levels;
using Wildpack.Game.State;
using LevelRecord = Wildpack.Game.Levels.Levels;

namespace Wildpack.Game.Gameplay;

// The stars of a win and what the career counts of it: the hunt's time, the health it ended with.
public sealed partial class GameManager
{
    /// <summary>The completion screen's stars; shown when the rewards are.</summary>
    public StarReport? StarReport;

    /// <summary>
    /// Game seconds of play kept in memory before they go into the career's total: a game killed or closed
    /// mid-hunt loses at most this much of the time played.
    /// </summary>
    public const float PlayTimeBankSeconds = 60f;

    private float _huntSeconds;
    private float _unbankedSeconds;
    private float _lowestHealthShare = 1f;
    private float _winHealth;
    private float _winMaxHealth;
    private bool _winSnapshot;
    private int _starsMet;
    private int _starBonus;

    /// <summary>Game seconds of this attempt's play so far; it stops when the attempt is decided.</summary>
    public float HuntSeconds => _huntSeconds;

    /// <summary>The goals the paid win met (bits of <see cref="StarGoals"/>), 0 before it is paid.</summary>
    public int StarsMet => _starsMet;

    /// <summary>Coins the paid win's new stars brought.</summary>
    public int StarBonusPaid => _starBonus;

    private void TickHuntTime()
    {
        if (_outcome != AttemptOutcome.Playing || _leaving)
        {
            return;
        }
        var dt = Clock.DeltaTime;
        _huntSeconds += dt;
        _unbankedSeconds += dt;
        if (_unbankedSeconds >= PlayTimeBankSeconds)
        {
            BankPlayTime();
        }
    }

    /// <summary>Closing the game mid-hunt keeps the time played so far.</summary>
    public void OnApplicationQuit() => BankPlayTime();

    /// <summary>Sent to the background mid-hunt, the time so far is kept in case it never comes back.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            BankPlayTime();
        }
    }

    private void WatchHealth(float health)
    {
        if (_outcome != AttemptOutcome.Playing)
        {
            return;
        }
        var max = MaxHealth();
        if (max > 0f)
        {
            _lowestHealthShare = MathF.Min(_lowestHealthShare, health / max);
        }
    }

    /// <summary>The attempt is won: the health it ends with is the one its star is judged on.</summary>
    private void MarkWon()
    {
        _outcome = AttemptOutcome.Won;
        if (_winSnapshot)
        {
            return;
        }
        _winSnapshot = true;
        _winHealth = CurrentHealth() ?? 0f;
        _winMaxHealth = MaxHealth();
        if (_winMaxHealth > 0f)
        {
            _lowestHealthShare = MathF.Min(_lowestHealthShare, _winHealth / _winMaxHealth);
        }
    }

    private float MaxHealth()
    {
        var model = SpawnedCharacterModel;
        if (model != null && model.IsAlive && model.GetComponent<Wildpack.Packages.Controller.AnimalStats>() is { } stats)
        {
            return stats.Health.Maximum;
        }
        return PlayedCharacter?.CharacterSkills.Health ?? 0f;
    }

    /// <summary>Inside the win's commit: its stars with their first-earning bonus, and the career's counters.</summary>
    private void PayStars(LevelRecord level, int index)
    {
        if (!_winSnapshot)
        {
            MarkWon();
        }
        _starsMet = StarGoals.Judge(level, index, _winHealth, _winMaxHealth, _huntSeconds, timeLeft);
        _starBonus = StarRecord.Record(index, StarGoals.Count(_starsMet));
        Earnings.Note("level: won level " + index + " with " + StarGoals.Count(_starsMet) + " of 3 stars"
            + (_starBonus > 0 ? "; new stars paid " + _starBonus + " coins" : ""));
        var night = level.Time == LevelManager.Time.Night;
        CareerStats.RecordWin(index, _huntSeconds, StarGoals.IsTimed(level), night && _lowestHealthShare >= 1f);
        BankPlayTime();
        var stars = StarGoals.Count(_starsMet);
        DailyHunts.Count(DailyGoal.Win, 1);
        DailyHunts.Count(DailyGoal.Stars, stars);
        if (stars == StarRecord.Most)
        {
            DailyHunts.Count(DailyGoal.ThreeStarWin, 1);
        }
        if (night)
        {
            DailyHunts.Count(DailyGoal.NightWin, 1);
        }
    }

    /// <summary>The time played since it was last stored goes into the career's total.</summary>
    private void BankPlayTime()
    {
        if (_unbankedSeconds <= 0f)
        {
            return;
        }
        var seconds = _unbankedSeconds;
        _unbankedSeconds = 0f;
        CareerStats.AddTimePlayed(seconds);
    }

    private void ShowStars(LevelRecord level, int index) => StarReport?.Play(level, index, _starsMet, _starBonus);

    private void ResetStars()
    {
        _huntSeconds = 0f;
        _lowestHealthShare = 1f;
        _winSnapshot = false;
        _starsMet = 0;
        _starBonus = 0;
    }
}

using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;
using Wildpack.Packages.Tween;

namespace Wildpack.Game.Gameplay;

// The quest list, the quest panel's button and the clock of time-attack levels.
public sealed partial class GameManager
{
    private int _shownHundredths = int.MinValue;

    /// <summary>One line per opponent of the current level: its picture and "Kill n Kind".</summary>
    public void SpawnQuestList()
    {
        ClearQuestList();
        var level = CurrentLevelRecord;
        if (level == null || QuestInfoPrefab == null)
        {
            return;
        }
        var catalogue = LevelManager.Instance;
        foreach (var e in level.Opponents)
        {
            var line = Instantiate(QuestInfoPrefab, QuestContent);
            QuestList.Add(line);
            var info = line.GetComponent<QuestInfo>();
            if (info == null)
            {
                continue;
            }
            // A catalogue without a picture of the kind leaves the line's own picture rather than a blank.
            if (LevelManager.IsKnownAnimal(e.Animal) && info.AnimalImage != null && catalogue?.PictureOf(e.Animal) is { } picture)
            {
                info.AnimalImage.Sprite = picture;
            }
            if (info.KillDescription != null)
            {
                info.KillDescription.Value = KillLine(e.NoOfKills, e.Animal);
            }
        }
    }

    public void ClearQuestList()
    {
        foreach (var line in QuestList)
        {
            Destroy(line);
        }
        QuestList = new List<SceneObject>();
    }

    /// <summary>Shows what is left to hunt of opponent <paramref name="index"/>, struck through once none is.</summary>
    public void UpdateQuestPanel(int index)
    {
        var level = CurrentLevelRecord;
        if (level == null || index < 0 || index >= level.Opponents.Length || index >= QuestList.Count)
        {
            return;
        }
        var e = level.Opponents[index];
        var text = QuestList[index].GetComponent<QuestInfo>()?.KillDescription;
        if (text == null)
        {
            return;
        }
        // A kind hunted past its number still reads 0 left, never a negative count.
        text.Value = KillLine(Math.Max(0, e.NoOfKills - e.CurrentKill), e.Animal);
        if (e.CurrentKill >= e.NoOfKills)
        {
            text.Strikethrough = true;
        }
        QuestList[index].GetComponent<QuestLineTick>()?.Tick(e.CurrentKill >= e.NoOfKills);
    }

    /// <summary>The quest button: opens the panel on an even count of presses, closes it on an odd one.</summary>
    public void OpenQuestPanel()
    {
        var before = QuestCounter;
        QuestCounter++;
        var opening = before % 2 == 0;
        PlayQuestTween(opening);
        Show(OpenImage, !opening);
        Show(CloseImage, opening);
    }

    /// <summary>Greys out a button: not pressable, its picture emptied.</summary>
    public void AttackCounter(SceneObject button)
    {
        RefButton = button;
        if (button.GetComponent<Button>() is { } b)
        {
            b.Interactable = false;
        }
        if (button.GetComponent<Image>() is { } image)
        {
            image.FillAmount = 0f;
        }
        abc = true;
    }

    /// <summary>True while the quest panel is open (after an odd number of presses).</summary>
    public bool IsQuestPanelOpen => QuestCounter % 2 != 0;

    /// <summary>The id of the quest panel's authored tween.</summary>
    public const string QuestTweenId = "Open";

    private void PlayQuestTween(bool forward) => QuestPanel?.GetComponent<TweenPlayer>()?.Play(QuestTweenId, forward);

    public static string KillLine(int count, LevelManager.OpponentAnimal animal) =>
        "Kill " + count.ToString(CultureInfo.InvariantCulture) + " " + animal;

    private void TickClock()
    {
        // A frame that began before the mission panel froze the game still carries time; the clock ignores it.
        // The clock only times the hunt: once it is complete, or the attempt is decided or left, it stands.
        if (!isTimeLevel || isFinished || _completionStarted || _outcome != AttemptOutcome.Playing || _leaving
            || Clock.TimeScale <= 0f)
        {
            return;
        }
        var before = timeLeft;
        timeLeft -= Clock.DeltaTime;
        ShowTime(timeLeft);
        if (before > TimeWarningSeconds && timeLeft <= TimeWarningSeconds && timeLeft > 0f)
        {
            PlayEndSound(TimeWarningSound, TimeWarningCaption);
        }
        if (timeLeft < 0f)
        {
            timeLeft = 0f;
            _lostToClock = true;
            OnGameOver(0f);
        }
    }

    private void ShowTime(float seconds)
    {
        if (TimeText == null)
        {
            return;
        }
        // The clock never shows less than nothing; the text only changes when the shown hundredths do.
        var hundredths = (int)MathF.Round(MathF.Max(0f, seconds) * 100f);
        if (hundredths == _shownHundredths)
        {
            return;
        }
        _shownHundredths = hundredths;
        // Hundredths change on every frame, so the text is made straight into its one string, with no pieces on the way.
        TimeText.Value = NumberText.Hundredths(hundredths, " sec");
    }
}

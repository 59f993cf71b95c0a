using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Levels;

/// <summary>
/// The level-selection screen: builds one button per level under the level's own anchor, marks locks
/// and the selection, and arms the start button for an unlocked level. Button positions in
/// <see cref="SpawnedLevels"/> are what the selections use, so every build starts from an empty list.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>First level of the second mode.</summary>
    public const int SecondModeStart = 15;

    /// <summary>Levels the game has: two modes of fifteen. The save check holds the save to it before any catalogue is made.</summary>
    public const int LevelCount = 2 * SecondModeStart;

    /// <summary>Levels in each of the two modes.</summary>
    public const int ModeLength = 15;

    public Sprite? SpriteForTimeRace;
    public Sprite? SpriteForNoramlRace;
    public Sprite? SpriteForNoTrafficRace;

    /// <summary>The level button template: a <see cref="LevelButton"/> and a clickable button on its root.</summary>
    public SceneObject? ButtonPrefabs;

    /// <summary>The buttons of the last build, in creation order.</summary>
    public List<SceneObject> SpawnedLevels = new();

    public Text? TextRaceType;
    public Text? TextRaceDetail;

    /// <summary>Start button of the single list and of the first mode.</summary>
    public Button? ButtonRace;

    /// <summary>Start button of the second mode.</summary>
    public Button? ButtonRace2;

    /// <summary>The single list of every level; re-selects the stored current level.</summary>
    public void SpawnLevelsButton()
    {
        var current = GlobalValues.CurrentLevel;
        for (var n = 0; n < _Levels.Length; n++)
        {
            var level = n;
            var (copy, parts, button) = MakeButton(level);
            if (copy == null)
            {
                return;
            }
            if (level < SecondModeStart && parts?.LevelNumber != null)
            {
                parts.LevelNumber.Value = "Level " + (level + 1);
            }
            SetPicture(parts, level);
            SpawnedLevels.Add(copy);
            ShowLock(parts, level);
            if (current == level)
            {
                parts?.SelectedIcon?.SetActive(true);
                OnClickLevelButton(level);
            }
            button?.OnClick.AddListener(() => OnClickLevelButton(level));
        }
    }

    /// <summary>The first mode: levels 1 to 15, numbered plainly.</summary>
    public void SpawnFirstModeLevels() =>
        SpawnMode(0, nameof(SpawnFirstModeLevels),
            level => (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), OnClickLevelButton);

    /// <summary>The second mode: levels 16 to 30.</summary>
    public void SpawnSecondModeLevels() =>
        SpawnMode(SecondModeStart, nameof(SpawnSecondModeLevels), level => "Level1 " + (level + 1), OnClickLevelButton2);

    /// <summary>One mode's fifteen buttons: label, level number, lock mark and the mode's selection.</summary>
    private void SpawnMode(int first, string builder, Func<int, string> label, Action<int> select)
    {
        for (var n = first; n < first + ModeLength; n++)
        {
            if (!HasLevel(n, builder))
            {
                return;
            }
            var level = n;
            var (copy, parts, button) = MakeButton(level);
            if (copy == null)
            {
                return;
            }
            if (parts != null)
            {
                if (parts.LevelNumber != null)
                {
                    parts.LevelNumber.Value = label(level);
                }
                parts.levelNum = level;
            }
            SpawnedLevels.Add(copy);
            ShowLock(parts, level);
            button?.OnClick.AddListener(() => select(level));
        }
    }

    /// <summary>The second mode from its first level to the end of the catalogue, numbered from 1, with pictures.</summary>
    public void SpawnLevelsButton_1()
    {
        for (var n = SecondModeStart; n < _Levels.Length; n++)
        {
            var level = n;
            var (copy, parts, button) = MakeButton(level);
            if (copy == null)
            {
                return;
            }
            if (parts?.LevelNumber != null)
            {
                parts.LevelNumber.Value = "Level " + (level - (SecondModeStart - 1));
            }
            SetPicture(parts, level);
            SpawnedLevels.Add(copy);
            ShowLock(parts, level);
            button?.OnClick.AddListener(() => OnClickLevelButton2(level));
        }
    }

    /// <summary>Selects a level of the single list or the first mode.</summary>
    public void OnClickLevelButton(int index) => Select(index, index, ButtonRace, showTitle: true);

    /// <summary>Selects a level of the second mode; its buttons sit 15 places lower in the list.</summary>
    public void OnClickLevelButton2(int index) => Select(index, index - SecondModeStart, ButtonRace2, showTitle: false);

    /// <summary>Removes every level button so the screen can be built again.</summary>
    public void DestroyAllLevels()
    {
        foreach (var button in SpawnedLevels)
        {
            if (button != null && button.IsAlive)
            {
                Destroy(button);
            }
        }
        SpawnedLevels = new List<SceneObject>();
    }

    /// <summary>
    /// Makes both start buttons non-interactable and takes away the start actions earlier selections added
    /// (the scene's own bindings stay), so neither can start a level until a selection arms it again.
    /// </summary>
    public void DisarmStartButtons()
    {
        foreach (var start in new[] { ButtonRace, ButtonRace2 })
        {
            if (start != null)
            {
                start.Interactable = false;
                start.OnClick.RemoveAllListeners();
            }
        }
    }

    /// <summary>Prefix of the won flag of level n ("Won" + n), set with a level's reward; only the level page's mark reads it.</summary>
    public const string WonKeyPrefix = GlobalValues._Won;

    /// <summary>Non-zero under "Level" + n means unlocked.</summary>
    public static bool IsUnlocked(int level) => Wildpack.Engine.Storage.Prefs.GetInt(GlobalValues.Key(GlobalValues._Level, level)) != 0;

    /// <summary>
    /// True when the level has been won: its won flag, or, for saves from before the flag, the next level
    /// of its mode unlocked (the first level of the second mode opens with any win, so it tells nothing).
    /// </summary>
    public static bool IsWon(int level) =>
        Wildpack.Engine.Storage.Prefs.GetInt(GlobalValues.Key(WonKeyPrefix, level)) != 0 ||
        (level + 1 != SecondModeStart && level + 1 < SecondModeStart + ModeLength && IsUnlocked(level + 1));

    /// <summary>The picture of a mission type: the clock for time attack, water for drinking, the hunt for the rest.</summary>
    public Sprite? PictureFor(LevelType type) => type switch
    {
        LevelType.TimeAttack => SpriteForTimeRace,
        LevelType.DrinkWater => SpriteForNoramlRace,
        _ => SpriteForNoTrafficRace,
    };

    private void Select(int index, int position, Button? start, bool showTitle)
    {
        if (index < 0 || index >= _Levels.Length)
        {
            Log.Warning("levels: no level " + index + " to select");
            return;
        }
        GlobalValues.CurrentLevel = index;
        Front?.PlaySoundOnClick(0);
        for (var i = 0; i < SpawnedLevels.Count; i++)
        {
            MarkSelected(SpawnedLevels[i], false);
        }
        if (position >= 0 && position < SpawnedLevels.Count)
        {
            MarkSelected(SpawnedLevels[position], true);
        }
        if (TextRaceDetail != null)
        {
            TextRaceDetail.Value = _Levels[index].Detail;
        }
        // The selection replaces the stored level, so no start button may keep an action for an older one:
        // both are disarmed, and only this mode's button is armed again, and only for an open level.
        DisarmStartButtons();
        if (start != null && IsUnlocked(index))
        {
            start.Interactable = true;
            start.OnClick.AddListener(() => StartLevel(index));
        }
        if (showTitle && TextRaceType != null)
        {
            TextRaceType.Value = "Level # " + (index + 1);
        }
    }

    private (SceneObject? Copy, LevelButton? Parts, Button? Button) MakeButton(int level)
    {
        if (ButtonPrefabs == null)
        {
            Log.Error("levels: the level button template is missing; the grid stays empty");
            return (null, null, null);
        }
        var copy = Instantiate(ButtonPrefabs, _Levels[level].SpawnedPosition);
        return (copy, copy.GetComponent<LevelButton>(), copy.GetComponent<Button>());
    }

    private bool HasLevel(int level, string builder)
    {
        if (level < _Levels.Length)
        {
            return true;
        }
        Log.Warning("levels: " + builder + " needs level " + level + " but the catalogue holds " + _Levels.Length);
        return false;
    }

    private void SetPicture(LevelButton? parts, int level)
    {
        if (parts?.LevelImage != null)
        {
            parts.LevelImage.Sprite = PictureFor(_Levels[level].LevelType);
        }
    }

    private static void ShowLock(LevelButton? parts, int level) => parts?.lockedImage?.SetActive(!IsUnlocked(level));

    private static void MarkSelected(SceneObject? button, bool selected)
    {
        if (button != null && button.IsAlive)
        {
            button.GetComponent<LevelButton>()?.SelectedIcon?.SetActive(selected);
        }
    }
}

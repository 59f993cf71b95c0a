using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Levels;

/// <summary>
/// The controls of the menu's level page: two tabs, one per mode of fifteen levels, each built by the
/// catalogue's own builder and started by its own start button; and the main page's quick play.
/// </summary>
public sealed class LevelPage : Component
{
    public const string FirstModeName = "Home Range";
    public const string SecondModeName = "Wild Frontier";
    public const string PickHint = "Pick a level to read its mission.";
    public const string AllDoneHint = "Every level is won. Pick any level to hunt it again.";

    public LevelManager? Catalogue;

    /// <summary>Per mode: the grid that holds its buttons' anchors.</summary>
    public SceneObject[] ModeGrids = [];

    /// <summary>Per mode: the mark under its tab while it is open.</summary>
    public SceneObject[] ModeMarks = [];

    /// <summary>Per mode: its start button's object (the catalogue's start button, then the second one).</summary>
    public SceneObject[] StartButtons = [];

    /// <summary>Under the main page's play button: what it will start.</summary>
    public Text? PlayCaption;

    /// <summary>The open tab, -1 before the first.</summary>
    public int Mode = -1;

    public static int ModeOf(int level) => level >= LevelManager.SecondModeStart ? 1 : 0;

    /// <summary>How the player knows a level: its mode and its number within the mode.</summary>
    public static string TitleOf(int level) => level >= LevelManager.SecondModeStart
        ? SecondModeName + " · Level " + (level - LevelManager.SecondModeStart + 1)
        : FirstModeName + " · Level " + (level + 1);

    protected override void Start()
    {
        if (PlayCaption != null)
        {
            PlayCaption.Value = AllDone(Catalogue) ? ILevelFront.AllLevelsDoneCaption : TitleOf(GlobalValues.CurrentLevel);
        }
    }

    public void ShowFirstMode() => ShowMode(0);

    public void ShowSecondMode() => ShowMode(1);

    /// <summary>Opens the tab holding the stored current level.</summary>
    public void ShowCurrentMode() => ShowMode(ModeOf(GlobalValues.CurrentLevel));

    /// <summary>Shows one mode's grid and start button, builds its buttons afresh and restores a selection made in it.</summary>
    public void ShowMode(int mode)
    {
        var catalogue = Catalogue;
        if (catalogue == null)
        {
            return;
        }
        Mode = mode;
        for (var i = 0; i < ModeGrids.Length; i++)
        {
            ModeGrids[i]?.SetActive(i == mode);
        }
        for (var i = 0; i < ModeMarks.Length; i++)
        {
            ModeMarks[i]?.SetActive(i == mode);
        }
        for (var i = 0; i < StartButtons.Length; i++)
        {
            StartButtons[i]?.SetActive(i == mode);
        }
        catalogue.DestroyAllLevels();
        // A start button armed on another tab would start that tab's level: the tab's own selection, if
        // the stored level is in it, arms its button again.
        catalogue.DisarmStartButtons();
        var current = GlobalValues.CurrentLevel;
        if (mode == 0)
        {
            catalogue.SpawnFirstModeLevels();
            ShowMissionPictures(catalogue);
            ShowWonMarks(catalogue, 0);
            if (current >= 0 && current < LevelManager.SecondModeStart && current < catalogue._Levels.Length)
            {
                catalogue.OnClickLevelButton(current);
                return;
            }
        }
        else
        {
            catalogue.SpawnLevelsButton_1();
            ShowWonMarks(catalogue, LevelManager.SecondModeStart);
            if (current >= LevelManager.SecondModeStart && current < catalogue._Levels.Length)
            {
                catalogue.OnClickLevelButton2(current);
            }
            else if (catalogue.TextRaceDetail != null)
            {
                catalogue.TextRaceDetail.Value = AllDone(catalogue) ? AllDoneHint : PickHint;
            }
            if (catalogue.TextRaceType != null)
            {
                catalogue.TextRaceType.Value = SecondModeName;
            }
            return;
        }
        if (catalogue.TextRaceDetail != null)
        {
            catalogue.TextRaceDetail.Value = AllDone(catalogue) ? AllDoneHint : PickHint;
        }
        if (catalogue.TextRaceType != null)
        {
            catalogue.TextRaceType.Value = FirstModeName;
        }
    }

    /// <summary>The main page's play: starts the stored level when it is open, else opens the level page on its tab.</summary>
    public void PlayCurrentLevel()
    {
        var menu = LevelManager.Front;
        var catalogue = Catalogue;
        var level = GlobalValues.CurrentLevel;
        if (menu == null || catalogue == null)
        {
            return;
        }
        if (AllDone(catalogue))
        {
            menu.PlaySoundOnClick(0);
            menu.ShowAllLevelsDone();
            return;
        }
        if (level >= 0 && level < catalogue._Levels.Length && LevelManager.IsUnlocked(level))
        {
            menu.PlaySoundOnClick(0);
            menu.OnPlay();
            catalogue.StartLevel(level);
            return;
        }
        menu.ShowLevelPage();
        ShowCurrentMode();
    }

    private static bool AllDone(LevelManager? catalogue) => catalogue != null && GlobalValues.AllLevelsDone(catalogue._Levels.Length);

    /// <summary>Each won level's button shows its mark (the button's star), built in level order from <paramref name="first"/>.</summary>
    private static void ShowWonMarks(LevelManager catalogue, int first)
    {
        for (var i = 0; i < catalogue.SpawnedLevels.Count; i++)
        {
            var parts = catalogue.SpawnedLevels[i].GetComponent<LevelButton>();
            parts?.star?.SetActive(LevelManager.IsWon(first + i));
            parts?.ShowBestStars(StarRecord.Best(first + i));
        }
    }

    // The first mode's builder leaves the template's picture; the page shows each level's mission type on both tabs.
    private static void ShowMissionPictures(LevelManager catalogue)
    {
        foreach (var button in catalogue.SpawnedLevels)
        {
            var parts = button.GetComponent<LevelButton>();
            if (parts?.LevelImage != null && parts.levelNum >= 0 && parts.levelNum < catalogue._Levels.Length)
            {
                parts.LevelImage.Sprite = catalogue.PictureFor(catalogue._Levels[parts.levelNum].LevelType);
            }
        }
    }
}

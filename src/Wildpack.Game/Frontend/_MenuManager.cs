using System.Collections;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Platform;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The classic menu: a fixed walk through its pages (main, animal, mode, level, loading) that starts a
/// level five game seconds after a level button. Level buttons above "unlockedlevels" are locked.
/// </summary>
public sealed class _MenuManager : Component
{
    public const int MainPage = 0;
    public const int AnimalPage = 1;
    public const int ModePage = 2;
    public const int LevelPage = 3;
    public const int LoadingPage = 4;
    public const int ExitDialog = 5;
    public const int SettingsPage = 6;

    /// <summary>Game seconds the loading page stays up before the level scene loads.</summary>
    public const float LoadingWait = 5f;

    public const string MissingSceneNote = "This level's scene is not in this build yet, so it could not be loaded.";

    public static _MenuManager? instaMain
    {
        get => InstaMainSlot.Value;
        set => InstaMainSlot.Value = value;
    }

    private static readonly PerRuntime<_MenuManager?> InstaMainSlot = new();

    public AudioClip? buttonSound;

    /// <summary>The pages by index: main, animal, mode, level, loading, exit dialog, settings.</summary>
    public List<SceneObject?> MainMenuEnabling = new();

    /// <summary>Level button i opens level i; each is bound to <see cref="LevelSelection"/> with its index.</summary>
    public List<Button?> LevelNum = new();

    /// <summary>The lock mark of level button i.</summary>
    public List<SceneObject?> LockIMG = new();

    public Text? Coin_Txt;

    public string PrivacyPolicyUrl = "";

    public string MoreGamesUrl = "";

    public string RateUsUrl = "";

    /// <summary>Shown on the level page when the level scene could not be loaded.</summary>
    public Text? LoadNote;

    /// <summary>Shown on the settings page when a link had no page to open.</summary>
    public Text? LinkNote;

    private AudioSource? _source;
    private RoutineHandle? _loading;
    private bool _leaving;

    /// <summary>True from a level button on, unless the level scene turned out to be missing.</summary>
    public bool IsLoadPending => _leaving || _loading is { IsRunning: true };

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void Start()
    {
        instaMain = this;
        Clock.TimeScale = 1f;
        CheckedUnlockedLevels();
    }

    protected override void OnDestroy()
    {
        if (instaMain == this)
        {
            instaMain = null;
        }
    }

    public void Play() => Turn(MainPage, AnimalPage);

    public void SelectWolf() => Turn(AnimalPage, ModePage);

    public void WolfBackMain() => Turn(AnimalPage, MainPage);

    /// <summary>Stores the mode whatever it is; only modes 0 and 1 lead on to the level page.</summary>
    public void ModeSelection(int modenum)
    {
        Click();
        Prefs.SetInt(ClassicFlow.SelectModeKey, modenum);
        if (modenum is 0 or 1)
        {
            Page(ModePage, false);
            Page(LevelPage, true);
        }
    }

    public void ModetoWolf() => Turn(ModePage, AnimalPage);

    public void LevelSelection(int num)
    {
        // A level already on its way: a second press must not store another level or queue a second load.
        if (IsLoadPending)
        {
            return;
        }
        Click();
        Prefs.SetInt(ClassicFlow.SelectedLevelKey, num);
        ShowNote(LoadNote, null);
        Page(LevelPage, false);
        Page(LoadingPage, true);
        _loading = StartRoutine(Onload());
    }

    public void LeveltoMode() => Turn(LevelPage, ModePage);

    public void ExitPanel() => Turn(MainPage, ExitDialog);

    public void Yes()
    {
        Click();
        Application.Quit();
    }

    public void NO() => Turn(ExitDialog, MainPage);

    public void SettingPanel() => Turn(MainPage, SettingsPage);

    public void SettingBackHome() => Turn(SettingsPage, MainPage);

    public void PrivacyLink() => Link(PrivacyPolicyUrl, "privacy policy");

    public void MoreLink() => Link(MoreGamesUrl, "more games");

    public void RateUSLink() => Link(RateUsUrl, "rating");

    /// <summary>Levels 0 to "unlockedlevels" open, the rest locked with their mark showing.</summary>
    public void CheckedUnlockedLevels()
    {
        var unlocked = Prefs.GetInt(ClassicFlow.UnlockedLevelsKey);
        for (var i = 0; i < LevelNum.Count; i++)
        {
            var open = i <= unlocked;
            if (LevelNum[i] is { } button)
            {
                button.Interactable = open;
            }
            if (i < LockIMG.Count)
            {
                LockIMG[i]?.SetActive(!open);
            }
        }
    }

    public IEnumerator Onload()
    {
        yield return Wait.Seconds(LoadingWait);
        if (ClassicFlow.HasScene(ClassicFlow.ClassicGamePlayScene))
        {
            _leaving = true;
            Runtime.Scenes.LoadScene(ClassicFlow.ClassicGamePlayScene);
            yield break;
        }
        Log.Warning("classic menu: no scene named \"" + ClassicFlow.ClassicGamePlayScene + "\" in the build list; back to the level page");
        Page(LoadingPage, false);
        Page(LevelPage, true);
        ShowNote(LoadNote, MissingSceneNote);
    }

    private void Turn(int from, int to)
    {
        Click();
        Page(from, false);
        Page(to, true);
    }

    private void Page(int index, bool shown)
    {
        if (index >= 0 && index < MainMenuEnabling.Count)
        {
            MainMenuEnabling[index]?.SetActive(shown);
        }
    }

    private void Link(string address, string what)
    {
        Click();
        ShowNote(LinkNote, WebLink.Open(address, what) ? null : "The " + what + " page is not available right now.");
    }

    private static void ShowNote(Text? note, string? message)
    {
        if (note == null)
        {
            return;
        }
        note.Value = message ?? "";
        note.SceneObject.SetActive(message != null);
    }

    private void Click()
    {
        if (buttonSound != null)
        {
            _source?.PlayOneShot(buttonSound);
        }
    }
}

using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The classic level's panels (objective, pause, success, failure) and its next, restart, resume and
/// home buttons. Progress lives under "selectedlevel" and "unlockedlevels", the classic menu's keys.
/// Only buttons and panel events bound to it in a scene call it.
/// </summary>
public sealed class UI_Manager : Component
{
    /// <summary>The play-time audio object.</summary>
    public const int PlayAudio = 0;

    /// <summary>The audio object the next button silences.</summary>
    public const int NextSilenced = 4;

    /// <summary>The failure audio object.</summary>
    public const int FailAudio = 5;

    public const string LevelLogPrefix = "Level No = ";

    public static UI_Manager? Insta
    {
        get => InstaSlot.Value;
        set => InstaSlot.Value = value;
    }

    private static readonly PerRuntime<UI_Manager?> InstaSlot = new();

    public SceneObject? PausePanel;

    public SceneObject? CompletePanel;

    public SceneObject? FailPanel;

    public SceneObject? ObjPanel;

    public AudioClip? buttonSound;

    /// <summary>Audio objects: 0 play time, 4 silenced by next, 5 failure; the rest belong to the scene.</summary>
    public List<SceneObject?> Audio_Sound = new();

    /// <summary>"selectedlevel" as the level started.</summary>
    public int LevelIndex;

    public Text? Level_Txt;
    public Text? Pause_Txt;
    public Text? TimeBar_Txt;
    public Text? LevelBar_Txt;

    private AudioSource? _source;
    private bool _leaving;

    /// <summary>A load asked for by next, restart or home is on its way; further presses are ignored.</summary>
    public bool IsLeaving => _leaving || Runtime.Scenes.IsLoading;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void Start()
    {
        Insta = this;
        Clock.TimeScale = 1f;
        Log.Info(LevelLogPrefix + Prefs.GetInt(ClassicFlow.SelectedLevelKey).ToString(CultureInfo.InvariantCulture));
        Log.Info(LevelLogPrefix + Prefs.GetInt(ClassicFlow.UnlockedLevelsKey).ToString(CultureInfo.InvariantCulture));
        LevelIndex = Prefs.GetInt(ClassicFlow.SelectedLevelKey);
    }

    protected override void OnDestroy()
    {
        if (Insta == this)
        {
            Insta = null;
        }
    }

    /// <summary>Closes the objective and lets play run (freezing here would leave nothing to press).</summary>
    public void _Objective()
    {
        Clock.TimeScale = 1f;
        ObjPanel?.SetActive(false);
    }

    public void _Pause()
    {
        Clock.TimeScale = 0f;
        PausePanel?.SetActive(true);
    }

    /// <summary>The newest open level opens the next one; any finished level shows the success panel.</summary>
    public void _Success()
    {
        var selected = Prefs.GetInt(ClassicFlow.SelectedLevelKey);
        var unlocked = Prefs.GetInt(ClassicFlow.UnlockedLevelsKey);
        if (selected == unlocked)
        {
            Prefs.SetInt(ClassicFlow.UnlockedLevelsKey, unlocked + 1);
        }
        CompletePanel?.SetActive(true);
    }

    public void _Fail()
    {
        Clock.TimeScale = 0f;
        Audio(PlayAudio, false);
        Audio(FailAudio, true);
        FailPanel?.SetActive(true);
    }

    /// <summary>Levels 0 to 8 lead to the next level, level 9 (or any level out of the range) to the menu.</summary>
    public void NextBtn()
    {
        if (IsLeaving)
        {
            return;
        }
        Click();
        var selected = Prefs.GetInt(ClassicFlow.SelectedLevelKey);
        if (selected is >= 0 and < ClassicFlow.LevelCount)
        {
            var next = selected + 1;
            Prefs.SetInt(ClassicFlow.SelectedLevelKey, next);
            Clock.TimeScale = 1f;
            Leave(next >= ClassicFlow.LevelCount ? ClassicFlow.MenuScene : ClassicFlow.GamePlayScene);
        }
        else
        {
            Log.Warning("classic level: level " + selected.ToString(CultureInfo.InvariantCulture) + " is no level of this flow; back to the menu");
            Clock.TimeScale = 1f;
            Leave(ClassicFlow.MenuScene);
        }
        Audio(PlayAudio, true);
        Audio(NextSilenced, false);
    }

    public void RestartButton()
    {
        if (IsLeaving)
        {
            return;
        }
        Click();
        Audio(PlayAudio, true);
        Audio(FailAudio, false);
        var index = Runtime.Scenes.ActiveSceneIndex;
        if (index >= 0 && index < Runtime.Scenes.BuildList.Count)
        {
            _leaving = true;
            Runtime.Scenes.LoadSceneAsync(index);
        }
        else
        {
            Log.Warning("classic level: this scene is not in the build list; it cannot be restarted");
        }
        Clock.TimeScale = 1f;
    }

    public void ResumeButton()
    {
        Click();
        Audio(PlayAudio, true);
        Audio(FailAudio, false);
        Clock.TimeScale = 1f;
        PausePanel?.SetActive(false);
    }

    public void HomeButton()
    {
        if (IsLeaving)
        {
            return;
        }
        Click();
        Leave(ClassicFlow.MenuScene);
    }

    private void Leave(string scene)
    {
        if (!ClassicFlow.HasScene(scene))
        {
            Log.Warning("classic level: no scene named \"" + scene + "\" in the build list; staying here");
            return;
        }
        _leaving = true;
        Runtime.Scenes.LoadScene(scene);
    }

    private void Audio(int index, bool shown)
    {
        if (index >= 0 && index < Audio_Sound.Count)
        {
            Audio_Sound[index]?.SetActive(shown);
        }
    }

    private void Click()
    {
        if (buttonSound != null)
        {
            _source?.PlayOneShot(buttonSound);
        }
    }
}

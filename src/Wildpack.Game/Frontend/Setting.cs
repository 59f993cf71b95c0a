using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The settings panel's switches: music, interface sounds, mute, graphics quality and sensitivity. The
/// stored choices are put back when the component starts and every change is stored at once. It sits
/// on an object that is always active, so the choices apply whether or not the page is ever opened.
/// </summary>
public sealed class Setting : Component
{
    /// <summary>"sounds": 1 unmuted, 2 muted; absent means no choice made.</summary>
    public const string SoundsKey = GlobalValues._Sounds;

    public const int Unmuted = 1;
    public const int Muted = 2;

    /// <summary>Entry 0 shows while music is on, entry 1 while it is off.</summary>
    public SceneObject?[] MusicButton = new SceneObject?[2];

    /// <summary>Entry 0 shows while sound is on, entry 1 while it is off.</summary>
    public SceneObject?[] SoundButton = new SceneObject?[2];

    /// <summary>One option per quality level, in the quality list's order.</summary>
    public Dropdown? QualityDrop;

    public Slider? SteerSensitivity;

    /// <summary>The unmute button of the mute pair: shown while muted.</summary>
    public SceneObject? Sounonbutton;

    /// <summary>The mute button of the mute pair: shown while sound plays.</summary>
    public SceneObject? soundoffbutton;

    public static Setting? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly PerRuntime<Setting?> InstanceSlot = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        MusicSystem(GlobalValues.Music);
        SoundSystem(GlobalValues.Sound);
        LoadQuality();
        LoadSensitivity();
        switch (Prefs.GetInt(SoundsKey))
        {
            case Unmuted:
                AudioMixer.Of(Runtime).MasterVolume = 1f;
                break;
            case Muted:
                AudioMixer.Of(Runtime).MasterVolume = 0f;
                break;
        }
        ShowMutePair();
    }

    /// <summary>1 music on, 0 music off; any other value changes nothing.</summary>
    public void MusicSystem(int Status)
    {
        if (Status is not (0 or 1))
        {
            return;
        }
        var music = SceneMusic.Of(Runtime);
        if (!music.HasMenu)
        {
            Log.Debug("settings: music switch without the menu; nothing changed");
            return;
        }
        Show(MusicButton, Status == 1);
        GlobalValues.Music = Status;
        if (music.MenuMusic is { } source)
        {
            if (Status == 1)
            {
                if (!source.IsPlaying)
                {
                    source.Play();
                }
            }
            else
            {
                source.Stop();
            }
        }
    }

    /// <summary>Non-zero sound on (stored as 1), 0 sound off.</summary>
    public void SoundSystem(int Status)
    {
        var on = Status != 0;
        Show(SoundButton, on);
        GlobalValues.Sound = on ? 1 : 0;
    }

    /// <summary>
    /// Shows the quality level in force. A stored level applies (brought into the list if it lies outside);
    /// with none stored, or a level given for this run alone, the running level shows and nothing is stored.
    /// </summary>
    public void LoadQuality()
    {
        var quality = QualitySettings.Of(Runtime);
        if (!quality.PinnedForRun && Prefs.HasKey(GlobalValues._Quality))
        {
            var stored = GlobalValues.Quality;
            var level = Math.Clamp(stored, 0, quality.Levels.Count - 1);
            if (level != stored)
            {
                Log.Warning("settings: stored quality " + stored + " is not a level; using " + quality.Levels[level].Name);
                GlobalValues.Quality = level;
            }
            quality.SetLevel(level);
        }
        QualityDrop?.SetValueWithoutNotify(quality.CurrentIndex);
        QualityDrop?.RefreshShownValue();
    }

    /// <summary>Stores the chosen level and switches to it in the same step.</summary>
    public void QualitySystem()
    {
        if (QualityDrop == null)
        {
            return;
        }
        var quality = QualitySettings.Of(Runtime);
        var level = Math.Clamp(QualityDrop.Value, 0, quality.Levels.Count - 1);
        GlobalValues.Quality = level;
        // The player chose: from here on the stored level is the one in force.
        quality.PinnedForRun = false;
        quality.SetLevel(level);
    }

    public void LoadSensitivity() => SteerSensitivity?.SetValueWithoutNotify(GlobalValues.Sensitivity);

    public void SensitivitySystem()
    {
        if (SteerSensitivity != null)
        {
            GlobalValues.Sensitivity = SteerSensitivity.Value;
        }
    }

    public void soundon()
    {
        AudioMixer.Of(Runtime).MasterVolume = 1f;
        Prefs.SetInt(SoundsKey, Unmuted);
        ShowMutePair();
    }

    public void soundoff()
    {
        AudioMixer.Of(Runtime).MasterVolume = 0f;
        Prefs.SetInt(SoundsKey, Muted);
        ShowMutePair();
    }

    /// <summary>Opens an http or https address in the browser; anything else is refused with a log line.</summary>
    public void OpenLink(string link) => WebLink.Open(link, "settings link");

    /// <summary>Has no effect.</summary>
    public void rect()
    {
    }

    /// <summary>Has no effect.</summary>
    public void rectoff()
    {
    }

    /// <summary>True while everything is silenced by the mute pair.</summary>
    public bool IsMuted => AudioMixer.Of(Runtime).MasterVolume <= 0f;

    // The pair always offers the way out of the state it is in: unmute while muted, mute otherwise.
    private void ShowMutePair()
    {
        var muted = IsMuted;
        Sounonbutton?.SetActive(muted);
        soundoffbutton?.SetActive(!muted);
    }

    private static void Show(SceneObject?[] pair, bool on)
    {
        if (pair.Length > 1)
        {
            pair[1]?.SetActive(!on);
        }
        if (pair.Length > 0)
        {
            pair[0]?.SetActive(on);
        }
    }
}

using Wildpack.Engine.Audio;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Frontend;

// The audio tab: the volumes beside the save's music, sound and mute switches, kept in agreement.
public sealed partial class SettingsPanel
{
    /// <summary>Where a volume goes when its switch is turned on while it stands at zero.</summary>
    public const float VolumeAfterSilence = 0.8f;

    public Slider? MasterSlider;
    public Slider? MusicSlider;
    public Slider? EffectsSlider;
    public Text? MasterValue;
    public Text? MusicValue;
    public Text? EffectsValue;
    public Toggle? BackgroundToggle;

    /// <summary>Music on (1) or off (0): the menu's music in the menu, the level's in a level.</summary>
    public void SetMusic(int status)
    {
        if (status is not (0 or 1))
        {
            return;
        }
        var scene = SceneMusic.Of(Runtime);
        if (scene.HasMenu && Switches != null)
        {
            Switches.MusicSystem(status);
        }
        else
        {
            GlobalValues.Music = status;
            if (scene.LevelMusic is { } music)
            {
                music.Mute = status == 0;
            }
            if (Switches != null)
            {
                Switches.MusicButton[0]?.SetActive(status == 1);
                Switches.MusicButton[1]?.SetActive(status == 0);
            }
        }
        AfterMusic(status);
    }

    /// <summary>After the music switch: music turned on at zero volume comes back to be heard.</summary>
    public void AfterMusic(int status)
    {
        if (status == 1 && GlobalValues.Music == 1 && Machine.Values.MusicVolume <= 0f)
        {
            Machine.Change(v => v.MusicVolume = VolumeAfterSilence);
        }
        RefreshAudio();
    }

    public void SetMasterVolume(float value)
    {
        Machine.Change(v => v.MasterVolume = value);
        // Raising the volume of a muted game means the player wants to hear it.
        if (value > 0f && Switches != null && Switches.IsMuted)
        {
            Switches.soundon();
        }
        RefreshAudio();
    }

    public void SetMusicVolume(float value)
    {
        Machine.Change(v => v.MusicVolume = value);
        if (value > 0f && GlobalValues.Music == 0)
        {
            SetMusic(1);
        }
        RefreshAudio();
    }

    public void SetEffectsVolume(float value)
    {
        Machine.Change(v => v.EffectsVolume = value);
        RefreshAudio();
    }

    public void SetMuteInBackground(bool on) => Machine.Change(v => v.MuteInBackground = on);

    /// <summary>After the unmute button: a master volume at zero comes back too.</summary>
    public void AfterUnmute()
    {
        if (Machine.Values.MasterVolume <= 0f)
        {
            Machine.Change(v => v.MasterVolume = VolumeAfterSilence);
        }
        RefreshAudio();
    }

    public void AfterMute() => RefreshAudio();

    private void RefreshAudio()
    {
        var v = Machine.Values;
        MasterSlider?.SetValueWithoutNotify(v.MasterVolume);
        MusicSlider?.SetValueWithoutNotify(v.MusicVolume);
        EffectsSlider?.SetValueWithoutNotify(v.EffectsVolume);
        var muted = Switches?.IsMuted ?? false;
        SetText(MasterValue, muted ? "Muted" : Percent(v.MasterVolume));
        SetText(MusicValue, GlobalValues.Music == 0 ? "Off" : Percent(v.MusicVolume));
        SetText(EffectsValue, Percent(v.EffectsVolume));
        SetToggle(BackgroundToggle, v.MuteInBackground);
    }
}

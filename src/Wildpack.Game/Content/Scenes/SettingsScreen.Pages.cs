/*
 * Fills the video, audio and accessibility pages of the settings card, each method working on a
 * page container that Build has already made. A row is a label and its controls, placed by the
 * shared helpers on a grid of RowHeight steps. Each control is wired to a component and a method
 * name, and most are then stored on SettingsPanel or Setting so those components can reach them
 * later. No stored choice is read here: sliders start at their minimum and value texts start
 * empty.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Scenes;

// The video, audio and accessibility pages.
public static partial class SettingsScreen
{
    /// <summary>
    /// Object name of the adverts switch. Inside this class the bare name means this constant,
    /// while panel.AdvertsToggle is the control itself.
    /// </summary>
    public const string AdvertsToggle = "AdvertsToggle";
    public const string NoDeviceLine = "NoAudioDevice";

    private static void VideoPage(SettingsPanel panel, Setting setting, Transform page)
    {
        RowLabel(page, "DisplayMode", "Display mode", 0);
        panel.ModeDrop = Drop(page, "DisplayModeDrop", SettingsPanel.ModeNames, panel, nameof(SettingsPanel.SetDisplayMode), 0);
        var f11 = Label(page, "DisplayModeHint", "F11 switches full screen", 18f, colour: UiPalette.TextMuted);
        // The drop-down ends at 320 + 420 = 740, so the hint at 760 stands 20 clear of it on the
        // same row.
        f11.Rect.Anchor(AnchorPreset.TopLeft, 240f, 50f, ControlX + 440f, 0f);
        RowLabel(page, "WindowSize", "Window size", 1);
        // Starts with no options, unlike the other drop-downs; its entries have to be supplied
        // through panel.SizeDrop.
        panel.SizeDrop = Drop(page, "WindowSizeDrop", [], panel, nameof(SettingsPanel.SetWindowSize), 1);
        RowLabel(page, "Quality", "Graphics quality", 2);
        // The names are read once, when the page is built. This drop-down reports to Setting, not
        // to the panel, and Setting also keeps the reference.
        var quality = Drop(page, "QualityDrop", QualitySettings.Of(Runtime.Current).Names, setting, nameof(Setting.QualitySystem), 2);
        setting.QualityDrop = quality;
        RowLabel(page, "FrameCap", "Frame-rate cap", 3);
        panel.CapDrop = Drop(page, "FrameCapDrop", SettingsPanel.CapNames, panel, nameof(SettingsPanel.SetFrameCap), 3, 200f);
        // Switch takes a pixel offset where Drop takes a row index, so the multiplication is done
        // here: 4 * 62 = 248, the fifth row.
        panel.VSyncToggle = Switch(page, "VSyncToggle", "Vertical sync", panel, nameof(SettingsPanel.SetVSync), ControlX, 4 * RowHeight);
        panel.FpsToggle = Switch(page, "FpsToggle", "Show frames per second", panel, nameof(SettingsPanel.SetShowFps), ControlX, 5 * RowHeight);
        Hint(page, "VideoHint", "Changes apply at once. Lower quality draws less far and drops anti-aliasing.", 6 * RowHeight + 8f);
    }

    private static void AudioPage(SettingsPanel panel, Setting setting, Transform page, bool inLevel)
    {
        // The columns fill the page exactly: buttons run from 220 to 470, sliders from 500 to 860,
        // and values from 868 to 988, which is the card's 1060 less 36 on each side. Widening one
        // column means moving the others.
        const float pairX = 220f;
        const float sliderX = 500f;
        const float valueX = 868f;

        // The row's label says the state ("All sound: on"), its button the action ("Mute all").
        panel.MasterLabel = RowLabel(page, "Volume", "All sound", 0, 220f);
        // Shares its place with the unmute button below, so only one of the two should be active
        // at a time; neither is hidden here. Setting's call is registered first and the panel's
        // follow-up second, so the follow-up comes after the change.
        setting.soundoffbutton = PairButton(page, "ButtonMute", "Mute all", ThemeIcons.SoundOff, 0, pairX,
            (setting, nameof(Setting.soundoff), null), (panel, nameof(SettingsPanel.AfterMute), null));
        setting.Sounonbutton = PairButton(page, "ButtonUnmute", "Unmute all", ThemeIcons.SoundOn, 0, pairX,
            (setting, nameof(Setting.soundon), null), (panel, nameof(SettingsPanel.AfterUnmute), null));
        panel.MasterSlider = Slide(page, "MasterVolume", 0f, 1f, panel, nameof(SettingsPanel.SetMasterVolume), sliderX, 0f);
        panel.MasterValue = Value(page, "MasterVolumeValue", valueX, 0f);

        panel.MusicLabel = RowLabel(page, "Music", "Music", 1, 220f);
        // In the menu the pair is the menu music's own switch; in a level there is no menu music, so it
        // switches the level's.
        (Component, string, object?) musicOff = inLevel ? (panel, nameof(SettingsPanel.SetMusic), 0) : (setting, nameof(Setting.MusicSystem), 0);
        (Component, string, object?) musicOn = inLevel ? (panel, nameof(SettingsPanel.SetMusic), 1) : (setting, nameof(Setting.MusicSystem), 1);
        // The index matches the argument: 0 turns music off, 1 turns it on. The object names run
        // the other way (ButtonMusicOn reads "Music off"), so go by index and label when changing
        // these.
        setting.MusicButton[0] = PairButton(page, "ButtonMusicOn", "Music off", ThemeIcons.MusicOff, 1, pairX, musicOff, (panel, nameof(SettingsPanel.AfterMusic), 0));
        setting.MusicButton[1] = PairButton(page, "ButtonMusicOff", "Music on", ThemeIcons.MusicOn, 1, pairX, musicOn, (panel, nameof(SettingsPanel.AfterMusic), 1));
        panel.MusicSlider = Slide(page, "MusicVolume", 0f, 1f, panel, nameof(SettingsPanel.SetMusicVolume), sliderX, RowHeight);
        panel.MusicValue = Value(page, "MusicVolumeValue", valueX, RowHeight);

        panel.EffectsLabel = RowLabel(page, "Sound", "Sound effects", 2, 220f);
        // Same index rule as the music pair, but both effects buttons are followed by AfterMute
        // with no argument, so that follow-up is not told which one was pressed.
        setting.SoundButton[0] = PairButton(page, "ButtonSoundOn", "Effects off", ThemeIcons.SoundOff, 2, pairX, (setting, nameof(Setting.SoundSystem), 0), (panel, nameof(SettingsPanel.AfterMute), null));
        setting.SoundButton[1] = PairButton(page, "ButtonSoundOff", "Effects on", ThemeIcons.SoundOn, 2, pairX, (setting, nameof(Setting.SoundSystem), 1), (panel, nameof(SettingsPanel.AfterMute), null));
        panel.EffectsSlider = Slide(page, "EffectsVolume", 0f, 1f, panel, nameof(SettingsPanel.SetEffectsVolume), sliderX, 2 * RowHeight);
        panel.EffectsValue = Value(page, "EffectsVolumeValue", valueX, 2 * RowHeight);

        panel.BackgroundToggle = Switch(page, "MuteInBackground", "Mute when the game is in the background", panel,
            nameof(SettingsPanel.SetMuteInBackground), pairX, 3 * RowHeight, 620f);
        Hint(page, "AudioHint", "Each row says how it stands; its button says what a press does. Sound effects off also silences the clicks.",
            4 * RowHeight + 8f, 60f);
        // Sits below the hint, which ends at 4 * 62 + 8 + 60 = 316, while this line starts at 322.
        // It is left active here; the panel receives its object and can switch it.
        var device = Label(page, NoDeviceLine, SettingsPanel.NoDeviceText, 20f, colour: UiPalette.Gold);
        device.Rect.Anchor(AnchorPreset.StretchTop, 0f, 56f, 0f, 5 * RowHeight + 12f);
        panel.NoDeviceNote = device.SceneObject;
    }

    // One button of a pair: it shows the state it stands for and its press goes to the other state.
    private static SceneObject PairButton(Transform page, string name, string label, Sprite icon, int row, float x,
        params (Component Target, string Operation, object? Argument)[] calls)
    {
        // The first call is registered inside Button, which is why the loop below starts at 1. At
        // least one call is required, as an empty list would fail on calls[0].
        var button = Button(page, name, label, calls[0].Target, calls[0].Operation, 250f, 50f, calls[0].Argument, icon);
        for (var i = 1; i < calls.Length; i++)
        {
            button.OnClick.AddPersistent(calls[i].Target, calls[i].Operation, calls[i].Argument);
        }
        // Replaces any placing from the factory: row 1 gives y = 62, level with the RowLabel of
        // the same row.
        button.Rect.Anchor(AnchorPreset.TopLeft, 250f, 50f, x, row * RowHeight);
        return button.SceneObject;
    }

    private static void AccessibilityPage(SettingsPanel panel, Transform page)
    {
        RowLabel(page, "InterfaceScale", "Interface scale", 0);
        // Moves in whole numbers between the machine settings' limits, and is wider than the audio
        // sliders because no button pair shares its row.
        var scale = Slide(page, "InterfaceScaleSlider", MachineSettings.MinScale, MachineSettings.MaxScale, panel, nameof(SettingsPanel.SetInterfaceScale),
            ControlX, 0f, 420f, wholeNumbers: true);
        scale.KeyStep = 10f;
        panel.ScaleSlider = scale;
        panel.ScaleValue = Value(page, "InterfaceScaleValue", ControlX + 440f, 0f);
        // Takes the place of row 1: it runs from 56 to 100, and the next switch starts at 2 * 62 =
        // 124.
        Hint(page, "ScaleHint", "The level's buttons and panels grow the most; menus grow as far as they still fit the window.", RowHeight - 6f);
        // These switches carry their own long text, so they start at the left edge and use no
        // RowLabel.
        panel.MarkersToggle = Switch(page, "ColourSafeToggle", "Colour-safe markers: prey told apart by shape and letter", panel,
            nameof(SettingsPanel.SetColourSafeMarkers), 0f, 2 * RowHeight, 760f);
        panel.CaptionsToggle = Switch(page, "CaptionsToggle", "Captions for sounds that matter (alarm calls, win and loss)", panel,
            nameof(SettingsPanel.SetCaptions), 0f, 3 * RowHeight, 760f);
        panel.AdvertsToggle = Switch(page, AdvertsToggle, "Adverts between screens", panel,
            nameof(SettingsPanel.SetAdvertsBetweenScreens), 0f, 4 * RowHeight, 760f);
        // Starts at 5 * 62 - 6 = 304, just under the adverts switch, which ends at 4 * 62 + 50 =
        // 298.
        Hint(page, "AdvertsHint", "Off: no banners and no full-screen adverts between screens. The videos you ask for (free coins, reward coats) stay.",
            5 * RowHeight - 6f, 50f);
    }
}

using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Platform;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The machine settings of one runtime: read from the settings file when the game starts, pushed into
/// the window, the mixer, the input and the UI at once, and written back on every change. F11 toggles
/// full screen wherever the player is. Without a file (tests, a first start) the defaults hold.
/// </summary>
public sealed class Settings
{
    private readonly Runtime _runtime;
    private string? _path;
    private bool _readOnly;
    private bool _windowPinned;
    private (int, int) _appliedSize;

    private Settings(Runtime runtime)
    {
        _runtime = runtime;
        GameActions.Define(runtime.Input.Bindings);
        runtime.AfterInput += OnAfterInput;
        ApplicationState.Of(runtime).StateChanged += _ => ApplyBackground();
    }

    /// <summary>The settings of a runtime, made with the defaults (and no file) on first use.</summary>
    public static Settings Of(Runtime runtime) => runtime.Service(static r => new Settings(r));

    /// <summary>
    /// Reads the settings file at <paramref name="path"/> (null keeps them in memory) and applies it.
    /// With <paramref name="windowPinned"/> the window's size was given for this run and is left alone.
    /// With <paramref name="readOnly"/> the file's folder cannot be written: what it holds applies, and
    /// changes stay in memory for the run.
    /// </summary>
    public static Settings Open(Runtime runtime, string? path, bool windowPinned = false, bool readOnly = false)
    {
        var settings = Of(runtime);
        settings._path = path;
        settings._readOnly = readOnly;
        settings._windowPinned = windowPinned;
        settings.Values = path == null ? new MachineSettings() : SettingsFile.Load(path);
        settings.Apply();
        return settings;
    }

    public MachineSettings Values { get; private set; } = new();

    public string? FilePath => _path;

    /// <summary>Raised after a change was applied and stored.</summary>
    public event Action? Changed;

    /// <summary>Changes values, applies them and writes the file.</summary>
    public void Change(Action<MachineSettings> edit)
    {
        edit(Values);
        Values.Clamp();
        Apply();
        Save();
        Changed?.Invoke();
    }

    /// <summary>Writes the bindings table as it stands (after a rebind) and the rest with it.</summary>
    public void StoreBindings() => Change(v => v.Bindings = SettingsBindings.Write(_runtime.Input.Bindings));

    public void Save()
    {
        if (_path != null && !_readOnly)
        {
            SettingsFile.Save(_path, Values);
        }
    }

    /// <summary>Puts every value in force.</summary>
    public void Apply()
    {
        var v = Values;
        var mixer = AudioMixer.Of(_runtime);
        mixer.OverallVolume = v.MasterVolume;
        mixer.MusicVolume = v.MusicVolume;
        mixer.EffectsVolume = v.EffectsVolume;
        ApplyBackground();

        var input = _runtime.Input;
        SettingsBindings.Read(input.Bindings, v.Bindings);
        input.LookSensitivity = v.MouseSensitivity;
        input.InvertLookY = v.InvertY;

        UiSystem.Of(_runtime).InterfaceScale = v.InterfaceScale / 100f;
        FpsCounter.Show(_runtime, v.ShowFps);

        if (_runtime.TryService<IDisplayControl>() is { } display)
        {
            // Only a changed size is sent, so a window the player dragged larger stays so.
            if (!_windowPinned && _appliedSize != (v.WindowWidth, v.WindowHeight))
            {
                _appliedSize = (v.WindowWidth, v.WindowHeight);
                display.SetWindowSize(v.WindowWidth, v.WindowHeight);
            }
            display.SetMode(v.DisplayMode);
            display.SetVSync(v.VSync);
            display.SetFrameCap(v.FrameCap);
        }
    }

    /// <summary>F11: full screen, or back to a window from it.</summary>
    public void ToggleFullscreen() =>
        Change(v => v.DisplayMode = v.DisplayMode == DisplayMode.Fullscreen ? DisplayMode.Windowed : DisplayMode.Fullscreen);

    private void ApplyBackground()
    {
        var focused = ApplicationState.Of(_runtime).IsFocused;
        AudioMixer.Of(_runtime).SilencedInBackground = Values.MuteInBackground && !focused;
    }

    private void OnAfterInput()
    {
        if (_runtime.Input.RawKeyDown(Key.F11))
        {
            try
            {
                ToggleFullscreen();
            }
            catch (Exception e)
            {
                Log.Error("settings: full screen toggle failed: " + e.Message);
            }
        }
    }
}

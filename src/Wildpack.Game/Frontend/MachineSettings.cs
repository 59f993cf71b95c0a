using Wildpack.Engine;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The settings that belong to this computer rather than to the player's progress: the window, the
/// volumes, the controls and the interface. Kept in the settings file; the save keeps the rest.
/// </summary>
public sealed class MachineSettings
{
    public const int MinScale = 80;
    public const int MaxScale = 150;

    /// <summary>The frame caps offered; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    public DisplayMode DisplayMode { get; set; } = DisplayMode.Windowed;

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    public bool VSync { get; set; } = true;

    /// <summary>Frames a second, one of <see cref="FrameCaps"/>.</summary>
    public int FrameCap { get; set; }

    public bool ShowFps { get; set; }

    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 0.8f;

    public float EffectsVolume { get; set; } = 1f;

    public bool MuteInBackground { get; set; } = true;

    /// <summary>Camera turning, 0.25 to 3 times the usual.</summary>
    public float MouseSensitivity { get; set; } = 1f;

    public bool InvertY { get; set; }

    /// <summary>Action name to its keys and pad button, by name; actions left out keep their defaults.</summary>
    public Dictionary<string, BindingEntry> Bindings { get; set; } = new();

    /// <summary>Interface scale in percent, <see cref="MinScale"/> to <see cref="MaxScale"/>.</summary>
    public int InterfaceScale { get; set; } = 100;

    /// <summary>Prey on the minimap and their health bars carry a shape and a letter beside their colour.</summary>
    public bool ColourSafeMarkers { get; set; } = true;

    public bool Captions { get; set; }

    /// <summary>Puts every value back into its range; true when something had to change.</summary>
    public bool Clamp()
    {
        var before = (DisplayMode, WindowWidth, WindowHeight, FrameCap, MasterVolume, MusicVolume, EffectsVolume, MouseSensitivity, InterfaceScale);
        if (!Enum.IsDefined(DisplayMode))
        {
            DisplayMode = DisplayMode.Windowed;
        }
        WindowWidth = Math.Clamp(WindowWidth, 320, 8192);
        WindowHeight = Math.Clamp(WindowHeight, 240, 8192);
        if (Array.IndexOf(FrameCaps, FrameCap) < 0)
        {
            FrameCap = 0;
        }
        MasterVolume = Unit(MasterVolume, 1f);
        MusicVolume = Unit(MusicVolume, 0.8f);
        EffectsVolume = Unit(EffectsVolume, 1f);
        MouseSensitivity = float.IsFinite(MouseSensitivity) ? Math.Clamp(MouseSensitivity, 0.25f, 3f) : 1f;
        InterfaceScale = Math.Clamp(InterfaceScale, MinScale, MaxScale);
        Bindings ??= new();
        return before != (DisplayMode, WindowWidth, WindowHeight, FrameCap, MasterVolume, MusicVolume, EffectsVolume, MouseSensitivity, InterfaceScale);
    }

    private static float Unit(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
}

/// <summary>One action's keys and pad button in the settings file, by their names.</summary>
public sealed class BindingEntry
{
    public string Primary { get; set; } = "";

    public string Secondary { get; set; } = "";

    public string Pad { get; set; } = "";
}

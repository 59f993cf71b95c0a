using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

// The video tab: display mode, window size, vsync, frame cap and the FPS readout (quality is the save's).
public sealed partial class SettingsPanel
{
    /// <summary>
    /// Order matters: an entry's index is cast straight to DisplayMode and back.
    /// </summary>
    public static readonly string[] ModeNames = ["Windowed", "Borderless full screen", "Full screen"];
    public static readonly string[] CapNames = ["30", "60", "120", "None"];

    /// <summary>Window sizes offered, smallest first; those larger than the monitor are left out when shown.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(800, 600), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    public Dropdown? ModeDrop;
    public Dropdown? SizeDrop;
    public Toggle? VSyncToggle;
    public Dropdown? CapDrop;
    public Toggle? FpsToggle;

    /// <summary>
    /// Sizes behind the dropdown's options, index for index. FillSizes rebuilds both together;
    /// until it has run, SetWindowSize finds no valid index and stores nothing.
    /// </summary>
    private readonly List<(int Width, int Height)> _sizes = new();

    // The size picked on this page, until the window has taken it; else the page shows the window's own.
    private (int Width, int Height)? _pickedSize;

    public void SetDisplayMode(int index)
    {
        if (index >= 0 && index < ModeNames.Length)
        {
            Machine.Change(v => v.DisplayMode = (DisplayMode)index);
        }
        RefreshVideo();
    }

    public void SetWindowSize(int index)
    {
        if (index >= 0 && index < _sizes.Count)
        {
            var (w, h) = _sizes[index];
            _pickedSize = (w, h);
            Machine.Change(v => (v.WindowWidth, v.WindowHeight) = (w, h));
        }
        RefreshVideo();
    }

    public void SetVSync(bool on) => Machine.Change(v => v.VSync = on);

    public void SetFrameCap(int index)
    {
        if (index >= 0 && index < MachineSettings.FrameCaps.Length)
        {
            Machine.Change(v => v.FrameCap = MachineSettings.FrameCaps[index]);
        }
    }

    public void SetShowFps(bool on) => Machine.Change(v => v.ShowFps = on);

    private void RefreshVideo()
    {
        var v = Machine.Values;
        ModeDrop?.SetValueWithoutNotify((int)v.DisplayMode);
        ModeDrop?.RefreshShownValue();
        FillSizes(v);
        if (SizeDrop != null)
        {
            SizeDrop.Interactable = v.DisplayMode == DisplayMode.Windowed;
        }
        SetToggle(VSyncToggle, v.VSync);
        // A cap missing from the list gives -1, which is raised to 0 and shows the first option.
        CapDrop?.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(MachineSettings.FrameCaps, v.FrameCap)));
        CapDrop?.RefreshShownValue();
        SetToggle(FpsToggle, v.ShowFps);
    }

    private void FillSizes(MachineSettings v)
    {
        if (SizeDrop == null)
        {
            return;
        }
        var monitor = Runtime.TryService<IDisplayControl>()?.MonitorSize ?? (0, 0);
        _sizes.Clear();
        foreach (var size in WindowSizes)
        {
            if (monitor.Item1 <= 0 || (size.Width <= monitor.Item1 && size.Height <= monitor.Item2))
            {
                _sizes.Add(size);
            }
        }
        // A window sized on the command line (or by hand) is not the stored size: say the one it has.
        var window = (Runtime.ScreenWidth, Runtime.ScreenHeight);
        if (_pickedSize == window)
        {
            _pickedSize = null;
        }
        var current = v.DisplayMode != DisplayMode.Windowed ? (v.WindowWidth, v.WindowHeight) : _pickedSize ?? window;
        if (!_sizes.Contains(current))
        {
            _sizes.Add(current);
            _sizes.Sort();
        }
        SizeDrop.ClearOptions();
        SizeDrop.AddOptions(_sizes.Select(s => s.Width.ToString(CultureInfo.InvariantCulture) + " x " + s.Height.ToString(CultureInfo.InvariantCulture)));
        SizeDrop.SetValueWithoutNotify(_sizes.IndexOf(current));
        SizeDrop.RefreshShownValue();
    }
}

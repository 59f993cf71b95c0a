using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The settings screen around <see cref="Setting"/>: four tabs (video, audio, controls, accessibility),
/// opened from the menu's Settings button or the level's pause screen. Every change applies at once and
/// is stored: the save's switches through <see cref="Setting"/>, the rest in the settings file.
/// </summary>
public sealed partial class SettingsPanel : Component, IFrameTick
{
    public const int VideoTab = 0;
    public const int AudioTab = 1;
    public const int ControlsTab = 2;
    public const int AccessibilityTab = 3;

    public static readonly string[] TabNames = ["Video", "Audio", "Controls", "Accessibility"];

    // The open panel and the frame one was last closed in, each engine its own.
    private static readonly PerRuntime<SettingsPanel?> OpenPanel = new();
    private static readonly PerRuntime<int> ClosedFrame = new(-1);

    /// <summary>The screen itself (shade and card), hidden until opened.</summary>
    public SceneObject? Panel;

    /// <summary>The tab buttons and their pages, by tab.</summary>
    public Button?[] Tabs = new Button?[4];
    public SceneObject?[] Pages = new SceneObject?[4];

    /// <summary>Under each tab's label: a bar that shows which tab is open by shape, not only by colour.</summary>
    public SceneObject?[] TabMarks = new SceneObject?[4];

    /// <summary>In the level the music switch acts on the level's music; in the menu, on the menu's.</summary>
    public bool InLevel;

    public Setting? Switches;

    /// <summary>The screen the settings open over (the pause): its medium rectangle steps aside while they show.</summary>
    public SceneObject? Over;

    public int CurrentTab { get; private set; }

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    /// <summary>True while a settings screen is open (or closed by this very frame's key): other screens leave Escape alone.</summary>
    public static bool HoldsKeys(Runtime runtime) =>
        (OpenPanel.Of(runtime) is { } open && open.IsAlive && open.IsOpen && open.SceneObject.Scene?.Runtime == runtime) ||
        ClosedFrame.Of(runtime) == runtime.Clock.FrameCount;

    private bool IsAlive => !IsDestroyed && SceneObject.IsAlive;

    private Settings Machine => Settings.Of(Runtime);

    protected override void OnDestroy()
    {
        ForgetOpen();
    }

    /// <summary>Opens on the video tab, every control showing what is in force.</summary>
    public void Open()
    {
        if (!IsOpen && Over is { ActiveInHierarchy: true })
        {
            Ads.AdCalls.HideBigBanner("the settings");
        }
        Panel?.SetActive(true);
        if (SceneObject.Scene?.Runtime is { } runtime)
        {
            OpenPanel.Set(runtime, this);
        }
        Refresh();
        ShowTab(CurrentTab);
        if (Tabs[CurrentTab] is { } tab)
        {
            UiSystem.Of(Runtime).SetFocus(tab, showRing: Runtime.Input.LastDevice == InputDevice.Gamepad);
        }
    }

    public void Close()
    {
        CancelCapture();
        var wasOpen = IsOpen;
        Panel?.SetActive(false);
        if (wasOpen && Over is { ActiveInHierarchy: true })
        {
            Ads.AdCalls.RequestBigBanner(Over.Name);
        }
        if (SceneObject.Scene?.Runtime is { } runtime)
        {
            ClosedFrame.Set(runtime, Clock.FrameCount);
        }
        ForgetOpen();
    }

    private void ForgetOpen()
    {
        if (SceneObject.Scene?.Runtime is { } runtime && OpenPanel.Of(runtime) == this)
        {
            OpenPanel.Set(runtime, null);
        }
    }

    /// <summary>The open tab's colour and the others', in the look of the screen the panel opens over.</summary>
    public ColorRgba TabColour = ColorRgba.White;
    public ColorRgba TabIdleColour = ColorRgba.FromHex("#9aa89f");

    public void ShowTab(int tab)
    {
        if (tab < 0 || tab >= Pages.Length)
        {
            return;
        }
        CancelCapture();
        CurrentTab = tab;
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i]?.SetActive(i == tab);
            TabMarks[i]?.SetActive(i == tab);
            if (Tabs[i]?.TargetGraphic is { } image)
            {
                image.Color = i == tab ? TabColour : TabIdleColour;
            }
        }
    }

    /// <summary>Every control set from the values in force, without storing anything.</summary>
    public void Refresh()
    {
        RefreshVideo();
        RefreshAudio();
        RefreshControls();
        RefreshAccessibility();
    }

    public void Update()
    {
        if (!IsOpen)
        {
            return;
        }
        if (TickCapture())
        {
            return;
        }
        var input = Runtime.Input;
        if (input.RawKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.East))
        {
            Close();
            return;
        }
        // The bumpers step through the tabs, as the pad has no Tab key.
        if (input.GetPadButtonDown(PadButton.LeftBumper))
        {
            ShowTab((CurrentTab + Pages.Length - 1) % Pages.Length);
        }
        else if (input.GetPadButtonDown(PadButton.RightBumper))
        {
            ShowTab((CurrentTab + 1) % Pages.Length);
        }
    }

    private static void SetToggle(Toggle? toggle, bool on) => toggle?.SetIsOnWithoutNotify(on);

    private static void SetText(Text? label, string value)
    {
        if (label != null)
        {
            label.Value = value;
        }
    }

    private static string Percent(float unit) => ((int)MathF.Round(unit * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
}

/*
 * Holds the interface's colours and corner radii as shared values, so that widgets take them by
 * name instead of repeating hex codes. ThemeStyler reads Panel and CornerRadius when it dresses a
 * panel, and picks Text or TextDark for a button's label. The colours are set once, when the type
 * is initialised, and the fields can't be reassigned after that.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Content.Theme;

/// <summary>
/// The game's interface colours: deep forest panels, moss-green buttons, a warm gold accent and
/// parchment text, all paired at a contrast that stays readable over the brightest sky.
/// </summary>
public static class UiPalette
{
    /// <summary>
    /// Slightly see-through: at 0.94 alpha about 6 per cent of what lies behind still shows.
    /// </summary>
    public static readonly ColorRgba Panel = ColorRgba.FromHex("#16211c").WithAlpha(0.94f);
    public static readonly ColorRgba PanelEdge = ColorRgba.FromHex("#c9a35a");
    public static readonly ColorRgba PanelHeader = ColorRgba.FromHex("#22332a");
    public static readonly ColorRgba Surface = ColorRgba.FromHex("#243229");
    public static readonly ColorRgba Button = ColorRgba.FromHex("#2e5e3e");
    public static readonly ColorRgba ButtonHighlight = ColorRgba.FromHex("#3f7a52");
    public static readonly ColorRgba ButtonPressed = ColorRgba.FromHex("#234a30");
    public static readonly ColorRgba ButtonDisabled = ColorRgba.FromHex("#3a403c");
    public static readonly ColorRgba Danger = ColorRgba.FromHex("#b8463c");
    /// <summary>
    /// Accent, Text, TextMuted and TextDark are read from the engine's UiTheme, so a change there
    /// reaches both sets of names.
    /// </summary>
    public static readonly ColorRgba Accent = UiTheme.Accent;
    public static readonly ColorRgba Text = UiTheme.TextLight;
    public static readonly ColorRgba TextMuted = UiTheme.TextMuted;
    public static readonly ColorRgba TextDark = UiTheme.TextDark;
    public static readonly ColorRgba Outline = ColorRgba.FromHex("#101512");
    public static readonly ColorRgba Gold = ColorRgba.FromHex("#f2b33d");
    public static readonly ColorRgba GoldDark = ColorRgba.FromHex("#b57a1c");
    public static readonly ColorRgba Gem = ColorRgba.FromHex("#5fd4f4");
    public static readonly ColorRgba GemDark = ColorRgba.FromHex("#2a8fc2");
    public static readonly ColorRgba Health = ColorRgba.FromHex("#d9534a");
    public static readonly ColorRgba Experience = ColorRgba.FromHex("#7fc25a");
    public static readonly ColorRgba Stamina = ColorRgba.FromHex("#f2c94c");
    public static readonly ColorRgba Water = ColorRgba.FromHex("#4fb3e8");
    public static readonly ColorRgba Meat = ColorRgba.FromHex("#c2453f");
    public static readonly ColorRgba Bone = ColorRgba.FromHex("#f1e8d6");
    public static readonly ColorRgba Track = ColorRgba.FromHex("#33413a");
    /// <summary>
    /// Has the same hex as Gold but is a separate value, so recolouring one leaves the other alone.
    /// </summary>
    public static readonly ColorRgba Fill = ColorRgba.FromHex("#f2b33d");

    /// <summary>
    /// These radii are compile-time constants, so an assembly that uses them must be rebuilt to see
    /// a new value.
    /// </summary>
    public const float CornerRadius = 14f;
    public const float ButtonRadius = 12f;
}

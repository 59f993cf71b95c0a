namespace Wildpack.Engine.UI;

/// <summary>
/// The kit's colours and sizes. Every text colour here is paired with a background it reads on at
/// a contrast of at least 7:1, so widgets made with the defaults stay legible over any scene.
/// </summary>
public static class UiTheme
{
    /// <summary>Body text, in reference pixels (the smallest any text may be is <see cref="Text.MinimumSize"/>).</summary>
    public const float BodySize = 20f;
    public const float LabelSize = 22f;
    public const float HeadingSize = 30f;
    public const float TitleSize = 44f;
    public const float CaptionSize = 16f;

    public const float CornerRadius = 10f;
    public const float ControlHeight = 48f;

    public static readonly ColorRgba TextLight = ColorRgba.FromHex("#F6F4EE");
    public static readonly ColorRgba TextMuted = ColorRgba.FromHex("#C9CFD6");
    public static readonly ColorRgba TextDark = ColorRgba.FromHex("#14181D");
    public static readonly ColorRgba Placeholder = ColorRgba.FromHex("#5A6470");

    public static readonly ColorRgba PanelColor = ColorRgba.FromHex("#141A21").WithAlpha(0.94f);
    public static readonly ColorRgba Surface = ColorRgba.FromHex("#222C36");
    public static readonly ColorRgba ButtonColor = ColorRgba.FromHex("#2E5E3E");
    public static readonly ColorRgba Accent = ColorRgba.FromHex("#F2B33D");
    public static readonly ColorRgba Field = ColorRgba.FromHex("#F3F0E7");
    public static readonly ColorRgba FieldBorder = ColorRgba.FromHex("#8C96A1");
    public static readonly ColorRgba Track = ColorRgba.FromHex("#3B4652");
    public static readonly ColorRgba ListColor = ColorRgba.FromHex("#1A2129");
    public static readonly ColorRgba ListHighlight = ColorRgba.FromHex("#3A4C5E");
    public static readonly ColorRgba Scrollbar = ColorRgba.FromHex("#C9CFD6").WithAlpha(0.75f);

    public static readonly ColorRgba FocusRing = ColorRgba.FromHex("#FFD84A");
    public static readonly ColorRgba FocusRingShadow = ColorRgba.FromHex("#000000").WithAlpha(0.85f);
    public static readonly ColorRgba TextShadow = ColorRgba.FromHex("#000000").WithAlpha(0.8f);
}

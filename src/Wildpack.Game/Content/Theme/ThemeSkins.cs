using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using static Wildpack.Game.Content.Theme.Sdf;

namespace Wildpack.Game.Content.Theme;

/// <summary>
/// Backgrounds for panels, buttons and sliders in the palette: soft vertical gradients, a fine gold
/// edge on panels, a lit top edge on buttons. Drawn at the size they are mostly shown, so stretching
/// stays gentle.
/// </summary>
public static class ThemeSkins
{
    private static Sprite? _panel;
    private static Sprite? _button;
    private static Sprite? _buttonAccent;
    private static Sprite? _sliderTrack;
    private static Sprite? _sliderFill;
    private static Sprite? _sliderHandle;
    private static Sprite? _badge;

    public static Sprite Panel => _panel ??= RoundPanel("panel", 512, 320, UiPalette.PanelHeader, UiPalette.Panel, 0.05f, UiPalette.PanelEdge);

    public static Sprite Button => _button ??= RoundPanel("button", 320, 96, UiPalette.ButtonHighlight, UiPalette.ButtonPressed, 0.22f, UiPalette.Outline);

    /// <summary>The gold button for the one action a screen is about (play, buy).</summary>
    public static Sprite AccentButton => _buttonAccent ??= RoundPanel("accent button", 320, 96, ColorRgba.FromHex("#ffd06a"), UiPalette.GoldDark, 0.22f, UiPalette.Outline);

    public static Sprite SliderTrack => _sliderTrack ??= RoundPanel("slider track", 256, 32, UiPalette.Track * 0.8f, UiPalette.Track, 0.5f, UiPalette.Outline);

    public static Sprite SliderFill => _sliderFill ??= RoundPanel("slider fill", 256, 32, ColorRgba.FromHex("#ffd06a"), UiPalette.GoldDark, 0.5f, UiPalette.Outline);

    public static Sprite SliderHandle => _sliderHandle ??= Handle();

    /// <summary>A round badge behind counters (coins, level).</summary>
    public static Sprite Badge => _badge ??= RoundPanel("badge", 128, 128, UiPalette.Surface, UiPalette.Panel, 0.5f, UiPalette.PanelEdge);

    private static Sprite RoundPanel(string name, int w, int h, ColorRgba top, ColorRgba bottom, float radius, ColorRgba edge)
    {
        var c = new IconCanvas(w, h);
        var aspect = w / (float)h;
        // Distances in units of the short side, so corners stay round on long shapes.
        float Shape(Vector2 p, float inset)
        {
            var q = new Vector2(p.X * aspect, p.Y);
            var half = new Vector2(aspect * 0.5f, 0.5f) - new Vector2(inset);
            var r = MathF.Max(MathF.Min(radius, 0.5f) - inset, 0f);
            return Box(q, new Vector2(aspect * 0.5f, 0.5f), half, r) / MathF.Max(aspect, 1f);
        }
        var stroke = 3f / h;
        c.Fill(p => Shape(p, 0.01f), edge);
        c.Fill(p => Shape(p, 0.01f + stroke), p => ColorRgba.Lerp(top, bottom, p.Y));
        // A thin light along the top edge.
        c.Fill(p => Intersect(Shape(p, 0.01f + stroke * 1.5f), p.Y - 0.12f), ColorRgba.White.WithAlpha(0.07f));
        return c.ToSprite(name);
    }

    private static Sprite Handle()
    {
        var c = new IconCanvas(64, 64);
        c.Outlined(p => Circle(p, new(0.5f, 0.5f), 0.38f), p => ColorRgba.Lerp(ColorRgba.White, ColorRgba.FromHex("#c9cfd6"), p.Y), 0.06f, UiPalette.Outline);
        c.Fill(p => Circle(p, new(0.5f, 0.5f), 0.14f), UiPalette.Gold);
        return c.ToSprite("slider handle");
    }
}

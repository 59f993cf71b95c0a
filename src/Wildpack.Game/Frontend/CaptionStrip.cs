using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>
/// Shows the runtime's <see cref="Captions"/> near the bottom of the screen, newest lowest, each line on a
/// dark panel of its own so it reads over snow, sky and night alike, and kept above the widget it is told
/// to clear (the attack row) however large that has grown.
/// </summary>
public sealed class CaptionStrip : UiWidget, IFrameTick
{
    public float FontSize = 20f;
    public float PaddingX = 16f;
    public float PaddingY = 6f;
    public float LineGap = 6f;
    public ColorRgba PanelColor = ColorRgba.FromHex("#0B0F12").WithAlpha(0.86f);
    public ColorRgba TextColor = ColorRgba.FromHex("#F6F4EE");

    /// <summary>The lines stay above this one's top while it shows.</summary>
    public UiRect? Above;

    /// <summary>Reference pixels between the lowest line and <see cref="Above"/>.</summary>
    public float AboveGap = 14f;

    /// <summary>The panels drawn in the last frame, lowest first (window pixels).</summary>
    public List<RectF> Drawn { get; } = new(Captions.MaxLines);

    protected override void OnEnable() => Captions.Of(Runtime).Clear();

    public void Update() => Captions.Of(Runtime).Advance(Clock.UnscaledDeltaTime);

    protected override void Draw(UiDrawContext context)
    {
        Drawn.Clear();
        var captions = Captions.Of(Runtime);
        if (captions.Count == 0)
        {
            return;
        }
        var rect = context.Rect;
        var scale = context.Scale;
        var bottom = rect.Bottom;
        if (Above != null && Above.IsLaidOut && Above.SceneObject.ActiveInHierarchy)
        {
            bottom = MathF.Min(bottom, Above.ScreenRect.Y - AboveGap * scale);
        }
        var px = Text.PixelSize(FontSize, scale);
        var height = px * Text.LineHeightFactor + 2f * PaddingY * scale;
        for (var i = captions.Count - 1; i >= 0; i--)
        {
            var line = captions.Text(i);
            var alpha = captions.Opacity(i);
            var extent = context.Measurer.Measure(line, px, false);
            var width = MathF.Min(rect.Width, extent.X + 2f * PaddingX * scale);
            var panel = new RectF(rect.Center.X - width / 2f, bottom - height, width, height);
            Drawn.Add(panel);
            context.List.FillRect(panel, context.Fade(PanelColor.WithAlpha(PanelColor.A * alpha)), 8f * scale);
            var text = new RectF(rect.Center.X - extent.X / 2f, panel.Y + (height - extent.Y) / 2f, extent.X, extent.Y);
            context.List.Text(text, line, px, context.Fade(TextColor.WithAlpha(TextColor.A * alpha)));
            bottom = panel.Y - LineGap * scale;
        }
    }
}

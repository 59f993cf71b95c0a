using System.Numerics;

namespace Wildpack.Engine.UI;

/// <summary>
/// The UI's drawing for one frame as a flat list of commands in window pixels, built by the canvas after
/// layout and drawn by the backend on top of the 3D scene. Reused from frame to frame (no allocation once warm).
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    public int Count => _commands.Count;

    public void Clear() => _commands.Clear();

    public void Add(in UiDrawCommand command) => _commands.Add(command);

    public void FillRect(RectF rect, ColorRgba color, float cornerRadius = 0f) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = rect, Color = color, CornerRadius = cornerRadius });

    /// <summary>A plain rectangle cropped by a fill (radial: clockwise from twelve o'clock).</summary>
    public void FillRect(RectF rect, ColorRgba color, float cornerRadius, UiFill fill, float fillAmount) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Rect = rect, Color = color, CornerRadius = cornerRadius, Fill = fill, FillAmount = fillAmount });

    public void Outline(RectF rect, ColorRgba color, float thickness, float cornerRadius = 0f) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Outline, Rect = rect, Color = color, Thickness = thickness, CornerRadius = cornerRadius });

    /// <summary>A texture region stretched into rect and tinted; fill crops it horizontally or radially.</summary>
    public void Image(RectF rect, object texture, RectF sourceUv, ColorRgba tint, UiFill fill = UiFill.None, float fillAmount = 1f) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = rect, Texture = texture, SourceUv = sourceUv, Color = tint, Fill = fill, FillAmount = fillAmount });

    /// <summary>As <see cref="Image(RectF, object, RectF, ColorRgba, UiFill, float)"/>, with rounded corners.</summary>
    public void Image(RectF rect, object texture, RectF sourceUv, ColorRgba tint, UiFill fill, float fillAmount, float cornerRadius) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = rect, Texture = texture, SourceUv = sourceUv, Color = tint, Fill = fill, FillAmount = fillAmount, CornerRadius = cornerRadius });

    /// <summary>One line of text with its top-left corner at rect's; size is the font's pixel height.</summary>
    public void Text(RectF rect, string text, float size, ColorRgba color, bool bold = false, bool strikethrough = false) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = rect, Text = text, FontSize = size, Color = color, Bold = bold, Strikethrough = strikethrough });

    /// <summary>
    /// Clips what follows to rect until the matching <see cref="PopClip"/>. Clips nest as a stack; the UI
    /// already intersects a nested clip with the one around it, so a backend can simply set the top one.
    /// </summary>
    public void PushClip(RectF rect) => _commands.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = rect });

    public void PopClip() => _commands.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
}

public enum UiDrawKind
{
    Rect,
    Outline,
    Image,
    Text,
    PushClip,
    PopClip,
}

public enum UiFill
{
    None,
    Horizontal,
    Radial,
}

/// <summary>
/// One draw command. Rect and Image commands honour <see cref="Fill"/>: Horizontal keeps the left part
/// of the rect (FillAmount of its width), Radial keeps a pie slice that grows clockwise from twelve o'clock.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public RectF Rect;
    public ColorRgba Color;
    public float CornerRadius;
    public float Thickness;
    /// <summary>The engine texture (Rendering.Texture) for images.</summary>
    public object? Texture;
    public RectF SourceUv;
    public UiFill Fill;
    public float FillAmount;
    public string? Text;
    public float FontSize;
    public bool Bold;
    public bool Strikethrough;
}

/// <summary>Measures text as the backend's font will draw it; headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float size, bool bold);
}

/// <summary>An estimate close to a typical sans-serif font, for headless layout.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float size, bool bold) =>
        new(text.Length * size * (bold ? 0.6f : 0.55f), size);
}

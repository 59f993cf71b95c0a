namespace Wildpack.Desktop.Raylib;

/// <summary>How the window opens. MSAA is decided here: a window cannot gain samples later.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Wildpack";

    public bool VSync { get; init; } = true;

    /// <summary>Ask for 4x multisampling; quality levels without it switch it off at run time.</summary>
    public bool Msaa { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Frames a second to hold to when vsync cannot (virtual displays); 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; }
}

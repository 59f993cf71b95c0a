using System.Numerics;

namespace Wildpack.Engine;

/// <summary>
/// The whole frame loop with null render, audio and window backends, a fixed frame step and scripted
/// input. Tests and <c>--headless</c> runs use it; a 5-second wait takes no wall time at all.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost(float frameSeconds = 1f / 60f, int width = 1280, int height = 720)
        : this(new NullWindow(width, height, frameSeconds), new ScriptedInput())
    {
    }

    private HeadlessHost(NullWindow window, ScriptedInput input)
        : base(window, input, new NullRenderer(), new NullAudio())
    {
        NullWindow = window;
        Input = input;
    }

    public NullWindow NullWindow { get; }

    public ScriptedInput Input { get; }

    public float FrameSeconds
    {
        get => NullWindow.FrameSeconds;
        set => NullWindow.FrameSeconds = value;
    }

    /// <summary>Runs the given number of frames (stops early if the game quits).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && IsRunning; i++)
        {
            RunFrame(FrameSeconds);
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            if (!IsRunning)
            {
                return condition();
            }
            RunFrame(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Runs frames for the given game-independent (real, unscaled) seconds.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Presses and releases the left button at a window point over two frames.</summary>
    public void ClickAt(Vector2 point)
    {
        Input.MousePosition = point;
        Step();
        Input.MouseDown();
        Step();
        Input.MouseUp();
        Step();
    }

    /// <summary>A finger taps a window point: down (with the pointer jumping there) and up over two frames.</summary>
    public void TapAt(Vector2 point)
    {
        Input.MousePosition = point;
        Input.TouchDown();
        Step();
        Input.TouchUp();
        Step();
    }

    /// <summary>Holds a key for a number of frames, then lets go.</summary>
    public void Tap(Key key, int frames = 1)
    {
        Input.Press(key);
        Step(frames);
        Input.Release(key);
        Step();
    }

    /// <summary>Headless quits count simulated seconds, so --quit-after is deterministic.</summary>
    protected override double ElapsedForQuit() => Runtime.Clock.UnscaledTime;
}

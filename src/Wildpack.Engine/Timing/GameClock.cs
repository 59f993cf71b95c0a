namespace Wildpack.Engine;

/// <summary>
/// The game's sense of time. Hosts advance it once a frame; game code never reads the wall clock.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private bool _inFixedStep;

    /// <summary>Scales game time: 0 freezes it, 0.1 slows it tenfold, 1 is normal.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game seconds of this frame (the fixed step while fixed updates run).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, even inside fixed updates.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game delta smoothed over recent frames, for cameras and other things that must not jitter.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds of fixed steps run since start.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>The largest real frame time that counts; a long stall does not become a huge game step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public bool InFixedStep => _inFixedStep;

    /// <summary>
    /// Holds game time still without touching <see cref="TimeScale"/> (a full-screen advert): frames pass
    /// with no game time, and clearing it goes on at whatever scale the game set meanwhile.
    /// </summary>
    public bool Suspended { get; set; }

    /// <summary>Starts a new frame that lasted the given real seconds.</summary>
    public void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
        {
            realSeconds = 0f;
        }
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        var clamped = MathF.Min(realSeconds, MaximumDeltaTime);
        FrameDeltaTime = Suspended ? 0f : clamped * _timeScale;
        Time += FrameDeltaTime;
        SmoothDeltaTime = FrameCount == 0 ? FrameDeltaTime : SmoothDeltaTime + (FrameDeltaTime - SmoothDeltaTime) * 0.2f;
        FrameCount++;
    }

    internal void EnterFixedStep() => _inFixedStep = true;

    internal void ExitFixedStep()
    {
        _inFixedStep = false;
        FixedTime += FixedDeltaTime;
    }
}

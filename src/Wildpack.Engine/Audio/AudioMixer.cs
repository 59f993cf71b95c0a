namespace Wildpack.Engine.Audio;

/// <summary>
/// The runtime's sound service: the master volume and mute that scale every sound live, a pause for all
/// of them, and the clock that ends each sound when its clip has played out (real time, so a paused
/// game does not stretch a sound the device is still playing).
/// </summary>
[SharedReference]
public sealed class AudioMixer
{
    /// <summary>Sounds one source may layer with one-shots before the oldest is cut.</summary>
    public const int MaxShotsPerSource = 16;

    public const float MinPitch = 0.05f;

    public const float MaxPitch = 4f;

    private readonly Runtime _runtime;
    private readonly List<Playback> _live = new();
    private readonly Stack<Playback> _spare = new();
    private float _masterVolume = 1f;
    private bool _muted;
    private bool _background;
    private float _overall = 1f;
    private float _music = 1f;
    private float _effects = 1f;
    private bool _paused;
    private bool _suspended;

    private AudioMixer(Runtime runtime)
    {
        _runtime = runtime;
        Backend = runtime.TryService<IAudioBackend>() ?? new NullAudio();
        runtime.AfterInput += Advance;
    }

    /// <summary>The mixer of the running engine.</summary>
    public static AudioMixer Current => Of(Runtime.Current);

    public static AudioMixer Of(Runtime runtime) => runtime.Service(r => new AudioMixer(r));

    public IAudioBackend Backend { get; }

    public bool HasDevice => Backend.HasDevice;

    /// <summary>0..1; scales every sound, including those already playing.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var v = Clamp01(value);
            if (v == _masterVolume)
            {
                return;
            }
            _masterVolume = v;
            RefreshAll();
        }
    }

    /// <summary>Silences everything without losing the master volume; sounds keep their time.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted)
            {
                return;
            }
            _muted = value;
            RefreshAll();
        }
    }

    /// <summary>Holds every sound where it is (a pause menu); clearing it lets them go on.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused)
            {
                return;
            }
            var was = Holding;
            _paused = value;
            ApplyHold(was);
        }
    }

    /// <summary>
    /// A second hold beside <see cref="Paused"/> for something that covers the whole game (a full-screen
    /// advert): sounds stay where they are, and clearing it leaves <see cref="Paused"/> as the game set it.
    /// </summary>
    public bool Suspended
    {
        get => _suspended;
        set
        {
            if (value == _suspended)
            {
                return;
            }
            var was = Holding;
            _suspended = value;
            ApplyHold(was);
        }
    }

    private bool Holding => _paused || _suspended;

    private void ApplyHold(bool was)
    {
        var now = Holding;
        if (now == was)
        {
            return;
        }
        foreach (var p in _live)
        {
            if (p.Paused)
            {
                continue;
            }
            if (now)
            {
                p.Voice.Pause();
            }
            else
            {
                p.Voice.Resume();
            }
        }
    }

    /// <summary>
    /// The player's overall volume 0..1, under the master volume: the master is the all-or-nothing switch
    /// the game's mute button sets, this is the slider beside it.
    /// </summary>
    public float OverallVolume
    {
        get => _overall;
        set => SetLevel(ref _overall, value);
    }

    /// <summary>0..1 for sources in <see cref="AudioGroup.Music"/>.</summary>
    public float MusicVolume
    {
        get => _music;
        set => SetLevel(ref _music, value);
    }

    /// <summary>0..1 for every other sound.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => SetLevel(ref _effects, value);
    }

    /// <summary>Silence while the window is in the background, kept apart from <see cref="Muted"/>.</summary>
    public bool SilencedInBackground
    {
        get => _background;
        set
        {
            if (value != _background)
            {
                _background = value;
                RefreshAll();
            }
        }
    }

    /// <summary>Sounds started and not yet ended (paused ones included).</summary>
    public int PlayingCount => _live.Count;

    /// <summary>What the backend is told for a sound at this level.</summary>
    public float Effective(float level) => Effective(level, AudioGroup.Effects);

    /// <summary>What the backend is told for a sound at this level in a group.</summary>
    public float Effective(float level, AudioGroup group) =>
        _muted || _background ? 0f : Clamp01(level) * _masterVolume * _overall * (group == AudioGroup.Music ? _music : _effects);

    /// <summary>A sound that belongs to no source (interface clicks): volume 0..1, plays once.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip != null)
        {
            Start(null, clip, Clamp01(volume), ClampPitch(pitch), false);
        }
    }

    /// <summary>Stops every sound, sources' and one-shots' alike (scene changes call this if they want silence).</summary>
    public void StopAll()
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            Stop(_live[i]);
        }
    }

    internal static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    internal static float ClampPitch(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, MinPitch, MaxPitch);

    internal Playback Start(AudioSource? source, AudioClip clip, float scale, float pitch, bool loop)
    {
        var frame = _runtime.Clock.FrameCount;
        Playback p;
        if (_spare.Count > 0)
        {
            p = _spare.Pop();
            p.Reset(source, clip, scale, pitch, loop, frame);
        }
        else
        {
            p = new Playback(source, clip, scale, pitch, loop, frame);
        }
        _live.Add(p);
        try
        {
            p.Voice = Backend.Play(clip, Effective(p.Level, p.Group), pitch, loop);
            if (Holding)
            {
                p.Voice.Pause();
            }
        }
        catch (Exception e)
        {
            // A backend fault costs the sound, never the game.
            Runtime.Report(e, "audio " + clip.Name);
        }
        return p;
    }

    internal void Stop(Playback p)
    {
        if (p.Ended)
        {
            return;
        }
        p.Voice.Stop();
        End(p);
    }

    internal void SetPaused(Playback p, bool paused)
    {
        if (p.Ended || p.Paused == paused)
        {
            return;
        }
        p.Paused = paused;
        if (Holding)
        {
            return;
        }
        if (paused)
        {
            p.Voice.Pause();
        }
        else
        {
            p.Voice.Resume();
        }
    }

    internal void RefreshVolume(Playback p)
    {
        if (!p.Ended)
        {
            p.Voice.SetVolume(Effective(p.Level, p.Group));
        }
    }

    internal void SetPitch(Playback p, float pitch)
    {
        if (!p.Ended)
        {
            p.Pitch = pitch;
            p.Voice.SetPitch(pitch);
        }
    }

    private void SetLevel(ref float field, float value)
    {
        var v = Clamp01(value);
        if (v == field)
        {
            return;
        }
        field = v;
        RefreshAll();
    }

    private void RefreshAll()
    {
        foreach (var p in _live)
        {
            RefreshVolume(p);
        }
    }

    private void End(Playback p)
    {
        p.Ended = true;
        var i = _live.IndexOf(p);
        if (i >= 0)
        {
            _live[i] = _live[^1];
            _live.RemoveAt(_live.Count - 1);
        }
        p.Source?.Ended(p);
        // Its source has let go of it just now; kept for the next sound.
        p.Voice = NullVoice.Instance;
        if (_spare.Count < 64)
        {
            _spare.Push(p);
        }
    }

    private void Advance()
    {
        var dt = _runtime.Clock.UnscaledDeltaTime;
        var frame = _runtime.Clock.FrameCount;
        // Backwards, so ending one (swapped with the last) never skips another.
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            if (i >= _live.Count)
            {
                continue;
            }
            var p = _live[i];
            if (p.Paused || Holding || p.StartFrame == frame)
            {
                continue;
            }
            var length = p.Clip.Length;
            p.Position += dt * p.Pitch;
            if (p.Position < length)
            {
                continue;
            }
            if (p.Loop && length > 0f)
            {
                p.Position %= length;
            }
            else
            {
                // The device lets the voice run out on its own; only the bookkeeping ends here.
                End(p);
            }
        }
        try
        {
            Backend.Update();
        }
        catch (Exception e)
        {
            Runtime.Report(e, "audio backend");
        }
    }
}

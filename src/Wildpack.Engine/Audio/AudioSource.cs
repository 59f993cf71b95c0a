namespace Wildpack.Engine.Audio;

/// <summary>
/// Plays clips from an object. <see cref="PlayOnAwake"/> starts <see cref="Clip"/> whenever the source
/// becomes enabled on an active object (so re-showing a menu restarts its music); disabling or destroying
/// the object stops everything it plays. Volume, pitch and mute apply live to playing sounds, one-shots
/// included; <see cref="Loop"/> is read when a clip starts.
/// </summary>
public sealed class AudioSource : Component, ICopyHook
{
    [SharedReference]
    private Playback? _main;

    [SharedReference]
    private List<Playback>? _shots;

    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private AudioGroup _group;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The player's volume this source follows (music or effects); applies live.</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            if (value != _group)
            {
                _group = value;
                RefreshVolumes();
            }
        }
    }

    /// <summary>0..1, before the master volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = AudioMixer.Clamp01(value);
            if (v != _volume)
            {
                _volume = v;
                RefreshVolumes();
            }
        }
    }

    /// <summary>Playback speed, 1 normal (0.05..4); a higher pitch also ends a clip sooner.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var v = AudioMixer.ClampPitch(value);
            if (v == _pitch)
            {
                return;
            }
            _pitch = v;
            ForEachPlayback(static (mixer, p, pitch) => mixer.SetPitch(p, pitch), v);
        }
    }

    /// <summary>Silent but still running: the clip's time goes on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value != _mute)
            {
                _mute = value;
                RefreshVolumes();
            }
        }
    }

    /// <summary>True while the clip or any one-shot of this source sounds; false while paused.</summary>
    public bool IsPlaying => (_main != null && !_main.Paused) || _shots is { Count: > 0 };

    public bool IsPaused => _main?.Paused ?? false;

    /// <summary>Seconds into the current clip (0 when stopped).</summary>
    public float Time => (float)(_main?.Position ?? 0d);

    /// <summary>Starts <see cref="Clip"/> from the beginning, cutting what the clip was doing (with no clip, just cuts).</summary>
    public void Play()
    {
        var mixer = MixerIfPlayable();
        if (mixer == null)
        {
            return;
        }
        StopMain(mixer);
        if (Clip != null)
        {
            _main = mixer.Start(this, Clip, 1f, _pitch, Loop);
        }
    }

    /// <summary>Plays a clip once over whatever else this source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var mixer = MixerIfPlayable();
        if (mixer == null || clip == null)
        {
            return;
        }
        var shots = _shots ??= new List<Playback>();
        if (shots.Count >= AudioMixer.MaxShotsPerSource)
        {
            mixer.Stop(shots[0]);
        }
        shots.Add(mixer.Start(this, clip, AudioMixer.Clamp01(volumeScale), _pitch, false));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        var mixer = Mixer();
        if (mixer == null)
        {
            _main = null;
            _shots?.Clear();
            return;
        }
        StopMain(mixer);
        if (_shots != null)
        {
            while (_shots.Count > 0)
            {
                var count = _shots.Count;
                mixer.Stop(_shots[^1]);
                if (_shots.Count == count)
                {
                    _shots.RemoveAt(_shots.Count - 1);
                }
            }
        }
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there, <see cref="Play"/> restarts.</summary>
    public void Pause()
    {
        if (_main != null)
        {
            Mixer()?.SetPaused(_main, true);
        }
    }

    public void UnPause()
    {
        if (_main != null)
        {
            Mixer()?.SetPaused(_main, false);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    internal float LevelFor(float scale) => _mute ? 0f : _volume * scale;

    internal void Ended(Playback p)
    {
        if (ReferenceEquals(p, _main))
        {
            _main = null;
        }
        else
        {
            _shots?.Remove(p);
        }
    }

    void ICopyHook.OnCopied()
    {
        // A copy starts silent; it must never share (and later stop) the original's sounds.
        _main = null;
        _shots = null;
    }

    private void StopMain(AudioMixer mixer)
    {
        if (_main != null)
        {
            mixer.Stop(_main);
            _main = null;
        }
    }

    private void RefreshVolumes() => ForEachPlayback(static (mixer, p, _) => mixer.RefreshVolume(p), 0f);

    private void ForEachPlayback(Action<AudioMixer, Playback, float> action, float arg)
    {
        if (_main == null && _shots is not { Count: > 0 })
        {
            return;
        }
        var mixer = Mixer();
        if (mixer == null)
        {
            return;
        }
        if (_main != null)
        {
            action(mixer, _main, arg);
        }
        if (_shots != null)
        {
            foreach (var p in _shots)
            {
                action(mixer, p, arg);
            }
        }
    }

    /// <summary>Only a source that is enabled on an active object in a scene may start sounds.</summary>
    private AudioMixer? MixerIfPlayable() =>
        Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy ? Mixer() : null;

    private AudioMixer? Mixer()
    {
        var runtime = SceneObject.Scene?.Runtime ?? Runtime.CurrentOrNull;
        return runtime == null ? null : AudioMixer.Of(runtime);
    }
}

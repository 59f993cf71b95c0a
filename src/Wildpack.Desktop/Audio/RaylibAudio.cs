using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Wildpack.Desktop.Audio;

/// <summary>
/// Sound through raylib. Without a device (a server, a container) it says so once in the log and then
/// behaves like <see cref="NullAudio"/>. One-shots are raylib sounds made once per clip, with aliases so a
/// clip can overlap itself; loops are music streams fed each frame from an in-memory WAV image, which
/// raylib wraps sample-exactly, so a loop never gaps at its end.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend
{
    public const string NoDeviceLine = "audio: no audio device; the game runs silently";

    /// <summary>Copies of one clip that may sound at once; the oldest is cut for a new one.</summary>
    public const int MaxVoicesPerClip = 8;

    /// <summary>Frames per stream buffer half: about 90 ms, so a slow frame does not starve the music.</summary>
    private const int StreamBufferFrames = 4096;

    /// <summary>
    /// Static, so it is shared by every instance; the exchange in the constructor lets only the
    /// caller that turns 0 into 1 write the line.
    /// </summary>
    private static int _silenceReported;

    /// <summary>
    /// Keyed by clip object, not by content: two clips with equal samples get an entry each.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One image per clip, shared by all its streams, so an entry may be freed only once those
    /// streams are unloaded.
    /// </summary>
    private readonly Dictionary<AudioClip, WavImage> _wavs = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Streams not yet stopped, paused ones included; EndStream takes them out.
    /// </summary>
    private readonly List<StreamVoice> _streams = new();
    /// <summary>
    /// Rises by one with each one-shot play and stamps its slot, so the smallest stamp marks the
    /// oldest play without reading a clock.
    /// </summary>
    private long _playCounter;
    private bool _disposed;

    public RaylibAudio()
    {
        try
        {
            RaylibLog.Install();
            WithAlsaQuiet(RL.InitAudioDevice);
            HasDevice = RL.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            HasDevice = false;
        }
        if (!HasDevice)
        {
            // Nothing will ever be heard: clips made from here on keep their length, not their samples.
            AudioClip.KeepSamples = false;
            // Once per run, however many hosts come and go.
            if (Interlocked.Exchange(ref _silenceReported, 1) == 0)
            {
                Log.Info(NoDeviceLine);
            }
            return;
        }
        RL.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        Log.Info("audio: device ready");
    }

    public bool HasDevice { get; }

    /// <summary>
    /// An empty clip, a missing device and a disposed backend all give the shared silent voice, so
    /// callers need no null check.
    /// </summary>
    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!HasDevice || _disposed || clip.FrameCount == 0)
        {
            return NullVoice.Instance;
        }
        return loop ? PlayStream(clip, volume, pitch) : PlaySound(clip, volume, pitch);
    }

    public void Update()
    {
        for (var i = 0; i < _streams.Count; i++)
        {
            var s = _streams[i];
            if (!s.Paused)
            {
                RL.UpdateMusicStream(s.Music);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (!HasDevice)
        {
            return;
        }
        // Runs backwards because EndStream removes the voice from this same list.
        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            EndStream(_streams[i]);
        }
        foreach (var sounds in _sounds.Values)
        {
            foreach (var slot in sounds.Slots)
            {
                // Voices may outlive the backend; this flag keeps them from passing an unloaded
                // sound to raylib.
                slot.Dead = true;
                if (slot.IsAlias)
                {
                    // An alias plays the source's sample data, so aliases go before the source.
                    // The slot that holds the source itself is skipped here and unloaded once,
                    // below.
                    RL.UnloadSoundAlias(slot.Sound);
                }
            }
            RL.UnloadSound(sounds.Source);
        }
        _sounds.Clear();
        // Safe to free only now: the streams ended above were still decoding from this memory.
        foreach (var wav in _wavs.Values)
        {
            NativeMemory.Free(wav.Data);
        }
        _wavs.Clear();
        RL.CloseAudioDevice();
    }

    /// <summary>
    /// Picks a slot in order of preference: an idle one, a new alias while there are fewer than
    /// eight, then the longest-running one. With eight slots playing and stamps 11 to 18, the slot
    /// stamped 11 is cut and restarted.
    /// </summary>
    private IAudioVoice PlaySound(AudioClip clip, float volume, float pitch)
    {
        if (!_sounds.TryGetValue(clip, out var sounds))
        {
            sounds = Upload(clip);
            _sounds[clip] = sounds;
        }
        // A clip that failed to upload stays cached without slots, so later plays are silent and
        // neither retry nor warn again.
        if (sounds.Slots.Count == 0)
        {
            return NullVoice.Instance;
        }
        SoundSlot? chosen = null;
        SoundSlot? oldest = null;
        foreach (var slot in sounds.Slots)
        {
            // raylib reports a paused sound as not playing, so without this check its slot would
            // look free and the paused play would be lost. Paused slots still count towards the
            // limit; if all eight are paused, the new play is silent.
            if (slot.Paused)
            {
                continue;
            }
            if (!RL.IsSoundPlaying(slot.Sound))
            {
                chosen = slot;
                break;
            }
            if (oldest == null || slot.StartedAt < oldest.StartedAt)
            {
                oldest = slot;
            }
        }
        if (chosen == null && sounds.Slots.Count < MaxVoicesPerClip)
        {
            chosen = new SoundSlot(RL.LoadSoundAlias(sounds.Source), true);
            sounds.Slots.Add(chosen);
        }
        chosen ??= oldest;
        if (chosen == null)
        {
            return NullVoice.Instance;
        }
        RL.StopSound(chosen.Sound);
        // Disowns the voice of the slot's previous play before the new volume and pitch are set,
        // so its later calls cannot alter this one.
        chosen.Generation++;
        chosen.Paused = false;
        chosen.StartedAt = ++_playCounter;
        RL.SetSoundVolume(chosen.Sound, volume);
        RL.SetSoundPitch(chosen.Sound, pitch);
        RL.PlaySound(chosen.Sound);
        return new SoundVoice(chosen, chosen.Generation);
    }

    private static ClipSounds Upload(AudioClip clip)
    {
        Sound sound;
        // The pin need only last for the load call. The samples are floats, hence the 32-bit
        // sample size.
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib counts frames here
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // raylib copies the samples into its own buffer.
            sound = RL.LoadSoundFromWave(wave);
        }
        var sounds = new ClipSounds(sound);
        if (RL.IsSoundValid(sound))
        {
            sounds.Slots.Add(new SoundSlot(sound, false));
        }
        else
        {
            Log.Warning("audio: cannot load clip " + clip.Name + "; it stays silent");
        }
        return sounds;
    }

    /// <summary>
    /// Each call opens a stream of its own over the shared image, so the same loop can play several
    /// times at once, with no cap on voices.
    /// </summary>
    private IAudioVoice PlayStream(AudioClip clip, float volume, float pitch)
    {
        if (!_wavs.TryGetValue(clip, out var wav))
        {
            // The decoder reads straight from this memory for as long as a stream lives, so it must not
            // move or be collected: native memory, freed on dispose.
            var bytes = WavEncoder.Encode(clip);
            var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            wav = new WavImage(data, bytes.Length);
            _wavs[clip] = wav;
        }
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, wav.Data, wav.Length);
        }
        if (!RL.IsMusicValid(music))
        {
            Log.Warning("audio: cannot stream clip " + clip.Name + "; it stays silent");
            return NullVoice.Instance;
        }
        // Music is a struct and the voice keeps a copy, so the flag has to be set before the voice
        // is made.
        music.Looping = true;
        RL.SetMusicVolume(music, volume);
        RL.SetMusicPitch(music, pitch);
        RL.PlayMusicStream(music);
        var voice = new StreamVoice(this, music);
        _streams.Add(voice);
        // Fills the buffers at once instead of leaving them empty until the next Update.
        RL.UpdateMusicStream(music);
        return voice;
    }

    /// <summary>
    /// Reached from a voice's Stop and from Dispose; the flag makes a second call harmless, where
    /// unloading twice would free the same stream again.
    /// </summary>
    private void EndStream(StreamVoice voice)
    {
        if (voice.Stopped)
        {
            return;
        }
        voice.Stopped = true;
        RL.StopMusicStream(voice.Music);
        RL.UnloadMusicStream(voice.Music);
        _streams.Remove(voice);
    }

    /// <summary>
    /// Runs device start-up with the sound library's own error printer silenced: on a machine without a
    /// card it fills stderr with dozens of lines that say nothing the one line above does not.
    /// </summary>
    private static void WithAlsaQuiet(Action action)
    {
        // Stays null unless the handler was really installed, which tells the finally block
        // whether there is anything to restore.
        delegate* unmanaged[Cdecl]<nint, int> setHandler = null;
        var library = nint.Zero;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out library) &&
            NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            setHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
            setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&IgnoreAlsaError);
        }
        try
        {
            action();
        }
        finally
        {
            if (setHandler != null)
            {
                // Restored before the library handle is released, and also when the action throws,
                // because the pointer leads into that library.
                setHandler(nint.Zero); // back to the library's default printer
            }
            if (library != nint.Zero)
            {
                NativeLibrary.Free(library);
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }

    /// <summary>
    /// A plain view of native memory: copying it copies the pointer only, and Dispose frees the
    /// block through the dictionary.
    /// </summary>
    private readonly struct WavImage(byte* data, int length)
    {
        public byte* Data { get; } = data;

        public int Length { get; } = length;
    }

    /// <summary>
    /// The first slot wraps Source itself and later ones are aliases of it; Slots is empty when the
    /// upload failed.
    /// </summary>
    private sealed class ClipSounds(Sound source)
    {
        public Sound Source { get; } = source;

        public List<SoundSlot> Slots { get; } = new();
    }

    private sealed class SoundSlot(Sound sound, bool isAlias)
    {
        public Sound Sound { get; } = sound;

        public bool IsAlias { get; } = isAlias;

        /// <summary>
        /// Number of the slot's current play, raised when a play starts or is stopped through its
        /// voice.
        /// </summary>
        public int Generation { get; set; }

        public bool Paused { get; set; }

        public long StartedAt { get; set; }

        public bool Dead { get; set; }
    }

    /// <summary>A handle on one play of a slot; once the slot is reused for another play, the handle goes quiet.</summary>
    private sealed class SoundVoice(SoundSlot slot, int generation) : IAudioVoice
    {
        /// <summary>
        /// A voice made at generation 3 stops matching once the slot is replayed as 4; from then on
        /// it reports not playing and its calls do nothing.
        /// </summary>
        private bool Live => !slot.Dead && slot.Generation == generation;

        public bool IsPlaying => Live && !slot.Paused && RL.IsSoundPlaying(slot.Sound);

        public void SetVolume(float volume)
        {
            if (Live)
            {
                RL.SetSoundVolume(slot.Sound, volume);
            }
        }

        public void SetPitch(float pitch)
        {
            if (Live)
            {
                RL.SetSoundPitch(slot.Sound, pitch);
            }
        }

        public void Pause()
        {
            if (Live && !slot.Paused)
            {
                RL.PauseSound(slot.Sound);
                slot.Paused = true;
            }
        }

        public void Resume()
        {
            if (Live && slot.Paused)
            {
                RL.ResumeSound(slot.Sound);
                slot.Paused = false;
            }
        }

        public void Stop()
        {
            if (Live)
            {
                RL.StopSound(slot.Sound);
                // Clearing the pause makes the slot eligible for reuse again, and the new
                // generation retires this voice for good, so a later Resume does nothing.
                slot.Paused = false;
                slot.Generation++;
            }
        }
    }

    /// <summary>
    /// Needs no generation, unlike a sound voice, because its stream is never handed to another
    /// play; Stopped alone guards the calls after unloading.
    /// </summary>
    private sealed class StreamVoice(RaylibAudio owner, Music music) : IAudioVoice
    {
        public Music Music { get; } = music;

        public bool Paused { get; private set; }

        public bool Stopped { get; set; }

        public bool IsPlaying => !Stopped && !Paused && RL.IsMusicStreamPlaying(Music);

        public void SetVolume(float volume)
        {
            if (!Stopped)
            {
                RL.SetMusicVolume(Music, volume);
            }
        }

        public void SetPitch(float pitch)
        {
            if (!Stopped)
            {
                RL.SetMusicPitch(Music, pitch);
            }
        }

        public void Pause()
        {
            if (!Stopped && !Paused)
            {
                RL.PauseMusicStream(Music);
                Paused = true;
            }
        }

        public void Resume()
        {
            if (!Stopped && Paused)
            {
                RL.ResumeMusicStream(Music);
                Paused = false;
            }
        }

        /// <summary>
        /// Goes through the owner so that the stream is unloaded and also leaves the list Update
        /// walks.
        /// </summary>
        public void Stop() => owner.EndStream(this);
    }
}

/*
 * Checks the levels and commands the mixer sends to its voices, mostly by reading them back from a
 * recording backend. A voice's level is the product of master volume, source volume and, for
 * one-shots, the shot's own volume, and a change to master or source must reach voices already
 * playing. One case uses no backend, to measure allocation.
 */
using Wildpack.Engine.Audio;

namespace Wildpack.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Master_volume_and_mute_reach_voices_that_are_already_playing()
    {
        var backend = new RecordingAudio();
        var f = AudioFixture.Start(s =>
        {
            s.Clip = AudioFixture.Clip(10f);
            s.Volume = 0.5f;
        }, backend);
        var voice = backend.Last;
        Assert.Equal(0.5f, voice.Volume, 4);

        f.Mixer.MasterVolume = 0.5f;
        Assert.Equal(0.25f, voice.Volume, 4);

        f.Mixer.Muted = true;
        Assert.Equal(0f, voice.Volume);
        // A change made while muted must not be heard, but must be kept: unmuting gives 0.8 times
        // the master's 0.5, which is 0.4.
        f.Source.Volume = 0.8f;
        Assert.Equal(0f, voice.Volume);
        f.Mixer.Muted = false;
        Assert.Equal(0.4f, voice.Volume, 4);

        f.Source.Mute = true;
        Assert.Equal(0f, voice.Volume);
        f.Source.Mute = false;

        // The listener sets the same master volume, held to at most 1, so the voice goes to the
        // source's own 0.8.
        AudioListener.Volume = 2f;
        Assert.Equal(1f, f.Mixer.MasterVolume);
        Assert.Equal(0.8f, voice.Volume, 4);
    }

    [Fact]
    public void The_sounds_of_a_long_fight_allocate_nothing_and_an_ended_one_never_touches_the_next()
    {
        var bite = AudioFixture.Clip(0.1f, "bite");
        // Without a recording backend, whose own list of voices grows by design.
        var silent = AudioFixture.Start(s => s.PlayOnAwake = false);
        // Starts two shots every third frame. Each lasts 0.1 s, about six frames, so shots overlap
        // while older ones keep ending.
        void Fight(AudioFixture fixture, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                if (i % 3 == 0)
                {
                    fixture.Mixer.PlayOneShot(bite, 0.9f);
                    fixture.Source.PlayOneShot(bite);
                }
                fixture.Host.Step();
            }
        }
        // The probe's first, unmeasured run lets the mixer grow to the number of overlapping
        // shots; later runs have to reuse those places.
        Assert.Equal(0, AllocationProbe.SteadyBytes(() => Fight(silent, 120)));

        // Ended shots hand their places on; stopping the source later stops only what it still plays.
        var backend = new RecordingAudio();
        var f = AudioFixture.Start(s => s.PlayOnAwake = false, backend);
        Fight(f, 30);
        f.Source.PlayOneShot(AudioFixture.Clip(5f, "howl"));
        var howl = backend.Last;
        // Half a second outlasts the remaining bites but not the five-second howl, so the thunder
        // starts when places the source once used are free.
        f.StepSeconds(0.5f);
        f.Mixer.PlayOneShot(AudioFixture.Clip(5f, "thunder"));
        var thunder = backend.Last;
        f.Source.Stop();
        Assert.True(howl.Stopped);
        Assert.False(thunder.Stopped);
        // Only the thunder is left: it was started on the mixer, so stopping the source must not
        // reach it.
        Assert.Equal(1, f.Mixer.PlayingCount);
    }

    [Fact]
    public void New_sounds_start_at_the_scaled_level_and_one_shots_follow_their_source()
    {
        var backend = new RecordingAudio();
        var f = AudioFixture.Start(s =>
        {
            s.PlayOnAwake = false;
            s.Volume = 0.8f;
        }, backend);
        f.Mixer.MasterVolume = 0.5f;

        f.Source.PlayOneShot(AudioFixture.Clip(), 0.5f);
        var shot = backend.Last;
        // Source 0.8 times shot 0.5 times master 0.5 is 0.2. Halving the source volume below
        // halves this to 0.1.
        Assert.Equal(0.2f, shot.Volume, 4);
        Assert.False(shot.Loop);

        f.Source.Volume = 0.4f;
        Assert.Equal(0.1f, shot.Volume, 4);

        f.Source.Pitch = 1.5f;
        Assert.Equal(1.5f, shot.Pitch);

        f.Mixer.PlayOneShot(AudioFixture.Clip(), 0.6f);
        // A shot played on the mixer has no source, so only 0.6 times the master's 0.5 counts.
        Assert.Equal(0.3f, backend.Last.Volume, 4);
    }

    [Fact]
    public void Stop_pause_and_the_listener_pause_reach_the_backend()
    {
        var backend = new RecordingAudio();
        var f = AudioFixture.Start(s =>
        {
            s.Clip = AudioFixture.Clip(10f);
            s.Loop = true;
        }, backend);
        var voice = backend.Last;
        Assert.True(voice.Loop);

        AudioListener.Pause = true;
        Assert.True(voice.Paused);
        // The listener's pause must stop the source's clock as well as the voice, so a second of
        // frames leaves this unchanged.
        var at = f.Source.Time;
        f.StepSeconds(1f);
        Assert.Equal(at, f.Source.Time);
        AudioListener.Pause = false;
        Assert.False(voice.Paused);

        f.Source.Pause();
        Assert.True(voice.Paused);
        f.Source.UnPause();
        Assert.False(voice.Paused);

        // Hiding the object stops the voice for good, where the pauses above only held it.
        f.Source.SceneObject.SetActive(false);
        Assert.True(voice.Stopped);
        Assert.True(backend.Updates > 0);
    }
}

/*
 * Checks when a source counts as playing, with no device behind the mixer, so clip length, pitch
 * and stepped time alone decide when a sound ends. Each case starts the fixture with silent clips,
 * steps to just before or after an expected end, and reads the source's state and the mixer's
 * count of playing sounds. That count shows whether an ended or stopped sound was really let go.
 */
using Wildpack.Engine.Audio;

namespace Wildpack.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void Without_a_device_a_clip_plays_for_its_length_at_its_pitch(float pitch, float seconds)
    {
        var f = AudioFixture.Start(s =>
        {
            s.Clip = AudioFixture.Clip(1f);
            s.Pitch = pitch;
        });
        Assert.False(f.Mixer.HasDevice);

        // Checks both sides of the end: at 90 percent of the expected time the clip still plays,
        // at about 105 percent it is over. At pitch 2, one second of clip lasts 0.5 s.
        f.StepSeconds(seconds * 0.9f);
        Assert.True(f.Source.IsPlaying);
        f.StepSeconds(seconds * 0.15f);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Mixer.PlayingCount);
    }

    [Fact]
    public void Sounds_run_on_real_time_so_a_frozen_game_does_not_hold_them()
    {
        var f = AudioFixture.Start(s => s.Clip = AudioFixture.Clip(1f));
        // Stops game time only; the steps still carry real time, and 1.1 s outlasts the one-second
        // clip.
        f.Host.Runtime.Clock.TimeScale = 0f;
        f.StepSeconds(1.1f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_on_past_its_length_until_stopped()
    {
        var f = AudioFixture.Start(s =>
        {
            s.Clip = AudioFixture.Clip(0.5f);
            s.Loop = true;
        });
        // Four full passes and 0.2 s more, so the time has to wrap to stay within the clip.
        f.StepSeconds(2.2f);
        Assert.True(f.Source.IsPlaying);
        Assert.InRange(f.Source.Time, 0f, 0.5f);

        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        // Further frames must not let the loop start again after Stop.
        f.StepSeconds(0.5f);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Mixer.PlayingCount);
    }

    [Fact]
    public void Play_on_awake_follows_the_object_being_shown_and_hidden()
    {
        var f = AudioFixture.Start(s =>
        {
            s.Clip = AudioFixture.Clip(5f);
            s.Loop = true;
        });
        f.StepSeconds(1f);
        var obj = f.Source.SceneObject;

        obj.SetActive(false);
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Mixer.PlayingCount);

        // Showing the object again plays from the start, not from the second it had reached.
        obj.SetActive(true);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(0f, f.Source.Time);

        SceneObject.Destroy(obj);
        // The count is read after a step, which gives the destruction a frame to take effect.
        f.Host.Step();
        Assert.Equal(0, f.Mixer.PlayingCount);
    }

    [Fact]
    public void Play_on_awake_off_waits_for_play_and_a_source_without_a_clip_stays_quiet()
    {
        var f = AudioFixture.Start(s =>
        {
            s.Clip = AudioFixture.Clip();
            s.PlayOnAwake = false;
        });
        f.Host.Step();
        Assert.False(f.Source.IsPlaying);

        f.Source.Play();
        Assert.True(f.Source.IsPlaying);

        // The source is playing at this point, so Play without a clip must also leave the earlier
        // sound ended.
        f.Source.Clip = null;
        f.Source.Play();
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_clip_where_it_is_and_unpause_goes_on_from_there()
    {
        var f = AudioFixture.Start(s => s.Clip = AudioFixture.Clip(1f));
        f.StepSeconds(0.5f);
        f.Source.Pause();
        var at = f.Source.Time;

        // Waits twice the clip's length, so a pause that let time run on would show as an ended
        // clip.
        f.StepSeconds(2f);
        Assert.False(f.Source.IsPlaying);
        Assert.True(f.Source.IsPaused);
        Assert.Equal(at, f.Source.Time);

        f.Source.UnPause();
        // Half a second before the pause and 0.4 s after make 0.9 s, still short of the end; the
        // next 0.2 s pass it.
        f.StepSeconds(0.4f);
        Assert.True(f.Source.IsPlaying);
        f.StepSeconds(0.2f);
        Assert.False(f.Source.IsPlaying);
    }

    [Fact]
    public void One_shots_count_as_playing_until_they_end_and_stop_ends_them_too()
    {
        var f = AudioFixture.Start(s => s.PlayOnAwake = false);
        f.Source.PlayOneShot(AudioFixture.Clip(0.5f));
        f.Source.PlayOneShot(AudioFixture.Clip(1f));
        Assert.True(f.Source.IsPlaying);

        // At 0.6 s the half-second shot is over and the one-second shot is not, so the source
        // still plays with one sound left.
        f.StepSeconds(0.6f);
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(1, f.Mixer.PlayingCount);

        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Mixer.PlayingCount);
    }

    [Fact]
    public void A_copy_of_a_playing_source_plays_its_own_sound()
    {
        var f = AudioFixture.Start(s =>
        {
            s.Clip = AudioFixture.Clip(3f);
            s.Loop = true;
        });
        f.StepSeconds(0.5f);

        // The copy is made in mid-loop. It has to start a sound of its own rather than share the
        // running one, or stopping it would silence the first source too.
        var copy = SceneObject.Instantiate(f.Source.SceneObject).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        Assert.Equal(2, f.Mixer.PlayingCount);

        copy.Stop();
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(1, f.Mixer.PlayingCount);
    }
}

/*
 * Checks both ways of holding a rendered clip. AudioClip.Rendered takes a delegate that makes the
 * sound, and the static switch AudioClip.KeepSamples decides whether the result stays in memory or
 * is rendered again for a reader. Unheld turns the switch off only while a clip is being made.
 * Counters inside the delegates show when rendering happens.
 */
using Wildpack.Engine.Audio;

namespace Wildpack.Engine.Tests.Audio;

/// <summary>Clips of a process that cannot sound keep their length and give their samples only when read.</summary>
public class AudioClipHoldingTests
{
    /// <summary>
    /// The noise has a fixed seed, so separate calls give equal samples and can be compared.
    /// </summary>
    private static AudioClip Sound() =>
        Synth.Mix("chirp", (Synth.Tone(880f, 0.3f), 0f), (Synth.Noise(0.2f, NoiseColor.Pink, seed: 5), 0.1f));

    private static AudioClip Unheld(Func<AudioClip> render)
    {
        var before = AudioClip.KeepSamples;
        AudioClip.KeepSamples = false;
        try
        {
            return AudioClip.Rendered(render);
        }
        finally
        {
            // Restored even when rendering throws, so later tests find the setting as it was.
            AudioClip.KeepSamples = before;
        }
    }

    [Fact]
    public void Where_sounds_can_play_the_rendered_clip_itself_is_kept()
    {
        var renders = 0;
        var clip = AudioClip.Rendered(() =>
        {
            renders++;
            return Sound();
        });

        Assert.True(clip.HoldsSamples);
        Assert.Equal(Sound().Samples, clip.Samples);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void Without_sound_a_clip_keeps_its_shape_and_renders_the_same_samples_for_a_reader()
    {
        var renders = 0;
        var reference = Sound();
        var clip = Unheld(() =>
        {
            renders++;
            return Sound();
        });

        Assert.False(clip.HoldsSamples);
        Assert.Equal((reference.Name, reference.FrameCount, reference.Channels, reference.SampleRate), (clip.Name, clip.FrameCount, clip.Channels, clip.SampleRate));
        Assert.Equal(reference.Length, clip.Length);
        Assert.Equal(1, renders);
        Assert.Equal(reference.Samples, clip.Samples);
        Assert.Equal(2, renders);
        // The synthesizer reads such a clip once per use, not once per sample.
        Assert.Equal(Synth.Echo(reference, 0.05f).Samples, Synth.Echo(clip, 0.05f).Samples);
        Assert.Equal(Synth.Mix("both", reference, Sound()).Samples, Synth.Mix("both", clip, Sound()).Samples);
        Assert.Equal(Synth.Repeat(reference, 2).Samples, Synth.Repeat(clip, 2).Samples);
        // One render at creation, one for the Samples read, and one each for Echo, Mix and Repeat:
        // 1 + 1 + 3 = 5. Direct calls to Sound bypass the counter.
        Assert.Equal(5, renders);
    }

    [Fact]
    public void A_clip_without_its_samples_still_plays_for_its_length()
    {
        var clip = Unheld(() => AudioFixture.Clip(0.5f));
        var f = AudioFixture.Start(s => s.Clip = clip);

        // The clip lasts 0.5 s, so the source must still play at 0.45 s and have stopped by 0.55
        // s.
        f.StepSeconds(0.45f);
        Assert.True(f.Source.IsPlaying);
        f.StepSeconds(0.1f);
        Assert.False(f.Source.IsPlaying);
    }
}

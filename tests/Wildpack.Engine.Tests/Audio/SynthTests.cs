/*
 * Runs the synth and checks the sample data it returns: levels, lengths, loop seams, pitch, the
 * tune notation and the WAV bytes. The two name lists feed the tables of SoundSketches into
 * theories, which build the clip inside the test, so a failing builder shows up under its own
 * name. The other tests use small tunes whose timing can be worked out by hand from beats and
 * tempo. AssertSaneLevels and Rms are the shared measures.
 */
using Wildpack.Engine.Audio;

namespace Wildpack.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The cases carry the key and not the clip, so the test report shows the sound's name and
    /// discovery synthesises nothing.
    /// </summary>
    public static TheoryData<string> OneShotNames => new(SoundSketches.OneShots.Keys);

    public static TheoryData<string> LoopNames => new(SoundSketches.Loops.Keys);

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shot_sounds_are_audible_never_clip_and_start_and_end_in_silence(string name)
    {
        var clip = SoundSketches.OneShots[name]();
        AssertSaneLevels(clip);
        Assert.InRange(clip.Length, 0.03f, 6f);
        // A first or last sample far from zero would be heard as a click, so both ends must lie
        // within 0.01 of silence.
        Assert.InRange(MathF.Abs(clip.Samples[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(clip.Samples[^1]), 0f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_never_clip_and_join_their_end_to_their_start_without_a_jump(string name)
    {
        var clip = SoundSketches.Loops[name]();
        AssertSaneLevels(clip);
        var s = clip.Samples;
        // The join may move no further than the signal already moves from one sample to the next near it.
        var nearby = 0f;
        // Takes the largest step between neighbouring samples over 255 pairs at each end. Both
        // indexes reach 256 samples deep, so a shorter clip would throw here.
        for (var i = 1; i < 256; i++)
        {
            nearby = MathF.Max(nearby, MathF.Abs(s[i] - s[i - 1]));
            nearby = MathF.Max(nearby, MathF.Abs(s[^i] - s[^(i + 1)]));
        }
        var seam = MathF.Abs(s[0] - s[^1]);
        // The factor 1.5 gives the join some leeway over its surroundings. The added 1e-4 matters
        // when both ends are nearly silent and the allowance would otherwise shrink to zero.
        Assert.True(seam <= nearby * 1.5f + 1e-4f, name + ": jump of " + seam + " at the loop point, " + nearby + " nearby");
    }

    [Fact]
    public void A_loop_whose_notes_ring_past_its_end_carries_them_into_its_start()
    {
        // One long pad note in the last beat: its release has to be heard at the top of the loop.
        var clip = Synth.Melody(120f, ". . . C4", Instrument.Pad, 0.5f);
        // Four one-beat steps at 120 bpm are 2 seconds, so the release of C4, which starts at 1.5
        // seconds, does not lengthen the clip.
        Assert.Equal(2f, clip.Length, 3);
        // Sample 100 lies in the opening rest, so sound there can come only from the release
        // wrapped round from the end.
        Assert.True(MathF.Abs(clip.Samples[100]) > 0.01f);
        // The middle, at 1 second, is a rest too: by then the wrapped release must have died away,
        // and C4 has not begun.
        Assert.True(MathF.Abs(clip.Samples[clip.FrameCount / 2]) < 1e-6f);
    }

    /// <summary>
    /// Seconds are the steps times stepBeats times 60 / bpm. The second row adds 1 + 2 + 1 + 0.5 +
    /// 1 = 5.5 steps, with the bar line taking no time, which at 60 bpm gives 5.5 seconds.
    /// </summary>
    [Theory]
    [InlineData("C4 E4 G4 -", 120f, 1f, 2f)]
    [InlineData("C4 E4:2 . | G4:0.5 -", 60f, 1f, 5.5f)]
    [InlineData("C4 D4 E4 F4", 120f, 0.5f, 1f)]
    public void Melody_loops_last_exactly_their_beats(string notes, float bpm, float stepBeats, float seconds)
    {
        var clip = Synth.Melody(bpm, notes, Instrument.Pluck, stepBeats: stepBeats);
        Assert.Equal(seconds, clip.Length, 3);
    }

    [Fact]
    public void Music_is_as_long_as_its_longest_track_and_shorter_tracks_repeat_under_it()
    {
        // The longest track is all rests, so whatever is heard comes from the bass track repeating
        // beneath it.
        var clip = Synth.Music("m", 120f,
            new Track(". . . . . . . .", Instrument.Pluck),
            new Track("C3 . . .", Instrument.Bass));
        Assert.Equal(4f, clip.Length, 3);
        Assert.Equal(4f, Synth.MusicSeconds(120f, new Track("C5:8", Instrument.Pluck)), 3);

        // The bass track lasts 2 seconds, so its second C3 begins at 2.0 and this window opens
        // just inside it. The other window, at 1.5 seconds, falls in the last rest of the first
        // pass.
        var second = (int)(2.05f * Synth.SampleRate);
        var gap = (int)(1.5f * Synth.SampleRate);
        Assert.True(Rms(clip.Samples, second, 2000) > 0.01f);
        Assert.True(Rms(clip.Samples, gap, 2000) < 1e-4f);
    }

    [Fact]
    public void Generators_take_the_length_asked_for_and_peak_at_the_volume_asked_for()
    {
        var tone = Synth.Tone(440f, 0.5f, Waveform.Square, volume: 0.3f);
        Assert.Equal(0.5f, tone.Length, 3);
        Assert.Equal(0.3f, tone.Peak(), 3);

        var noise = Synth.Noise(0.25f, NoiseColor.Pink, 200f, 800f, volume: 0.2f);
        Assert.Equal(0.25f, noise.Length, 3);
        Assert.Equal(0.2f, noise.Peak(), 3);

        var chord = Synth.Chord("C4+E4+G4", 1.2f, Instrument.Pad, 0.6f, strum: 0.05f);
        Assert.Equal(1.2f, chord.Length, 3);

        // The gap goes between the clips and not after the last one: 0.2 + 0.1 + 0.3 = 0.6
        // seconds.
        var sequence = Synth.Sequence("s", 0.1f, Synth.Tone(300f, 0.2f), Synth.Tone(400f, 0.3f));
        Assert.Equal(0.6f, sequence.Length, 3);

        // Two equal tones simply added would reach 1.8, so Mix has to bring the sum down to stay
        // within 0.95.
        var loud = Synth.Mix("loud", Synth.Tone(200f, 0.5f, volume: 0.9f), Synth.Tone(200f, 0.5f, volume: 0.9f));
        Assert.True(loud.Peak() <= 0.95f);
    }

    [Fact]
    public void A_tone_is_at_the_pitch_it_was_asked_for()
    {
        var clip = Synth.Note("A4", 1f, Instrument.Soft);
        // Rising zero crossings over the steady middle half second.
        var crossings = 0;
        for (var i = 11025; i < 33075; i++)
        {
            // Testing for below zero and then zero or above counts a sample of exactly zero once.
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f)
            {
                crossings++;
            }
        }
        // 440 cycles a second over half a second make 220 crossings. One more or less is allowed
        // for where the window cuts the wave.
        Assert.InRange(crossings, 219, 221);
    }

    /// <summary>
    /// Covers a sharp, a flat, a lower-case letter and a low octave, compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185.00f)]
    [InlineData("Bb2", 116.54f)]
    [InlineData("A0", 27.5f)]
    [InlineData("c5", 523.25f)]
    public void Note_names_give_their_frequencies(string note, float hz) => Assert.Equal(hz, NoteName.Frequency(note), 2);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C10")]
    [InlineData("C4 X2")]
    [InlineData("C4:0")]
    [InlineData("C4:x")]
    public void A_typo_in_a_tune_fails_loudly_with_the_bad_part_named(string notes)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => Synth.Melody(100f, notes, Instrument.Soft));
        // The bad part is the last word without its length suffix: X2 for "C4 X2", C4 for "C4:0".
        Assert.Contains(notes.Split(' ')[^1].Split(':')[0], e.Message);
    }

    [Fact]
    public void The_notation_ties_rests_lengths_and_chords()
    {
        var score = Score.Parse("C4 E4:2 - . | G3+B3 - r");
        Assert.Equal(8f, score.Steps);
        // E4 starts at 1, lasts 2 and is tied for one more, giving 3. The rest fills step 4, so
        // the chord starts at 5 and its tie makes it 2 long. Assert.Collection also demands
        // exactly three notes, which shows that rests and ties produce none of their own.
        Assert.Collection(score.Notes,
            n => Assert.Equal((0f, 1f, 1), (n.Start, n.Steps, n.Hz.Length)),
            n => Assert.Equal((1f, 3f, 1), (n.Start, n.Steps, n.Hz.Length)),
            n => Assert.Equal((5f, 2f, 2), (n.Start, n.Steps, n.Hz.Length)));
    }

    [Fact]
    public void Wav_image_holds_every_sample_as_16_bit()
    {
        var clip = new AudioClip("w", [0f, 0.5f, -1f, 1f], channels: 2);
        var wav = WavEncoder.Encode(clip);
        // Four samples of two bytes follow the header. Two channels do not double that, because
        // the array already holds the samples of both.
        Assert.Equal(WavEncoder.HeaderBytes + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(2, BitConverter.ToInt16(wav, 22));
        // Byte 46 is the second sample: 0.5 * 32767 = 16383.5, rounded to 16384. Full negative
        // scale gives -32767 and not -32768, so both signs scale alike.
        Assert.Equal(16384, BitConverter.ToInt16(wav, 46));
        Assert.Equal(-32767, BitConverter.ToInt16(wav, 48));
    }

    private static void AssertSaneLevels(AudioClip clip)
    {
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // The lower bound catches a sound that came out practically silent, the upper one a sound
        // too near full scale.
        Assert.InRange(clip.Peak(), 0.05f, 0.95f);
    }

    /// <summary>
    /// Root mean square over a window. Squaring keeps positive and negative halves of a wave from
    /// cancelling, so a near-zero result means real silence. The window must lie inside the array
    /// and count must be above zero.
    /// </summary>
    private static float Rms(float[] s, int from, int count)
    {
        var sum = 0.0;
        for (var i = from; i < from + count; i++)
        {
            sum += s[i] * s[i];
        }
        return (float)Math.Sqrt(sum / count);
    }
}

namespace Wildpack.Engine.Audio;

public static partial class Synth
{
    /// <summary>
    /// A loop of music from notes. The notation is a list of steps separated by spaces, each step
    /// <paramref name="stepBeats"/> beats long:
    /// a note ("C4", "F#3", "Bb2"), a chord ("C3+E3+G3"), "-" to hold the note before for one more
    /// step, "." (or "_" or "r") for a rest, a ":n" suffix for n steps ("G4:2", "E4:0.5"), and "|"
    /// bar lines that are ignored. "C4 E4 G4 - A4 . G4 -" at 96 beats per minute is 8 beats, 5 s.
    /// The last notes ring on into the start, so the loop joins without a seam.
    /// </summary>
    public static AudioClip Melody(float bpm, string notes, Instrument instrument, float volume = 0.3f, float stepBeats = 1f, string name = "melody") =>
        Music(name, bpm, new Track(notes, instrument, volume) { StepBeats = stepBeats });

    /// <summary>
    /// The same notation played once, ending when the last note has died away: jingles for a won or
    /// lost level, a purchase, a fanfare.
    /// </summary>
    public static AudioClip Phrase(float bpm, string notes, Instrument instrument, float volume = 0.4f, float stepBeats = 1f, string name = "phrase")
    {
        var track = new Track(notes, instrument, volume) { StepBeats = stepBeats };
        return Clip(name, RenderTrack(track, 0, bpm, -1));
    }

    /// <summary>
    /// A loop of several tracks at one tempo (a tune, a bass line, a pad), as long as the longest track;
    /// shorter tracks repeat under it, so write them in whole bars that divide it. Each track is mixed at
    /// its own peak volume.
    /// </summary>
    public static AudioClip Music(string name, float bpm, params Track[] tracks)
    {
        if (!(bpm > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(bpm), "a tempo needs positive beats per minute");
        }
        var beats = 0f;
        foreach (var t in tracks)
        {
            beats = MathF.Max(beats, Score.Parse(t.Notes, t.Transpose).Steps * t.StepBeats);
        }
        var frames = Math.Max(SampleMath.Frames(beats * 60f / bpm, SampleRate), 1);
        var mix = new float[frames];
        for (var i = 0; i < tracks.Length; i++)
        {
            var part = RenderTrack(tracks[i], i, bpm, frames);
            for (var f = 0; f < frames; f++)
            {
                mix[f] += part[f];
            }
        }
        return Clip(name, mix);
    }

    /// <summary>Length in seconds of a loop of these tracks.</summary>
    public static float MusicSeconds(float bpm, params Track[] tracks) =>
        tracks.Length == 0 ? 0f : tracks.Max(t => Score.Parse(t.Notes, t.Transpose).Steps * t.StepBeats) * 60f / bpm;

    /// <summary>One track into its own buffer: a loop of <paramref name="loopFrames"/> (wrapping), or once (-1).</summary>
    private static float[] RenderTrack(Track track, int trackIndex, float bpm, int loopFrames)
    {
        var score = Score.Parse(track.Notes, track.Transpose);
        var stepSeconds = 60f / bpm * track.StepBeats;
        var loop = loopFrames > 0;
        float[] buffer;
        if (loop)
        {
            buffer = new float[loopFrames];
        }
        else
        {
            var longest = 0f;
            foreach (var n in score.Notes)
            {
                longest = MathF.Max(longest, (n.Start + n.Steps) * stepSeconds);
            }
            buffer = new float[SampleMath.Frames(longest, SampleRate) + ToneRenderer.Frames(track.Instrument, 0f, SampleRate) + 1];
        }
        var trackSeconds = score.Steps * stepSeconds;
        if (trackSeconds <= 0f || score.Notes.Count == 0)
        {
            return buffer;
        }
        for (var rep = 0; ; rep++)
        {
            var repStart = rep * trackSeconds;
            if (rep > 0 && (!loop || SampleMath.Frames(repStart, SampleRate) >= loopFrames))
            {
                break;
            }
            for (var k = 0; k < score.Notes.Count; k++)
            {
                var note = score.Notes[k];
                var start = SampleMath.Frames(repStart + note.Start * stepSeconds, SampleRate);
                if (loop && start >= loopFrames)
                {
                    break;
                }
                var gate = MathF.Max(note.Steps * stepSeconds * Math.Clamp(track.Legato, 0.05f, 1f), 0.01f);
                var gain = 1f / MathF.Sqrt(note.Hz.Length);
                var hz = note.Hz.Order().ToArray();
                for (var j = 0; j < hz.Length; j++)
                {
                    var offset = MathF.Max(track.Strum, 0f) * j;
                    var seed = (uint)(trackIndex * 7919 + k * 104729 + rep * 31 + j + 1);
                    ToneRenderer.Render(buffer, start + SampleMath.Frames(offset, SampleRate), loop, track.Instrument, PitchContour.Constant(hz[j]),
                        MathF.Max(gate - offset, 0.01f), gain, seed, SampleRate);
                }
            }
        }
        return SampleMath.Normalize(buffer, track.Volume);
    }
}

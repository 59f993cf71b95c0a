/*
 * Runs the game with --export-sounds into a temporary folder and measures each file named in
 * SoundCatalog. Read checks the WAV layout and returns a Wav with the first channel's samples, Wav
 * computes peak and loudness, and EndProblems judges the first and last samples. The main test
 * compares each clip with fixed limits and with the median of its family. Faults are collected and
 * asserted once at the end, so one run names them all. A second test covers a folder that cannot
 * be created.
 */
using System.Buffers.Binary;
using System.Text;
using Wildpack.Game.Content.Sounds;

namespace Wildpack.Desktop.Tests.CommandLine;

/// <summary>
/// The machine has no speakers, so the sounds are checked the way an ear would: --export-sounds writes
/// every clip, and each file is read back and measured.
/// </summary>
public class SoundExportTests
{
    // Loudness is the loudest 0.4 s of a clip; clips of one family play side by side and must sit this close.
    private const double FamilyRangeDb = 9.0;

    private sealed record Wav(string File, string Family, float[] Samples, int Rate)
    {
        /// <summary>
        /// Absolute values, so a deep negative swing counts as much as a positive one.
        /// </summary>
        public double Peak => Samples.Max(MathF.Abs);

        public double LoudnessDb
        {
            get
            {
                // Rate * 2 / 5 is 0.4 s, or 17640 samples at 44100 Hz; a shorter clip is measured
                // whole.
                var window = Math.Min(Samples.Length, Rate * 2 / 5);
                var best = 0.0;
                // Windows start a quarter of their length apart and so overlap. The step is at
                // least 1, or a window under four samples would never advance.
                for (var start = 0; start + window <= Samples.Length; start += Math.Max(1, window / 4))
                {
                    var sum = 0.0;
                    for (var i = start; i < start + window; i++)
                    {
                        sum += Samples[i] * (double)Samples[i];
                    }
                    best = Math.Max(best, Math.Sqrt(sum / window));
                }
                // The tiny addend keeps digital silence finite, at -240 dB. For scale, a root mean
                // square of 0.01 gives -40 dB, the limit for "all but silent".
                return 20 * Math.Log10(best + 1e-12);
            }
        }
    }

    [Fact]
    public void Every_sound_is_written_audible_unclipped_level_with_its_family_and_clean_at_its_ends()
    {
        var dir = GameProcess.TempDir();
        try
        {
            var (code, stdout, stderr) = GameProcess.Run(["--export-sounds", dir]);
            Assert.True(code == 0, stderr);
            Assert.Contains("wrote " + SoundCatalog.All.Count + " sounds", stdout);
            var wavs = SoundCatalog.All.Select(e => Read(Path.Combine(dir, e.FileName), e.Family)).ToList();
            var problems = new List<string>();
            foreach (var family in wavs.GroupBy(w => w.Family))
            {
                var loudness = family.Select(w => w.LoudnessDb).Order().ToList();
                // The median keeps one odd clip from shifting the reference for the rest. With an
                // even count it is the upper middle one, index 2 of 4, and a family of one is
                // compared with itself.
                var median = loudness[loudness.Count / 2];
                foreach (var w in family)
                {
                    // Single also fails the test if two catalog entries share a file name.
                    var entry = SoundCatalog.All.Single(e => e.FileName == w.File);
                    if (w.Peak < 0.05 || w.LoudnessDb < -40)
                    {
                        problems.Add(w.File + " is all but silent");
                    }
                    if (w.Peak > 0.95)
                    {
                        problems.Add(w.File + " peaks at " + w.Peak.ToString("0.000") + ", too near full scale");
                    }
                    if (Math.Abs(w.LoudnessDb - median) > FamilyRangeDb)
                    {
                        problems.Add($"{w.File} is {w.LoudnessDb - median:+0.0;-0.0} dB from the {family.Key} sounds");
                    }
                    problems.AddRange(EndProblems(w, entry.Loops));
                }
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_line_and_exit_code_1()
    {
        var dir = GameProcess.TempDir();
        try
        {
            // A regular file standing where a parent folder is needed makes creation fail whatever
            // the user's rights.
            var blocker = Path.Combine(dir, "file");
            File.WriteAllText(blocker, "");
            var (code, stdout, stderr) = GameProcess.Run(["--export-sounds", Path.Combine(blocker, "sounds")]);
            Assert.Equal(1, code);
            Assert.StartsWith("wildpack: cannot write the sounds into", stderr);
            Assert.Single(stderr.Trim().Split('\n'));
            Assert.Equal("", stdout);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>A one-shot starts and ends at silence; a loop runs from its last sample into its first no harder than it moves inside.</summary>
    private static IEnumerable<string> EndProblems(Wav w, bool loops)
    {
        var x = w.Samples;
        if (!loops)
        {
            // 0.02 of full scale is about 655 steps of a 16-bit sample.
            if (Math.Abs(x[0]) > 0.02f || Math.Abs(x[^1]) > 0.02f)
            {
                yield return $"{w.File} starts or ends with a click ({x[0]:0.000} ... {x[^1]:0.000})";
            }
            yield break;
        }
        var steps = new float[x.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(x[i + 1] - x[i]);
        }
        Array.Sort(steps);
        // The 99th percentile, not the maximum, so that a few hard jumps inside the clip cannot
        // raise the limit and hide a bad seam.
        var typical = steps[(int)(steps.Length * 0.99)];
        var seam = Math.Abs(x[0] - x[^1]);
        // The small slack spares very smooth clips, whose typical step is close to zero.
        if (seam > typical + 1e-3f)
        {
            yield return $"{w.File} clicks at its loop seam: a jump of {seam:0.000} where it moves at most {typical:0.000}";
        }
    }

    /// <summary>A 16-bit PCM WAV file, read down to its first channel.</summary>
    private static Wav Read(string path, string family)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        // The chunks begin at byte 12, after "RIFF", a four-byte size and "WAVE".
        int channels = 0, rate = 0, bits = 0, at = 12;
        float[]? samples = null;
        while (at + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // The slice throws if a chunk claims more bytes than the file holds, so a truncated
            // file fails here.
            var body = bytes.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                // Format tag 1 is plain PCM; channels, rate and bit depth sit at offsets 2, 4 and
                // 14 of the chunk.
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // bits stays 0 until a fmt chunk has been read, so this also fails a file whose
                // data comes first.
                Assert.Equal(16, bits);
                var frames = size / 2 / channels;
                samples = new float[frames];
                for (var f = 0; f < frames; f++)
                {
                    // A frame holds one sample per channel, so stepping by channels * 2 bytes
                    // picks the first channel. Dividing by 32768 maps the samples to -1 up to just
                    // under 1.
                    samples[f] = BinaryPrimitives.ReadInt16LittleEndian(body[(f * channels * 2)..]) / 32768f;
                }
            }
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        Assert.NotNull(samples);
        // rate / 50 is 20 ms, or 882 samples at 44100 Hz.
        Assert.True(samples!.Length > rate / 50, path + " is shorter than 20 ms");
        return new Wav(Path.GetFileName(path), family, samples, rate);
    }
}

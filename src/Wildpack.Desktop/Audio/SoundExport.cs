using System.Globalization;
using Wildpack.Desktop.CommandLine;
using Wildpack.Engine.Audio;
using Wildpack.Game.Content.Sounds;

namespace Wildpack.Desktop.Audio;

/// <summary>
/// --export-sounds: writes every sound the game synthesizes as a 16-bit WAV file, one line each with its
/// length and peak, so the sounds can be heard (or checked) on a machine with no audio device.
/// </summary>
public static class SoundExport
{
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine("wildpack: cannot write the sounds into " + ConsoleText.Escape(folder) + ": " + e.Message.TrimEnd('.'));
            return 1;
        }
        var entries = SoundCatalog.All;
        // Each clip is made on first ask; the long music loops take the longest, so they are made side by side.
        var clips = new AudioClip[entries.Count];
        Parallel.For(0, entries.Count, i => clips[i] = entries[i].Clip());
        for (var i = 0; i < entries.Count; i++)
        {
            var path = Path.Combine(full, entries[i].FileName);
            try
            {
                WavEncoder.Save(clips[i], path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine("wildpack: cannot write " + ConsoleText.Escape(path) + ": " + e.Message.TrimEnd('.'));
                return 1;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{entries[i].FileName} {clips[i].Length:0.000} s peak {clips[i].Peak():0.000}{(entries[i].Loops ? " loop" : "")}"));
        }
        output.WriteLine("wrote " + entries.Count.ToString(CultureInfo.InvariantCulture) + " sounds to " + ConsoleText.Escape(full));
        return 0;
    }
}

using Wildpack.Engine.Audio;
using Wildpack.Game.Content.Attacks;

namespace Wildpack.Game.Content.Sounds;

/// <summary>One synthesized sound: its family (clips of a family are heard side by side and should match in loudness), its name, and whether it loops.</summary>
public sealed record SoundEntry(string Family, string Name, bool Loops, Func<AudioClip> Clip)
{
    /// <summary>A file name for it: "prey-gazelle-alarm.wav".</summary>
    public string FileName => (Family + "-" + Name).Replace(' ', '-') + ".wav";
}

/// <summary>Every sound the game makes, by family, so all of them can be written out and checked by ear or by test.</summary>
public static class SoundCatalog
{
    private static readonly HashSet<string> Interface = ["click", "purchase", "denied", "level won", "level lost", "time warning"];
    private static readonly HashSet<string> Loops = ["rain loop", "menu music", "level music"];

    public static IReadOnlyList<SoundEntry> All { get; } = Build();

    private static List<SoundEntry> Build()
    {
        var all = new List<SoundEntry>();
        foreach (var (name, clip) in GameSounds.All)
        {
            var family = name.EndsWith("music", StringComparison.Ordinal) ? "music"
                : name == "rain loop" ? "ambience"
                : Interface.Contains(name) ? "interface"
                : "hunt";
            all.Add(new SoundEntry(family, name, Loops.Contains(name), clip));
        }
        foreach (var (name, clip) in AttackSounds.All)
        {
            all.Add(new SoundEntry("attack", name, false, clip));
        }
        foreach (var (name, clip) in PreyCalls.All)
        {
            all.Add(new SoundEntry("prey", name, false, clip));
        }
        return all;
    }
}

using Wildpack.Desktop.CommandLine;
using Wildpack.Engine;

namespace Wildpack.Desktop;

/// <summary>Fills the build list: the game's scenes, or the look-book.</summary>
internal static class Scenes
{
    public static void Register(Runtime runtime, Options options)
    {
        runtime.Scenes.Add("Empty", _ => { });
    }
}

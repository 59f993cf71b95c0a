/*
 * Adds either the game's own scenes or, when a gallery page was requested and its name is known, a
 * single scene called Gallery that builds that page.
 */
using Wildpack.Desktop.CommandLine;
using Wildpack.Desktop.Gallery;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Content;

namespace Wildpack.Desktop;

/// <summary>Fills the build list: the game's scenes, or the look-book.</summary>
internal static class Scenes
{
    public static void Register(Runtime runtime, Options options)
    {
        if (options.Gallery == null)
        {
            GameScenes.Register(runtime.Scenes);
            return;
        }
        var page = options.Gallery;
        if (!GalleryPages.Has(page))
        {
            throw new FatalStartupException("wildpack: no look-book page \"" + page + "\"; pages: " + string.Join(", ", GalleryPages.Names));
        }
        // An empty page name shows as basics only in this log line; Build receives it unchanged.
        Log.Info("gallery: page " + (page.Length == 0 ? "basics" : page));
        runtime.Scenes.Add("Gallery", scene => GalleryPages.Build(scene, page));
    }
}

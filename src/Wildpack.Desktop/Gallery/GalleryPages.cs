/*
 * Maps a page name, in any letter case, to the builder that fills the scene. A name missing from
 * the table goes to ContentPages, so the table wins where both know a name.
 */
using Wildpack.Engine;

namespace Wildpack.Desktop.Gallery;

/// <summary>The look-book's pages by name; the first page shows the engine's shapes and widgets.</summary>
internal static class GalleryPages
{
    private static readonly Dictionary<string, Action<Scene>> Pages = new(StringComparer.OrdinalIgnoreCase)
    {
        [""] = Basics,
        ["basics"] = Basics,
        ["hunt"] = scene => HuntStage.Build(scene),
        ["classic"] = ClassicPage.Build,
    };

    /// <summary>
    /// The empty key is a second way to reach Basics, so it is left out of the list.
    /// </summary>
    public static IEnumerable<string> Names => Pages.Keys.Where(k => k.Length > 0).Concat(ContentPages.Names);

    public static bool Has(string page) => Pages.ContainsKey(page) || ContentPages.Has(page);

    public static void Build(Scene scene, string page)
    {
        if (Pages.TryGetValue(page, out var build))
        {
            build(scene);
        }
        else
        {
            ContentPages.Build(scene, page);
        }
    }

    private static void Basics(Scene scene)
    {
        GalleryStage.Build(scene);
        UiSamples.Build(scene);
    }
}

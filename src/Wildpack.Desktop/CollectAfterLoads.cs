using System.Runtime;
using Wildpack.Engine;

namespace Wildpack.Desktop;

/// <summary>
/// Building a scene leaves its garbage behind: the old scene, painting and synthesis scratch, a model's
/// build buffers, most of it on the large-object heap that only a full collection empties. Collecting
/// once right after each load, before the new scene's first frame, lets its first seconds reuse that space
/// instead of growing the process past it. The first scene is left alone: its frame is the one the player
/// waits for, and there is nothing to collect yet.
/// </summary>
internal static class CollectAfterLoads
{
    public static void Watch(EngineHost host)
    {
        var loads = 0;
        host.Runtime.Scenes.SceneLoaded += _ =>
        {
            if (++loads == 1)
            {
                return;
            }
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        };
    }
}

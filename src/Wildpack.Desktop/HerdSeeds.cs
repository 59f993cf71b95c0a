using Wildpack.Engine;
using Wildpack.Game.Content;
using Wildpack.Game.Gameplay;

namespace Wildpack.Desktop;

/// <summary>
/// --seed: every load of the level scene (or the range, whose new run takes it as its seed) places its herds from a seed drawn from the run's seed and the
/// number of loads so far, so a run plays out the same way again while each attempt still differs.
/// </summary>
internal static class HerdSeeds
{
    public static void Watch(EngineHost host, int seed)
    {
        var loads = 0;
        host.Runtime.Scenes.SceneLoaded += scene =>
        {
            if ((scene.Name == GameScenes.GamePlay || scene.Name == Wildpack.Game.Levels.SceneList.Range) && GameManager.Instance is { } gm)
            {
                loads++;
                gm.RandomSeed = Math.Max(1, (int)((uint)(seed * 2654435761u + loads * 40503u) & 0x7FFFFFFF));
            }
        };
    }
}

using Wildpack.Desktop.CommandLine;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;

namespace Wildpack.Desktop;

/// <summary>
/// The level the bot is told to play (--autopilot-level), opened in the save and made current, and the
/// seeds of a repeatable run (--repeatable), given to every level scene as it loads.
/// </summary>
internal static class RepeatableRun
{
    public static void Prepare(EngineHost host, Options options)
    {
        if (options.AutopilotLevel is { } level)
        {
            var index = level - 1;
            Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, index), 1);
            GlobalValues.CurrentLevel = index;
        }
        if (!options.Repeatable)
        {
            return;
        }
        host.Runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == GameScenes.GamePlay && GameManager.Instance is { } gm)
            {
                gm.RandomSeed = Options.RepeatableSeed;
            }
        };
    }
}

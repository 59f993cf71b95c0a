using Wildpack.Engine.Storage;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Bench;

/// <summary>What an in-process run of the game leaves behind, undone before the next suite runs.</summary>
internal static class BenchGame
{
    /// <summary>Puts the store back and forgets the game's managers, so the next suite starts as a fresh game would.</summary>
    public static void Release(PreferenceStore? store)
    {
        Prefs.Current = store;
        GameManager.Instance = null;
        MainMenuManager.Instance = null;
        CharacterManager.Instance = null;
        LevelManager.Instance = null;
    }
}

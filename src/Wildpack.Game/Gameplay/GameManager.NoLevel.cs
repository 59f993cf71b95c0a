using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Levels;
using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>
    /// No catalogue record for the stored level: either every level is won (the menu shows that) or the
    /// save is damaged (the menu is the one place that can put it right). Either way, back to the menu.
    /// </summary>
    private void LeaveForMenu()
    {
        if (GlobalValues.AllLevelsDone(LevelManager.Instance?._Levels.Length ?? 0))
        {
            Log.Info("level: every level is won; back to the menu");
        }
        else
        {
            Log.Warning("level: no level " + Career.CurrentLevel + " in the catalogue; back to the menu");
        }
        ReturnToMenu();
    }
}

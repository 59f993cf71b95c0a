using Wildpack.Engine;

namespace Wildpack.Game.Levels;

public sealed partial class LevelManager
{
    /// <summary>
    /// The kept catalogue outlives the menu that built its level page. When that menu's scene goes, the
    /// catalogue lets go of the page's texts, start buttons, level buttons, cells and listeners: held on to,
    /// they would keep the whole old scene (its panels, meshes and pictures) alive through every level after.
    /// </summary>
    internal void ForgetScene(Scene? gone)
    {
        if (Gone(TextRaceType, gone))
        {
            TextRaceType = null;
        }
        if (Gone(TextRaceDetail, gone))
        {
            TextRaceDetail = null;
        }
        if (Gone(ButtonRace, gone))
        {
            ButtonRace = null;
        }
        if (Gone(ButtonRace2, gone))
        {
            ButtonRace2 = null;
        }
        SpawnedLevels.RemoveAll(o => Gone(o, gone));
        foreach (var level in _Levels)
        {
            if (level.SpawnedPosition is { } cell && Gone(cell.SceneObject, gone))
            {
                level.SpawnedPosition = null;
            }
        }
        if (LevelShown is { } shown)
        {
            foreach (var listener in shown.GetInvocationList())
            {
                if (listener.Target is Component c && (c.IsDestroyed || Gone(c, gone)))
                {
                    LevelShown -= (Action<int>)listener;
                }
            }
        }
    }

    private static bool Gone(Component? c, Scene? gone) => c != null && Gone(c.SceneObject, gone);

    private static bool Gone(SceneObject o, Scene? gone) => o.IsDestroyed || o.Scene == gone;
}

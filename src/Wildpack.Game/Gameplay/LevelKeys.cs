using Wildpack.Engine;

namespace Wildpack.Game.Gameplay;

/// <summary>Escape pauses and resumes the level, as the pause button and the pause screen's resume do.</summary>
public sealed class LevelKeys : Component, IFrameTick
{
    public GameManager? Manager;

    /// <summary>Screens over which Escape does nothing (the mission, the level end, the loading overlay).</summary>
    public SceneObject[] Blocking = [];

    public void Update()
    {
        if (Manager == null || !Runtime.Input.GetKeyDown(Key.Escape))
        {
            return;
        }
        var pause = Manager.PauseCanvas;
        if (pause == null)
        {
            return;
        }
        if (pause.ActiveSelf)
        {
            pause.SetActive(false);
            Manager.OnResume();
            return;
        }
        foreach (var screen in Blocking)
        {
            if (screen != null && screen.ActiveSelf)
            {
                return;
            }
        }
        pause.SetActive(true);
        Manager.OnPause();
    }
}

using Wildpack.Engine;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Gameplay;

/// <summary>Escape (or the pause binding) pauses and resumes the level, as the pause button and the pause screen's resume do.</summary>
public sealed class LevelKeys : Component, IFrameTick
{
    public GameManager? Manager;

    /// <summary>Screens over which Escape does nothing (the mission, the level end, the loading overlay).</summary>
    public SceneObject[] Blocking = [];

    public void Update()
    {
        var input = Runtime.Input;
        if (SettingsPanel.HoldsKeys(Runtime))
        {
            return;
        }
        // Escape always pauses, whatever the pause action is bound to; B backs out of the pause screen.
        var pressed = input.GetKeyDown(Key.Escape) || input.GetButtonDown(GameActions.Pause);
        if (Manager == null || !(pressed || (input.GetPadButtonDown(PadButton.East) && Manager.PauseCanvas is { ActiveSelf: true })))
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

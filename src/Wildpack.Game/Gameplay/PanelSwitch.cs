using Wildpack.Engine;

namespace Wildpack.Game.Gameplay;

/// <summary>Lets a button show or hide a screen, as the scene binds it beside the screen's own operation.</summary>
public sealed class PanelSwitch : Component
{
    public SceneObject? Panel;

    public void Show() => Panel?.SetActive(true);

    public void Hide() => Panel?.SetActive(false);
}

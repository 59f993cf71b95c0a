using Wildpack.Engine;

namespace Wildpack.Game.Frontend;

/// <summary>
/// Keeps another part of the screen hidden while this object is shown: the level's end screens hide the
/// HUD, so nothing of it shows through or beside them.
/// </summary>
public sealed class HidesWhileShown : Component
{
    public SceneObject? Hidden;

    protected override void OnEnable() => Hidden?.SetActive(false);

    protected override void OnDisable()
    {
        if (Hidden is { IsDestroyed: false })
        {
            Hidden.SetActive(true);
        }
    }
}

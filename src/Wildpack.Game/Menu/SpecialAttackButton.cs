using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Menu;

/// <summary>One attack button of the menu's attack shop: its picture, name and damage, the lock while not owned, and the highlight.</summary>
public sealed class SpecialAttackButton : Component
{
    public Image? AttackImage;

    public Text? AttackName;

    public Text? AttackDamage;

    /// <summary>Shown while the attack is not owned.</summary>
    public SceneObject? LockImage;

    /// <summary>Shown on the pressed button.</summary>
    public SceneObject? SelectedIcon;
}

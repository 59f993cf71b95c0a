using Wildpack.Engine;

namespace Wildpack.Game.Menu;

/// <summary>Keeps the attack shop's row on the animal the shop acts on: refilled when shown and whenever that animal changes.</summary>
public sealed class AttackRowRefresh : Component, IFrameTick
{
    public MainMenuManager? Menu;

    private int _shown = int.MinValue;

    protected override void OnEnable() => _shown = int.MinValue;

    public void Update()
    {
        var menu = Menu;
        if (menu == null || menu.IsDestroyed || menu.ShopCharacterIndex == _shown)
        {
            return;
        }
        _shown = menu.ShopCharacterIndex;
        menu.ShowAttackRow();
    }
}

using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Combat;

/// <summary>
/// The pointer-down gate of an attack button: while the button is interactable a press runs the actions
/// the scene put on <see cref="OnPointerDown"/> (in the menu it first tells the shop which attack was
/// pressed); a cooling-down button does nothing. The number keys come through <see cref="Press"/> too.
/// </summary>
public sealed class TriggerOver : UiInteractive
{
    /// <summary>The cool-down of the same object, looked up on each press in the menu.</summary>
    public AttackTimer? Timer;

    private Button? _button;

    /// <summary>The scene's actions for a press.</summary>
    public EventBinding OnPointerDown { get; private set; } = new();

    /// <summary>The button of the same object.</summary>
    public Button? button
    {
        get
        {
            if (_button == null || _button.IsDestroyed)
            {
                Get();
            }
            return _button;
        }
    }

    public void Get() => _button = GetComponent<Button>();

    private AttackTimer? _cooldown;

    /// <summary>The cool-down of the same object, if it has one: it decides whether the attack can be used now.</summary>
    private AttackTimer? Cooldown => _cooldown is { IsDestroyed: false } ? _cooldown : _cooldown = GetComponent<AttackTimer>();

    protected override void HandlePointerDown(UiPointerEvent e) => Press();

    /// <summary>A press through the gate; true when the actions ran.</summary>
    public bool Press()
    {
        var own = button;
        if (own == null || !own.Interactable || !IsActiveAndEnabled || Cooldown is { IsCoolingDown: true })
        {
            return false;
        }
        // Only a menu that is really there can take the press; a level keeps its own.
        if (GlobalValues.isMenu && MainMenuManager.Instance is { IsDestroyed: false } menu)
        {
            Timer = GetComponent<AttackTimer>();
            if (Timer != null)
            {
                menu.OnAttackButton(menu.ShopCharacterIndex, Timer.AttackIndex);
            }
        }
        OnPointerDown.Invoke();
        Log.Debug("On Down");
        return true;
    }
}

namespace Wildpack.Engine.UI;

/// <summary>
/// An on/off switch: a click or Enter flips it. The check mark (<see cref="Graphic"/>) is shown only
/// while on, so the state is a shape, not just a colour.
/// </summary>
public sealed class Toggle : UiSelectable
{
    private bool _isOn;

    public Image? Graphic { get; set; }

    public EventBinding<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    protected override void HandleClick(UiPointerEvent e) => IsOn = !IsOn;

    protected internal override void OnSubmit()
    {
        FlashPressed();
        IsOn = !IsOn;
    }

    protected internal override void OnLayout(UiDrawContext context)
    {
        base.OnLayout(context);
        if (Graphic != null && !Graphic.IsDestroyed && Graphic.Enabled != _isOn)
        {
            Graphic.Enabled = _isOn;
        }
    }
}

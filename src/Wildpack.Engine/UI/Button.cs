namespace Wildpack.Engine.UI;

/// <summary>
/// A pressable button: a click (press and release on it) or Enter while focused runs <see cref="OnClick"/>,
/// the scene builder's bound calls first, then listeners added at run time. A button that is not
/// interactable is drawn in its disabled tint and ignores presses, which still do not reach the world.
/// </summary>
public sealed class Button : UiSelectable
{
    public EventBinding OnClick { get; private set; } = new();

    protected override void HandleClick(UiPointerEvent e) => Press();

    protected internal override void OnSubmit()
    {
        FlashPressed();
        Press();
    }

    private void Press()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }
}

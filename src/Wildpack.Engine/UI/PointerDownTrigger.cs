namespace Wildpack.Engine.UI;

/// <summary>
/// Lists of actions run when a press begins on the object and when that press ends (wherever the
/// pointer is then): hold-to-act buttons. It is its own widget, so it fires even while a button on the
/// same object is not interactable; a canvas group that is not interactable silences it.
/// </summary>
public sealed class PointerDownTrigger : UiInteractive
{
    public EventBinding OnPointerDown { get; private set; } = new();

    public EventBinding OnPointerUp { get; private set; } = new();

    protected override void HandlePointerDown(UiPointerEvent e) => OnPointerDown.Invoke();

    protected override void HandlePointerUp(UiPointerEvent e) => OnPointerUp.Invoke();
}

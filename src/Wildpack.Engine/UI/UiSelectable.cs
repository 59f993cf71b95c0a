namespace Wildpack.Engine.UI;

/// <summary>
/// An interactive widget that can hold the keyboard focus and shows its state by tinting its target
/// image. Tab and Shift+Tab move the focus through the selectables a pointer could reach, in drawing
/// order; Enter submits the focused one. A focus reached by keyboard shows a ring around the widget.
/// A press on the widget focuses it too, without the ring, so the keyboard can carry on from there.
/// </summary>
public abstract class UiSelectable : UiInteractive
{
    public const float DisabledChildAlpha = 0.55f;

    private double _flashUntil = -1;

    /// <summary>A non-interactable widget is drawn in its disabled tint and ignores presses and keys.</summary>
    public bool Interactable { get; set; } = true;

    public override bool IsInteractable => Interactable;

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The image tinted by state; the object's own image unless set.</summary>
    public Image? TargetGraphic { get; set; }

    public ColorTints Colors { get; set; } = ColorTints.Default;

    /// <summary>Whether Tab stops here.</summary>
    public virtual bool Navigable => true;

    public bool IsFocused => Ui?.Focused == this;

    public SelectionState CurrentState
    {
        get
        {
            if (!Interactable)
            {
                return SelectionState.Disabled;
            }
            if ((IsPointerDown && IsPointerInside) || (SceneObject.Scene?.Runtime ?? Runtime.CurrentOrNull)?.Clock.UnscaledTime < _flashUntil)
            {
                return SelectionState.Pressed;
            }
            if (IsPointerInside || (IsFocused && Ui?.FocusVisible == true))
            {
                return SelectionState.Highlighted;
            }
            return SelectionState.Normal;
        }
    }

    protected internal override float ChildAlpha => Interactable ? 1f : DisabledChildAlpha;

    /// <summary>Gives this widget the keyboard focus, with the focus ring showing.</summary>
    public void Select() => Ui?.SetFocus(this, true);

    protected override void Awake() => TargetGraphic ??= GetComponent<Image>();

    /// <summary>Got the keyboard focus.</summary>
    protected internal virtual void OnFocus()
    {
    }

    /// <summary>Lost the keyboard focus.</summary>
    protected internal virtual void OnBlur()
    {
    }

    /// <summary>Called every frame while focused, after pointer events, with this frame's keys.</summary>
    protected internal virtual void OnKeyboard(UiKeys keys)
    {
    }

    /// <summary>Enter while focused.</summary>
    protected internal virtual void OnSubmit()
    {
    }

    /// <summary>Escape while focused.</summary>
    protected internal virtual void OnCancel()
    {
    }

    /// <summary>Shows the pressed tint for a moment, so a keyboard press is seen like a click.</summary>
    protected void FlashPressed()
    {
        var clock = (SceneObject.Scene?.Runtime ?? Runtime.CurrentOrNull)?.Clock;
        if (clock != null)
        {
            _flashUntil = clock.UnscaledTime + 0.12;
        }
    }

    protected internal override void OnLayout(UiDrawContext context)
    {
        if (TargetGraphic != null && !TargetGraphic.IsDestroyed)
        {
            TargetGraphic.Tint = Transition == SelectableTransition.ColorTint ? Colors.For(CurrentState) : ColorRgba.White;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (TargetGraphic != null && !TargetGraphic.IsDestroyed)
        {
            TargetGraphic.Tint = ColorRgba.White;
        }
    }
}

using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.UI;

/// <summary>
/// A widget that takes pointer events. The topmost raycast target under the pointer decides; the event
/// goes to the nearest object at or above it that holds interactive widgets, to every such widget there.
/// A click is a press and a release on the same object. A widget that handles drags gets them from the
/// press on; otherwise a drag that moves far enough goes to the nearest enclosing drag handler (a scroll
/// view) and the press no longer counts as a click.
/// </summary>
public abstract class UiInteractive : UiWidget
{
    protected UiInteractive()
    {
        RaycastTarget = true;
    }

    /// <summary>False makes the widget ignore events; it still stops the pointer reaching the world.</summary>
    public virtual bool IsInteractable => true;

    public bool IsPointerInside { get; private set; }

    /// <summary>A press began on this widget and has not ended or been taken over by a drag.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Drags go to this widget from the press on (sliders, scroll views, a joystick).</summary>
    protected internal virtual bool HandlesDrag => false;

    protected virtual void HandlePointerEnter(UiPointerEvent e)
    {
    }

    protected virtual void HandlePointerExit(UiPointerEvent e)
    {
    }

    protected virtual void HandlePointerDown(UiPointerEvent e)
    {
    }

    /// <summary>The press that began here ended, wherever the pointer is now.</summary>
    protected virtual void HandlePointerUp(UiPointerEvent e)
    {
    }

    protected virtual void HandleClick(UiPointerEvent e)
    {
    }

    protected virtual void HandleBeginDrag(UiPointerEvent e)
    {
    }

    protected virtual void HandleDrag(UiPointerEvent e)
    {
    }

    protected virtual void HandleEndDrag(UiPointerEvent e)
    {
    }

    protected virtual void HandleScroll(UiPointerEvent e)
    {
    }

    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }

    internal void Deliver(UiPointerEventKind kind, UiPointerEvent e)
    {
        switch (kind)
        {
            case UiPointerEventKind.Enter:
                IsPointerInside = true;
                break;
            case UiPointerEventKind.Exit:
                IsPointerInside = false;
                break;
            case UiPointerEventKind.Down:
                IsPointerDown = true;
                break;
            case UiPointerEventKind.Up:
            case UiPointerEventKind.Cancel:
                IsPointerDown = false;
                break;
        }
        if (kind is not (UiPointerEventKind.Enter or UiPointerEventKind.Exit or UiPointerEventKind.Up or UiPointerEventKind.Cancel) && !IsInteractable)
        {
            return;
        }
        try
        {
            switch (kind)
            {
                case UiPointerEventKind.Enter:
                    HandlePointerEnter(e);
                    break;
                case UiPointerEventKind.Exit:
                    HandlePointerExit(e);
                    break;
                case UiPointerEventKind.Down:
                    HandlePointerDown(e);
                    break;
                case UiPointerEventKind.Up:
                    HandlePointerUp(e);
                    break;
                case UiPointerEventKind.Click:
                    HandleClick(e);
                    break;
                case UiPointerEventKind.BeginDrag:
                    HandleBeginDrag(e);
                    break;
                case UiPointerEventKind.Drag:
                    HandleDrag(e);
                    break;
                case UiPointerEventKind.EndDrag:
                    HandleEndDrag(e);
                    break;
                case UiPointerEventKind.Scroll:
                    HandleScroll(e);
                    break;
            }
        }
        catch (Exception ex)
        {
            // One faulty handler must not stop the rest of the UI.
            Log.Error("exception in " + this + " handling " + kind + ": " + ex);
        }
    }
}

internal enum UiPointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Cancel,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}
